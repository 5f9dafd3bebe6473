/*
 * Checks that a panel and two single-line texts appear on screen where the layout system says they
 * are. Run builds the scene in a callback, lets DesktopHost draw three frames, and then samples
 * the screenshot using the rectangles and line positions of the same objects. First the panel and
 * background colours are confirmed, because the text check that follows treats each pixel that is
 * not panel-coloured as text.
 */
using System.Diagnostics;
using Raylib_cs;
using Showroom.Desktop;
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;
using Xunit.Abstractions;
using PColor = Showroom.Platform.Color;
using RImage = Raylib_cs.Image;

namespace Showroom.Tests.Desktop;

/// <summary>
/// Draws a panel with an English and a Hebrew text in a real window (under Xvfb when no display is
/// set) and checks the pixels where the layout put them. Passes without checking when no display
/// or no OpenGL can be had, and says so in the test output.
/// </summary>
[Visual]
public class CanvasDrawerVisualTests
{
    readonly ITestOutputHelper _out;
    public CanvasDrawerVisualTests(ITestOutputHelper output) { _out = output; }

    const int W = 800, H = 600;

    [SkippableFact]
    public void Panel_and_both_texts_land_where_the_layout_put_them()
    {
        // Throws when no display can be had, so Run is not reached and the test is reported as
        // skipped with the reason.
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        Run();
    }

    void Run()
    {
        Showroom.Platform.Text english = null;
        RichText hebrew = null;
        RectTransform panel = null;
        var panelColor = new PColor(0.2f, 0.4f, 0.8f, 1f);
        Scene Build(Engine engine)
        {
            var scene = new Scene("Canvas check");
            using (scene.Build())
            {
                var cam = new SceneObject("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
                cam.ClearFlags = CameraClearFlags.SolidColor;
                cam.BackgroundColor = PColor.black;
                var canvas = UIFactory.CreateCanvas("Canvas", scene);
                canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
                // Centred in the 800 by 600 window, the panel covers x 100..700 and y 150..450.
                panel = UIFactory.Create("Panel", canvas.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(600, 300));
                panel.SceneObject.AddComponent<Showroom.Platform.Image>().Color = panelColor;
                english = UIFactory.Create<Showroom.Platform.Text>("English", panel);
                // Stretched across the panel's width, so the size's -40 is taken off the 600 and
                // leaves 560, from x 120 to 680. The top edge lies 20 below the panel's, giving y
                // 370..430.
                english.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(-40, 60));
                english.Text = "Garden flat"; english.FontSize = 40; english.Color = PColor.white; english.Alignment = TextAnchor.MiddleLeft;
                hebrew = UIFactory.Create<RichText>("Hebrew", panel);
                // Mirrors the English text at the bottom edge, y 170..230, which leaves the
                // panel's centre at y 300 free of text for the colour check.
                hebrew.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(-40, 60));
                hebrew.Text = "דירת גן ₪"; hebrew.FontSize = 40; hebrew.Color = PColor.white; hebrew.Alignment = RichTextAlignment.MidlineRight; hebrew.IsRightToLeftText = true;
            }
            return scene;
        }

        var shot = DesktopHost.RunFrames(Build, frames: 3, width: W, height: H);
        Assert.NotNull(shot);
        // A measurer of another type gives null here, and the output line then says "built-in"
        // just as it does for a fallback font.
        var font = TextMeasurer.Current as CanvasFont;
        _out.WriteLine($"font: {(font == null || font.IsFallback ? "built-in" : font.Path)}");
        var p = panel.ScreenRect;
        // The tolerance of 0.03 is about 7 steps out of 255, enough for rounding but far from both
        // white text and black background.
        bool IsPanel(int x, int y) { var c = shot.GetPixel(x, y); return Math.Abs(c.r - 0.2f) < 0.03f && Math.Abs(c.g - 0.4f) < 0.03f && Math.Abs(c.b - 0.8f) < 0.03f; }
        bool IsBackground(int x, int y) { var c = shot.GetPixel(x, y); return c.r < 0.03f && c.g < 0.03f && c.b < 0.03f; }
        Assert.True(IsPanel((int)p.xMin + 5, (int)p.yMin + 5));
        Assert.True(IsPanel((int)p.center.x, (int)p.center.y));
        Assert.True(IsBackground((int)p.xMin - 10, (int)p.center.y));

        // Counts the pixels of the first line between two offsets from the rectangle's left edge.
        // Blended glyph edges count as well. The span must stay over the panel, since background
        // pixels would be counted as text.
        int TextPixels(TextGraphic t, float fromX, float toX)
        {
            var r = t.RectTransform.ScreenRect;
            var line = t.GetLayout().Lines[0];
            float top = r.yMax - line.Top, bottom = top - line.Height;
            int n = 0;
            for (int y = (int)bottom; y < (int)top; y++)
                for (int x = (int)(r.x + fromX); x < (int)(r.x + toX); x++)
                    if (!IsPanel(x, y)) n++;
            return n;
        }
        var en = english.GetLayout().Lines[0];
        var he = hebrew.GetLayout().Lines[0];
        int enInside = TextPixels(english, en.X, en.X + en.Width);
        // Starts 10 pixels past the line's end to step over glyph overhang and runs to the
        // rectangle's right edge at 560. One stray pixel there fails the test.
        int enAfter = TextPixels(english, en.X + en.Width + 10, english.RectTransform.Size.x);
        int heInside = TextPixels(hebrew, he.X, he.X + he.Width);
        int heBefore = TextPixels(hebrew, 0, he.X - 10);
        _out.WriteLine($"english {enInside}/{enAfter}, hebrew {heInside}/{heBefore}, hebrew line at {he.X}..{he.X + he.Width}");
        Assert.True(enInside > 100, "English text pixels");
        Assert.Equal(0, enAfter);
        Assert.True(heInside > 100, "Hebrew text pixels");
        Assert.Equal(0, heBefore);
        // Checked only with a loaded font. In the 560-wide rectangle a left-aligned line would
        // start near 0, so an X above 200 shows that the alignment took effect.
        if (font != null && !font.IsFallback) Assert.True(he.X > 200, "the Hebrew line is aligned right");
    }
}
