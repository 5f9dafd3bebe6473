/*
 * Plays touches on the main scene and checks what the tap router reaches in each view mode tried.
 * TapAt feeds a press, a release and a quiet frame, and the results are read from _calls, filled
 * by RecordingScreens, from _entered, from a Probe's click count, or from the selected apartment
 * and the current mode. FaceBuilding and Ahead place the camera or a target, and FrontOf turns a
 * volume into a screen point, so the camera must be in place before a point is worked out. Tests
 * clear _calls after their set-up, where the exact list matters.
 */
using Showroom.Browsing.Filter;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.Site.Camera;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Site.Input;

/// <summary>
/// Taps on the main scene, played as touches through the scene's own dispatcher and tap router:
/// what each view mode reaches, the empty tap in building navigation, casts that stop or fall short,
/// and taps on the site map's buildings and markers.
/// </summary>
public class TapRoutingTests : MainSceneFixture
{
    readonly InputState _input;
    readonly List<string> _calls = new();
    readonly RecordingScreens _screens;
    readonly SearchBarTransform _bar;
    /// <summary>
    /// Counts raises of the enter event, so a test can tell a building entered by a tap from a mode
    /// that was set directly.
    /// </summary>
    int _entered;

    /// <summary>The screen controller's answers to the site, recorded.</summary>
    sealed class RecordingScreens : UIManagerMobile
    {
        public List<string> Calls;
        /// <summary>
        /// Only the apartment number is kept, so selecting B2_502 reads "card 502".
        /// </summary>
        public override void openAptCard(AptEntity pAptVO) => Calls.Add("card " + pAptVO.propNum);
        public override void DoubleclickApt() => Calls.Add("enter apartment");

        // Only the tap router's own calls are recorded here: of the controller's subscriptions only entering a building.
        protected override void Start() => CanvasManagerMobile.OnClickedEnter += onMainEnterClicked;

        /// <summary>
        /// The arguments are written in parameter order, and ShowUI below must build the same text;
        /// a change to one needs the same change to the other.
        /// </summary>
        public override void showUI(bool menuButton, bool floorScroller, bool toursButton, bool searchButton, bool closeOpenCard,
            bool updatedScroller, bool backToOverview, bool backToFloor, SearchBarTransform.BarState searchBar)
            => Calls.Add($"showUI {menuButton} {floorScroller} {toursButton} {searchButton} {closeOpenCard} {updatedScroller} {backToOverview} {backToFloor} {searchBar}");
    }

    /// <summary>A tap target that counts its taps, or fails when told to.</summary>
    sealed class Probe : Behaviour, Iclickable
    {
        public int Clicks;
        public bool Throws;
        public bool AvailableToClick { get; set; } = true;

        public void click()
        {
            // Counted before the throw, so a failing target still proves that the tap reached it.
            Clicks++;
            if (Throws) throw new InvalidOperationException("probe failure");
        }
    }

    public TapRoutingTests()
    {
        TestBuilding.UseLanguage(Languages.English);
        StorePackagedApartments();
        _input = Showroom.Platform.Input.Attach(Engine);
        _input.Feed.ExplicitTouches = true;
        using (Scene.Build())
        {
            _screens = new SceneObject("UIManagerMobile").AddComponent<RecordingScreens>();
            _screens.Calls = _calls;
            // Taps on the low-poly models enter a building only while this is set; one test turns
            // it off again.
            _screens.appIsActivate = true;
            var hub = new SceneObject("CanvasManagerMobile").AddComponent<CanvasManagerMobile>();
            hub.searchBarWrap = new SceneObject("SearchBarWrap").AddComponent<SearchBarWrap>();
            _bar = new SceneObject("SearchBar").AddComponent<SearchBarTransform>();
            hub.searchBarWrap.searchBarTransformCurrent = _bar;
            new SceneObject("CameraOptions").AddComponent<CameraOptions>();
        }
        // The controller and the camera recorder are put in place before the first frames run, so
        // calls made during start-up go to them as well.
        WorldGlobals.instance.uiManager = _screens;
        MouseCameraController.instance = new RecordingCameraController();
        CanvasManagerMobile.OnClickedEnter += () => _entered++;
        Step(30);
    }

    WorldGlobals World => WorldGlobals.instance;

    /// <summary>A touch pressed and lifted at a screen point, then a quiet frame.</summary>
    void TapAt(Vector3 screen)
    {
        // The depth that WorldToScreenPoint returns in z is dropped; a touch has only x and y.
        var at = new Vector2(screen.x, screen.y);
        _input.Feed.Touches.Clear();
        _input.Feed.Touches.Add(new Touch { fingerId = 0, position = at, phase = TouchPhase.Began, tapCount = 1 });
        // Press and release need a frame each, because the dispatcher sees one state of the feed
        // per frame. Both are at the same point, so the distance limit of a tap is never in play.
        Step();
        _input.Feed.Touches.Clear();
        _input.Feed.Touches.Add(new Touch { fingerId = 0, position = at, phase = TouchPhase.Ended, tapCount = 1 });
        Step();
        _input.Feed.Touches.Clear();
        Step();
    }

    /// <summary>Puts the site camera in front of a building, looking at a height on it.</summary>
    void FaceBuilding(BuildingManager model, float height, float distance)
    {
        var target = new Vector3(model.tPos.x, height, model.tPos.z);
        // The camera goes back along negative z and up by 35 percent of the distance: height 14
        // and distance 48 put it at height 30.8, looking down at the target.
        MainCamera.Transform.Position = target + new Vector3(0, distance * 0.35f, -distance);
        MainCamera.Transform.Rotation = Quaternion.LookRotation((target - MainCamera.Transform.Position).Normalized, Vector3.up);
    }

    /// <summary>The screen point of a volume's front face, a little below its middle.</summary>
    Vector3 FrontOf(Component volume)
    {
        var box = volume.GetComponent<Collider>().Bounds;
        // Uses the face at the smallest z, the one turned to the camera after FaceBuilding.
        // Another camera position could put a different volume in front of this point.
        return MainCamera.WorldToScreenPoint(new Vector3(box.center.x, box.center.y - box.size.y * 0.2f, box.min.z));
    }

    /// <summary>A box collider on a layer, straight ahead of the site camera (turned to look over the site) at a distance.</summary>
    T Ahead<T>(string name, float distance, int layer, float size = 4f) where T : Component, new()
    {
        // The rotation is set before Forward is read and is the same on each call, so objects made
        // by successive calls stand in one line behind the centre of the screen.
        MainCamera.Transform.Rotation = Quaternion.Euler(-10f, 0f, 0f);
        using (Scene.Build())
        {
            var o = new SceneObject(name) { Layer = layer };
            o.Transform.Position = MainCamera.Transform.Position + MainCamera.Transform.Forward * distance;
            o.Transform.LocalScale = new Vector3(size, size, size);
            // The box is added for any T. With BoxCollider as T the object gets two boxes and no
            // tap target, which is what a mere blocker needs.
            o.AddComponent<BoxCollider>();
            return o.AddComponent<T>();
        }
    }

    Vector3 ScreenCentre => new(Screen.Width / 2f, Screen.Height / 2f, 0);

    /// <summary>
    /// Gives the one button layout expected after an empty tap; just the search bar's state differs
    /// between cases.
    /// </summary>
    string ShowUI(SearchBarTransform.BarState bar) => $"showUI True False True True True False True False {bar}";

    [Fact]
    public void In_building_navigation_a_tap_selects_the_apartment_behind_a_decorative_collider_and_opens_its_card()
    {
        var model = Enter(1);
        FaceBuilding(model, 14f, 48f);
        var apartment = model.getAptByNum("B2_502");
        using (Scene.Build())
        {
            var screen = new SceneObject("Screen wall") { Layer = SceneLayers.Default };
            var front = apartment.GetComponent<Collider>().Bounds;
            // The wall stands six units in front of the apartment's face, between it and the
            // camera. It is on the default layer and has no tap target, so a cast that stopped at
            // the first collider would miss the apartment.
            screen.Transform.Position = new Vector3(front.center.x, front.center.y, front.min.z - 6f);
            screen.Transform.LocalScale = new Vector3(12f, 12f, 0.5f);
            screen.AddComponent<BoxCollider>();
        }
        Step();

        TapAt(FrontOf(apartment));

        Assert.Same(apartment, AptBehavior.CurrentApt);
        Assert.Equal(BBsstate.SELCETED, apartment.currentState);
        Assert.Contains("card 502", _calls);
        // The shown record must be the apartment's own object, not merely one with equal values.
        Assert.Same(apartment.aptVO, World.curAptVO);
    }

    [Theory]
    [InlineData(SearchBarTransform.BarState.Open)]
    [InlineData(SearchBarTransform.BarState.Close)]
    public void In_building_navigation_a_tap_on_empty_sky_deselects_and_resets_the_buttons_with_the_search_bar_state(SearchBarTransform.BarState bar)
    {
        var model = Enter(1);
        FaceBuilding(model, 14f, 48f);
        var apartment = model.getAptByNum("B2_502");
        TapAt(FrontOf(apartment));
        // Confirms that something is selected first; without it the later check for no selection
        // could pass with the tap doing nothing.
        Assert.Same(apartment, AptBehavior.CurrentApt);
        _bar.currentBarState = bar;
        // Drops the card opened by the first tap, so the exact list below holds only what the
        // empty tap caused.
        _calls.Clear();

        // the sky in the top corner, clear of the building's marker
        TapAt(new Vector3(10f, Screen.Height - 10f, 0));

        Assert.Null(AptBehavior.CurrentApt);
        Assert.Equal(BBsstate.REGULAR, apartment.currentState);
        Assert.Equal(new[] { ShowUI(bar) }, _calls);
        Assert.Equal(VIEW_MODE.BuildingNav, VexaContext.getCurrentMode());
    }

    [Fact]
    public void In_the_overview_a_tap_on_empty_sky_changes_nothing()
    {
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        Step();

        // Ten pixels below the top edge of the screen, where the view shows sky.
        TapAt(new Vector3(Screen.Width / 2f, Screen.Height - 10f, 0));

        Assert.Empty(_calls);
        Assert.Equal(0, _entered);
        Assert.Equal(VIEW_MODE.BuildingOverview, VexaContext.getCurrentMode());
    }

    /// <summary>
    /// The overview uses the general cast, so a box centred at 900 is hit and one at 1100 is not.
    /// Building navigation casts on the apartment layer and still hits at 1100, but a box on the
    /// ignored layer is missed even at 50.
    /// </summary>
    [Theory]
    [InlineData(VIEW_MODE.BuildingOverview, SceneLayers.Default, 900f, true)]
    [InlineData(VIEW_MODE.BuildingOverview, SceneLayers.Default, 1100f, false)]
    [InlineData(VIEW_MODE.BuildingNav, SceneLayers.Mainbuilding, 1100f, true)]
    [InlineData(VIEW_MODE.BuildingNav, SceneLayers.IgnoreRaycast, 50f, false)]
    public void The_general_cast_reaches_1000_units_while_the_apartment_layer_has_no_limit(VIEW_MODE mode, int layer, float distance, bool reached)
    {
        VexaContext.changeMode(mode);
        // At 40 units wide the box reaches about 20 towards the camera, so the far case starts
        // near 1080 and lies wholly beyond the limit of 1000.
        var probe = Ahead<Probe>("Probe", distance, layer, size: 40f);
        Step();

        TapAt(ScreenCentre);

        Assert.Equal(reached ? 1 : 0, probe.Clicks);
    }

    [Theory]
    [InlineData(VIEW_MODE.BuildingOverview, SceneLayers.Default, false)]
    [InlineData(VIEW_MODE.BuildingNav, SceneLayers.Mainbuilding, true)]
    public void A_collider_without_a_tap_target_in_front_stops_the_general_cast_but_not_the_apartment_cast(VIEW_MODE mode, int probeLayer, bool reached)
    {
        VexaContext.changeMode(mode);
        // The blocker at 20 and the probe at 40 lie on the same ray through the screen centre, so
        // the blocker is met first.
        Ahead<BoxCollider>("Blocker", 20f, SceneLayers.Default);
        var probe = Ahead<Probe>("Probe", 40f, probeLayer);
        Step();

        TapAt(ScreenCentre);

        Assert.Equal(reached ? 1 : 0, probe.Clicks);
        // The apartment was reached behind the blocker, so the tap must not be treated as an empty
        // one, which would call showUI.
        if (mode == VIEW_MODE.BuildingNav) Assert.DoesNotContain(_calls, c => c.StartsWith("showUI", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tap_target_that_fails_is_logged_and_the_frames_go_on()
    {
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        var probe = Ahead<Probe>("Probe", 40f, SceneLayers.Default);
        probe.Throws = true;
        Step();

        TapAt(ScreenCentre);
        // The second tap shows that the exception from the first neither stopped the frames nor
        // left the router unable to deliver.
        TapAt(ScreenCentre);

        Assert.Equal(2, probe.Clicks);
        Assert.Contains(Logged, l => l.level == LogLevel.Error && l.text.Contains("probe failure", StringComparison.Ordinal));
    }

    [Fact]
    public void On_a_floor_only_the_shown_floors_apartments_take_the_tap_and_the_lobby_ignores_it()
    {
        var tower = Enter(2);
        var start = tower.getAptByNum("B3_602");
        // Selecting 602 first gives the floor view its floor, number 6; the frames below let the
        // cut finish before anything is tapped.
        start.click();
        VexaContext.changeMode(VIEW_MODE.Floor);
        for (int i = 0; i < 200 && tower.AnimInProgress; i++) Step();
        Step();
        FaceBuilding(tower, 17f, 34f);
        // Lets the camera's new place take effect for a frame; the calls from selecting and
        // entering are cleared after it.
        Step();
        _calls.Clear();

        var neighbour = tower.getAptByNum("B3_601");
        TapAt(FrontOf(neighbour));
        Assert.Same(neighbour, AptBehavior.CurrentApt);
        Assert.Equal(new[] { "card 601" }, _calls.Where(c => !c.StartsWith("showUI", StringComparison.Ordinal)));  // the side bar's close lays the floor out too

        // 503 is on the floor below the shown one, and the lobby is no apartment of the shown
        // floor. Neither tap may change the selection or open a card.
        TapAt(FrontOf(tower.getAptByNum("B3_503")));
        var lobby = tower._amenitiesBehaviorList.Single(a => a._propsMode == PropsMode.Lobby);
        TapAt(FrontOf(lobby));

        Assert.Same(neighbour, AptBehavior.CurrentApt);
        Assert.Equal(new[] { "card 601" }, _calls.Where(c => !c.StartsWith("showUI", StringComparison.Ordinal)));  // the side bar's close lays the floor out too
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_tap_on_a_low_poly_model_in_the_overview_enters_its_building_once_the_app_is_activated(bool activated, bool enters)
    {
        // Set before the tap, so that both cases differ in nothing but the activation flag.
        _screens.appIsActivate = activated;
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        Step();
        var b2 = Site.buildings[1];

        TapAt(MainCamera.WorldToScreenPoint(b2.lowPolyBuilding.GetComponent<Collider>().Bounds.center));

        Assert.Equal(enters ? 1 : 0, _entered);
        Assert.Equal(enters ? VIEW_MODE.BuildingNav : VIEW_MODE.BuildingOverview, VexaContext.getCurrentMode());
        // Index 1 is the building whose model was tapped, so the tap entered that building and not
        // just any.
        if (enters) Assert.Equal(1, Site.currentBuilding);
    }

    [Theory]
    [InlineData(VIEW_MODE.BuildingOverview, true)]
    [InlineData(VIEW_MODE.Floor, false)]
    public void A_tap_on_a_marker_enters_its_building_only_in_its_clickable_modes(VIEW_MODE clickableIn, bool enters)
    {
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        var marker = Site.buildings[1].buildingMarker;
        // The mode stays the overview in both cases and only the marker's list changes, so with
        // Floor alone in it the same tap must enter nothing.
        marker.clickableModes = new[] { clickableIn };
        Step();

        TapAt(MainCamera.WorldToScreenPoint(marker.GetComponent<Collider>().Bounds.center));

        Assert.Equal(enters ? 1 : 0, _entered);
    }
}
