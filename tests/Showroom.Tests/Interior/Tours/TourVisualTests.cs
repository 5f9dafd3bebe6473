/*
 * Plays one visit to an apartment tour in a desktop window, from the opening screen through the
 * site into the tour and back, once per language. The steps run on the window thread and write
 * what they observe into a Seen object; the assertions come afterwards, outside that thread. Each
 * step depends on the state the previous one left, so their order is fixed, and waits on loading
 * flags stand between actions and readings. The local server, the endpoint mapping and the log
 * receiver are shared by the process and released at the end even when a step fails.
 */
using Showroom.Core;
using Showroom.Desktop;
using Showroom.Interior.Tours;
using Showroom.Localisation;
using Showroom.LocalServer.Hosting;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Showroom.Tests.UI.Screens;
using Showroom.UI;
using Xunit;
using Xunit.Abstractions;

namespace Showroom.Tests.Interior.Tours;

/// <summary>
/// The apartment tour in the real window, driven by mouse frames through the host's input mapping:
/// into building B2, a tap on an apartment's "360" marker, the living room at rest, a 600-pixel drag
/// to the left, a blend to the kitchen half-way, three wheel notches away, and back to the site;
/// in English and in Hebrew. The sharp panoramas come from the local server.
/// </summary>
[Visual]
public sealed class TourVisualTests : AppStateReset
{
    /// <summary>
    /// Taken from the other visual test because its aiming, mouse and screenshot helpers are used
    /// here, so both must agree on the window's size.
    /// </summary>
    const int W = ScreenRoadVisualTests.W, H = ScreenRoadVisualTests.H;
    readonly ITestOutputHelper _output;

    public TourVisualTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Compares channel by channel and ignores alpha; a difference equal to the tolerance counts as
    /// too far.
    /// </summary>
    static bool Near(Color want, Color got, float tolerance = 0.08f) =>
        MathF.Abs(want.r - got.r) < tolerance && MathF.Abs(want.g - got.g) < tolerance && MathF.Abs(want.b - got.b) < tolerance;

    /// <summary>
    /// Carries the readings out of the window thread. A field left at its default means the visit
    /// ended before that reading, and why then names the step that stopped it, where one was
    /// recorded.
    /// </summary>
    sealed class Seen
    {
        public bool opened, inputOff, canvasHidden, mainCameraBlank, closed, inputBack, canvasBack, mainCameraBack;
        public Color rest, turned, blend, zoomed;
        public float heading, blendValue, fov;
        public int sharpWidth;
        public string outdoor, why;
    }

    [SkippableTheory]
    [InlineData(Languages.English)]
    [InlineData(Languages.Hebrew)]
    public void A_marker_tap_opens_the_tour_which_turns_blends_and_zooms_with_the_mouse_and_closes_back_to_the_site(Languages language)
    {
        // A machine that can offer no display skips the test with the reason instead of failing
        // it.
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        using var data = new TempFolder(asDataRoot: true);
        var server = LocalServerHost.StartAsync(LocalServerOptions.ForTests()).GetAwaiter().GetResult();
        // The app asks for a fixed local port, while the test server's real port is known only
        // once it has started; the mapping joins the two and must exist before the host makes
        // requests.
        HttpEndpointMap.Map("127.0.0.1:5080", new Uri(server.BaseUrl).Port);
        ScreenRoadVisualTests.StoreApartments();
        var errors = new List<string>();
        // Messages may arrive from more than one thread, so the list is locked. Errors are
        // collected, not thrown, and checked after the visit.
        Log.Receiver = (l, m) => { if (l == LogLevel.Error) lock (errors) errors.Add(m); };
        string tag = language == Languages.Hebrew ? "he" : "en";
        var pngs = new List<string>();
        // The path is recorded before the picture is written, so cleanup knows of it even if the
        // shot fails.
        string Png(string name)
        {
            var p = Path.Combine(Path.GetTempPath(), $"showroom-tour-{tag}-{name}-" + Guid.NewGuid().ToString("N") + ".png");
            pngs.Add(p);
            return p;
        }
        // The colour readings all use this one pixel, so differences between them come from the
        // view and not from where it was sampled.
        Color Centre(Screenshot s) => s.GetPixel(W / 2, H / 2 + 60);
        try
        {
            var seen = WindowThread.Invoke(() =>
            {
                // A null result means that no window opened, which the NotNull assertion below
                // turns into a failure.
                if (!DesktopHost.OpenWindow(W, H, resizable: false)) return null;
                using var host = new DesktopHost(e => ScreenRoadVisualTests.BuildScene(e, language), new ManualClock());
                var mouse = new ScreenRoadVisualTests.Mouse(host);
                mouse.Frames(2);
                var hub = CanvasManagerMobile.instance;
                var world = WorldGlobals.instance;
                var camera = world._camera;
                var mainCamera = SceneObject.Find("Main Camera").GetComponent<Showroom.Platform.Camera>();
                // Remembered before the tour blanks the camera, so that the end can compare with
                // the exact mask and not merely with "not zero".
                int mainMask = mainCamera.CullingMask;
                var b2 = SceneObject.FindObjectOfType<MapManager>().buildings.buildings.First(b => b.highPolyBuilding != null && b.highPolyBuilding.buildingID == "B2");
                var s = new Seen();

                var intro = hub.OpenScreen.GetComponent<OpeningScreenController>();
                intro.ShowOpeningScreen();
                if (!mouse.FramesUntil(() => intro.continueButton.Interactable)) { s.why = "the intro offered no continue"; return s; }
                mouse.Click(intro.continueButton.Transform as RectTransform);
                // The results of these two waits are not checked; if one runs out, the aiming or
                // clicking that follows shows it.
                mouse.FramesUntil(() => !hub.OpenScreen.ActiveInHierarchy);
                mouse.FramesUntil(() => !world.disableInput);
                mouse.Frames(30);
                var onLowPoly = ScreenRoadVisualTests.Aim(camera, o => o == b2.lowPolyBuilding);
                if (onLowPoly == null) { s.why = "B2's low-poly model could not be aimed at"; return s; }
                mouse.Click(onLowPoly.Value);
                mouse.Frames(10);
                // Input is off while the view moves into the building. A click made before it
                // returns would be lost, and the further 60 frames let the view settle before
                // aiming.
                mouse.FramesUntil(() => !world.disableInput);
                mouse.Frames(60);

                // Other buildings may carry markers of the same name, so the target must also lie
                // under B2's detailed model and on the apartment layers.
                var onMarker = ScreenRoadVisualTests.Aim(camera, o => o.Name == AptBehavior.TourMarkerName && o.Transform.IsChildOf(b2.highPolyBuilding.Transform), ClicksManager.ApartmentMask);
                if (onMarker == null) { s.why = $"no 360 marker could be aimed at in {VexaContext.getCurrentMode()}"; return s; }
                ScreenRoadVisualTests.Shot(host, Png("marker"));
                mouse.Click(onMarker.Value);
                s.opened = mouse.FramesUntil(() => SceneManager.GetSceneByName(TourLauncher.SceneName) != null && TourLauncher.IsOpen);
                if (!s.opened) return s;
                var manager = SceneObject.FindObjectOfType<TempTourManager>();
                var cache = FileCacheManager.Instance;
                // A few frames pass first so that loading can begin; tested at once, both flags
                // could still be false and the wait would end before it had started.
                mouse.Frames(3);
                mouse.FramesUntil(() => !cache.isLoadingTexture && !cache.isLoadingMaskTexture);
                mouse.Frames(10);
                s.inputOff = world.disableInput;
                s.canvasHidden = !hub.GetComponent<Canvas>().Enabled;
                s.mainCameraBlank = mainCamera.CullingMask == 0;
                s.outdoor = manager.currentOutdoorTexture?.Name;
                // Read after loading has ended; the expected width of 2048 shows that the sharp
                // panorama is in place. A missing texture gives 0 and fails there.
                s.sharpWidth = manager.Sphere360.SharedMaterial.GetTexture(TempTourManager.RoomTexture)?.Width ?? 0;
                s.rest = Centre(ScreenRoadVisualTests.Shot(host, Png("rest")));

                var turning = SceneObject.FindObjectOfType<CameraController>();
                // A drag of 600 pixels to the left at a tenth of a degree a pixel turns the
                // heading to about +60, which brings the east wall to the centre.
                mouse.Drag(new Vector3(W / 2f + 300, H / 2f, 0), new Vector3(W / 2f - 300, H / 2f, 0), 30);
                mouse.Frames(5);
                s.heading = turning.rotation.y;
                s.turned = Centre(ScreenRoadVisualTests.Shot(host, Png("turned")));

                var ui = SceneObject.FindObjectOfType<UIController>();
                mouse.Click(ui.Transform.Find("BottomBar/ToursCylButton") as RectTransform);
                mouse.Frames(20);
                ScreenRoadVisualTests.Shot(host, Png("map"));
                var kitchen = manager.uiController.MapPanel.Find("Cam2") as RectTransform;
                mouse.Click(kitchen);
                // Twenty-four frames should stop inside the blend; the accepted range of 0.2 to
                // 0.8 leaves room for the frames the click itself takes.
                mouse.Frames(24);
                s.blendValue = manager.Sphere360.SharedMaterial.GetFloat(TempTourManager.BlendValue);
                s.blend = Centre(ScreenRoadVisualTests.Shot(host, Png("blend")));
                // The blend has to finish and the kitchen's picture to load before the zoom, or
                // the last colour would still be a mixture.
                mouse.Frames(90);
                mouse.FramesUntil(() => !cache.isLoadingTexture);

                for (int n = 0; n < 3; n++) mouse.Wheel(1f);
                mouse.Frames(20);
                s.fov = SceneObject.FindObjectOfType<Zoom360>().CameraObj.FieldOfView;
                s.zoomed = Centre(ScreenRoadVisualTests.Shot(host, Png("zoomed")));

                mouse.Click(SceneObject.FindObjectOfType<AptInfo360UI>().BackButton.Transform as RectTransform);
                s.closed = mouse.FramesUntil(() => SceneManager.GetSceneByName(TourLauncher.SceneName) == null);
                mouse.Frames(10);
                s.inputBack = !world.disableInput;
                s.canvasBack = hub.GetComponent<Canvas>().Enabled;
                s.mainCameraBack = mainCamera.CullingMask == mainMask;
                ScreenRoadVisualTests.Shot(host, Png("back"));
                return s;
            });
            Assert.NotNull(seen);
            foreach (var p in pngs) _output.WriteLine(p);
            // Logged errors are tested before the readings, since they usually explain why a later
            // one is wrong.
            Assert.True(errors.Count == 0, string.Join("\n", errors));
            Assert.True(seen.opened, "the marker tap opened the tour: " + seen.why);
            Assert.True(seen.inputOff && seen.canvasHidden && seen.mainCameraBlank, $"the site is out of the way while the tour is open: input off {seen.inputOff}, canvas hidden {seen.canvasHidden}, main camera blank {seen.mainCameraBlank}");
            Assert.Equal("2-0", seen.outdoor);
            Assert.Equal(2048, seen.sharpWidth);
            Assert.True(Near(TourContent.WallColour("living", 0), seen.rest), $"the living room's north wall ahead, got {seen.rest}");
            Assert.InRange(seen.heading, 55f, 65f);
            Assert.True(Near(TourContent.WallColour("living", 1), seen.turned), $"its east wall after the drag, got {seen.turned}");
            Assert.InRange(seen.blendValue, 0.2f, 0.8f);
            var a = TourContent.WallColour("living", 1);
            var b = TourContent.WallColour("kitchen", 1);
            var mid = Color.Lerp(a, b, 0.5f);
            // The colour must lie near the half-way mix and also differ from both walls by at
            // least 0.04 in some channel; without the second part, two similar walls could let an
            // unstarted or finished blend pass.
            Assert.True(Near(mid, seen.blend, 0.2f) && !Near(a, seen.blend, 0.04f) && !Near(b, seen.blend, 0.04f), $"mid-blend between the two walls, got {seen.blend}");
            Assert.InRange(seen.fov, 30f, 85f);
            Assert.True(Near(b, seen.zoomed), $"the kitchen's east wall after the zoom, got {seen.zoomed}");
            Assert.True(seen.closed && seen.inputBack && seen.canvasBack && seen.mainCameraBack, "back gives the site back");
        }
        finally
        {
            Log.Receiver = null;
            HttpEndpointMap.Unmap("127.0.0.1:5080");
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            // Setting this variable keeps the screenshots for viewing; otherwise they are deleted
            // after failed runs too.
            if (Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") == null)
                foreach (var f in pngs) if (File.Exists(f)) File.Delete(f);
        }
    }
}
