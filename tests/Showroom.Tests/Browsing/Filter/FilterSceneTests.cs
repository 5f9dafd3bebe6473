/*
 * Drives the filter through the app's main scene with simulated mouse input and compares the
 * apartment colours with the filter's result. OpenCedarCourt launches the app and brings building
 * B2 to the point where search can be pressed; the test then presses search, drags a budget handle
 * and taps a bedroom button. Relaunch throws away the scenes and the static state, keeps the
 * preferences and opens the building again, so a filter that comes back must come from its stored
 * text. The cedar and bar fields are refilled on each opening and point into the newest scene.
 */
using Showroom.Browsing.Filter;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Tests.Core.RestClient;
using Showroom.Tests.Startup;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Browsing.Filter;

/// <summary>
/// The filter on the app's main scene against the local server, pressed with the mouse: the search
/// press in Cedar Court, a budget handle and a bedroom button recolouring in their frame, the
/// filter back in a new scene on the same preferences, and the colours gone when the bar is dismissed.
/// </summary>
public sealed class FilterSceneTests : StartupTest
{
    public FilterSceneTests(LocalServerFixture fixture) : base(fixture) { }

    BuildingManager cedar;
    SearchBarContentView bar;

    /// <summary>What the test reaches of the bar copy on screen.</summary>
    sealed class SearchBarContentView
    {
        public SliderBudgetMobile Budget;
        public RoomButtonsController Rooms;
        public SerchCategories Tabs;
    }

    void OpenCedarCourt()
    {
        Preferences.Default.SetInt(AppStart.EulaKey, 1);
        Launch();
        // Filtering needs the apartment records, so the launch is stepped until each building has
        // its list.
        StepUntil(() => StartupTest.SiteBuildings.All(id => Globals.Props.ContainsKey(id)), "apartments of every building");
        StepUntil(() => Intro.continueButton.IsInteractable(), "continue usable");
        Tap(Hub.OpenScreen.Transform as RectTransform);
        var site = MapManager.instance.buildings;
        var building = site.buildings.First(b => b.highPolyBuilding.buildingID == "B2");
        site.cycleToBuilding(building.lowPolyBuilding);
        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        cedar = building.highPolyBuilding;
        StepUntil(() => cedar._isInit && Hub.searchButton.ActiveInHierarchy && !Hub.OpenScreen.ActiveInHierarchy, "Cedar Court bound, the intro gone");
        var current = Hub.searchBarWrap.searchBarTransformCurrent;
        bar = new SearchBarContentView
        {
            Budget = current.GetComponentInChildren<SliderBudgetMobile>(true),
            Rooms = current.GetComponentInChildren<RoomButtonsController>(true),
            Tabs = current.GetComponent<SerchCategories>(),
        };
    }

    void Relaunch()
    {
        // Walks a copy of the list, because unloading a scene can change Engine.Scenes during the
        // loop.
        foreach (var s in Engine.Scenes.ToArray()) Engine.UnloadScene(s);
        ClassWideState.ResetApp();
        // Has to follow the reset and come before the launch, so that the new start reads the
        // test's content folder.
        ContentFiles.Root = Content.Path;
        MainThread.Clear();
        OpenCedarCourt();
    }

    /// <summary>Every volume of the building is in the filter colour exactly when its record passed the filter.</summary>
    void AssertColoursFollowTheFilter(string when)
    {
        var passed = Globals.PropsFiltered.Select(a => a.vexaPropID).ToHashSet();
        // With an empty result, a filter that colours nothing would pass the loop below.
        Assert.NotEmpty(passed);
        // Volumes without a record, or with id 0, have no filter result to compare and are passed
        // over.
        foreach (var volume in cedar._aptBehaviorList.Where(v => v.aptVO != null && v.aptVO.vexaPropID != 0))
        {
            var expected = passed.Contains(volume.aptVO.vexaPropID) ? BuildingManager.filteredState : BBsstate.REGULAR;
            Assert.True(expected == volume.currentState, $"{when}: {volume.Name} is {volume.currentState}, expected {expected}");
        }
    }

    /// <summary>
    /// The button stays down after this frame until it is released, so moving the mouse in between
    /// makes a drag.
    /// </summary>
    void Press(Vector2 point)
    {
        Input.Feed.MousePosition = point;
        Input.Feed.MouseButtons[0] = true;
        Engine.Step(1f / 60f);
    }

    void Release()
    {
        Input.Feed.MouseButtons[0] = false;
        Engine.Step(1f / 60f);
    }

    [Fact]
    public void The_search_press_filters_Cedar_Court_the_controls_recolour_at_once_and_a_new_scene_restores_the_filter()
    {
        OpenCedarCourt();
        var model = WorldGlobals.instance.SearchBarEntity;
        Tap(Hub.searchButton.Transform as RectTransform);

        Assert.True(Hub.IsSearchOn);
        Assert.Equal("B2", model.BuildingID);
        Assert.Equal(model.ToJson(), Preferences.Default.GetString("SBEB2", ""));
        Assert.All(model.FilteredBeadrooms, Assert.True);
        AssertColoursFollowTheFilter("after the press");
        int before = Globals.PropsFiltered.Count;

        // The upper budget handle dragged to the middle of the track.
        Canvas.Canvas.UpdateCanvas();
        // Screen rectangles are read after UpdateCanvas, so the press lands on the handle where it
        // is now laid out.
        var handle = bar.Budget.MaxSlider.HandleRect.ScreenRect.center;
        var track = (bar.Budget.MaxSlider.Transform as RectTransform).ScreenRect;
        Press(handle);
        Input.Feed.MousePosition = new Vector2(track.x + track.width * 0.5f, handle.y);
        // One step with the button still down: the model and the colours must follow within this
        // frame, before the release.
        Engine.Step(1f / 60f);
        Assert.True(model.MaxBudget < model.MaxBudgetRange, "the drag moved the upper budget value");
        AssertColoursFollowTheFilter("in the frame of the drag");
        Release();
        Assert.True(Globals.PropsFiltered.Count < before);
        int dragged = model.MaxBudget;

        // The rooms tab, then the button of a count the building has.
        Tap(bar.Tabs.categories[2].CategoryBtn.Transform as RectTransform);
        Assert.True(bar.Tabs.categories[2].CategoryTab.ActiveInHierarchy);
        // Count 0 is passed over. The number serves as the button's index, the flag's index and
        // the roomNum that must vanish from the result.
        int count = model.CountRooms.First(c => c > 0);
        Canvas.Canvas.UpdateCanvas();
        Press((bar.Rooms.buttons[count].Transform as RectTransform).ScreenRect.center);
        Input.Feed.MouseButtons[0] = false;
        Engine.Step(1f / 60f);
        Assert.False(model.FilteredBeadrooms[count]);
        AssertColoursFollowTheFilter("in the frame of the bedroom button");
        Assert.DoesNotContain(Globals.PropsFiltered, a => a.roomNum == count);

        Relaunch();
        // The model belongs to the new scene, so the earlier reference is stale and has to be
        // fetched again.
        model = WorldGlobals.instance.SearchBarEntity;
        Tap(Hub.searchButton.Transform as RectTransform);
        // The dragged budget and the bedroom choice return through the text stored under SBEB2
        // once search is pressed.
        Assert.Equal(dragged, model.MaxBudget);
        Assert.False(model.FilteredBeadrooms[count]);
        Tap(bar.Tabs.categories[2].CategoryBtn.Transform as RectTransform);
        Engine.Step(1f / 60f);
        Assert.False(bar.Rooms.buttons[count].GetComponent<RoomButton>().isHilight);
        // The new buttons must hold the new model's own array, or a press would change flags that
        // the filter does not read.
        Assert.Same(model.FilteredBeadrooms, bar.Rooms.isButtonEnabled);
        AssertColoursFollowTheFilter("in the new scene");

        // Dismissing the bar clears the colours but not the choice: the dragged maxBudget is still
        // in the stored text.
        Hub.Clicked_Search_Button_Off();
        Engine.Step(1f / 60f);
        Assert.All(cedar._aptBehaviorList, v => Assert.Equal(BBsstate.REGULAR, v.currentState));
        Assert.Contains("\"maxBudget\":" + dragged + ",", Preferences.Default.GetString("SBEB2", ""));
    }
}
