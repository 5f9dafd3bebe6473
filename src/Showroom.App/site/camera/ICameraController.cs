using System.Collections;
using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>
/// The one way the site camera is moved: every caller goes through the controller that
/// <see cref="MouseCameraController.instance"/> holds.
/// </summary>
public interface ICameraController
{
    /// <summary>Back to the reset target, rotation, distance and limits.</summary>
    void reset();

    /// <summary>Requests this rotation (Euler angles in degrees).</summary>
    void setRotationTarget(Vector3 pRotation);

    /// <summary>Switches automatic turning on or off.</summary>
    void setAutoMovement(bool pIsEnable);

    /// <summary>Uses this limits record from now on (held by reference).</summary>
    void setCameraState(CameraStateVO pState);

    /// <summary>Requests this distance from the target.</summary>
    void setCameraDistance(float pDistance);

    /// <summary>The camera looks at and orbits this point.</summary>
    void setCameraTarget(Vector3 pTarget);

    /// <summary>Moves the orbit target there at once, without the easing wait of the setters.</summary>
    void MoveTarget(Vector3 pTarget);

    /// <summary>The target last set.</summary>
    Vector3 getTarget();

    /// <summary>The current rotation as Euler angles in degrees.</summary>
    Vector3 getRotation();

    /// <summary>The rotation last requested.</summary>
    Quaternion toRotation { get; }

    /// <summary>The current distance from the target.</summary>
    float getDistance();

    /// <summary>True: two-finger rotation, pan and pinch drive the camera; false: one-finger orbit and pinch.</summary>
    void SetInputState(bool ortho);

    /// <summary>Pan limits in x and z around the initial target.</summary>
    void setPan(Vector2 pLimitX, Vector2 pLimitY);

    /// <summary>Applies a preset: target and rotation only when asked, then its distance and limits when it has them.</summary>
    void setCameraOptions(CameraOption cameraOptions, bool setTarget, bool setTargetRotation);

    /// <summary>Writes the easing factor into the limits record in use.</summary>
    void setSmohtFactor(float f);

    /// <summary>A frame-stepped task that runs while the camera travels toward a point.</summary>
    IEnumerator WaiterWithTarget(Vector3 targetPos);
}
