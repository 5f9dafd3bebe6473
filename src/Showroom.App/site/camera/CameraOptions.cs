using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>The named camera presets, reached through <see cref="obj"/>. Callers write target and rotation into a preset before applying it.</summary>
public class CameraOptions : Behaviour
{
    /// <summary>The first holder created; a destroyed holder counts as none.</summary>
    public static CameraOptions obj;

    public CameraOption PoisOn;
    public CameraOption LookAtBuilding;
    public CameraOption OverView;
    public CameraOption OnFloorAptLookAt;

    protected override void Awake()
    {
        if (obj == null || obj.IsDestroyed) obj = this;
        PoisOn = new CameraOption(new Vector3(90, 180, 0), 600,
            new CameraStateVO(300, 20000, 30, 30, 30, 1, 90, 90, new Vector2(-800, 800), new Vector2(-600, 600)));
        LookAtBuilding = new CameraOption(new Vector3(90, -180, 0), 400,
            new CameraStateVO(80, 125, 10, 10, 60, 1, MouseCameraController.RESET_POLAR_MIN, MouseCameraController.RESET_POLAR_MAX));
        // The overview frames the whole site: our buildings stand up to 45 units from the centre,
        // so the camera may stand back as far as 200 (it settles at 190, see OrbitTransformController).
        // Nearer than 80 a full turn would sweep the camera through the towers round the centre.
        OverView = new CameraOption(Vector3.zero, 350,
            new CameraStateVO(80, 200, 10, 10, 30, 1, MouseCameraController.RESET_POLAR_MIN, 75));
        OnFloorAptLookAt = new CameraOption(new Vector3(39, -210, 0), 80, null);
    }

    /// <summary>Forgets the class-wide holder (tests only).</summary>
    internal static void ResetForTests() => obj = null;
}
