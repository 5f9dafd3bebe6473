/*
 * Renders the developer overlay in a desktop window and checks both its state and its pixels. The
 * scene is built and stepped on the window thread, where a playback callback feeds each frame its
 * mouse position, time and, once, an F12 press. Values needed later are gathered into one result
 * before the host is disposed, and the assertions run on that result afterwards. The steps depend
 * on order: the hidden state is recorded before the key is played, and the console lines are
 * logged before the overlay is shown.
 */
using Showroom.Desktop;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Showroom.Tests.UI.Screens;
using Showroom.Tools;
using Xunit;
using Xunit.Abstractions;

namespace Showroom.Tests.Tools;

/// <summary>
/// The developer overlay in the real window: F12 played as a key press through the host's input
/// shows it over the site with its console lines, frame rate, buttons and slider, and a path of
/// markers drawn through the main camera.
/// </summary>
[Visual]
public sealed class DeveloperOverlayVisualTests : AppStateReset
{
    const int W = ScreenRoadVisualTests.W, H = ScreenRoadVisualTests.H;
    readonly ITestOutputHelper _output;

    public DeveloperOverlayVisualTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void F12_shows_the_overlay_over_the_site_with_its_console_and_a_marker_path()
    {
        // Without a usable display the test is reported as skipped, with the reason given, rather
        // than failed.
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        ScreenRoadVisualTests.StoreApartments();
        var png = Path.Combine(Path.GetTempPath(), "showroom-developer-overlay-" + Guid.NewGuid().ToString("N") + ".png");
        var hiddenPng = png.Replace("overlay-", "overlay-hidden-", StringComparison.Ordinal);
        try
        {
            var seen = WindowThread.Invoke(() =>
            {
                // A window that fails to open yields null, which the NotNull assertion below turns
                // into a failure.
                if (!DesktopHost.OpenWindow(W, H, resizable: false)) return null;
                DebugContent.Parts parts = null;
                MovePath path = null;
                using var host = new DesktopHost(e =>
                {
                    var scene = ScreenRoadVisualTests.BuildScene(e, Languages.English);
                    parts = DebugContent.Build(scene);
                    using (scene.Build())
                    {
                        // The route is created inside the build scope, so its nodes join this
                        // scene. Child order is the order in which the path links them.
                        path = new SceneObject("Route").AddComponent<MovePath>();
                        path._color = new Color(1f, 0.1f, 0.6f, 1f);
                        path.gismoSkale = 3f;
                        foreach (var at in new[] { new Vector3(-45, 2, -25), new Vector3(0, 2, -40), new Vector3(42, 2, -25), new Vector3(0, 2, 10) })
                        {
                            var node = new SceneObject("Node");
                            node.Transform.SetParent(path.Transform, false);
                            node.Transform.Position = at;
                        }
                    }
                    return scene;
                }, new ManualClock());
                host.EnableDeveloperTools();
                bool f12 = false;
                int frame = 0;
                host.Devices.Playback = raw =>
                {
                    raw.MouseX = 10;
                    raw.MouseY = H - 10;
                    raw.Time = frame / 60.0;
                    // The flag is cleared as the key is added, so the press lasts one frame; a
                    // repeated press would toggle the overlay again.
                    if (f12) { raw.KeysPressed.Add(KeyCode.F12); f12 = false; }
                };
                // The shared frame counter advances with each step and so drives the playback
                // time: 30 frames move it on by half a second.
                void Frames(int n) { for (int i = 0; i < n; i++, frame++) host.Frame(1f / 60f); }
                Frames(30);
                // the route stands in front of wherever the site camera looks
                var eye = Showroom.Platform.Camera.Main.Transform;
                // The rectangle's centre lies 40 units along the view, and its corners are offset
                // by 10 sideways and 6 up or down along the camera's own axes, so it faces the
                // camera whatever its heading.
                var ahead = eye.Position + eye.Forward * 40f;
                var offsets = new[] { new Vector3(-10, -6, 0), new Vector3(10, -6, 0), new Vector3(10, 6, 0), new Vector3(-10, 6, 0) };
                for (int i = 0; i < 4; i++)
                    path.Transform.GetChild(i).Position = ahead + eye.Right * offsets[i].x + eye.Up * offsets[i].y;
                ScreenRoadVisualTests.Shot(host, hiddenPng);
                bool hiddenAtFirst = !parts.Canvas.Enabled;
                // These lines are logged while the overlay is still hidden, so finding them later
                // shows that the console collects them all the same.
                for (int i = 0; i < 12; i++) Log.Info("console line " + i);
                Log.Warning("a warning the console leaves out");
                f12 = true;
                // Forty frames are about 0.67 seconds, long enough for the key to act and for the
                // console's text, renewed every 0.3 seconds, to catch up.
                Frames(40);
                var shot = ScreenRoadVisualTests.Shot(host, png);
                // The first corner is projected while the camera still exists; the pixel check
                // below reads the shot at this point.
                var corner = Showroom.Platform.Camera.Main.WorldToScreenPoint(path.Transform.GetChild(0).Position);
                return new { corner, hiddenAtFirst, shown = parts.Canvas.Enabled, text = parts.Console.textft.Text, rate = parts.FrameRate.frameRateText.Text, lines = Gizmos.Lines.Count, shot };
            });
            Assert.NotNull(seen);
            _output.WriteLine(png);
            Assert.True(seen.hiddenAtFirst);
            Assert.True(seen.shown);
            Assert.Contains("console line 11", seen.text, StringComparison.Ordinal);
            Assert.DoesNotContain("a warning the console leaves out", seen.text, StringComparison.Ordinal);
            Assert.False(string.IsNullOrEmpty(seen.rate));
            // A closed path of four nodes needs four lines, so more than four means that something
            // beyond the links was recorded.
            Assert.True(seen.lines > 4, "the path's lines and spheres were recorded");
            var px = seen.shot.GetPixel((int)seen.corner.x, (int)seen.corner.y);
            // Comparing channels rather than exact values tolerates dimming: half of (1, 0.1, 0.6)
            // is (0.5, 0.05, 0.3), which still passes both comparisons.
            Assert.True(px.r > 2f * px.g && px.r > px.b, $"the route's first corner is drawn in its colour (dimmed under the panels), got {px}");
        }
        finally
        {
            // The shots are deleted even after a failed assertion, unless the environment variable
            // is set to keep them for viewing.
            if (Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") == null)
                foreach (var f in new[] { png, hiddenPng }) if (File.Exists(f)) File.Delete(f);
        }
    }
}
