using Showroom.Platform;
using Showroom.Site;

namespace Showroom.Scenes;

/// <summary>
/// The site's input: the tap router and the over-the-UI flag on the site camera. The gesture
/// dispatcher that hears the touches rides on the camera rig.
/// </summary>
public static class SiteInputContent
{
    public static void Build(Showroom.Platform.Camera camera)
    {
        camera.SceneObject.AddComponent<ClicksManager>();
        camera.SceneObject.AddComponent<StopMouseFollow>();
    }
}
