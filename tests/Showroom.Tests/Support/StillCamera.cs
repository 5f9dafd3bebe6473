using Showroom.Platform;
using Showroom.Site;
using Showroom.Site.Camera;

namespace Showroom.Tests.Support;

/// <summary>
/// Takes the camera facade off a built, not yet loaded main scene, so no controller is installed
/// and the site camera stays at its start pose: for tests that check other things on the fixed
/// overview view (points worked out while the scene is built, taps aimed at known pixels). A
/// gesture dispatcher of its own stands in for the one the camera rig would carry.
/// </summary>
public static class StillCamera
{
    public static Scene Keep(Scene scene)
    {
        var camera = scene.Find("Main Camera");
        var facade = camera != null ? camera.GetComponent<MouseCameraController>() : null;
        if (facade != null) Component.Destroy(facade);
        new SceneObject("Still Camera Input", scene).AddComponent<InputDispatcher>();
        return scene;
    }
}
