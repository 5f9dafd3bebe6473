/*
 * Checks the effect that scales a marker up while it flies to the screen centre, and the reverse
 * effect that shrinks it. The constructor gives the controller an inactive marker and its scale
 * limits, then loads the scene and runs one frame; the tests start an effect and count frames of
 * 1/60 s. Growth lasts one second, while hiding is a separate delay of 1.2 s that every call to
 * ShowAnimation starts for itself. Both follow the global time scale, which Dispose puts back.
 */
using Showroom.Platform;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.UI.Menu;

/// <summary>The page transition on a screen-overlay canvas: scale, flight to the screen centre and the hide after 1.2 s.</summary>
public sealed class TransitionTests : AppStateReset
{
    const float Min = 0.2f, Max = 25f;
    readonly SceneHarness h = new();
    readonly TransitionAnimationController transition;
    readonly Transform marker;

    public TransitionTests()
    {
        AppServices.SetScreenSize(720, 1280);
        var canvas = UIFactory.CreateCanvas("Overlay", h.Scene, new Vector2(1080, 1920), 0.5f);
        transition = canvas.SceneObject.AddComponent<TransitionAnimationController>();
        var rt = UIFactory.Create("Marker", canvas.Transform);
        // Anchored at 0.2 of the width, the marker starts well left of the centre, at x = 144 on a
        // screen 720 wide, so the flight has a distance to measure.
        rt.Place(new Vector2(0.2f, 0.5f), new Vector2(0.2f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100, 100));
        // The marker begins inactive, so a test that sees it active knows that ShowAnimation
        // switched it on.
        rt.SceneObject.SetActive(false);
        marker = rt;
        transition.TargetAnimObject = rt.SceneObject;
        transition.minScale = Min;
        transition.maxScale = Max;
        h.Load();
        h.Step();
    }

    public override void Dispose()
    {
        // The time scale is global; left at 0.5 it would slow the tests that run after this one.
        Time.TimeScale = 1f;
        h.Dispose();
        base.Dispose();
    }

    static readonly Vector2 Centre = new(360, 640);
    /// <summary>
    /// x and y may differ from the expected scale by less than 0.0001, but z must be exactly 0,
    /// since the effect scales in the plane only.
    /// </summary>
    void AssertScale(float expected)
    {
        var s = marker.LocalScale;
        Assert.True(MathF.Abs(s.x - expected) < 1e-4f && MathF.Abs(s.y - expected) < 1e-4f && s.z == 0f, $"scale {s}");
    }

    Vector2 Position => new(marker.Position.x, marker.Position.y);

    [Fact]
    public void Grows_and_flies_to_the_centre_in_a_second_and_is_hidden_at_one_point_two()
    {
        var start = Position;
        transition.ShowAnimation();
        Assert.True(marker.SceneObject.ActiveSelf);
        AssertScale(Min);

        h.Step(30);
        // eased out: well past the half way at half the time
        Assert.InRange(marker.LocalScale.x, Min + (Max - Min) * 0.9f, Max - 0.01f);
        Assert.InRange((Position - Centre).Magnitude, 0.01f, (start - Centre).Magnitude * 0.1f);
        Assert.Equal(0f, marker.LocalScale.z);

        h.Step(30);
        AssertScale(Max);
        Assert.True((Position - Centre).Magnitude < 0.01f, $"at {Position}");
        Assert.True(marker.SceneObject.ActiveSelf);

        h.Step(11);
        Assert.True(marker.SceneObject.ActiveSelf);
        h.Step();   // 72 frames: 1.2 s
        Assert.False(marker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Half_the_time_scale_stretches_the_whole_effect()
    {
        Time.TimeScale = 0.5f;
        transition.ShowAnimation();
        // Sixty frames at half scale are 0.5 s of scaled time, so the growth must still be short
        // of its end.
        h.Step(60);
        Assert.InRange(marker.LocalScale.x, Min, Max - 0.01f);
        h.Step(60);
        AssertScale(Max);
        h.Step(23);
        Assert.True(marker.SceneObject.ActiveSelf);   // 143 frames: 1.19 s scaled
        h.Step();
        Assert.False(marker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_call_restarts_the_scale_and_the_first_call_still_hides_the_marker()
    {
        transition.ShowAnimation();
        h.Step(30);
        transition.ShowAnimation();
        AssertScale(Min);
        h.Step(30);
        Assert.InRange(marker.LocalScale.x, Min + (Max - Min) * 0.9f, Max - 0.01f);   // growing again
        // Frames so far are 30 + 30 + 11 = 71, one short of the first call's 1.2 s.
        h.Step(11);
        Assert.True(marker.SceneObject.ActiveSelf);
        h.Step();   // 1.2 s after the first call
        Assert.False(marker.SceneObject.ActiveSelf);
        // The second call came at frame 30, so its own hide falls on frame 30 + 72 = 102, the last
        // one stepped here.
        h.Step(30); // the second call's hide at 1.7 s finds it hidden
        Assert.False(marker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_first_instance_wins_and_a_later_one_destroys_its_object()
    {
        SceneObject second;
        using (h.Scene.Build()) second = new SceneObject("Second");
        second.AddComponent<TransitionAnimationController>();
        h.Step();
        // Destruction may be done or only queued after one frame, so either state passes.
        Assert.True(second.IsDestroyed || second.PendingDestroy);
        Assert.Same(transition, TransitionAnimationController.instance);
    }

    [Fact]
    public void The_reverse_effect_shrinks_and_the_marker_can_be_put_on_a_point()
    {
        var spot = UIFactory.Create("Spot", marker.Parent);
        spot.Position = new Vector3(100f, 200f, 0f);
        transition.SetTargetPosition(spot);
        Assert.True((Position - new Vector2(100f, 200f)).Magnitude < 0.01f, $"at {Position}");
        transition.HideAnimation();
        AssertScale(Max);
        // One frame beyond the sixty of a full second, so that the shrink has surely ended.
        h.Step(61);
        AssertScale(Min);
    }
}
