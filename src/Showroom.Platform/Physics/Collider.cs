namespace Showroom.Platform;

/// <summary>
/// Base of the shapes that ray casts hit and triggers test. It takes its layer from its object and
/// counts while it is enabled on an active object of a loaded scene. A trigger (<see cref="IsTrigger"/>)
/// reports what overlaps it through <see cref="ITriggerListener"/>.
/// </summary>
public abstract class Collider : Behaviour
{
    internal bool _registered;

    public bool IsTrigger { get; set; }

    /// <summary>Box around the shape in world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The rigid body on this object or a parent, or null.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>Where a ray enters the shape within maxDistance; a ray that starts inside does not hit it.</summary>
    public abstract bool Raycast(Ray ray, out RaycastHit hit, float maxDistance);

    protected override void OnEnable() => PhysicsWorld.Of(this)?.Add(this);
    protected override void OnDisable() => PhysicsWorld.Of(this)?.Remove(this);

    internal override void ResetAfterClone() { base.ResetAfterClone(); _registered = false; }
}
