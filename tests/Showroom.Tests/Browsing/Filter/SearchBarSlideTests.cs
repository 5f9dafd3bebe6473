/*
 * Moves the search bar between a closed and an open marker on a manual clock, then turns the
 * screen and checks which of the two bar copies is shown and in what state. The slide tests use a
 * bare bar, while the turning tests build both copies under one SearchBarWrap and share the
 * fixture's hub, model and view mode. A turn carries the open state over only when the bar is open
 * and the mode is building navigation. The copy being shown reads its values from the model, not
 * from the copy being hidden.
 */
using Showroom.Browsing.Filter;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Scenes;
using Xunit;

namespace Showroom.Tests.Browsing.Filter;

/// <summary>The bar's slide between its markers, and the holder moving the open bar to the copy of a new orientation.</summary>
public sealed class SearchBarSlideTests : FilterFixture
{
    readonly Canvas canvas;

    public SearchBarSlideTests() => canvas = UIFactory.CreateCanvas("Canvas", H.Scene);

    /// <summary>
    /// The markers lie at y 0 and y 100, so the bar's y reads directly as the percentage of the way
    /// open.
    /// </summary>
    SearchBarTransform Bar()
    {
        var bar = UIFactory.Create<SearchBarTransform>("Bar", canvas.Transform);
        bar.BarRectFrame = bar.Transform as RectTransform;
        bar.BarFullCloseTrandform = UIFactory.Create("Closed", canvas.Transform);
        bar.BarFullOpenTrandform = UIFactory.Create("Open", canvas.Transform);
        bar.BarFullOpenTrandform.AnchoredPosition = new Vector2(0, 100);
        return bar;
    }

    static float Y(SearchBarTransform bar) => bar.BarRectFrame.AnchoredPosition.y;

    [Fact]
    public void A_one_second_slide_in_quarter_second_frames_eases_onto_the_open_marker()
    {
        var bar = Bar();
        H.Load();
        // This frame sets the frame time to 0.25 s, which the slide's first move uses as soon as
        // StartBarOpen is called.
        H.Step(1, 0.25f);
        bar.StartBarOpen(1f);
        // The first value is taken before any further frame, so it records the move made inside
        // the call itself.
        var seen = new List<float> { Y(bar) };
        Assert.Equal(SearchBarTransform.BarState.Open, bar.CurrentBarState);
        for (int i = 0; i < 5; i++)
        {
            H.Step(1, 0.25f);
            seen.Add(Y(bar));
        }
        // Each move covers the elapsed fraction of what is left, which gives the easing: 0 + 100 ×
        // 0.25 = 25, 25 + 75 × 0.5 = 62.5, 62.5 + 37.5 × 0.75 = 90.625, then 100. The last two
        // frames show that the bar stays there.
        Assert.Equal(new[] { 25f, 62.5f, 90.625f, 100f, 100f, 100f }, seen);
    }

    [Fact]
    public void A_zero_second_slide_jumps_an_open_stops_a_close_and_an_inactive_or_disabled_bar_is_closed()
    {
        var bar = Bar();
        H.Load();
        H.Step(1, 0.25f);
        // No frame passes between this call and the check, so the bar must already be on the open
        // marker.
        bar.BarShow();
        Assert.Equal(100f, Y(bar));
        bar.StartBarClose(1f);
        H.Step(1, 0.25f);
        Assert.Equal(SearchBarTransform.BarState.Close, bar.CurrentBarState);
        float closing = Y(bar);
        // Opening starts while the close is still under way. Ending on exactly 100 shows that the
        // earlier slide no longer pulls the bar down.
        bar.StartBarOpen(1f);
        Assert.Equal(SearchBarTransform.BarState.Open, bar.CurrentBarState);
        H.Step(4, 0.25f);
        Assert.True(Y(bar) > closing);
        Assert.Equal(100f, Y(bar));

        // Switching the object off sets the state to Close at once, and a request to open it while
        // inactive leaves that state alone.
        bar.SceneObject.SetActive(false);
        Assert.Equal(SearchBarTransform.BarState.Close, bar.CurrentBarState);
        bar.StartBarOpen(1f);
        Assert.Equal(SearchBarTransform.BarState.Close, bar.CurrentBarState);
    }

    [Fact]
    public void Turning_while_open_in_building_navigation_shows_the_other_copy_open_on_the_same_tab_with_the_model()
    {
        var wrapRect = UIFactory.Create("SearchBarWrap", canvas.Transform);
        var wrap = wrapRect.SceneObject.AddComponent<SearchBarWrap>();
        var (portrait, landscape) = SearchBarContent.Build(wrap, Hub);
        Hub.searchBarWrap = wrap;
        Model.BuildingID = "B1";
        // The chosen values lie strictly inside their ranges, so a slider showing its bounds could
        // not pass for one that had read the model.
        Model.MinBudgetRange = 100;
        Model.MaxBudgetRange = 900;
        Model.MinBudget = 300;
        Model.MaxBudget = 600;
        Model.MinFloorRange = 1;
        Model.MaxFloorRange = 9;
        Model.MinFloor = 2;
        Model.MaxFloor = 5;
        // Building navigation is one of the two conditions for the bar to stay open across a turn;
        // the theory below covers the cases where one is missing.
        World.curMode = VIEW_MODE.BuildingNav;
        H.Load();
        H.Step();
        Assert.True(portrait.Canvas.SceneObject.ActiveSelf);
        Assert.False(landscape.Canvas.SceneObject.ActiveSelf);

        Hub.Clicked_Search_Button();
        H.Step(2);
        portrait.Tabs.ClickOnCategory(1);
        // Turning there and back first lets the landscape copy load floors 2 to 5, so the later
        // checks prove that it reads the model again rather than only on waking.
        wrap.SetSearchBarOrientation(ScreenOrientation.LandscapeLeft);
        H.Step();
        wrap.SetSearchBarOrientation(ScreenOrientation.Portrait);
        H.Step();
        Model.MaxBudget = 700;    // changed behind the hidden copy's back
        Model.MaxFloor = 6;
        Model.AvailableOnly = false;
        wrap.SetSearchBarOrientation(ScreenOrientation.LandscapeRight);

        // No frame is stepped after the turn, so the new copy is placed on the open marker
        // straight away instead of sliding there.
        Assert.Same(landscape.Bar, wrap.SearchBarTransformCurrent);
        Assert.Equal(SearchBarTransform.BarState.Open, landscape.Bar.CurrentBarState);
        Assert.Equal(landscape.Bar.BarFullOpenTrandform.AnchoredPosition, landscape.Bar.BarRectFrame.AnchoredPosition);
        Assert.Equal(SearchBarTransform.BarState.Close, portrait.Bar.CurrentBarState);
        Assert.False(portrait.Canvas.SceneObject.ActiveSelf);
        Assert.Equal(1, landscape.Tabs.CategoryIndexCurrent);
        Assert.Equal((2f, 6f), (landscape.Floors.MinSlider.Value, landscape.Floors.MaxSlider.Value));
        // The new upper floor is also found in the store, under a key ending in the building id.
        Assert.Contains("\"maxFloor\":6", Stored("SBEB1"));

        // The budget page of this copy wakes when first shown and takes the model then.
        landscape.Tabs.ClickOnCategory(0);
        H.Step();
        Assert.Equal((300f, 700f), (landscape.Budget.MinSlider.Value, landscape.Budget.MaxSlider.Value));
        Assert.False(landscape.Availability._availableMark.IsOn);
        // A further round trip keeps tab 0 and leaves the unavailable object showing, in line with
        // AvailableOnly being false.
        wrap.SetSearchBarOrientation(ScreenOrientation.Portrait);
        wrap.SetSearchBarOrientation(ScreenOrientation.LandscapeLeft);
        Assert.True(landscape.Budget._unavailable.ActiveSelf);
        Assert.Equal(0, landscape.Tabs.CategoryIndexCurrent);
    }

    /// <summary>
    /// Each row lacks one condition: the first has an open bar outside building navigation, the
    /// second has navigation with a closed bar.
    /// </summary>
    [Theory]
    [InlineData(VIEW_MODE.BuildingOverview, true)]
    [InlineData(VIEW_MODE.BuildingNav, false)]
    public void Turning_elsewhere_or_closed_leaves_the_new_copy_closed_and_no_orientation_changes_nothing(VIEW_MODE mode, bool open)
    {
        var wrap = UIFactory.Create("SearchBarWrap", canvas.Transform).SceneObject.AddComponent<SearchBarWrap>();
        var (portrait, landscape) = SearchBarContent.Build(wrap, Hub);
        Hub.searchBarWrap = wrap;
        H.Load();
        H.Step();
        if (open) portrait.Bar.BarShow();
        World.curMode = mode;
        // Neither value selects a copy, so the portrait bar stays current and keeps the state it
        // had.
        foreach (var none in new[] { (ScreenOrientation)0, (ScreenOrientation)5 })
        {
            wrap.SetSearchBarOrientation(none);
            Assert.Same(portrait.Bar, wrap.SearchBarTransformCurrent);
            Assert.Equal(open ? SearchBarTransform.BarState.Open : SearchBarTransform.BarState.Close, portrait.Bar.CurrentBarState);
        }
        wrap.SetSearchBarOrientation(ScreenOrientation.LandscapeLeft);
        Assert.Same(landscape.Bar, wrap.SearchBarTransformCurrent);
        // The landscape canvas is shown even so; only its bar is closed.
        Assert.Equal(SearchBarTransform.BarState.Close, landscape.Bar.CurrentBarState);
        Assert.True(landscape.Canvas.SceneObject.ActiveSelf);
    }
}
