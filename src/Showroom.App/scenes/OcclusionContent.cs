using Showroom.Core;
using Showroom.Platform;
using Site = Showroom.Site;

namespace Showroom.Scenes;

/// <summary>
/// What keeps the view free on the site: the site camera fades what stands between it and the orbit
/// target (with a trigger volume and a kinematic body for what it flies into), a neighbour tower
/// east of Cedar Court that fades, two tall walls south of Cedar Court that the see-through mask
/// opens, with the mask camera that draws only the mask, and a block south of Olive House that
/// turns transparent while the camera looks at Olive House over it. Call inside <c>scene.Build()</c>.
/// </summary>
public static class OcclusionContent
{
    public static readonly Vector3 TowerPosition = new(55f, 0f, -25f);
    public static readonly Vector3 TowerSize = new(12f, 40f, 12f);
    public static readonly Vector3 BlockPosition = new(-45f, 0f, -22f);
    public static readonly Vector3 BlockSize = new(20f, 12f, 10f);
    public static readonly float[] WallX = { -14f, 14f };
    public const float WallZ = -38.3f;
    public static readonly Vector3 WallSize = new(8f, 18f, 0.5f);
    public static readonly Vector3 MaskSize = new(7f, 7f, 7f);

    public static void Build(Showroom.Platform.Camera siteCamera)
    {
        SceneLayers.Apply();
        var cameraObject = siteCamera.SceneObject;
        cameraObject.AddComponent<Site.FadeRaycast>();
        var volume = cameraObject.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = Vector3.zero;
        volume.Size = new Vector3(2f, 2f, 2f);
        cameraObject.AddComponent<Rigidbody>().IsKinematic = true;
        siteCamera.CullingMask = ~(1 << SceneLayers.Mask);

        var root = new SceneObject("Occluders");
        BuildTower(root);
        BuildWalls(root, siteCamera);
        BuildBlock(root);
    }

    static SceneObject Box(string name, SceneObject parent, Vector3 size, Vector3 basePosition, Material material, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = basePosition + new Vector3(0, size.y / 2, 0);
        o.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(size);
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
        o.AddComponent<BoxCollider>();
        return o;
    }

    static void BuildTower(SceneObject root)
    {
        var tower = Box("NeighbourTower", root, TowerSize, TowerPosition,
            SitePalette.Solid("neighbour tower", new Color(0.74f, 0.70f, 0.66f, 1f)), SceneLayers.Occlusion);
        var fade = tower.AddComponent<Site.FadableBuilding>();
        fade.TransMat = SitePalette.Transparent("neighbour tower faded", new Color(0.74f, 0.70f, 0.66f, 0.25f));
    }

    static void BuildWalls(SceneObject root, Showroom.Platform.Camera siteCamera)
    {
        foreach (float x in WallX)
        {
            // alpha 0.35: unseen while the wall is opaque, showing through once the mask puts it into the fading mode
            var wall = Box("Wall_" + (x < 0 ? "West" : "East"), root, WallSize, new Vector3(x, 0, WallZ),
                SitePalette.Solid("wall", new Color(0.82f, 0.78f, 0.70f, 0.35f)), SceneLayers.Occlusion);
            wall.AddComponent<Site.MaterialControl>();
        }

        var maskCamera = new SceneObject("MaskCamera");
        maskCamera.Transform.SetParent(siteCamera.Transform, false);
        var camera = maskCamera.AddComponent<Showroom.Platform.Camera>();
        camera.FieldOfView = siteCamera.FieldOfView;
        camera.NearClipPlane = siteCamera.NearClipPlane;
        camera.FarClipPlane = siteCamera.FarClipPlane;
        camera.Depth = siteCamera.Depth + 1;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.CullingMask = 1 << SceneLayers.Mask;
        maskCamera.SetActive(false);

        var mask = new SceneObject("SeeThroughMask") { Layer = SceneLayers.Mask };
        mask.Transform.SetParent(root.Transform, false);
        mask.AddComponent<MeshFilter>().Mesh = MeshBuilder.Sphere(0.5f);
        mask.AddComponent<MeshRenderer>().SharedMaterial = SitePalette.Transparent("see-through mask", new Color(1f, 1f, 1f, 0.12f));

        var control = new SceneObject("MaskControl").AddComponent<Site.MaskControl>();
        control.Transform.SetParent(root.Transform, false);
        control.player = siteCamera.Transform;
        control.mask = mask.Transform;
        control.maskSize = MaskSize;

        var masker = new SceneObject("Masker").AddComponent<Site.Masker>();
        masker.Transform.SetParent(root.Transform, false);
        masker.cam = maskCamera;
    }

    static void BuildBlock(SceneObject root)
    {
        var block = Box("BlockSouthOfOliveHouse", root, BlockSize, BlockPosition,
            SitePalette.Solid("block", new Color(0.80f, 0.76f, 0.70f, 1f)), SceneLayers.Occlusion);
        var facing = new SceneObject("Facing");
        facing.Transform.SetParent(block.Transform, false);
        facing.Transform.LocalRotation = Quaternion.Euler(0, 180, 0);     // away from Olive House, to the south
        var fade = block.AddComponent<Site.FadeBuilding>();
        fade.facing = facing.Transform;
        fade.minAngle = 60f;
        fade.customModes = true;
        fade._modes = new[] { VIEW_MODE.BuildingNav, VIEW_MODE.Floor };
        fade.transparrentMat = SitePalette.Transparent("block faded", new Color(0.80f, 0.76f, 0.70f, 0.25f));
    }
}
