/*
 * Implements the camera controller contract with empty setters and fixed getters, so a test double
 * can derive from it and override just the calls it cares about. No state is kept: a distance or
 * target passed to a setter doesn't come back from the getter, which still answers zero.
 */
using System.Collections;
using Showroom.Platform;
using Showroom.Site.Camera;

namespace Showroom.Tests.Support;

/// <summary>A camera controller that does nothing; test doubles override what they record.</summary>
public class NullCameraController : ICameraController
{
    public virtual void reset() { }
    public virtual void setRotationTarget(Vector3 pRotation) { }
    public virtual void setAutoMovement(bool pIsEnable) { }
    public virtual void setCameraState(CameraStateVO pState) { }
    public virtual void setCameraDistance(float pDistance) { }
    public virtual void setCameraTarget(Vector3 pTarget) { }
    public virtual void MoveTarget(Vector3 pTarget) { }
    public virtual Vector3 getTarget() => Vector3.zero;
    public virtual Vector3 getRotation() => Vector3.zero;
    public virtual Quaternion toRotation => Quaternion.identity;
    public virtual float getDistance() => 0f;
    public virtual void SetInputState(bool ortho) { }
    public virtual void setPan(Vector2 pLimitX, Vector2 pLimitY) { }
    public virtual void setCameraOptions(CameraOption cameraOptions, bool setTarget, bool setTargetRotation) { }
    public virtual void setSmohtFactor(float f) { }

    public virtual IEnumerator WaiterWithTarget(Vector3 targetPos)
    {
        // Makes the method an iterator that finishes on its first MoveNext, so callers get an
        // empty enumerator and not null.
        yield break;
    }
}
