/*
 * Drives the choice of a building through every route the main scene offers: a tap on a low-poly
 * model, a tap on a marker, cycling, and direct calls on Site. The fixture builds the scene with
 * three buildings, and the tests then set a view mode, trigger the action and compare the current
 * index, the raised events and which objects are active. The view mode decides whether a tap or a
 * cycle counts, so it is set before the action. Screens are added only where a test needs the app
 * activated or looks at the buttons and the card.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Site.Camera;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>Choosing, entering and cycling buildings on the built main scene, and the layers that decide what a tap reaches.</summary>
public class BuildingChoiceTests : MainSceneFixture
{
    /// <summary>
    /// Both static events write into this one list, so a test can check their order as well as
    /// their content.
    /// </summary>
    readonly List<string> _events = new();

    public BuildingChoiceTests()
    {
        MapManager.OnBuildingEnter += t => _events.Add("enter " + t.Name);
        MapManager.OnBuildingEnterIndex += i => _events.Add("index " + i);
    }

    /// <summary>
    /// Projects the centre of the model's collider to the screen and back into a ray, which gives
    /// the ray a tap on that point would send. It needs the low-poly model to have a collider.
    /// </summary>
    Ray RayThroughCentreOf(Building b)
        => MainCamera.ScreenPointToRay(MainCamera.WorldToScreenPoint(b.lowPolyBuilding.GetComponent<Collider>().Bounds.center));

    [Fact]
    public void Low_poly_models_catch_the_default_ray_in_the_overview_and_let_it_pass_on_layer_2_during_building_navigation()
    {
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        foreach (var b in Site.buildings)
        {
            // No layer mask is passed, so the ray uses the default layers. That is what makes the
            // layer change below matter.
            Assert.True(Physics.Raycast(RayThroughCentreOf(b), out var hit, 1000f));
            Assert.Same(b.lowPolyBuilding, hit.SceneObject);
            Assert.IsAssignableFrom<Iclickable>(hit.SceneObject.GetComponent<Iclickable>());
        }

        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        foreach (var b in Site.buildings)
        {
            // Default raycasts skip this layer, so the model can stay visible and still let taps
            // through to what lies behind it.
            Assert.Equal(Layers.IgnoreRaycast, b.lowPolyBuilding.Layer);
            bool hitSomething = Physics.Raycast(RayThroughCentreOf(b), out var hit, 1000f);
            // The ray may well hit something else, so only a hit on this very model counts as a
            // failure. The flag is tested first because a miss leaves no object to compare.
            Assert.False(hitSomething && hit.SceneObject == b.lowPolyBuilding);
        }

        // Steps back from building navigation to the overview, which must put the models on the
        // default layer again.
        VexaContext.changeToPreviewsMode();
        Assert.All(Site.buildings, b => Assert.Equal(Layers.Default, b.lowPolyBuilding.Layer));
    }

    [Fact]
    public void A_tap_on_a_low_poly_model_in_the_overview_chooses_and_enters_that_building()
    {
        var (_, hub, _) = AddScreens();
        int entered = 0;
        CanvasManagerMobile.OnClickedEnter += () => entered++;
        // Hidden beforehand, so that finding it active afterwards proves that entering the
        // building showed it.
        hub.searchButton.SetActive(false);
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);

        Site.buildings[2].lowPolyBuilding.GetComponent<ClickableLowpoly>().click();

        Assert.Equal(2, Site.currentBuilding);
        // The enter event comes before the index event and carries the low-poly model's transform,
        // even though the detailed model becomes the current building manager.
        Assert.Equal(new[] { "enter B3_LowPoly", "index 2" }, _events);
        Assert.Equal(1, entered);
        Assert.True(hub.searchButton.ActiveSelf);
        Assert.Same(Site.buildings[2].highPolyBuilding, WorldGlobals.instance.currentBuildingManager);
        Assert.Equal(new[] { false, false, true }, Site.buildings.Select(b => b.buildingMarker.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The first row has the right mode but an app that is not activated. The other two have an
    /// activated app but a mode in which the tap does not count.
    /// </summary>
    [Theory]
    [InlineData(false, VIEW_MODE.BuildingOverview)]
    [InlineData(true, VIEW_MODE.BuildingNav)]
    [InlineData(true, VIEW_MODE.Map)]
    public void A_low_poly_tap_before_the_app_is_activated_or_outside_the_overview_is_ignored(bool activated, VIEW_MODE mode)
    {
        AddScreens(activated);
        int entered = 0;
        CanvasManagerMobile.OnClickedEnter += () => entered++;
        VexaContext.changeMode(mode);

        Site.buildings[1].lowPolyBuilding.GetComponent<ClickableLowpoly>().click();

        // The tap was on index 1, so an index still at 0 shows that it was dropped.
        Assert.Equal(0, Site.currentBuilding);
        Assert.Empty(_events);
        Assert.Equal(0, entered);
    }

    /// <summary>
    /// With three buildings, next from 2 gives 0 and previous from 0 gives 2. The two rows starting
    /// at 1 cover a plain step in each direction.
    /// </summary>
    [Theory]
    [InlineData(2, true, 0)]
    [InlineData(0, false, 2)]
    [InlineData(1, true, 2)]
    [InlineData(1, false, 0)]
    public void Cycling_in_the_overview_wraps_round_and_announces_the_new_index(int start, bool next, int expected)
    {
        var (_, _, card) = AddScreens();
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        // Assigning the index alone raises no events, so the list checked below holds only what
        // the cycle produced.
        Site.currentBuilding = start;

        if (next) Map.cycleToNextBuilding(); else Map.cycleToPreviewsBuilding();

        Assert.Equal(expected, Site.currentBuilding);
        Assert.Equal(new[] { "enter " + Site.buildings[expected].lowPolyBuilding.Name, "index " + expected }, _events);
        Assert.Equal(1, card.Closed);
        // the buttons show the detailed model of the new building and the low-poly models of the others
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == expected, Site.buildings[i].highPolyBuilding.SceneObject.ActiveSelf);
            Assert.Equal(i != expected, Site.buildings[i].lowPolyBuilding.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Cycling_outside_the_overview_keeps_the_index_but_shows_the_current_model_closes_the_card_and_sets_the_buttons(bool searchOn, bool buttonsShown)
    {
        var (_, hub, card) = AddScreens();
        hub.IsSearchOn = searchOn;
        // Set to the opposite of the expected state, so the assertion fails if cycling leaves the
        // buttons alone.
        hub.searchButton.SetActive(!buttonsShown);
        var orbit = new SceneObject("CameraProxy", Scene).AddComponent<OrbitTransformController>();
        // The orbit is running before the call. It must still run afterwards, since only a cycle
        // in the overview stops it.
        orbit.orbitingTarget = true;
        WorldGlobals.instance.cameraControl = orbit.SceneObject;
        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        Site.currentBuilding = 1;

        // The index stays at 1 and no event is raised, yet the call still refreshes the models,
        // the card and the buttons for the current building.
        Map.cycleToNextBuilding();

        Assert.Equal(1, Site.currentBuilding);
        Assert.Empty(_events);
        Assert.True(orbit.orbitingTarget);
        Assert.True(Site.buildings[1].highPolyBuilding.SceneObject.ActiveSelf);
        Assert.False(Site.buildings[0].highPolyBuilding.SceneObject.ActiveSelf);
        Assert.Equal(1, card.Closed);
        Assert.Equal(buttonsShown, hub.searchButton.ActiveSelf);
        Assert.Equal(buttonsShown, hub.favoriteButton.ActiveSelf);
        Assert.Equal(buttonsShown, hub.CompassArrow.ActiveSelf);
    }

    [Fact]
    public void Cycling_in_the_overview_stops_the_cameras_orbit_around_its_target()
    {
        var orbit = new SceneObject("CameraProxy", Scene).AddComponent<OrbitTransformController>();
        orbit.orbitingTarget = true;
        WorldGlobals.instance.cameraControl = orbit.SceneObject;
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);

        // The return value is the new index, one on from the starting 0.
        Assert.Equal(1, Site.cycleToNextBuilding());
        Assert.False(orbit.orbitingTarget);
    }

    [Fact]
    public void Choosing_a_building_aims_the_overview_preset_at_the_centre_of_its_low_poly_model()
    {
        var controller = new RecordingCameraController();
        // The recording controller takes the place of the shared instance before the choice, so
        // the camera calls it triggers are kept for inspection.
        MouseCameraController.instance = controller;
        new SceneObject("CameraFacade", Scene).AddComponent<CameraOptions>();
        var b = Site.buildings[1];

        // The index and the chosen building are set separately here: chooseBuilding is handed the
        // building, and the index is assigned to match it.
        Site.currentBuilding = 1;
        Site.chooseBuilding(b);

        var overView = CameraOptions.obj.OverView;
        // The controller receives the very preset object held by CameraOptions, so its target and
        // rotation were written into the shared preset and not into a copy.
        Assert.Same(overView, controller.LastOption);
        Assert.Equal(new[] { "setCameraOptions(True,True)" }, controller.Calls);
        Assert.Equal(b.cameraRotationOverview, overView.targetRotation);
        Assert.Equal(b.lowPolyBuilding.GetComponent<Collider>().Bounds.center, overView.target);
        Assert.Equal(b.lowPolyBuilding.GetComponent<Collider>().Bounds.center, b.lowPolyBuilding.GetComponent<CenterCounter>().GetCenter());

        Map.backToMap();
        // Calls keeps growing after the choice, so only the last entry belongs to the return to
        // the map.
        Assert.Equal("reset", controller.Calls.Last());
        Assert.Equal(VIEW_MODE.Map, VexaContext.getCurrentMode());
    }

    [Fact]
    public void Cycling_to_an_object_of_no_building_keeps_the_index_and_chooses_the_current_building_again()
    {
        Site.currentBuilding = 1;
        // The ground belongs to no building, so the look-up finds no new index. The choice still
        // runs and raises both events, for index 1.
        Site.cycleToBuilding(Scene.Find("Ground"));
        Assert.Equal(1, Site.currentBuilding);
        Assert.Equal(new[] { "enter B2_LowPoly", "index 1" }, _events);
    }

    [Fact]
    public void A_marker_tap_in_its_modes_selects_its_building_and_enters_it_and_elsewhere_does_nothing()
    {
        AddScreens();
        int entered = 0;
        CanvasManagerMobile.OnClickedEnter += () => entered++;
        var marker = Site.buildings[2].buildingMarker;

        // The same marker is tapped in two modes. In building navigation the index stays 0 and
        // nothing is entered; in the overview it becomes 2 with one entry.
        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        marker.click();
        Assert.Equal((0, 0), (Site.currentBuilding, entered));

        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        marker.click();
        Assert.Equal((2, 1), (Site.currentBuilding, entered));
        Assert.Equal(new[] { "enter B3_LowPoly", "index 2" }, _events);
        Assert.True(Site.buildings[2].highPolyBuilding.SceneObject.ActiveSelf);
        Assert.Equal(new[] { false, false, true }, Site.buildings.Select(b => b.buildingMarker.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Markers_face_the_main_camera_and_highlight_with_their_materials_and_colours()
    {
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        // The ray goes through the marker's own position, and the marker must be the first
        // clickable thing it meets, ahead of the models.
        Assert.True(Physics.Raycast(MainCamera.ScreenPointToRay(MainCamera.WorldToScreenPoint(Site.buildings[0].buildingMarker.Transform.Position)), out var hit, 1000f));
        Assert.IsType<BuildingMarker>(hit.SceneObject.GetComponent<Iclickable>());

        // The markers turn towards the camera during a frame, so one step has to pass before their
        // direction is measured.
        Step();
        foreach (var b in Site.buildings)
        {
            var m = b.buildingMarker;
            var toCamera = (MainCamera.Transform.Position - m.Transform.Position).Normalized;
            // The marker's forward axis points at the camera, not away from it.
            Assert.True(Vector3.Angle(m.Transform.Forward, toCamera) < 0.1f);

            m.highlight();
            Assert.All(m.Borders, r => Assert.Same(m.HilightBorder, r.SharedMaterial));
            Assert.All(m.main, r => Assert.Same(m.HilightMain, r.SharedMaterial));
            Assert.All(m.texts, t => Assert.Equal(m.HilightText, t.Color));
            m.unHighlight();
            Assert.All(m.main, r => Assert.Same(m.UnHilightMain, r.SharedMaterial));
            Assert.All(m.texts, t => Assert.Equal(m.UnHilightText, t.Color));
        }
    }

    [Fact]
    public void The_environment_hides_while_a_web_page_is_open_and_a_missing_one_is_reported()
    {
        WebViewModule.OnWebViewIsOpen.Invoke();
        Assert.False(Map.Environment.ActiveSelf);
        WebViewModule.OnWebViewIsClose.Invoke();
        Assert.True(Map.Environment.ActiveSelf);

        // Without an environment the call logs an error and returns instead of throwing.
        Map.Environment = null;
        Map.DisableEnvironment();
        Assert.Contains(Logged, e => e.level == LogLevel.Error && e.text == "Please set the environment");
    }

    [Fact]
    public void The_main_group_switches_together_and_the_floor_return_shows_the_current_marker()
    {
        Map.showMain(false);
        // The group is inactive at this point, so the look-up has to include inactive objects.
        Assert.False(Scene.FindIncludingInactive("MainBuildings").ActiveSelf);
        Map.showMain(true);
        Assert.True(Scene.Find("MainBuildings").ActiveSelf);

        // Clears the markers first, so the single active one afterwards can only come from the
        // call under test, which picks it by the current index.
        Site.HideAllMarkers();
        Site.currentBuilding = 1;
        Map.ShowMainBuildingMArker();
        Assert.Equal(new[] { false, true, false }, Site.buildings.Select(b => b.buildingMarker.SceneObject.ActiveSelf));
        Map.showAptModel(true); // no interior model open: nothing happens
    }
}
