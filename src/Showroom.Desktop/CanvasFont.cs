using Raylib_cs;
using Showroom.Platform;

namespace Showroom.Desktop;

/// <summary>
/// The font the canvas draws with: a TrueType file with the Latin, Hebrew, General Punctuation and
/// currency blocks (a path given by the host's settings, else DejaVu Sans where Debian puts it), or
/// Raylib's built-in font when none can be loaded, and its bold cut (the file's "-Bold" sibling, else
/// DejaVu Sans Bold; the regular cut when neither loads). Also measures text for the layout, per face.
/// </summary>
public sealed class CanvasFont : ITextMeasurer, IDisposable
{
    public const string DefaultPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string DefaultBoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    public const int BaseSize = 48;

    public Font Font { get; }
    /// <summary>The bold cut; the same font as <see cref="Font"/> when no bold file loads.</summary>
    public Font BoldFont { get; }
    public bool IsFallback { get; }
    public string Path { get; }

    public CanvasFont(string? path = null)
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
                BoldFont = LoadBold(candidate, cps) ?? font;
                return;
            }
            Log.Warning($"canvas font: could not load '{candidate}'");
        }
        Log.Warning("canvas font: no font with Hebrew found; using the built-in font");
        Font = Raylib.GetFontDefault();
        BoldFont = Font;
        IsFallback = true;
        Path = "";
    }

    /// <summary>Basic Latin, Latin-1, Hebrew, General Punctuation, the currency signs and the miscellaneous symbols.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int a, int b) { for (int c = a; c <= b; c++) list.Add(c); }
        Range(0x20, 0x7E); Range(0xA0, 0xFF); Range(0x0590, 0x05FF); Range(0x2000, 0x206F); Range(0x20A0, 0x20CF); Range(0x2600, 0x26FF);
        return list.ToArray();
    }

    static Font? LoadBold(string regularPath, int[] cps)
    {
        string sibling = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(regularPath) ?? "",
            System.IO.Path.GetFileNameWithoutExtension(regularPath) + "-Bold" + System.IO.Path.GetExtension(regularPath));
        foreach (var candidate in new[] { sibling, DefaultBoldPath })
        {
            if (!File.Exists(candidate)) continue;
            var font = Raylib.LoadFontEx(candidate, BaseSize, cps, cps.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }
        Log.Warning("canvas font: no bold face found; bold texts use the regular face");
        return null;
    }

    /// <summary>The loaded font of a face.</summary>
    public Font FontOf(FontFace face) => face != null && face.IsBold ? BoldFont : Font;

    public float MeasureWidth(string text, float fontSize)
        => string.IsNullOrEmpty(text) ? 0f : Raylib.MeasureTextEx(Font, text, fontSize, Spacing(fontSize)).X;

    public float MeasureWidth(string text, float fontSize, FontFace face)
        => string.IsNullOrEmpty(text) ? 0f : Raylib.MeasureTextEx(FontOf(face), text, fontSize, Spacing(fontSize)).X;

    public float LineHeight(float fontSize) => FixedTextMeasurer.LineFactor * fontSize;

    // Raylib adds the spacing once between every two glyphs.
    public float GapBetween(float fontSize) => Spacing(fontSize);

    /// <summary>Extra room between glyphs: none for a TrueType font, Raylib's usual step for the built-in one.</summary>
    public float Spacing(float fontSize) => IsFallback ? fontSize / 10f : 0f;

    public void Dispose()
    {
        if (IsFallback) return;
        if (BoldFont.Texture.Id != Font.Texture.Id) Raylib.UnloadFont(BoldFont);
        Raylib.UnloadFont(Font);
    }
}
