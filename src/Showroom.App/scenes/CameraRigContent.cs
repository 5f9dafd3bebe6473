using Showroom.Core;
using Showroom.Platform;
using Showroom.Site.Camera;

namespace Showroom.Scenes;

/// <summary>
/// The site camera's rig: where the camera starts (the overview pose), the point the overview
/// orbits (the site's centre), and the camera facade on the main camera, which installs the
/// touch controller and its rig.
/// </summary>
public static class CameraRigContent
{
    public const string StartPointName = "Camera Start";
    public const string OrbitStartName = "Orbit Start";

    public static void Build(Showroom.Platform.Camera camera, WorldGlobals globals)
    {
        var start = new SceneObject(StartPointName);
        start.Transform.SetPositionAndRotation(MainScene.OverviewCameraPosition,
            Quaternion.LookRotation((MainScene.OverviewCameraTarget - MainScene.OverviewCameraPosition).Normalized, Vector3.up));
        var orbit = new SceneObject(OrbitStartName);
        orbit.Transform.Position = MainScene.OverviewCameraTarget;
        globals.StartPoint = start.Transform;
        globals.orbitingTargetGo = orbit.Transform;
        camera.SceneObject.AddComponent<MouseCameraController>();
    }
}
