using System.Runtime.CompilerServices;

namespace Showroom.Platform;

/// <summary>
/// One running tween: it drives a value from a start to an end over a duration with an easing, in
/// scaled time (default) or real time, and applies the end value exactly when its time is up, then
/// calls its completion callbacks. A tween whose target object is destroyed stops quietly.
/// Tweens advance once a frame after Update (the engine's frame stage).
/// </summary>
public sealed class Tween
{
    readonly Action<float> _apply;
    readonly List<Action> _onComplete = new();
    readonly SceneObject? _owner;
    double _elapsed;

    public float Duration { get; }
    public EaseType Ease { get; private set; } = EaseType.Linear;
    public bool UseRealTime { get; private set; }
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    public float Delay { get; private set; }

    Tween(float duration, Action<float> apply, SceneObject? owner)
    {
        Duration = MathF.Max(0f, duration);
        _apply = apply;
        _owner = owner;
    }

    public Tween SetEase(EaseType ease) { Ease = ease; return this; }
    public Tween SetRealTime(bool realTime = true) { UseRealTime = realTime; return this; }
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }
    public Tween OnComplete(Action callback) { if (callback != null) _onComplete.Add(callback); return this; }

    /// <summary>Stops the tween where it is; its completion callbacks do not run.</summary>
    public void Cancel() => IsActive = false;

    /// <summary>Jumps to the end value and completes now.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        _elapsed = Duration + Delay;
        Finish();
    }

    internal bool Advance(float scaledDelta, float realDelta)
    {
        if (!IsActive) return false;
        if (_owner != null && _owner.IsDestroyed) { IsActive = false; return false; }
        _elapsed += UseRealTime ? realDelta : scaledDelta;
        double t = _elapsed - Delay;
        if (t < 0) return true;
        if (t >= Duration - 1e-6) { Finish(); return false; }
        Apply(Easing.Evaluate(Ease, (float)(t / Duration)));
        return true;
    }

    void Finish()
    {
        Apply(1f);
        IsActive = false;
        IsComplete = true;
        foreach (var c in _onComplete.ToArray())
        {
            try { c(); }
            catch (Exception e) { Log.Error("tween completion callback failed: " + e); }
        }
    }

    void Apply(float progress)
    {
        try { _apply(progress); }
        catch (Exception e) { Log.Error("tween failed: " + e); IsActive = false; }
    }

    // ---- starting tweens ----

    /// <summary>A float from one value to another, handed to a setter.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> setter, SceneObject? owner = null)
        => Start(duration, p => setter(Mathf.LerpUnclamped(from, to, p)), owner);

    /// <summary>A 2D value from one value to another, handed to a setter.</summary>
    public static Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2> setter, SceneObject? owner = null)
        => Start(duration, p => setter(Vector2.LerpUnclamped(from, to, p)), owner);

    /// <summary>A transform's world position to a point.</summary>
    public static Tween Move(Transform t, Vector3 to, float duration)
    {
        var from = t.Position;
        return Start(duration, p => t.Position = from + (to - from) * p, t.SceneObject);
    }

    /// <summary>A transform's local position to a point.</summary>
    public static Tween MoveLocal(Transform t, Vector3 to, float duration)
    {
        var from = t.LocalPosition;
        return Start(duration, p => t.LocalPosition = from + (to - from) * p, t.SceneObject);
    }

    /// <summary>A UI rectangle's anchored position to a point.</summary>
    public static Tween MoveAnchored(RectTransform rt, Vector2 to, float duration)
    {
        var from = rt.AnchoredPosition;
        return Start(duration, p => rt.AnchoredPosition = Vector2.LerpUnclamped(from, to, p), rt.SceneObject);
    }

    /// <summary>A transform's local scale to a value.</summary>
    public static Tween Scale(Transform t, Vector3 to, float duration)
    {
        var from = t.LocalScale;
        return Start(duration, p => t.LocalScale = from + (to - from) * p, t.SceneObject);
    }

    /// <summary>A canvas group's alpha to a value.</summary>
    public static Tween Fade(CanvasGroup g, float to, float duration)
    {
        float from = g.Alpha;
        return Start(duration, p => g.Alpha = Mathf.LerpUnclamped(from, to, p), g.SceneObject);
    }

    static Tween Start(float duration, Action<float> apply, SceneObject? owner)
    {
        var tween = new Tween(duration, apply, owner);
        tween.Apply(0f);
        var engine = Engine.Current;
        if (engine == null) { tween.Complete(); return tween; }
        TweenRunner.For(engine).Add(tween);
        return tween;
    }

    /// <summary>Cancels every running tween of the current engine.</summary>
    public static void CancelAll()
    {
        if (Engine.Current != null) TweenRunner.For(Engine.Current).Clear();
    }

    /// <summary>Number of running tweens of the current engine.</summary>
    public static int RunningCount => Engine.Current == null ? 0 : TweenRunner.For(Engine.Current).Count;
}

/// <summary>Advances one engine's tweens once a frame, after Update.</summary>
internal sealed class TweenRunner
{
    static readonly ConditionalWeakTable<Engine, TweenRunner> Runners = new();
    readonly List<Tween> _tweens = new();
    readonly Engine _engine;

    TweenRunner(Engine engine)
    {
        _engine = engine;
        engine.AddStageHandler(EngineStage.Frame, StageOrder.Tweens, Tick);
    }

    public static TweenRunner For(Engine engine) => Runners.GetValue(engine, e => new TweenRunner(e));

    public void Add(Tween t) => _tweens.Add(t);
    public void Clear() { foreach (var t in _tweens) t.Cancel(); _tweens.Clear(); }
    public int Count => _tweens.Count(t => t.IsActive);

    void Tick()
    {
        var clock = _engine.Clock;
        float scaled = clock.ScaledFrameDelta, real = clock.UnscaledDeltaTime;
        foreach (var t in _tweens.ToArray())
            if (!t.Advance(scaled, real)) _tweens.Remove(t);
    }
}
