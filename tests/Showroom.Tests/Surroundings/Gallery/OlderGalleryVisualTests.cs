/*
 * Draws two small fixture scenes, a carousel and an album slideshow, in a portrait window and
 * checks single pixels of the result. Each test passes a scene factory and a body to InWindow,
 * which opens the window, connects the raw mouse to a Driver and runs the body on the window
 * thread. The body moves the Driver's fields and steps frames, then returns the values it saw,
 * while screenshots go into a dictionary the test owns. Assertions are made afterwards on the
 * test's own thread.
 */
using Showroom.Desktop;
using Showroom.LocalServer.Hosting;
using Showroom.Platform;
using Showroom.Surroundings;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Surroundings.Gallery;

/// <summary>
/// The snapping carousel and the album slideshow drawn in the real window: the carousel after a
/// mouse drag has settled on its middle panel, and an album mid-show with its progress lines lit.
/// </summary>
[Visual]
public sealed class OlderGalleryVisualTests : AppStateReset
{
    const int W = 540, H = 960;
    /// <summary>
    /// The reference is twice the window in both directions, so two canvas units make one pixel.
    /// </summary>
    static readonly Vector2 Reference = new(1080, 1920);

    static string ShotPath(string name) => Path.Combine(Path.GetTempPath(), "showroom-older-gallery-" + name + "-" + Guid.NewGuid().ToString("N") + ".png");

    /// <summary>
    /// build is called after the scene's Build scope has closed, with the canvas already in place
    /// as the parent for its content.
    /// </summary>
    static Scene Fixture(Action<Scene, RectTransform> build)
    {
        var scene = new Scene("Fixture");
        RectTransform root;
        using (scene.Build())
        {
            var camera = new SceneObject("Main Camera") { Tag = Showroom.Platform.Camera.MainCameraTag }.AddComponent<Showroom.Platform.Camera>();
            camera.BackgroundColor = new Color(0.1f, 0.1f, 0.12f, 1f);
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            root = UIFactory.CreateCanvas("Canvas", scene, Reference, 0.5f).RectTransform;
        }
        build(scene, root);
        return scene;
    }

    static bool Near(Color want, Color got) =>
        MathF.Abs(want.r - got.r) < 0.06f && MathF.Abs(want.g - got.g) < 0.06f && MathF.Abs(want.b - got.b) < 0.06f;

    /// <summary>Runs a fixture in the window with raw mouse frames; returns what the body saw, and keeps the shots it took.</summary>
    static T InWindow<T>(Func<Engine, Scene> scene, Func<Driver, T> body, Dictionary<string, Screenshot> shots) where T : class
        => WindowThread.Invoke(() =>
        {
            // Null tells the caller that no window could be opened, which is why T is limited to
            // classes.
            if (!DesktopHost.OpenWindow(W, H)) return null;
            using var host = new DesktopHost(scene, new ManualClock());
            var d = new Driver(host, shots);
            // The callback reads the Driver's fields at the time of the call, so a body changes
            // Pointer or Down first and then runs a frame for it to take effect.
            host.Devices.Playback = raw =>
            {
                raw.Left = d.Down;
                raw.MouseX = d.Pointer.x;
                raw.MouseY = H - d.Pointer.y;
                raw.Time = d.Frame / 60.0;
            };
            // Five frames pass before the body starts, with the pointer in a corner and the button
            // up.
            d.Run(5);
            return body(d);
        });

    /// <summary>Steps the host a frame at a time with the pointer where the test puts it.</summary>
    sealed class Driver
    {
        readonly DesktopHost _host;
        readonly Dictionary<string, Screenshot> _shots;
        /// <summary>
        /// Counts the frames stepped so far and doubles as the mouse clock, at 60 to the second;
        /// both Run and Shot must advance it.
        /// </summary>
        public int Frame;
        public bool Down;
        public Vector2 Pointer = new(10, 10);

        public Driver(DesktopHost host, Dictionary<string, Screenshot> shots) { _host = host; _shots = shots; }

        public Scene Scene => _host.Scene;

        public void Run(int frames, Func<bool> until = null)
        {
            // until is asked before each frame and may end the run early; reaching the limit is
            // silent.
            for (int i = 0; i < frames && !(until?.Invoke() ?? false); i++, Frame++) _host.Frame(1f / 60f);
        }

        public void Shot(string name)
        {
            _host.Frame(1f / 60f, () => _shots[name] = Screenshot.Take());
            Frame++;
        }
    }

    static void Keep(Dictionary<string, Screenshot> shots)
    {
        bool keep = Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") != null;
        // Each shot is written to disk in either case, and deleted again at once unless the
        // environment variable asks to keep it.
        foreach (var (name, shot) in shots)
        {
            var path = ShotPath(name);
            shot.SavePng(path);
            if (keep) Console.WriteLine($"older gallery shot {name}: {path}");
            else File.Delete(path);
        }
    }

    [SkippableFact]
    public void A_slow_drag_settles_the_carousel_on_its_middle_panel_drawn_larger_than_its_neighbours()
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        var shots = new Dictionary<string, Screenshot>();
        // Filled in by the scene factory, which the host calls before the body runs, so the body
        // can use it.
        CarouselScene c = null;
        var seen = InWindow(_ => Fixture((s, root) => c = CarouselScene.Build(s, root)), d =>
        {
            d.Run(20);
            // one panel's width to the left, slowly, so the carousel snaps without a fling
            d.Pointer = new Vector2(W / 2f + 90, H / 2f);
            d.Down = true;
            d.Run(2);
            // Forty steps of 4.625 pixels carry the pointer from x 360 to 175. Those 185 pixels
            // are 370 canvas units.
            for (int i = 1; i <= 40; i++)
            {
                d.Pointer = new Vector2(W / 2f + 90 - 185f * i / 40, H / 2f);
                d.Run(1);
            }
            // The pointer rests for six frames with the button still down, so the release itself
            // brings no movement.
            d.Run(6);
            d.Down = false;
            // Settled means within half a unit of the selected panel's position and that panel
            // almost at full size; the wait is at most 600 frames, or 10 seconds.
            d.Run(600, () => MathF.Abs(c.Position - c.Snap.pansPos[c.Snap.selectedPanID].x) < 0.5f && c.Scale(c.Snap.selectedPanID).x > 0.99f);
            d.Run(30);
            d.Shot("carousel");
            // The centre is taken from panel 1, the expected one, and not from whichever panel was
            // selected.
            var centre = ((RectTransform)c.Snap.instPans[1].Transform).ScreenRect.center;
            return new { selected = c.Snap.selectedPanID, scales = Enumerable.Range(0, 3).Select(i => c.Scale(i).x).ToArray(), centre };
        }, shots);
        Assert.NotNull(seen);
        Keep(shots);

        Assert.Equal(1, seen.selected);
        Assert.True(seen.scales[1] > 0.99f && seen.scales[0] < 0.9f && seen.scales[2] < 0.9f, string.Join(", ", seen.scales));
        var shot = shots["carousel"];
        Assert.True(Near(CarouselScene.Colours[1], shot.GetPixel((int)seen.centre.x, (int)seen.centre.y)), "the middle panel's picture at the centre");
        // the middle panel is 400 wide at scale 1 (200 px here), its neighbours' inner edges lie closer in
        int top = (int)seen.centre.y + 140;
        // This point is 140 pixels, or 280 canvas units, from the panel's centre, so it tests the
        // drawn height and not just the middle.
        Assert.True(Near(CarouselScene.Colours[1], shot.GetPixel((int)seen.centre.x, top)), "the middle panel reaches up to its full height");
    }

    [SkippableFact]
    public void An_album_mid_show_draws_its_second_picture_with_the_second_line_lit()
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        using var data = new Showroom.Tests.Platform.Storage.TempFolder(asDataRoot: true);
        var server = LocalServerHost.StartAsync(LocalServerOptions.ForTests()).GetAwaiter().GetResult();
        string Link(string name) => server.BaseUrl + "/files/new/dev/halvomobile/gallery/" + name + ".jpg";
        var shots = new Dictionary<string, Screenshot>();
        AlbumScene a = null;
        try
        {
            var seen = InWindow(_ => Fixture((s, root) => a = AlbumScene.Build(s, root)), d =>
            {
                a.Manager.AddGallery(new[] { "lobby_view", "lobby_entrance", "lobby_lounge" }.Select(Link).ToList(), Link("balcony_sunset"));
                a.Manager.AddGallery(new[] { "living_room", "park_walk" }.Select(Link).ToList(), Link("street_cafe"));
                // The album count is tested first because Album(0) and Album(1) are only asked for
                // once both exist. The wait covers all five pictures and both icons, so the show
                // does not start on a half-loaded album.
                d.Run(3000, () => a.Manager.galleryAlbums.Count == 2
                    && a.Album(0).GalleryImagesSprites.Count == 3 && a.Album(1).GalleryImagesSprites.Count == 2
                    && a.Album(0).IconImage.Sprite != null && a.Album(1).IconImage.Sprite != null);
                a.Manager.EnableDisable(true);
                // Ninety frames are 1.5 seconds of show, by which time the album is expected to
                // have moved from picture 0 to picture 1.
                d.Run(90);
                d.Shot("album");
                // The line centres are read right after the shot, so they belong to the layout
                // that was drawn.
                var lines = a.Album(0).linesList.Select(l => ((RectTransform)l.Transform).ScreenRect.center).ToArray();
                return new { current = a.Album(0).curentSpriteNum, shown = a.Picture.Sprite?.Name, lines };
            }, shots);
            Assert.NotNull(seen);
            Keep(shots);

            Assert.Equal(1, seen.current);
            Assert.Equal("lobby_entrance.jpg", seen.shown);
            Assert.Equal(3, seen.lines.Length);
            var shot = shots["album"];
            for (int i = 0; i < 3; i++)
            {
                var got = shot.GetPixel((int)seen.lines[i].x, (int)seen.lines[i].y);
                // Only the line with index 1 may have the lit colour; the one already passed and
                // the one to come must both be unlit.
                Assert.True(Near(i == 1 ? AlbumScene.On : AlbumScene.Off, got), $"line {i} drawn {got}");
            }
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}
