/*
 * Drives a `MouseCameraControllerImpl` frame by frame with a simulated mouse. The constructor lays
 * out a canvas with one button, an event system and the camera, loads the scene and runs one frame
 * with the pointer over the scene. Tests then call `Frame` or `PressOver`, which write the input
 * feed and step the harness, and read the controller's fields to see what the frame did. The
 * expected numbers come from the reset record: distance 60 to 400, horizontal speed 1, vertical
 * speed 120, wheel speed 10, smoothing 0.09 and pitch 0 to 85.
 */
using Showroom.Platform;
using Showroom.Site.Camera;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>
/// The mouse camera controller on a camera of its own: a press over the scene starts the drag and
/// a press over the UI does not, the yaw turns in proportion to the distance, the wheel counts twice
/// while dragging, the automatic turn, the camera's easing and the requests.
/// </summary>
public class MouseCameraControllerTests : AppStateReset
{
    /// <summary>
    /// The button is 200 by 200 with its placement at zero, so (50, 50) lies on it and (600, 1200)
    /// is well clear of it.
    /// </summary>
    static readonly Vector2 OverScene = new(600, 1200), OverButton = new(50, 50);

    readonly SceneHarness _h = new();
    readonly InputState _input;
    readonly MouseCameraControllerImpl _mouse;

    public MouseCameraControllerTests()
    {
        Canvas.ScreenSize = new Vector2(1080, 1920);
        _input = Showroom.Platform.Input.Attach(_h.Engine);
        using (_h.Scene.Build())
        {
            var canvas = UIFactory.CreateCanvas("Canvas", _h.Scene, new Vector2(1080, 1920));
            var button = UIFactory.Create("Button", canvas.RectTransform).Place(Vector2.zero, Vector2.zero, Vector2.zero, Vector2.zero, new Vector2(200, 200));
            button.SceneObject.AddComponent<Image>();
            new SceneObject("EventSystem", _h.Scene).AddComponent<EventSystem>();
            _mouse = new SceneObject("Camera", _h.Scene).AddComponent<MouseCameraControllerImpl>();
        }
        _h.Load();
        _input.Feed.MousePosition = OverScene;
        _h.Step();
    }

    public override void Dispose()
    {
        _h.Dispose();
        base.Dispose();
    }

    /// <summary>One frame: the pointer moved by (dx, dy) pixels, the left button as given, wheel axis w.</summary>
    void Frame(float dx = 0, float dy = 0, bool left = false, float w = 0)
    {
        // The movement is added to the last position, while button and wheel are set outright. A
        // call without arguments is therefore also a release of the button.
        _input.Feed.MousePosition += new Vector2(dx, dy);
        _input.Feed.MouseButtons[0] = left;
        _input.Feed.Scroll = w;
        _h.Step();
    }

    void PressOver(Vector2 at)
    {
        // The pointer is placed outright and the button goes down in the same frame, so the press
        // is judged at this position.
        _input.Feed.MousePosition = at;
        Frame(left: true);
    }

    [Fact]
    public void It_starts_at_the_reset_pose_and_eases_the_camera_by_the_factor_once_a_frame_whatever_the_frame_time()
    {
        Assert.Same(MouseCameraController.RESET_STATE, _mouse.mCamState);
        Assert.Equal(MouseCameraController.RESET_TARGET, _mouse.getTarget());
        Assert.Equal((-198f, 26f), (_mouse.mTox, _mouse.mToy));
        // the reset distance 0 is bounded by the reset record's minimum
        Assert.Equal(60f, _mouse.mToDistance);
        // The camera stands 60 behind the target along its own view direction, hence the offset on
        // negative z before the rotation.
        var goal = Quaternion.Euler(26, -198, 0) * new Vector3(0, 0, -60) + MouseCameraController.RESET_TARGET;
        Assert.Equal(goal, _mouse.mToPosition);

        // The two frame times differ by a factor of four, yet either step must cover 9 percent of
        // what is left: with 100 to go, it moves 9.
        foreach (float dt in new[] { 1f / 60f, 1f / 15f })
        {
            var before = _mouse.Transform.Position;
            _h.Step(1, dt);
            float moved = Vector3.Distance(before, _mouse.Transform.Position);
            Assert.Equal(0.09f * Vector3.Distance(before, goal), moved, 3);
        }
        // After 300 frames the remainder is 0.91 to the power of 300 of the start, which is
        // practically nothing.
        _h.Step(300);
        Assert.Equal(0f, Vector3.Distance(goal, _mouse.Transform.Position), 2);
        Assert.True(Quaternion.Angle(_mouse.toRotation, _mouse.Transform.Rotation) < 0.1f);
    }

    /// <summary>
    /// The turn per frame is axis times horizontal speed times distance times 0.02: at distance 100
    /// this is 1 * 1 * 100 * 0.02 = 2 degrees, at 200 it is 4.
    /// </summary>
    [Theory]
    [InlineData(100f, 2f)]
    [InlineData(200f, 4f)]
    public void A_drag_turns_the_yaw_in_proportion_to_the_distance(float distance, float degreesPerFrame)
    {
        _mouse.setCameraDistance(distance);
        PressOver(OverScene);
        // Read after the press frame, so only the three drag frames count.
        float yaw = _mouse.mTox;
        // ten pixels are one unit of the horizontal mouse axis
        for (int i = 0; i < 3; i++) Frame(dx: 10, left: true);
        Assert.Equal(yaw + 3 * degreesPerFrame, _mouse.mTox, 3);
        Assert.Equal(Quaternion.Euler(_mouse.mToy, _mouse.mTox, 0), _mouse.toRotation);
    }

    [Fact]
    public void The_pitch_follows_the_vertical_drag_within_the_polar_bounds()
    {
        PressOver(OverScene);
        Frame(dy: -100, left: true);
        // 100 pixels down are 10 axis units, giving 24 degrees and a pitch of 50. Unlike the yaw,
        // the pitch does not scale with the distance. The two larger drags below would overshoot
        // to 290 and far below zero, so they end on the bounds 85 and 0.
        Assert.Equal(26f + 10 * 120 * 0.02f, _mouse.mToy, 3);
        Frame(dy: -1000, left: true);
        Assert.Equal(85f, _mouse.mToy);
        Frame(dy: 10000, left: true);
        Assert.Equal(0f, _mouse.mToy);
    }

    [Fact]
    public void A_press_over_the_UI_does_not_start_a_drag_and_a_release_ends_one()
    {
        PressOver(OverButton);
        float yaw = _mouse.mTox;
        // The button stays down and the pointer moves, but the press began on the button, so the
        // drag remains blocked.
        Frame(dx: 10, left: true);
        Assert.True(_mouse.CameraDisabled);
        Assert.Equal(yaw, _mouse.mTox);
        // Lets the button go, so that the next press counts as a new one.
        Frame();

        PressOver(OverScene);
        Frame(dx: 10, left: true);
        Assert.NotEqual(yaw, _mouse.mTox);
        Frame(dx: 10);
        Assert.True(_mouse.CameraDisabled);
        // Taken after the release frame, so the check covers only movement made with the button
        // already up.
        yaw = _mouse.mTox;
        Frame(dx: 10);
        Assert.Equal(yaw, _mouse.mTox);
    }

    [Fact]
    public void The_wheel_zooms_twice_as_fast_while_dragging()
    {
        _mouse.setCameraDistance(200);
        Frame(w: 1);
        // One notch is worth the wheel speed of 10.
        Assert.Equal(190f, _mouse.mToDistance);

        PressOver(OverScene);
        Frame(left: true, w: 1);
        // While dragging, a notch is worth 20, so 190 becomes 170. The 100 notches back would lead
        // to 2170 and stop at the maximum of 400.
        Assert.Equal(170f, _mouse.mToDistance);
        Frame(left: true, w: -100);
        Assert.Equal(400f, _mouse.mToDistance);
    }

    [Fact]
    public void The_automatic_turn_runs_level_while_nobody_drags_and_the_next_drag_stops_it()
    {
        _mouse.setCameraDistance(100);
        _mouse.setAutoMovement(true);
        float yaw = _mouse.mTox;
        Frame();
        // The automatic turn has an extra factor of 0.02 in place of the mouse axis, so at
        // distance 100 it makes 0.04 degrees a frame.
        Assert.Equal(yaw + 1 * 0.02f * 100 * 0.02f, _mouse.mTox, 4);
        // The pitch drops from 26 to 0 in the first automatic frame, without easing.
        Assert.Equal(0f, _mouse.mToy);

        PressOver(OverScene);
        Frame(left: true);
        Assert.False(_mouse.mIsAutoMovement);
        // Releases the button. The yaw is read after this, so the last frame shows that the
        // automatic turn does not resume by itself.
        Frame();
        yaw = _mouse.mTox;
        Frame();
        Assert.Equal(yaw, _mouse.mTox);
    }

    [Fact]
    public void Requests_write_the_fields_directly_and_shared_records_keep_their_values()
    {
        // No frame is stepped in this test, so the values checked are those the requests write at
        // once.
        var options = new SceneObject("Presets", _h.Scene).AddComponent<CameraOptions>();
        var overView = options.OverView;
        overView.target = new Vector3(5, 6, 7);
        _mouse.setCameraOptions(overView, true, true);
        Assert.Equal((new Vector3(5, 6, 7), 350f, 0f, 0f), (_mouse.mTarget, _mouse.mToDistance, _mouse.mTox, _mouse.mToy));
        Assert.Same(overView.state, _mouse.mCamState);

        // With both flags off only the distance 80 is taken. This preset has no limits, so the
        // overview's record stays in use, as it does for the null request after it.
        _mouse.setCameraOptions(options.OnFloorAptLookAt, false, false);
        Assert.Equal((new Vector3(5, 6, 7), 80f), (_mouse.mTarget, _mouse.mToDistance));
        _mouse.setCameraState(null);
        Assert.Same(overView.state, _mouse.mCamState);

        _mouse.setSmohtFactor(0.5f);
        // The factor must land in a record of the controller's own: it reads 0.5 there while the
        // shared overview record still holds 1. The other limits, 80 and 200, are carried over.
        Assert.Equal((0.5f, 1f), (_mouse.mCamState.smoothFactor, overView.state.smoothFactor));
        Assert.Equal((80f, 200f), (_mouse.mCamState.minDistance, _mouse.mCamState.maxDistance));

        Assert.Equal((0f, Vector3.zero), (_mouse.getDistance(), _mouse.getRotation()));
    }

    [Fact]
    public void The_target_wait_runs_until_the_camera_is_near_and_a_second_one_ends_at_once()
    {
        // The camera is moved by hand and the wait is advanced by hand, so the easing cannot
        // disturb the distances.
        var far = _mouse.Transform.Position + new Vector3(0, 0, 100);
        var wait = _mouse.WaiterWithTarget(far);
        Assert.True(wait.MoveNext());
        Assert.True(_mouse.DefMove && _mouse.isworkWaiter);
        Assert.Equal(100f, _mouse.targetingDistance, 3);
        // The first wait is still marked as running, which makes the second finish without
        // yielding.
        Assert.False(_mouse.WaiterWithTarget(far).MoveNext());

        // 30 away counts as near while 100 did not. Ending the wait must also clear both flags, or
        // the next one would end at once.
        _mouse.Transform.Position = far + new Vector3(0, 0, -30);
        Assert.False(wait.MoveNext());
        Assert.False(_mouse.DefMove || _mouse.isworkWaiter);
    }
}
