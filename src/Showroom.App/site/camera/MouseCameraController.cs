using System.Collections;
using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>
/// The camera facade: <see cref="instance"/> is the controller every caller moves the site camera
/// through, and the reset values live here. The facade itself forwards every operation to that
/// controller, except that it has no pan, reports no distance, logs target moves, and applies presets
/// step by step through its own forwarding.
/// </summary>
public class MouseCameraController : Behaviour, ICameraController
{
    /// <summary>The controller in use; the first facade installs it.</summary>
    public static ICameraController instance;

    public static readonly Vector3 RESET_TARGET = new(0, 0, -81);
    public static readonly Vector3 RESET_ROTATION = new(26, -198, 0);
    public const float RESET_DISTANCE = 0;
    public const float RESET_DISTANCE_MIN = 60;
    public const float RESET_DISTANCE_MAX = 400;
    public const float RESET_X_SPEED = 1;
    public const float RESET_Y_SPEED = 120;
    public const float RESET_WHEEL_SPEED = 10;
    public const float RESET_SMOOTHFACTOR = 0.09f;
    public const float RESET_POLAR_MIN = 0;
    public const float RESET_POLAR_MAX = 85;
    public static readonly Vector2 RESET_PAN_LIMIT_X = new(-5, 5);
    public static readonly Vector2 RESET_PAN_LIMIT_Y = new(-5, 5);

    public static readonly CameraStateVO RESET_STATE = new(RESET_DISTANCE_MIN, RESET_DISTANCE_MAX, RESET_X_SPEED,
        RESET_Y_SPEED, RESET_WHEEL_SPEED, RESET_SMOOTHFACTOR, RESET_POLAR_MIN, RESET_POLAR_MAX);

    /// <summary>Not used.</summary>
    public bool multiInputImpl;

    /// <summary>Not used.</summary>
    public CameraOptions _cameraOptions;

    /// <summary>
    /// The first facade installs the touch controller on its own object; a later one removes its
    /// object. A controller whose object is gone counts as absent, so a new scene gets a camera.
    /// </summary>
    protected override void Awake()
    {
        if (instance == null || (instance is Component c && c.IsDestroyed))
        {
            instance = SceneObject.AddComponent<TouchCameraControllerImpl>();
        }
        else if (!(instance is TouchCameraControllerImpl mine && mine.SceneObject == SceneObject))
        {
            SceneObject.Destroy(SceneObject);
        }
        SceneObject.AddComponent<CameraOptions>();
    }

    // ---- forwarding to the controller in use ----

    public void reset() => instance?.reset();

    public void setRotationTarget(Vector3 pRotation) => instance?.setRotationTarget(pRotation);

    public void setAutoMovement(bool pIsEnable) => instance?.setAutoMovement(pIsEnable);

    public void setCameraState(CameraStateVO pState) => instance?.setCameraState(pState);

    public void setCameraDistance(float pDistance) => instance?.setCameraDistance(pDistance);

    public void setCameraTarget(Vector3 pTarget) => instance?.setCameraTarget(pTarget);

    public void MoveTarget(Vector3 pTarget)
    {
        Log.Info("MoveTarget");
        instance?.MoveTarget(pTarget);
    }

    public Vector3 getTarget() => instance != null ? instance.getTarget() : Vector3.zero;

    public Vector3 getRotation() => instance != null ? instance.getRotation() : Vector3.zero;

    public Quaternion toRotation => instance != null ? instance.toRotation : Quaternion.identity;

    /// <summary>Always 0: callers that need the distance ask <see cref="instance"/>.</summary>
    public float getDistance() => 0f;

    public void SetInputState(bool ortho) => instance?.SetInputState(ortho);

    /// <summary>Does nothing.</summary>
    public void setPan(Vector2 pLimitX, Vector2 pLimitY) { }

    /// <summary>Target and rotation when asked, then distance (unless -1) and limits (when the preset has them), each through this facade.</summary>
    public void setCameraOptions(CameraOption cameraOptions, bool setTarget, bool setTargetRotation)
    {
        if (cameraOptions == null) return;
        if (setTarget) setCameraTarget(cameraOptions.target);
        if (setTargetRotation) setRotationTarget(cameraOptions.targetRotation);
        if (cameraOptions.distance != -1f) setCameraDistance(cameraOptions.distance);
        if (cameraOptions.state != null) setCameraState(cameraOptions.state);
    }

    public void setSmohtFactor(float f) => instance?.setSmohtFactor(f);

    public IEnumerator WaiterWithTarget(Vector3 targetPos) => instance?.WaiterWithTarget(targetPos) ?? Nothing();

    static IEnumerator Nothing()
    {
        yield break;
    }

    /// <summary>Forgets the controller in use (tests only).</summary>
    internal static void ResetForTests() => instance = null;
}
