using System.Collections;
using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>
/// A camera controller for the mouse that moves its own object (the camera) with no rig: the left
/// button drags the orbit, the wheel zooms, and an automatic turn spins the camera while nobody
/// drags. Unlike the touch controller it takes the requested distance and the automatic turn.
/// Nothing installs it: the facade puts the touch controller in place.
/// </summary>
[RunOrder(CameraRunOrder.Camera)]
public class MouseCameraControllerImpl : Behaviour, ICameraController
{
    public bool isEnabled = true;
    public Vector3 mTarget = new(-24.65589f, 65.21925f, 158.0137f);
    public CameraStateVO mCamState;
    public float mTox;
    public float mToy;
    public Vector3 mToPosition;
    public Quaternion mToRotation = Quaternion.Euler(30f, -210f, 0f);
    public float mToDistance;
    public bool mIsAutoMovement;
    /// <summary>Dragging is off until the left button goes down over the scene.</summary>
    public bool CameraDisabled = true;
    public float minDistInTargetingWaiter = 35f;
    public float targetingDistance;
    public bool isworkWaiter;
    public bool DefMove;

    protected override void Start() => reset();

    // ---- the controller's operations ----

    public void reset()
    {
        mCamState = MouseCameraController.RESET_STATE;
        mToDistance = MouseCameraController.RESET_DISTANCE;
        mTarget = MouseCameraController.RESET_TARGET;
        setRotationTarget(MouseCameraController.RESET_ROTATION);
    }

    public void setRotationTarget(Vector3 pRotation)
    {
        mTox = pRotation.y;
        mToy = pRotation.x;
        mToRotation = Quaternion.Euler(pRotation);
    }

    public void setAutoMovement(bool pIsEnable) => mIsAutoMovement = pIsEnable;

    /// <summary>Without a record the current one stays.</summary>
    public void setCameraState(CameraStateVO pState)
    {
        if (pState != null) mCamState = pState;
    }

    public void setCameraDistance(float pDistance) => mToDistance = pDistance;

    public void setCameraTarget(Vector3 pTarget) => mTarget = pTarget;

    public void MoveTarget(Vector3 pTarget) => mTarget = pTarget;

    public Vector3 getTarget() => mTarget;

    public Vector3 getRotation() => Vector3.zero;

    public Quaternion toRotation => mToRotation;

    public float getDistance() => 0f;

    /// <summary>Does nothing.</summary>
    public void SetInputState(bool ortho) { }

    /// <summary>Does nothing.</summary>
    public void setPan(Vector2 pLimitX, Vector2 pLimitY) { }

    public void setCameraOptions(CameraOption cameraOptions, bool setTarget, bool setTargetRotation)
    {
        if (cameraOptions == null) return;
        if (setTarget) mTarget = cameraOptions.target;
        if (setTargetRotation) setRotationTarget(cameraOptions.targetRotation);
        if (cameraOptions.distance != -1f) mToDistance = cameraOptions.distance;
        if (cameraOptions.state != null) mCamState = cameraOptions.state;
    }

    /// <summary>Changes the smoothing of this controller's own copy of the limits, so the shared reset and preset records keep theirs.</summary>
    public void setSmohtFactor(float f) => mCamState = State.WithSmoothFactor(f);

    /// <summary>Runs until the camera is within <see cref="minDistInTargetingWaiter"/> of the point; ends at once while another such wait runs.</summary>
    public IEnumerator WaiterWithTarget(Vector3 targetPos)
    {
        if (isworkWaiter) yield break;
        isworkWaiter = DefMove = true;
        while (true)
        {
            float d = Vector3.Distance(Transform.Position, targetPos);
            if (d <= minDistInTargetingWaiter) break;
            targetingDistance = d;
            yield return null;
        }
        DefMove = isworkWaiter = false;
    }

    // ---- every frame ----

    CameraStateVO State => mCamState ?? MouseCameraController.RESET_STATE;

    /// <summary>Brings an angle into (-360, 360] once, then bounds it.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Mathf.Clamp(angle, min, max);
    }

    protected override void Update()
    {
        var s = State;
        float wheel = Input.GetAxis("Mouse ScrollWheel");
        mToDistance = Mathf.Clamp(mToDistance - wheel * s.wheelSpeed, s.minDistance, s.maxDistance);

        if (Input.GetMouseButtonUp(0))
        {
            CameraDisabled = true;
            AutoStep();
        }
        else if (!CameraDisabled && isEnabled)
        {
            DragStep(wheel);
        }
        else
        {
            AutoStep();
        }
        mToPosition = mToRotation * new Vector3(0, 0, -mToDistance) + mTarget;

        if (Input.GetMouseButtonDown(0) && isEnabled && !OverUI()) CameraDisabled = false;
    }

    static bool OverUI() => EventSystem.Current != null && EventSystem.Current.IsPointerOverUI();

    void DragStep(float wheel)
    {
        var s = State;
        mIsAutoMovement = false;
        mTox += Input.GetAxis("Mouse X") * s.xSpeed * mToDistance * 0.02f;
        mToy += Input.GetAxis("Mouse Y") * s.ySpeed * -0.02f;
        mToy = ClampAngle(mToy, s.minPolarAngle, s.maxPolarAngle);
        // the wheel counts once more while dragging
        mToDistance = Mathf.Clamp(mToDistance - wheel * s.wheelSpeed, s.minDistance, s.maxDistance);
        setRotationTarget(new Vector3(mToy, mTox, 0));
    }

    void AutoStep()
    {
        if (!mIsAutoMovement) return;
        mTox += State.xSpeed * 0.02f * mToDistance * 0.02f;
        setRotationTarget(new Vector3(0, mTox, 0));
    }

    /// <summary>The top-down variant of the frame step: yaw by the mouse, looking straight down, wheel zoom. Not called by the frame step.</summary>
    public void updateFlatMap()
    {
        var s = State;
        mTox += Input.GetAxis("Mouse X") * s.xSpeed * mToDistance * 0.02f;
        setRotationTarget(new Vector3(90, mTox, 0));
        mToDistance = Mathf.Clamp(mToDistance - Input.GetAxis("Mouse ScrollWheel") * s.wheelSpeed, s.minDistance, s.maxDistance);
        mToPosition = mToRotation * new Vector3(0, 0, -mToDistance) + mTarget;
    }

    /// <summary>Eases the camera toward the requested pose by the smoothing factor, once a frame.</summary>
    protected override void LateUpdate()
    {
        float t = State.smoothFactor;
        Transform.Position = Vector3.Lerp(Transform.Position, mToPosition, t);
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, mToRotation, t);
    }
}
