using Raylib_cs;
using Showroom.Desktop;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;
using Camera = Showroom.Platform.Camera;
using Color = Showroom.Platform.Color;

namespace Showroom.Tests.Site;

/// <summary>
/// Draws the site overview in the real window in portrait and landscape and checks how it looks: a
/// building's faces are lit differently, marker texts stay on their boards and a text behind a
/// building is hidden by it. Texts are found by drawing the same frame twice, with and without them.
/// </summary>
public class OverviewLookVisualTests : AppStateReset
{
    public override void Dispose()
    {
        MapManager.ResetForTests();
        RenderSettings.Skybox = null;
        base.Dispose();
    }

    /// <summary>One drawn frame of the overview and the screen geometry taken in that frame.</summary>
    sealed class Frame
    {
        public Screenshot Shot;
        public List<(string name, Vector2[] board)> Boards = new();
        public Vector2[] FrontFace, SideFace;
        public Color BuildingColour;
        public (Vector2 min, Vector2 max) Hidden, Shown;
    }

    static string ShotPath(string name)
    {
        var dir = Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") != null
            ? Path.Combine(Path.GetTempPath(), "showroom-shots")
            : Path.GetTempPath();
        return Path.Combine(dir, name + ".png");
    }

    /// <summary>
    /// The overview with two extra texts by the tallest building: one before its front face, one behind
    /// it; with <paramref name="texts"/> false the marker texts and those two are emptied before the frame.
    /// </summary>
    static Frame Draw(int width, int height, bool texts) => WindowThread.Invoke(() =>
    {
        if (!DesktopHost.OpenWindow(width, height, resizable: false)) return null;
        SceneObject tower = null, front = null, behind = null;
        using var host = new DesktopHost(engine =>
        {
            var scene = StillCamera.Keep(MainScene.BuildSite(engine));
            tower = scene.Find("MapManager").GetComponent<MapManager>().buildings.buildings
                .Select(b => b.lowPolyBuilding).OrderByDescending(b => b.GetComponent<Collider>().Bounds.size.y).First();
            var box = tower.GetComponent<Collider>().Bounds;
            using var more = scene.Build();
            front = Label(scene, "Front text", new Vector3(box.center.x, box.min.y + box.size.y * 0.25f, box.min.z - 1f));
            behind = Label(scene, "Behind text", new Vector3(box.center.x, box.min.y + box.size.y * 0.6f, box.max.z + 2f));
            return scene;
        }, new ManualClock());
        for (int i = 0; i < 3; i++) host.Frame(1f / 60f);
        if (!texts)
        {
            foreach (var m in host.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<BuildingMarker>(true)))
                foreach (var t in m.texts) t.Text = "";
            front.GetComponent<TextMesh>().Text = behind.GetComponent<TextMesh>().Text = "";
        }

        Raylib.BeginDrawing();
        host.Engine.Step(1f / 60f);
        var frame = new Frame { Shot = Screenshot.Take() };
        Raylib.EndDrawing();

        var cam = Camera.Main;
        Vector2 Screen(Vector3 p) { var s = cam.WorldToScreenPoint(p); return new Vector2(s.x, s.y); }
        foreach (var marker in host.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<BuildingMarker>(true)))
        {
            var body = marker.main[0];
            var half = body.GetComponent<MeshFilter>().Mesh.Bounds.extents;
            // the face that looks at the camera (the marker's +z side, where its text is)
            var corners = new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) }
                .Select(c => Screen(body.Transform.TransformPoint(new Vector3(c.Item1 * half.x, c.Item2 * half.y, half.z)))).ToArray();
            frame.Boards.Add((marker.SceneObject.Name, corners));
        }
        var b = tower.GetComponent<Collider>().Bounds;
        var eye = cam.Transform.Position;
        float sideX = eye.x < b.center.x ? b.min.x : b.max.x;
        frame.FrontFace = Face(Screen, new Vector3(b.min.x, b.min.y, b.min.z), new Vector3(b.max.x, b.min.y, b.min.z), new Vector3(b.max.x, b.max.y, b.min.z), new Vector3(b.min.x, b.max.y, b.min.z));
        frame.SideFace = Face(Screen, new Vector3(sideX, b.min.y, b.min.z), new Vector3(sideX, b.min.y, b.max.z), new Vector3(sideX, b.max.y, b.max.z), new Vector3(sideX, b.max.y, b.min.z));
        frame.BuildingColour = tower.GetComponent<MeshRenderer>().SharedMaterial.Color;
        frame.Shown = Rect(Screen, front.GetComponent<TextMesh>().Bounds);
        frame.Hidden = Rect(Screen, behind.GetComponent<TextMesh>().Bounds);
        return frame;
    });

    static SceneObject Label(Scene scene, string text, Vector3 at)
    {
        var o = new SceneObject(text);
        o.Transform.Position = at;
        o.Transform.Rotation = scene.Find("Main Camera").Transform.Rotation;   // facing the camera, as a billboard turns it
        var t = o.AddComponent<TextMesh>();
        t.Text = text;
        t.FontSize = 30;
        t.Color = Color.black;
        return o;
    }

    static Vector2[] Face(Func<Vector3, Vector2> screen, params Vector3[] corners) => corners.Select(screen).ToArray();

    static (Vector2, Vector2) Rect(Func<Vector3, Vector2> screen, Bounds b)
    {
        var pts = new List<Vector2>();
        foreach (var x in new[] { b.min.x, b.max.x })
            foreach (var y in new[] { b.min.y, b.max.y })
                foreach (var z in new[] { b.min.z, b.max.z }) pts.Add(screen(new Vector3(x, y, z)));
        return (new Vector2(pts.Min(p => p.x), pts.Min(p => p.y)), new Vector2(pts.Max(p => p.x), pts.Max(p => p.y)));
    }

    static bool Inside(Vector2[] quad, Vector2 p, float margin)
    {
        // inside a convex quad (either winding), with some pixels of slack for filtering at the edges
        int sign = 0;
        for (int i = 0; i < quad.Length; i++)
        {
            var a = quad[i]; var b = quad[(i + 1) % quad.Length];
            var edge = b - a;
            float cross = edge.x * (p.y - a.y) - edge.y * (p.x - a.x);
            float dist = cross / MathF.Max(1e-3f, edge.Magnitude);
            if (MathF.Abs(dist) <= margin) continue;
            int s = Math.Sign(dist);
            if (sign == 0) sign = s; else if (s != sign) return false;
        }
        return true;
    }

    static bool Differs(Screenshot a, Screenshot b, int x, int y)
    {
        var p = a.GetPixel(x, y); var q = b.GetPixel(x, y);
        return MathF.Abs(p.r - q.r) + MathF.Abs(p.g - q.g) + MathF.Abs(p.b - q.b) > 0.06f;
    }

    /// <summary>Mean brightness of the middle of a face (the centre half of its screen quad).</summary>
    static float Brightness(Screenshot shot, Vector2[] face, Color material)
    {
        var centre = new Vector2(face.Average(p => p.x), face.Average(p => p.y));
        float sum = 0f; int n = 0;
        for (int dx = -2; dx <= 2; dx++)
            for (int dy = -2; dy <= 2; dy++)
            {
                var c = shot.GetPixel((int)centre.x + dx, (int)centre.y + dy);
                Assert.True(LitColour.SameHue(material, c), $"the face at {centre} shows {c}, not the building's {material}");
                sum += 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b; n++;
            }
        return sum / n;
    }

    [SkippableTheory]
    [InlineData(720, 1280, "portrait")]
    [InlineData(1280, 720, "landscape")]
    public void The_overview_is_lit_and_its_texts_sit_in_the_world(int width, int height, string name)
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        var errors = new List<string>();
        Log.Receiver = (l, m) => { if (l != LogLevel.Info) lock (errors) errors.Add(m); };
        Frame with, without;
        try
        {
            with = Draw(width, height, texts: true);
            without = Draw(width, height, texts: false);
        }
        finally { Log.Receiver = null; }
        Assert.NotNull(with);
        Assert.NotNull(without);
        with.Shot.SavePng(ShotPath("overview-" + name));
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        var a = with.Shot; var b = without.Shot;

        // two faces of one building in different light
        float frontLight = Brightness(a, with.FrontFace, with.BuildingColour), sideLight = Brightness(a, with.SideFace, with.BuildingColour);
        Assert.True(MathF.Abs(frontLight - sideLight) > 0.05f, $"front {frontLight:F3} and side {sideLight:F3} are lit alike");

        // every pixel a marker text changes lies on that marker's board
        Assert.NotEmpty(with.Boards);
        foreach (var (marker, board) in with.Boards)
        {
            int minX = (int)board.Min(p => p.x), maxX = (int)board.Max(p => p.x), minY = (int)board.Min(p => p.y), maxY = (int)board.Max(p => p.y);
            int w = maxX - minX, h = maxY - minY, onBoard = 0;
            for (int x = Math.Max(0, minX - w); x <= Math.Min(a.Width - 1, maxX + w); x++)
                for (int y = Math.Max(0, minY - h); y <= Math.Min(a.Height - 1, maxY + h); y++)
                {
                    if (!Differs(a, b, x, y)) continue;
                    var p = new Vector2(x, y);
                    if (Inside(board, p, 0f)) { onBoard++; continue; }
                    Assert.True(Inside(board, p, 1.5f), $"{name}: the text of {marker} draws at ({x}, {y}), off its board");
                }
            Assert.True(onBoard > 20, $"{name}: the text of {marker} changes only {onBoard} pixels of its board");
        }

        // the text before the tower shows, the one behind it does not
        Assert.True(Changed(a, b, with.Shown) > 50, $"{name}: the text before the tower does not show");
        Assert.Equal(0, Changed(a, b, with.Hidden));
    }

    static int Changed(Screenshot a, Screenshot b, (Vector2 min, Vector2 max) r)
    {
        int n = 0;
        for (int x = Math.Max(0, (int)r.min.x); x <= Math.Min(a.Width - 1, (int)r.max.x); x++)
            for (int y = Math.Max(0, (int)r.min.y); y <= Math.Min(a.Height - 1, (int)r.max.y); y++)
                if (Differs(a, b, x, y)) n++;
        return n;
    }
}
