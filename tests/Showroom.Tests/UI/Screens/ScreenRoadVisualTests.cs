/*
 * Runs the application in a real desktop window and steers it with played mouse input alone.
 * BuildScene puts the site, the canvas and the screens together, Mouse feeds the host its input
 * and advances the frames, and Aim finds points where a click reaches a wanted object. All work on
 * the window happens inside WindowThread.Invoke, which fills a Road with what was seen; the checks
 * follow once the window is closed. If a stop is not reached, the Road comes back partly filled
 * and the checks fail on what is missing.
 */
using Showroom.Core;
using Showroom.Desktop;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;
using Xunit.Abstractions;
using Raylib = Raylib_cs.Raylib;

namespace Showroom.Tests.UI.Screens;

/// <summary>
/// The road through the screens in the real window (under Xvfb when there is no screen), driven
/// only by mouse frames played into the host's input mapping: from the overview into a building by
/// its low-poly model, a drag turning the camera, an apartment picked, and back to the overview by
/// the back button; in English and in Hebrew.
/// </summary>
[Visual]
public sealed class ScreenRoadVisualTests : AppStateReset
{
    /// <summary>
    /// The window, the flip of the mouse's height and the search grid all use this size, so they
    /// have to change together.
    /// </summary>
    internal const int W = 720, H = 1280;
    readonly ITestOutputHelper _output;

    public ScreenRoadVisualTests(ITestOutputHelper output) => _output = output;

    internal static Scene BuildScene(Engine engine, Languages language)
    {
        var scene = MainScene.BuildSite(engine);
        UIManagerMobile screens;
        LanguageManager languages;
        using (scene.Build())
        {
            new SceneObject("ScreenOrientationChange").AddComponent<ScreenOrientationChange>();
            languages = new SceneObject("LanguageManager").AddComponent<LanguageManager>();
            languages.defaultLanguages = language;
            screens = new SceneObject("UIManagerMobile").AddComponent<UIManagerMobile>();
        }
        // The canvas is built after the screens component, and Join then connects the two. All of
        // this is done before the host runs its first frame.
        var canvas = MainCanvas.Build(scene);
        canvas.Hub.languageManager = languages;
        ScreensContent.Join(screens, canvas.Hub);
        scene.FindIncludingInactive("WorldGlobals").GetComponent<WorldGlobals>().uiManager = screens;
        // Straight to the opening screen's end: no loading screen or terms in front.
        canvas.Loading.SceneObject.SetActive(false);
        canvas.Terms.SceneObject.SetActive(false);
        return scene;
    }

    /// <summary>The mouse as the window would report it: one pointer, the left button, a steady clock.</summary>
    internal sealed class Mouse
    {
        readonly DesktopHost _host;
        Vector3 _at = new(W / 2f, H / 2f, 0f);
        bool _left;
        float _wheel;
        int _frame;

        public Mouse(DesktopHost host)
        {
            _host = host;
            // The host calls this whenever it wants input, so the methods below only change fields
            // and run frames. Heights are flipped because _at counts from the bottom and the raw
            // mouse from the top: 200 becomes 1280 - 200 = 1080. Time comes from the frame count,
            // so frame 90 is always 1.5 seconds, however slow the machine is.
            host.Devices.Playback = raw =>
            {
                raw.MouseX = _at.x;
                raw.MouseY = H - _at.y;
                raw.Left = _left;
                raw.Wheel = _wheel;
                raw.Time = _frame / 60.0;
            };
        }

        public void Frames(int n)
        {
            // The count rises after each frame and is never reset, so the played clock keeps
            // moving forward from one call to the next.
            for (int i = 0; i < n; i++, _frame++) _host.Frame(1f / 60f);
        }

        /// <summary>Frames with a short real pause until the condition holds (fades wait on real time); false after 20 real seconds.</summary>
        public bool FramesUntil(Func<bool> condition)
        {
            // The played clock moves by a sixtieth of a second a frame whatever the real time is,
            // so the limit needs a stopwatch. A condition that already holds costs no frame.
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (!condition())
            {
                if (watch.Elapsed > TimeSpan.FromSeconds(20)) return false;
                Frames(1);
                Thread.Sleep(2);
            }
            return true;
        }

        /// <summary>A left click at a screen point counted from the bottom: move, press, release.</summary>
        public void Click(Vector3 at)
        {
            _at = at;
            Frames(2);
            _left = true;
            Frames(2);
            _left = false;
            Frames(2);
        }

        public void Click(RectTransform target)
        {
            // Pending layout changes are applied first, as the rectangle could otherwise still
            // give the old position.
            Canvas.ForceUpdateCanvases();
            Click((Vector3)target.ScreenRect.center);
        }

        /// <summary>Wheel notches in one frame (away is positive), then a still frame.</summary>
        public void Wheel(float notches)
        {
            _wheel = notches;
            Frames(1);
            // Without this, the playback would report the same notches again in each later frame.
            _wheel = 0f;
            Frames(1);
        }

        /// <summary>A left drag from one screen point to another over some frames.</summary>
        public void Drag(Vector3 from, Vector3 to, int frames)
        {
            _at = from;
            Frames(2);
            _left = true;
            Frames(1);
            // Starting at 1 makes the last step land exactly on the end point: with 20 frames the
            // pointer moves a twentieth of the way each time. With zero frames it stays at the
            // start, and the drag becomes a press and release.
            for (int i = 1; i <= frames; i++)
            {
                _at = Vector3.Lerp(from, to, i / (float)frames);
                Frames(1);
            }
            _left = false;
            Frames(2);
        }
    }

    internal static Screenshot Shot(DesktopHost host, string png)
    {
        Raylib.BeginDrawing();
        // Stepping between the begin and end of drawing lets the screenshot be taken before
        // EndDrawing swaps the buffers. The engine is stepped directly and not through the Mouse,
        // so the played clock does not advance.
        host.Engine.Step(1f / 60f);
        var shot = Screenshot.Take();
        Raylib.EndDrawing();
        shot.SavePng(png);
        return shot;
    }

    /// <summary>
    /// Fills the shared apartment lists from the packaged document, so the buildings have their
    /// data without a server.
    /// </summary>
    internal static void StoreApartments()
    {
        foreach (var id in new[] { "B1", "B2", "B3" })
        {
            var answer = LocalApartmentDocuments.ReadAnswer(new BuildingRecord { buildingId = id, localAsset = LocalApartmentDocuments.SiteDocument });
            Globals.Props[id] = new AptEntityList(JsonHelper.getJson<AptEntity>(answer));
        }
    }

    /// <summary>
    /// A screen point (from the bottom) where a tap's ray meets the wanted object and no screen
    /// control is in the way, searched on a grid over the window; null when there is none.
    /// </summary>
    internal static Vector3? Aim(Showroom.Platform.Camera camera, Func<SceneObject, bool> wanted, int mask = Layers.DefaultRaycastMask)
    {
        // Rows run from the top down and points from left to right, 16 apart, and the first match
        // wins. In this window y goes from 1080 to 216 and x from 40 to 664, which keeps the
        // points away from the edges.
        for (int y = H - 200; y > 200; y -= 16)
            for (int x = 40; x < W - 40; x += 16)
            {
                var p = new Vector3(x, y, 0);
                // A control at this point would take the click before it could reach the scene.
                if (EventSystem.Raycast(new Vector2(x, y)) != null) continue;
                if (Physics.Raycast(camera.ScreenPointToRay(p), out var hit, 1000f, mask) && wanted(hit.SceneObject)) return p;
            }
        return null;
    }

    static bool Shown(SceneObject o) => o != null && o.ActiveInHierarchy;

    [SkippableTheory]
    [InlineData(Languages.English)]
    [InlineData(Languages.Hebrew)]
    public void The_mouse_enters_a_building_turns_the_camera_picks_an_apartment_and_goes_back_to_the_overview(Languages language)
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        StoreApartments();
        var errors = new List<string>();
        // A logged error does not stop the run, so errors are gathered here and checked at the
        // end. The lock allows for messages from more than one thread.
        Log.Receiver = (l, m) => { if (l == LogLevel.Error) lock (errors) errors.Add(m); };
        string tag = language == Languages.Hebrew ? "he" : "en";
        var pngs = new List<string>();
        string Png(string name)
        {
            var p = Path.Combine(Path.GetTempPath(), $"showroom-road-{tag}-{name}-" + Guid.NewGuid().ToString("N") + ".png");
            // Noted before the picture is written, so the clean-up knows the path even if the run
            // stops early; it checks that the file exists before deleting it.
            pngs.Add(p);
            return p;
        }
        try
        {
            var seen = WindowThread.Invoke(() =>
            {
                // A window that cannot be opened gives null, which the first check turns into a
                // failure, not a skip.
                if (!DesktopHost.OpenWindow(W, H, resizable: false)) return null;
                using var host = new DesktopHost(e => BuildScene(e, language), new ManualClock());
                var mouse = new Mouse(host);
                mouse.Frames(2);
                var hub = CanvasManagerMobile.instance;
                var world = WorldGlobals.instance;
                var camera = world._camera;
                var map = SceneObject.FindObjectOfType<MapManager>();
                var b2 = map.buildings.buildings[1];
                var r = new Road();

                // The loading screen's last step: the intro plays over the overview.
                var intro = hub.OpenScreen.GetComponent<OpeningScreenController>();
                intro.ShowOpeningScreen();
                if (!mouse.FramesUntil(() => intro.continueButton.Interactable)) return r;
                mouse.Click(intro.continueButton.Transform as RectTransform);
                r.introGone = mouse.FramesUntil(() => !Shown(hub.OpenScreen));
                mouse.FramesUntil(() => !world.disableInput);
                mouse.Frames(30);
                r.allProjects = Shown(hub.allProjectsMobileScreen.SceneObject);
                Shot(host, Png("overview"));

                var onLowPoly = Aim(camera, o => o == b2.lowPolyBuilding);
                if (onLowPoly == null) return r;
                mouse.Click(onLowPoly.Value);
                // These frames give the click time to take effect. If the wait began at once, it
                // could find input still enabled and end before the move into the building had
                // started.
                mouse.Frames(10);
                mouse.FramesUntil(() => !world.disableInput);
                mouse.Frames(60);
                r.entered = VexaContext.getCurrentMode();
                r.current = world.currentBuildingManager;
                r.search = Shown(hub.searchButton);
                r.backToOverview = Shown(hub.backToOverview.SceneObject);
                r.hamburger = Shown(hub.menuButtonsManager.MenuButtonHamburger);

                var forward = camera.Transform.Forward;
                // The drag goes from x 216 to 504 at one height, 288 pixels in 20 frames, so the
                // pointer only moves sideways.
                mouse.Drag(new Vector3(W * 0.3f, H * 0.45f, 0), new Vector3(W * 0.7f, H * 0.45f, 0), 20);
                mouse.Frames(30);
                r.turned = Vector3.Angle(forward, camera.Transform.Forward);

                var tower = b2.highPolyBuilding;
                // Besides being an apartment, the object must belong to this tower, so a
                // neighbouring building's apartment cannot be picked by mistake.
                var onApartment = Aim(camera, o => o.GetComponent<AptBehavior>() != null && o.Transform.IsChildOf(tower.Transform), Showroom.Site.ClicksManager.ApartmentMask);
                if (onApartment == null) return r;
                mouse.Click(onApartment.Value);
                mouse.Frames(20);
                r.picked = AptBehavior.CurrentApt;
                r.cardApt = hub.CurrentCard.AptEntity;
                r.cardIn = hub.CurrentCard.isCardShown;
                r.searchWithCard = Shown(hub.searchButton);
                Shot(host, Png("building-card"));

                mouse.Click(hub.backToOverview.Transform as RectTransform);
                mouse.Frames(10);
                mouse.FramesUntil(() => !world.disableInput);
                mouse.Frames(60);
                r.back = VexaContext.getCurrentMode();
                r.allProjectsAgain = Shown(hub.allProjectsMobileScreen.SceneObject);
                r.searchOn = hub.IsSearchOn;
                Shot(host, Png("overview-again"));
                return r;
            });
            Assert.NotNull(seen);
            foreach (var p in pngs) _output.WriteLine(p);
            Assert.True(errors.Count == 0, string.Join("\n", errors));
            Assert.True(seen.introGone && seen.allProjects, "the continue button leaves the intro for the overview with the all-projects bar");
            Assert.Equal(VIEW_MODE.BuildingNav, seen.entered);
            Assert.Equal("B2", seen.current.buildingID);
            Assert.True(seen.search && seen.backToOverview && seen.hamburger, "building navigation shows search, back to overview and the menu");
            // The margin of three degrees keeps a slight drift of the camera from passing as a
            // turn.
            Assert.True(seen.turned > 3f, $"the drag turned the camera by {seen.turned} degrees");
            Assert.NotNull(seen.picked);
            Assert.Same(seen.picked.AptVO, seen.cardApt);
            Assert.True(seen.cardIn);
            Assert.False(seen.searchWithCard);
            Assert.Equal(VIEW_MODE.BuildingOverview, seen.back);
            Assert.True(seen.allProjectsAgain);
            Assert.False(seen.searchOn);
        }
        finally
        {
            // The receiver is static, so it is cleared even after a failure; otherwise later tests
            // would keep writing to this list.
            Log.Receiver = null;
            if (Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") == null)
                foreach (var f in pngs) if (File.Exists(f)) File.Delete(f);
        }
    }

    /// <summary>What the road saw at each stop.</summary>
    sealed class Road
    {
        /// <summary>
        /// These stay false or null until their stop is reached.
        /// </summary>
        public bool introGone, allProjects, search, backToOverview, hamburger, cardIn, searchWithCard, allProjectsAgain, searchOn;
        public VIEW_MODE entered, back;
        public BuildingManager current;
        public float turned;
        public AptBehavior picked;
        public AptEntity cardApt;
    }
}
