using System.Runtime.CompilerServices;

namespace Showroom.Platform;

/// <summary>
/// What one engine has to draw: its enabled cameras, renderers and lights, kept as they are enabled
/// and disabled. In the render stage of every frame it tests each renderer against every enabled
/// camera that sees its layer and tells <see cref="IVisibilityListener"/>s on the renderer's object
/// when it starts or stops being seen. The test only runs once something wants its answer: a
/// listener on a renderer's object, or a read of <see cref="Renderer.IsVisible"/>. The host
/// draws from the same lists.
/// </summary>
public sealed class RenderWorld
{
    static readonly ConditionalWeakTable<Engine, RenderWorld> Worlds = new();

    readonly List<Camera> _cameras = new();
    readonly List<Renderer> _renderers = new();
    readonly List<Light> _lights = new();
    readonly List<Renderer> _pass = new();
    Camera[] _passCameras = Array.Empty<Camera>();
    Matrix4x4[] _passMatrices = Array.Empty<Matrix4x4>();
    bool _wanted;

    public Engine Engine { get; }
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<Light> Lights => _lights;

    RenderWorld(Engine engine)
    {
        Engine = engine;
        engine.AddStageHandler(EngineStage.Render, StageOrder.Visibility, UpdateVisibility);
    }

    /// <summary>The world of an engine, made on first use.</summary>
    public static RenderWorld? For(Engine? engine) => engine == null ? null : Worlds.GetValue(engine, e => new RenderWorld(e));

    /// <summary>The world of the running engine, or null when there is none.</summary>
    public static RenderWorld? Current => For(Engine.Current);

    internal static RenderWorld? Of(Component c) => For(c.SceneObject?.Scene?.Engine);

    internal void Add(Camera c) { if (!c._registered) { c._registered = true; _cameras.Add(c); } }
    internal void Remove(Camera c) { if (c._registered) { c._registered = false; _cameras.Remove(c); } }
    internal void Add(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    internal void Remove(Light l) => _lights.Remove(l);

    internal void Add(Renderer r)
    {
        if (r._registered) return;
        r._registered = true;
        _renderers.Add(r);
        if (!_wanted && r.SceneObject?.GetComponent<IVisibilityListener>() != null) _wanted = true;
    }

    /// <summary>Turns the visibility test on from the next render stage (it stays on).</summary>
    internal void WantVisibility() => _wanted = true;

    internal void Remove(Renderer r)
    {
        if (!r._registered) return;
        r._registered = false;
        _renderers.Remove(r);
        if (r.IsVisibleNow) SetVisible(r, false);
    }

    /// <summary>The enabled cameras in drawing order: by depth, then in the order they were enabled.</summary>
    public List<Camera> CamerasByDepth()
    {
        var list = new List<Camera>(_cameras);
        var order = new Dictionary<Camera, int>();
        for (int i = 0; i < list.Count; i++) order[list[i]] = i;
        list.Sort((a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : order[a].CompareTo(order[b]));
        return list;
    }

    /// <summary>Runs the per-frame visibility test (the render stage calls it) when anything wants its answer.</summary>
    public void UpdateVisibility()
    {
        if (!_wanted || _renderers.Count == 0) return;
        int n = _cameras.Count;
        if (_passCameras.Length < n) { _passCameras = new Camera[n]; _passMatrices = new Matrix4x4[n]; }
        for (int i = 0; i < n; i++) { _passCameras[i] = _cameras[i]; _passMatrices[i] = _cameras[i].ViewProjectionMatrix; }
        // A listener may enable or disable renderers, so the pass walks a copy of the list.
        _pass.Clear();
        _pass.AddRange(_renderers);
        foreach (var r in _pass)
        {
            if (!r._registered) continue;
            bool seen = false;
            var box = r.Bounds;
            int layer = r.SceneObject.Layer;
            for (int i = 0; i < n; i++)
                if (_passCameras[i].SeesLayer(layer) && Camera.CanSee(box, _passMatrices[i])) { seen = true; break; }
            if (seen != r.IsVisibleNow) SetVisible(r, seen);
        }
        _pass.Clear();
        Array.Clear(_passCameras, 0, n);
    }

    static void SetVisible(Renderer r, bool visible)
    {
        r.IsVisibleNow = visible;
        if (r.SceneObject == null || r.SceneObject.IsDestroyed) return;
        foreach (var l in r.SceneObject.GetComponents<IVisibilityListener>())
        {
            try { l.OnVisibilityChanged(r, visible); }
            catch (Exception e) { Log.Error($"visibility handler on '{r.Name}' failed: {e}"); }
        }
    }
}
