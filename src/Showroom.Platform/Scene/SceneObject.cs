/*
 * Holds the object tree and drives the lifecycle of the behaviours on it. Activation, enabling and
 * destruction all meet in Activate, Enable and Deactivate, which use flags on each behaviour to
 * pair OnEnable with OnDisable and to run Awake once. Callbacks run only while the object's scene
 * has an engine; without one, the same calls just change data. Instantiate clones the whole tree
 * first, then remaps references, links the copy into a parent or scene, and activates it last.
 * Destroy normally queues work on the engine, and DestroyNow or DestroyComponentNow carries it
 * out.
 */
using System.Collections;
using System.Reflection;

namespace Showroom.Platform;

/// <summary>
/// An object of a scene: a name, an own active flag, a layer (0-31), a tag, a transform with ordered
/// children, and components. New objects go to the scene being built (<see cref="Scene.Build"/>), else
/// to the engine's active scene, else they stay loose until parented into a scene.
/// Destroying is deferred to the end of the frame.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    /// <summary>
    /// Kept in attach order with the transform at index 0; single-component lookups return the
    /// first match in this order.
    /// </summary>
    readonly List<Component> _components = new();
    /// <summary>
    /// The object's own flag only; an inactive ancestor does not change it, so a child regains its
    /// earlier state when the ancestor is activated again.
    /// </summary>
    bool _activeSelf = true;
    int _layer;

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; private set; }
    public Scene? Scene { get; internal set; }

    /// <summary>True once destroyed; such an object is out of every scene.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the call to Destroy until the end of the frame that carries it out.</summary>
    public bool PendingDestroy { get; internal set; }

    public SceneObject(string name = "SceneObject") : this(name, null, null) { }

    public SceneObject(string name, Scene? scene) : this(name, null, scene) { }

    /// <summary>Creates an object with a transform of a given kind (a UI rectangle, say).</summary>
    public SceneObject(string name, Transform? transform, Scene? scene = null) : this(name, transform, loose: true)
    {
        scene ??= Scene.DefaultForNewObjects;
        // With no scene named, being built or active, the object stays loose, with Scene null.
        scene?.AddRoot(this);
    }

    /// <summary>
    /// Sets up the object without placing it in a scene. CloneTree uses this so that a half-built
    /// copy never shows up among a scene's roots.
    /// </summary>
    SceneObject(string name, Transform? transform, bool loose)
    {
        Name = name ?? "SceneObject";
        Transform = transform ?? new Transform();
        Transform._owner = this;
        _components.Add(Transform);
    }

    public int Layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers run from 0 to 31");
            _layer = value;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // One inactive object on the way up to the root is enough to make this one inactive.
            for (var t = Transform; t != null; t = t._parent)
                if (!t.SceneObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>
    /// True only when lifecycle callbacks may run: the object is in a loaded scene and not
    /// destroyed.
    /// </summary>
    bool Live => Scene?.Engine != null && !IsDestroyed;

    public void SetActive(bool value)
    {
        Engine.CheckThread("SetActive");
        if (_activeSelf == value || IsDestroyed) return;
        // Taken before the flag changes, so that only a real change of effective state triggers
        // callbacks. Under an inactive parent, SetActive(false) on a child gives false before and
        // false after, and nothing runs.
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (!Live) return;
        if (now && !wasActive) ApplyActivation(true);
        else if (!now && wasActive) ApplyActivation(false);
    }

    /// <summary>Runs the activation callbacks over this object and its children that follow it.</summary>
    internal void ApplyActivation(bool active)
    {
        var engine = Scene?.Engine;
        if (engine == null) return;
        if (active)
        {
            // Iterates over a snapshot because Awake and OnEnable may add or remove components.
            // Activity is checked again for each behaviour, since an earlier callback may have
            // switched the object off.
            foreach (var c in _components.ToArray())
                if (c is Behaviour b && !b.IsDestroyed && ActiveInHierarchy) Activate(engine, b);
        }
        else
        {
            foreach (var c in _components.ToArray())
                if (c is Behaviour b)
                {
                    // Tasks are stopped even for a behaviour that is not enabled. Timers are left
                    // alone here and are cancelled only on destruction.
                    engine.Tasks.StopAll(b);
                    if (b._enabledCalled) Deactivate(engine, b);
                }
        }
        // A child whose own flag is off was inactive before and remains so, hence its whole branch
        // is skipped.
        foreach (var child in Transform._children.ToArray())
            if (child.SceneObject._activeSelf) child.SceneObject.ApplyActivation(active);
    }

    static void Activate(Engine engine, Behaviour b)
    {
        if (!b._awoken)
        {
            // Set before the call so that activation re-entered from inside Awake cannot run Awake
            // a second time.
            b._awoken = true;
            engine.Call(b, static x => x.CallAwake(), "Awake");
        }
        // Everything is tested again because Awake may have disabled the behaviour, deactivated or
        // destroyed its object, or already caused it to be enabled. A behaviour with Enabled off
        // therefore gets Awake here but not OnEnable.
        if (b.Enabled && !b._enabledCalled && b.SceneObject.ActiveInHierarchy && !b.IsDestroyed) Enable(engine, b);
    }

    static void Enable(Engine engine, Behaviour b)
    {
        // Set ahead of the callback so that a nested refresh sees the behaviour as enabled and
        // does not enable it twice.
        b._enabledCalled = true;
        engine.Register(b);
        engine.Call(b, static x => x.CallOnEnable(), "OnEnable");
        // Start belongs to the first enabling; the two flags stop later disable and enable cycles
        // from queueing it again.
        if (!b._started && !b._startQueued) engine.QueueStart(b);
    }

    static void Deactivate(Engine engine, Behaviour b)
    {
        // Cleared first, so that a refresh or destroy made from inside OnDisable does not raise
        // OnDisable again.
        b._enabledCalled = false;
        engine.Unregister(b);
        engine.Call(b, static x => x.CallOnDisable(), "OnDisable");
    }

    /// <summary>Brings a behaviour's enable state in line with its flag and its object.</summary>
    internal void RefreshBehaviour(Behaviour b)
    {
        var engine = Scene?.Engine;
        if (engine == null || b.IsDestroyed) return;
        bool want = b.Enabled && ActiveInHierarchy;
        // Goes through Activate rather than Enable because a behaviour first enabled now may still
        // be waiting for its Awake.
        if (want && !b._enabledCalled) Activate(engine, b);
        else if (!want && b._enabledCalled) Deactivate(engine, b);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a component (and first any it requires). On an active object of a running scene its Awake and OnEnable run at once; Start comes next frame.</summary>
    public Component AddComponent(Type type)
    {
        Engine.CheckThread("AddComponent");
        if (type == null || !typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type} is not a component type");
        if (typeof(Transform).IsAssignableFrom(type)) throw new InvalidOperationException("an object has exactly one transform");
        // Required components are added through this same method, so their own requirements are
        // met too, and on a live object they have had Awake before the dependent one is created.
        // Kinds already present are not added again, and a requirement for Transform is met by the
        // existing one.
        foreach (RequiresComponentAttribute req in type.GetCustomAttributes(typeof(RequiresComponentAttribute), true))
            foreach (var needed in req.Types)
                if (GetComponent(needed) == null) AddComponent(needed);
        var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        Attach(c);
        // Elsewhere the component is only attached; its Awake waits until the object is activated
        // in a running scene.
        if (c is Behaviour b && Live && ActiveInHierarchy) Activate(Scene!.Engine!, b);
        return c;
    }

    internal void Attach(Component c)
    {
        // A shallow clone arrives here still naming the template's object as owner, so this
        // assignment is also what moves it to the copy.
        c._owner = this;
        _components.Add(c);
        if (c is IVisibilityListener) RenderWorld.Of(c)?.WantVisibility();
    }

    internal void Detach(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        // T may be an interface or base class. A component queued for destruction is still found
        // until the destroy is carried out.
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components) if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class => (component = GetComponent<T>()) != null;

    public T[] GetComponents<T>() where T : class
    {
        // counted first, so asking for a kind the object does not have allocates nothing
        int n = 0;
        foreach (var c in _components) if (c is T && !c.IsDestroyed) n++;
        if (n == 0) return Array.Empty<T>();
        var result = new T[n];
        int i = 0;
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) result[i++] = t;
        return result;
    }

    /// <summary>The components as held (no copy); for platform loops that run every frame and change nothing.</summary>
    internal List<Component> ComponentList => _components;

    /// <summary>The first component of a kind on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Nothing below an inactive object can be active in the hierarchy, so the whole branch is
        // given up at once.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform._children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(list, includeInactive);
        return list.ToArray();
    }

    void Collect<T>(List<T> list, bool includeInactive) where T : class
    {
        // Tested at each level of the recursion, which drops an inactive branch while its active
        // siblings are still collected. Results come parent first, then children in order.
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform._children) child.SceneObject.Collect(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t._parent)
        {
            var o = t.SceneObject;
            // Skips the level but keeps climbing. If the grandparent is switched off, this object,
            // its parent and the grandparent are all passed over, and only objects above can
            // match.
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal IReadOnlyList<Component> Components => _components;

    // ---- finding ----

    /// <summary>The first active object with this name in the loaded scenes (a "a/b" path walks from a root); null when none.</summary>
    public static SceneObject? Find(string name)
    {
        var engine = Engine.Current;
        if (engine == null || string.IsNullOrEmpty(name)) return null;
        foreach (var scene in engine.Scenes)
        {
            var found = scene.Find(name);
            if (found != null) return found;
        }
        return null;
    }

    public static SceneObject? FindWithTag(string tag)
    {
        var engine = Engine.Current;
        if (engine == null) return null;
        foreach (var scene in engine.Scenes)
            foreach (var o in scene.AllObjects(false))
                if (o.Tag == tag) return o;
        return null;
    }

    public static SceneObject[] FindObjectsWithTag(string tag)
    {
        var list = new List<SceneObject>();
        var engine = Engine.Current;
        if (engine == null) return list.ToArray();
        foreach (var scene in engine.Scenes)
            foreach (var o in scene.AllObjects(false))
                if (o.Tag == tag) list.Add(o);
        return list.ToArray();
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var engine = Engine.Current;
        if (engine == null) return null;
        foreach (var scene in engine.Scenes)
        {
            // Collects every match in a scene to return the first, and moves on to the next scene
            // only when there is none. Disabled behaviours count only with includeInactive.
            var all = scene.FindObjectsOfType<T>(includeInactive);
            if (all.Length > 0) return all[0];
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var engine = Engine.Current;
        if (engine == null) return Array.Empty<T>();
        return engine.Scenes.SelectMany(s => s.FindObjectsOfType<T>(includeInactive)).ToArray();
    }

    // ---- scenes ----

    internal void MoveToScene(Scene? target)
    {
        if (Scene == target) return;
        SetSceneRecursive(target);
    }

    void SetSceneRecursive(Scene? target)
    {
        // Descendants carry their own Scene reference, so the whole branch must change together.
        // Root lists are not touched here; AddRoot updates its list after the move.
        Scene = target;
        foreach (var c in Transform._children) c.SceneObject.SetSceneRecursive(target);
    }

    // ---- copying ----

    /// <summary>
    /// Copies an object with its children and components. References between parts of the copied tree
    /// point into the copy; lists and arrays are copied. On an active copy in a running scene the
    /// creation callbacks run at once.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null, bool worldPositionStays = false)
    {
        if (template == null) throw new ArgumentNullException(nameof(template));
        // Keys are compared by reference, so a component type that overrides Equals cannot be
        // confused with another instance.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(template, map);
        copy.Name = template.Name + "(Clone)";
        // Runs only after the entire tree is cloned, because a field may refer to an object that
        // is copied later than its holder.
        foreach (var pair in map) if (pair.Value is Component c) ObjectCloner.Remap(c, map);
        var scene = parent?.SceneObject.Scene ?? Scene.DefaultForNewObjects ?? template.Scene;
        if (parent != null)
        {
            copy.Scene = null;
            copy.Transform._parent = parent;
            parent._children.Add(copy.Transform);
            copy.SetSceneRecursive(parent.SceneObject.Scene);
            // Without this flag the copy keeps the values CloneDetached gave it, now relative to
            // the new parent.
            if (worldPositionStays)
            {
                copy.Transform.Position = template.Transform.Position;
                copy.Transform.Rotation = template.Transform.Rotation;
            }
        }
        else
        {
            copy.SetSceneRecursive(null);
            scene?.AddRoot(copy);
        }
        // Comes last so that Awake and OnEnable see remapped references, the final parent and the
        // scene.
        if (copy.Live && copy.ActiveInHierarchy) copy.ApplyActivation(true);
        return copy;
    }

    /// <summary>Copies the object that carries a component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T component, Transform? parent = null) where T : Component
    {
        var owner = component.SceneObject;
        // The position identifies the counterpart because CloneTree attaches components in the
        // template's order: the one at index 2 here is at index 2 in the copy.
        int index = owner._components.IndexOf(component);
        var copy = Instantiate(owner, parent);
        return (T)copy._components[index];
    }

    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        // The copy may already have been activated when this returns, so its Awake and OnEnable
        // run before the position and rotation below are assigned.
        var copy = Instantiate(template, parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return copy;
    }

    static SceneObject CloneTree(SceneObject source, Dictionary<object, object> map)
    {
        var t = source.Transform.CloneDetached();
        var copy = new SceneObject(source.Name, t, loose: true);
        copy._activeSelf = source._activeSelf;
        copy._layer = source._layer;
        copy.Tag = source.Tag;
        map[source] = copy;
        map[source.Transform] = t;
        foreach (var c in source._components)
        {
            // The transform was cloned above and installed by the constructor; attaching it again
            // would give the object two.
            if (c is Transform || c.IsDestroyed) continue;
            var cc = c.CloneShallow();
            cc.ResetAfterClone();
            copy.Attach(cc);
            map[c] = cc;
        }
        foreach (var child in source.Transform._children)
        {
            var childCopy = CloneTree(child.SceneObject, map);
            childCopy.Transform._parent = t;
            // Children are appended in source order, which preserves sibling order in the copy.
            t._children.Add(childCopy.Transform);
        }
        return copy;
    }

    // ---- destroying ----

    /// <summary>Destroys an object and its children at the end of this frame, or after delay seconds.</summary>
    public static void Destroy(SceneObject obj, float delay = 0f)
    {
        Engine.CheckThread("Destroy");
        if (obj == null || obj.IsDestroyed) return;
        var engine = obj.Scene?.Engine;
        // With no running engine there is no end of frame to wait for, so the object goes at once,
        // without callbacks and whatever the delay.
        if (engine == null) { DestroyNow(obj); return; }
        // PendingDestroy stays false while the delay runs. A zero or negative delay falls through
        // to the ordinary queue.
        if (delay > 0f) { engine.DestroyLater(obj, delay); return; }
        obj.PendingDestroy = true;
        engine.QueueDestroy(obj);
    }

    internal static void DestroyComponent(Component component)
    {
        if (component == null || component.IsDestroyed) return;
        if (component is Transform) { Log.Error("a transform cannot be destroyed; destroy its object"); return; }
        var engine = component.SceneObject?.Scene?.Engine;
        if (engine == null) { DestroyComponentNow(component); return; }
        engine.QueueDestroy(component);
    }

    /// <summary>Destroys at once, with OnDisable and OnDestroy; the frame loop uses it for queued destroys.</summary>
    public static void DestroyImmediate(SceneObject obj)
    {
        if (obj != null && !obj.IsDestroyed) DestroyNow(obj);
    }

    internal static void DestroyNow(SceneObject obj)
    {
        var engine = obj.Scene?.Engine;
        // Disables the whole branch before any OnDestroy runs. For A with child B the order is
        // OnDisable on A, OnDisable on B, OnDestroy on B, OnDestroy on A.
        if (engine != null && obj.ActiveInHierarchy) obj.ApplyActivation(false);
        obj.RunDestroyCallbacks(engine);
        // Unlinked only after the callbacks, which can thus still reach the parent and the scene.
        if (obj.Transform._parent != null) obj.Transform._parent._children.Remove(obj.Transform);
        else obj.Scene?.RemoveRoot(obj);
        obj.Transform._parent = null;
        obj.Transform.MarkWorldDirty();
    }

    void RunDestroyCallbacks(Engine? engine)
    {
        // Children go first, so a parent's OnDestroy finds its descendants already marked
        // destroyed.
        foreach (var child in Transform._children.ToArray()) child.SceneObject.RunDestroyCallbacks(engine);
        foreach (var c in _components.ToArray())
        {
            if (c is Behaviour b)
            {
                if (engine != null)
                {
                    // Repeated here because an inactive object skips the deactivation pass, and an
                    // OnDisable callback may have started new tasks.
                    engine.Tasks.StopAll(b);
                    engine.Timers.Cancel(b, null);
                    if (b._enabledCalled) Deactivate(engine, b);
                    // A behaviour that never had Awake gets no OnDestroy either.
                    if (b._awoken) engine.Call(b, static x => x.CallOnDestroy(), "OnDestroy");
                }
            }
            // Marked after its callback, so the component can still be found by GetComponent
            // during its own OnDestroy.
            c.IsDestroyed = true;
        }
        IsDestroyed = true;
        PendingDestroy = false;
    }

    internal static void DestroyComponentNow(Component c)
    {
        var obj = c.SceneObject;
        var engine = obj?.Scene?.Engine;
        if (c is Behaviour b && engine != null)
        {
            engine.Tasks.StopAll(b);
            engine.Timers.Cancel(b, null);
            if (b._enabledCalled) Deactivate(engine, b);
            if (b._awoken) engine.Call(b, static x => x.CallOnDestroy(), "OnDestroy");
        }
        c.IsDestroyed = true;
        // Detached last so that OnDisable and OnDestroy still run on a component listed on its
        // object. Its owner reference is kept.
        obj?.Detach(c);
    }

    public override string ToString() => Name;
}
