using Showroom.Desktop;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;
using Xunit.Abstractions;
using Raylib = Raylib_cs.Raylib;

namespace Showroom.Tests.UI.Menu;

/// <summary>
/// The side bar opened over the site in the real window (under Xvfb when there is no screen), in a
/// portrait and a landscape window, and the page transition half way; the shots are checked where
/// the bar's edge and the marker must be.
/// </summary>
[Visual]
public sealed class SideBarVisualTests : AppStateReset
{
    readonly ITestOutputHelper _output;

    public SideBarVisualTests(ITestOutputHelper output) => _output = output;

    static Scene BuildScene(Engine engine)
    {
        var scene = MainScene.BuildSite(engine);
        using (scene.Build()) new SceneObject("ScreenOrientationChange").AddComponent<ScreenOrientationChange>();
        var canvas = MainCanvas.Build(scene);
        // Straight to the site: no loading screen or terms in front (the intro is put away after the first frame).
        canvas.Loading.SceneObject.SetActive(false);
        canvas.Terms.SceneObject.SetActive(false);
        return scene;
    }

    /// <summary>Runs the scene in a window of the given size, does the action after the first frame, steps on and takes the last frame.</summary>
    static Screenshot Run(int width, int height, Action<CanvasManagerMobile> act, int frames, string png)
        => WindowThread.Invoke(() =>
        {
            if (!DesktopHost.OpenWindow(width, height, resizable: false)) return null;
            using var host = new DesktopHost(BuildScene, new ManualClock());
            host.Frame(1f / 60f);
            var hub = CanvasManagerMobile.instance;
            hub.OpenScreen.SetActive(false);
            act(hub);
            for (int i = 0; i < frames; i++) host.Frame(1f / 60f);
            Raylib.BeginDrawing();
            host.Engine.Step(1f / 60f);
            var shot = Screenshot.Take();
            Raylib.EndDrawing();
            shot.SavePng(png);
            return shot;
        });

    static void OpenBar(CanvasManagerMobile hub)
    {
        hub.menuButtonsManager.UpdateMenuButtonsState(MenuButtonsManager.MenuButtonsStatus.Show_X);
        hub.Freespace.SetActive(true);
        hub.LogoLandscape.SetActive(true);
        hub.SideBar.SideBarCurrent.GetComponent<LerpRectInOut>().StartBarLerpOpen();
    }

    static bool Near(Color expected, Color actual, float tolerance = 0.04f)
        => MathF.Abs(expected.r - actual.r) < tolerance && MathF.Abs(expected.g - actual.g) < tolerance && MathF.Abs(expected.b - actual.b) < tolerance;

    [SkippableTheory]
    [InlineData(720, 1280, 0.8f)]
    [InlineData(1280, 720, 0.4f)]
    public void The_open_side_bar_covers_its_share_of_the_window_beside_the_shaded_site(int width, int height, float share)
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        var errors = new List<string>();
        Log.Receiver = (l, m) => { if (l != LogLevel.Info) lock (errors) errors.Add(m); };
        string png = Path.Combine(Path.GetTempPath(), $"showroom-sidebar-{width}x{height}-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var shot = Run(width, height, OpenBar, 70, png);
            Assert.NotNull(shot);
            _output.WriteLine(png);
            Assert.True(errors.Count == 0, string.Join("\n", errors));
            int edge = (int)(width * share);
            // (Screen points count from the bottom.) The bar's paper on the inside of its edge, the shade outside.
            int y = (int)(height * 0.3f);
            Assert.True(Near(MainCanvas.Paper, shot.GetPixel(edge - 6, y)), $"inside the edge: {shot.GetPixel(edge - 6, y)}");
            var outside = shot.GetPixel(edge + 6, y);
            Assert.False(Near(MainCanvas.Paper, outside), $"outside the edge: {outside}");
            // The header carries the brand colour at the top of the bar.
            Assert.True(Near(MainCanvas.Brand, shot.GetPixel(8, height - 8)), $"header: {shot.GetPixel(8, height - 8)}");
        }
        finally
        {
            Log.Receiver = null;
            if (File.Exists(png) && Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") == null) File.Delete(png);
        }
    }

    [SkippableFact]
    public void The_transition_marker_half_way_is_a_brand_disc_between_its_start_and_the_centre()
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        string png = Path.Combine(Path.GetTempPath(), "showroom-transition-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            // Eased out, the motion is half done after a tenth of a second (the frame of the call and five more):
            // the disc is about 840 px across and centred half way from its start at a fifth of the width to the centre.
            var shot = Run(720, 1280, _ => TransitionAnimationController.instance.ShowAnimation(), 5, png);
            Assert.NotNull(shot);
            _output.WriteLine(png);
            foreach (var (x, y, covered) in new[] { (252, 640, true), (252, 300, true), (600, 640, true), (710, 640, false), (4, 4, false), (252, 1270, false) })
                Assert.True(covered == Near(MainCanvas.Brand, shot.GetPixel(x, y)), $"({x}, {y}): {shot.GetPixel(x, y)}");
        }
        finally
        {
            if (File.Exists(png) && Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") == null) File.Delete(png);
        }
    }
}
