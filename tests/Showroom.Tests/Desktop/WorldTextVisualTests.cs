/*
 * Checks how 3D text reaches the screen, by counting texture renders and by comparing whole
 * screenshots. Shot and RichShot each open a 400 by 200 window, build a one-text scene with
 * TextScene and return the picture, or null if the window cannot be opened. This work runs inside
 * WindowThread.Invoke, and the assertions run afterwards on the returned data. Most expectations
 * compare two pictures with each other, so both must share window size, font size, position and
 * colours.
 */
using Raylib_cs;
using Showroom.Desktop;
using Showroom.Platform;
using Xunit;
using Camera = Showroom.Platform.Camera;
using Color = Showroom.Platform.Color;

namespace Showroom.Tests.Desktop;

/// <summary>3D texts in the real window: drawn once into a texture and again only when they change; right-to-left ones through the bidi.</summary>
public class WorldTextVisualTests
{
    /// <summary>
    /// The mesh is handed out so that a caller can change or replace it after the scene is built.
    /// With displayOrder true the string is taken as already arranged left to right for drawing.
    /// </summary>
    static Scene TextScene(string text, bool displayOrder, out TextMesh mesh)
    {
        var scene = new Scene("Texts");
        using (scene.Build())
        {
            var cam = new SceneObject("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            cam.ClearFlags = CameraClearFlags.SolidColor;
            cam.BackgroundColor = Color.white;
            var o = new SceneObject("Text");
            o.Transform.Position = new Vector3(0, 0, 10);
            mesh = o.AddComponent<TextMesh>();
            mesh.Text = text;
            mesh.FontSize = 20;
            mesh.Color = Color.black;
            // This flag alone decides whether the bidi reordering is applied, so the same string
            // can be drawn both turned and unturned.
            mesh.IsDisplayOrder = displayOrder;
        }
        return scene;
    }

    static Screenshot Shot(string text, bool displayOrder) => WindowThread.Invoke(() =>
    {
        if (!DesktopHost.OpenWindow(400, 200, resizable: false)) return null;
        using var host = new DesktopHost(e => TextScene(text, displayOrder, out _), new ManualClock());
        host.Frame(1f / 60f);
        Raylib.BeginDrawing();
        host.Engine.Step(1f / 60f);
        // Taken before EndDrawing, because that call swaps the buffers and the frame just drawn
        // would no longer be the one read.
        var shot = Screenshot.Take();
        Raylib.EndDrawing();
        return shot;
    });

    [SkippableFact]
    public void A_text_is_drawn_into_its_texture_once_and_again_only_when_its_text_changes()
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        // The host is created, stepped and disposed within this one call, and only the plain list
        // of counts leaves it.
        var renders = WindowThread.Invoke(() =>
        {
            if (!DesktopHost.OpenWindow(400, 200, resizable: false)) return null;
            TextMesh mesh = null;
            using var host = new DesktopHost(_ => TextScene("Palm Tower", false, out mesh), new ManualClock());
            var counts = new List<int>();
            for (int i = 0; i < 5; i++) host.Frame(1f / 60f);
            // The counter is cumulative: 1 after five frames, still 1 after the colour and
            // position change, and 2 once the text differs.
            counts.Add(host.Renderer.TextRenders);
            mesh.Color = Color.red;   // a colour tints the same texture
            mesh.Transform.Position += Vector3.right;
            for (int i = 0; i < 3; i++) host.Frame(1f / 60f);
            counts.Add(host.Renderer.TextRenders);
            mesh.Text = "Cedar Court";
            for (int i = 0; i < 3; i++) host.Frame(1f / 60f);
            counts.Add(host.Renderer.TextRenders);
            return counts;
        });
        Assert.NotNull(renders);
        Assert.Equal(new[] { 1, 1, 2 }, renders);
    }

    [SkippableFact]
    public void A_hebrew_text_in_reading_order_draws_as_its_display_order_form()
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        const string reading = "שלב ב 2";
        var display = Bidi.ToDisplayOrder(reading);
        // Guards the test itself: if both forms were equal, the picture comparisons below would
        // prove nothing.
        Assert.NotEqual(reading, display);
        var viaBidi = Shot(reading, displayOrder: false);
        var asGiven = Shot(display, displayOrder: true);
        // The control picture: the reading-order string drawn without reordering must look
        // different, or the match above it could come from a flag that has no effect.
        var unturned = Shot(reading, displayOrder: true);
        Assert.NotNull(viaBidi);
        Assert.Equal(asGiven.Pixels, viaBidi.Pixels);
        Assert.NotEqual(unturned.Pixels, viaBidi.Pixels);
        // Takes the first byte of each four-byte pixel. Without this, two blank white pictures
        // would pass the equality check.
        Assert.Contains(viaBidi.Pixels.Where((_, i) => i % 4 == 0), b => b < 100);   // some dark glyph pixels
    }

    /// <summary>
    /// Reuses TextScene for the camera and the object's position, then puts a WorldRichText in
    /// place of the TextMesh. The new component is added first, since the object is reached through
    /// the mesh that is then destroyed.
    /// </summary>
    static Screenshot RichShot(string text, TextDirection direction, RichTextAlignment alignment) => WindowThread.Invoke(() =>
    {
        if (!DesktopHost.OpenWindow(400, 200, resizable: false)) return null;
        using var host = new DesktopHost(e =>
        {
            var scene = TextScene("", true, out var mesh);
            var rich = mesh.SceneObject.AddComponent<WorldRichText>();
            Component.Destroy(mesh);
            rich.Text = text;
            rich.FontSize = 20;
            rich.Color = Color.black;
            rich.Direction = direction;
            rich.Alignment = alignment;
            return scene;
        }, new ManualClock());
        host.Frame(1f / 60f);
        Raylib.BeginDrawing();
        host.Engine.Step(1f / 60f);
        var shot = Screenshot.Take();
        Raylib.EndDrawing();
        // The alignment is part of the file name, so the centred and right-aligned pictures do not
        // overwrite each other.
        if (Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") != null)
            shot.SavePng(Path.Combine(Path.GetTempPath(), $"showroom-world-rich-text-{alignment}.png"));
        return shot;
    });

    [SkippableFact]
    public void A_world_rich_text_right_to_left_draws_like_the_text_mesh_of_its_display_order_and_aligns_by_its_alignment()
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        const string reading = "שלב ב 2";
        var centred = RichShot(reading, TextDirection.RightToLeft, RichTextAlignment.Midline);
        var mesh = Shot(Bidi.ToDisplayOrder(reading), displayOrder: true);
        Assert.NotNull(centred);
        // Exact equality needs the rich text to use the same centring, size and glyph drawing as
        // the plain mesh, not just the same letter order.
        Assert.Equal(mesh.Pixels, centred.Pixels);

        // right-aligned, the block ends at the object's origin (the middle of the window)
        var right = RichShot(reading, TextDirection.RightToLeft, RichTextAlignment.MidlineRight);
        // Gives the leftmost and rightmost columns holding a dark pixel. The break leaves a column
        // at its first hit, as one is enough. With no ink the result is (int.MaxValue, -1).
        static (int min, int max) InkColumns(Screenshot s)
        {
            int min = int.MaxValue, max = -1;
            for (int x = 0; x < s.Width; x++)
                for (int y = 0; y < s.Height; y++)
                    if (s.GetPixel(x, y).r < 0.4f) { min = Math.Min(min, x); max = Math.Max(max, x); break; }
            return (min, max);
        }
        var (_, rightMax) = InkColumns(right);
        var (centreMin, centreMax) = InkColumns(centred);
        // The origin projects to column 200 of 400, and 2 pixels are allowed for glyph edges. The
        // comparison with the centred picture shows that the alignment moved the text.
        Assert.True(rightMax <= 200 + 2 && rightMax < centreMax, $"right-aligned ink ends at {rightMax}, centred at {centreMax}");
        // Centred ink must lie on both sides of the origin. An empty picture fails here, because
        // its minimum stays at int.MaxValue.
        Assert.True(centreMin < 200 && centreMax > 200);
    }
}
