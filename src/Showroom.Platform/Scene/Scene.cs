namespace Showroom.Platform;

/// <summary>
/// A set of root objects. A scene is built while not loaded (objects made inside <see cref="Build"/>
/// land in it with no callbacks) and comes alive when an <see cref="Engine"/> loads it: then every active
/// behaviour gets Awake and OnEnable before any Start.
/// </summary>
public sealed class Scene
{
    [ThreadStatic] static Scene? _building;

    readonly List<SceneObject> _roots = new();

    public string Name { get; }

    /// <summary>The engine that runs this scene; null while it is not loaded.</summary>
    public Engine? Engine { get; internal set; }

    public bool IsLoaded => Engine != null;

    public Scene(string name) { Name = name; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Where a new object goes when no scene is named: the scene being built, else the engine's active scene.</summary>
    internal static Scene? DefaultForNewObjects => _building ?? Engine.Current?.ActiveScene;

    /// <summary>While the returned scope lasts, new objects go into this scene.</summary>
    public IDisposable Build() => new BuildScope(this);

    sealed class BuildScope : IDisposable
    {
        readonly Scene? _previous;
        public BuildScope(Scene scene) { _previous = _building; _building = scene; }
        public void Dispose() => _building = _previous;
    }

    internal void AddRoot(SceneObject obj)
    {
        if (obj.Scene != this) obj.MoveToScene(this);
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);
    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        _roots.Remove(obj);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    /// <summary>Every object in hierarchy order; inactive ones (and those under them) only when asked.</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeInactive)
    {
        var stack = new Stack<Transform>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var o = t.SceneObject;
            if (!includeInactive && !o.ActiveSelf) continue;
            yield return o;
            for (int i = t._children.Count - 1; i >= 0; i--) stack.Push(t._children[i]);
        }
    }

    /// <summary>The first active object with this name; a path "a/b" starts at a root named "a".</summary>
    public SceneObject? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (name.Contains('/'))
        {
            var parts = name.TrimStart('/').Split('/', 2);
            foreach (var r in _roots)
                if (r.Name == parts[0] && r.ActiveSelf)
                {
                    var t = r.Transform.Find(parts[1]);
                    if (t != null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
                }
            return null;
        }
        foreach (var o in AllObjects(false)) if (o.Name == name) return o;
        return null;
    }

    /// <summary>The first object with this name, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var o in AllObjects(true)) if (o.Name == name) return o;
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in AllObjects(includeInactive))
            foreach (var c in o.Components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.Enabled)) list.Add(t);
        return list.ToArray();
    }

    public override string ToString() => Name;
}
