using System.Runtime.CompilerServices;

namespace Showroom.Platform;

/// <summary>
/// The screen-rectangle overlap pass of one engine, in the physics stage after the bodies and
/// triggers: every pair of taking-part <see cref="ScreenRectTrigger"/> areas whose screen rectangles
/// overlap reports stay to both sides each step; a pair that no longer overlaps, or whose side
/// stopped taking part or was destroyed, reports exit once, before the step's stays.
/// </summary>
public sealed class ScreenRectOverlaps
{
    static readonly ConditionalWeakTable<Engine, ScreenRectOverlaps> Passes = new();

    readonly List<ScreenRectTrigger> _triggers = new();
    HashSet<(ScreenRectTrigger self, ScreenRectTrigger other)> _touching = new();
    HashSet<(ScreenRectTrigger self, ScreenRectTrigger other)> _next = new();
    readonly List<ScreenRectTrigger> _pass = new();
    readonly List<Rect> _rects = new();

    ScreenRectOverlaps(Engine engine) =>
        engine.AddStageHandler(EngineStage.Physics, StageOrder.ScreenRects, Step);

    public static ScreenRectOverlaps? For(Engine? engine) => engine == null ? null : Passes.GetValue(engine, e => new ScreenRectOverlaps(e));

    internal static ScreenRectOverlaps? Of(Component c) => For(c.SceneObject?.Scene?.Engine);

    internal void Add(ScreenRectTrigger t) { if (!t._registered) { t._registered = true; _triggers.Add(t); } }

    internal void Remove(ScreenRectTrigger t) { if (t._registered) { t._registered = false; _triggers.Remove(t); } }

    /// <summary>One pass: stay for every overlapping pair, exit for every pair that ended.</summary>
    public void Step()
    {
        if (_triggers.Count == 0 && _touching.Count == 0) return;
        _pass.Clear();
        _rects.Clear();
        foreach (var t in _triggers)
            if (t.TakesPart) { _pass.Add(t); _rects.Add(t.ScreenRect); }
        _next.Clear();
        for (int i = 0; i < _pass.Count; i++)
            for (int j = i + 1; j < _pass.Count; j++)
                if (_rects[i].Overlaps(_rects[j]))
                {
                    _next.Add((_pass[i], _pass[j]));
                    _next.Add((_pass[j], _pass[i]));
                }
        // ends first, so an area that left one overlap but still sits in another ends the step overlapped
        foreach (var pair in _touching)
            if (!_next.Contains(pair) && !pair.self.IsDestroyed) Tell(pair.self, l => l.OnScreenRectExit(pair.other));
        foreach (var (self, other) in _next) Tell(self, l => l.OnScreenRectStay(other));
        (_touching, _next) = (_next, _touching);
        _pass.Clear();
    }

    static void Tell(ScreenRectTrigger t, Action<IScreenRectListener> report)
    {
        var o = t.SceneObject;
        if (o == null || o.IsDestroyed) return;
        foreach (var c in o.ComponentList.ToArray())
            if (c is IScreenRectListener l && !c.IsDestroyed)
            {
                try { report(l); }
                catch (Exception e) { Log.Exception(e); }
            }
    }
}
