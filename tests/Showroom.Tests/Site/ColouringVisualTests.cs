/*
 * Renders the site and checks that chosen apartments show the expected colours on screen. Run
 * loads the apartment data, builds the scene, places the camera before one building and lets the
 * caller's set-up return an action and a list of sample points. A Driver component fires that
 * action from the frame loop once the building is initialised, and after 45 frames the shot comes
 * back with the samples and the logged problems. AssertSamples then compares hues at those points.
 * Log receiver, apartment lists and view mode are static, so the order inside Run matters.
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
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>The colouring passes in the real window: Cedar Court after a sale filter, and Palm Tower's floor view opened from a selected apartment.</summary>
[Visual]
public class ColouringVisualTests : AppStateReset
{
    /// <summary>Runs one action once its building is bound, in the frame loop as the screens would.</summary>
    sealed class Driver : Behaviour
    {
        public BuildingManager Building;
        public Action Act;
        bool _done;

        /// <summary>
        /// Waits over as many frames as the building needs, then latches so the action runs a
        /// single time. The building is made current and the mode set before Act, which may change
        /// the mode again, as the floor view does.
        /// </summary>
        protected override void Update()
        {
            if (_done || !Building._isInit) return;
            _done = true;
            WorldGlobals.instance.currentBuildingManager = Building;      // the site map chose it
            VexaContext.changeMode(VIEW_MODE.BuildingNav);
            Act();
        }
    }

    /// <summary>
    /// Screen is a projected point whose x and y are pixel positions; Name appears only in the
    /// failure message.
    /// </summary>
    sealed record Sample(string Name, Color Expected, Vector3 Screen);

    /// <summary>Builds the site with one building entered and the camera in front of it, runs the frames and returns the shot.</summary>
    static Screenshot Run(string shotName, int buildingIndex, float lookAtHeight, float distance, Func<Scene, BuildingManager, Showroom.Platform.Camera, (Action act, List<Sample> samples)> setUp,
        out List<Sample> samples, out List<string> errors)
    {
        // Locals stand in for the out parameters, which C# does not let a lambda capture; they are
        // copied out after the run.
        var found = new List<Sample>();
        var problems = new List<string>();
        // Collects everything above or beside Info level, under a lock because messages can come
        // from more than one thread. The receiver is static and is taken off again in the finally
        // block.
        Log.Receiver = (l, m) => { if (l != LogLevel.Info) lock (problems) problems.Add(m); };
        // The random part keeps two runs of the same shot from writing to one file.
        var png = Path.Combine(Path.GetTempPath(), "showroom-" + shotName + "-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            TestBuilding.UseLanguage(Languages.English);
            // The lists of all three buildings are in place before the site is built below.
            foreach (var id in new[] { "B1", "B2", "B3" })
            {
                var answer = LocalApartmentDocuments.ReadAnswer(new BuildingRecord { buildingId = id, localAsset = LocalApartmentDocuments.SiteDocument });
                Globals.Props[id] = new AptEntityList(JsonHelper.getJson<AptEntity>(answer));
            }
            var shot = DesktopHost.RunFrames(engine =>
            {
                var scene = StillCamera.Keep(MainScene.BuildSite(engine));
                using (scene.Build()) new SceneObject("CameraOptions").AddComponent<CameraOptions>();
                var building = scene.Find("MapManager").GetComponent<MapManager>().buildings.buildings[buildingIndex];
                // Switches to the detailed model first, since that is the one read two lines on,
                // aimed at and coloured.
                building.setHighPoly();
                building.buildingMarker.SceneObject.SetActive(false);
                var model = building.highPolyBuilding;
                var camera = scene.Find("Main Camera").GetComponent<Showroom.Platform.Camera>();
                var target = new Vector3(model.tPos.x, lookAtHeight, model.tPos.z);
                // The camera stands back by the distance and up by 0.35 of it: for 48 that is 16.8
                // up, a downward look of about 19 degrees whatever the distance.
                camera.Transform.Position = target + new Vector3(0, distance * 0.35f, -distance);
                camera.Transform.Rotation = Quaternion.LookRotation((target - camera.Transform.Position).Normalized, Vector3.up);
                // Called only after the camera has its final pose, because the set-up projects its
                // sample points through it. Moving the camera later would leave them pointing at
                // the wrong pixels.
                var (act, list) = setUp(scene, model, camera);
                found.AddRange(list);
                var driver = new SceneObject("Driver", scene).AddComponent<Driver>();
                driver.Building = model;
                driver.Act = act;
                return scene;
            }, frames: 45, width: 540, height: 720, pngPath: png);
            samples = found;
            errors = problems;
            return shot;
        }
        finally
        {
            // Runs on failure too, so a broken run neither keeps collecting messages nor leaves
            // its image behind. Giving SHOWROOM_KEEP_SHOTS any value keeps the image for
            // inspection.
            Log.Receiver = null;
            if (File.Exists(png) && Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") == null) File.Delete(png);
        }
    }

    /// <summary>A point on the front face of a volume, a little below its middle (clear of its label).</summary>
    static Vector3 FrontOf(BuildingManager model, Showroom.Platform.Camera camera, string floor, string volume)
    {
        // The camera looks along positive z, so the face at the smallest z is the one it sees. For
        // a volume 3 high the point lies 0.6 below the centre.
        var box = model.Transform.Find(floor).Find(volume).GetComponent<Collider>().Bounds;
        return camera.WorldToScreenPoint(new Vector3(box.center.x, box.center.y - box.size.y * 0.2f, box.min.z));
    }

    static void AssertSamples(Screenshot shot, List<Sample> samples, List<string> errors)
    {
        Assert.NotNull(shot);
        // Logged problems are reported before any pixel is read, as they are likely to explain a
        // wrong colour.
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        foreach (var s in samples)
        {
            // A sample outside the picture fails here with its coordinate, before the pixel read.
            // Only the hue is compared afterwards, since lighting changes how bright a material
            // appears.
            Assert.InRange(s.Screen.x, 0, shot.Width - 1);
            Assert.InRange(s.Screen.y, 0, shot.Height - 1);
            var seen = shot.GetPixel((int)s.Screen.x, (int)s.Screen.y);
            Assert.True(LitColour.SameHue(s.Expected, seen), $"{s.Name} at ({(int)s.Screen.x}, {(int)s.Screen.y}): expected the hue of {s.Expected}, got {seen}");
        }
    }

    [SkippableFact]
    public void After_a_sale_filter_Cedar_Court_shows_the_apartments_for_sale_in_the_sale_colour_and_the_rest_regular()
    {
        // Without a usable display the test is reported as skipped, with the reason, and not as
        // failed.
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        var shot = Run("sale-filter", 1, 14f, 48f, (scene, model, camera) =>
        {
            var g = scene.Find("WorldGlobals").GetComponent<WorldGlobals>();
            // Expected colours are read from the scene's own materials, so a changed palette does
            // not break the test. The four cases are a match, a match high up, a sold match in the
            // unavailable colour, and a rent-only apartment that stays regular.
            var samples = new List<Sample>
            {
                new("103 for sale", g.aptFilterMaterialSale.Color, FrontOf(model, camera, "F_1", "APT_B2_103")),
                new("903 for sale", g.aptFilterMaterialSale.Color, FrontOf(model, camera, "F_9", "APT_B2_903")),
                new("703 sold", g.floorAptUnavailableMaterial.Color, FrontOf(model, camera, "F_7", "APT_B2_703")),
                new("502 for rent only", g.aptDefaulltMaterial.Color, FrontOf(model, camera, "F_5", "APT_B2_502")),
            };
            void Filter()
            {
                // Budget, floor and bedroom limits are wide open and unavailable apartments are
                // let in, which leaves sale against rent as the deciding condition. The result is
                // then read from the shared filtered list.
                var filter = new SearchBarEntity
                {
                    IsSale = true,
                    IsRent = false,
                    AvailableOnly = false,
                    MinBudget = 0,
                    MaxBudget = int.MaxValue,
                    MinFloor = 0,
                    MaxFloor = 100,
                    FilteredBeadrooms = Enumerable.Repeat(true, 7).ToArray(),
                };
                Globals.Props["B2"].filterApts(filter);
                model.colorFilteredApts(Globals.PropsFiltered);
            }
            return (Filter, samples);
        }, out var found, out var errors);
        AssertSamples(shot, found, errors);
    }

    [SkippableFact]
    public void The_floor_view_opened_from_a_selected_apartment_shows_its_floor_with_the_selection_and_the_floor_colours()
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        // Index 2 is the building whose volumes carry B3; the samples take the selected apartment,
        // its neighbour on the same floor and one on the floor below.
        var shot = Run("show-floor", 2, 17f, 34f, (scene, model, camera) =>
        {
            var g = scene.Find("WorldGlobals").GetComponent<WorldGlobals>();
            var samples = new List<Sample>
            {
                new("601 on the floor", g.floorAptMaterial.Color, FrontOf(model, camera, "F_6", "APT_B3_601")),
                new("602 selected", g.aptSelectedMaterial.Color, FrontOf(model, camera, "F_6", "APT_B3_602")),
                new("503 below", g.aptDefaulltMaterial.Color, FrontOf(model, camera, "F_5", "APT_B3_503")),
            };
            // Sets up the selection by hand: current volume, its colour and its record. The mode
            // changes last, so the floor view opens with a complete selection to work from.
            void Select()
            {
                var apt = model.getAptByNum("B3_602");
                AptBehavior.CurrentApt = apt;
                apt.ChangeMaterial(BBsstate.SELCETED);
                WorldGlobals.instance.curAptVO = apt.aptVO;
                VexaContext.changeMode(VIEW_MODE.Floor);
            }
            return (Select, samples);
        }, out var found, out var errors);
        AssertSamples(shot, found, errors);
    }
}
