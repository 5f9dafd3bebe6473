/*
 * Drives the mouse frame by frame over box colliders and checks which handler is told of a press
 * or a click. The constructor fixes the screen size, attaches the input to the harness engine and
 * sets up two cameras at one place. A test creates its boxes, loads the scene and runs one frame
 * before it moves the mouse; Mouse then feeds one frame, and the notices gather in a shared list.
 */
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Platform.Input;

/// <summary>Press and click notices on colliders from raw mouse frames: which collider is under the pointer, and when a release counts as a click.</summary>
public sealed class ColliderClickNoticeTests : IDisposable
{
    readonly SceneHarness h = new();
    readonly InputState input;
    readonly Camera front, back;
    /// <summary>
    /// All boxes write to this one list, so it shows the order of notices across colliders, and a
    /// notice to the wrong box shows up too.
    /// </summary>
    readonly List<string> told = new();

    sealed class Recorder : Behaviour, IColliderClickHandler
    {
        public List<string> Told;
        public void OnColliderPressed() => Told.Add("press " + Name);
        public void OnColliderClicked() => Told.Add("click " + Name);
    }

    public ColliderClickNoticeTests()
    {
        Screen.Width = 400;
        Screen.Height = 300;
        input = Showroom.Platform.Input.Attach(h.Engine);
        // Two cameras at the same place looking down +z; the front one draws last.
        back = h.Add<Camera>("back");
        front = h.Add<Camera>("front");
        front.Depth = 1;
        // From one shared place a pixel gives the same ray in both cameras, so only depth and
        // culling mask can make their answers differ.
        back.Transform.Position = front.Transform.Position = new Vector3(0, 0, -10);
    }

    public void Dispose() => h.Dispose();

    /// <summary>
    /// The cameras stand at z = -10, so a smaller z is nearer: 0 is 10 units away and 5 is 15.
    /// </summary>
    Recorder Box(string name, float z, int layer = 0, float x = 0)
    {
        var o = h.Create(name);
        o.Layer = layer;
        o.Transform.Position = new Vector3(x, 0, z);
        o.AddComponent<BoxCollider>();
        var r = o.AddComponent<Recorder>();
        r.Told = told;
        return r;
    }

    Vector2 ScreenOf(Recorder r) { var p = front.WorldToScreenPoint(r.Transform.Position); return new Vector2(p.x, p.y); }

    /// <summary>
    /// One call is one frame. The feed keeps its values, so a held button is two calls with true
    /// and a release is a call with false after one with true.
    /// </summary>
    void Mouse(Vector2 at, bool down)
    {
        input.Feed.MousePosition = at;
        input.Feed.MouseButtons[0] = down;
        h.Step();
    }

    [Fact]
    public void A_press_and_release_over_the_same_collider_tell_press_then_click_to_that_collider_only()
    {
        var near = Box("near", 0);
        Box("far", 5);
        h.Load();
        h.Step();

        Mouse(ScreenOf(near), true);
        // The button is still held, so this frame must not tell a second press.
        Mouse(ScreenOf(near), true);
        Assert.Equal(new[] { "press near" }, told);
        Mouse(ScreenOf(near), false);
        Assert.Equal(new[] { "press near", "click near" }, told);
    }

    [Fact]
    public void A_release_elsewhere_or_into_nothing_is_no_click()
    {
        var left = Box("left", 0, x: -3);
        var right = Box("right", 0, x: 3);
        h.Load();
        h.Step();

        // Three tries follow: pressed on left and released on right, pressed on right and released
        // over nothing, pressed on nothing and released over left. The last tells nothing at all.
        Mouse(ScreenOf(left), true);
        Mouse(ScreenOf(right), false);
        Mouse(ScreenOf(right), true);
        Mouse(new Vector2(5, 5), false);
        Mouse(new Vector2(5, 5), true);
        Mouse(ScreenOf(left), false);

        Assert.Equal(new[] { "press left", "press right" }, told);
    }

    [Theory]
    [InlineData(-1, "near")]                 // the front camera sees everything: the nearest collider
    [InlineData(1 << 8, "far")]              // the front camera sees only layer 8
    [InlineData(0, "near")]                  // the front camera sees nothing: the back camera decides
    public void The_highest_depth_camera_whose_culling_mask_holds_a_layer_decides(int frontMask, string expected)
    {
        front.CullingMask = frontMask;
        var near = Box("near", 0);
        Box("far", 5, layer: 8);
        h.Load();
        h.Step();

        // Both boxes lie on the cameras' axis, so near's pixel also hits far, and the same point
        // serves all three rows.
        Mouse(ScreenOf(near), true);
        Mouse(ScreenOf(near), false);

        Assert.Equal(new[] { "press " + expected, "click " + expected }, told);
    }

    [Fact]
    public void Ignore_raycast_colliders_and_disabled_handlers_are_passed_over()
    {
        var hidden = Box("hidden", 0, layer: Layers.IgnoreRaycast);
        var behind = Box("behind", 5);
        h.Load();
        h.Step();

        Mouse(ScreenOf(hidden), true);
        Mouse(ScreenOf(hidden), false);
        // The collider stays and just its handler is switched off, so the second round must add
        // nothing to the list.
        behind.Enabled = false;
        Mouse(ScreenOf(hidden), true);
        Mouse(ScreenOf(hidden), false);

        Assert.Equal(new[] { "press behind", "click behind" }, told);
    }

    [Fact]
    public void A_click_is_told_before_the_frames_updates_see_it()
    {
        var box = Box("box", 0);
        var seen = new List<string>();
        var watcher = h.Add<Watcher>("watcher");
        watcher.Seen = seen;
        // The box and the watcher now write to one list, which makes their order within the frame
        // visible.
        box.Told = seen;
        h.Load();
        h.Step();

        Mouse(ScreenOf(box), true);

        Assert.Equal(new[] { "press box", "update" }, seen.Take(2));
    }

    sealed class Watcher : Behaviour
    {
        public List<string> Seen;
        /// <summary>
        /// True just in the frame of the press, so "update" is written once for it and not while
        /// the button stays down.
        /// </summary>
        protected override void Update() { if (Showroom.Platform.Input.GetMouseButtonDown(0)) Seen.Add("update"); }
    }
}
