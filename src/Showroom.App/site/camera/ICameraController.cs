namespace Showroom.Site.Camera;

/// <summary>The one way the site camera is moved, through <see cref="MouseCameraController.instance"/>.</summary>
public interface ICameraController
{
    /// <summary>Applies a preset: target and rotation only when asked, then its distance and limits when it has them.</summary>
    void setCameraOptions(CameraOption cameraOptions, bool setTarget, bool setTargetRotation);
}
