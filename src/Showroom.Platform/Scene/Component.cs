namespace Showroom.Platform;

/// <summary>
/// Base of everything attached to a <see cref="SceneObject"/>: the transform and every behaviour.
/// </summary>
public abstract class Component
{
    // Set when the object attaches the component, before any code can reach it.
    internal SceneObject _owner = null!;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _owner;

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform Transform => _owner.Transform;

    public string Name { get => _owner.Name; set => _owner.Name = value; }
    public string Tag { get => _owner.Tag; set => _owner.Tag = value; }
    public bool CompareTag(string tag) => _owner != null && _owner.CompareTag(tag);

    /// <summary>True once this component (or its object) has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    public T? GetComponent<T>() where T : class => _owner?.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => _owner?.GetComponents<T>() ?? Array.Empty<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _owner?.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _owner?.GetComponentsInChildren<T>(includeInactive) ?? Array.Empty<T>();
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => _owner?.GetComponentInParent<T>(includeInactive);

    /// <summary>Destroys a component or, given a <see cref="SceneObject"/>, an object, at the end of the frame.</summary>
    public static void Destroy(Component component) => SceneObject.DestroyComponent(component);
    public static void Destroy(SceneObject obj, float delay = 0f) => SceneObject.Destroy(obj, delay);

    /// <summary>Called on the copy right after <see cref="SceneObject.Instantiate"/> cloned it.</summary>
    internal virtual void ResetAfterClone() { IsDestroyed = false; }

    internal Component CloneShallow() => (Component)MemberwiseClone();

    public override string ToString() => $"{_owner?.Name} ({GetType().Name})";
}
