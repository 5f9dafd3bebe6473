using Raylib_cs;
using Showroom.Platform;

namespace Showroom.Desktop;

/// <summary>Fonts the host draws world texts with: a system sans with Latin and Hebrew glyphs when one is installed.</summary>
public static class HostFonts
{
    static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    };

    /// <summary>Printable ASCII, Latin-1, Hebrew and common punctuation.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        for (int c = 0x0590; c <= 0x05FF; c++) list.Add(c);
        for (int c = 0x2010; c <= 0x2027; c++) list.Add(c);
        list.Add(0x20AA); // new shekel sign
        return list.ToArray();
    }

    /// <summary>The first font found, or null (the renderer then uses Raylib's own).</summary>
    public static Font? LoadWorldFont(int size = 48)
    {
        foreach (var path in Candidates)
        {
            if (!File.Exists(path)) continue;
            var cps = Codepoints();
            var font = Raylib.LoadFontEx(path, size, cps, cps.Length);
            if (font.Texture.Id != 0) { Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear); return font; }
        }
        Log.Warning("no font with Hebrew glyphs found; world texts use the built-in font");
        return null;
    }
}
