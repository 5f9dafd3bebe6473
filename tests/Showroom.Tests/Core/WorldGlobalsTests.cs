/*
 * Runs WorldGlobals in a small scene and checks what a change of view mode makes it do, and in
 * which order. The recording classes override the site's calls and write them to one shared
 * CallLog, which adds the scene state of that moment to each line. Change and Back clear the log,
 * switch the mode through VexaContext and return the lines written on the way. The remaining tests
 * call WorldGlobals directly or raise the client's events. Much of the state is static, so
 * ResetSite runs before and after each test.
 */
using System.Reflection;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Site.Camera;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Core;

/// <summary>Writes what the site's camera, building, orbit and screen controller are asked to do, with the scene state at that moment.</summary>
sealed class CallLog
{
    /// <summary>
    /// One list for all recorders, which is what makes the order between camera, building, orbit
    /// and screens visible.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Evaluated at each call, so a line shows what had already been switched when the call came.
    /// It is empty until the test's constructor sets it.
    /// </summary>
    public Func<string> Snapshot = () => "";
    public void Add(string call) => Calls.Add(call + Snapshot());
}

/// <summary>
/// Names the preset by comparing it with those of CameraOptions, so that log lines can be compared
/// as text; a preset not listed is written as "other".
/// </summary>
sealed class RecordingCameraController : NullCameraController
{
    public CallLog Log;
    public override void setCameraOptions(CameraOption o, bool setTarget, bool setTargetRotation)
    {
        var p = CameraOptions.obj;
        string name = o == p.OverView ? "OverView" : o == p.LookAtBuilding ? "LookAtBuilding" : o == p.OnFloorAptLookAt ? "OnFloorAptLookAt" : "other";
        Log.Add($"camera {name} {setTarget} {setTargetRotation}");
    }
}

/// <summary>
/// The overrides do not call the base, so no floor or layer is really changed; tests can check just
/// that the request was made.
/// </summary>
sealed class RecordingBuilding : BuildingManager
{
    public CallLog Log;
    public override void lookAtBuilding() => Log.Add("lookAtBuilding");
    public override void SetLayerAllFloor() => Log.Add("SetLayerAllFloor");
    public override void ShowFloor() => Log.Add("ShowFloor");
    public override void RestoreAllFloors() => Log.Add("RestoreAllFloors");
}

sealed class RecordingOrbit : OrbitTransformController
{
    public CallLog Log;
    public override void stopOrbitingTarget() => Log.Add("stopOrbitingTarget");
}

/// <summary>
/// The timed update also writes its delay, so an expected line can check it.
/// </summary>
sealed class RecordingScreens : UIManagerMobile
{
    public CallLog Log;
    public override void updateScrollerFloorsList() => Log.Add("updateScrollerFloorsList");
    public override void updateScrollerFloorsListbyTime(float seconds) => Log.Add("updateScrollerFloorsListbyTime " + seconds);
}

/// <summary>
/// The shared scene state in a small site: two buildings (low-poly, detailed model under a models
/// group, marker), the main building group, the city, the cameras and the rig, with the site's
/// camera, buildings, orbit and screen controller recording what they are asked.
/// </summary>
public sealed class WorldGlobalsTests : AppStateReset
{
    readonly SceneHarness h = new();
    readonly CallLog log = new();
    readonly WorldGlobals world;
    readonly MapManager map;
    /// <summary>
    /// The same objects are the highPolyBuilding of the two map entries, so an index here is also
    /// the building's index on the map.
    /// </summary>
    readonly RecordingBuilding[] models = new RecordingBuilding[2];
    readonly SceneObject modelsGroup, mainGroup, city, rig;
    readonly Camera buildingCamera;
    readonly Material sky = new(null, "sky"), skyCylinder = new(null, "skyCylinder"), skyApt = new(null, "skyApt");

    public WorldGlobalsTests()
    {
        Log.EchoToConsole = false;
        // Clears static state left by earlier tests before WorldGlobals is created.
        ResetSite();
        world = h.Add<WorldGlobals>("World");
        map = h.Add<MapManager>("Map");
        h.Add<CameraOptions>("CameraOptions");
        // A static instance, set before the scene loads so that the camera calls go to the
        // recorder.
        MouseCameraController.instance = new RecordingCameraController { Log = log };
        mainGroup = h.Create("MainBuildings");
        map.MainBuildings = new[] { mainGroup };
        // A child of the main group: hiding mainGroup hides the models too, while ActiveSelf of
        // each can still be checked separately.
        modelsGroup = h.Create("Models", mainGroup);
        var buildings = new Building[2];
        for (int i = 0; i < 2; i++)
        {
            models[i] = h.Add<RecordingBuilding>("Building" + i, modelsGroup);
            models[i].Log = log;
            buildings[i] = new Building
            {
                lowPolyBuilding = h.Create("LowPoly" + i),
                highPolyBuilding = models[i],
                buildingMarker = h.Add<BuildingMarker>("Marker" + i),
            };
        }
        map.buildings.buildings = buildings;
        // Index 1 is the current building, so the tests expect models[1] and its marker to be
        // chosen and the first building to stay hidden.
        map.buildings.currentBuilding = 1;
        city = h.Create("FullCity");
        rig = h.Create("CameraProxy");
        rig.AddComponent<RecordingOrbit>().Log = log;
        buildingCamera = h.Add<Camera>("BuildingCamera");
        var screens = h.Add<RecordingScreens>("Screens");
        screens.Log = log;
        // References a scene would normally provide; they have to be in place before Load.
        world.cameraMainBuild = buildingCamera;
        world.cameraControl = rig;
        world.FullCity = city;
        world.uiManager = screens;
        world.skybox = sky; world.skyboxCylinder = skyCylinder; world.skyboxApt = skyApt;
        // Reads ActiveSelf, the object's own switch, not whether its parents are active. With no
        // skybox set the text is "sky=" with nothing after it.
        log.Snapshot = () => $" [main={mainGroup.ActiveSelf} models={modelsGroup.ActiveSelf} camera={buildingCamera.Enabled} sky={RenderSettings.Skybox?.Name} city={city.ActiveSelf}]";
        h.Load();
        // One frame after loading, so the tests begin with a scene that has already run.
        h.Step();
    }

    /// <summary>
    /// The scene goes first, while the static state it uses still exists; then the site's state and
    /// the base's are reset.
    /// </summary>
    public override void Dispose()
    {
        h.Dispose();
        ResetSite();
        base.Dispose();
    }

    static void ResetSite()
    {
        ClassWideState.ResetApp();
        MouseCameraController.instance = null;
    }

    /// <summary>Goes to a mode and returns what the site was asked on the way.</summary>
    List<string> Change(VIEW_MODE mode)
    {
        // Drops the lines of loading and of earlier changes, so the result covers this change
        // alone.
        log.Calls.Clear();
        VexaContext.changeMode(mode);
        // A copy, because the next Change or Back clears the shared list.
        return log.Calls.ToList();
    }

    /// <summary>
    /// The counterpart of Change for popping the stack; it needs a mode pushed earlier, or nothing
    /// is raised and the list stays empty.
    /// </summary>
    List<string> Back()
    {
        log.Calls.Clear();
        VexaContext.changeToPreviewsMode();
        return log.Calls.ToList();
    }

    [Fact]
    public void Entering_building_navigation_from_the_overview_selects_and_enters_the_current_building()
    {
        Change(VIEW_MODE.BuildingOverview);
        // Switched off so that the check further down proves that entering navigation switches it
        // on.
        rig.SetActive(false);
        world.currentBuildingManager = models[1]; // the site map chose it
        // The models, camera, sky and city are already switched in the first expected line, so
        // these come before any call to the building.
        var calls = Change(VIEW_MODE.BuildingNav);

        Assert.Equal(new[]
        {
            "SetLayerAllFloor [main=True models=True camera=True sky=skyCylinder city=False]",
            // cycling to the building chooses it again, which makes it the overview camera's target
            "camera OverView True True [main=True models=True camera=True sky=skyCylinder city=False]",
            "stopOrbitingTarget [main=True models=True camera=True sky=skyCylinder city=False]",
            // the row ends by entering the chosen building
            "lookAtBuilding [main=True models=True camera=True sky=skyCylinder city=False]",
            "updateScrollerFloorsListbyTime 0.5 [main=True models=True camera=True sky=skyCylinder city=False]",
        }, calls);
        // The chosen building is kept and shown, and the other model is hidden.
        Assert.Same(models[1], world.currentBuildingManager);
        Assert.True(models[1].SceneObject.ActiveSelf);
        Assert.False(models[0].SceneObject.ActiveSelf);
        Assert.True(rig.ActiveSelf);
        Assert.Equal(VIEW_MODE.BuildingNav, world.CurMode);
    }

    [Fact]
    public void Overview_applies_the_overview_preset_then_shows_low_poly_buildings_sky_and_city()
    {
        // Switched off first, so both the log lines and the final check can show when the city
        // comes back.
        city.SetActive(false);
        var calls = Change(VIEW_MODE.BuildingOverview);
        // Both lines still show no sky and no city: the camera calls come before these are set,
        // and the checks below find them set afterwards.
        Assert.Equal(new[]
        {
            "camera OverView False False [main=True models=True camera=True sky= city=False]",
            "camera OverView True True [main=True models=True camera=True sky= city=False]",
        }, calls);
        Assert.All(map.buildings.buildings, b => Assert.True(b.lowPolyBuilding.ActiveSelf && b.buildingMarker.SceneObject.ActiveSelf));
        Assert.Same(sky, RenderSettings.Skybox);
        Assert.True(city.ActiveSelf);
    }

    /// <summary>
    /// The same target mode as in the previous test but reached from Gallery: no recorded call is
    /// made, although buildings, markers, sky and city are still switched.
    /// </summary>
    [Fact]
    public void Gallery_to_overview_keeps_the_camera_but_switches_buildings_sky_and_city()
    {
        Change(VIEW_MODE.Gallery);
        city.SetActive(false);
        // Hides what the overview has to show again; otherwise the marker check could pass without
        // any work being done.
        map.buildings.HideAllMarkers();
        var calls = Change(VIEW_MODE.BuildingOverview);
        Assert.Empty(calls);
        Assert.All(map.buildings.buildings, b => Assert.True(b.lowPolyBuilding.ActiveSelf && b.buildingMarker.SceneObject.ActiveSelf));
        Assert.False(models[1].SceneObject.ActiveSelf);
        Assert.Same(sky, RenderSettings.Skybox);
        Assert.True(city.ActiveSelf);
    }

    [Fact]
    public void Floor_and_back_show_the_floor_then_restore_floors_aim_and_show_the_marker()
    {
        Change(VIEW_MODE.BuildingOverview);
        Change(VIEW_MODE.BuildingNav);
        var toFloor = Change(VIEW_MODE.Floor);
        // The floor list is updated before the floor is shown, and the scene around the building
        // stays as navigation left it.
        Assert.Equal(new[]
        {
            "updateScrollerFloorsList [main=True models=True camera=True sky=skyCylinder city=False]",
            "ShowFloor [main=True models=True camera=True sky=skyCylinder city=False]",
        }, toFloor);
        // On a floor no marker is visible, not even the current building's.
        Assert.All(map.buildings.buildings, b => Assert.False(b.buildingMarker.SceneObject.ActiveSelf));

        var back = Back();
        // Compares the first word of each line, since the order of the calls matters here and the
        // scene state does not.
        Assert.Equal(new[] { "SetLayerAllFloor", "RestoreAllFloors", "lookAtBuilding" }, back.Select(c => c.Split(' ')[0]));
        // Back in navigation just the current building gets its marker back.
        Assert.True(map.buildings.buildings[1].buildingMarker.SceneObject.ActiveSelf);
        Assert.False(map.buildings.buildings[0].buildingMarker.SceneObject.ActiveSelf);
        Assert.Equal(VIEW_MODE.BuildingNav, world.CurMode);
    }

    [Fact]
    public void Apartment_hides_the_building_and_back_to_navigation_brings_it_back_first()
    {
        Change(VIEW_MODE.BuildingOverview);
        Change(VIEW_MODE.BuildingNav);
        mainGroup.SetActive(false); // the interior view hid the main group
        var toApt = Change(VIEW_MODE.Apt);
        // Entering the apartment works by switching objects alone: models group, camera and sky
        // change without a recorded call.
        Assert.Empty(toApt);
        Assert.False(modelsGroup.ActiveSelf);
        Assert.False(buildingCamera.Enabled);
        Assert.Same(skyApt, RenderSettings.Skybox);

        // The single line already shows main=True although the test had hidden that group, so the
        // objects are restored before the building is called.
        var back = Back();
        // Main group, building and its camera are back before the navigation row runs; no aiming (that is for leaving a point of interest).
        Assert.Equal(new[] { "SetLayerAllFloor [main=True models=True camera=True sky=skyCylinder city=False]" }, back);
    }

    /// <summary>
    /// Here the aiming comes before SetLayerAllFloor, whereas coming back from a floor it comes
    /// after RestoreAllFloors.
    /// </summary>
    [Fact]
    public void Leaving_a_point_of_interest_aims_the_camera_at_the_building()
    {
        Change(VIEW_MODE.BuildingOverview);
        Change(VIEW_MODE.BuildingNav);
        Change(VIEW_MODE.POI);
        var back = Back();
        Assert.Equal(new[] { "lookAtBuilding", "SetLayerAllFloor" }, back.Select(c => c.Split(' ')[0]));
    }

    /// <summary>
    /// An event can't be raised from outside its class, so this reads the private static field of
    /// the same name and invokes the delegate. Without subscribers the field is null and nothing
    /// happens; a name that matches no field throws.
    /// </summary>
    static void Raise(string field, object arg)
    {
        var d = (Delegate)typeof(RESTModule).GetField(field, BindingFlags.NonPublic | BindingFlags.Static).GetValue(null);
        d?.DynamicInvoke(arg);
    }

    /// <summary>
    /// The duplicate 5 and the second 9 are dropped, the order of arrival is kept, and removing the
    /// absent 42 changes nothing.
    /// </summary>
    [Fact]
    public void Wish_list_ids_follow_the_client_events_as_a_set()
    {
        Assert.Empty(world.WishListIds);
        Raise("OnGetToWishList", new List<int> { 5, 7, 5 });
        Assert.Equal(new[] { 5, 7 }, world.WishListIds);
        Raise("OnAddToWishList", 9);
        Raise("OnAddToWishList", 9);
        Assert.Equal(new[] { 5, 7, 9 }, world.WishListIds);
        Raise("OnRemoveFromWishList", 7);
        Assert.Equal(new[] { 5, 9 }, world.WishListIds);
        Raise("OnRemoveFromWishList", 42);
        Assert.Equal(new[] { 5, 9 }, world.WishListIds);
    }

    [Fact]
    public void Launch_counter_counts_one_two_three()
    {
        // A data folder of its own, so the counter starts from nothing stored.
        using var data = new TempFolder(asDataRoot: true);
        var counts = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            world.incrementAppUsageCounter();
            // Reads the stored values again, so the count checked is the one that was saved and
            // not just the one in memory.
            Preferences.Default.Reload();
            counts.Add(Preferences.Default.GetInt("openAppCounter"));
        }
        Assert.Equal(new[] { 1, 2, 3 }, counts);
    }

    /// <summary>
    /// Three results give two entries: a successful AddToLog is not logged. The failure takes its
    /// description from the error field.
    /// </summary>
    [Fact]
    public void Results_log_failures_as_warnings_and_successes_as_information()
    {
        using var logs = new LogCapture();
        var error = new WebRequestResultObjects.RequestErrorEntity { error = "Not found" };
        world.onHttpRequestResultEvent(false, 404, eRequestType.GetProps, error);
        world.onHttpRequestResultEvent(false, 200, eRequestType.GetProps, new WebRequestResultObjects.RequestErrorEntity());
        world.onHttpRequestResultEvent(false, 200, eRequestType.AddToLog, new WebRequestResultObjects.RequestErrorEntity());
        Assert.Equal(new[]
        {
            (LogLevel.Warning, "firebase request had failed, type: GetProps description: Not found"),
            (LogLevel.Info, "request succeeded: GetProps"),
        }, logs.Entries);
    }

    [Fact]
    public void Sensitivities_reach_the_orbit_controller_once_the_rig_has_one()
    {
        var bare = h.Create("Rig2");
        // This rig has no orbit controller yet, so the sensitivities can't be applied at once.
        world.cameraControl = bare;
        world.ControllConfig = new ControllerConfig { SensCylRot = 300, SensCylMove = 50, SensCylZoom = 9 };
        world.ApplyConfigControll();
        // Three frames pass without a controller; the request must survive them and take effect
        // within one frame after the controller is added.
        h.Step(3);
        var orbit = bare.AddComponent<OrbitTransformController>();
        h.Step(1);
        // SensCylRot 300 becomes the rotation sensitivity and SensCylMove 50 the vertical one.
        Assert.Equal((300f, 50f), (orbit.rotationSesibility, orbit.ymoveSens));
    }

    [Fact]
    public void Link_quit_currency_and_first_instance()
    {
        // Without a current apartment the link is null rather than an error.
        Assert.Null(world.GetAptLink());
        world.CurAptVO = new AptEntity { android3D = "http://127.0.0.1/models/a1.bundle" };
        Assert.Equal("http://127.0.0.1/models/a1.bundle", world.GetAptLink());

        int quits = 0;
        AppServices.QuitHandler = () => quits++;
        // The handler is static, so it is cleared even when closeApp throws; otherwise later tests
        // would call it.
        try { world.closeApp(); } finally { AppServices.QuitHandler = null; }
        Assert.Equal(1, quits);

        Assert.Equal("₪", world.currencySign); // Hebrew at creation
        // The sign is chosen when an instance is created: the second instance gets the dollar
        // sign, while the first keeps its own after the language changes.
        LanguageManager.CurrentLanguage = Languages.English;
        var second = h.Add<WorldGlobals>("World2");
        h.Step();
        // A second WorldGlobals does not take over the shared instance.
        Assert.Same(world, WorldGlobals.instance);
        Assert.Equal("$", second.currencySign);
        Assert.Equal("₪", world.currencySign);
    }
}
