/*
 * Runs the site in a real window, plays a list of UI actions one per frame, and checks the result
 * both in the screenshot and in the live objects. Run prepares the data, scene and camera, then
 * hands the building and the hub to a callback that supplies the steps. Driver plays them once the
 * building and language are ready, and afterwards calls the static Watch in the remaining frames.
 * Watch copies what a test needs into locals, because the scene is gone by the time Run returns,
 * and it must be set before Run and cleared afterwards.
 */
using Showroom.Browsing;
using Showroom.Browsing.Filter;
using Showroom.Core;
using Showroom.Desktop;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.Site.Camera;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Browsing.Filter;

/// <summary>
/// The sliding bar and the floor picker in the real window: the bar open in a portrait window, the
/// landscape copy open on the same tab after the turn in a landscape window, and Palm Tower's floor
/// view with the picker resting on the selected apartment's floor.
/// </summary>
[Visual]
public sealed class SearchBarTurnVisualTests : AppStateReset
{
    /// <summary>Runs the given steps frame by frame once the building is bound.</summary>
    sealed class Driver : Behaviour
    {
        public Building Site;
        /// <summary>
        /// Played in order, one per frame, so that an action can rely on a frame having passed
        /// since the one before.
        /// </summary>
        public List<Action> Steps;
        /// <summary>Runs every frame once the steps are done (the scene is gone when the run returns).</summary>
        public static Action Watch;
        /// <summary>
        /// Index of the next step; while it is 0 it also means that the sequence has not begun and
        /// readiness is still checked.
        /// </summary>
        int _next;

        protected override void Update()
        {
            if (_next == 0 && (!Site.highPolyBuilding._isInit || !LanguageManager.IsInited)) return;
            // The index moves on before the step is invoked, so a step that throws is not repeated
            // in the next frame.
            if (_next < Steps.Count) Steps[_next++]();
            else Watch?.Invoke();
        }
    }

    /// <summary>
    /// The steps come from a function because the building and the hub exist only once the scene is
    /// built. The frame count has to cover the wait for readiness, the steps and at least one call
    /// of Watch.
    /// </summary>
    static Screenshot Run(int width, int height, int buildingIndex, int frames, string png, Func<Building, CanvasManagerMobile, List<Action>> steps)
    {
        using var data = new TempFolder(asDataRoot: true);
        // The apartment lists are filled before the scene is built, so they are already there when
        // the building starts up.
        foreach (var id in new[] { "B1", "B2", "B3" })
        {
            var answer = LocalApartmentDocuments.ReadAnswer(new BuildingRecord { buildingId = id, localAsset = LocalApartmentDocuments.SiteDocument });
            Globals.Props[id] = new AptEntityList(JsonHelper.getJson<AptEntity>(answer));
        }
        return DesktopHost.RunFrames(engine =>
        {
            var scene = StillCamera.Keep(MainScene.BuildSite(engine));
            using (scene.Build())
            {
                new SceneObject("CameraOptions").AddComponent<CameraOptions>();
                new SceneObject("ScreenOrientationChange").AddComponent<ScreenOrientationChange>();
                var languages = new SceneObject("LanguageManager").AddComponent<LanguageManager>();
                languages.defaultLanguages = Languages.English;
                languages.defaultLanguagesDirection = LanguageDirections.LTR;
                new SceneObject("UIManagerMobile").AddComponent<UIManagerMobile>();
            }
            var canvas = MainCanvas.Build(scene);
            canvas.Loading.SceneObject.SetActive(false);
            canvas.Terms.SceneObject.SetActive(false);
            // The tests pass 1 for the search bar and 2 for the floor view, where the apartment
            // number B3_602 must exist.
            var building = scene.Find("MapManager").GetComponent<MapManager>().buildings.buildings[buildingIndex];
            building.setHighPoly();
            building.buildingMarker.SceneObject.SetActive(false);
            var model = building.highPolyBuilding;
            var camera = scene.Find("Main Camera").GetComponent<Showroom.Platform.Camera>();
            // Aiming at height 14 from 70 units back puts the camera at height 26, looking
            // slightly down at the building.
            var target = new Vector3(model.tPos.x, 14f, model.tPos.z);
            camera.Transform.Position = target + new Vector3(0, 12f, -70f);
            camera.Transform.Rotation = Quaternion.LookRotation((target - camera.Transform.Position).Normalized, Vector3.up);
            // Added last, when the building, camera and canvas that the steps work on are all in
            // place.
            var driver = new SceneObject("Driver", scene).AddComponent<Driver>();
            driver.Site = building;
            driver.Steps = steps(building, canvas.Hub);
            return scene;
        }, frames, width, height, png);
    }

    /// <summary>
    /// Returns the action without running it, so it can stand as the first step; the whole entry
    /// into building navigation then happens within one frame.
    /// </summary>
    static Action Enter(Building site, CanvasManagerMobile hub) => () =>
    {
        hub.OpenScreen.SetActive(false);
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        MapManager.instance.buildings.cycleToBuilding(site.lowPolyBuilding);
        VexaContext.changeMode(VIEW_MODE.BuildingNav);
    };

    static string Png(string name) => Path.Combine(Path.GetTempPath(), "showroom-" + name + "-" + Guid.NewGuid().ToString("N") + ".png");

    /// <summary>
    /// Skips files that do not exist, so it can be called from a finally block even when a run
    /// failed before writing its picture.
    /// </summary>
    static void Keep(params string[] pngs)
    {
        if (Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") != null) return;
        foreach (var p in pngs) if (File.Exists(p)) File.Delete(p);
    }

    static bool White(Color c) => c.r > 0.9f && c.g > 0.9f && c.b > 0.9f;

    [SkippableFact]
    public void The_bar_open_in_portrait_and_the_landscape_copy_open_on_the_same_tab_after_the_turn()
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        string portraitPng = Png("searchbar-portrait"), landscapePng = Png("searchbar-landscape");
        try
        {
            SearchBarWrap wrap = null;
            var portrait = Run(720, 1280, 1, 110, portraitPng, (site, hub) => new List<Action>
            {
                Enter(site, hub), () => hub.Clicked_Search_Button(),
            });
            Assert.NotNull(portrait);
            // Rows count from the bottom: of 1280, y 100 lies in the bar and y 900 on the site
            // above it.
            Assert.True(White(portrait.GetPixel(360, 100)), "the portrait bar at the bottom");
            Assert.False(White(portrait.GetPixel(360, 900)), "the site above the bar");

            // Both runs share one process, so the application's static state is reset before the
            // second scene is built.
            ClassWideState.ResetApp();
            (bool, SearchBarTransform.BarState, int) seen = default;
            // The wrap variable is still null here. The second step assigns it, and Watch is
            // called only after the last step, so it is set by then.
            Driver.Watch = () => seen = (wrap.SearchBarTransformCurrent == wrap.searchBarTransformLandscape, wrap.SearchBarTransformCurrent.CurrentBarState, wrap.serchCategoriesCurrent.CategoryIndexCurrent);
            // The window is landscape from the start, so the second step first selects the
            // portrait copy and opens the bar there. The tab change and the turn follow in frames
            // of their own, giving the turn an open bar on tab 1 to carry over.
            var landscape = Run(1280, 720, 1, 40, landscapePng, (site, hub) => new List<Action>
            {
                Enter(site, hub),
                () => { wrap = hub.searchBarWrap; wrap.SetSearchBarOrientation(ScreenOrientation.Portrait); hub.Clicked_Search_Button(); },
                () => wrap.serchCategoriesCurrent.ClickOnCategory(1),
                () => wrap.SetSearchBarOrientation(ScreenOrientation.LandscapeLeft),
            });
            Assert.NotNull(landscape);
            // In order: the landscape copy is the current one, its bar is open, and tab 1 has been
            // kept.
            Assert.Equal((true, SearchBarTransform.BarState.Open, 1), seen);
            // The landscape bar stands at the side, so the columns are compared this time: x 1100
            // of 1280 against x 300.
            Assert.True(White(landscape.GetPixel(1100, 360)), "the landscape bar on the right");
            Assert.False(White(landscape.GetPixel(300, 360)), "the site on the left");
        }
        finally { Keep(portraitPng, landscapePng); Driver.Watch = null; }
    }

    [SkippableFact]
    public void Palm_Tower_s_floor_view_shows_the_picker_on_the_selected_apartment_s_floor()
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        string png = Png("floor-picker");
        try
        {
            FloorsScrollerWrap picker = null;
            (int, bool, int) seen = default;
            // Overwrites the tuple in every remaining frame, so the last frame's values are the
            // ones checked, after the picker has had time to settle.
            Driver.Watch = () =>
            {
                var column = picker.FloorsScrollerVertical;
                seen = (column.floorScroller.PanelCount, column.SceneObject.ActiveInHierarchy, column.floorScroller.CurrentPanel);
            };
            // The apartment is clicked one frame before the floor list is refreshed and floor mode
            // entered, so the picker opens with a selection already made.
            var shot = Run(720, 1280, 2, 90, png, (site, hub) => new List<Action>
            {
                Enter(site, hub),
                () =>
                {
                    picker = hub.floorScrollerWrap;
                    var apt = site.highPolyBuilding.getAptByNum("B3_602");
                    apt.click();
                },
                () => { UIManagerMobile.Instance.updateScrollerFloorsList(); VexaContext.changeMode(VIEW_MODE.Floor); },
            });
            Assert.NotNull(shot);
            // Panels count from 0, so panel 5 of the 18 is the sixth, matching the floor of
            // apartment 602.
            Assert.Equal((18, true, 5), seen);
        }
        finally { Keep(png); Driver.Watch = null; }
    }
}
