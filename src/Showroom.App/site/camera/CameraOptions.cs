using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>The named camera presets, reached through <see cref="obj"/>.</summary>
public class CameraOptions : Behaviour
{
    public static CameraOptions obj;

    public CameraOption PoisOn;
    public CameraOption LookAtBuilding;
    public CameraOption OverView;
    public CameraOption OnFloorAptLookAt;

    protected override void Awake()
    {
        if (obj == null || obj.IsDestroyed) obj = this;
        PoisOn = new CameraOption(new Vector3(90, 180, 0), 600);
        LookAtBuilding = new CameraOption(new Vector3(90, -180, 0), 400);
        OverView = new CameraOption(Vector3.zero, 350);
        OnFloorAptLookAt = new CameraOption(new Vector3(39, -210, 0), 80);
    }

    /// <summary>Forgets the class-wide holder (tests only).</summary>
    internal static void ResetForTests() => obj = null;
}
