using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>The camera facade: holds the controller every caller moves the site camera through.</summary>
public class MouseCameraController : Behaviour
{
    public static ICameraController instance;
}
