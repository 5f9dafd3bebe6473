/*
 * Steps a harness by fixed amounts to pin when tweens and animation clips reach their values. The
 * tween tests capture values and completion through callbacks, then compare them before, at and
 * after the end time. The animation test builds two states on one panel, moves between them with
 * triggers and reads the animated alpha and position back from its components.
 */
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Platform.UI;

public class TweenAndAnimationTests
{
    [Fact]
    public void Ease_out_expo_tween_lands_exactly_on_its_end_value_at_its_end_time()
    {
        using var h = new SceneHarness();
        h.Load();
        float value = -1f; bool done = false;
        Tween.Value(0f, 10f, 1f, v => value = v).SetEase(EaseType.OutExpo).OnComplete(() => done = true);
        // The setter has already run with the start value, before any step; otherwise the -1 would
        // still be there.
        Assert.Equal(0f, value);
        h.Step(3, 0.25f);
        // At 0.75 the usual curve 1 - 2^(-10t) gives about 9.945. At 1 it would give only about
        // 9.990, so the exact 10 below needs the end value to be set outright.
        Assert.InRange(value, 9f, 9.999f);
        Assert.False(done);
        h.Step(1, 0.25f);
        Assert.Equal(10f, value);
        Assert.True(done);
    }

    [Fact]
    public void Real_time_tweens_ignore_the_time_scale_and_cancelled_ones_stop()
    {
        using var h = new SceneHarness();
        var o = h.Create("o");
        h.Load();
        // Time is frozen, so only the tween marked as real time can advance.
        h.Clock.TimeScale = 0f;
        var real = Tween.Scale(o.Transform, new Vector3(2, 2, 2), 0.5f).SetRealTime().SetEase(EaseType.SmoothStep);
        float scaledValue = 0f;
        var scaled = Tween.Value(0f, 1f, 0.5f, v => scaledValue = v);
        bool cancelledDone = false;
        var cancelled = Tween.Value(0f, 1f, 0.1f, _ => { }).OnComplete(() => cancelledDone = true);
        // Cancelling does not itself run the completion callback.
        cancelled.Cancel();
        // Thirty frames of 1/60 add up to the real-time tween's whole 0.5 seconds.
        h.Step(30, 1f / 60f);
        Assert.Equal(new Vector3(2, 2, 2), o.Transform.LocalScale);
        Assert.True(real.IsComplete);
        Assert.Equal(0f, scaledValue);
        Assert.False(cancelledDone);
        Assert.True(scaled.IsActive);
    }

    [Fact]
    public void Animation_player_switches_state_on_a_trigger_and_plays_the_clip()
    {
        using var h = new SceneHarness();
        var panel = new SceneObject("Panel", new RectTransform(), h.Scene);
        var group = panel.AddComponent<CanvasGroup>();
        var player = panel.AddComponent<AnimationPlayer>();
        // The empty path addresses the player's own object, and a single-number property such as
        // alpha is taken from the key's x.
        player.AddState("Closed", new AnimationClip { Name = "Closed", Length = 0f }.Add("", AnimatedProperty.Alpha, EaseType.Linear, new AnimationKey(0, new Vector3(0, 0, 0))));
        player.AddState("Open", new AnimationClip { Name = "Open", Length = 0.5f }
            .Add("", AnimatedProperty.Alpha, EaseType.Linear, new AnimationKey(0, Vector3.zero), new AnimationKey(0.5f, new Vector3(1, 0, 0)))
            .Add("", AnimatedProperty.AnchoredPosition, EaseType.Linear, new AnimationKey(0, new Vector3(-300, 0, 0)), new AnimationKey(0.5f, Vector3.zero)));
        player.AddTriggerTransition(AnimationPlayer.AnyState, "Open", "BarIn");
        player.AddTriggerTransition("Open", "Closed", "BarOut");
        h.Load();
        h.Step();
        // With no trigger set, the player is in the state added first.
        Assert.True(player.IsInState("Closed"));
        player.SetTrigger(AnimationPlayer.StringToHash("BarIn"));
        // The same step takes the transition and advances the clip by its full 0.25, half of 0.5:
        // alpha is 0.5 and x is -150.
        h.Step(1, 0.25f);
        Assert.True(player.IsInState("Open"));
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(-150f, ((RectTransform)panel.Transform).AnchoredPosition.x, 2);
        // Time now passes the clip's length, and the last key holds.
        h.Step(2, 0.25f);
        Assert.Equal(1f, group.Alpha);
        Assert.False(player.IsTriggerPending("BarIn"));
        player.SetTrigger("BarOut");
        h.Step();
        Assert.True(player.IsInState("Closed"));
        // The history lists names, even for the trigger that was set by its hash.
        Assert.Equal(new[] { "BarIn", "BarOut" }, player.TriggerHistory);
    }
}
