using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>
/// The camera facade: <see cref="instance"/> is the controller every caller moves the site camera
/// through, and the reset values live here. The controller itself joins with the camera rig.
/// </summary>
public class MouseCameraController : Behaviour
{
    /// <summary>The controller in use; none until the camera rig installs one.</summary>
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

    public static readonly CameraStateVO RESET_STATE = new(RESET_DISTANCE_MIN, RESET_DISTANCE_MAX, RESET_X_SPEED,
        RESET_Y_SPEED, RESET_WHEEL_SPEED, RESET_SMOOTHFACTOR, RESET_POLAR_MIN, RESET_POLAR_MAX);

    /// <summary>Forgets the controller in use (tests only).</summary>
    internal static void ResetForTests() => instance = null;
}
