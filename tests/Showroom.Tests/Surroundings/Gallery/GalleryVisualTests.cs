/*
 * Checks the gallery by the pixels it draws and by the state it holds at chosen moments. The test
 * prepares a data root, a content folder and a local server, then hands one long script to the
 * window thread, where small local functions step the host frame by frame and feed it a simulated
 * mouse. The script only gathers screenshots and values; the assertions come after the window work
 * is over and compare them with the loaded gallery document. The order inside the script matters,
 * because later clicks rely on the view the earlier ones left open.
 */
using Showroom.Core;
using Showroom.Desktop;
using Showroom.Localisation;
using Showroom.LocalServer.Hosting;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Surroundings;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Surroundings.Gallery;

/// <summary>
/// The gallery in the real window, driven by raw mouse frames through the host's input mapping:
/// the overview's gallery button, the portrait strip, a picture full screen, the turn to landscape,
/// then closed and opened again in Hebrew.
/// </summary>
[Visual]
public sealed class GalleryVisualTests : AppStateReset
{
    /// <summary>
    /// Both the window sizes and the pixel positions checked later come from these, for example the
    /// portrait middle at (270, 480).
    /// </summary>
    const int PortraitW = 540, PortraitH = 960, LandscapeW = 1280, LandscapeH = 720;

    /// <summary>
    /// The fresh GUID gives each call its own path, so runs side by side do not overwrite each
    /// other's pictures.
    /// </summary>
    static string ShotPath(string name) => Path.Combine(Path.GetTempPath(), "showroom-gallery-" + name + "-" + Guid.NewGuid().ToString("N") + ".png");

    /// <summary>
    /// The engine argument is not used; the signature lets the method be passed to DesktopHost as
    /// its scene factory.
    /// </summary>
    static Scene Overview(Engine engine)
    {
        var scene = new Scene("Main");
        using (scene.Build())
        {
            var camera = new SceneObject("Main Camera") { Tag = Showroom.Platform.Camera.MainCameraTag }.AddComponent<Showroom.Platform.Camera>();
            camera.BackgroundColor = new Color(0.55f, 0.70f, 0.85f, 1f);
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            new SceneObject("ScreenOrientationChange").AddComponent<ScreenOrientationChange>();
            new SceneObject("UIManagerMobile").AddComponent<UIManagerMobile>();
            var canvas = UIFactory.CreateCanvas("MainCanvas", scene, MainCanvas.ReferenceResolution, 0.5f, MainCanvas.SortingOrder);
            canvas.SceneObject.AddComponent<CanvasManagerMobile>();
            var holder = UIFactory.Create("MenuButtons", canvas.Transform)
                .Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -40), new Vector2(140, 140));
            Ui.RoundButton(holder, "MenuButtonHamburger", "Menu", new Vector2(0.5f, 0.5f), Vector2.zero);
            GalleryContent.BuildButton(holder);
        }
        return scene;
    }

    /// <summary>
    /// Language and direction are set before the event is raised, so a handler that reads them back
    /// from LanguageManager sees the new pair and not the old one.
    /// </summary>
    static void UseLanguage(Languages language)
    {
        LanguageManager.fields.Clear();
        LanguageManager.fields["gallery"] = language == Languages.Hebrew ? "הירלג" : "Gallery";
        LanguageManager.CurrentLanguage = language;
        LanguageManager.CurrentLanguageDirection = language == Languages.Hebrew ? LanguageDirections.RTL : LanguageDirections.LTR;
        LanguageManager.OnLanguageChanged?.Invoke(language, LanguageManager.CurrentLanguageDirection);
    }

    /// <summary>
    /// The tolerance is 0.06 per channel, about 15 steps of 255, and alpha is not compared.
    /// </summary>
    static bool Near(Color want, Color got) =>
        MathF.Abs(want.r - got.r) < 0.06f && MathF.Abs(want.g - got.g) < 0.06f && MathF.Abs(want.b - got.b) < 0.06f;

    [SkippableFact]
    public void The_strip_a_full_screen_picture_and_the_turn_to_landscape_are_drawn_with_the_pictures()
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        using var data = new TempFolder(asDataRoot: true);
        using var content = new TempFolder();
        var server = LocalServerHost.StartAsync(LocalServerOptions.ForTests()).GetAwaiter().GetResult();
        // The packaged content is written for this server's address, so the server must already be
        // running, and Root must point at the copy before the document is loaded.
        PackagedContent.CopyFor(server.BaseUrl, content.Path);
        ContentFiles.Root = content.Path;
        var doc = GalleryDocument.Load();
        UseLanguage(Languages.English);
        var errors = new List<string>();
        // Errors are collected under a lock, as messages may arrive from more than one thread.
        // Those ending in " Active" are left out and do not fail the test.
        Log.Receiver = (l, m) => { if (l == LogLevel.Error && !m.EndsWith(" Active", StringComparison.Ordinal)) lock (errors) errors.Add(m); };
        var shots = new Dictionary<string, Screenshot>();
        var paths = new Dictionary<string, string>();
        bool keep = Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") != null;
        try
        {
            // A null result means the window could not be opened; the NotNull assertion after the
            // call turns that into a failure.
            var seen = WindowThread.Invoke(() =>
            {
                if (!DesktopHost.OpenWindow(PortraitW, PortraitH, resizable: true)) return null;
                using var host = new DesktopHost(Overview, new ManualClock());
                // These locals are shared by the playback callback and the helpers below: frame is
                // also the clock, and clickAt of -1 means no click yet.
                int frame = 0, clickAt = -1, height = PortraitH;
                Vector2 pointer = new(10, 10);
                host.Devices.Playback = raw =>
                {
                    // The button is down for exactly two frames. A click asked for at frame 10
                    // sets clickAt to 11, so it is down in 11 and 12 and up again from 13, within
                    // the six frames Click runs.
                    raw.Left = clickAt >= 0 && frame >= clickAt && frame < clickAt + 2;
                    raw.MouseX = pointer.x;
                    // Raw mouse y counts from the opposite edge to the pointer's y, so it is
                    // flipped: 10 in a 960 high window becomes 950. height must therefore match
                    // the current window.
                    raw.MouseY = height - pointer.y;
                    raw.Time = frame / 60.0;
                };
                void Run(int frames, Func<bool> until = null)
                {
                    // The condition is tested before each frame, so nothing runs if it already
                    // holds. Running out of frames raises no error; the later assertions have to
                    // notice it.
                    for (int i = 0; i < frames && !(until?.Invoke() ?? false); i++, frame++) host.Frame(1f / 60f);
                }
                void Click(RectTransform target)
                {
                    pointer = target.ScreenRect.center;
                    clickAt = frame + 1;
                    Run(6);
                }
                void Shot(string name)
                {
                    // The screenshot is taken from a callback inside the frame, and the frame is
                    // counted so that the mouse clock keeps moving.
                    host.Frame(1f / 60f, () => shots[name] = Screenshot.Take());
                    frame++;
                }
                GalleryController Current() => GalleryDownloadManager.Instance?.galleryWrap?.GalleryControllerCurrent;

                Run(10);
                var button = host.Scene.FindIncludingInactive("GalleryButton").GetComponent<RectTransform>();
                Click(button);
                // Waits at most 1200 frames, which is 20 seconds at 60 frames a second. A missing
                // instance compares as not loaded, so the wait simply goes on.
                Run(1200, () => GalleryDownloadManager.Instance?.galleryWrap.galleryControllerPortrait.isImagesLoaded == true);
                Run(20);
                var portrait = Current();
                // The panel centres are read now, while the strip is laid out in portrait, because
                // the turn and the full-screen picture come later.
                var centres = portrait.instPans.Take(2).Select(p => p.GetComponent<RectTransform>().ScreenRect.center).ToArray();
                Shot("portrait");
                var portraitState = (mode: VexaContext.getCurrentMode(), view: portrait);

                Click(portrait.instPans[0].GetComponent<RectTransform>());
                Run(10);
                Shot("fullscreen");
                bool fullScreen = portrait.BigImageCanvas.ActiveSelf;

                // The same window call is used for the turn, and height has to follow it before
                // the next frame or clicks would land at the wrong y.
                DesktopHost.OpenWindow(LandscapeW, LandscapeH);
                height = LandscapeH;
                Run(40);
                Shot("landscape");
                var landscape = Current();
                var landscapeState = (view: landscape, big: landscape.BigImageCanvas.ActiveSelf, picture: landscape.BigImage.Texture?.Name);

                // Closed, then opened again in Hebrew.
                Click(landscape.BigImageCanvas.Transform.Find("CloseBigImage").GetComponent<RectTransform>());
                Click(landscape.Transform.Find("TitleBar/CloseButton").GetComponent<RectTransform>());
                Run(10);
                // Closing is judged by the Gallery scene no longer being found by name.
                bool closed = SceneManager.GetSceneByName("Gallery") == null;
                UseLanguage(Languages.Hebrew);
                Run(2);
                Click(button);
                // The window is still landscape here, so the landscape controller is the one
                // waited for.
                Run(600, () => GalleryDownloadManager.Instance?.galleryWrap.galleryControllerLandscape.isImagesLoaded == true);
                Run(20);
                Shot("hebrew");
                var titles = Current()?.Transform.Find("Titles");
                string firstTitle = titles?.GetChild(0).Find("BigText").GetComponent<Text>().Text;
                return new { portraitState, centres, fullScreen, landscapeState, closed, firstTitle };
            });
            Assert.NotNull(seen);
            // The shots are saved before the assertions on their content, so a failing run can
            // still leave them for inspection when they are kept.
            foreach (var (name, shot) in shots)
            {
                paths[name] = ShotPath(name);
                shot.SavePng(paths[name]);
            }
            Assert.True(errors.Count == 0, string.Join("\n", errors));

            Assert.Equal(VIEW_MODE.Gallery, seen.portraitState.mode);
            Assert.Equal(TypeGallery.Portrait, seen.portraitState.view.typeGallery);
            for (int i = 0; i < seen.centres.Length; i++)
            {
                var c = seen.centres[i];
                var pixel = shots["portrait"].GetPixel((int)c.x, (int)c.y);
                Assert.True(Near(GalleryDocument.ParseColor(doc.pictures[i].color), pixel), $"panel {i} shows {pixel} at {c}");
            }

            Assert.True(seen.fullScreen);
            var first = GalleryDocument.ParseColor(doc.pictures[0].color);
            Assert.True(Near(first, shots["fullscreen"].GetPixel(PortraitW / 2, PortraitH / 2)), "the full-screen picture's middle");

            Assert.Equal(TypeGallery.Landscape, seen.landscapeState.view.typeGallery);
            Assert.True(seen.landscapeState.big);
            // The picture opened in portrait must still be the one shown by the landscape view,
            // which is a different controller.
            Assert.Equal(doc.pictures[0].name, seen.landscapeState.picture);
            Assert.True(Near(first, shots["landscape"].GetPixel(LandscapeW / 2, LandscapeH / 2)), "the full-screen picture's middle after the turn");

            Assert.True(seen.closed);
            Assert.Equal(doc.categories[0].hebrew, seen.firstTitle);
        }
        finally
        {
            Log.Receiver = null;
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            // paths holds only what was reached for saving, so a run that stopped early cleans up
            // correctly, and File.Exists covers a save that failed.
            if (!keep) foreach (var p in paths.Values) if (File.Exists(p)) File.Delete(p);
            if (keep) foreach (var (name, path) in paths) Console.WriteLine($"gallery shot {name}: {path}");
        }
    }
}
