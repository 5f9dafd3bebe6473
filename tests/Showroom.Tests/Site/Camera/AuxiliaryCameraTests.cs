/*
 * Exercises a set of small camera components one at a time, each in a bare scene from SceneHarness
 * with scripted mouse, touch and screen input. The usual path is to create the objects, assign
 * their fields, call Load, feed input and advance frames with Step, then compare the resulting
 * transforms. Components that smooth their motion are given many frames before their end position
 * is checked. The view-point list and the zoom limits are static members, so the tests read them
 * from the class and not from an instance.
 */
using Showroom.Platform;
using Showroom.Site.Camera;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>
/// The small camera components each on a fixture of its own: the zoom table by screen, the compass
/// arrow, the view-point list and its queries, the level look, the mouse orbit of a pivot, the
/// joystick walk, the touch orbit and the follow camera.
/// </summary>
public class AuxiliaryCameraTests : AppStateReset
{
    readonly SceneHarness _h = new();
    readonly InputState _input;
    readonly List<string> _logged = new();

    public AuxiliaryCameraTests()
    {
        // Input is attached to this harness's engine, so each step reads the feed the test fills.
        // Touches then come only from what the test puts in the list.
        _input = Showroom.Platform.Input.Attach(_h.Engine);
        _input.Feed.ExplicitTouches = true;
        Log.Receiver = (_, m) => _logged.Add(m);
    }

    public override void Dispose()
    {
        _h.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(1080, 1920, 3, 41f, 22f, 30f)]
    [InlineData(1080, 2400, 0, 42f, 22f, 31f)]   // height not in the table
    [InlineData(1440, 2560, 0, 42f, 22f, 31f)]   // height row 2, width row 1 (the first 1440)
    [InlineData(540, 1132, 9, 41f, 27f, 35f)]
    public void The_zoom_table_takes_the_row_the_screen_height_and_width_share(int width, int height, int row, float cylinder, float min, float max)
    {
        // The screen size is set before Load so that it is in place when the component picks its
        // row.
        Screen.Width = width;
        Screen.Height = height;
        var zoom = _h.Add<SmartZoomModule>("Zoom");
        _h.Load();
        // Height and width must point to the same row. When they do not, or the height is unknown,
        // row 0 is the result, as in the second and third cases.
        Assert.Equal(row, zoom.GetZoom());
        Assert.Equal((cylinder, min, max), (SmartZoomModule.CylinderDefaultZoom, SmartZoomModule.FloorMinZoom, SmartZoomModule.FloorMaxZoom));
    }

    [Fact]
    public void The_compass_arrow_turns_by_the_target_yaw_plus_its_offset()
    {
        var compass = _h.Add<Compas>("Compass");
        compass.Arrow = _h.Create("Arrow");
        compass.target = _h.Create("Target").Transform;
        compass.target.Rotation = Quaternion.Euler(0, 90, 0);
        _h.Load().Step();
        // The target's yaw goes to the arrow's z axis, because the arrow turns in the screen
        // plane. With a yaw of 90 the result is 297, so the offset amounts to 207 degrees.
        Assert.Equal(297f, compass.Arrow.Transform.LocalEulerAngles.z, 2);
        Assert.Equal(0f, compass.Arrow.Transform.LocalEulerAngles.y, 2);
    }

    /// <summary>Three view points along x at 10, 20 and 30, each looking at a point 5 ahead of it.</summary>
    (Transform[] positions, Transform[] looks) ViewPoints()
    {
        var track = _h.Add<CameraTrackController>("Track");
        // Both parents are assigned before Load, since the track builds its pairs from their
        // children.
        track.Positions = _h.Create("Positions").Transform;
        track.LookAt = _h.Create("LookAt").Transform;
        var positions = new Transform[3];
        var looks = new Transform[4];
        for (int i = 0; i < 3; i++)
        {
            positions[i] = _h.Create("P" + i, track.Positions.SceneObject).Transform;
            positions[i].Position = new Vector3(10 * (i + 1), 0, 0);
            looks[i] = _h.Create("L" + i, track.LookAt.SceneObject).Transform;
            looks[i].Position = positions[i].Position + new Vector3(0, 0, 5);
        }
        // a look-at point without a position is left out
        looks[3] = _h.Create("L3", track.LookAt.SceneObject).Transform;
        _h.Load().Step();
        return (positions, looks);
    }

    [Fact]
    public void The_view_points_pair_positions_with_their_look_at_points_in_child_order()
    {
        var (positions, looks) = ViewPoints();
        Assert.Equal(3, CameraTrackController.GetViewPointsLength());
        for (int i = 0; i < 3; i++)
        {
            var pair = CameraTrackController.ViewPoints[i];
            Assert.Equal((i, positions[i], looks[i]), (pair.ID, pair.Position, pair.LookAtTarget));
            Assert.Equal(Vector3.forward, positions[i].Forward);
        }
        Assert.Equal(2, CameraTrackController.SetCurrentPoint(positions[2]));
        // Only positions are searched, so a look-at point gives -1. A failed search leaves the
        // current pair at 2, as the next check shows.
        Assert.Equal(-1, CameraTrackController.SetCurrentPoint(looks[0]));
        Assert.Equal(2, CameraTrackController.currentPair);
        Assert.Same(positions[1], CameraTrackController.GetViewPairByIndex(1).Position);
        // The look-up also moves the current pair. An index outside the list gives null but is
        // stored all the same, so the current pair is 7 afterwards.
        Assert.Null(CameraTrackController.GetViewPairByIndex(7));
        Assert.Equal(7, CameraTrackController.currentPair);
    }

    [Fact]
    public void The_closest_view_point_comes_next_and_the_one_after_follows_it()
    {
        var (positions, _) = ViewPoints();
        // distances 5, 2 and 9 from the target
        var target = _h.Create("Target").Transform;
        // Position 1 stays at (20, 0, 0), which is 2 below the target. Position 0 is put 5 away
        // along z and position 2 is put 9 above.
        target.Position = new Vector3(20, 2, 0);
        positions[0].Position = new Vector3(20, 2, 5);
        positions[2].Position = new Vector3(20, 11, 0);

        Assert.Equal(1, CameraTrackController.SetClosest(target));
        Assert.Contains("CHOSEN ID = 1 DISTANCE = 2", _logged);
        // One line is logged for each new minimum: 5 is the first, 2 improves on it, and 9 does
        // not.
        Assert.Equal(2, _logged.Count(m => m.StartsWith(">>>Closest = ")));
        // After SetClosest the first GetNext returns the closest point itself instead of skipping
        // past it. The following calls go on to 2 and wrap to 0.
        Assert.Equal(1, CameraTrackController.GetNext().ID);
        Assert.Equal(2, CameraTrackController.GetNext().ID);
        Assert.Equal(0, CameraTrackController.GetNext().ID);
    }

    [Fact]
    public void Stepping_through_no_view_points_gives_none()
    {
        Assert.Null(CameraTrackController.GetNext());
        Assert.Equal(0, CameraTrackController.GetViewPointsLength());
    }

    [Fact]
    public void A_level_look_turns_only_about_the_vertical_and_the_stepped_one_by_at_most_its_speed()
    {
        var t = _h.Create("Looker").Transform;
        // The height of 50 is ignored. The horizontal direction (10, 10) gives a yaw of 45 degrees
        // and no pitch.
        t.LookAtXZ(new Vector3(10, 50, 10));
        Assert.Equal(new Vector3(0, 45, 0), Round(t.EulerAngles));

        t.Rotation = Quaternion.identity;
        // The target lies at a yaw of 90 degrees, but the third argument caps this call at 30.
        t.LookAtXZ(new Vector3(10, -3, 0), 30);
        Assert.Equal(new Vector3(0, 30, 0), Round(t.EulerAngles));

        // straight above: no horizontal direction, the rotation stays
        t.LookAtXZ(new Vector3(0, 10, 0));
        Assert.Equal(new Vector3(0, 30, 0), Round(t.EulerAngles));
    }

    /// <summary>
    /// Angles read back from a quaternion carry small float errors, so they are rounded to two
    /// decimals before the exact comparison.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.x, 2), MathF.Round(v.y, 2), MathF.Round(v.z, 2));

    [Fact]
    public void The_mouse_orbit_zooms_the_camera_and_turns_the_pivot_while_the_button_is_up()
    {
        var pivot = _h.Create("Pivot");
        var orbit = _h.Add<CameraOrbit>("Camera", pivot);
        _h.Load();
        // One frame with a known mouse position gives the later movements a starting point to be
        // measured from.
        _input.Feed.MousePosition = new Vector2(100, 100);
        _h.Step();

        _input.Feed.Scroll = 1;   // 200 - 1 × 2 × 60 = 80
        _h.Step();
        Assert.Equal(80f, orbit._CameraDistance, 3);
        // The distance value jumps to 80 at once, while the camera glides there. After 400 frames
        // it sits at that distance behind the pivot, hence the negative z.
        _h.Step(400);
        Assert.Equal(-80f, orbit.Transform.LocalPosition.z, 1);

        _input.Feed.MousePosition += new Vector2(50, -50);   // five units on each axis
        _h.Step();
        // Five units become 20 degrees, so each unit counts for 4. The x value is the yaw and y
        // the pitch, and moving the mouse down raises the pitch.
        Assert.Equal((20f, 20f), (orbit._LocalRotation.x, orbit._LocalRotation.y));
        _h.Step(400);
        Assert.True(Quaternion.Angle(Quaternion.Euler(20, 20, 0), pivot.Transform.Rotation) < 0.1f);

        // held: the look stops; released: it follows again
        _input.Feed.MouseButtons[0] = true;
        _h.Step();
        _input.Feed.MousePosition += new Vector2(50, 0);
        _h.Step();
        Assert.Equal(20f, orbit._LocalRotation.x);
        _input.Feed.MouseButtons[0] = false;
        // A frame passes with the button up before the mouse moves again. The 50 pixels moved
        // while it was held are not made up for: the yaw goes from 20 to 40, not to 60.
        _h.Step();
        _input.Feed.MousePosition += new Vector2(50, 0);
        _h.Step();
        Assert.Equal(40f, orbit._LocalRotation.x);
    }

    /// <summary>
    /// The finger id is always 0, so successive calls describe the same finger moving on.
    /// </summary>
    static Touch T(Vector2 at, TouchPhase phase, Vector2 delta = default) => new() { fingerId = 0, position = at, phase = phase, deltaPosition = delta, tapCount = 1 };

    /// <summary>
    /// Replaces the whole touch list and runs one frame. Called without arguments, it plays a frame
    /// with no finger on the screen.
    /// </summary>
    void Touches(params Touch[] touches)
    {
        _input.Feed.Touches.Clear();
        _input.Feed.Touches.AddRange(touches);
        _h.Step();
    }

    [Fact]
    public void The_joystick_walks_the_character_and_a_look_touch_turns_it_until_each_ends()
    {
        Screen.Width = 1000;   // the knob answers within 100 pixels
        var walker = _h.Add<CamOrient>("Walker");
        walker.characterControler = walker.SceneObject.AddComponent<CharacterController>();
        walker.speed = 1;
        walker.turn = 1;
        var stick = _h.Create("Stick");
        stick.Transform.Position = new Vector3(200, 200, 0);
        walker.circal = stick.Transform;
        walker.finger = _h.Create("Knob", stick).Transform;
        _h.Load();
        _h.Step();
        Assert.Equal(100f, walker.MoveDistance);

        // the knob follows the joystick touch up: the character walks forward
        for (int i = 0; i < 60; i++) Touches(T(new Vector2(200, 260), TouchPhase.Moved));
        Assert.Equal(60f, walker.finger.LocalPosition.y, 1);
        Assert.Equal(0f, walker.H, 1);
        Assert.Equal(4f, walker.V, 1);
        Assert.True(walker.Transform.Position.z > 100f);
        Touches(T(new Vector2(200, 260), TouchPhase.Ended));
        Assert.Equal((0f, 0f), (walker.H, walker.V));
        // H and V drop to zero in the frame the touch ends, but the knob still needs frames to
        // glide back to its centre.
        for (int i = 0; i < 120; i++) Touches();
        Assert.Equal(0f, walker.finger.LocalPosition.y, 1);

        // a touch away from the knob turns the character by twice its x change / 5
        Touches(T(new Vector2(800, 800), TouchPhase.Moved, new Vector2(10, 4)));
        // An x change of 10 gives 2 × 10 / 5 = 4 degrees, and the character's yaw changes by that
        // amount in the same frame.
        Assert.Equal((4f, 2f), (walker.T, walker.Pivot));
        Assert.Equal(4f, walker.Transform.EulerAngles.y, 2);
        Touches(T(new Vector2(800, 800), TouchPhase.Canceled));
        Assert.Equal((0f, 0f), (walker.T, walker.Pivot));
        // The yaw is read after the cancelled touch, and a frame without touches must then leave
        // it as it is.
        float yaw = walker.Transform.EulerAngles.y;
        Touches();
        Assert.Equal(yaw, walker.Transform.EulerAngles.y);
    }

    [Fact]
    public void The_touch_orbit_turns_its_object_around_the_target_and_the_camera_looks_ahead_of_it()
    {
        Screen.Width = 1000;
        Screen.Height = 1000;
        var camera = _h.Add<Showroom.Platform.Camera>("Main Camera");
        // The orbiter is given no camera. It finds this one by the tag, as the check after the
        // first step confirms.
        camera.SceneObject.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0, 5, -30);
        var target = _h.Create("Target");
        var orbiter = _h.Add<CameraControllerTouch>("Orbiter");
        orbiter.Target = target;
        orbiter.Transform.Position = new Vector3(0, 0, -10);
        _h.Load();
        _h.Step();
        Assert.Same(camera.Transform, orbiter.cameraTransform);

        // the axis is the camera's height: a drag of 100 pixels turns 37 degrees about it
        Touches(T(new Vector2(500, 500), TouchPhase.Moved, new Vector2(100, 0)));
        // The target stands at the origin, so the expected place is the start position turned
        // about the vertical through it. The distance of 10 is kept.
        var expected = Quaternion.AngleAxis(37, Vector3.up) * new Vector3(0, 0, -10);
        Assert.Equal(0f, Vector3.Distance(expected, orbiter.Transform.Position), 3);
        // The camera itself is aimed at a point 10 units in front of the orbiter along its forward
        // axis, not at the target.
        var ahead = orbiter.Transform.Position + orbiter.Transform.Forward * 10 - camera.Transform.Position;
        Assert.True(Vector3.Angle(ahead, camera.Transform.Forward) < 0.1f);
    }

    [Fact]
    public void The_follow_camera_keeps_its_height_above_the_player()
    {
        var follow = _h.Add<CameraControl>("Camera");
        follow.player = _h.Create("Player").Transform;
        _h.Load();
        // Moved after Load, so the camera has to follow during the step. It takes over x and z and
        // adds 15 to the height: 1 + 15 = 16.
        follow.player.Position = new Vector3(3, 1, 4);
        _h.Step();
        Assert.Equal(new Vector3(3, 16, 4), follow.Transform.Position);
    }
}
