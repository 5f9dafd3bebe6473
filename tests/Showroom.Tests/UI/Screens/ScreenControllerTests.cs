/*
 * Plays user actions on the main scene by calling the button handlers directly and stepping frames
 * by hand, then reads the mode, the visible objects and the recording doubles. The constructor
 * builds the hub's controls and joins them to the shared state in WorldGlobals, which the handlers
 * and the tests both use. Many tests enter building 2 and select apartment B3_602. They settle the
 * floor animation before the next action, because guarded actions are dropped while the building's
 * AnimInProgress is true.
 */
using Showroom.Browsing;
using Showroom.Browsing.Filter;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Site.Camera;
using Showroom.Tests.Core.RestClient;
using Showroom.Tests.Platform.Services;
using Showroom.Tests.Site;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.UI.Screens;

/// <summary>
/// The screen controller and the canvas hub on the main scene: the road from the overview into a
/// building, onto a floor and back, the layout of each mode, the floor-plan guard, entering an
/// apartment, the floor picker's wait and the call button.
/// </summary>
public class ScreenControllerTests : MainSceneFixture
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so these objects and the
    /// counts in them are never carried from one test to the next.
    /// </summary>
    readonly UIManagerMobile ui;
    readonly CanvasManagerMobile hub;
    readonly RecordingUnitCard card;
    readonly RecordingPopUp popUp;
    readonly CountingPicker picker;
    readonly SearchBarTransform bar;

    /// <summary>
    /// Counts the list updates and still runs the base method, so a test can check both how often
    /// the list was set and which floor names ended up in it.
    /// </summary>
    sealed class CountingPicker : FloorsScrollerWrap
    {
        public int Inits;
        public override void InitScrollers(List<string> floorNames, int minFloorIndex) { Inits++; base.InitScrollers(floorNames, minFloorIndex); }
    }

    /// <summary>An interior whose exit moves the floor view on, as a floor change would.</summary>
    sealed class MovingExit : Showroom.Interior.AptsController
    {
        public BuildingManager Tower;
        /// <summary>
        /// Restores the mode and then starts a floor change, so the exit returns while the building
        /// is still animating. It shows the floor below the current one, so the current floor must
        /// not be the lowest.
        /// </summary>
        public override void onExit()
        {
            VexaContext.changeToPreviewsMode();
            Tower.showFloor(Tower.CurrentFloorIndex - 1);
        }
    }

    /// <summary>
    /// The hub's fields and the global uiManager are filled before the two steps at the end, so
    /// those frames already run with the full set of controls in place.
    /// </summary>
    public ScreenControllerTests()
    {
        TestBuilding.UseLanguage(Languages.English);
        StorePackagedApartments();
        (ui, hub, card) = AddScreens();
        using (Scene.Build())
        {
            hub.menuButtonsManager = new SceneObject("MenuButtons").AddComponent<MenuButtonsManager>();
            hub.menuButtonsManager.MenuButtonHamburger = new SceneObject("Hamburger");
            hub.menuButtonsManager.MenuButtonHamburger.Transform.SetParent(hub.menuButtonsManager.Transform);
            hub.menuButtonsManager.MenuButtonX = new SceneObject("X");
            hub.menuButtonsManager.MenuButtonX.Transform.SetParent(hub.menuButtonsManager.Transform);
            hub.allProjectsMobileScreen = new SceneObject("AllProjects").AddComponent<AllProjectsMobileScreen>();
            hub.backToOverview = BackButton("BackToOverview");
            hub.backToFloor = BackButton("BackToFloor");
            picker = new SceneObject("FloorsScroller").AddComponent<CountingPicker>();
            hub.floorScrollerWrap = picker;
            hub.searchBarWrap = new SceneObject("SearchBarWrap").AddComponent<SearchBarWrap>();
            bar = new SceneObject("SearchBar").AddComponent<SearchBarTransform>();
            bar.Transform.SetParent(hub.searchBarWrap.Transform);
            hub.searchBarWrap.searchBarTransformCurrent = bar;
            popUp = new SceneObject("PopUp").AddComponent<RecordingPopUp>();
            hub.popUpMessageManager = popUp;
            new SceneObject("CameraOptions").AddComponent<CameraOptions>();
        }
        WorldGlobals.instance.uiManager = ui;
        // A recording double takes the camera controller's place; no test in this class checks
        // what it records.
        MouseCameraController.instance = new RecordingCameraController();
        Step(2);
    }

    static FadingButton BackButton(string name)
    {
        var o = new SceneObject(name);
        var fading = o.AddComponent<FadingButton>();
        fading.SearchBackground = o.AddComponent<Image>();
        return fading;
    }

    /// <summary>
    /// Asks for the state in the hierarchy, so an object under a switched-off parent counts as
    /// hidden even when its own switch is on.
    /// </summary>
    static bool Shown(SceneObject o) => o.ActiveInHierarchy;

    /// <summary>
    /// Steps until the current building stops animating, then once more so that code waiting for
    /// that moment can react. The cap of 300 frames keeps an animation that does not end from
    /// hanging the run. Without a current building only the last single step is made.
    /// </summary>
    void Settle()
    {
        var b = WorldGlobals.instance.currentBuildingManager;
        for (int i = 0; i < 300 && b != null && b.AnimInProgress; i++) Step();
        Step();
    }

    [Fact]
    public void The_road_into_a_building_onto_a_floor_and_back_to_the_overview()
    {
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        // The index counts from zero, so this is the third building, the one whose apartments are
        // named "B3_" and a number.
        Site.cycleToBuilding(Site.buildings[2].lowPolyBuilding);
        hub.Clicked_Enter_Button();
        Step(2);
        var tower = WorldGlobals.instance.currentBuildingManager;
        Assert.Equal(VIEW_MODE.BuildingNav, VexaContext.getCurrentMode());
        Assert.True(Shown(hub.searchButton));
        Assert.True(Shown(hub.backToOverview.SceneObject));
        Assert.False(Shown(hub.backToFloor.SceneObject));
        Assert.True(Shown(hub.menuButtonsManager.MenuButtonHamburger));
        Assert.False(Shown(picker.SceneObject));

        // The wishlist is set before the click, so the card is filled when the apartment is
        // already listed.
        WorldGlobals.instance.SettWishlistIds(new List<int> { tower.getAptByNum("B3_602").aptVO.vexaPropID });
        var apt = tower.getAptByNum("B3_602");
        apt.click();
        Assert.Same(apt.aptVO, card.AptEntity);
        Assert.True(card.isCardShown);
        Assert.False(card.IsFavorite);                                          // listed, but the favourite look is for a logged-in user only
        Assert.False(Shown(hub.searchButton));                                  // the card hides the search

        card.clickedFloorPlan();
        Assert.Equal(VIEW_MODE.Floor, VexaContext.getCurrentMode());
        Assert.True(hub.unitCardWrap.IsInFloorMode);
        Assert.True(Shown(picker.SceneObject));
        Assert.True(Shown(hub.backToFloor.SceneObject));
        Assert.False(Shown(hub.backToOverview.SceneObject));
        Assert.False(Shown(hub.searchButton));
        Settle();
        Assert.True(picker.Inits > 0);
        Assert.Equal(tower.FloorNames, picker.FloorNames);

        // Both choices below are counted from this index: the same index keeps the card, and two
        // lower takes it out. The apartment's floor therefore needs at least two floors beneath
        // it.
        int shown = tower.CurrentFloorIndex;
        picker.isFloorChoseWrap(shown);                                              // the same floor keeps the card
        Assert.True(card.isCardShown);
        Settle();
        picker.isFloorChoseWrap(shown - 2);                                          // another floor takes it out
        Assert.False(card.isCardShown);
        Settle();
        Assert.Equal(shown - 2, tower.CurrentFloorIndex);

        // Comes after Settle because going back from the floor is ignored during the animation, as
        // the floor lock test shows.
        hub.BackFromFloor();
        Settle();
        Assert.Equal(VIEW_MODE.BuildingNav, VexaContext.getCurrentMode());
        Assert.False(hub.unitCardWrap.IsInFloorMode);
        Assert.False(Shown(picker.SceneObject));
        Assert.True(Shown(hub.backToOverview.SceneObject));

        // Switched on by hand so that the check for false further down proves a reset, and does
        // not pass merely because the search was never on.
        hub.IsSearchOn = true;
        hub.Clicked_BackToOverview_Button();
        Step(2);
        Assert.Equal(VIEW_MODE.BuildingOverview, VexaContext.getCurrentMode());
        Assert.False(hub.IsSearchOn);
        Assert.True(Shown(hub.allProjectsMobileScreen.SceneObject));
        Assert.False(Shown(hub.backToOverview.SceneObject));
        Assert.False(Shown(hub.searchButton));
        Assert.True(Shown(hub.CompassArrow));
    }

    /// <summary>
    /// After the mode and the one-building flag, each row gives the expected visibility in the
    /// order of the parameters. The Floor row, for example, reads true, false, false, true, false:
    /// the hamburger and the back-to-floor button show, while the search, back to overview and all
    /// projects are hidden.
    /// </summary>
    [Theory]
    [InlineData(VIEW_MODE.BuildingOverview, false, true, false, false, false, true)]
    [InlineData(VIEW_MODE.BuildingNav, false, true, true, true, false, false)]
    [InlineData(VIEW_MODE.Floor, false, true, false, false, true, false)]
    [InlineData(VIEW_MODE.Apt, false, false, false, false, false, false)]
    [InlineData(VIEW_MODE.BuildingNav, true, true, true, true, false, false)]   // one building: the back-to-overview button stays as it was made
    public void Each_mode_lays_out_the_menu_the_search_and_the_back_buttons(VIEW_MODE mode, bool oneBuilding,
        bool hamburger, bool search, bool backToOverview, bool backToFloor, bool allProjects)
    {
        WorldGlobals.instance.oneBuildingProject = oneBuilding;
        VexaContext.changeMode(mode);
        Assert.Equal(hamburger, Shown(hub.menuButtonsManager.MenuButtonHamburger));
        Assert.Equal(search, Shown(hub.searchButton));
        Assert.Equal(backToOverview, Shown(hub.backToOverview.SceneObject));
        Assert.Equal(backToFloor, Shown(hub.backToFloor.SceneObject));
        Assert.Equal(allProjects, Shown(hub.allProjectsMobileScreen.SceneObject));
        // The picker needs no column of its own, since its expected state follows from the mode.
        Assert.Equal(mode == VIEW_MODE.Floor, Shown(picker.SceneObject));
    }

    [Fact]
    public void A_one_building_project_ignores_the_overview_and_an_open_bar_ends_with_the_search_shown()
    {
        WorldGlobals.instance.oneBuildingProject = true;
        // A marker set before the mode change: if it is still true afterwards, the overview has
        // left the search state alone.
        hub.IsSearchOn = true;
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        Assert.True(hub.IsSearchOn);                                            // nothing happened
        Assert.False(Shown(hub.allProjectsMobileScreen.SceneObject));

        // The bar is really open before showUI runs, so the closed state checked below is a change
        // made by that call, although the call itself is given BarState.Open.
        bar.StartBarOpen(1);
        ui.showUI(true, true, false, false, false, false, false, false, SearchBarTransform.BarState.Open);
        Assert.True(Shown(hub.searchButton));
        Assert.False(hub.IsSearchOn);
        Assert.Equal(SearchBarTransform.BarState.Close, bar.CurrentBarState);
        Assert.False(Shown(picker.SceneObject));                                // not in the floor view, whatever the flag
    }

    [Fact]
    public void The_floor_plan_guard_blocks_a_second_toggle_and_entering_for_one_second()
    {
        var tower = Enter(2);
        Settle();
        var apt = tower.getAptByNum("B3_602");
        apt.aptVO.android3D = "models/602";
        apt.aptVO.status = "Available";
        apt.click();

        ui.floorPlanClicked();
        Assert.Equal(VIEW_MODE.Floor, VexaContext.getCurrentMode());
        // With the animation over, only the time guard can stop the two calls that follow. This
        // works because the animation ends well within the guard's second.
        Settle();
        ui.floorPlanClicked();                                                  // within the second: ignored
        ui.onEnterUnitClicked();
        Assert.Equal(VIEW_MODE.Floor, VexaContext.getCurrentMode());
        // A blocked entry is silent, unlike a refused one, which shows the pop-up.
        Assert.Empty(popUp.Shown);

        // At sixty frames a second, 61 steps last about 1.02 seconds, just past the guard.
        for (int i = 0; i < 61; i++) Step();
        ui.floorPlanClicked();
        Assert.Equal(VIEW_MODE.BuildingNav, VexaContext.getCurrentMode());
        Settle();
        // The toggle back to building navigation is guarded too, so entering has to wait out a
        // second of its own.
        for (int i = 0; i < 61; i++) Step();
        ui.onEnterUnitClicked();
        Assert.Equal(VIEW_MODE.Apt, VexaContext.getCurrentMode());
    }

    /// <summary>
    /// Each case spoils one condition of an apartment that could otherwise be entered. The third
    /// leaves the apartment alone and changes the mode of the app instead.
    /// </summary>
    public static TheoryData<string, Action<AptEntity>> Refusals => new()
    {
        { "no interior model", a => a.android3D = "" },
        { "not available", a => a.status = "Sold" },
        { "outside the building", a => VexaContext.changeMode(VIEW_MODE.BuildingOverview) },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void An_apartment_that_cannot_be_entered_shows_the_no_model_pop_up_and_changes_nothing(string why, Action<AptEntity> spoil)
    {
        var tower = Enter(2);
        Settle();
        var apt = tower.getAptByNum("B3_602");
        apt.aptVO.android3D = "models/602";
        apt.aptVO.status = "Available";
        apt.click();
        LanguageManager.fields["no model available"] = "No 3D model for this apartment";
        spoil(apt.aptVO);
        // Read after the spoiling step, because the "outside the building" case changes the mode
        // itself. Read earlier, it would hold BuildingNav and the comparison below would fail.
        var before = VexaContext.getCurrentMode();

        ui.DoubleclickApt();

        Assert.Equal(before, VexaContext.getCurrentMode());
        var (icon, text) = Assert.Single(popUp.Shown);
        Assert.Equal(PopUpMessageManager.IconType.Error, icon);
        Assert.Equal(LanguageManager.fields["no model available"], text);
        // The case name only labels the row in the test results; this check gives the parameter a
        // use, which the xUnit analyser asks for.
        Assert.False(string.IsNullOrEmpty(why));
    }

    [Fact]
    public void Leaving_an_apartment_entered_from_a_floor_brings_the_card_back_after_the_animation()
    {
        var tower = Enter(2);
        Settle();
        var apt = tower.getAptByNum("B3_602");
        apt.aptVO.android3D = "models/602";
        apt.aptVO.status = "Available";
        apt.click();
        ui.floorPlanClicked();
        Settle();
        for (int i = 0; i < 61; i++) Step();
        ui.onEnterUnitClicked();
        Assert.Equal(VIEW_MODE.Apt, VexaContext.getCurrentMode());
        // The card is taken out by hand, so its return at the end can only come from leaving the
        // apartment.
        card.TakeOutCard();
        using (Scene.Build())
        {
            var exit = new SceneObject("Interior").AddComponent<MovingExit>();
            exit.Tower = tower;
            // Assigned after the apartment was entered, so that callAptExit finds this interior
            // and runs its onExit.
            WorldGlobals.instance.currentAptsController = exit;
        }

        ui.callAptExit();
        Assert.Equal(VIEW_MODE.Floor, VexaContext.getCurrentMode());
        Assert.True(tower.AnimInProgress);
        // One frame into the floor change the card must still be out; bringing it in at once would
        // fail the next check.
        Step();
        Assert.False(card.isCardShown);
        Settle();
        Step();
        Assert.True(card.isCardShown);
    }

    [Fact]
    public void The_floor_lock_holds_the_guarded_actions_and_the_side_bar()
    {
        var tower = Enter(2);
        tower.getAptByNum("B3_602").click();
        ui.floorPlanClicked();
        // There is no Settle before this on purpose: the three calls below must arrive while the
        // building is animating. The unchanged mode and the hidden X then show that they were
        // dropped.
        Assert.True(tower.AnimInProgress);

        hub.BackFromFloor();
        ui.onFloorScrollerRestartButton();
        hub.Clicked_Menu_Button();
        Assert.Equal(VIEW_MODE.Floor, VexaContext.getCurrentMode());
        Assert.False(Shown(hub.menuButtonsManager.MenuButtonX));

        Settle();
        // Changing the mode starts another animation, so the lock is also tested in building
        // navigation, where it holds back the overview button.
        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        Assert.True(tower.AnimInProgress);
        hub.Clicked_BackToOverview_Button();
        Assert.Equal(VIEW_MODE.BuildingNav, VexaContext.getCurrentMode());
    }

    [Fact]
    public void Two_waits_for_the_floor_picker_give_one_update()
    {
        Enter(2);
        // Taken after entering the building, so updates made on the way in do not count.
        int before = picker.Inits;
        ui.updateScrollerFloorsListbyTime(0.5f);
        Step(10);
        // At sixty frames a second each wait lasts about 30 frames. The second starts at frame 10,
        // so the two would end near frames 30 and 40, both inside the 60 steps that follow. If the
        // first wait were left running beside the second, the count would rise by two.
        ui.updateScrollerFloorsListbyTime(0.5f);
        Step(60);
        Assert.Equal(before + 1, picker.Inits);
    }

    [Fact]
    public void The_filter_runs_only_while_the_search_is_on_and_never_throws_without_a_building_list()
    {
        var tower = Enter(2);
        var filter = WorldGlobals.instance.SearchBarEntity;
        filter.FilteredBeadrooms = new bool[8];
        filter.MinFloor = -100;
        filter.MaxFloor = 100;
        // Null serves as a marker: a filter run assigns a list here, so a value that is still null
        // means the filter did not run.
        Globals.PropsFiltered = null;
        filter.budgetRangeChanged(0, int.MaxValue);
        Assert.Null(Globals.PropsFiltered);

        hub.Clicked_Search_Button();
        Assert.NotNull(Globals.PropsFiltered);
        Assert.Equal(SearchBarTransform.BarState.Open, bar.CurrentBarState);
        Assert.False(Shown(hub.searchButton));

        // The search is still on from the click above, so this time it is the missing apartment
        // list, and not the switch, that leaves the result null.
        Globals.Props.Remove(tower.buildingID);
        Globals.PropsFiltered = null;
        filter.AvailabilityChangede(false);
        Assert.Null(Globals.PropsFiltered);
    }

    [Fact]
    public void The_call_button_dials_the_sales_line_without_blanks()
    {
        // The recorder replaces the platform's opener, so the address is only noted and no call is
        // started.
        var opener = new RecordingUrlOpener();
        AppServices.UrlOpener = opener;
        hub.clickedCallUs();
        Assert.Equal(new[] { "tel:+97235550100" }, opener.Opened);
    }
}
