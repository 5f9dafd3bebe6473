using Showroom.Core;
using Showroom.Interior;
using Showroom.Interior.Camera;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Scenes;

/// <summary>
/// The apartment scene, 100 m below the site: the controller with the model loader and the level
/// mover on one object, and the plan camera's rig: the fade and camera switch (<see cref="AptMode"/>)
/// on the rig root, the plan camera as its child (layer 12 only, above the site cameras) gliding after
/// the pivot's view point 18 m behind the pivot, the scalable parent of the loaded model, and the
/// light ground "AptPlane" with a wide thin collider at floor height.
/// </summary>
public static class InteriorContent
{
    public static readonly Vector3 RigPosition = new(0f, -100f, 0f);
    public const float ViewDistance = 18f;
    public const string PivotTag = "AptPivot";
    public static readonly Color Ground = new(0.93f, 0.93f, 0.95f, 1f);

    public static void Build(Showroom.Platform.Camera siteCamera, WorldGlobals globals)
    {
        // The interior never shows in the site's views.
        siteCamera.CullingMask &= ~(1 << SceneLayers.Interior);

        var rig = new SceneObject("AptRig");
        rig.Transform.Position = RigPosition;
        var mode = rig.AddComponent<AptMode>();

        var follower = new SceneObject("AptCameraFollower");
        follower.Transform.SetParent(rig.Transform, false);
        mode.folower = follower.AddComponent<folowforTarget>();

        var scalable = new SceneObject("ScalableObject");
        scalable.Transform.SetParent(rig.Transform, false);
        var point = new SceneObject("InstantiatePoint");
        point.Transform.SetParent(scalable.Transform, false);

        var pivot = new SceneObject("AptPivot") { Tag = PivotTag };
        pivot.Transform.SetParent(rig.Transform, false);
        var look = pivot.AddComponent<ChangeLookMode>();
        look.angle2DRotate = globals.Plan2DAngle;
        look.angle3DRotate = globals.Plan3DAngle;
        look.targetRotate = pivot.Transform;
        var viewPoint = new SceneObject("AptPivotTarget");
        viewPoint.Transform.SetParent(pivot.Transform, false);
        viewPoint.Transform.LocalPosition = new Vector3(0f, 0f, -ViewDistance);

        var plane = new SceneObject("AptPlane") { Tag = MoveCameraToApt.PlaneTag, Layer = SceneLayers.Interior };
        plane.Transform.SetParent(rig.Transform, false);
        plane.Transform.LocalPosition = new Vector3(0f, -0.02f, 0f);
        plane.AddComponent<MeshFilter>().Mesh = MeshBuilder.Plane(60f, 60f);
        plane.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Standard, "Apartment ground") { Color = Ground };
        var ground = plane.AddComponent<BoxCollider>();
        ground.Center = Vector3.zero;
        ground.Size = new Vector3(60f, 0.02f, 60f);
        plane.AddComponent<CameraMovement>().Enabled = false;

        var cameraObject = new SceneObject("AptCamera") { Layer = SceneLayers.Interior };
        cameraObject.Transform.SetParent(rig.Transform, false);
        var camera = cameraObject.AddComponent<Showroom.Platform.Camera>();
        camera.FieldOfView = 50f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 200f;
        camera.CullingMask = 1 << SceneLayers.Interior;
        camera.Depth = siteCamera.Depth + 10f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.BackgroundColor = Ground;
        var glide = cameraObject.AddComponent<FolowForAptTarget>();
        glide.target = viewPoint.Transform;
        glide.lookTarget = viewPoint.Transform;
        var reset = cameraObject.AddComponent<MoveCameraToApt>();
        reset.cameraTransform = cameraObject.Transform;
        reset.folower = glide;
        look.MoveCameraToApt = reset;
        mode.Cam = camera;
        cameraObject.SetActive(false);

        var controllerObject = new SceneObject("AptsController");
        controllerObject.Transform.Position = RigPosition;
        var controller = controllerObject.AddComponent<AptsController>();
        controller.scalableObject = scalable;
        controller.lookMode = look;
        controller._defaultScaleApts = Vector3.one;
        controller._minDefaultScaleApts = new Vector3(1f, 0.05f, 1f);
        var loader = controllerObject.AddComponent<ContentBundleLoader>();
        loader.instantiatePoint = point.Transform;
        loader.measuresShader = Shader.Find("Unlit/Overlay");
        controllerObject.AddComponent<ToFloorLevelMover>().apts = controller;
        globals.assetBundleLoader = loader;
    }

    /// <summary>Joins the rig to the canvas: the fade mask and the download overlay the loader shows.</summary>
    public static void Join(Scene scene, UIManagerMobile screens)
    {
        var mode = scene.FindIncludingInactive("AptRig")?.GetComponent<AptMode>();
        var mask = scene.FindIncludingInactive(LoadingAptContent.MaskName)?.GetComponent<CanvasGroup>();
        if (mode != null) mode.Mask = mask;
        var overlay = scene.FindIncludingInactive(LoadingAptContent.OverlayName)?.GetComponent<LoadingAptScreen>();
        if (screens != null) screens.loadingScreen = overlay;
        var look = scene.FindIncludingInactive("AptPivot")?.GetComponent<ChangeLookMode>();
        var tilt = scene.FindIncludingInactive("ButtonTilt")?.GetComponent<AdditionalText>();
        if (look != null && tilt != null) look.additionalText = tilt;
    }
}
