using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>
/// The orbit controller on the camera rig. So far only the orbit-around-target state that the
/// building choice stops; the orbiting itself comes with the camera rig.
/// </summary>
public class OrbitTransformController : Behaviour
{
    /// <summary>The camera is orbiting its target on its own.</summary>
    public bool orbitingTarget;

    /// <summary>Ends the orbit-around-target state; nothing when it does not run.</summary>
    public virtual void stopOrbitingTarget()
    {
        if (!orbitingTarget) return;
        orbitingTarget = false;
    }
}
