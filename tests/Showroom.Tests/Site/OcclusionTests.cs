/*
 * Exercises the occlusion behaviours one by one in a small harness scene. The constructor supplies
 * a tagged camera at z = -20 and a target reached through WorldGlobals.cameraControl; moving
 * either changes the line of sight between them. Building and Facing create occluders that share
 * the materials "own" and "glass", so a material's name tells which look is showing. Tests finish
 * their set-up, call Load and then step, and looks that last only while drawing are recorded in
 * the render stage.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Site.Camera;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>What keeps the view free: buildings that fade for a frame, buildings hidden by angle, the see-through mask and its camera, renderers that follow a visibility.</summary>
public sealed class OcclusionTests : AppStateReset
{
    readonly SceneHarness h = new();
    readonly WorldGlobals world;
    readonly Camera camera;
    readonly Transform target;
    /// <summary>
    /// The tests compare these by name, because a renderer may hold its own instance of a material
    /// rather than the shared object.
    /// </summary>
    readonly Material own = new(null, "own"), glass = new(null, "glass");

    public OcclusionTests()
    {
        world = h.Add<WorldGlobals>("WorldGlobals");
        camera = h.Add<Camera>("Main Camera");
        camera.SceneObject.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0, 0, -20);
        var rig = h.Create("CameraProxy");
        var orbit = rig.AddComponent<OrbitTransformController>();
        target = h.Create("Cam Target").Transform;
        orbit.target = target;
        world.cameraControl = rig;
    }

    public override void Dispose()
    {
        h.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Makes a 4-unit cube whose mesh and collider match, on the layer the occlusion ray tests
    /// unless told otherwise. Without a renderer, only the collider can be met.
    /// </summary>
    FadableBuilding Building(string name, Vector3 at, int layer = OcclusionRay.OcclusionLayer, bool renderer = true)
    {
        var o = h.Create(name);
        o.Layer = layer;
        o.Transform.Position = at;
        o.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(new Vector3(4, 4, 4));
        if (renderer) o.AddComponent<MeshRenderer>().SharedMaterial = own;
        o.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
        var f = o.AddComponent<FadableBuilding>();
        f.TransMat = glass;
        return f;
    }

    static string Look(FadableBuilding b) => b.GetComponent<MeshRenderer>().SharedMaterial.Name;

    [Fact]
    public void A_building_on_the_ray_is_transparent_when_drawn_and_its_own_again_at_the_frames_end()
    {
        camera.SceneObject.AddComponent<FadeRaycast>();
        var between = Building("Between", Vector3.zero);
        // Stands on the same line as the first building but on another layer, so it must keep its
        // own material.
        var ground = Building("OnLayer0", new Vector3(0, 0, 5), layer: Layers.Default);
        var part = h.Create("Part", between.SceneObject).AddComponent<MeshRenderer>();
        part.SharedMaterial = own;
        // A listed part has to change and return together with the building's main renderer.
        between.FadableParts.Add(part);
        // The line now runs from z = -20 to 20 through the cube, which spans z = -2 to 2.
        target.Position = new Vector3(0, 0, 20);
        var drawn = new List<string>();
        h.Engine.RenderStage += () => drawn.Add(Look(between) + "/" + part.SharedMaterial.Name + "/" + Look(ground));
        h.Load();

        h.Step(3);
        Assert.Equal("glass/glass/own", drawn.Last());            // what is drawn while the ray is blocked
        Assert.Equal(("own", "own"), (Look(between), part.SharedMaterial.Name));   // restored after drawing
        Assert.True(between.isFaded == false && ground.isFaded == false);

        // The line now ends at z = -10, short of the cube's near side at -2.
        target.Position = new Vector3(0, 0, -10);                   // the ray no longer reaches it
        h.Step(2);
        Assert.Equal("own/own/own", drawn.Last());
    }

    [Fact]
    public void Without_a_renderer_a_fade_does_nothing_but_the_flag_still_clears()
    {
        var bare = Building("Bare", Vector3.zero, renderer: false);
        h.Load();
        h.Step();
        // With no renderer to change, neither call may raise the flag or throw. SetFade then
        // raises it directly, to show that UnFade clears it even with no material to restore.
        bare.Fade();
        bare.FadeCollider();
        Assert.False(bare.IsFaded());
        bare.SetFade(true);
        bare.UnFade();
        Assert.False(bare.IsFaded());
    }

    [Fact]
    public void What_the_cameras_trigger_volume_is_inside_of_shows_its_main_renderer_transparent_until_it_leaves()
    {
        camera.SceneObject.AddComponent<FadeRaycast>();
        // The camera carries a trigger box and a kinematic body, which physics does not push or
        // drop. The cube around z = -19 spans -21 to -17, so the camera at -20 is inside it.
        var volume = camera.SceneObject.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        camera.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var near = Building("Near", new Vector3(0, 0, -19));
        target.Position = new Vector3(0, 0, -30);                   // the ray misses everything
        h.Load();
        h.Step(2);
        // Unlike the fade by ray, this look is still there after the step, and it does not raise
        // the faded flag.
        Assert.Equal("glass", Look(near));
        Assert.False(near.IsFaded());

        camera.Transform.Position = new Vector3(0, 50, -20);
        h.Step(2);
        Assert.Equal("own", Look(near));
    }

    /// <summary>
    /// Makes a block at the origin that faces +z. With customModes on, it hides only in the listed
    /// modes, so an empty list means it keeps showing.
    /// </summary>
    FadeBuilding Facing(float minAngle, bool customModes = false, params VIEW_MODE[] modes)
    {
        var o = h.Create("Block");
        o.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(Vector3.one);
        o.AddComponent<MeshRenderer>().SharedMaterial = own;
        var f = o.AddComponent<FadeBuilding>();
        f.facing = o.Transform;                                     // facing +z
        f.minAngle = minAngle;
        f.transparrentMat = glass;
        f.customModes = customModes;
        f._modes = modes;
        return f;
    }

    /// <summary>Whether the block shows the transparent material (its own is its instance of "own").</summary>
    static bool Hidden(FadeBuilding b) => b.GetComponent<MeshRenderer>().SharedMaterial.Name == "glass";

    /// <summary>
    /// Puts the camera on a circle of radius 30 around the origin, with the angle counted from +z
    /// towards +x: 0 gives (0, height, 30), 90 gives (30, height, 0).
    /// </summary>
    void CameraAt(float degreesFromFacing, float height = 0)
    {
        float r = degreesFromFacing * Mathf.Deg2Rad;
        camera.Transform.Position = new Vector3(MathF.Sin(r) * 30, height, MathF.Cos(r) * 30);
    }

    /// <summary>
    /// The limit is the distance from the facing direction, not the width of the whole sector: with
    /// 60, a camera 59 degrees off still hides the block and one 61 degrees off does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, true)]          // 0 means 90: exactly 90 degrees off still hides
    [InlineData(0f, 90.5f, false)]
    [InlineData(60f, 59f, true)]
    [InlineData(60f, 61f, false)]
    [InlineData(60f, 180f, false)]
    public void The_building_hides_while_the_camera_stands_within_the_angle_of_its_facing(float minAngle, float cameraAngle, bool hidden)
    {
        var b = Facing(minAngle);
        CameraAt(cameraAngle);
        h.Load();
        h.Step(2);
        Assert.Equal(hidden, Hidden(b));
        // Height would change the result if it counted: at 59 degrees and radius 30, a height of
        // 40 makes the full angle in space about 72 degrees, past the limit of 60, yet the block
        // must stay hidden.
        CameraAt(cameraAngle, height: 40);                           // only the ground direction counts
        h.Step();
        Assert.Equal(hidden, Hidden(b));
    }

    [Fact]
    public void Outside_its_modes_the_building_shows_and_the_main_building_switches_its_meshes_off_instead()
    {
        // Custom modes with an empty list: no mode qualifies, so it shows although the camera is
        // only 10 degrees off.
        var always = Facing(60, customModes: true);
        var main = Facing(60, true, VIEW_MODE.BuildingNav);
        main._isMainBuilding = true;
        CameraAt(10);
        h.Load();
        h.Step(2);
        Assert.False(Hidden(always));
        Assert.True(main.GetComponent<MeshRenderer>().Enabled);
        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        h.Step();
        // The main building hides by disabling its renderer; its material is not swapped.
        Assert.False(main.GetComponent<MeshRenderer>().Enabled);
        Assert.False(Hidden(main));

        // switched off and on again while still within the angle: the first update applies the hidden look again
        main.Enabled = false;
        // Switched on by hand while the behaviour is off, so the check below proves a fresh update
        // and not a leftover state.
        main.GetComponent<MeshRenderer>().Enabled = true;
        main.Enabled = true;
        h.Step();
        Assert.False(main.GetComponent<MeshRenderer>().Enabled);
        CameraAt(0, height: 0);
        // Replaces the pose set just above. Over the block the ground direction has no length and
        // hence no angle, which counts as outside the limit.
        camera.Transform.Position = main.Transform.Position + new Vector3(0, 30, 0);   // straight above: shown
        h.Step();
        Assert.True(main.GetComponent<MeshRenderer>().Enabled);
    }

    [Fact]
    public void The_mode_switch_sets_the_blend_and_queue_of_each_mode()
    {
        var m = new Material(null, "wall");
        m.ToFadeMode();
        Assert.Equal(("Transparent", BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, false, 3000, true),
            (m.GetTag("RenderType"), m.SrcBlend, m.DstBlend, m.ZWrite, m.RenderQueue, m.IsTransparent));
        Assert.Equal(new[] { "_ALPHABLEND_ON" }, m.ShaderKeywords);
        m.ToOpaqueMode();
        // The render queue is left out here, so its value after the return to opaque is not pinned
        // down.
        Assert.Equal(("", BlendFactor.One, BlendFactor.Zero, true, false), (m.GetTag("RenderType"), m.SrcBlend, m.DstBlend, m.ZWrite, m.IsTransparent));
        Assert.Empty(m.ShaderKeywords);
    }

    [Fact]
    public void The_mask_grows_in_length_over_ten_seconds_over_two_walls_and_both_walls_return_once_it_is_gone()
    {
        // Both walls cross the line from the camera at z = -20 to the target at z = 20.
        var walls = new[] { -5f, 5f }.Select(z =>
        {
            var o = h.Create("Wall" + z);
            o.Layer = OcclusionRay.OcclusionLayer;
            o.Transform.Position = new Vector3(0, 0, z);
            o.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(new Vector3(10, 10, 0.5f));
            o.AddComponent<MeshRenderer>().SharedMaterial = new Material(null, "wall");
            // Gets no explicit size; the hit expected at z = -5.25 below, half the wall's 0.5
            // thickness before its centre, relies on the collider fitting the mesh added earlier.
            o.AddComponent<BoxCollider>();
            return o.AddComponent<MaterialControl>();
        }).ToArray();
        var control = h.Add<MaskControl>("MaskControl");
        control.player = camera.Transform;
        control.mask = h.Create("Mask").Transform;
        control.maskSize = new Vector3(3, 4, 0);                    // length 5: 0.5 s at 10 a second
        target.Position = new Vector3(0, 0, 20);
        h.Load();
        h.Step();
        Assert.Equal(10f / 60f, control.mask.LocalScale.Magnitude, 3);   // from zero, one frame's step

        // A quarter second adds about 2.5 to the first frame's 0.17, so roughly 2.67 of the full
        // length 5.
        h.StepSeconds(0.25f);
        Assert.InRange(control.mask.LocalScale.Magnitude, 2.3f, 2.7f);
        // About 0.55 s have now passed, more than the 0.5 s needed; the size must stop exactly at
        // maskSize and not overshoot.
        h.StepSeconds(0.3f);
        Assert.Equal(control.maskSize, control.mask.LocalScale);
        Assert.All(walls, w => Assert.True(w.meshRenderer.Material.IsTransparent));
        // The control holds the farther wall, while the mask itself sits on the nearer one.
        Assert.Same(walls[1], control.wall);
        Assert.Equal(new Vector3(0, 0, -5.25f), control.mask.Position);   // where the ray meets the first wall

        // The line now ends at z = -15, before the first wall at -5.
        target.Position = new Vector3(0, 0, -15);                   // the view is free again
        h.StepSeconds(0.25f);
        // Halfway through shrinking, both walls must stay transparent: turning opaque now would
        // close the view while the mask is still open.
        Assert.All(walls, w => Assert.True(w.meshRenderer.Material.IsTransparent));
        h.StepSeconds(0.3f);
        Assert.Equal(Vector3.zero, control.mask.LocalScale);
        Assert.All(walls, w => Assert.False(w.meshRenderer.Material.IsTransparent));
        Assert.Null(control.wall);
    }

    [Fact]
    public void The_mask_camera_is_on_in_building_navigation_and_on_a_floor_kept_in_the_apartment_and_off_elsewhere()
    {
        var masker = h.Add<Masker>("Masker");
        masker.cam = h.Create("MaskCamera");
        masker.cam.SetActive(false);
        h.Load();
        h.Step();

        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        // The camera comes on with the mode change, but isShow follows only at the next step.
        Assert.True(masker.cam.ActiveSelf);
        Assert.False(masker.isShow);
        h.Step();
        Assert.True(masker.isShow);
        // Going by way of the floor matters: the apartment keeps the mask that was showing there.
        VexaContext.changeMode(VIEW_MODE.Floor);
        VexaContext.changeMode(VIEW_MODE.Apt);
        h.Step(2);
        Assert.True(masker.cam.ActiveSelf && masker.isShow);
        VexaContext.changeToPreviewsMode();                         // back to the floor: the show ends at once
        Assert.True(masker.cam.ActiveSelf && masker.isShow);
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        // Both go off with the change itself, without a step.
        Assert.False(masker.cam.ActiveSelf || masker.isShow);
    }

    [Fact]
    public void Renderers_follow_the_visibility_of_the_subscribers_own_renderer()
    {
        // The crown lies ahead of the camera, which looks along +z by default. Its own visibility
        // is what drives the trunk's renderer.
        var crown = h.Create("Crown");
        crown.Transform.Position = new Vector3(0, 0, 10);
        crown.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(Vector3.one);
        crown.AddComponent<MeshRenderer>();
        var follower = crown.AddComponent<VisibleSubscriber>();
        var trunk = h.Create("Trunk").AddComponent<MeshRenderer>();
        follower.renders.Add(trunk);
        h.Load();
        h.Step();
        Assert.True(trunk.Enabled);

        // A half turn puts the crown behind the camera; one step later the trunk must be off, and
        // on again after turning back.
        camera.Transform.Rotation = Quaternion.Euler(0, 180, 0);     // looking away
        h.Step();
        Assert.False(trunk.Enabled);
        camera.Transform.Rotation = Quaternion.identity;
        h.Step();
        Assert.True(trunk.Enabled);
    }
}
