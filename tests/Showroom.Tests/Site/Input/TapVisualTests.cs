/*
 * Plays three mouse clicks into a real desktop window and checks both the app's state and the
 * drawn pixels. The window, the engine and the frame loop run inside WindowThread.Invoke, whose
 * delegate returns the state snapshots and two material colours, while the screenshots go into a
 * dictionary captured by the closure. One frame counter indexes both the table of clicks and the
 * table of shots. The Director turns the mode and the camera as the clicks take effect. The
 * assertions follow once the window's work is done and the PNGs are written.
 */
using Showroom.Core;
using Showroom.Desktop;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.Site.Camera;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Site.Input;

/// <summary>
/// Clicks in the real window, played as raw mouse frames through the host's input mapping: B2's
/// low-poly model, then one of its apartments, then empty sky.
/// </summary>
[Visual]
public class TapVisualTests : AppStateReset
{
    const int Width = 540, Height = 720;

    /// <summary>Shows the overview at the start and, once a building is entered, stands the camera in front of it as the camera rig will.</summary>
    sealed class Director : Behaviour
    {
        public BuildingManager Building;
        bool _overview, _placed;

        protected override void Update()
        {
            // Done once only: repeating the change on later frames would pull the app back out of
            // BuildingNav after the click on B2.
            if (!_overview)
            {
                _overview = true;
                VexaContext.changeMode(VIEW_MODE.BuildingOverview);
            }
            // Waits for the click to switch the mode, then places the camera a single time.
            if (_placed || !VexaContext.isCurrentMode(VIEW_MODE.BuildingNav)) return;
            _placed = true;
            var camera = Showroom.Platform.Camera.Main;
            var target = new Vector3(Building.tPos.x, 14f, Building.tPos.z);
            // The camera stands 48 units towards -z and 16.8 (48 * 0.35) above the aim point, so
            // at height 30.8, looking down by about 19 degrees.
            camera.Transform.Position = target + new Vector3(0, 48f * 0.35f, -48f);
            camera.Transform.Rotation = Quaternion.LookRotation((target - camera.Transform.Position).Normalized, Vector3.up);
        }
    }

    /// <summary>A left click (press, then release two frames later) at a screen point counted from the bottom.</summary>
    sealed record Click(int Frame, Func<Vector3> At);

    /// <summary>
    /// The GUID keeps repeated or parallel runs from overwriting each other's pictures.
    /// </summary>
    static string ShotPath(string name) => Path.Combine(Path.GetTempPath(), "showroom-tap-" + name + "-" + Guid.NewGuid().ToString("N") + ".png");

    [SkippableFact]
    public void Clicks_enter_B2_from_its_low_poly_model_select_an_apartment_and_clear_it_on_empty_sky()
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        TestBuilding.UseLanguage(Languages.English);
        // The store is filled before the window opens, so the records are there when the first
        // click enters B2.
        foreach (var id in new[] { "B1", "B2", "B3" })
        {
            var answer = LocalApartmentDocuments.ReadAnswer(new BuildingRecord { buildingId = id, localAsset = LocalApartmentDocuments.SiteDocument });
            Globals.Props[id] = new AptEntityList(JsonHelper.getJson<AptEntity>(answer));
        }
        var errors = new List<string>();
        Log.Receiver = (l, m) => { if (l == LogLevel.Error) lock (errors) errors.Add(m); };
        var shots = new Dictionary<string, Screenshot>();
        var paths = new Dictionary<string, string>();
        bool keep = Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") != null;
        try
        {
            var seen = WindowThread.Invoke(() =>
            {
                // Null makes the test fail at Assert.NotNull below instead of being skipped: a
                // display was already found.
                if (!DesktopHost.OpenWindow(Width, Height, resizable: false)) return null;
                Building b2 = null;
                AptBehavior apartment = null;
                using var host = new DesktopHost(engine =>
                {
                    var scene = StillCamera.Keep(MainScene.BuildSite(engine));
                    using (scene.Build())
                    {
                        new SceneObject("CameraOptions").AddComponent<CameraOptions>();
                        new SceneObject("UIManagerMobile").AddComponent<UIManagerMobile>().appIsActivate = true;
                        var hub = new SceneObject("CanvasManagerMobile").AddComponent<CanvasManagerMobile>();
                        hub.searchButton = new SceneObject("SearchButton");
                        hub.favoriteButton = new SceneObject("FavoriteButton");
                        hub.CompassArrow = new SceneObject("CompassArrow");
                        b2 = scene.Find("MapManager").GetComponent<MapManager>().buildings.buildings[1];
                        new SceneObject("Director").AddComponent<Director>().Building = b2.highPolyBuilding;
                    }
                    return scene;
                }, new ManualClock());
                var world = WorldGlobals.instance;
                world.uiManager = UIManagerMobile.Instance;
                var camera = world._camera;

                // Projects a point on the apartment's -z side, the side the placed camera looks
                // at, a fifth of the height below the centre. It is computed anew on each call,
                // because the camera moves on entering, and serves both as click target and as the
                // pixel sampled later. The apartment is looked up on the first call, at frame 70,
                // after B2 was entered.
                Vector3 FrontOfApartment()
                {
                    apartment ??= b2.highPolyBuilding.getAptByNum("B2_903");
                    var box = apartment.GetComponent<Collider>().Bounds;
                    return camera.WorldToScreenPoint(new Vector3(box.center.x, box.center.y - box.size.y * 0.2f, box.min.z));
                }

                // The points are functions, evaluated on the click's own frame with the camera as
                // it then stands. The last one, (12, 708) counted from the bottom, lies near the
                // top left corner.
                var clicks = new[]
                {
                    new Click(20, () => camera.WorldToScreenPoint(b2.lowPolyBuilding.GetComponent<Collider>().Bounds.center)),
                    new Click(70, FrontOfApartment),
                    new Click(120, () => new Vector3(12f, Height - 12f, 0f)),
                };
                // Each shot comes 40 frames after its click: 20 to 60, 70 to 110, 120 to 160.
                var shotAt = new Dictionary<int, string> { [60] = "entered", [110] = "selected", [160] = "cleared" };
                var state = new Dictionary<string, (VIEW_MODE mode, bool detailed, AptBehavior current, Vector3 sample)>();

                int frame = 0;
                Vector3 pointer = new(Width / 2f, Height / 2f, 0f);
                host.Devices.Playback = raw =>
                {
                    foreach (var c in clicks)
                    {
                        // The position is fixed at the press and held, so the release lands on the
                        // same point even if the camera has moved.
                        if (frame == c.Frame) pointer = c.At();
                        // For the click at frame 20 the button is down in frames 20 and 21 and up
                        // in 22; outside such a window it is left untouched.
                        if (frame >= c.Frame && frame <= c.Frame + 2) raw.Left = frame < c.Frame + 2;
                    }
                    raw.MouseX = pointer.x;
                    // Raw mouse rows count from the top, the click points from the bottom, so 708
                    // becomes 12.
                    raw.MouseY = Height - pointer.y;
                    raw.Time = frame / 60.0;
                };
                // The loop runs on the variable that Playback captured, so each frame's input sees
                // its own number. The bound includes 160, the last shot.
                for (frame = 0; frame <= 160; frame++)
                {
                    if (!shotAt.TryGetValue(frame, out var name))
                    {
                        host.Frame(1f / 60f);
                        continue;
                    }
                    host.Frame(1f / 60f, () => shots[name] = Screenshot.Take());
                    // At the first shot the apartment has not been looked up yet, so its sample is
                    // zero and goes unused.
                    state[name] = (VexaContext.getCurrentMode(), b2.highPolyBuilding.SceneObject.ActiveInHierarchy, AptBehavior.CurrentApt,
                        apartment != null ? FrontOfApartment() : Vector3.zero);
                }
                return new { state, selected = world.aptSelectedMaterial.Color, regular = world.aptDefaulltMaterial.Color, apartment };
            });
            Assert.NotNull(seen);
            foreach (var (name, shot) in shots)
            {
                // The path is recorded before saving, so the clean-up also finds a file whose
                // writing failed halfway.
                paths[name] = ShotPath(name);
                shot.SavePng(paths[name]);
            }

            // Logged errors are checked first, so their text is reported rather than a later
            // mismatch they caused.
            Assert.True(errors.Count == 0, string.Join("\n", errors));
            var entered = seen.state["entered"];
            Assert.Equal(VIEW_MODE.BuildingNav, entered.mode);
            Assert.True(entered.detailed);

            var selected = seen.state["selected"];
            Assert.Same(seen.apartment, selected.current);
            var pixel = shots["selected"].GetPixel((int)selected.sample.x, (int)selected.sample.y);
            Assert.True(LitColour.SameHue(seen.selected, pixel), $"selected apartment shows {pixel}");

            var cleared = seen.state["cleared"];
            // The click on the sky drops the selection without leaving the building.
            Assert.Null(cleared.current);
            Assert.Equal(VIEW_MODE.BuildingNav, cleared.mode);
            pixel = shots["cleared"].GetPixel((int)cleared.sample.x, (int)cleared.sample.y);
            Assert.True(LitColour.SameHue(seen.regular, pixel), $"cleared apartment shows {pixel}");
        }
        finally
        {
            // The receiver is static; left in place, it would keep collecting later tests'
            // messages in this list.
            Log.Receiver = null;
            if (!keep) foreach (var p in paths.Values) if (File.Exists(p)) File.Delete(p);
        }
    }
}
