/*
 * Tests the main scene's own occluders with a camera posed by hand. The constructor adds a rig
 * that serves only to supply the target, and puts that target at Cedar Court's centre; Look then
 * places the main camera and turns it towards it. The tests change the pose or the view mode, step
 * where frames are needed, and read the resulting materials, mask size and camera switches.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.Site.Camera;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>The main scene's occluders: the neighbour tower fades on the camera's ray, the walls south of Cedar Court open the mask, the block south of Olive House hides by angle.</summary>
public class OcclusionContentTests : MainSceneFixture
{
    readonly Transform target;

    public OcclusionContentTests()
    {
        SceneObject rig;
        using (Scene.Build())
        {
            rig = new SceneObject("CameraProxy");
            target = new SceneObject("Cam Target").Transform;
            // Only its target is needed: the controller itself does not place this rig.
            var orbit = rig.AddComponent<OrbitTransformController>();
            orbit.target = target;
            orbit.Enabled = false;
        }
        // The base constructor has already loaded and stepped the scene, so the rig is put in
        // place afterwards and the step below runs with it.
        WorldGlobals.instance.cameraControl = rig;
        target.Position = Site.buildings[1].highPolyBuilding.tPos;   // Cedar Court's centre
        Step();
    }

    /// <summary>
    /// The point must differ from the target's position, or there is no direction to look along.
    /// </summary>
    void Look(Vector3 from)
    {
        MainCamera.Transform.Position = from;
        MainCamera.Transform.Rotation = Quaternion.LookRotation((target.Position - from).Normalized, Vector3.up);
    }

    [Fact]
    public void Looking_at_Cedar_Court_past_the_neighbour_tower_draws_the_tower_transparent()
    {
        var tower = Scene.Find("NeighbourTower");
        var drawn = new List<string>();
        // Sampled during rendering, because the tower has its own material back by the time Step
        // returns.
        Engine.RenderStage += () => drawn.Add(tower.GetComponent<MeshRenderer>().SharedMaterial.Name);
        Look(new Vector3(110, 20, -25));
        Step(2);
        Assert.Equal("neighbour tower faded", drawn.Last());
        Assert.Equal("neighbour tower", tower.GetComponent<MeshRenderer>().SharedMaterial.Name);
        // Mirrored to the other side in x, where the tower no longer stands between camera and
        // target.
        Look(new Vector3(-110, 20, -25));
        Step(2);
        Assert.Equal("neighbour tower", drawn.Last());
    }

    [Fact]
    public void From_behind_the_walls_the_mask_opens_in_building_navigation_and_the_walls_go_into_the_fading_mode()
    {
        // The mask camera starts inactive, so the lookup has to include inactive objects.
        var maskCamera = Scene.FindIncludingInactive("MaskCamera");
        Assert.False(maskCamera.ActiveSelf);
        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        // No step in between: the camera comes on with the mode change itself.
        Assert.True(maskCamera.ActiveSelf);
        Assert.Equal(1 << SceneLayers.Mask, maskCamera.GetComponent<Showroom.Platform.Camera>().CullingMask);
        // The main camera must leave out the mask layer, which the mask camera alone of the two
        // draws.
        Assert.Equal(0, MainCamera.CullingMask & (1 << SceneLayers.Mask));

        Look(new Vector3(40, 9, -70));
        // 90 frames are 1.5 s, which leaves 0.3 s to spare.
        Step(90);                                                   // the mask's length over 10 a second: 1.2 s
        var mask = Scene.Find("SeeThroughMask").Transform;
        Assert.Equal(OcclusionContent.MaskSize, mask.LocalScale);
        Assert.True(Scene.Find("Wall_East").GetComponent<MeshRenderer>().Material.IsTransparent);
        // Only the wall in the line of sight changes its mode; its neighbour stays opaque.
        Assert.False(Scene.Find("Wall_West").GetComponent<MeshRenderer>().Material.IsTransparent);
    }

    [Fact]
    public void Looking_at_Olive_House_over_the_block_south_of_it_turns_the_block_transparent_only_in_building_navigation()
    {
        var block = Scene.Find("BlockSouthOfOliveHouse").GetComponent<MeshRenderer>();
        // The position alone is set, since the hiding goes by where the camera stands and not by
        // where it looks. The first check shows that the angle is not enough without the mode.
        MainCamera.Transform.Position = new Vector3(-45, 20, -80);
        Step(2);
        Assert.NotEqual("block faded", block.SharedMaterial.Name);
        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        Step();
        Assert.Equal("block faded", block.SharedMaterial.Name);
        MainCamera.Transform.Position = new Vector3(-45, 20, 80);    // from the north, it is behind Olive House
        Step();
        Assert.NotEqual("block faded", block.SharedMaterial.Name);
    }
}
