using System.Reflection;

namespace Showroom.Platform;

/// <summary>
/// Runs loaded scenes frame by frame. One <see cref="Step(float)"/> does, in order:
/// 1. main-thread hand-overs, the input stage and the collider click notices; 2. the physics steps due (fixed 0.02 s of scaled time):
/// FixedUpdate, the physics stage, then tasks waiting for the physics step; 3. Start of behaviours not yet
/// started; 4. Update; 5. tasks and timers that are due, then the frame stage; 6. LateUpdate; 7. the render stage;
/// 8. tasks waiting for the end of the frame; 9. deferred destroys; 10. work held over to the end of
/// the frame (<see cref="AtFrameEnd"/>), such as the one write of the changed preferences.
/// Inside FixedUpdate, Update and LateUpdate behaviours run by their type's <see cref="RunOrderAttribute"/>,
/// then in the order they were enabled.
/// The newest engine is <see cref="Current"/>; behaviours reach their engine through their scene.
/// </summary>
public sealed class Engine
{
    public static Engine? Current { get; private set; }

    readonly List<Scene> _scenes = new();
    readonly BehaviourRegistry _active = new();
    readonly List<Behaviour> _startQueue = new();
    readonly List<object> _destroyQueue = new();
    readonly List<(SceneObject obj, double at)> _delayedDestroys = new();
    readonly List<Action> _atFrameEnd = new();
    double _physicsAccumulator;
    int _frameThread;

    internal readonly TaskRunner Tasks;
    internal readonly TimerCalls Timers;

    public Clock Clock { get; }

    /// <summary>Tells components when the primary mouse button goes down and up over their colliders.</summary>
    public ColliderClickNotice ColliderClicks { get; }

    /// <summary>Scenes in load order.</summary>
    public IReadOnlyList<Scene> Scenes => _scenes;

    /// <summary>The scene new objects go to; the first loaded unless set.</summary>
    public Scene? ActiveScene { get; set; }

    /// <summary>At most this many physics steps run in one frame; the rest of a long frame is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 25;

    readonly StageHandlers _inputStage = new(), _physicsStage = new(), _frameStage = new(), _renderStage = new();

    /// <summary>Runs first in each frame: the input layer takes this frame's input state.</summary>
    public event Action InputStage { add => _inputStage.Add(value, StageOrder.Default); remove => _inputStage.Remove(value); }

    /// <summary>Runs after Update with the due tasks and timers: frame-stepped platform work such as tweens.</summary>
    public event Action FrameStage { add => _frameStage.Add(value, StageOrder.Default); remove => _frameStage.Remove(value); }

    /// <summary>Runs in each physics step after FixedUpdate: bodies move, triggers report.</summary>
    public event Action PhysicsStage { add => _physicsStage.Add(value, StageOrder.Default); remove => _physicsStage.Remove(value); }

    /// <summary>Runs after LateUpdate: visibility checks and drawing.</summary>
    public event Action RenderStage { add => _renderStage.Add(value, StageOrder.Default); remove => _renderStage.Remove(value); }

    /// <summary>Adds a handler to a stage at a place in its order (<see cref="StageOrder"/>); handlers of equal order run as added.</summary>
    public void AddStageHandler(EngineStage stage, int order, Action handler) => StageOf(stage).Add(handler, order);

    /// <summary>Removes a handler added to a stage.</summary>
    public void RemoveStageHandler(EngineStage stage, Action handler) => StageOf(stage).Remove(handler);

    StageHandlers StageOf(EngineStage stage) => stage switch
    {
        EngineStage.Input => _inputStage,
        EngineStage.Physics => _physicsStage,
        EngineStage.Frame => _frameStage,
        _ => _renderStage,
    };

    /// <summary>Raised after a scene has been unloaded and its objects destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>True while a frame is being stepped.</summary>
    public bool InFrame { get; private set; }

    /// <summary>
    /// Debug builds only: throws when the scene is changed from another thread while a frame runs
    /// on this engine, or when two threads step it at once. Work finished on a worker goes back
    /// through <see cref="MainThread"/>.
    /// </summary>
    [System.Diagnostics.Conditional("DEBUG")]
    public static void CheckThread(string what)
    {
        var e = Current;
        if (e == null || !e.InFrame || e._frameThread == Environment.CurrentManagedThreadId) return;
        throw new InvalidOperationException($"{what} was called on thread '{Thread.CurrentThread.Name ?? Environment.CurrentManagedThreadId.ToString()}' while a frame runs on another thread; hand the work to the main thread");
    }

    /// <summary>True while a frame is being stepped on the calling thread.</summary>
    public bool InFrameOnThisThread => InFrame && _frameThread == Environment.CurrentManagedThreadId;

    /// <summary>Runs an action once, last in the frame being stepped (call it while <see cref="InFrameOnThisThread"/>).</summary>
    public void AtFrameEnd(Action action)
    {
        if (action != null) _atFrameEnd.Add(action);
    }

    public Engine(Clock? clock = null)
    {
        Clock = clock ?? new ManualClock();
        Tasks = new TaskRunner(this);
        Timers = new TimerCalls(this);
        ColliderClicks = new ColliderClickNotice(this);
        Current = this;
        AddStageHandler(EngineStage.Render, StageOrder.Markers, () => Gizmos.Run(this));
    }

    /// <summary>Forgets the current engine (the tests' reset).</summary>
    internal static void ResetForTests() => Current = null;

    /// <summary>Makes this engine the current one again (tests that keep two).</summary>
    public void MakeCurrent() => Current = this;

    /// <summary>Loads a built scene: every active behaviour in it gets Awake and OnEnable; Start follows in the next step.</summary>
    public void LoadScene(Scene scene)
    {
        if (scene.Engine == this) return;
        if (scene.Engine != null) throw new InvalidOperationException($"scene '{scene.Name}' is loaded by another engine");
        scene.Engine = this;
        _scenes.Add(scene);
        ActiveScene ??= scene;
        foreach (var root in scene.Roots.ToArray())
            if (root.ActiveSelf && !root.IsDestroyed) root.ApplyActivation(true);
    }

    /// <summary>Destroys every object of a scene and drops it; <see cref="SceneUnloaded"/> follows.</summary>
    public void UnloadScene(Scene scene)
    {
        if (scene.Engine != this) return;
        foreach (var root in scene.Roots.ToArray()) SceneObject.DestroyNow(root);
        _scenes.Remove(scene);
        scene.Engine = null;
        if (ActiveScene == scene) ActiveScene = _scenes.FirstOrDefault();
        try { SceneUnloaded?.Invoke(scene); }
        catch (Exception e) { Log.Error("scene-unloaded handler failed: " + e); }
    }

    public Scene? GetScene(string name) => _scenes.FirstOrDefault(s => s.Name == name);

    /// <summary>Runs one frame with the clock's own measure of the frame time.</summary>
    public void Step() => Step(Clock.MeasureFrameDelta());

    /// <summary>Runs one frame of frameDelta real seconds.</summary>
    public void Step(float frameDelta)
    {
        if (InFrame && _frameThread != Environment.CurrentManagedThreadId)
            throw new InvalidOperationException("the engine is already stepping a frame on another thread");
        Current = this;
        InFrame = true;
        _frameThread = Environment.CurrentManagedThreadId;
        try
        {
            Clock.BeginFrame(frameDelta);
            MainThread.Drain();
            _inputStage.Run("input");
            ColliderClicks.Run();
            RunPhysicsSteps();
            RunStarts();
            ForEachStarted(static b => b.CallUpdate(), CallbackFlags.Update, "Update");
            Tasks.Resume(Stage.Frame);
            Timers.RunDue();
            _frameStage.Run("frame");
            ForEachStarted(static b => b.CallLateUpdate(), CallbackFlags.LateUpdate, "LateUpdate");
            _renderStage.Run("render");
            Tasks.Resume(Stage.EndOfFrame);
            RunDestroys();
            Compact();
        }
        finally
        {
            InFrame = false;
            RunFrameEnd();
        }
    }

    /// <summary>Runs frames until the condition holds or maxFrames have run; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, float frameDelta, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(frameDelta);
        }
        return condition();
    }

    void RunPhysicsSteps()
    {
        _physicsAccumulator += Clock.ScaledFrameDelta;
        int steps = 0;
        float fixedDelta = Clock.FixedDeltaTime;
        while (_physicsAccumulator + 1e-7 >= fixedDelta)
        {
            _physicsAccumulator -= fixedDelta;
            if (steps++ >= MaxPhysicsStepsPerFrame) continue;
            Clock.AdvanceFixed();
            Clock.InFixedStep = true;
            try
            {
                ForEachStarted(static b => b.CallFixedUpdate(), CallbackFlags.FixedUpdate, "FixedUpdate");
                _physicsStage.Run("physics");
                Tasks.Resume(Stage.PhysicsStep);
            }
            finally { Clock.InFixedStep = false; }
        }
        if (steps > MaxPhysicsStepsPerFrame) _physicsAccumulator = 0;
    }

    void RunFrameEnd()
    {
        for (int i = 0; i < _atFrameEnd.Count; i++)
        {
            try { _atFrameEnd[i](); }
            catch (Exception e) { Log.Error("end-of-frame work failed: " + e); }
        }
        _atFrameEnd.Clear();
    }

    void RunStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            b._startQueued = false;
            if (b._started || b.IsDestroyed || !b._enabledCalled || b.SceneObject.PendingDestroy) continue;
            b._started = true;
            Call(b, static x => x.CallStart(), "Start");
        }
        _startQueue.Clear();
    }

    void ForEachStarted(Action<Behaviour> callback, int flag, string name)
    {
        foreach (var group in _active.Groups)
        {
            var items = group.Items;
            for (int i = 0; i < items.Count; i++)
            {
                var b = items[i];
                if (b == null || !b._started || (b.Callbacks & flag) == 0 || b.SceneObject.PendingDestroy) continue;
                Call(b, callback, name);
            }
        }
    }

    void RunDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            double now = Clock.TimeAsDouble;
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
                if (_delayedDestroys[i].at <= now)
                {
                    _destroyQueue.Add(_delayedDestroys[i].obj);
                    _delayedDestroys.RemoveAt(i);
                }
        }
        for (int guard = 0; _destroyQueue.Count > 0 && guard < 100; guard++)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var item in batch)
            {
                if (item is SceneObject o) { if (!o.IsDestroyed) SceneObject.DestroyNow(o); }
                else if (item is Component c && !c.IsDestroyed) SceneObject.DestroyComponentNow(c);
            }
        }
    }

    internal void QueueDestroy(object item)
    {
        if (!_destroyQueue.Contains(item)) _destroyQueue.Add(item);
    }

    internal void DestroyLater(SceneObject obj, float delay) => _delayedDestroys.Add((obj, Clock.TimeAsDouble + delay));

    internal void Register(Behaviour b) => _active.Add(b);

    internal void Unregister(Behaviour b) => _active.Remove(b);

    void Compact() => _active.Compact();

    internal void QueueStart(Behaviour b)
    {
        b._startQueued = true;
        _startQueue.Add(b);
    }

    /// <summary>Calls one behaviour callback; an exception is logged and the frame goes on.</summary>
    internal void Call(Behaviour b, Action<Behaviour> callback, string name)
    {
        try { callback(b); }
        catch (Exception e) { Log.Error($"{b.GetType().Name}.{name} on '{b.Name}' failed: {e}"); }
    }

    /// <summary>Number of enabled behaviours (for diagnostics and tests).</summary>
    public int ActiveBehaviourCount => _active.Count;

    /// <summary>Number of running tasks (for diagnostics and tests).</summary>
    public int RunningTaskCount => Tasks.Count;
}

/// <summary>Which per-frame callbacks a behaviour type overrides, so the loop skips the rest.</summary>
internal static class CallbackFlags
{
    public const int Update = 1, FixedUpdate = 2, LateUpdate = 4;
    static readonly Dictionary<Type, int> Cache = new();

    public static int Of(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out int f)) return f;
            f = 0;
            if (Overrides(type, "Update")) f |= Update;
            if (Overrides(type, "FixedUpdate")) f |= FixedUpdate;
            if (Overrides(type, "LateUpdate")) f |= LateUpdate;
            return Cache[type] = f;
        }
    }

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
