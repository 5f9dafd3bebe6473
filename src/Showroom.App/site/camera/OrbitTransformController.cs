using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>
/// The orbit controller on the camera rig: so far its orbit-around-target state and the cylinder
/// sensitivities; the orbiting itself comes with the camera rig.
/// </summary>
public class OrbitTransformController : Behaviour
{
    /// <summary>The orbit target; the occlusion fading and the see-through mask cast toward it.</summary>
    public Transform target;

    /// <summary>The camera is orbiting its target on its own.</summary>
    public bool orbitingTarget;

    public float rotationSesibility = 400f;
    public float ymoveSens = 85f;

    /// <summary>Ends the orbit-around-target state; nothing when it does not run.</summary>
    public virtual void stopOrbitingTarget()
    {
        if (!orbitingTarget) return;
        orbitingTarget = false;
    }

    /// <summary>The turning and height sensitivities of the building-navigation orbit.</summary>
    public void SetCylSens(float rotSens, float moveYSens)
    {
        rotationSesibility = rotSens;
        ymoveSens = moveYSens;
    }
}
