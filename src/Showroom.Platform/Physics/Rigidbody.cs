namespace Showroom.Platform;

/// <summary>
/// A body that the physics steps move: every step adds velocity × step length to its position (and
/// turns it by its angular velocity, degrees per second) unless it is kinematic. There is no gravity
/// and no collision response; colliders on a body's object take part in trigger tests.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    internal bool _registered;

    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
    public bool IsKinematic { get; set; }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }

    public void MovePosition(Vector3 p) => Transform.Position = p;
    public void MoveRotation(Quaternion q) => Transform.Rotation = q;

    internal void Integrate(float dt)
    {
        if (IsKinematic) return;
        if (Velocity.SqrMagnitude > 0f) Transform.Position += Velocity * dt;
        var w = AngularVelocity;
        if (w.SqrMagnitude > 0f) Transform.Rotation = Quaternion.AngleAxis(w.Magnitude * dt, w.Normalized) * Transform.Rotation;
    }

    protected override void OnEnable() => PhysicsWorld.Of(this)?.Add(this);
    protected override void OnDisable() => PhysicsWorld.Of(this)?.Remove(this);

    internal override void ResetAfterClone() { base.ResetAfterClone(); _registered = false; }
}
