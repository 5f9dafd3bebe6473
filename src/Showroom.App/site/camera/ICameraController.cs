using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>
/// The one way the site camera is moved: every caller goes through the controller that
/// <see cref="MouseCameraController.instance"/> holds. Only the operations the site map uses so far.
/// </summary>
public interface ICameraController
{
    /// <summary>Back to the reset target, rotation, distance and limits.</summary>
    void reset();

    /// <summary>Requests this rotation (Euler angles in degrees).</summary>
    void setRotationTarget(Vector3 pRotation);

    /// <summary>Uses this limits record from now on (held by reference).</summary>
    void setCameraState(CameraStateVO pState);

    /// <summary>Requests this distance from the target.</summary>
    void setCameraDistance(float pDistance);

    /// <summary>The camera looks at and orbits this point.</summary>
    void setCameraTarget(Vector3 pTarget);

    /// <summary>Applies a preset: target and rotation only when asked, then its distance and limits when it has them.</summary>
    void setCameraOptions(CameraOption cameraOptions, bool setTarget, bool setTargetRotation);
}
