/*
 * Builds the picker alone in a test scene, without the rest of the app, and drives it through its
 * wrap. The constructor builds the content, subscribes to the chosen-floor event and only then
 * loads the scene, so choices made while loading are recorded too. Each test fills the panels
 * through InitScrollers where it needs them, changes the mode or orientation, and calls the wrap
 * again to have the change applied. Results are read from the picker's scene objects and from the
 * list of chosen indices.
 */
using Showroom.Browsing;
using Showroom.Browsing.Card;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Browsing.Picker;

/// <summary>The floor picker as the scene builds it: its panels, the settle choosing a floor, the floor it returns to, its place per orientation.</summary>
public sealed class FloorPickerTests : AppStateReset
{
    readonly SceneHarness h = new();
    readonly FloorsScrollerWrap wrap;
    readonly FloorsScroller picker;
    /// <summary>
    /// Panel indices in the order the event reported them; a test that counts choices must clear
    /// what its own set-up added.
    /// </summary>
    readonly List<int> chosen = new();

    public FloorPickerTests()
    {
        var canvas = UIFactory.CreateCanvas("Canvas", h.Scene, MainCanvas.ReferenceResolution, 0.5f);
        wrap = FloorPickerContent.Build(canvas.Transform, 3);
        picker = wrap.FloorsScrollerVertical;
        FloorsScrollerWrap.OnFloorWasChosen += chosen.Add;
        h.Load();
        h.Step();
    }

    public override void Dispose()
    {
        // The harness goes first, while the app state its scene uses is still in place; the base
        // class has its turn after it.
        h.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Evaluated anew at each use, so after a rebuild it reads the new panels and not the old ones.
    /// </summary>
    IEnumerable<string> Labels => picker.floorScroller.Panels.Select(p => p.GetComponent<FloorScrollerObject>().NumberText.Text);

    [Fact]
    public void Panels_are_labelled_with_the_number_after_F_and_a_rebuild_replaces_them()
    {
        // The label is the part between the first underscore and the next, so "F_3_b" gives "3". A
        // name without an underscore, such as "Roof" below, is shown whole.
        wrap.InitScrollers(new List<string> { "F_1", "F_2", "F_12", "F_3_b" }, 1);
        Assert.Equal(new[] { "1", "2", "12", "3" }, Labels);
        wrap.InitScrollers(new List<string> { "F_7", "Roof" }, 7);
        Assert.Equal(new[] { "7", "Roof" }, Labels);
        wrap.InitScrollers(new List<string>(), 0);
        Assert.Equal(0, picker.floorScroller.PanelCount);
    }

    /// <summary>
    /// Both rows use seven panels, indices 0 to 6. Panel 2 is also the floor to return to, while
    /// panel 5 is reported as 5 but remembered as 3.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(5, 3)]
    public void A_settle_chooses_the_panel_a_frame_later_and_the_floor_to_return_to_stays_within_bounds(int panel, int returnTo)
    {
        wrap.InitScrollers(Enumerable.Range(1, 7).Select(i => "F_" + i).ToList(), 1);
        VexaContext.changeMode(VIEW_MODE.Floor);
        wrap.UpdateScrollers();
        h.Step();
        chosen.Clear();
        picker.SelectFloor(panel);
        h.StepUntil(() => !picker.floorScroller.IsSnapping);
        // The end of the snapping and the choice are separate moments: nothing is reported yet
        // here, and the next frame reports it.
        Assert.Empty(chosen);
        h.Step();
        Assert.Equal(new[] { panel }, chosen);
        Assert.Equal(returnTo, wrap.currentFloor);
        // The chosen panel's number is opaque and panel 0, not chosen, is at half strength.
        Assert.Equal(1f, picker.floorScroller.GetPanel(panel).GetComponent<FloorScrollerObject>().NumberText.Color.a);
        Assert.Equal(0.5f, picker.floorScroller.GetPanel(0).GetComponent<FloorScrollerObject>().NumberText.Color.a);
    }

    [Fact]
    public void The_picker_and_its_back_button_show_in_the_floor_view_only_and_auto_scroll_goes_to_the_floor()
    {
        wrap.InitScrollers(Enumerable.Range(1, 7).Select(i => "F_" + i).ToList(), 1);
        // The floor view stands between two other modes, so both showing and hiding again are
        // covered.
        foreach (var (mode, shown) in new[] { (VIEW_MODE.BuildingNav, false), (VIEW_MODE.Floor, true), (VIEW_MODE.Apt, false) })
        {
            VexaContext.changeMode(mode);
            wrap.UpdateScrollers();
            Assert.Equal(shown, picker.SceneObject.ActiveSelf);
            Assert.Equal(shown, picker.backButton.ActiveSelf);
        }
        VexaContext.changeMode(VIEW_MODE.Floor);
        wrap.AutoScrollToGivenFloor(4);
        // The floor to return to changes with the call itself; the event for it comes only after
        // the scroll has run.
        Assert.Equal(4, wrap.currentFloor);
        h.StepUntil(() => chosen.Contains(4), 200);
        Assert.Equal(4, picker.floorScroller.CurrentPanel);
        int restarts = 0;
        FloorsScrollerWrap.OnClickedFloorScrollerRestartButton += () => restarts++;
        picker.backButton.GetComponent<Button>().OnClick.Invoke();
        Assert.Equal(1, restarts);
    }

    [Fact]
    public void A_turn_moves_the_picker_and_keeps_its_visibility_while_the_card_is_closed()
    {
        var rt = (RectTransform)picker.Transform;
        wrap.SetFloorsScrollerOrientation(ScreenOrientation.LandscapeLeft);
        Assert.Equal(new Vector2(-70, 0), rt.AnchoredPosition);
        wrap.SetFloorsScrollerOrientation(ScreenOrientation.Portrait);
        Assert.Equal(Vector2.zero, rt.AnchoredPosition);
        wrap.SetFloorsScrollerOrientation((ScreenOrientation)9);
        Assert.Equal(Vector2.zero, rt.AnchoredPosition);

        var hub = new SceneObject("Hub", h.Scene).AddComponent<CanvasManagerMobile>();
        hub.unitCardWrap = new SceneObject("Cards", h.Scene).AddComponent<UnitCardWrap>();
        hub.unitCardWrap.unitCardMobileCurrent = new SceneObject("Card", h.Scene).AddComponent<UnitCardMobile>();
        VexaContext.changeMode(VIEW_MODE.Floor);
        wrap.SetFloorsScrollerOrientation(ScreenOrientation.LandscapeRight);
        // The picker was hidden before the turn and stays so, although the mode is the floor view.
        // Once the card's state is Small, the same call shows it.
        Assert.False(picker.SceneObject.ActiveSelf);
        hub.unitCardWrap.unitCardMobileCurrent.CurrentCardState = UnitCardMobile.CardState.Small;
        wrap.SetFloorsScrollerOrientation(ScreenOrientation.LandscapeRight);
        Assert.True(picker.SceneObject.ActiveSelf);
    }
}
