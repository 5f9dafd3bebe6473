/*
 * Checks, frame by frame, how the camera facade and its touch controller move the main camera in a
 * small hand-built scene. The constructor places a start point, an orbit target and the camera,
 * and adding the facade puts a controller into a static instance that the helpers read back.
 * Requests wait in the controller until a stepped frame passes them to the orbit rig, and the
 * camera then eases towards that rig. The tests therefore set a view mode, make requests, step the
 * harness and compare rig, camera and world flags; the mode is static state and has to be set
 * before the requests that depend on it.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Site.Camera;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>
/// The camera facade installing the touch controller on the main camera, its rig at the start
/// point, requests handed over on the next frame, the blend-in that blocks taps, the easing, the
/// frozen interior and the smoothing copy.
/// </summary>
public class TouchCameraControllerTests : AppStateReset
{
    /// <summary>
    /// The camera starts 109 above and 152 behind the orbit point, about 187 units away, so the two
    /// points cannot be confused in an assertion.
    /// </summary>
    static readonly Vector3 StartAt = new(0, 115, -140);
    static readonly Vector3 OrbitAt = new(0, 6, 12);

    readonly SceneHarness _h = new();
    readonly InputState _input;
    readonly WorldGlobals _world;
    readonly SceneObject _camera;
    readonly MouseCameraController _facade;

    public TouchCameraControllerTests()
    {
        _input = Showroom.Platform.Input.Attach(_h.Engine);
        // The tests fill the touch list themselves; see Tap, which writes both phases of a touch
        // by hand.
        _input.Feed.ExplicitTouches = true;
        using (_h.Scene.Build())
        {
            // The world's start point and orbit target are assigned before the facade is added to
            // the camera, and the whole scene is built before Load runs.
            _world = new SceneObject("WorldGlobals", _h.Scene).AddComponent<WorldGlobals>();
            var start = new SceneObject("Camera Start", _h.Scene).Transform;
            start.SetPositionAndRotation(StartAt, Quaternion.LookRotation((OrbitAt - StartAt).Normalized));
            var orbit = new SceneObject("Orbit Start", _h.Scene).Transform;
            orbit.Position = OrbitAt;
            _world.StartPoint = start;
            _world.orbitingTargetGo = orbit;
            _camera = new SceneObject("Main Camera", _h.Scene);
            _camera.Transform.SetPositionAndRotation(StartAt, start.Rotation);
            _facade = _camera.AddComponent<MouseCameraController>();
        }
        _h.Load();
    }

    public override void Dispose()
    {
        // The scene goes before the base class cleans up, the reverse of the order in which they
        // were set up.
        _h.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Looks the static instance up on every use, so it follows whichever controller is installed;
    /// the cast throws if another kind of controller is there.
    /// </summary>
    TouchCameraControllerImpl Controller => (TouchCameraControllerImpl)MouseCameraController.instance;
    OrbitTransformController Orbit => Controller.GetController();
    float Gap => Vector3.Distance(_camera.Transform.Position, Orbit.Transform.Position);

    /// <summary>
    /// Enters the overview and runs one frame, because the rig that Orbit returns is looked up by
    /// the tests only after a frame in that mode.
    /// </summary>
    void Overview()
    {
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        _h.Step();
    }

    [Fact]
    public void The_facade_installs_the_controller_and_its_rig_at_the_start_point()
    {
        Assert.Same(_camera.GetComponent<TouchCameraControllerImpl>(), MouseCameraController.instance);
        Assert.Same(_camera.GetComponent<CameraOptions>(), CameraOptions.obj);

        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        // A frame of zero length is enough to create the rig and aim it, so neither depends on
        // time passing.
        _h.Engine.Step(0f);
        var proxy = SceneObject.Find(TouchCameraControllerImpl.ProxyName);
        Assert.NotNull(proxy);
        Assert.NotNull(proxy.GetComponent<InputDispatcher>());
        Assert.Same(proxy, _world.cameraControl);
        Assert.Same(proxy.GetComponent<OrbitTransformController>(), _world.orbitController);
        // reset() in the overview aims at the orbit start, not the reset target.
        Assert.Equal(OrbitAt, Controller.getTarget());
        Assert.Same(MouseCameraController.RESET_STATE, Controller.mCamState);
    }

    /// <summary>
    /// The same point is passed twice and only the mode differs: the overview keeps aiming at (0,
    /// 6, 12), while POI accepts (50, 0, 50).
    /// </summary>
    [Fact]
    public void The_overview_ignores_a_given_target_and_other_modes_take_it()
    {
        Overview();
        Controller.setCameraTarget(new Vector3(50, 0, 50));
        Assert.Equal(OrbitAt, Controller.getTarget());

        VexaContext.changeMode(VIEW_MODE.POI);
        Controller.setCameraTarget(new Vector3(50, 0, 50));
        Assert.Equal(new Vector3(50, 0, 50), Controller.getTarget());
    }

    [Fact]
    public void Requests_of_one_frame_are_handed_over_together_on_the_next()
    {
        Overview();
        Controller.setCameraState(new CameraStateVO(25, 66, 10, 10, 30, 1, 0, 75));
        Controller.setRotationTarget(new Vector3(0, 200, 0));
        Controller.setCameraDistance(350f);
        Assert.True(Controller.RefreshPending);
        // The new minimum of 25 has been requested but the rig still has its earlier 60, which
        // shows that nothing reaches it within the calling frame.
        Assert.Equal(60f, Orbit.minDistance);

        _h.Step();
        Assert.False(Controller.RefreshPending);
        // Of the eight values given above, 25 and 66 arrive as the distance limits, 75 as the
        // upper vertical limit and 30 as the zoom rate.
        Assert.Equal((25f, 66f, 75f, 30f), (Orbit.minDistance, Orbit.maxDistance, Orbit.yMaxLimit, Orbit.zoomRate));
        Assert.Equal(200f, Orbit.xDeg, 1);
        Assert.Equal(OrbitAt, Orbit.target.Position);
        // The distance is stored only: the overview takes 190, bounded by the limits.
        Assert.Equal(350f, Controller.mToDistance);
        // Ten seconds at 60 frames a second let the rig finish its easing. The overview's 190 is
        // cut to the maximum of 66, and the stored 350 plays no part.
        _h.Step(600);
        Assert.Equal(66f, Orbit.desiredDistance);
        Assert.Equal(66f, Vector3.Distance(Orbit.Transform.Position, OrbitAt), 1);
    }

    [Fact]
    public void The_blend_in_blocks_taps_until_the_camera_has_caught_up()
    {
        int taps = 0;
        Overview();
        Orbit.GetComponent<InputDispatcher>().OnTap += () => taps++;
        Controller.setRotationTarget(new Vector3(20, 90, 0));
        _h.Step();
        Assert.True(Controller.DefMove);

        Tap(new Vector2(400, 300));
        Assert.Equal(0, taps);
        Assert.True(_world.disableInput);

        // The wait is capped at 600 frames, so a blend-in that never ends fails the test instead
        // of hanging it. On leaving the blend the camera may still be up to 0.6 from the rig.
        Assert.True(_h.StepUntil(() => !Controller.DefMove, 600));
        Assert.True(Gap <= 0.6f);
        _h.Step();
        Tap(new Vector2(400, 300));
        // A total of one also shows that the blocked tap was dropped, not kept and delivered after
        // the blend-in.
        Assert.Equal(1, taps);
    }

    /// <summary>
    /// A tap takes two frames, one with the finger down and one with it lifted at the same place.
    /// The list is what the next frame reads, so it is cleared between the phases and again at the
    /// end, or the finger would still be reported in later frames.
    /// </summary>
    void Tap(Vector2 at)
    {
        _input.Feed.MousePosition = at;
        _input.Feed.Touches.Clear();
        _input.Feed.Touches.Add(new Touch { fingerId = 0, position = at, phase = TouchPhase.Began, tapCount = 1 });
        _h.Step();
        _input.Feed.Touches.Clear();
        _input.Feed.Touches.Add(new Touch { fingerId = 0, position = at, phase = TouchPhase.Ended, tapCount = 1 });
        _h.Step();
        _input.Feed.Touches.Clear();
    }

    [Fact]
    public void A_camera_already_on_the_rig_still_blends_for_a_tenth_of_a_second()
    {
        Overview();
        Assert.True(_h.StepUntil(() => !Controller.DefMove, 600));
        // Another 60 frames bring the camera onto the rig, so the time measured below comes from
        // the minimum duration and not from distance left to cover.
        _h.Step(60);
        Controller.setCameraDistance(10f);
        float began = Time.ScaledTime;
        Assert.True(_h.StepUntil(() => !Controller.DefMove, 600));
        // The small allowance absorbs float rounding in the summed frame times.
        Assert.True(Time.ScaledTime - began >= 0.1f - 1e-4f);
    }

    /// <summary>
    /// The share is the smoothing factor scaled by frame length against 1/60 second and capped at
    /// 1. With a gap of 10, a factor of 0.09 leaves 9.1 at 60 frames a second and 8.2 at 30, while
    /// a factor of 1 closes the gap at either rate.
    /// </summary>
    [Theory]
    [InlineData(0.09f, 60, 0.09f)]
    [InlineData(1f, 60, 1f)]
    [InlineData(1f, 30, 1f)]
    [InlineData(0.09f, 30, 0.18f)]
    public void Outside_the_blend_in_the_camera_closes_its_smoothing_share_of_the_gap(float smoothing, int fps, float share)
    {
        Overview();
        Assert.True(_h.StepUntil(() => !Controller.DefMove, 600));
        // The rig has to be at rest before its position is taken, since the remaining gap is
        // measured against that saved point after one more frame.
        _h.Step(300);
        Controller.setSmohtFactor(smoothing);
        var rig = Orbit.Transform.Position;
        _camera.Transform.Position = rig + new Vector3(10, 0, 0);
        _h.Step(1, 1f / fps);
        Assert.Equal(10f * (1f - share), Vector3.Distance(_camera.Transform.Position, rig), 2);
        Assert.False(_world.disableInput);
    }

    [Fact]
    public void Smoothing_changes_only_the_controller_copy_of_the_limits()
    {
        Overview();
        Controller.setSmohtFactor(0.5f);
        Assert.Equal(0.5f, Controller.mCamState.smoothFactor);
        // The controller starts out holding the shared RESET_STATE object itself, so writing the
        // factor straight into it would change the defaults for every later user. The untouched
        // maximum distance shows the other limits were carried into the copy.
        Assert.Equal(MouseCameraController.RESET_SMOOTHFACTOR, MouseCameraController.RESET_STATE.smoothFactor);
        Assert.Equal(MouseCameraController.RESET_DISTANCE_MAX, Controller.mCamState.maxDistance);
    }

    [Fact]
    public void The_interior_freezes_the_camera_and_hands_over_once_it_is_left()
    {
        Overview();
        // Set by hand so that the later check proves the frozen controller releases input, not
        // merely that it never blocked it.
        _world.disableInput = true;
        VexaContext.changeMode(VIEW_MODE.Apt);
        var at = _camera.Transform.Position;
        Controller.setRotationTarget(new Vector3(20, 90, 0));
        _h.Step(30);
        // Thirty frames in the interior leave the request waiting; it is neither applied nor lost,
        // and the first frame in another mode hands it over.
        Assert.True(Controller.RefreshPending);
        Assert.Equal(at, _camera.Transform.Position);
        Assert.False(_world.disableInput);

        VexaContext.changeToPreviewsMode();
        _h.Step();
        Assert.False(Controller.RefreshPending);
        Assert.Equal(90f, Orbit.xDeg, 1);
    }

    [Fact]
    public void A_second_facade_removes_its_object_and_a_destroyed_controller_is_replaced()
    {
        _h.Step();
        var first = MouseCameraController.instance;
        var other = _h.Create("Other Camera");
        other.AddComponent<MouseCameraController>();
        // Removal of the second object shows after a frame; the first controller and its options
        // stay registered throughout.
        _h.Step();
        Assert.True(other.IsDestroyed);
        Assert.Same(first, MouseCameraController.instance);
        Assert.Same(_camera.GetComponent<CameraOptions>(), CameraOptions.obj);

        SceneObject.Destroy(_camera);
        // The old camera must be gone before the next facade arrives, otherwise that one would be
        // treated as a second facade and removed.
        _h.Step();
        var next = _h.Create("Next Camera");
        next.AddComponent<MouseCameraController>();
        Assert.Same(next.GetComponent<TouchCameraControllerImpl>(), MouseCameraController.instance);
    }
}
