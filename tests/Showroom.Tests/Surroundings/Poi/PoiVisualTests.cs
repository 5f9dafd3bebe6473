/*
 * Runs the site in a real window, plays a scripted mouse into it and checks the drawn picture as
 * well as the state of the cards. All work on the window happens inside WindowThread.Invoke, which
 * hands its findings back in a Seen; the assertions follow on the test's own side. Mouse advances
 * the host frame by frame, while Shot draws one frame itself and reads it back. Where no display
 * can be had, the test is skipped.
 */
using Showroom.Core;
using Showroom.Desktop;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.Surroundings.Poi;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;
using Xunit.Abstractions;
using Raylib = Raylib_cs.Raylib;

namespace Showroom.Tests.Surroundings.Poi;

/// <summary>
/// The packaged points of interest in the real window: the overview zoomed out with the markers
/// standing on their places (their colours read back from the picture), a mouse click on a marker
/// opening the portrait card, and the landscape card in a landscape window; English and Hebrew.
/// </summary>
[Visual]
public sealed class PoiVisualTests : AppStateReset
{
    readonly ITestOutputHelper _output;

    public PoiVisualTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Puts together the site, the screen managers and the main canvas, then links them by hand:
    /// the hub gets the language manager, the screens join the hub, and WorldGlobals gets the
    /// screens. The language is set before the scene runs.
    /// </summary>
    static Scene BuildScene(Engine engine, Languages language)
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
        var canvas = MainCanvas.Build(scene);
        canvas.Hub.languageManager = languages;
        ScreensContent.Join(screens, canvas.Hub);
        scene.FindIncludingInactive("WorldGlobals").GetComponent<WorldGlobals>().uiManager = screens;
        // The loading and terms screens are switched off so that they neither cover the view nor
        // take the clicks.
        canvas.Loading.SceneObject.SetActive(false);
        canvas.Terms.SceneObject.SetActive(false);
        return scene;
    }

    sealed class Mouse
    {
        readonly DesktopHost _host;
        readonly int _h;
        Vector3 _at;
        bool _left;
        int _frame;

        public Mouse(DesktopHost host, int h)
        {
            _host = host;
            _h = h;
            // The host calls this back for its device state, so a change to _at or _left takes
            // effect when the next frame reads it.
            host.Devices.Playback = raw =>
            {
                raw.MouseX = _at.x;
                // Positions here count upwards from the bottom edge, as ScreenRect does, but the
                // device counts down from the top: in a window 1280 high, 100 becomes 1180.
                raw.MouseY = _h - _at.y;
                raw.Left = _left;
                // Input time follows the frame count, not the wall clock: frame 30 is 0.5 seconds.
                raw.Time = _frame / 60.0;
            };
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++, _frame++) _host.Frame(1f / 60f);
        }

        /// <summary>
        /// Tests the condition before each frame, so one that already holds costs none. The limit
        /// of 20 seconds is real time, and running out gives false instead of an exception.
        /// </summary>
        public bool FramesUntil(Func<bool> condition)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (!condition())
            {
                if (watch.Elapsed > TimeSpan.FromSeconds(20)) return false;
                Frames(1);
                // Gives work on other threads a chance to finish between frames.
                Thread.Sleep(2);
            }
            return true;
        }

        public void Click(Vector3 at)
        {
            // The pointer rests on the spot for two frames before the press, and press and release
            // each last two, so each change is seen in a frame of its own.
            _at = at;
            Frames(2);
            _left = true;
            Frames(2);
            _left = false;
            Frames(2);
        }
    }

    sealed class Seen
    {
        public List<(string name, Color expected, Color actual, Vector2 at)> Markers = new();
        public string Clicked, CardName;
        public bool CardOpen, Landscape;
    }

    static Screenshot Shot(DesktopHost host, string png)
    {
        Raylib.BeginDrawing();
        // The engine is stepped between BeginDrawing and EndDrawing and the picture taken before
        // EndDrawing, which swaps the buffers. This frame bypasses Mouse, so its frame count does
        // not move.
        host.Engine.Step(1f / 60f);
        var shot = Screenshot.Take();
        Raylib.EndDrawing();
        shot.SavePng(png);
        return shot;
    }

    [SkippableTheory]
    [InlineData(Languages.English, 720, 1280)]
    [InlineData(Languages.Hebrew, 720, 1280)]
    [InlineData(Languages.English, 1280, 720)]
    public void The_markers_stand_over_their_places_and_a_click_opens_the_card(Languages language, int w, int h)
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        string tag = (language == Languages.Hebrew ? "he" : "en") + (w > h ? "-landscape" : "");
        var pngs = new List<string>();
        string Png(string name)
        {
            // The random part of the name keeps runs at the same time from overwriting each
            // other's pictures.
            var p = Path.Combine(Path.GetTempPath(), $"showroom-poi-{tag}-{name}-" + Guid.NewGuid().ToString("N") + ".png");
            pngs.Add(p);
            return p;
        }
        var errors = new List<string>();
        // Errors may be logged from more than one thread, hence the lock.
        Log.Receiver = (l, m) => { if (l == LogLevel.Error) lock (errors) errors.Add(m); };
        try
        {
            var seen = WindowThread.Invoke(() =>
            {
                if (!DesktopHost.OpenWindow(w, h, resizable: false)) return null;
                using var host = new DesktopHost(e => BuildScene(e, language), new ManualClock());
                var mouse = new Mouse(host, h);
                // The two singletons are read only after the first frames have run.
                mouse.Frames(2);
                var hub = CanvasManagerMobile.instance;
                var world = WorldGlobals.instance;
                var intro = hub.OpenScreen.GetComponent<OpeningScreenController>();
                intro.ShowOpeningScreen();
                if (!mouse.FramesUntil(() => intro.continueButton.Interactable)) return null;
                mouse.Click((Vector3)((RectTransform)intro.continueButton.Transform).ScreenRect.center);
                mouse.FramesUntil(() => !hub.OpenScreen.ActiveSelf);
                // The rest of the test needs the zoom and a click on a marker, so it waits until
                // the world takes input again.
                mouse.FramesUntil(() => !world.disableInput);

                // The packaged documents, as the server client's local start hands them over.
                Globals.PointOfInterest = JsonValueReader.Deserialize<List<EntityPOI>>(ContentFiles.ReadText("Poi/PointsOfInterest.json"));
                Globals.PointOfInterestOffset = JsonValueReader.Deserialize<List<Vector3>>(ContentFiles.ReadText("Poi/PointsOfInterestOffsets.json"));
                // Both lists are in the store before this call, so the local start finds its
                // points at its first look.
                hub.initIPModuleLocal();
                world.orbitController.desiredDistance = PoiContent.MaxShowDistance;
                mouse.FramesUntil(() => world.orbitController.currentDistance > PoiContent.MaxShowDistance - 0.5f);
                // 150 frames are 2.5 seconds, in which the markers settle before the picture is
                // taken.
                mouse.Frames(150);

                var s = new Seen();
                var shot = Shot(host, Png("overview"));
                var markers = hub._ipModule._ipInstaller._poisAnchors.Select(a => a.GetComponent<MarkerPoi2D>()).ToList();
                foreach (var m in markers)
                {
                    if (!m.pointer.SceneObject.ActiveSelf || !m.pointer._canvas.Enabled) continue;
                    var r = ((RectTransform)m._movableMarker.Transform).ScreenRect;
                    // A marker that reaches over the window's edge is left out, since the sampled
                    // pixel could lie outside the picture.
                    if (r.xMin < 0 || r.xMax > w || r.yMin < 0 || r.yMax > h) continue;
                    // Samples near the top left corner, to meet the background and not the
                    // writing: a marker with xMin 100 and yMax 500 is read at (104, 495).
                    var at = new Vector2(r.xMin + 4, r.yMax - 5);
                    s.Markers.Add((m.Entity.Name["en"], m.pointer.backGroundIm.Color, shot.GetPixel((int)at.x, (int)at.y), at));
                }

                // Takes the visible marker with the lowest MarkerPriority; its name is kept to
                // compare with the card's title.
                var target = markers.Where(m => m.pointer.SceneObject.ActiveSelf && m.pointer._canvas.Enabled).OrderBy(m => m.MarkerPriority).First();
                s.Clicked = target.Entity.Name["en"];
                mouse.Click((Vector3)((RectTransform)target._movableMarker.Transform).ScreenRect.center);
                // 75 frames are 1.25 seconds, enough for the card to slide in and report itself
                // open.
                mouse.Frames(75);
                var cards = hub._ipModule._ipUI;
                s.CardOpen = cards._cardIsOpen && cards.PoiCardCurrent.GetStateOpen();
                s.Landscape = ReferenceEquals(cards.PoiCardCurrent, cards._cardLandscape);
                s.CardName = s.Landscape ? cards._cardLandscape._poiName.Text : cards._cardPortrail._poiName.Text;
                if (!s.Landscape)
                {
                    // Expanding the card serves the saved picture only; all values for the
                    // assertions have been read by now. The 30 frames outlast the quarter-second
                    // animation.
                    cards._cardPortrail.AnimateExpand();
                    cards._cardPortrail._minimizeBtn.SwitchToColapse();
                    mouse.Frames(30);
                }
                Shot(host, Png("card"));
                return s;
            });
            // Null means that the window did not open or that the intro's continue button never
            // became usable.
            Assert.NotNull(seen);
            // Paths and colours are written out before the checks that can fail, so they are there
            // to explain a failure.
            foreach (var p in pngs) _output.WriteLine(p);
            foreach (var (name, expected, actual, at) in seen.Markers) _output.WriteLine($"{name} at ({at.x}, {at.y}): {expected} drawn as {actual}");
            Assert.True(errors.Count == 0, string.Join("\n", errors));
            // Without a least number of markers, the colour loop below would pass on an empty
            // list.
            Assert.True(seen.Markers.Count >= 3, $"{seen.Markers.Count} markers on screen");
            // Each colour channel may differ by less than 0.08, about 20 steps of 255; alpha is
            // not compared.
            foreach (var (name, expected, actual, at) in seen.Markers)
                Assert.True(Math.Abs(expected.r - actual.r) < 0.08f && Math.Abs(expected.g - actual.g) < 0.08f && Math.Abs(expected.b - actual.b) < 0.08f,
                    $"{name} at ({at.x}, {at.y}): expected {expected}, got {actual}");
            Assert.True(seen.CardOpen, "the click opened the card");
            // The 1280 by 720 window must have used the landscape card, the upright ones the
            // portrait card.
            Assert.Equal(w > h, seen.Landscape);
            Assert.Equal(seen.Clicked, seen.CardName);
        }
        finally
        {
            // The receiver is static and would otherwise go on collecting errors from later tests.
            // The pictures are deleted unless SHOWROOM_KEEP_SHOTS is set.
            Log.Receiver = null;
            if (Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") == null)
                foreach (var p in pngs) if (File.Exists(p)) File.Delete(p);
        }
    }
}
