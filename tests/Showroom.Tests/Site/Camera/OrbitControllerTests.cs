/*
 * Exercises `OrbitTransformController` on an empty rig with a fixed target, without a building
 * model or real input. The constructor creates the world globals, the target and the rig in one
 * build and runs a frame. Tests choose a view mode, usually through `HandOver`, call the gesture
 * handlers directly, and step frames where the result is eased or bounded by the per-frame update.
 * `Building` supplies a floor count for the building navigation tests. The view mode and the log
 * receiver are shared state, so a test sets the mode it needs before it resets the controller.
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
/// The orbit controller on a bare rig and target: zoom and move handlers, the hand-over in each view
/// mode, the building-navigation height bounds, the point-of-interest distance bounds, the
/// interior's no-ops and the orbit-around-target state.
/// </summary>
public class OrbitControllerTests : AppStateReset
{
    readonly SceneHarness _h = new();
    readonly OrbitTransformController _orbit;
    readonly Transform _target;
    readonly WorldGlobals _world;
    readonly List<string> _logged = new();

    public OrbitControllerTests()
    {
        Log.Receiver = (l, m) => _logged.Add(m);
        using (_h.Scene.Build())
        {
            _world = new SceneObject("WorldGlobals", _h.Scene).AddComponent<WorldGlobals>();
            _target = new SceneObject("Target", _h.Scene).Transform;
            _target.Position = new Vector3(0, 6, 12);
            _orbit = new SceneObject("CameraProxy", _h.Scene).AddComponent<OrbitTransformController>();
            // Assigned inside the build, so the controller has a target when the scene starts and
            // does not create one.
            _orbit.target = _target;
        }
        _h.Load();
        _h.Step();
    }

    public override void Dispose()
    {
        _h.Dispose();
        base.Dispose();
    }

    [Fact]
    public void It_brings_its_dispatcher_and_makes_its_target_only_when_none_is_set()
    {
        Assert.NotNull(_orbit.GetComponent<InputDispatcher>());
        Assert.Null(SceneObject.Find(OrbitTransformController.TargetObjectName));

        var start = _h.Create("Orbit Start").Transform;
        start.Position = new Vector3(3, 4, 5);
        // Must be set before the second controller is added, because its target is created and
        // placed here while the component is being added, with no frame in between.
        _world.orbitingTargetGo = start;
        var second = _h.Create("Second").AddComponent<OrbitTransformController>();
        Assert.Equal(OrbitTransformController.TargetObjectName, second.target.Name);
        Assert.Equal(OrbitTransformController.InitOrbitTag, second.target.SceneObject.Tag);
        Assert.Equal(new Vector3(3, 4, 5), second.target.Position);
        Assert.Same(start, second.StartPosition);
    }

    [Fact]
    public void A_pinch_changes_the_distance_in_proportion_to_it_and_a_move_turns_at_most_100_degrees()
    {
        _orbit.desiredDistance = 40f;
        _orbit.OnZoom(1f);
        float far = _orbit.desiredDistance - 40f;
        _orbit.desiredDistance = 10f;
        _orbit.OnZoom(1f);
        float near = _orbit.desiredDistance - 10f;
        // Comparing the two changes as a ratio, 40 to 10, keeps the zoom speed itself out of the
        // test.
        Assert.Equal(4f, far / near, 3);

        // A unit of movement is worth 10 degrees here, so 1.2 gives 12, while 20 would give 200
        // and is held to 100. The same cap applies in the other direction, which brings the yaw
        // back to 0.
        _orbit.xDeg = 0f;
        _orbit.OnMove(new Vector3(20, 0, 0));
        Assert.Equal(100f, _orbit.xDeg, 3);
        _orbit.OnMove(new Vector3(-20, 0, 0));
        Assert.Equal(0f, _orbit.xDeg, 3);
        _orbit.OnMove(new Vector3(1.2f, 0, 0));
        Assert.Equal(12f, _orbit.xDeg, 3);
        Assert.True(_orbit.isMoving);
    }

    [Fact]
    public void In_the_interior_no_gesture_changes_anything()
    {
        VexaContext.changeMode(VIEW_MODE.Apt);
        _orbit.desiredDistance = 50f;
        _orbit.xDeg = 5f;
        _orbit.yDeg = 20f;
        var before = _target.Position;
        _orbit.OnZoom(3f);
        _orbit.OnMove(new Vector3(5, 5, 0));
        _orbit.OnRotate(30f);
        _orbit.OnPan(new Vector2(10, 10));
        // The start values are all distinct from what a reset would leave, and the target's
        // position is compared as well, since a pan could shift it instead of the angles.
        Assert.Equal((50f, 5f, 20f, 0f), (_orbit.desiredDistance, _orbit.xDeg, _orbit.yDeg, _orbit.yPosition));
        Assert.Equal(before, _target.Position);
    }

    /// <summary>
    /// The order matters: the mode decides what the reset does, and the reset takes its yaw from
    /// the rotation the rig has at that moment, so both must be in place before it runs.
    /// </summary>
    void HandOver(VIEW_MODE mode, Vector3 requested)
    {
        VexaContext.changeMode(mode);
        _orbit.yMinLimit = 0f;
        _orbit.yMaxLimit = 85f;
        _orbit.Transform.Rotation = Quaternion.Euler(requested);
        _orbit.ResetController();
    }

    /// <summary>
    /// The requested pitch is dropped in favour of 40.5 and the yaw is expected between 0 and 360:
    /// -198 becomes 162, while 200 stays. The last row looks straight down, where yaw is hard to
    /// tell from roll, and must still give 180.
    /// </summary>
    [Theory]
    [InlineData(20f, 200f, 200f)]
    [InlineData(26f, -198f, 162f)]
    [InlineData(39f, -210f, 150f)]
    [InlineData(90f, -180f, 180f)]
    public void The_overview_hand_over_keeps_the_signed_yaw_pitches_to_40_5_and_stands_back_190(float pitch, float yaw, float expectedYaw)
    {
        // the overview's own limits, as its preset brings them
        (_orbit.minDistance, _orbit.maxDistance) = (80f, 200f);
        HandOver(VIEW_MODE.BuildingOverview, new Vector3(pitch, yaw, 0));
        Assert.Equal(expectedYaw, _orbit.xDeg, 2);
        Assert.Equal(40.5f, _orbit.yDeg, 3);
        Assert.Equal(190f, _orbit.desiredDistance);

        // The reset only sets the goals; the rig needs these frames to reach them.
        _h.Step(240);
        var e = _orbit.Transform.EulerAngles;
        Assert.Equal(40.5f, e.x, 1);
        Assert.Equal(expectedYaw, e.y, 1);
        Assert.Equal(190f, Vector3.Distance(_orbit.Transform.Position, _target.Position), 1);
    }

    [Theory]
    [InlineData(VIEW_MODE.POI, 400f)]
    [InlineData(VIEW_MODE.Floor, 55f)]
    [InlineData(VIEW_MODE.NULL, 80f)]
    public void Each_mode_takes_its_own_distance_after_a_hand_over(VIEW_MODE mode, float distance)
    {
        // The NULL row leaves the mode untouched, so it covers the distance used before any mode
        // was chosen.
        if (mode != VIEW_MODE.NULL) VexaContext.changeMode(mode);
        _orbit.Transform.Rotation = Quaternion.Euler(30, 10, 0);
        _orbit.ResetController();
        Assert.Equal(distance, _orbit.desiredDistance);
    }

    [Fact]
    public void At_a_point_of_interest_the_distance_settles_at_400_within_150_to_600()
    {
        HandOver(VIEW_MODE.POI, new Vector3(30, 0, 0));
        _h.Step(300);
        Assert.Equal(400f, _orbit.currentDistance, 1);
        Assert.Contains("POIMode", _logged);

        _orbit.desiredDistance = 5000f;
        // The bounds are enforced by the frame update and not on assignment, so a step is needed
        // before the corrected value can be read.
        _h.Step();
        Assert.Equal(600f, _orbit.desiredDistance);
        _orbit.desiredDistance = 1f;
        _h.Step();
        Assert.Equal(150f, _orbit.desiredDistance);
    }

    BuildingManager Building(int floors)
    {
        var o = _h.Create("Building " + floors);
        var manager = o.AddComponent<BuildingManager>();
        manager.floorAnimator = o.AddComponent<FloorsAnimator>();
        // The entries are left at their default, so this building is good for its floor count
        // only.
        manager.floorAnimator.FlorsObjects.AddRange(new FloorTransform[floors]);
        _world.currentBuildingManager = manager;
        return manager;
    }

    [Fact]
    public void The_building_navigation_hand_over_stands_on_the_cylinder_at_the_target_height()
    {
        Building(10);
        HandOver(VIEW_MODE.BuildingNav, new Vector3(90, -180, 0));
        // Read without stepping: the hand-over itself places the rig, level with the target
        // although the request looked straight down.
        var p = _orbit.Transform.Position;
        Assert.Equal(_target.Position.y, p.y, 2);
        Assert.Equal(80f, Vector3.Distance(p, _target.Position), 2);
        Assert.Equal(80f, _orbit.currentDistance);
        // The rig starts at 80 and has 40 as its goal, so it glides in over the following frames.
        Assert.Equal(40f, _orbit.desiredDistance);

        _h.Step(300);
        Assert.Equal(40f, _orbit.currentDistance, 1);
    }

    /// <summary>
    /// The rows sit on either side of a change: with 16 floors the lower bound is -10, with 15 it
    /// is -5, and the upper bound is 10 for both.
    /// </summary>
    [Theory]
    [InlineData(16, -10f, 10f)]
    [InlineData(15, -5f, 10f)]
    public void Building_navigation_bounds_the_height_by_the_floor_count(int floors, float lowest, float highest)
    {
        Building(floors);
        HandOver(VIEW_MODE.BuildingNav, new Vector3(0, 0, 0));
        // Moving up lowers the height value, so this loop runs into the lower bound. 200 moves are
        // more than enough to reach it.
        for (int i = 0; i < 200; i++) { _orbit.OnMove(new Vector3(0, 1, 0)); _h.Step(); }
        Assert.Equal(lowest, _orbit.yPosition, 3);
        for (int i = 0; i < 200; i++) { _orbit.OnMove(new Vector3(0, -1, 0)); _h.Step(); }
        Assert.Equal(highest, _orbit.yPosition, 3);
    }

    [Fact]
    public void A_one_finger_move_in_building_navigation_turns_the_rig_round_the_target()
    {
        Building(10);
        HandOver(VIEW_MODE.BuildingNav, new Vector3(0, 0, 0));
        // Lets the approach finish first, so the angle measured next comes from the move alone.
        _h.Step(300);
        var before = _orbit.Transform.Position - _target.Position;
        _orbit.OnMove(new Vector3(1, 0, 0));
        _h.Step();
        var after = _orbit.Transform.Position - _target.Position;
        // 400 degrees a second for one frame of a sixtieth, about 6.7 degrees.
        Assert.Equal(400f / 60f, Vector3.Angle(before, after), 1);
        // No further move: the turn stops.
        _h.Step();
        Assert.Equal(0f, Vector3.Angle(after, _orbit.Transform.Position - _target.Position), 2);
    }

    [Fact]
    public void Stopping_the_orbit_round_the_target_does_nothing_unless_it_runs()
    {
        _orbit.stopOrbitingTarget();
        Assert.DoesNotContain(_logged, m => m.Contains("orbiting target"));

        _orbit.setCameraOrbitAroundTarget();
        _orbit.stopOrbitingTarget(Vector3.zero);
        Assert.False(_orbit.orbitingTarget);
        // The full list is compared, so the early stop must have logged nothing and the later one
        // exactly once.
        Assert.Equal(new[] { "orbiting target was started", "orbiting target was stopped" }, _logged.Where(m => m.Contains("orbiting target")));
    }
}
