/*
 * Renders bidirectional rows through DesktopHost.RunFrames and compares the captured pixels with
 * each text's own layout. The nested Build callback creates the scene and fills the captured list
 * and fields while the frames run, so nothing may read them before RunFrames returns. Afterwards
 * Ink counts dark pixels in a horizontal span of a text's lines, and the assertions demand ink
 * inside the span the layout reports and none beside it. The expected positions come from
 * GetLayout and not from fixed numbers, so the check does not depend on one font's widths.
 */
using Showroom.Desktop;
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;
using Xunit.Abstractions;
using PColor = Showroom.Platform.Color;

namespace Showroom.Tests.Desktop;

/// <summary>
/// Draws the app's mixed texts (price, phone, floor range, bracketed letter, e-mail, symbol inside
/// Hebrew, a superscript unit, bold and underlined rows) in the desktop window, as left-to-right
/// paragraphs in the left column and right-to-left ones in the right column, keeps the screenshot
/// and checks that every line's ink lies where its layout put it.
/// </summary>
[Visual]
public class BidiPanelVisualTests
{
    /// <summary>
    /// The two 470-pixel columns cover x 20..490 and 510..980. Nine rows are placed, the last
    /// starting 20 + 8 * 52 = 436 pixels down and ending at 482, so another row still fits in the
    /// height of 620.
    /// </summary>
    const int W = 1000, H = 620, RowHeight = 52, ColumnWidth = 470;
    static readonly string[] Rows =
    {
        "מחיר ₪1,250,000",
        "טלפון: +972-50-1234567",
        "קומות 3-12",
        "בניין (A)",
        "כתבו ל-info@example.com היום",
        "שלום ☀ עולם",
        "דירה 85 ft<sup>2</sup>",
        "a שלום",
    };

    readonly ITestOutputHelper _out;
    public BidiPanelVisualTests(ITestOutputHelper output) { _out = output; }

    [SkippableFact]
    public void Mixed_texts_draw_in_both_directions_where_their_layout_puts_them()
    {
        // Throws when there is no display, which SkippableFact reports as a skipped test, so this
        // has to run before the window is used.
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        var panelColor = new PColor(0.97f, 0.96f, 0.93f, 1f);
        var texts = new List<RichText>();
        RichText regular = null, bold = null;
        Scene Build(Engine engine)
        {
            var scene = new Scene("Bidi panel");
            using (scene.Build())
            {
                var cam = new SceneObject("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
                cam.ClearFlags = CameraClearFlags.SolidColor;
                cam.BackgroundColor = PColor.black;
                var canvas = UIFactory.CreateCanvas("Canvas", scene);
                canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
                var panel = UIFactory.Create("Panel", canvas.Transform).Place(Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
                panel.SceneObject.AddComponent<Showroom.Platform.Image>().Color = panelColor;
                // Each text made here also joins the list that the assertions walk, so a new row
                // is checked without further code. The anchors sit at the panel's top left, hence
                // the negative y for lower rows.
                RichText Row(string name, string text, int row, bool rightToLeft)
                {
                    var t = UIFactory.Create<RichText>(name, panel);
                    float x = rightToLeft ? W - 20 - ColumnWidth : 20;
                    t.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -20 - row * RowHeight), new Vector2(ColumnWidth, RowHeight - 6));
                    t.Text = text;
                    t.FontSize = 30;
                    t.Color = new PColor(0.1f, 0.12f, 0.2f, 1f);
                    t.Direction = rightToLeft ? TextDirection.RightToLeft : TextDirection.LeftToRight;
                    texts.Add(t);
                    return t;
                }
                for (int i = 0; i < Rows.Length; i++)
                {
                    Row("LTR " + i, Rows[i], i, false);
                    Row("RTL " + i, Rows[i], i, true);
                }
                regular = Row("Regular", "4 חדרים", Rows.Length, false);
                bold = Row("Bold", "4 חדרים", Rows.Length, true);
                // The bold face and underline are set after Row has returned. That is early
                // enough, because the layouts are read only after the frames have run.
                bold.Font = FontFace.Bold;
                bold.Underline = true;
                bold.Color = new PColor(0.1f, 0.35f, 0.7f, 1f);
            }
            return scene;
        }

        var dir = Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") != null ? Path.Combine(Path.GetTempPath(), "showroom-shots") : Path.GetTempPath();
        Directory.CreateDirectory(dir);
        var png = Path.Combine(dir, "bidi-panel.png");
        var shot = DesktopHost.RunFrames(Build, frames: 3, width: W, height: H, pngPath: png);
        Assert.NotNull(shot);
        _out.WriteLine($"screenshot: {png}");
        try
        {
            // The panel's channels sum to 2.86 and the regular text's to 0.42, so a blended edge
            // pixel counts as ink from about 15 percent coverage. A panel colour summing below 2.5
            // would make everything ink.
            bool IsInk(int x, int y) { var c = shot.GetPixel(x, y); return c.r + c.g + c.b < 2.5f; }
            // fromX and toX count from the left edge of the text's rectangle and are clamped to
            // it, so a span lying wholly outside gives 0. Line tops are measured downwards while
            // screen y grows upwards, hence the subtraction from yMax.
            int Ink(TextGraphic t, float fromX, float toX)
            {
                var r = t.RectTransform.ScreenRect;
                int n = 0;
                foreach (var line in t.GetLayout().Lines)
                {
                    float top = r.yMax - line.Top, bottom = top - line.Height;
                    for (int y = (int)bottom; y < (int)top; y++)
                        for (int x = (int)MathF.Max(r.x, r.x + fromX); x < (int)MathF.Min(r.xMax, r.x + toX); x++)
                            if (IsInk(x, y)) n++;
                }
                return n;
            }
            foreach (var t in texts)
            {
                var line = t.GetLayout().Lines[0];
                int inside = Ink(t, line.X - 2, line.X + line.Width + 2);
                // The strips between 2 and 8 pixels from the line are counted in neither sum,
                // which leaves room for glyph edges that overhang. For a left-to-right line at X =
                // 0 the left span ends at -8 and is empty.
                int outside = Ink(t, 0, line.X - 8) + Ink(t, line.X + line.Width + 8, ColumnWidth);
                Assert.True(inside > 80, $"{t.SceneObject.Name} '{t.Text}' has ink ({inside})");
                Assert.True(outside == 0, $"{t.SceneObject.Name} '{t.Text}' draws outside its line ({outside})");
                // A right-to-left line must end at the column's right edge, X + Width = 470 to one
                // decimal place, whatever its width.
                if (t.Direction == TextDirection.RightToLeft) Assert.Equal(ColumnWidth, line.X + line.Width, 1);
            }
            // The bold, underlined row carries more ink than the same words in the regular face.
            Assert.True(Ink(bold, 0, ColumnWidth) > Ink(regular, 0, ColumnWidth) * 1.2f, "bold face and underline");
        }
        finally
        {
            // Runs after a failed assertion too, so the picture survives only when the variable is
            // set.
            if (Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") == null && File.Exists(png)) File.Delete(png);
        }
    }
}
