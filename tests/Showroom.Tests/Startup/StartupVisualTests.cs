using System.Diagnostics;
using Showroom.Core;
using Showroom.Desktop;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;
using Xunit.Abstractions;
using Raylib = Raylib_cs.Raylib;

namespace Showroom.Tests.Startup;

/// <summary>
/// The desktop host with its built-in server, from launch to the building overview in the real
/// window (under Xvfb when there is no screen): the shot shows the site and no loading screen.
/// </summary>
[Visual]
public sealed class StartupVisualTests : AppStateReset
{
    readonly ITestOutputHelper _output;
    readonly TempFolder _data = new(asDataRoot: true);
    readonly TempFolder _content = new();

    public StartupVisualTests(ITestOutputHelper output) => _output = output;

    public override void Dispose()
    {
        StartupScene.ResetSite();
        ClassWideState.ResetApp();
        _content.Dispose();
        _data.Dispose();
        base.Dispose();
    }

    [SkippableFact]
    public async Task The_desktop_host_reaches_the_building_overview_with_its_own_server()
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        // The built-in server on a free port; the packaged addresses stay as shipped and the transport maps them to it.
        var server = LocalServerStarter.StartFromPackagedSettings();
        Assert.NotNull(server.Host);
        string png = Path.Combine(Path.GetTempPath(), "showroom-startup-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            PackagedContent.CopyFor(PackagedContent.ShippedServer, _content.Path);
            ContentFiles.Root = _content.Path;
            var checks = new List<(string name, Color colour, Vector3 screen)>();
            var watch = Stopwatch.StartNew();
            int frames = 0;
            var shot = WindowThread.Invoke(() =>
            {
                if (!DesktopHost.OpenWindow(360, 640, resizable: false)) return null;
                using var host = new DesktopHost(engine => StartupScene.Build(engine, checks), new ManualClock());
                var hub = CanvasManagerMobile.instance;
                bool Done() => VexaContext.getCurrentMode() == VIEW_MODE.BuildingOverview
                    && !hub.loadingScreen._canvasGroup.SceneObject.ActiveSelf && !hub.OpenScreen.ActiveSelf;
                // Large frames so the fixed waits pass in few frames; the network needs real time between them.
                for (; frames < 3000 && !Done(); frames++)
                {
                    host.Frame(0.1f);
                    if (hub.userAgreementController.agreeButton.IsInteractable()) hub.userAgreementController.agreeButton.Press();
                    Thread.Sleep(2);
                }
                if (!Done()) return null;
                // The last frame by hand, so the image is read before the buffers are swapped.
                Raylib.BeginDrawing();
                host.Engine.Step(1f / 60f);
                var image = Screenshot.Take();
                Raylib.EndDrawing();
                return image;
            });
            _output.WriteLine($"launch to the building overview: {watch.Elapsed.TotalSeconds:0.0} s of wall time, {frames} frames");
            Assert.NotNull(shot);
            shot.SavePng(png);
            Assert.Equal(1, Preferences.Default.GetInt(AppStart.EulaKey));
            Assert.NotEmpty(checks);
            foreach (var (name, colour, p) in checks)
            {
                var actual = shot.GetPixel((int)p.x, (int)p.y);
                Assert.True(LitColour.SameHue(colour, actual),
                    $"{name} at ({(int)p.x}, {(int)p.y}): expected the hue of {colour}, got {actual}");
            }
        }
        finally
        {
            await server.DisposeAsync();
            if (File.Exists(png) && Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") == null) File.Delete(png);
        }
    }

}
