/*
 * Runs the desktop app in a real window and checks its pixels while an apartment is entered and
 * viewed. The test maps the shipped address to the local server, then does the window work in one
 * callback: it finds an apartment in view, sends mouse events through xdotool and takes three
 * shots. App time passes through the frames that Frames, FramesUntil and Shot run. Colour problems
 * are gathered in a list and asserted once the callback has returned.
 */
using System.Diagnostics;
using Showroom.Core;
using Showroom.Desktop;
using Showroom.Interior;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;
using Xunit.Abstractions;
using Raylib = Raylib_cs.Raylib;

namespace Showroom.Tests.Interior;

/// <summary>
/// Entering an apartment in the real window (under Xvfb when there is no screen) with a real double
/// click on its volume: the download overlay mid-way, then the interior model in the 2D and the 3D
/// look, with the floor's and a wall's colours found where they project.
/// </summary>
[Visual]
public sealed class InteriorVisualTests : AppStateReset, IClassFixture<LocalServerFixture>
{
    const int W = 720, H = 1280;
    readonly ITestOutputHelper _output;
    readonly LocalServerFixture _server;

    public InteriorVisualTests(ITestOutputHelper output, LocalServerFixture server)
    {
        _output = output;
        _server = server;
        // The fixture outlives a single test, so the host is reset before and after use; a
        // throttle left by a test that stopped early would otherwise stay on.
        _server.Host.Reset();
    }

    public override void Dispose()
    {
        _server.Host.Reset();
        ClassWideState.ResetApp();
        base.Dispose();
    }

    /// <summary>
    /// Window id as xdotool prints it; it has to be set before Click, which aims the mouse with it.
    /// </summary>
    static string _window;

    /// <summary>
    /// Returns the trimmed output, or null when xdotool ends with an exit code other than 0.
    /// Arguments go through ArgumentList one by one, so a window title with spaces needs no
    /// quoting.
    /// </summary>
    static string XDoOut(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info);
        if (p == null) return null;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(5000);
        return p.ExitCode == 0 ? output.Trim() : null;
    }

    /// <summary>
    /// The engine counts y from the bottom and xdotool from the top, so a point at y = 900 is
    /// clicked at 1280 - 900 = 380. Frames run until the press has shown up in the input feed
    /// before the button is released; without that, press and release could fall into one frame and
    /// the click be lost.
    /// </summary>
    static void Click(DesktopHost host, Vector2 screen)
    {
        XDoOut("mousemove", "--window", _window, "--sync", ((int)screen.x).ToString(), ((int)(H - screen.y)).ToString());
        Frames(host, 2);
        XDoOut("mousedown", "1");
        FramesUntil(host, () => host.Input.Feed.MouseButtons[0], "the press to reach the window");
        XDoOut("mouseup", "1");
        FramesUntil(host, () => !host.Input.Feed.MouseButtons[0], "the release to reach the window");
        Frames(host, 2);
    }

    /// <summary>
    /// Keeps running frames until the condition holds; it is tested first, so one already met costs
    /// no frame. The limit runs on the real clock while a frame moves the app by 1/60 s, and the
    /// short sleep leaves time for the server and the mouse events.
    /// </summary>
    static void FramesUntil(DesktopHost host, Func<bool> condition, string what, double seconds = 30)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(seconds), "waited for " + what);
            host.Frame(1f / 60f);
            Thread.Sleep(1);
        }
    }

    static void Frames(DesktopHost host, int n)
    {
        for (int i = 0; i < n; i++) host.Frame(1f / 60f);
    }

    /// <summary>
    /// Opens the drawing itself in place of host.Frame, because the picture has to be read after
    /// the step has drawn and before EndDrawing swaps the buffers. It therefore also moves the app
    /// on by one frame.
    /// </summary>
    static Screenshot Shot(DesktopHost host, string png)
    {
        Raylib.BeginDrawing();
        host.Engine.Step(1f / 60f);
        var shot = Screenshot.Take();
        Raylib.EndDrawing();
        shot.SavePng(png);
        return shot;
    }

    /// <summary>
    /// Eight digits of a new GUID keep repeated or parallel runs from writing to the same file.
    /// </summary>
    static string Png(string name) => Path.Combine(Path.GetTempPath(), "showroom-interior-" + name + "-" + Guid.NewGuid().ToString("N")[..8] + ".png");

    /// <summary>An apartment of the list whose volume the overview camera's ray meets first at its centre.</summary>
    static (AptBehavior apt, Vector2 screen) Visible(BuildingManager tower, IEnumerable<string> ids)
    {
        var camera = Showroom.Platform.Camera.Main;
        foreach (var id in ids)
        {
            var apt = tower.getAptByNum(id);
            var collider = apt?.GetComponent<Collider>();
            if (collider == null) continue;
            var p = camera.WorldToScreenPoint(collider.Bounds.center);
            // Leaves out points behind the camera (z of 0 or less) and those near the edges: x
            // must lie in 20 to 700 and y in 200 to 1080.
            if (p.z <= 0 || p.x < 20 || p.x > W - 20 || p.y < 200 || p.y > H - 200) continue;
            // The centre may project onto the screen yet be hidden by a nearer apartment, so the
            // ray has to meet this collider first.
            if (Physics.Raycast(camera.ScreenPointToRay(p), out var hit, float.PositiveInfinity, Showroom.Site.ClicksManager.ApartmentMask) && hit.Collider == collider)
                return (apt, new Vector2(p.x, p.y));
        }
        return (null, default);
    }

    [SkippableFact]
    public void A_double_click_enters_an_apartment_the_overlay_shows_the_download_and_the_interior_shows_in_2D_and_3D()
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        Skip.IfNot(XDoOut("version") != null, "xdotool is not available");
        using var data = new TempFolder(asDataRoot: true);
        string overlayPng = Png("overlay"), twoDPng = Png("2d"), threeDPng = Png("3d");
        var checks = new List<string>();
        try
        {
            // The shipped address reaches the test server, as the desktop host maps it.
            HttpEndpointMap.Map(PackagedContent.ShippedServer, _server.Host.Port);
            Preferences.Default.SetInt(AppStart.EulaKey, 1);
            string enteredModel = null;
            float overlayAlpha = 0f;
            string progress = null;
            // Gives null when the window does not open, its id is not found or no apartment is in
            // view; the Assert after the callback turns that into a failure that quotes the list
            // of checks.
            var result = WindowThread.Invoke(() =>
            {
                if (!DesktopHost.OpenWindow(W, H, resizable: false)) return null;
                using var host = new DesktopHost(engine =>
                {
                    var scene = MainScene.Build(engine);
                    MainCanvasServices.ServicesOf(scene).Language.defaultLanguages = Languages.English;
                    return scene;
                }, new ManualClock());
                host.Frame(1f / 60f);
                _window = XDoOut("search", "--name", DesktopHost.Title)?.Split('\n').Last();
                if (_window == null) return null;
                var hub = CanvasManagerMobile.instance;
                FramesUntil(host, () => hub.OpenScreen.ActiveSelf && VexaContext.getCurrentMode() == VIEW_MODE.BuildingOverview, "the intro", 60);
                hub.OpenScreen.SetActive(false);
                FramesUntil(host, () => Globals.Props.ContainsKey("B1"), "B1's apartments", 60);

                var site = MapManager.instance.buildings;
                var b1 = site.buildings.First(b => b.highPolyBuilding.buildingID == "B1");
                site.cycleToBuilding(b1.lowPolyBuilding);
                VexaContext.changeMode(VIEW_MODE.BuildingNav);
                var tower = b1.highPolyBuilding;
                Frames(host, 240);   // the camera flies to the building
                FramesUntil(host, () => !tower.AnimInProgress, "the building settled");
                // The or belongs to the pattern, so the status test applies to each of the five
                // model names.
                var ids = Globals.Props["B1"].Where(a => a.status == "Available" && a.modelName is "T3" or "T4" or "T2" or "T1" or "S").Select(a => a.engineId);
                var (apt, point) = Visible(tower, ids);
                if (apt == null) { checks.Add("no available apartment in view from " + Showroom.Platform.Camera.Main.Transform.Position); Shot(host, overlayPng); return null; }

                // Set before the clicks, so the download is still under way when the overlay has
                // faded in and the shot is taken.
                _server.Host.Bundles.ThrottleBytesPerSecond = 6000;
                Click(host, point);
                Click(host, point);
                FramesUntil(host, () => VexaContext.getCurrentMode() == VIEW_MODE.Apt, "the apartment mode");
                var overlay = Services().loadingScreen;
                // Waits for a figure strictly between 0% and 100%, so the shot shows a running
                // download.
                FramesUntil(host, () => overlay.group.Alpha >= 0.95f && overlay.Loader.Text is not ("0%" or "100%"), "the download under way");
                overlayAlpha = overlay.group.Alpha;
                progress = overlay.Loader.Text;
                var first = Shot(host, overlayPng);
                _server.Host.Bundles.ThrottleBytesPerSecond = 0;

                var loader = WorldGlobals.instance.assetBundleLoader;
                var look = loader.GetComponent<AptsController>().lookMode;
                FramesUntil(host, () => loader.instantiatedObj != null && !loader.IsLoading && !look.isWork, "the model in 2D", 60);
                Frames(host, 90);   // the camera's glide and the overlay's fade end
                enteredModel = loader.instantiatedObj.Name;
                var camera = host.Scene.FindIncludingInactive("AptCamera").GetComponent<Showroom.Platform.Camera>();
                var second = Shot(host, twoDPng);
                CheckColours(second, camera, loader.instantiatedObj, checks, "2D");

                Services().onClicked3D();
                FramesUntil(host, () => !look.isWork, "the 3D look");
                Frames(host, 90);
                var third = Shot(host, threeDPng);
                CheckColours(third, camera, loader.instantiatedObj, checks, "3D");
                // Order matters: the veil check reads the overlay's shot as the first element.
                return new[] { first, second, third };
            });
            Assert.True(result != null, string.Join("; ", checks));
            foreach (var f in new[] { overlayPng, twoDPng, threeDPng }) _output.WriteLine(f);
            Assert.True(overlayAlpha >= 0.95f);
            Assert.Matches("^[0-9]+%$", progress);
            Assert.StartsWith("APT_", enteredModel);
            Assert.True(checks.Count == 0, string.Join("\n", checks));
            // The overlay's veil fills the middle of the first shot.
            var veil = result[0].GetPixel(W / 2, 200);
            // 0.08 per channel is about 20 steps of 255, which leaves room for an overlay that may
            // be at 0.95 alpha.
            Assert.True(Math.Abs(veil.r - LoadingAptContent.Veil.r) < 0.08f && Math.Abs(veil.g - LoadingAptContent.Veil.g) < 0.08f
                && Math.Abs(veil.b - LoadingAptContent.Veil.b) < 0.08f, "veil: " + veil);
        }
        finally
        {
            HttpEndpointMap.Clear();
            // Shots are deleted unless the variable is set; a run that stopped early may not have
            // written them, hence the test for existence.
            if (Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") == null)
                foreach (var f in new[] { overlayPng, twoDPng, threeDPng }) if (File.Exists(f)) File.Delete(f);
        }
    }

    static UIManagerMobile Services() => UIManagerMobile.Instance;

    /// <summary>Finds a room floor's colour and a wall's colour at the pixels where their middles project.</summary>
    static void CheckColours(Screenshot shot, Showroom.Platform.Camera camera, SceneObject model, List<string> problems, string look)
    {
        var floors = model.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.Transform.Parent?.Name == "Rooms"
            && r.SharedMaterial.Name == "Parquet").ToList();
        var furniture = model.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.Transform.Parent?.Name == "Furniture").Select(r => r.Bounds).ToList();
        bool floorFound = false;
        foreach (var f in floors)
        {
            var b = f.Bounds;
            // A floor point clear of furniture, in from the walls.
            for (float u = 0.3f; u <= 0.7f && !floorFound; u += 0.1f)
                for (float v = 0.3f; v <= 0.7f && !floorFound; v += 0.1f)
                {
                    var p = new Vector3(Mathf.Lerp(b.min.x, b.max.x, u), b.max.y, Mathf.Lerp(b.min.z, b.max.z, v));
                    // Compared in x and z alone, with 0.4 added on each side, since furniture
                    // standing near a point could cover it in the tilted view.
                    if (furniture.Any(box => p.x > box.min.x - 0.4f && p.x < box.max.x + 0.4f && p.z > box.min.z - 0.4f && p.z < box.max.z + 0.4f)) continue;
                    var s = camera.WorldToScreenPoint(p);
                    if (s.x < 0 || s.x >= shot.Width || s.y < 0 || s.y >= shot.Height) continue;
                    // One matching point is enough: it ends the search and removes the misses
                    // noted for this look, which stay in the list if no point matches.
                    floorFound = LitColour.SameHue(f.SharedMaterial.Color, shot.GetPixel((int)s.x, (int)s.y));
                    if (!floorFound) problems.Add($"{look}: floor of {f.Name} at {(int)s.x},{(int)s.y} is {shot.GetPixel((int)s.x, (int)s.y)}");
                    else problems.RemoveAll(x => x.StartsWith(look + ": floor", StringComparison.Ordinal));
                }
        }
        // Covers the case where no point could be sampled, which would otherwise leave the list
        // empty and pass as success.
        if (!floorFound && !problems.Any(x => x.StartsWith(look + ": floor", StringComparison.Ordinal))) problems.Add(look + ": no floor point in view");

        // A wall's top middle (2D) or the middle of its face toward the camera (3D), on a visible inner wall.
        var walls = model.GetComponentsInChildren<MeshRenderer>().Where(r => r.SharedMaterial.Name == "Wall" && r.SceneObject.ActiveInHierarchy
            && r.SceneObject.Transform.Parent?.Name == "Piece0").ToList();
        bool wallFound = false;
        foreach (var w in walls)
        {
            var b = w.Bounds;
            if (Math.Max(b.size.x, b.size.z) < 1.5f) continue;
            var top = new Vector3(b.center.x, b.max.y, b.center.z);
            var s = camera.WorldToScreenPoint(look == "2D" ? top : b.center);
            if (s.x < 0 || s.x >= shot.Width || s.y < 0 || s.y >= shot.Height) continue;
            var c = shot.GetPixel((int)s.x, (int)s.y);
            // walls are near white: bright, with the channels close together
            if (c.r > 0.6f && c.g > 0.6f && c.b > 0.55f && Math.Abs(c.r - c.b) < 0.15f) { wallFound = true; break; }
        }
        // A wall of another colour is passed over without a note, so a problem is added when none
        // of the walls matched.
        if (!wallFound) problems.Add(look + ": no wall colour where a wall projects");
    }
}
