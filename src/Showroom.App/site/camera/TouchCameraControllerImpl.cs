using System.Collections;
using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>
/// The camera controller in use. Gestures and view-mode rules move an invisible rig ("CameraProxy",
/// with the orbit controller and its gesture dispatcher); the camera this component sits on eases
/// toward the rig after all updates. Requests are stored and handed to the orbit controller on the
/// next frame, followed by a blend-in in which the camera moves faster and gestures are blocked
/// until it has caught up.
/// </summary>
[RunOrder(CameraRunOrder.Camera)]
public class TouchCameraControllerImpl : Behaviour, ICameraController
{
    public const string ProxyName = "CameraProxy";

    OrbitTransformController _orbitController;
    public CameraStateVO mCamState;
    public Vector3 mTarget = new(-24.65589f, 65.21925f, 158.0137f);
    public float mToDistance;
    public Quaternion mToRotation = Quaternion.Euler(26f, -198f, 0f);
    bool _refreshController;
    public bool DefMove;
    public float dist;
    public bool isworkWaiter;
    public float minDistance = 0.6f;
    public float minDistInTargetingWaiter = 0.7f;
    public float targetingDistance;
    public float BlendSpeed = 60f;

    public OrbitTransformController GetController() => _orbitController;

    /// <summary>A request waits to be handed to the orbit controller.</summary>
    public bool RefreshPending => _refreshController;

    protected override void Start()
    {
        var world = WorldGlobals.instance;
        var start = world != null ? world.StartPoint : null;
        if (start != null) mTarget = start.Position;

        var proxy = new SceneObject(ProxyName, SceneObject.Scene);
        _orbitController = proxy.AddComponent<OrbitTransformController>();
        if (start != null) proxy.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        if (world != null)
        {
            world.cameraControl = proxy;
            world.orbitController = _orbitController;
        }
        reset();
    }

    // ---- requests ----

    void Request()
    {
        _refreshController = true;
        if (SceneObject.ActiveInHierarchy) StartTask(BlendIn());
    }

    public void reset()
    {
        mCamState = MouseCameraController.RESET_STATE;
        setCameraDistance(MouseCameraController.RESET_DISTANCE);
        setCameraTarget(MouseCameraController.RESET_TARGET);
        setRotationTarget(MouseCameraController.RESET_ROTATION);
    }

    public void setRotationTarget(Vector3 pRotation)
    {
        mToRotation = Quaternion.Euler(pRotation);
        Request();
    }

    /// <summary>Does nothing.</summary>
    public void setAutoMovement(bool pIsEnable) { }

    public void setCameraState(CameraStateVO pState)
    {
        if (pState != null) mCamState = pState;
        Request();
    }

    /// <summary>Stored only: the orbit controller picks its distance by view mode.</summary>
    public void setCameraDistance(float pDistance)
    {
        mToDistance = pDistance;
        Request();
    }

    /// <summary>In the building overview the site's orbit start point is the target whatever is given.</summary>
    public void setCameraTarget(Vector3 pTarget)
    {
        if (VexaContext.isCurrentMode(VIEW_MODE.BuildingOverview))
        {
            var start = _orbitController != null ? _orbitController.StartPosition : null;
            if (start != null) mTarget = start.Position;
        }
        else
        {
            mTarget = pTarget;
        }
        Request();
    }

    public void MoveTarget(Vector3 pTarget)
    {
        mTarget = pTarget;
        if (_orbitController != null && _orbitController.target != null) _orbitController.target.Position = pTarget;
    }

    public Vector3 getTarget() => mTarget;

    public Vector3 getRotation() => _orbitController != null ? _orbitController.getRotation() : Vector3.zero;

    public Quaternion toRotation => mToRotation;

    public float getDistance() => _orbitController != null ? _orbitController.currentDistance : 0f;

    public void SetInputState(bool ortho)
    {
        if (_orbitController != null) _orbitController.orthoInput = ortho;
    }

    public void setPan(Vector2 pLimitX, Vector2 pLimitY)
    {
        if (_orbitController == null) return;
        _orbitController.panLimitsX = pLimitX;
        _orbitController.panLimitsY = pLimitY;
    }

    public void setCameraOptions(CameraOption cameraOptions, bool setTarget, bool setTargetRotation)
    {
        if (cameraOptions == null) return;
        if (setTarget) setCameraTarget(cameraOptions.target);
        if (setTargetRotation) setRotationTarget(cameraOptions.targetRotation);
        if (cameraOptions.distance != -1f) setCameraDistance(cameraOptions.distance);
        if (cameraOptions.state != null) setCameraState(cameraOptions.state);
    }

    /// <summary>Changes the smoothing of this controller's own copy of the limits, so the shared reset and preset records keep theirs.</summary>
    public void setSmohtFactor(float f)
    {
        mCamState = (mCamState ?? MouseCameraController.RESET_STATE).WithSmoothFactor(f);
    }

    public IEnumerator WaiterWithTarget(Vector3 targetPos) => TargetWait(targetPos);

    /// <summary>Hands the stored request to the orbit controller now.</summary>
    public void UpdateControllerValue()
    {
        var orbit = _orbitController;
        if (orbit == null) return;
        var s = mCamState ?? MouseCameraController.RESET_STATE;
        orbit.minDistance = s.minDistance;
        orbit.maxDistance = s.maxDistance;
        orbit.yMinLimit = s.minPolarAngle;
        orbit.yMaxLimit = s.maxPolarAngle;
        orbit.zoomRate = s.wheelSpeed;
        orbit.panLimitsX = s.panLimitX;
        orbit.panLimitsY = s.panLimitY;
        orbit.xSpeed = s.xSpeed;
        orbit.ySpeed = s.ySpeed;
        orbit.Transform.Rotation = mToRotation;
        if (orbit.target != null) orbit.target.Position = mTarget;
        orbit.ResetController();
    }

    // ---- every frame ----

    static bool InApt => VexaContext.isCurrentMode(VIEW_MODE.Apt);

    protected override void Update()
    {
        if (InApt)
        {
            // A blend-in cut short by entering the interior must not leave its gestures blocked.
            if (WorldGlobals.instance != null) WorldGlobals.instance.disableInput = false;
            return;
        }
        if (_orbitController == null) return;
        dist = ProxyDistance();
        if (_refreshController)
        {
            _refreshController = false;
            UpdateControllerValue();
        }
    }

    protected override void LateUpdate()
    {
        if (InApt || _orbitController == null) return;
        float dt = Time.DeltaTime;
        float t;
        var world = WorldGlobals.instance;
        if (DefMove)
        {
            t = dt * 0.12f * BlendSpeed;
            if (world != null) world.disableInput = true;
        }
        else
        {
            if (world != null) world.disableInput = false;
            t = (mCamState != null ? mCamState.smoothFactor : MouseCameraController.RESET_SMOOTHFACTOR) * dt * 60f;
        }
        var own = Transform;
        var proxy = _orbitController.Transform;
        own.Position = Vector3.Lerp(own.Position, proxy.Position, t);
        own.Rotation = Quaternion.Lerp(own.Rotation, proxy.Rotation, t);
    }

    float ProxyDistance() => _orbitController != null ? Vector3.Distance(Transform.Position, _orbitController.Transform.Position) : 0f;

    IEnumerator BlendIn()
    {
        DefMove = true;
        isworkWaiter = true;
        if (ProxyDistance() <= minDistance) yield return new WaitSeconds(0.1f);
        while (ProxyDistance() > minDistance) yield return null;
        isworkWaiter = false;
        DefMove = false;
    }

    IEnumerator TargetWait(Vector3 point)
    {
        if (isworkWaiter) yield break;
        DefMove = true;
        isworkWaiter = true;
        while (ProxyDistance() > minDistInTargetingWaiter)
        {
            targetingDistance = Vector3.Distance(Transform.Position, point);
            yield return null;
        }
        isworkWaiter = false;
        DefMove = false;
    }
}
