/*
 * Exercises the side bar inside the whole main canvas, where a portrait and a landscape copy exist
 * side by side and one of them is current. Pressing an entry ends in a static SideBarMobileEvents
 * event, which Record notes with the clock time, at once or after the page transition's delay.
 * Turn changes the screen size and steps until ScreenOrientationChange has noticed, which makes
 * the bar switch copies. After such a switch the frame's position is right at once but isOpen
 * follows a step later, so the tests check the position, step, and then check the flag.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.UI.Menu;

/// <summary>
/// The side bar as the main canvas builds it: its entries and their events, the delayed entries
/// behind the page transition, the copy switch when the window turns, and the account groups.
/// </summary>
public sealed class SideBarMenuTests : AppStateReset
{
    readonly SceneHarness h = new();
    readonly MainCanvas.Parts canvas;
    readonly List<(string name, float time)> raised = new();

    public SideBarMenuTests()
    {
        // The size comes before the build so that the bar starts on its portrait copy.
        AppServices.SetScreenSize(720, 1280);
        using (h.Scene.Build()) new SceneObject("ScreenOrientationChange").AddComponent<ScreenOrientationChange>();
        canvas = MainCanvas.Build(h.Scene);
        h.Load();
        h.Step();
    }

    public override void Dispose()
    {
        // Unloads each scene the engine holds. ToArray gives the loop its own copy, so it does not
        // walk the collection that UnloadScene works on.
        foreach (var s in h.Engine.Scenes.ToArray()) h.Engine.UnloadScene(s);
        h.Dispose();
        base.Dispose();
    }

    SideBarMobileWrap Wrap => canvas.Hub.SideBar;
    static LerpRectInOut Mover(SceneObject copy) => copy.GetComponent<LerpRectInOut>();
    /// <summary>
    /// Follows the object names the canvas builder gives, so renaming Panel, Entries or an entry
    /// breaks the tests that press it.
    /// </summary>
    static Button Entry(SceneObject copy, string key) => copy.Transform.Find("Panel").Find("Entries").Find("Entry " + key).GetComponent<Button>();
    /// <summary>
    /// The object the transition animates; here its active flag tells whether a transition was
    /// started.
    /// </summary>
    SceneObject Marker => TransitionAnimationController.instance.TargetAnimObject;

    /// <summary>
    /// Has to run before the first press, since an event raised earlier is not noted.
    /// </summary>
    void Record()
    {
        void Add(string name) => raised.Add((name, h.Clock.Time));
        SideBarMobileEvents.OnYourAccounts += () => Add("account");
        SideBarMobileEvents.OnAllProjects += () => Add("projects");
        SideBarMobileEvents.OnInterestPoints += () => Add("interest");
        SideBarMobileEvents.OnProjectGallerys += () => Add("gallery");
        SideBarMobileEvents.OnAboutTheDeveloper += () => Add("developer");
        SideBarMobileEvents.OnAboutTheProject += () => Add("about");
        SideBarMobileEvents.OnWhishList += () => Add("wishes");
        SideBarMobileEvents.OnContactt += () => Add("contact");
    }

    [Theory]
    [InlineData("your account", "account", false)]
    [InlineData("all projects", "projects", false)]
    [InlineData("points of interest", "interest", true)]
    [InlineData("gallery", "gallery", true)]
    [InlineData("about the developer", "developer", true)]
    [InlineData("about the project", "about", true)]
    [InlineData("wish list", "wishes", false)]
    [InlineData("contact us", "contact", false)]
    public void Each_entry_of_either_copy_raises_its_event_at_once_or_behind_the_transition(string key, string expected, bool delayed)
    {
        Record();
        foreach (var copy in new[] { Wrap.sideBarPortrait, Wrap.sideBarLandscape })
        {
            raised.Clear();
            // Clears what the first copy's transition may have left, so the marker's state after
            // the press belongs to this press.
            Marker.SetActive(false);
            float pressed = h.Clock.Time;
            Entry(copy, key).Press();
            Assert.Equal(delayed, Marker.ActiveSelf);
            if (!delayed)
            {
                Assert.Equal(new[] { expected }, raised.Select(r => r.name));
                continue;
            }
            Assert.Empty(raised);
            // Brackets the delay: nothing at 0.95 s, exactly one event by 1.05 s.
            h.StepSeconds(0.95f);
            Assert.Empty(raised);
            h.StepSeconds(0.1f);
            var (name, time) = Assert.Single(raised);
            Assert.Equal(expected, name);
            // The event can only fire on a frame, so it may come up to one frame after the full
            // second; 1e-4 allows for float rounding.
            Assert.InRange(time - pressed, 1f - 1e-4f, 1f + SceneHarness.Frame + 1e-4f);
            h.StepSeconds(0.3f);
        }
    }

    [Fact]
    public void Two_presses_raise_two_events_a_second_after_each_and_a_deactivated_copy_raises_none()
    {
        Record();
        var gallery = Entry(Wrap.sideBarPortrait, "gallery");
        gallery.Press();
        h.StepSeconds(0.5f);
        gallery.Press();
        h.StepSeconds(1.2f);
        // The presses at 0 s and 0.5 s are due at 1 s and 1.5 s, and the clock is now at 1.7 s.
        // The second press neither cancels nor restarts the first.
        Assert.Equal(2, raised.Count);
        Assert.InRange(raised[1].time - raised[0].time, 0.5f - 1e-4f, 0.5f + SceneHarness.Frame + 1e-4f);

        raised.Clear();
        gallery.Press();
        Assert.True(Marker.ActiveSelf);   // the transition plays
        h.StepSeconds(0.5f);
        // Switched off at 0.5 s and on again at 0.7 s, then run to 1.7 s. The event due at 1 s
        // never comes: deactivating drops the wait, and activating does not resume it.
        Wrap.sideBarPortrait.SetActive(false);
        h.StepSeconds(0.2f);
        Wrap.sideBarPortrait.SetActive(true);
        h.StepSeconds(1f);
        Assert.Empty(raised);
    }

    void Turn(int width, int height)
    {
        AppServices.SetScreenSize(width, height);
        // PresentOrientation already follows the new size, while CurrentOrientation catches up
        // during a step. Stepping stops as soon as they agree, so the caller sees the very frame
        // of the switch; running into the limit fails the test.
        var orientation = ScreenOrientationChange.PresentOrientation;
        Assert.True(h.StepUntil(() => ScreenOrientationChange.CurrentOrientation == orientation, 10));
    }

    [Fact]
    public void Turning_with_the_bar_open_snaps_the_other_copy_open_with_its_own_X()
    {
        var portrait = Mover(Wrap.sideBarPortrait);
        var landscape = Mover(Wrap.sideBarLandscape);
        Assert.Same(Wrap.sideBarPortrait, Wrap.SideBarCurrent);
        Assert.Same(Wrap.buttonXPrtrail, canvas.Hub.menuButtonsManager.MenuButtonX);
        canvas.Hub.menuButtonsManager.UpdateMenuButtonsState(MenuButtonsManager.MenuButtonsStatus.Show_X);
        portrait.StartBarLerpOpen();
        // Long enough for the slide to finish, since isOpen turns true only at its end.
        h.StepSeconds(1.2f);
        Assert.True(portrait.isOpen);

        Turn(1280, 720);
        // Snapped in the frame of the turn, no slide.
        Assert.Same(Wrap.sideBarLandscape, Wrap.SideBarCurrent);
        Assert.Same(Wrap.sideBarPortrait, Wrap.sideBarLast);
        Assert.Equal(landscape.BarOpenTrandform.AnchoredPosition, landscape.BarRectFrame.AnchoredPosition);
        Assert.Equal(portrait.BarClosedTrandform.AnchoredPosition, portrait.BarRectFrame.AnchoredPosition);
        // The manager must now hold the landscape copy's X. It is visible because the Show_X
        // status set earlier carries over to it.
        Assert.Same(Wrap.buttonXLandscape, canvas.Hub.menuButtonsManager.MenuButtonX);
        Assert.True(Wrap.buttonXLandscape.ActiveInHierarchy);
        // The frame is already in the open position, but the flag is set only by the next step.
        Assert.False(landscape.isOpen);
        h.Step();
        Assert.True(landscape.isOpen);
        Assert.False(portrait.isOpen);

        // Back to portrait while closing: the bar that is closing counts as closed.
        landscape.StartBarLerpClose();
        h.StepSeconds(0.3f);
        Turn(720, 1280);
        Assert.Same(Wrap.sideBarPortrait, Wrap.SideBarCurrent);
        Assert.Equal(portrait.BarClosedTrandform.AnchoredPosition, portrait.BarRectFrame.AnchoredPosition);
        Assert.Equal(landscape.BarClosedTrandform.AnchoredPosition, landscape.BarRectFrame.AnchoredPosition);
        h.Step();
        Assert.False(portrait.isOpen || landscape.isOpen);
    }

    [Fact]
    public void Turning_while_the_bar_opens_carries_the_opening_over()
    {
        var portrait = Mover(Wrap.sideBarPortrait);
        var landscape = Mover(Wrap.sideBarLandscape);
        portrait.StartBarLerpOpen();
        h.StepSeconds(0.3f);
        // Part-way through the slide isOpen is still false, so the switch cannot go by that flag
        // alone: a bar on its way open must count as open.
        Assert.False(portrait.isOpen);
        Turn(1280, 720);
        Assert.Equal(landscape.BarOpenTrandform.AnchoredPosition, landscape.BarRectFrame.AnchoredPosition);
        h.Step();
        Assert.True(landscape.isOpen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Another_orientation_value_keeps_the_copy_open_or_closed(int value)
    {
        var portrait = Mover(Wrap.sideBarPortrait);
        // Calls the switch directly, without a turn. Neither value may change the current copy or
        // move its frame, first with the bar closed and then with it open.
        Wrap.SetSideBarOrientation((ScreenOrientation)value);
        h.Step();
        Assert.Same(Wrap.sideBarPortrait, Wrap.SideBarCurrent);
        Assert.Equal(portrait.BarClosedTrandform.AnchoredPosition, portrait.BarRectFrame.AnchoredPosition);
        Assert.False(portrait.isOpen);

        portrait.StartBarLerpOpen();
        h.StepSeconds(1.2f);
        Wrap.SetSideBarOrientation((ScreenOrientation)value);
        Assert.Same(Wrap.sideBarPortrait, Wrap.SideBarCurrent);
        Assert.Equal(portrait.BarOpenTrandform.AnchoredPosition, portrait.BarRectFrame.AnchoredPosition);
        h.Step();
        Assert.True(portrait.isOpen);
    }

    [Fact]
    public void Account_groups_switch_on_both_copies()
    {
        // Both copies are checked because a turn can bring up the other one, which must show the
        // same account group.
        var copies = new[] { Wrap.eventsPortrait, Wrap.eventsLandscape };
        Assert.All(copies, e => Assert.True(e.SignInPan.ActiveSelf && !e.SignOutPan.ActiveSelf));
        Wrap.SwitchToLogout();
        Assert.All(copies, e => Assert.True(!e.SignInPan.ActiveSelf && e.SignOutPan.ActiveSelf));
        Wrap.SwitchToLogin();
        Assert.All(copies, e => Assert.True(e.SignInPan.ActiveSelf && !e.SignOutPan.ActiveSelf));
    }

    [Fact]
    public void The_hub_holds_the_bar_the_back_buttons_and_the_shade_and_the_theme_colours_the_bar()
    {
        var hub = canvas.Hub;
        Assert.True(hub.SideBar.SceneObject.ActiveSelf);
        // Joined with "or" under a single False, so either button being active fails the check.
        Assert.False(hub.backToOverview.SceneObject.ActiveSelf || hub.backToFloor.SceneObject.ActiveSelf);
        Assert.False(hub.Freespace.ActiveSelf || hub.LogoLandscape.ActiveSelf);
        Assert.NotNull(TransitionAnimationController.instance);
        Assert.False(Marker.ActiveSelf);
        // The test paints nothing itself: the panel and the marker must have their colours after
        // the constructor's Load and single Step.
        var panel = Wrap.sideBarPortrait.Transform.Find("Panel").GetComponent<Image>();
        Assert.Equal(MainCanvas.Paper, panel.Color);
        Assert.Equal(MainCanvas.Brand, Marker.GetComponent<Image>().Color);
    }
}
