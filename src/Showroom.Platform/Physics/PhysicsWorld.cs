using System.Runtime.CompilerServices;

namespace Showroom.Platform;

/// <summary>
/// The colliders and bodies of one engine. Each physics step (the engine's physics stage, after
/// FixedUpdate) it moves the bodies, then tests triggers: a pair counts when one side is a trigger,
/// at least one side has a rigid body (not both the same one) and their world boxes overlap. A new overlap reports enter and
/// stay, a lasting one stay, an ended one (apart, disabled, deactivated or destroyed) exit.
/// </summary>
public sealed class PhysicsWorld
{
    static readonly ConditionalWeakTable<Engine, PhysicsWorld> Worlds = new();

    readonly List<Collider> _colliders = new();
    readonly List<Rigidbody> _bodies = new();
    HashSet<(Collider trigger, Collider other)> _touching = new();

    public Engine Engine { get; }
    public IReadOnlyList<Collider> Colliders => _colliders;
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    PhysicsWorld(Engine engine)
    {
        Engine = engine;
        engine.AddStageHandler(EngineStage.Physics, StageOrder.Physics, Step);
    }

    public static PhysicsWorld? For(Engine? engine) => engine == null ? null : Worlds.GetValue(engine, e => new PhysicsWorld(e));
    public static PhysicsWorld? Current => For(Engine.Current);
    internal static PhysicsWorld? Of(Component c) => For(c.SceneObject?.Scene?.Engine);

    internal void Add(Collider c) { if (!c._registered) { c._registered = true; _colliders.Add(c); } }
    internal void Remove(Collider c) { if (c._registered) { c._registered = false; _colliders.Remove(c); } }
    internal void Add(Rigidbody b) { if (!b._registered) { b._registered = true; _bodies.Add(b); } }
    internal void Remove(Rigidbody b) { if (b._registered) { b._registered = false; _bodies.Remove(b); } }

    /// <summary>One physics step: bodies move, then triggers report.</summary>
    public void Step()
    {
        float dt = Engine.Clock.FixedDeltaTime;
        if (_bodies.Count > 0)
        {
            // moving a body may add or remove others, so the step walks a copy
            _bodyPass.Clear();
            _bodyPass.AddRange(_bodies);
            foreach (var b in _bodyPass) if (b._registered) b.Integrate(dt);
            _bodyPass.Clear();
        }
        // a trigger pair needs a rigid body on one side; with none and nothing touching there is nothing to report
        if (_bodies.Count == 0 && _touching.Count == 0) return;
        UpdateTriggers();
    }

    // Buffers of the body and trigger passes, reused from step to step.
    readonly List<Rigidbody> _bodyPass = new();
    HashSet<(Collider trigger, Collider other)> _touchingNext = new();
    readonly List<Collider> _pass = new();
    Bounds[] _boxes = Array.Empty<Bounds>();
    Rigidbody?[] _passBodies = Array.Empty<Rigidbody?>();

    void UpdateTriggers()
    {
        var now = _touchingNext;
        now.Clear();
        // A pair is a trigger and a collider with a rigid body on one side. Unless a trigger has a
        // body of its own, only triggers and colliders with bodies can be part of one.
        bool anyTrigger = false, bodiedTrigger = false;
        foreach (var c in _colliders)
            if (c.IsTrigger) { anyTrigger = true; if (c.AttachedRigidbody != null) { bodiedTrigger = true; break; } }
        _pass.Clear();
        if (anyTrigger)
            foreach (var c in _colliders)
                if (bodiedTrigger || c.IsTrigger || c.AttachedRigidbody != null) _pass.Add(c);
        var all = _pass;
        if (_boxes.Length < all.Count) { _boxes = new Bounds[all.Count]; _passBodies = new Rigidbody?[all.Count]; }
        var boxes = _boxes;
        var bodies = _passBodies;
        for (int i = 0; i < all.Count; i++) { boxes[i] = all[i].Bounds; bodies[i] = all[i].AttachedRigidbody; }
        for (int i = 0; i < all.Count; i++)
        {
            if (!all[i].IsTrigger) continue;
            for (int j = 0; j < all.Count; j++)
            {
                if (i == j || (bodies[i] == null && bodies[j] == null) || bodies[i] == bodies[j]) continue;
                if (all[j].IsTrigger && j < i && now.Contains((all[j], all[i]))) continue;
                if (boxes[i].Intersects(boxes[j])) now.Add((all[i], all[j]));
            }
        }
        Array.Clear(bodies, 0, all.Count);
        _pass.Clear();
        foreach (var pair in now)
        {
            if (!_touching.Contains(pair)) Tell(pair, static (l, o) => l.OnTriggerEnter(o), "OnTriggerEnter");
            Tell(pair, static (l, o) => l.OnTriggerStay(o), "OnTriggerStay");
        }
        foreach (var pair in _touching)
            if (!now.Contains(pair)) Tell(pair, static (l, o) => l.OnTriggerExit(o), "OnTriggerExit");
        _touchingNext = _touching;
        _touching = now;
    }

    static void Tell((Collider trigger, Collider other) pair, Action<ITriggerListener, Collider> call, string name)
    {
        Tell(pair.trigger, pair.other, call, name);
        if (pair.other.SceneObject != pair.trigger.SceneObject) Tell(pair.other, pair.trigger, call, name);
    }

    static void Tell(Collider self, Collider other, Action<ITriggerListener, Collider> call, string name)
    {
        var o = self.SceneObject;
        if (o == null || o.IsDestroyed) return;
        // the listeners as they are now (a listener may add or remove components); a kept list unless a listener's call comes back here
        var listeners = _listenersInUse ? new List<ITriggerListener>() : ListenerBuffer;
        bool owner = !_listenersInUse;
        _listenersInUse = true;
        try
        {
            listeners.Clear();
            var components = o.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is ITriggerListener listener) listeners.Add(listener);
            for (int i = 0; i < listeners.Count; i++)
            {
                var l = listeners[i];
                if (l is Behaviour b && !b.IsActiveAndEnabled) continue;
                try { call(l, other); }
                catch (Exception e) { Log.Error($"{l.GetType().Name}.{name} on '{o.Name}' failed: {e}"); }
            }
        }
        finally
        {
            listeners.Clear();
            if (owner) _listenersInUse = false;
        }
    }

    static readonly List<ITriggerListener> ListenerBuffer = new();
    static bool _listenersInUse;

    /// <summary>Every hit along a ray within maxDistance on the masked layers, nearest first.</summary>
    public List<RaycastHit> RaycastAll(Ray ray, float maxDistance, int layerMask, bool hitTriggers)
    {
        var hits = new List<RaycastHit>();
        RaycastAll(ray, maxDistance, layerMask, hitTriggers, hits);
        return hits;
    }

    /// <summary>The same into a list the caller keeps (cleared first), allocating nothing once the list has grown.</summary>
    public void RaycastAll(Ray ray, float maxDistance, int layerMask, bool hitTriggers, List<RaycastHit> hits)
    {
        hits.Clear();
        foreach (var c in _colliders)
        {
            if (!c._registered || (layerMask & (1 << c.SceneObject.Layer)) == 0 || (c.IsTrigger && !hitTriggers)) continue;
            if (c.Raycast(ray, out var h, maxDistance)) hits.Add(h);
        }
        if (hits.Count > 1) hits.Sort(ByDistance);
    }

    static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>The nearest hit along the ray within maxDistance on the masked layers (the first collider on a tie), allocating nothing.</summary>
    public bool RaycastNearest(Ray ray, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit nearest)
    {
        nearest = default;
        bool found = false;
        foreach (var c in _colliders)
        {
            if (!c._registered || (layerMask & (1 << c.SceneObject.Layer)) == 0 || (c.IsTrigger && !hitTriggers)) continue;
            if (c.Raycast(ray, out var h, maxDistance) && (!found || h.Distance < nearest.Distance)) { nearest = h; found = true; }
        }
        return found;
    }
}
