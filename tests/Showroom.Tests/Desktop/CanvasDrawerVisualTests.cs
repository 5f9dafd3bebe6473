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
public class CanvasDrawerVisualTests
{
    readonly ITestOutputHelper _out;
    public CanvasDrawerVisualTests(ITestOutputHelper output) { _out = output; }

    const int W = 800, H = 600;

    [Fact]
    public void Panel_and_both_texts_land_where_the_layout_put_them()
    {
        Process xvfb = null;
        try
        {
            if (!DisplayReachable(Environment.GetEnvironmentVariable("DISPLAY")) && !TryStartXvfb(out xvfb))
            {
                _out.WriteLine("skipped: no display and no Xvfb");
                return;
            }
            // A window that cannot be opened takes the whole process down, so make sure OpenGL is there first.
            if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libGL.so.1", out _))
            {
                _out.WriteLine("skipped: no OpenGL library");
                return;
            }
            Run();
        }
        finally
        {
            if (xvfb != null && !xvfb.HasExited) { xvfb.Kill(); xvfb.WaitForExit(5000); }
            xvfb?.Dispose();
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv(string name, string value, int overwrite);

    /// <summary>A local display ":N" whose socket exists.</summary>
    static bool DisplayReachable(string display)
    {
        if (string.IsNullOrEmpty(display) || !display.StartsWith(':')) return false;
        var number = display[1..].Split('.')[0];
        return File.Exists($"/tmp/.X11-unix/X{number}");
    }

    bool TryStartXvfb(out Process xvfb)
    {
        xvfb = null;
        if (!File.Exists("/usr/bin/Xvfb")) return false;
        int display = 90 + Environment.ProcessId % 100;
        try
        {
            xvfb = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", $":{display} -screen 0 1024x768x24 -nolisten tcp") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true });
        }
        catch (Exception e) { _out.WriteLine("Xvfb did not start: " + e.Message); return false; }
        var socket = $"/tmp/.X11-unix/X{display}";
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline && !File.Exists(socket) && !xvfb.HasExited) Thread.Sleep(50);
        if (!File.Exists(socket)) return false;
        // The native window library reads the C environment, which .NET's own setter does not change.
        Environment.SetEnvironmentVariable("DISPLAY", $":{display}");
        SetEnv("DISPLAY", $":{display}", 1);
        return true;
    }

    void Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(W, H, "canvas check");
        if (!Raylib.IsWindowReady()) { _out.WriteLine("skipped: no window could be opened"); return; }
        try
        {
            using var font = new CanvasFont();
            using var drawer = new CanvasDrawer(font);
            using var h = new SceneHarness();
            Canvas canvas;
            Showroom.Platform.Text english;
            RichText hebrew;
            RectTransform panel;
            var panelColor = new PColor(0.2f, 0.4f, 0.8f, 1f);
            using (h.Scene.Build())
            {
                canvas = UIFactory.CreateCanvas("Canvas", h.Scene);
                canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
                panel = UIFactory.Create("Panel", canvas.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(600, 300));
                panel.SceneObject.AddComponent<Showroom.Platform.Image>().Color = panelColor;
                english = UIFactory.Create<Showroom.Platform.Text>("English", panel);
                english.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(-40, 60));
                english.Text = "Garden flat"; english.FontSize = 40; english.Color = PColor.white; english.Alignment = TextAnchor.MiddleLeft;
                hebrew = UIFactory.Create<RichText>("Hebrew", panel);
                hebrew.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(-40, 60));
                hebrew.Text = "דירת גן ₪"; hebrew.FontSize = 40; hebrew.Color = PColor.white; hebrew.Alignment = RichTextAlignment.MidlineRight; hebrew.IsRightToLeftText = true;
            }
            h.Load();
            h.Step();

            RImage shot = default;
            for (int frame = 0; frame < 3; frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                drawer.Draw(W, H);
                if (frame == 2) shot = Raylib.LoadImageFromScreen();
                Raylib.EndDrawing();
            }
            try
            {
                _out.WriteLine($"font: {(font.IsFallback ? "built-in" : font.Path)}; shot {shot.Width}x{shot.Height}");
                var p = panel.ScreenRect;
                bool IsPanel(int x, int y) { var c = Raylib.GetImageColor(shot, x, H - 1 - y); return Math.Abs(c.R - 51) < 8 && Math.Abs(c.G - 102) < 8 && Math.Abs(c.B - 204) < 8; }
                bool IsBackground(int x, int y) { var c = Raylib.GetImageColor(shot, x, H - 1 - y); return c.R < 8 && c.G < 8 && c.B < 8; }
                Assert.True(IsPanel((int)p.xMin + 5, (int)p.yMin + 5));
                Assert.True(IsPanel((int)p.center.x, (int)p.center.y));
                Assert.True(IsBackground((int)p.xMin - 10, (int)p.center.y));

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
                int enAfter = TextPixels(english, en.X + en.Width + 10, english.RectTransform.Size.x);
                int heInside = TextPixels(hebrew, he.X, he.X + he.Width);
                int heBefore = TextPixels(hebrew, 0, he.X - 10);
                _out.WriteLine($"english {enInside}/{enAfter}, hebrew {heInside}/{heBefore}, hebrew line at {he.X}..{he.X + he.Width}");
                Assert.True(enInside > 100, "English text pixels");
                Assert.Equal(0, enAfter);
                Assert.True(heInside > 100, "Hebrew text pixels");
                Assert.Equal(0, heBefore);
                if (!font.IsFallback) Assert.True(he.X > 200, "the Hebrew line is aligned right");
            }
            finally { Raylib.UnloadImage(shot); }
        }
        finally { Raylib.CloseWindow(); }
    }
}
