/*
 * Checks the camera's mapping between world and screen, the choice of Camera.Main, and the
 * visibility events that renderers raise. The expected numbers rest on the 800 by 600 screen set
 * in the constructor, which makes the aspect 4/3 and the centre (400, 300). Screen y grows upward,
 * and the z of a screen point is its distance along the view direction, negative behind the
 * camera. Visibility is worked out during a step, so that test steps after each change of view.
 */
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Platform.Rendering;

public class CameraTests
{
    /// <summary>
    /// Keeps the reported states in order, so a repeated or missing event shows up in the list.
    /// </summary>
    sealed class VisibilityLog : Behaviour, IVisibilityListener
    {
        public readonly List<bool> Changes = new();
        public void OnVisibilityChanged(Renderer renderer, bool visible) => Changes.Add(visible);
    }

    /// <summary>
    /// The default tag makes the camera a candidate for Camera.Main; pass another tag to keep it
    /// out.
    /// </summary>
    static Camera MakeCamera(SceneHarness h, string name = "Cam", string tag = Camera.MainCameraTag)
    {
        var o = h.Create(name);
        o.Tag = tag;
        return o.AddComponent<Camera>();
    }

    public CameraTests() { Screen.Width = 800; Screen.Height = 600; }

    [Fact]
    public void World_to_screen_puts_points_where_the_projection_says_and_behind_gets_negative_depth()
    {
        using var h = new SceneHarness();
        var cam = MakeCamera(h);
        cam.FieldOfView = 90f;
        h.Load();

        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(400f, centre.x, 3);
        Assert.Equal(300f, centre.y, 3);
        Assert.Equal(10f, centre.z, 4);

        // with a 90 degree vertical view, y = z sits on the top edge; x = z * aspect on the right edge
        var corner = cam.WorldToScreenPoint(new Vector3(10f * 800f / 600f, 10f, 10f));
        Assert.Equal(800f, corner.x, 2);
        Assert.Equal(600f, corner.y, 2);

        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -3)).z < 0f);
        Assert.Equal(-3f, cam.WorldToScreenPoint(new Vector3(0, 0, -3)).z, 4);
    }

    [Fact]
    public void Turned_and_moved_camera_maps_screen_points_back_to_the_same_world_points()
    {
        using var h = new SceneHarness();
        var cam = MakeCamera(h);
        cam.Transform.Position = new Vector3(3, 2, -7);
        cam.Transform.Rotation = Quaternion.Euler(20, 35, 0);
        h.Load();
        var world = new Vector3(1, 4, 6);
        var screen = cam.WorldToScreenPoint(world);
        // The way back works because screen.z still holds the depth; x and y alone would give only
        // a ray.
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{back}");

        var ray = cam.ScreenPointToRay(new Vector3(screen.x, screen.y, 0));
        var toPoint = (world - ray.origin).Normalized;
        // Both vectors have length 1, so a dot product above 0.99999 means they are less than
        // about 0.3 degrees apart.
        Assert.True(Vector3.Dot(toPoint, ray.direction) > 0.99999f);
        // The ray starts on the near plane and not at the camera's position, so its origin is at
        // least the near distance away.
        Assert.True(Vector3.Distance(ray.origin, cam.Transform.Position) > cam.NearClipPlane - 1e-4f);
    }

    [Fact]
    public void Orthographic_camera_casts_parallel_rays()
    {
        using var h = new SceneHarness();
        var cam = MakeCamera(h);
        cam.Orthographic = true;
        cam.OrthographicSize = 5f;
        h.Load();
        var top = cam.ScreenPointToRay(new Vector2(400, 600));
        // The orthographic size is half the view's height, so the top edge of the screen lies 5
        // units above the camera's axis.
        Assert.Equal(5f, top.origin.y, 4);
        Assert.Equal(1f, top.direction.z, 5);
        // The same height at depth 50 still lands on the top edge, since distance does not shrink
        // anything in this view.
        Assert.Equal(600f, cam.WorldToScreenPoint(new Vector3(0, 5, 50)).y, 3);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_camera()
    {
        using var h = new SceneHarness();
        var other = MakeCamera(h, "Other", SceneObject.Untagged);
        var first = MakeCamera(h, "First");
        var second = MakeCamera(h, "Second");
        h.Load();
        // The untagged camera was created first, so creation order alone would give the wrong one.
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        // AllCameras lists only cameras that are enabled and on active objects, whatever their
        // tag.
        Assert.Equal(new[] { other }, Camera.AllCameras);
    }

    [Fact]
    public void Visibility_listeners_hear_when_a_renderer_enters_and_leaves_the_view()
    {
        using var h = new SceneHarness();
        var cam = MakeCamera(h);
        SceneObject box;
        using (h.Scene.Build()) box = Primitives.Create(PrimitiveType.Box);
        box.Transform.Position = new Vector3(0, 0, 5);
        var log = box.AddComponent<VisibilityLog>();
        h.Load();
        h.Step();
        Assert.Equal(new[] { true }, log.Changes);
        Assert.True(box.GetComponent<MeshRenderer>().IsVisible);

        // Half a turn puts the box behind the camera, which counts as leaving the view.
        cam.Transform.Rotation = Quaternion.Euler(0, 180, 0);
        h.Step();
        Assert.Equal(new[] { true, false }, log.Changes);

        cam.Transform.Rotation = Quaternion.identity;
        // The camera faces the box again, but bit 9 is cleared in its mask and the box moves to
        // layer 9 before the step. It therefore stays unseen and no event is added.
        cam.CullingMask = ~(1 << 9);
        box.Layer = 9;
        h.Step();
        Assert.Equal(new[] { true, false }, log.Changes);

        box.Layer = 0;
        h.Step();
        // No step follows: disabling a visible renderer reports false at once. The true before it
        // came from the return to layer 0.
        box.GetComponent<MeshRenderer>().Enabled = false;
        Assert.Equal(new[] { true, false, true, false }, log.Changes);
    }
}
