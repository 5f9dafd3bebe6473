/*
 * Checks the service that polls the screen's shape and raises an orientation change, together with
 * the components that follow it. Tests turn the device by swapping the static screen width and
 * height, then step the clock past the 0.1 s poll. StartService creates the service, lets it take
 * its first look and only then begins recording changes in a list with their times. Followers
 * apply the present orientation when they are enabled and afterwards react to the static change
 * callback.
 */
using Showroom.Platform;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.UI;

/// <summary>The orientation service and its followers, with the window's shape standing for the device.</summary>
public sealed class ScreenOrientationTests : IDisposable
{
    const float Dt = SceneHarness.Frame;
    readonly SceneHarness h = new();
    /// <summary>
    /// Each change with the clock time at which it came, so that tests can check the delay as well
    /// as the value.
    /// </summary>
    readonly List<(ScreenOrientation Value, float Time)> raised = new();

    public ScreenOrientationTests()
    {
        // The callback and the service instance are static, so they are reset before the test as
        // well as after it.
        ClassWideState.ResetApp();
        Portrait();
    }

    public void Dispose()
    {
        h.Dispose();
        ClassWideState.ResetApp();
        AppServices.SetScreenSize(720, 1280);
    }

    static void Portrait() => AppServices.SetScreenSize(720, 1280);
    static void Landscape() => AppServices.SetScreenSize(1280, 720);

    /// <summary>
    /// Subscribes after the first frame, so whatever the first look raises stays out of the list. A
    /// test that wants another starting orientation, or followers in the scene, sets them up before
    /// calling this.
    /// </summary>
    ScreenOrientationChange StartService()
    {
        var service = h.Add<ScreenOrientationChange>("Orientation");
        h.Load();
        h.Step(1, Dt); // the service starts: it reads the screen and takes its first look
        ScreenOrientationChange.onScreenOrientationChange += o => raised.Add((o, h.Clock.Time));
        return service;
    }

    [Fact]
    public void Turn_to_landscape_is_raised_once_within_a_tenth_of_a_second()
    {
        StartService();
        Assert.Equal(ScreenOrientation.Portrait, ScreenOrientationChange.CurrentOrientation);
        h.StepSeconds(0.5f, Dt);
        // Half a second covers several polls, and an unchanged screen must stay silent in all of
        // them.
        Assert.Empty(raised);

        Landscape();
        float turnedAt = h.Clock.Time;
        h.StepSeconds(1f, Dt);
        var (value, time) = Assert.Single(raised);
        Assert.Equal(ScreenOrientation.LandscapeLeft, value);
        // The turn can come just after a poll, so the wait is up to 0.1 s plus the frame that
        // notices it, about 0.117 s, with a little room for rounding.
        Assert.InRange(time - turnedAt, 0f, 0.1f + Dt + 1e-4f);
        Assert.Equal(ScreenOrientation.LandscapeLeft, ScreenOrientationChange.CurrentOrientation);
    }

    [Fact]
    public void Nothing_is_raised_when_the_screen_did_not_change_or_turned_back_within_one_poll()
    {
        StartService();
        h.StepSeconds(1f, Dt);
        Assert.Empty(raised);

        // A poll has just seen the turn to landscape; turn to portrait and back before the next one.
        Landscape();
        // Steps until the event arrives, which puts the test right after a poll; twenty frames, a
        // third of a second, are the limit.
        Assert.True(h.StepUntil(() => raised.Count == 1, 20, Dt));
        Portrait();
        // Portrait lasts a single frame, about 0.017 s, far shorter than the gap between polls, so
        // no poll sees it and the count stays at one.
        h.Step(1, Dt);
        Landscape();
        h.StepSeconds(0.5f, Dt);
        Assert.Single(raised);
    }

    [Fact]
    public void Forced_landscape_is_raised_at_once_and_the_next_poll_raises_portrait_again()
    {
        var service = StartService();
        h.Step(1, Dt);
        float at = h.Clock.Time;
        service.ToLandscape();
        // No frame ran since the call, so the change was raised inside ToLandscape.
        Assert.Equal(new[] { ScreenOrientation.LandscapeLeft }, raised.Select(r => r.Value));
        // The window is still upright, so the next poll finds a shape that differs from the forced
        // value and raises portrait.
        h.StepSeconds(0.2f, Dt);
        Assert.Equal(new[] { ScreenOrientation.LandscapeLeft, ScreenOrientation.Portrait }, raised.Select(r => r.Value));
        Assert.InRange(raised[1].Time - at, 0f, 0.1f + Dt + 1e-4f);
    }

    [Fact]
    public void Last_service_created_wins_and_current_orientation_is_unknown_without_one()
    {
        Assert.Equal(ScreenOrientation.Unknown, ScreenOrientationChange.CurrentOrientation);
        h.Add<ScreenOrientationChange>("First");
        var second = h.Add<ScreenOrientationChange>("Second");
        h.Load();
        // Creating a second service replaces the instance, so CurrentOrientation and other callers
        // go to the newest one.
        Assert.Same(second, ScreenOrientationChange.instance);
    }

    [Fact]
    public void Rect_followers_take_the_layout_of_the_present_orientation_and_follow_turns()
    {
        var canvas = UIFactory.CreateCanvas("Canvas", h.Scene);
        var target = UIFactory.Create("Panel", canvas.Transform);
        // The two layouts differ in anchors and in position, (5, 6) against (7, 8), so a mix of
        // one's anchors with the other's position would fail.
        var port = UIFactory.Create("Port", canvas.Transform).Place(new Vector2(0, 0), new Vector2(1, 0.5f), Vector2.zero, new Vector2(5, 6), Vector2.zero);
        var land = UIFactory.Create("Land", canvas.Transform).Place(new Vector2(0.5f, 0), new Vector2(1, 1), Vector2.zero, new Vector2(7, 8), Vector2.zero);
        var moved = UIFactory.Create("Moved", canvas.Transform);

        // Turned before the service starts, so the followers meet landscape as their first
        // orientation and not as a change.
        Landscape();
        var custom = target.SceneObject.AddComponent<CustomOrientationRect>();
        custom._currentRect = target; custom._portPos = port; custom._landPos = land;
        var mover = moved.SceneObject.AddComponent<ScreenOreintationObject>();
        mover._currentRect = moved; mover._portraitPosition = new Vector3(10, 20, 30); mover._landscapePosition = new Vector3(40, 50, 60);
        StartService();
        // Enabled while landscape: the landscape layout at once, before any turn.
        Assert.Equal((land.AnchoredPosition, land.AnchorMin, land.AnchorMax), (target.AnchoredPosition, target.AnchorMin, target.AnchorMax));
        // The stored position has three components, but only x and y reach the anchored position.
        Assert.Equal(new Vector2(40, 50), moved.AnchoredPosition);

        Portrait();
        h.StepSeconds(0.2f, Dt);
        Assert.Equal((port.AnchoredPosition, port.AnchorMin, port.AnchorMax), (target.AnchoredPosition, target.AnchorMin, target.AnchorMax));
        Assert.Equal(new Vector2(10, 20), moved.AnchoredPosition);

        // A value other than 1 to 4 leaves the layouts as they are.
        ScreenOrientationChange.onScreenOrientationChange((ScreenOrientation)5);
        Assert.Equal(new Vector2(10, 20), moved.AnchoredPosition);
        Assert.Equal(port.AnchoredPosition, target.AnchoredPosition);
    }

    [Fact]
    public void Labels_show_in_portrait_only_and_object_groups_switch_with_a_layout_blink()
    {
        var canvas = UIFactory.CreateCanvas("Canvas", h.Scene);
        var label = UIFactory.Create<Text>("Label", canvas.Transform);
        var portraitPanel = UIFactory.Create("PortraitPanel", canvas.Transform).SceneObject;
        var landscapePanel = UIFactory.Create("LandscapePanel", canvas.Transform).SceneObject;
        var portraitLayout = portraitPanel.AddComponent<VerticalLayoutGroup>();
        var landscapeLayout = landscapePanel.AddComponent<HorizontalLayoutGroup>();
        var holder = h.Create("Holder");
        // Kept inactive while the lists are filled, so the followers are not enabled before they
        // have something to switch.
        holder.SetActive(false);
        var labels = holder.AddComponent<OrientationSubscriber>();
        labels.texts.Add(label);
        var groups = holder.AddComponent<OrientationSubscriberGO>();
        groups.PortraitObj.Add(portraitPanel);
        groups.LandscapeObj.Add(landscapePanel);
        StartService();

        Landscape();
        h.StepSeconds(0.2f, Dt);
        holder.SetActive(true);
        // The turn happened while the holder was inactive, so this state comes from enabling
        // alone. The label loses only its component; its object stays active.
        Assert.False(label.Enabled);
        Assert.True(label.SceneObject.ActiveSelf);
        Assert.False(portraitPanel.ActiveSelf);
        Assert.True(landscapePanel.ActiveSelf);
        // Both layout groups are switched off, the one on the hidden panel too, and come back
        // within the next quarter of a second.
        Assert.False(portraitLayout.Enabled);
        Assert.False(landscapeLayout.Enabled);
        h.StepSeconds(0.25f, Dt);
        Assert.True(portraitLayout.Enabled);
        Assert.True(landscapeLayout.Enabled);

        Portrait();
        h.StepSeconds(0.2f, Dt);
        Assert.True(label.Enabled);
        Assert.True(portraitPanel.ActiveSelf);
        Assert.False(landscapePanel.ActiveSelf);

        // Disabled followers no longer listen.
        holder.SetActive(false);
        Landscape();
        h.StepSeconds(0.2f, Dt);
        Assert.True(label.Enabled);
        Assert.True(portraitPanel.ActiveSelf);
    }
}
