/*
 * Runs ChangeLookMode, the gliding camera and AngleSnap on a hand-built rig, without server or
 * apartment model. The constructor builds and loads the rig anew for each test and steps it once.
 * Rotate calls then turn the pivot; the view point, a child of the pivot, swings with it, and the
 * camera glides after the view point. The tests follow this through isWork, isTwoD and the
 * measured tilt.
 */
using Showroom.Interior.Camera;
using Showroom.Platform;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Interior.Camera;

/// <summary>The plan camera's looks on a small rig: a pivot with its view point 18 behind, a camera gliding after it, and wall pieces by tilt.</summary>
public sealed class PlanLookTests : AppStateReset
{
    readonly SceneHarness _h = new();
    readonly ChangeLookMode _look;
    readonly FolowForAptTarget _glide;
    readonly Text _label;

    public PlanLookTests()
    {
        using (_h.Scene.Build())
        {
            var pivot = _h.Create("Pivot");
            pivot.Tag = "AptPivot";
            _look = pivot.AddComponent<ChangeLookMode>();
            _look.angle2DRotate = 90f;
            _look.angle3DRotate = 45f;
            _look.targetRotate = pivot.Transform;
            var view = _h.Create("ViewPoint", pivot);
            // Turning the pivot moves this point on a circle of radius 18: at a tilt of 0 it is at
            // (0, 0, -18), at 90 at (0, 18, 0).
            view.Transform.LocalPosition = new Vector3(0, 0, -18);
            var cam = _h.Create("Camera");
            _glide = cam.AddComponent<FolowForAptTarget>();
            _glide.target = view.Transform;
            _glide.lookTarget = view.Transform;
            var move = cam.AddComponent<MoveCameraToApt>();
            move.cameraTransform = cam.Transform;
            _look.MoveCameraToApt = move;
            _label = _h.Create("Label").AddComponent<Text>();
            _look.additionalText = _h.Create("Tilt").AddComponent<AdditionalText>();
            _look.additionalText.degreeText = _label;
        }
        _h.Load();
        _h.Step();
    }

    public override void Dispose()
    {
        _h.Dispose();
        base.Dispose();
    }

    float Tilt => ChangeLookMode.Tilt(_look.targetRotate);

    [Fact]
    public void The_2D_look_turns_the_pivot_from_the_3D_tilt_without_snapping_and_the_camera_glides_until_it_has_caught_up()
    {
        // Sets the 3D tilt by hand, so the 2D look has 45 degrees to travel and needs more than
        // one step.
        _look.targetRotate.LocalRotation = Quaternion.Euler(45, 0, 0);
        _look.Rotate2D();                      // the first step runs at once
        Assert.True(_look.isWork);
        Assert.False(_look.isTwoD);            // written from the second step on
        _h.Step();
        Assert.True(_look.isTwoD);
        // StepUntil reports by its result whether the condition was met within 600 steps, hence
        // the Assert around it.
        Assert.True(_h.StepUntil(() => !_look.isWork, 600));
        // Left where the last step put it: within the threshold, not on the target.
        var at = _look.targetRotate.LocalRotation;
        var target = Quaternion.Euler(90, 0, 0);
        Assert.InRange(Quaternion.Angle(at, target), 0f, _look.minAngle2D);
        Assert.False(at.x == target.x && at.w == target.w, "snapped onto the target");
        Assert.True(_h.StepUntil(() => !_glide.Enabled, 600));
        Assert.False(_glide.translate);
        Assert.True(Vector3.Distance(_glide.Transform.Position, _glide.target.Position) < 0.1f);
        Assert.True(Vector3.Distance(_glide.target.Position, new Vector3(0, 18, 0)) < 0.1f);   // 18 above the pivot, looking down
        // A look already at its target ends at once, leaves isTwoD alone and still re-arms the glide.
        _look.isTwoD = false;
        _look.Rotate2D();
        Assert.False(_look.isWork);
        Assert.False(_look.isTwoD);
        Assert.True(_glide.Enabled && _glide.translate);
    }

    [Fact]
    public void The_tilt_button_goes_to_30_and_back_to_the_3D_look_and_a_tilt_then_2D_settles_in_2D()
    {
        _look.targetRotate.LocalRotation = Quaternion.Euler(45, 0, 0);
        _look.RotateToAdditionalAngle();
        // The label shows the target angle on the press, before the pivot has got there.
        Assert.Equal("30", _label.Text);
        Assert.True(_h.StepUntil(() => Tilt >= 28.5f && Tilt <= 31.5f, 600));
        _look.RotateToAdditionalAngle();
        Assert.Equal("45", _label.Text);
        Assert.True(_h.StepUntil(() => !_look.isWork && Math.Abs(Tilt - 45f) < 0.2f, 600));
        Assert.False(_look.isTwoD);

        // A tilt on its way is stopped by a 2D press, which then settles with isWork down.
        _look.RotateToAdditionalAngle();
        _h.Step(3);
        _look.Rotate2D();
        Assert.True(_h.StepUntil(() => !_look.isWork, 600));
        // Thirty more steps would reveal a stopped tilt that still ran on and pulled the pivot
        // away from 90.
        _h.Step(30);
        Assert.False(_look.isWork);
        Assert.True(_look.isTwoD);
        Assert.True(Math.Abs(Tilt - 90f) < 0.2f);
    }

    [Fact]
    public void The_instant_looks_set_the_tilt_at_once_and_drop_isWork_one_frame_later()
    {
        _look.Rotate3D_default();
        Assert.True(_look.isWork);
        Assert.Equal(45f, Tilt, 2);
        _h.Step();
        Assert.False(_look.isWork);
        Assert.False(_look.isTwoD);
    }

    /// <summary>
    /// The rows sit close to the limits between bands: 50 still shows one piece and 50.5 two, 60
    /// still two and 65 three, 80 four and 85 five. A tilt just below zero shows five, not one.
    /// </summary>
    [Theory]
    [InlineData(50f, 1)]
    [InlineData(50.5f, 2)]
    [InlineData(60f, 2)]
    [InlineData(65f, 3)]
    [InlineData(80f, 4)]
    [InlineData(85f, 5)]
    [InlineData(-0.5f, 5)]
    public void Wall_pieces_show_by_the_watched_tilt(float tilt, int shown)
    {
        var snap = _h.Create("Level").AddComponent<AngleSnap>();
        for (int i = 0; i < 5; i++) snap.wallpart.Add(_h.Create("Piece" + i));
        snap.target = _look.targetRotate;
        _look.targetRotate.LocalRotation = Quaternion.Euler(tilt, 0, 0);
        _h.Step();
        Assert.Equal(shown, snap.wallpart.Count(p => p.ActiveSelf));
        // With the count above, this proves that the visible pieces are the first ones of the
        // list: at 60, pieces 0 and 1 show and 2 to 4 are hidden.
        Assert.All(snap.wallpart.Take(shown), p => Assert.True(p.ActiveSelf));
    }
}
