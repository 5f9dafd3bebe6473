namespace Showroom.Platform;

/// <summary>
/// Moves a character's object by whatever it is told, with no collisions, no gravity and no
/// step-up: <see cref="Move"/> adds the motion to the object's position.
/// </summary>
public sealed class CharacterController : Behaviour
{
    /// <summary>Moves the object by the motion in world space.</summary>
    public void Move(Vector3 motion) => Transform.Position += motion;
}
