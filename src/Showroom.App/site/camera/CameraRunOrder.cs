namespace Showroom.Site.Camera;

/// <summary>
/// Run order of the camera's late work: the rig is placed first, the camera eases toward it next,
/// and whatever turns to face the camera runs after both.
/// </summary>
public static class CameraRunOrder
{
    public const int Rig = 100;
    public const int Camera = 200;
    public const int FacesCamera = 300;
}
