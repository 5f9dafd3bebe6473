/*
 * Checks two components that slide a panel between an open and a closed marker: LerpRectInOut,
 * which takes about one second, and SideBar, which takes two. The constructor builds the canvas,
 * panel, markers and blocker, and each test adds the component it needs and then advances the
 * harness frame by frame. Expected positions come from one rule: a step moves the panel by elapsed
 * / duration of the distance still left, not of the whole distance. Exact frame counts matter,
 * because the start call takes the first step itself and the open flag changes one frame after
 * landing.
 */
using Showroom.Platform;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.UI.Menu;

/// <summary>The slide mover under the side bar and the cards, and the older 2-s side bar, on the manual clock.</summary>
public sealed class SlideMoverTests : AppStateReset
{
    /// <summary>
    /// Open lies at zero, so the expected x is just Closed.x times the fraction still left: after a
    /// first step of 1/60 it is -800 * 59/60 = -786.67.
    /// </summary>
    static readonly Vector2 Closed = new(-800f, 0f), Open = Vector2.zero;
    readonly SceneHarness h = new();
    readonly RectTransform panel, openMarker, closedMarker;
    readonly SceneObject blocker;

    public SlideMoverTests()
    {
        var canvas = UIFactory.CreateCanvas("Canvas", h.Scene);
        panel = UIFactory.Create("Panel", canvas.Transform);
        openMarker = UIFactory.Create("Open", canvas.Transform);
        closedMarker = UIFactory.Create("Closed", canvas.Transform);
        openMarker.AnchoredPosition = Open;
        closedMarker.AnchoredPosition = Closed;
        // The panel starts at neither marker, so finding it at Closed later proves that the mover
        // put it there.
        panel.AnchoredPosition = new Vector2(123f, 45f);
        blocker = UIFactory.Create("Blocker", canvas.Transform).SceneObject;
    }

    public override void Dispose()
    {
        h.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Wires the references before the scene loads, then runs one frame so that the mover can start
    /// and place the panel. It adds a new component on each call, so a test calls it once.
    /// </summary>
    LerpRectInOut Mover(bool withBlocker = true)
    {
        var mover = panel.SceneObject.AddComponent<LerpRectInOut>();
        mover.BarRectFrame = panel;
        mover.BarOpenTrandform = openMarker;
        mover.BarClosedTrandform = closedMarker;
        if (withBlocker) mover.SideRaycastBlockerImage = blocker;
        h.Load();
        h.Step();
        return mover;
    }

    [Fact]
    public void Starts_closed_with_the_blocker_hidden()
    {
        var mover = Mover();
        Assert.Equal(Closed, panel.AnchoredPosition);
        Assert.False(blocker.ActiveSelf);
        Assert.False(mover.isOpen);
    }

    [Fact]
    public void Each_step_covers_its_fraction_of_what_remains_and_the_flag_follows_one_frame_after_landing()
    {
        var mover = Mover();
        mover.StartBarLerpOpen();
        // The first step runs at once: 1/60 of the way.
        Assert.Equal(Closed.x * (1f - 1f / 60f), panel.AnchoredPosition.x, 3);
        Assert.True(blocker.ActiveSelf);
        h.Step();
        // Elapsed 2/60: the panel covers 2/60 of what remained.
        Assert.Equal(Closed.x * (1f - 1f / 60f) * (1f - 2f / 60f), panel.AnchoredPosition.x, 3);

        // Sixty steps of 1/60 s add up to just under 1 s in single precision, so the 61st step
        // passes 1 s and lands; the flag changes on the step after.
        h.Step(58);
        Assert.NotEqual(Open, panel.AnchoredPosition);
        h.Step();
        Assert.Equal(Open, panel.AnchoredPosition);
        Assert.False(mover.isOpen);
        h.Step();
        Assert.True(mover.isOpen);

        mover.StartBarLerpClose();
        Assert.False(blocker.ActiveSelf);
        Assert.True(mover.isOpen); // still true while closing
        // The close call has taken step 1, so these are steps 2 to 62: step 61 lands on the marker
        // and step 62 clears the flag.
        h.Step(61);
        Assert.Equal(Closed, panel.AnchoredPosition);
        Assert.False(mover.isOpen);
    }

    [Fact]
    public void Snaps_land_in_the_same_frame_and_set_the_flag_on_the_next()
    {
        var mover = Mover();
        mover.SetOpenPositionBar();
        Assert.Equal(Open, panel.AnchoredPosition);
        Assert.True(blocker.ActiveSelf);
        Assert.False(mover.isOpen);
        h.Step();
        Assert.True(mover.isOpen);

        mover.SetClosePositionBar();
        Assert.Equal(Closed, panel.AnchoredPosition);
        Assert.False(blocker.ActiveSelf);
        h.Step();
        Assert.False(mover.isOpen);
    }

    [Fact]
    public void A_new_slide_stops_the_running_one_and_starts_where_the_panel_stands()
    {
        var mover = Mover();
        mover.StartBarLerpOpen();
        h.Step(10);
        var halfWay = panel.AnchoredPosition;
        // Makes sure that the panel is truly between the markers; at either end the next check
        // could not tell a fresh start from a jump.
        Assert.InRange(halfWay.x, Closed.x + 1f, Open.x - 1f);
        mover.StartBarLerpClose();
        // The closing slide begins its own clock: its first step is 1/60 of the way from where the
        // panel stood, not from the open marker.
        Assert.Equal(halfWay.x + (Closed.x - halfWay.x) / 60f, panel.AnchoredPosition.x, 3);
        h.Step(70);
        Assert.Equal(Closed, panel.AnchoredPosition);
        Assert.False(mover.isOpen);
    }

    [Fact]
    public void Close_during_a_slide_jumps_closed_for_one_frame_and_the_slide_goes_on_from_there()
    {
        var mover = Mover();
        mover.StartBarLerpOpen();
        h.Step(20);
        mover.Close();
        Assert.Equal(Closed, panel.AnchoredPosition);
        Assert.True(blocker.ActiveSelf);
        // The start call and 20 frames made 21 steps. Close moved the panel but left the slide's
        // clock alone, so this step covers 22/60 of the full 800 and gives -506.67.
        h.Step();
        // Step 22: elapsed 22/60, from the closed position.
        Assert.Equal(Closed.x * (1f - 22f / 60f), panel.AnchoredPosition.x, 2);
        h.Step(45);
        Assert.Equal(Open, panel.AnchoredPosition);
        Assert.True(mover.isOpen);
    }

    [Fact]
    public void OpenClose_flips_the_flag_at_once_and_the_slide_end_confirms_it()
    {
        // Runs without a blocker, which shows that the mover works when that reference is left
        // unset.
        var mover = Mover(withBlocker: false);
        mover.OpenClose();
        Assert.True(mover.isOpen);
        Assert.True(mover.IsHeadingOpen);
        // Seventy frames leave room for the 61 steps to the marker and the one that sets the flag.
        h.Step(70);
        Assert.True(mover.isOpen);
        Assert.Equal(Open, panel.AnchoredPosition);
        mover.OpenClose();
        Assert.False(mover.IsOpen);
        h.Step(70);
        Assert.False(mover.isOpen);
        Assert.Equal(Closed, panel.AnchoredPosition);
    }

    [Fact]
    public void A_snap_asked_for_before_the_mover_starts_is_kept()
    {
        var mover = panel.SceneObject.AddComponent<LerpRectInOut>();
        mover.BarRectFrame = panel;
        mover.BarOpenTrandform = openMarker;
        mover.BarClosedTrandform = closedMarker;
        // Loaded but not stepped, so the snap arrives before the mover's first frame.
        h.Load();
        mover.SetOpenPositionBar();
        h.Step();   // the mover starts and leaves the panel where the snap put it
        Assert.Equal(Open, panel.AnchoredPosition);
        h.Step();   // no frame time had passed at the snap, so the flag comes a frame later
        Assert.True(mover.isOpen);
    }

    [Fact]
    public void Older_side_bar_starts_closed_and_reaches_its_marker_at_two_seconds()
    {
        var bar = panel.SceneObject.AddComponent<SideBar>();
        bar.SideBarRectFrame = panel;
        bar.BarOpenTrandform = openMarker;
        bar.BarClosedTrandform = closedMarker;
        h.Load();
        h.Step();
        Assert.Equal(Closed, panel.AnchoredPosition);

        bar.StartBarLerpOpen();
        Assert.Equal(Closed.x * (1f - 1f / 120f), panel.AnchoredPosition.x, 3);
        h.Step(60);
        // The limit is tiny because every step multiplies the distance left; after 61 of the 121
        // steps only a few millionths of a unit remain.
        Assert.True(panel.AnchoredPosition.x < -1e-6f);   // past 1 s, still moving
        h.Step(60);   // the last one passes 2 s
        Assert.Equal(Open, panel.AnchoredPosition);

        bar.StartBarLerpClose();
        // Closing starts from zero, so the first step gives -800 / 120 = -6.67.
        Assert.Equal(Closed.x / 120f, panel.AnchoredPosition.x, 3);
    }
}
