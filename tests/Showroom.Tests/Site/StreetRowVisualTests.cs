/*
 * Renders the site scene from one fixed viewpoint in the desktop window and checks both the
 * scene's own label data and the picture's pixels. Run builds the scene, renders it and returns
 * the screenshot with the labels, the tower's material name and the logged problems. The test
 * calls it twice in the same language, with the street rows shown and then hidden, so the two
 * pictures can be compared around each name. Run sets the static Log.Receiver and clears it again
 * when it ends, so two runs must not overlap.
 */
using Showroom.Core;
using Showroom.Desktop;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.Site.Camera;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>The overview in the real window from the east, past the neighbour tower: the street names lie on the four inner streets, in English and in Hebrew, and the tower is drawn faded.</summary>
[Visual]
public class StreetRowVisualTests : AppStateReset
{
    static readonly Vector3 CameraAt = new(133f, 70f, -78f);

    /// <summary>Gives the camera rig its orbit target once the scene runs, as the camera controller would.</summary>
    sealed class Rig : Behaviour
    {
        /// <summary>
        /// Must be assigned before the first frame, because Start copies it into WorldGlobals once
        /// and does not look again.
        /// </summary>
        public SceneObject Proxy;
        protected override void Start() => WorldGlobals.instance.cameraControl = Proxy;
    }

    /// <summary>
    /// Screen holds picture coordinates in x and y; z is the depth, and the test takes z above 0 as
    /// in front of the camera.
    /// </summary>
    sealed record Label(string Street, string Text, Vector3 Screen);

    static (Screenshot shot, List<Label> labels, string towerDrawnWith, List<string> problems) Run(Languages language, bool rows = true)
    {
        var labels = new List<Label>();
        var problems = new List<string>();
        string towerMaterial = null;
        // Anything logged above or below Info counts as a problem. The list is locked because
        // messages may arrive from more than one thread.
        Log.Receiver = (l, m) => { if (l != LogLevel.Info) lock (problems) problems.Add(m); };
        var png = Path.Combine(Path.GetTempPath(), "showroom-street-rows-" + (rows ? language.ToString().ToLowerInvariant() : "none") + "-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            TestBuilding.UseLanguage(language);
            var shot = DesktopHost.RunFrames(engine =>
            {
                var scene = StillCamera.Keep(MainScene.BuildSite(engine));
                var camera = scene.Find("Main Camera").GetComponent<Showroom.Platform.Camera>();
                camera.Transform.Position = CameraAt;
                camera.Transform.Rotation = Quaternion.LookRotation((MainScene.OverviewCameraTarget - CameraAt).Normalized, Vector3.up);
                using (scene.Build())
                {
                    var proxy = new SceneObject("CameraProxy");
                    var orbit = proxy.AddComponent<OrbitTransformController>();
                    orbit.target = new SceneObject("Cam Target").Transform;
                    orbit.target.Position = MainScene.OverviewCameraTarget;
                    orbit.Enabled = false;
                    new SceneObject("Rig").AddComponent<Rig>().Proxy = proxy;
                }
                // Hides the rows and leaves the rest of the scene as it is, so the bare picture
                // differs by the lettering.
                if (!rows)
                    foreach (var street in StreetRowContent.Streets) scene.Find("StreetRow_" + street.English.Replace(' ', '_')).SetActive(false);
                var tower = scene.Find("NeighbourTower").GetComponent<MeshRenderer>();
                // Runs for every rendered frame and empties the list first, so after 20 frames it
                // holds the last frame's labels and not 20 copies of each.
                engine.RenderStage += () =>
                {
                    towerMaterial = tower.SharedMaterial.Name;
                    labels.Clear();
                    foreach (var row in scene.FindObjectsOfType<StreetTextViever>())
                        foreach (var t in row.screenTextsData.Where(t => t.Template.ActiveInHierarchy))
                        {
                            // Corners 0 and 2 lie diagonally opposite, so half their sum is the
                            // middle of the text, which is then projected into the picture.
                            var c = t.RectFrame.WorldCorners;
                            labels.Add(new Label(row.parentObject.SceneObject.Name, t.TextLabel.Text, camera.WorldToScreenPoint((c[0] + c[2]) * 0.5f)));
                        }
                };
                return scene;
            }, frames: 20, width: 540, height: 960, pngPath: png);
            return (shot, labels, towerMaterial, problems);
        }
        finally
        {
            Log.Receiver = null;
            if (File.Exists(png) && Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") == null) File.Delete(png);
        }
    }

    /// <summary>Pixels near a point that the names changed: lighter than in the same picture without them.</summary>
    static int LetterPixelsAround(Screenshot shot, Screenshot bare, Vector3 at)
    {
        // Scans 37 by 11 pixels, 407 in all, centred on the point. The 0.45 is spread over three
        // channels: where the bare pixel is grey 0.5 (sum 1.5), the other must sum to more than
        // 1.95, a grey above 0.65.
        int n = 0;
        for (int dx = -18; dx <= 18; dx++)
            for (int dy = -5; dy <= 5; dy++)
            {
                int x = (int)at.x + dx, y = (int)at.y + dy;
                Color p = shot.GetPixel(x, y), q = bare.GetPixel(x, y);
                if (p.r + p.g + p.b - (q.r + q.g + q.b) > 0.45f) n++;
            }
        return n;
    }

    [SkippableTheory]
    [InlineData(Languages.English)]
    [InlineData(Languages.Hebrew)]
    public void The_overview_shows_the_street_names_on_the_streets_and_the_neighbour_tower_faded(Languages language)
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        var (shot, labels, tower, problems) = Run(language);
        var bare = Run(language, rows: false).shot;
        Assert.NotNull(shot);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Equal("neighbour tower faded", tower);

        // from this height every row is in its large layout: texts 1, 3, 5 of the long streets, 1 and 3 of the short ones
        Assert.Equal(StreetRowContent.Streets.Sum(s => s.Texts / 2), labels.Count);
        foreach (var s in StreetRowContent.Streets)
        {
            // Hebrew labels carry their text already reversed for display, so the expected name
            // goes through the same reversal.
            var name = language == Languages.Hebrew ? Globals.ReverseOnlyHebrew(s.Hebrew) : s.English;
            Assert.All(labels.Where(l => l.Street.EndsWith(s.English.Replace(' ', '_'))), l => Assert.Equal(name, l.Text));
        }
        // The margins of 20 and 10 pixels keep the window read by LetterPixelsAround, 18 and 5 to
        // either side, inside the picture.
        var onScreen = labels.Where(l => l.Screen.z > 0 && l.Screen.x > 20 && l.Screen.x < shot.Width - 20 && l.Screen.y > 10 && l.Screen.y < shot.Height - 10).ToList();
        Assert.True(onScreen.Count >= 6, $"only {onScreen.Count} names in the picture");
        // a name behind a building or a tree is hidden by it (the rows are depth-tested), so not all are seen
        int seen = onScreen.Count(l => LetterPixelsAround(shot, bare, l.Screen) >= 6);
        // Half is enough: 3 of 6 passes, 3 of 7 does not. The message lists every on-screen name
        // with its pixel count, to show which ones were hidden.
        Assert.True(seen * 2 >= onScreen.Count, $"{seen} of {onScreen.Count} names show letters: "
            + string.Join(", ", onScreen.Select(l => $"{l.Street} at ({(int)l.Screen.x}, {(int)l.Screen.y}): {LetterPixelsAround(shot, bare, l.Screen)}")));
    }
}
