/*
 * Casts rays at boxes whose hit points can be worked out by hand, and checks which object is hit,
 * where, and in what order. Box places the targets, Load makes the scene live, and the rays then
 * go through the static Physics class, written with its full name because this namespace also ends
 * in Physics. The last test covers the size that a box collider takes when it is added.
 */
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Platform.Physics;

public class RaycastTests
{
    /// <summary>
    /// Screen is static and shared with other tests, so the size is set before each test; the
    /// centre used below is (360, 640).
    /// </summary>
    public RaycastTests() { Screen.Width = 720; Screen.Height = 1280; }

    /// <summary>
    /// Primitives.Create is given no scene, so it is called inside the harness scene's Build scope.
    /// </summary>
    static SceneObject Box(SceneHarness h, string name, Vector3 at, int layer = 0)
    {
        SceneObject o;
        using (h.Scene.Build()) o = Primitives.Create(PrimitiveType.Box, name);
        o.Transform.Position = at;
        o.Layer = layer;
        return o;
    }

    [Fact]
    public void Screen_centre_ray_hits_the_box_in_front_of_the_camera()
    {
        using var h = new SceneHarness();
        var cam = h.Add<Camera>("Cam");
        cam.Transform.Position = new Vector3(0, 1, -5);
        var box = Box(h, "Target", new Vector3(0, 1, 5));
        h.Load();

        var ray = cam.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Assert.True(Showroom.Platform.Physics.Raycast(ray, out var hit));
        Assert.Same(box, hit.SceneObject);
        Assert.Same(box.Transform, hit.Transform);
        // The box is one unit deep and centred at z = 5, so its front face lies at 4.5 and its
        // normal points back at the camera.
        Assert.True(Vector3.Distance(new Vector3(0, 1, 4.5f), hit.Point) < 1e-4f, hit.Point.ToString());
        Assert.Equal(new Vector3(0, 0, -1), hit.Normal);
        // The distance counts from the ray's origin, which need not be the camera's position.
        Assert.Equal(Vector3.Distance(ray.origin, hit.Point), hit.Distance, 4);
    }

    [Fact]
    public void Masks_and_the_ignore_raycast_layer_decide_what_a_ray_sees()
    {
        using var h = new SceneHarness();
        var near = Box(h, "Near", new Vector3(0, 0, 3), layer: 15);
        var ignored = Box(h, "Ignored", new Vector3(0, 0, 6), layer: Layers.IgnoreRaycast);
        var far = Box(h, "Far", new Vector3(0, 0, 9));
        h.Load();
        var ray = new Ray(Vector3.zero, Vector3.forward);

        // The default mask already leaves out layer 2, and clearing bit 15 removes Near as well,
        // so only Far on layer 0 is left.
        Assert.True(Showroom.Platform.Physics.Raycast(ray, out var hit, float.PositiveInfinity, Layers.DefaultRaycastMask & ~(1 << 15)));
        Assert.Same(far, hit.SceneObject);                          // through layer 15 and layer 2
        Assert.True(Showroom.Platform.Physics.Raycast(ray, out hit, float.PositiveInfinity, ~(1 << 15)));
        Assert.Same(ignored, hit.SceneObject);                      // a mask that names layer 2 sees it
        Assert.True(Showroom.Platform.Physics.Raycast(ray, out hit));
        Assert.Same(near, hit.SceneObject);
        Assert.True(Showroom.Platform.Physics.Raycast(ray, out hit, float.PositiveInfinity, 1 << 15));
        Assert.Same(near, hit.SceneObject);
        // In -1 all 32 bits are set, so every layer counts and the nearest box wins.
        Assert.True(Showroom.Platform.Physics.Raycast(ray, out hit, float.PositiveInfinity, -1));
        Assert.Same(near, hit.SceneObject);

        var all = Showroom.Platform.Physics.RaycastAll(ray);
        // Results come nearest first. The call without a mask uses the default one, so Ignored is
        // missing here and present in the next list.
        Assert.Equal(new[] { near, far }, all.Select(x => x.SceneObject));
        var everything = Showroom.Platform.Physics.RaycastAll(ray, 100f, -1);
        Assert.Equal(new[] { near, ignored, far }, everything.Select(x => x.SceneObject));
        // Near's front face is at 3 - 0.5 = 2.5, beyond the ray's length of 2.
        Assert.Empty(Showroom.Platform.Physics.RaycastAll(ray, 2f, -1));   // too short

        // A disabled collider and an inactive object are both skipped. Ignored still stands in the
        // way, but the default mask does not see it.
        far.GetComponent<BoxCollider>().Enabled = false;
        near.SetActive(false);
        Assert.False(Showroom.Platform.Physics.Raycast(ray, out _));
    }

    [Fact]
    public void Turned_and_scaled_boxes_are_hit_on_their_real_faces_and_not_from_inside()
    {
        using var h = new SceneHarness();
        var box = Box(h, "Turned", new Vector3(0, 0, 10));
        box.Transform.Rotation = Quaternion.Euler(0, 45, 0);
        box.Transform.LocalScale = new Vector3(2, 2, 2);
        h.Load();

        // With sides of 2 and a turn of 45 degrees, half the diagonal is √2, about 1.414, so the
        // ray meets the edge near z = 8.586.
        Assert.True(Showroom.Platform.Physics.Raycast(new Ray(Vector3.zero, Vector3.forward), out var hit));
        // the turned cube shows its edge: half a diagonal of a 2-unit cube in front of its centre
        Assert.Equal(10f - MathF.Sqrt(2f), hit.Point.z, 3);
        // a ray passing beside the square's extent but inside its turned box would miss an upright box
        Assert.True(Showroom.Platform.Physics.Raycast(new Ray(new Vector3(1.3f, 0, 0), Vector3.forward), out _));
        // The turned box reaches 1.414 to the side: a ray at 1.3 hits it, though an upright box
        // would end at 1, and a ray at 1.5 misses.
        Assert.False(Showroom.Platform.Physics.Raycast(new Ray(new Vector3(1.5f, 0, 0), Vector3.forward), out _));
        // This ray starts at the box's centre, and a box is not hit from within.
        Assert.False(Showroom.Platform.Physics.Raycast(new Ray(new Vector3(0, 0, 10), Vector3.forward), out _));
    }

    [Fact]
    public void A_box_collider_takes_the_bounds_of_the_mesh_on_its_object()
    {
        using var h = new SceneHarness();
        var o = h.Create("Slab");
        // The mesh is assigned before the collider is added, and the collider has its size
        // straight away, without a Load or a step.
        o.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(new Vector3(4, 1, 2));
        var col = o.AddComponent<BoxCollider>();
        Assert.Equal(new Vector3(4, 1, 2), col.Size);
        Assert.Equal(Vector3.zero, col.Center);

        var bare = h.Create("Bare").AddComponent<BoxCollider>();
        // Without a mesh the collider falls back to a unit cube around the object's origin.
        Assert.Equal(Vector3.one, bare.Size);
        bare.Transform.Position = new Vector3(5, 0, 0);
        // Bounds is in world space and follows the transform at once; Center stays relative to the
        // object.
        Assert.Equal(new Vector3(5, 0, 0), bare.Bounds.center);
    }
}
