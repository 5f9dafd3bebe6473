using Showroom.Desktop;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>Draws the main scene in the real window (under Xvfb when there is no screen) and finds each building's colour where it stands.</summary>
[Visual]
public class SiteVisualTests : AppStateReset
{
    public override void Dispose()
    {
        ClassWideState.ResetApp();
        base.Dispose();
    }

    [SkippableFact]
    public void The_overview_shows_every_building_in_its_own_colour_where_it_stands()
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        // The host unloads the scene when it is done, so everything to check is taken while it is built
        // (the screen already has the window's size then, and the overview camera does not move).
        var expected = new List<(string name, Color colour, Vector3 screen)>();
        var errors = new List<string>();
        Log.Receiver = (l, m) => { if (l != LogLevel.Info) lock (errors) errors.Add(m); };
        var png = Path.Combine(Path.GetTempPath(), "showroom-site-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var shot = DesktopHost.RunFrames(engine =>
            {
                var scene = StillCamera.Keep(MainScene.BuildSite(engine));
                var camera = scene.Find("Main Camera").GetComponent<Showroom.Platform.Camera>();
                foreach (var b in scene.Find("MapManager").GetComponent<MapManager>().buildings.buildings)
                    expected.Add((b.lowPolyBuilding.Name, b.lowPolyBuilding.GetComponent<MeshRenderer>().SharedMaterial.Color,
                        camera.WorldToScreenPoint(b.lowPolyBuilding.GetComponent<Collider>().Bounds.center)));
                return scene;
            }, frames: 3, width: 360, height: 640, pngPath: png);
            Assert.NotNull(shot);
            Assert.True(errors.Count == 0, string.Join("\n", errors));

            Assert.Equal(3, expected.Count);
            foreach (var (name, colour, p) in expected)
            {
                Assert.InRange(p.x, 0, shot.Width - 1);
                Assert.InRange(p.y, 0, shot.Height - 1);
                // lit faces are lighter or darker than the material, but keep its hue: compare the colours scaled to their brightest channel
                var actual = shot.GetPixel((int)p.x, (int)p.y);
                Assert.True(LitColour.SameHue(colour, actual),
                    $"{name} at ({(int)p.x}, {(int)p.y}): expected the hue of {colour}, got {actual}");
            }
            Assert.Equal(3, expected.Select(e => e.colour).Distinct().Count());
        }
        finally
        {
            ClassWideState.ResetApp();
            if (File.Exists(png) && Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") == null) File.Delete(png);
        }
    }
}
