using System.Collections;
using System.Reflection;

namespace Showroom.Platform;

/// <summary>
/// Base of the components that act. Callbacks, in the order the engine calls them:
/// <c>Awake</c> (once, when the object is first active in a live scene), <c>OnEnable</c> (each time it
/// becomes enabled and active), <c>Start</c> (once, before its first <c>Update</c>), then every frame
/// <c>FixedUpdate</c> (per physics step), <c>Update</c> and <c>LateUpdate</c>; <c>OnDisable</c> when it
/// stops being enabled and active; <c>OnDestroy</c> when it or its object is destroyed.
/// Frame-stepped tasks and timer calls by method name run on a behaviour and end with its object.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool _awoken, _started, _enabledCalled, _startQueued;
    internal int _registryIndex = -1;
    internal BehaviourRegistry.Group? _registryGroup;
    int _callbacks = -1;

    /// <summary>Which per-frame callbacks this behaviour's type overrides, looked up once.</summary>
    internal int Callbacks => _callbacks >= 0 ? _callbacks : _callbacks = CallbackFlags.Of(GetType());

    /// <summary>Whether this behaviour wants its callbacks. Changing it on an active object calls OnEnable or OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.RefreshBehaviour(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && SceneObject != null && SceneObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // The frame loop reaches the protected callbacks through these.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    Engine? EngineOrNull => SceneObject?.Scene?.Engine;

    /// <summary>
    /// Starts a frame-stepped task: runs it at once up to its first wait and resumes it as its waits
    /// end. Returns null (and logs) when the object is not active in a live scene.
    /// </summary>
    public TaskHandle? StartTask(IEnumerator routine)
    {
        Engine.CheckThread("StartTask");
        if (routine == null) return null;
        var engine = EngineOrNull;
        if (engine == null || !SceneObject.ActiveInHierarchy || IsDestroyed)
        {
            Log.Warning($"task not started: '{Name}' is not active in a running scene");
            return null;
        }
        return engine.Tasks.Start(this, routine);
    }

    /// <summary>Stops a task started on this behaviour; a finished or null handle is ignored.</summary>
    public void StopTask(TaskHandle handle)
    {
        if (handle != null && handle.Owner == this) handle.Stop();
    }

    /// <summary>Stops every task of this behaviour.</summary>
    public void StopAllTasks() => EngineOrNull?.Tasks.StopAll(this);

    /// <summary>Calls the named parameterless method of this behaviour after delay seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => Schedule(methodName, delay, -1f);

    /// <summary>Calls the named method after delay seconds, then every rate seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate)
    {
        if (rate <= 0f) { Log.Error($"InvokeRepeating of '{methodName}' needs a positive rate"); return; }
        Schedule(methodName, delay, rate);
    }

    public void CancelInvoke() => EngineOrNull?.Timers.Cancel(this, null);
    public void CancelInvoke(string methodName) => EngineOrNull?.Timers.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => EngineOrNull?.Timers.IsPending(this, methodName) ?? false;
    public bool IsInvoking() => EngineOrNull?.Timers.IsPending(this, null) ?? false;

    void Schedule(string methodName, float delay, float rate)
    {
        var engine = EngineOrNull;
        if (engine == null) { Log.Warning($"timer '{methodName}' not set: '{Name}' is not in a running scene"); return; }
        var method = FindMethod(GetType(), methodName);
        if (method == null) { Log.Error($"timer: {GetType().Name} has no parameterless method '{methodName}'"); return; }
        engine.Timers.Add(this, methodName, method, delay, rate);
    }

    static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (m != null) return m;
        }
        return null;
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        _awoken = _started = _enabledCalled = _startQueued = false;
        _registryIndex = -1;
        _registryGroup = null;
    }
}
