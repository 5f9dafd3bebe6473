/*
 * Pins down the camera preset values, the rule by which a preset is applied, and which calls the
 * facade passes on. The constructor builds a scene with a `MouseCameraController` as the facade,
 * loads it, and then puts a `Recorder` in the static `MouseCameraController.instance`. A call on
 * the facade therefore ends up as a line of text in the recorder's list, and the tests compare
 * that list in order. The preset values are read straight from `CameraOptions.obj` and
 * `RESET_STATE` without passing through the recorder.
 */
using Showroom.Platform;
using Showroom.Site.Camera;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>The camera presets and reset limits, the preset application rule, and what the facade forwards and what it answers itself.</summary>
public class CameraFacadeTests : AppStateReset
{
    readonly SceneHarness _h = new();
    readonly MouseCameraController _facade;
    CameraOptions _options;
    readonly Recorder _controller = new();
    readonly List<string> _logged = new();

    sealed class Recorder : NullCameraController
    {
        public readonly List<string> Calls = new();
        public override void reset() => Calls.Add("reset");
        public override void setRotationTarget(Vector3 r) => Calls.Add($"rotation {r.x} {r.y} {r.z}");
        public override void setAutoMovement(bool on) => Calls.Add("auto " + on);
        /// <summary>
        /// Only the maximum distance is written down, which is enough to recognise the overview's
        /// limits as "state 200".
        /// </summary>
        public override void setCameraState(CameraStateVO s) => Calls.Add("state " + s.maxDistance);
        public override void setCameraDistance(float d) => Calls.Add("distance " + d);
        public override void setCameraTarget(Vector3 t) => Calls.Add($"target {t.x} {t.y} {t.z}");
        public override void MoveTarget(Vector3 t) => Calls.Add($"move {t.x} {t.y} {t.z}");
        /// <summary>
        /// Differs from the 0 the facade answers, so the two sources can be told apart.
        /// </summary>
        public override float getDistance() => 42f;
        public override void SetInputState(bool ortho) => Calls.Add("ortho " + ortho);
        /// <summary>
        /// Recorded only so that a forwarded pan would show up as an extra entry and fail the
        /// comparison.
        /// </summary>
        public override void setPan(Vector2 x, Vector2 y) => Calls.Add("pan");
        public override void setCameraOptions(CameraOption o, bool t, bool r) => Calls.Add("options");
        public override void setSmohtFactor(float f) => Calls.Add("smooth " + f);
    }

    public CameraFacadeTests()
    {
        // Set before the scene is built, so messages from the build and the load are caught too,
        // as level and text with a space between.
        Log.Receiver = (l, m) => _logged.Add(l + " " + m);
        using (_h.Scene.Build())
        {
            var o = new SceneObject("Main Camera", _h.Scene);
            _facade = o.AddComponent<MouseCameraController>();
        }
        _h.Load();
        // The facade brings its own preset holder.
        _options = _facade.GetComponent<CameraOptions>();
        // Installed after the load, so nothing sent during start-up can reach the recorder's list
        // and the tests begin with it empty.
        MouseCameraController.instance = _controller;
    }

    public override void Dispose()
    {
        _h.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// A null limits entry means the preset carries no state. In the RESET_STATE row the rotation
    /// and distance are not read.
    /// </summary>
    public static TheoryData<string, float[], float, float[]> Presets => new()
    {
        // name, rotation, distance, limits (min, max, x, y, wheel, smooth, polar min, polar max, pan x lo, hi, pan y lo, hi); none: no limits record
        { "PoisOn", new[] { 90f, 180, 0 }, 600, new[] { 300f, 20000, 30, 30, 30, 1, 90, 90, -800, 800, -600, 600 } },
        { "LookAtBuilding", new[] { 90f, -180, 0 }, 400, new[] { 80f, 125, 10, 10, 60, 1, 0, 85, 0, 0, 0, 0 } },
        { "OverView", new[] { 0f, 0, 0 }, 350, new[] { 80f, 200, 10, 10, 30, 1, 0, 75, 0, 0, 0, 0 } },
        { "OnFloorAptLookAt", new[] { 39f, -210, 0 }, 80, null },
        { "RESET_STATE", null, 0, new[] { 60f, 400, 1, 120, 10, 0.09f, 0, 85, 0, 0, 0, 0 } },
    };

    /// <summary>
    /// Flattens a record in the column order of the table above, so both must change together. Null
    /// passes through, which lets a preset without limits compare equal to its null row.
    /// </summary>
    static float[] Limits(CameraStateVO s) => s == null ? null : new[]
    {
        s.minDistance, s.maxDistance, s.xSpeed, s.ySpeed, s.wheelSpeed, s.smoothFactor, s.minPolarAngle, s.maxPolarAngle,
        s.panLimitX.x, s.panLimitX.y, s.panLimitY.x, s.panLimitY.y,
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void The_presets_and_the_reset_limits_hold_their_values(string name, float[] rotation, float distance, float[] limits)
    {
        // The reset limits are a static member of the controller and not a field of the preset
        // holder, so the lookup by field name below would not find them.
        if (name == "RESET_STATE")
        {
            Assert.Equal(limits, Limits(MouseCameraController.RESET_STATE));
            return;
        }
        // The row's name must match the field's name exactly, because the preset is fetched by
        // reflection.
        var preset = (CameraOption)typeof(CameraOptions).GetField(name).GetValue(CameraOptions.obj);
        Assert.Equal(rotation, new[] { preset.targetRotation.x, preset.targetRotation.y, preset.targetRotation.z });
        Assert.Equal(distance, preset.distance);
        Assert.Equal(limits, Limits(preset.state));
        Assert.Equal(Vector3.zero, preset.target);
    }

    /// <summary>
    /// The expected calls keep the order target, rotation, distance, state. A distance of -1 and a
    /// null state both mean "keep what is there": the last row asks for rotation only, keeps the
    /// distance, and so yields just the rotation and the limits.
    /// </summary>
    [Theory]
    [InlineData(true, true, 350f, true, new[] { "target 1 2 3", "rotation 10 20 0", "distance 350", "state 200" })]
    [InlineData(false, false, 350f, true, new[] { "distance 350", "state 200" })]
    [InlineData(true, false, -1f, false, new[] { "target 1 2 3" })]
    [InlineData(false, true, -1f, true, new[] { "rotation 10 20 0", "state 200" })]
    public void Applying_a_preset_asks_target_and_rotation_only_when_told_and_skips_a_kept_distance_or_limits(
        bool setTarget, bool setRotation, float distance, bool hasState, string[] expected)
    {
        var preset = new CameraOption(new Vector3(10, 20, 0), distance, hasState ? _options.OverView.state : null) { target = new Vector3(1, 2, 3) };

        _facade.setCameraOptions(preset, setTarget, setRotation);

        Assert.Equal(expected, _controller.Calls);
    }

    [Fact]
    public void The_facade_forwards_to_the_controller_in_use_but_has_no_pan_reports_no_distance_and_logs_target_moves()
    {
        _facade.reset();
        _facade.setAutoMovement(true);
        _facade.SetInputState(false);
        _facade.setSmohtFactor(0.5f);
        _facade.setPan(Vector2.one, Vector2.one);
        _facade.MoveTarget(new Vector3(4, 5, 6));

        // The whole list is compared, so the missing "pan" entry proves that the pan call above
        // went nowhere.
        Assert.Equal(new[] { "reset", "auto True", "ortho False", "smooth 0.5", "move 4 5 6" }, _controller.Calls);
        Assert.Equal(0f, _facade.getDistance());
        Assert.Equal(42f, MouseCameraController.instance.getDistance());
        Assert.Contains("Info MoveTarget", _logged);
    }

    [Fact]
    public void A_second_preset_holder_builds_its_own_presets_and_leaves_the_first_in_place()
    {
        CameraOptions second;
        using (_h.Scene.Build()) second = new SceneObject("Another", _h.Scene).AddComponent<CameraOptions>();
        // A frame is run before the check, so the second holder has had its chance to replace the
        // shared one.
        _h.Step();

        Assert.Same(_options, CameraOptions.obj);
        Assert.NotNull(second.OverView);
        Assert.NotSame(_options.OverView, second.OverView);
    }
}
