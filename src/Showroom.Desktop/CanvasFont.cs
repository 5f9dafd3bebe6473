using Raylib_cs;
using Showroom.Platform;

namespace Showroom.Desktop;

/// <summary>
/// The font the canvas draws with: a TrueType file with the Latin, Hebrew, General Punctuation and
/// currency blocks (a path given by the host's settings, else DejaVu Sans where Debian puts it), or
/// Raylib's built-in font when none can be loaded. Also measures text for the layout.
/// </summary>
public sealed class CanvasFont : ITextMeasurer, IDisposable
{
    public const string DefaultPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const int BaseSize = 48;

    public Font Font { get; }
    public bool IsFallback { get; }
    public string Path { get; }

    public CanvasFont(string path = null)
    {
        foreach (var candidate in new[] { path, DefaultPath })
        {
            if (string.IsNullOrEmpty(candidate) || !File.Exists(candidate)) continue;
            var cps = Codepoints();
            var font = Raylib.LoadFontEx(candidate, BaseSize, cps, cps.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Font = font; Path = candidate;
                return;
            }
            Log.Warning($"canvas font: could not load '{candidate}'");
        }
        Log.Warning("canvas font: no font with Hebrew found; using the built-in font");
        Font = Raylib.GetFontDefault();
        IsFallback = true;
        Path = "";
    }

    /// <summary>Basic Latin, Latin-1, Hebrew, General Punctuation and the currency signs.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int a, int b) { for (int c = a; c <= b; c++) list.Add(c); }
        Range(0x20, 0x7E); Range(0xA0, 0xFF); Range(0x0590, 0x05FF); Range(0x2000, 0x206F); Range(0x20A0, 0x20CF);
        return list.ToArray();
    }

    public float MeasureWidth(string text, float fontSize)
        => string.IsNullOrEmpty(text) ? 0f : Raylib.MeasureTextEx(Font, text, fontSize, Spacing(fontSize)).X;

    public float LineHeight(float fontSize) => FixedTextMeasurer.LineFactor * fontSize;

    // Raylib adds the spacing once between every two glyphs.
    public float GapBetween(float fontSize) => Spacing(fontSize);

    /// <summary>Extra room between glyphs: none for a TrueType font, Raylib's usual step for the built-in one.</summary>
    public float Spacing(float fontSize) => IsFallback ? fontSize / 10f : 0f;

    public void Dispose()
    {
        if (!IsFallback) Raylib.UnloadFont(Font);
    }
}
