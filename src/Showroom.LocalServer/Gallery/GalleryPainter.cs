using System.Globalization;
using Showroom.Painting;
using StbImageWriteSharp;

namespace Showroom.LocalServer.Gallery;

/// <summary>
/// Paints a gallery picture in code: its base colour (plain around the middle), a building with
/// lit windows on the left, a sun at the upper right, its number at the upper left and its title
/// on a band along the bottom; encoded as JPEG or PNG.
/// </summary>
internal static class GalleryPainter
{
    public const int JpegQuality = 90;

    public static byte[] Paint(GalleryPictureRecord picture, int number, int count)
    {
        int w = picture.Width, h = picture.Height;
        var (r, g, b) = ParseColor(picture.Color);
        var px = new byte[w * h * 4];
        Fill(px, w, 0, 0, w, h, r, g, b);

        var dark = Shade(r, g, b, 0.55f);
        var light = Shade(r, g, b, 1.35f);
        int unit = Math.Max(4, Math.Min(w, h) / 40);

        // A building on the left: body, roof line and a grid of windows.
        int bx = w / 14, bw = w / 5, by = h / 4, bh = h - by - h / 6;
        Fill(px, w, bx, by, bw, bh, dark.r, dark.g, dark.b);
        Fill(px, w, bx - unit, by - unit, bw + 2 * unit, unit, light.r, light.g, light.b);
        for (int wy = by + unit * 2; wy + unit * 2 < by + bh; wy += unit * 4)
            for (int wx = bx + unit * 2; wx + unit * 2 < bx + bw; wx += unit * 4)
                Fill(px, w, wx, wy, unit * 2, unit * 2, 250, 226, 150);

        // A sun at the upper right.
        int sr = Math.Min(w, h) / 12, sx = w - w / 8, sy = h / 6;
        for (int y = sy - sr; y <= sy + sr; y++)
            for (int x = sx - sr; x <= sx + sr; x++)
                if ((x - sx) * (x - sx) + (y - sy) * (y - sy) <= sr * sr) Fill(px, w, x, y, 1, 1, 255, 236, 170);

        // The number at the upper left and the title on a band along the bottom.
        string no = number.ToString(CultureInfo.InvariantCulture) + "/" + count.ToString(CultureInfo.InvariantCulture);
        PixelFont.Draw(no, unit * 2, unit * 2, unit, (x, y, s) => Fill(px, w, x, y, s, s, 255, 255, 255));
        int band = h / 7;
        Fill(px, w, 0, h - band, w, band, dark.r, dark.g, dark.b);
        string title = picture.Name.Replace('_', ' ').ToUpperInvariant();
        int scale = Math.Max(2, Math.Min(band * 6 / 10 / PixelFont.Height, (w - 4 * unit) / Math.Max(1, PixelFont.Measure(title, 1))));
        int tx = (w - PixelFont.Measure(title, scale)) / 2, ty = h - band + (band - PixelFont.Height * scale) / 2;
        PixelFont.Draw(title, tx, ty, scale, (x, y, s) => Fill(px, w, x, y, s, s, 255, 255, 255));

        using var stream = new MemoryStream();
        var writer = new ImageWriter();
        if (picture.Png) writer.WritePng(px, w, h, ColorComponents.RedGreenBlueAlpha, stream);
        else writer.WriteJpg(px, w, h, ColorComponents.RedGreenBlueAlpha, stream, JpegQuality);
        return stream.ToArray();
    }

    /// <summary>"#RRGGBB" to bytes; grey for anything else.</summary>
    public static (byte r, byte g, byte b) ParseColor(string hex)
    {
        if (hex != null && hex.Length == 7 && hex[0] == '#' && int.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int v))
            return ((byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return (128, 128, 128);
    }

    static (byte r, byte g, byte b) Shade(byte r, byte g, byte b, float f) =>
        ((byte)Math.Clamp(r * f, 0, 255), (byte)Math.Clamp(g * f, 0, 255), (byte)Math.Clamp(b * f, 0, 255));

    static void Fill(byte[] px, int w, int x0, int y0, int fw, int fh, byte r, byte g, byte b)
    {
        int h = px.Length / 4 / w;
        int x1 = Math.Min(w, x0 + fw), y1 = Math.Min(h, y0 + fh);
        for (int y = Math.Max(0, y0); y < y1; y++)
            for (int x = Math.Max(0, x0); x < x1; x++)
            {
                int i = (y * w + x) * 4;
                px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255;
            }
    }
}
