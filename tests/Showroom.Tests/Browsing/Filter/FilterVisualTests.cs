/*
 * Renders the building site in a 540 by 960 window, opens the search bar, narrows the budget, and
 * reads pixels back to see which apartments took the filter colour. Run fills the apartment data,
 * builds the scene, fixes the camera and works out four screen points before any frame is drawn.
 * Driver then acts from inside the frame loop, because the search can only be pressed once the
 * building and the language are ready. The test compares the finished screenshot with the recorded
 * samples, so camera, window size and points must stay in step with one another.
 */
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

/// <summary>Cedar Court with the search bar open on its budget tab in the real window, in English and Hebrew, the matches in the filter colour.</summary>
[Visual]
public sealed class FilterVisualTests : AppStateReset
{
    const int W = 540, H = 960;

    /// <summary>Once Cedar Court is bound: into building navigation, the search press as the hub runs it, then a budget of 3.0 to 3.6 million.</summary>
    sealed class Driver : Behaviour
    {
        /// <summary>
        /// Set by Run right after the component is added; Update reads both this and Hub without a
        /// null check.
        /// </summary>
        public Building Site;
        public CanvasManagerMobile Hub;
        /// <summary>
        /// Stays 0 while waiting for the building and the language, then counts the frames since
        /// both were ready.
        /// </summary>
        int _step;

        protected override void Update()
        {
            // The readiness check applies only at step 0, so once the sequence has begun it runs
            // on without waiting again.
            if (_step == 0 && (!Site.highPolyBuilding._isInit || !LanguageManager.IsInited)) return;
            _step++;
            if (_step == 1)
            {
                // The opening screen is switched off and the building chosen in overview mode
                // before navigation mode is entered, and only then is search pressed.
                Hub.OpenScreen.SetActive(false);
                VexaContext.changeMode(VIEW_MODE.BuildingOverview);
                MapManager.instance.buildings.cycleToBuilding(Site.lowPolyBuilding);
                VexaContext.changeMode(VIEW_MODE.BuildingNav);
                Hub.Clicked_Search_Button();
            }
            else if (_step == 3)
                Hub.searchBarWrap.searchBarTransformCurrent.GetComponentInChildren<SliderBudgetMobile>().SetMinMaxValues(3_000_000, 3_600_000);
        }
    }

    /// <summary>
    /// Screen holds the pixel position worked out before the run, and Expected is the unlit
    /// material colour, so only its hue can be matched against the picture.
    /// </summary>
    sealed record Sample(string Name, Color Expected, Vector3 Screen);

    /// <summary>
    /// Samples are filled inside the scene callback and errors through the log receiver; both are
    /// complete once RunFrames has returned.
    /// </summary>
    static (Screenshot shot, List<Sample> samples, List<string> errors, Color panel) Run(Languages language, string png)
    {
        var samples = new List<Sample>();
        var errors = new List<string>();
        var panel = Color.white;
        // Only errors are kept, and the lock keeps the list whole if messages arrive from more
        // than one thread.
        Log.Receiver = (l, m) => { if (l == LogLevel.Error) lock (errors) errors.Add(m); };
        using var data = new TempFolder(asDataRoot: true);
        // The three records point at the same site document and differ only in their building id.
        // The lists must be in place before the scene starts, as the samples depend on their
        // prices and sold states.
        foreach (var id in new[] { "B1", "B2", "B3" })
        {
            var answer = LocalApartmentDocuments.ReadAnswer(new BuildingRecord { buildingId = id, localAsset = LocalApartmentDocuments.SiteDocument });
            Globals.Props[id] = new AptEntityList(JsonHelper.getJson<AptEntity>(answer));
        }
        var shot = DesktopHost.RunFrames(engine =>
        {
            var scene = StillCamera.Keep(MainScene.BuildSite(engine));
            UIManagerMobile screens;
            // Objects made inside this block name no scene, whereas the driver created after it
            // has to be given the scene explicitly.
            using (scene.Build())
            {
                new SceneObject("CameraOptions").AddComponent<CameraOptions>();
                new SceneObject("ScreenOrientationChange").AddComponent<ScreenOrientationChange>();
                var languages = new SceneObject("LanguageManager").AddComponent<LanguageManager>();
                languages.defaultLanguages = language;
                languages.defaultLanguagesDirection = language == Languages.Hebrew ? LanguageDirections.RTL : LanguageDirections.LTR;
                screens = new SceneObject("UIManagerMobile").AddComponent<UIManagerMobile>();
            }
            var canvas = MainCanvas.Build(scene);
            // Loading and terms are switched off so that neither is drawn over the pixels read
            // later.
            canvas.Loading.SceneObject.SetActive(false);
            canvas.Terms.SceneObject.SetActive(false);
            // Index 1 is the building whose apartment volumes are named APT_B2_; the names passed
            // to FrontOf depend on it.
            var building = scene.Find("MapManager").GetComponent<MapManager>().buildings.buildings[1];
            building.setHighPoly();
            building.buildingMarker.SceneObject.SetActive(false);
            var model = building.highPolyBuilding;
            var camera = scene.Find("Main Camera").GetComponent<Showroom.Platform.Camera>();
            var target = new Vector3(model.tPos.x, 2f, model.tPos.z);
            // The camera stands 62 units towards negative z and 12 above the target, so at height
            // 14 looking slightly down. Position comes first because the rotation is derived from
            // it, and the samples below hold only for this pose.
            camera.Transform.Position = target + new Vector3(0, 12f, -62f);
            camera.Transform.Rotation = Quaternion.LookRotation((target - camera.Transform.Position).Normalized, Vector3.up);
            var g = scene.Find("WorldGlobals").GetComponent<WorldGlobals>();
            // With a range of 3.0 to 3.6 million, 3.37 and 3.58 fall inside and expect the sale
            // filter colour. 4.09 lies above it and 702 is sold, so both keep the default
            // material.
            samples.Add(new("103 at 3.37 million", g.aptFilterMaterialSale.Color, FrontOf(model, camera, "F_1", "APT_B2_103")));
            samples.Add(new("803 at 3.58 million", g.aptFilterMaterialSale.Color, FrontOf(model, camera, "F_8", "APT_B2_803")));
            samples.Add(new("903 at 4.09 million", g.aptDefaulltMaterial.Color, FrontOf(model, camera, "F_9", "APT_B2_903")));
            samples.Add(new("702 sold", g.aptDefaulltMaterial.Color, FrontOf(model, camera, "F_7", "APT_B2_702")));
            var driver = new SceneObject("Driver", scene).AddComponent<Driver>();
            driver.Site = building;
            driver.Hub = canvas.Hub;
            return scene;
        }, frames: 110, width: W, height: H, pngPath: png);
        Log.Receiver = null;
        return (shot, samples, errors, panel);
    }

    /// <summary>
    /// Picks a point on the face towards the camera, which looks along positive z, hence min.z. It
    /// sits a fifth of the height below the centre: a box 3 high centred at y 10 gives y 9.4.
    /// </summary>
    static Vector3 FrontOf(BuildingManager model, Showroom.Platform.Camera camera, string floor, string volume)
    {
        var box = model.Transform.Find(floor).Find(volume).GetComponent<Collider>().Bounds;
        return camera.WorldToScreenPoint(new Vector3(box.center.x, box.center.y - box.size.y * 0.2f, box.min.z));
    }

    [SkippableTheory]
    [InlineData(Languages.English, "en")]
    [InlineData(Languages.Hebrew, "he")]
    public void Cedar_Court_with_the_bar_open_on_the_budget_tab(Languages language, string tag)
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        string png = Path.Combine(Path.GetTempPath(), "showroom-filter-budget-" + tag + "-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var (shot, samples, errors, _) = Run(language, png);
            Assert.NotNull(shot);
            // Checked before the pixels, so a logged error is reported by its own text rather than
            // as a wrong colour.
            Assert.True(errors.Count == 0, string.Join("\n", errors));
            // At height 960 the accepted y runs from 403.2 to 959, so a point hidden by the bar
            // fails here as bad framing before its colour is read.
            foreach (var s in samples)
            {
                // Screen points count from the bottom; the bar covers the lower 40 %.
                Assert.InRange(s.Screen.y, H * 0.42f, H - 1);
                Assert.InRange(s.Screen.x, 0, W - 1);
                var seen = shot.GetPixel((int)s.Screen.x, (int)s.Screen.y);
                Assert.True(LitColour.SameHue(s.Expected, seen), $"{s.Name} at ({(int)s.Screen.x}, {(int)s.Screen.y}): expected the hue of {s.Expected}, got {seen}");
            }
            // The bar's white sheet across the bottom.
            var sheet = shot.GetPixel(W / 2, (int)(H * 0.05f));
            // Sampled at (270, 48), well inside the bar; the three channels must each exceed 0.9.
            Assert.True(sheet.r > 0.9f && sheet.g > 0.9f && sheet.b > 0.9f, "the bar's sheet at the bottom: " + sheet);
        }
        finally
        {
            // Runs after a failure too, so the picture survives only when the environment variable
            // is set.
            if (File.Exists(png) && Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") == null) File.Delete(png);
        }
    }
}
