using Showroom.Platform;
using Showroom.Site;

namespace Showroom.Scenes;

/// <summary>
/// The site's input: the tap router and the over-the-UI flag on the site camera, and the gesture
/// dispatcher that hears the touches. The dispatcher stands on its own object until the camera
/// rig carries one; then this one goes.
/// </summary>
public static class SiteInputContent
{
    public const string DispatcherObjectName = "SiteInput";

    public static void Build(Showroom.Platform.Camera camera)
    {
        camera.SceneObject.AddComponent<ClicksManager>();
        camera.SceneObject.AddComponent<StopMouseFollow>();
        new SceneObject(DispatcherObjectName) { Layer = SceneLayers.IgnoreRaycast }.AddComponent<InputDispatcher>();
    }
}
