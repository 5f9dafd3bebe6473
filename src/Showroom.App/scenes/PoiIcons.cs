/*
 * Draws small textures in code from shapes given as functions that tell how much of a pixel they
 * cover. A picture method starts from a new texture, lays shapes over it one after another with
 * PopUpIcons.Paint, and in two cases cuts a hole with Clear at the end, so the order of the calls
 * decides what stays visible. Shape coordinates are texture pixels, with y growing downward.
 * Nothing is cached: each call paints and returns a new texture, and the class keeps no state
 * between calls.
 */
using Showroom.Platform;

namespace Showroom.Scenes;

/// <summary>
/// The drawn pictures of the points of interest: white category icons (café, medicine, culture,
/// transport) on clear squares, the travel icons and toggle chevrons of the cards, and the cards'
/// pictures, one small painted view per picture key.
/// </summary>
public static class PoiIcons
{
    /// <summary>Pixel size of a category icon; the label's holder shows it at this size.</summary>
    public const int IconSize = 44;

    /// <summary>
    /// The shapes are placed in absolute pixels of this square, so another size moves the border
    /// but does not scale the drawing; the coordinates must change with it.
    /// </summary>
    static Texture Blank(string name, int size) => new Texture(size, size, null, name);

    /// <summary>A cup with a handle and steam.</summary>
    public static Texture Cafe(Color color)
    {
        var t = Blank("poi-cafe", IconSize);
        // A segment with a large half width is a rounded bar: this one spans x 3 to 35 and y 14 to
        // 30. Shapes of one opaque colour merge without a seam, while a translucent colour would
        // look denser where they overlap.
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 11, 22, 27, 22, 8), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 14, 32, 24, 32, 4), color);
        PopUpIcons.Paint(t, (x, y) => Ring(x, y, 33, 22, 5, 2), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 8, 38, 32, 38, 1.6f), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 15, 5, 15, 10, 1.5f), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 22, 4, 22, 10, 1.5f), color);
        return t;
    }

    /// <summary>A medical cross.</summary>
    public static Texture Medicine(Color color)
    {
        var t = Blank("poi-medicine", IconSize);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 22, 8, 22, 36, 6), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 8, 22, 36, 22, 6), color);
        return t;
    }

    /// <summary>A museum front: roof, three columns and a base.</summary>
    public static Texture Culture(Color color)
    {
        var t = Blank("poi-culture", IconSize);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 6, 14, 22, 5, 2.2f), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 22, 5, 38, 14, 2.2f), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 7, 15, 37, 15, 2f), color);
        foreach (float cx in new[] { 12f, 22f, 32f })
            PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, cx, 19, cx, 32, 2.6f), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 6, 37, 38, 37, 2.4f), color);
        return t;
    }

    /// <summary>A bus from the front: body, windscreen and wheels.</summary>
    public static Texture Transport(Color color)
    {
        var t = Blank("poi-transport", IconSize);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 14, 12, 30, 12, 7), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 14, 27, 30, 27, 7), color);
        // The two bars above end at y 19 and start at y 20; this one covers y 12 to 26 and closes
        // the seam between them.
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 12, 19, 32, 19, 7), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Disc(x, y, 14, 38, 3.5f), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Disc(x, y, 30, 38, 3.5f), color);
        // The windscreen is cut last, because a bar painted afterwards would fill it again.
        Clear(t, (x, y) => PopUpIcons.Segment(x, y, 13, 14, 31, 14, 3.5f));
        return t;
    }

    /// <summary>A walking figure.</summary>
    public static Texture Walk(Color color)
    {
        var t = Blank("poi-walk", 64);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Disc(x, y, 34, 10, 6), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 32, 20, 28, 38, 4), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 28, 38, 20, 56, 3.5f), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 28, 38, 38, 56, 3.5f), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 31, 24, 20, 32, 3f), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 31, 24, 42, 32, 3f), color);
        return t;
    }

    /// <summary>A car from the side.</summary>
    public static Texture Car(Color color)
    {
        var t = Blank("poi-car", 64);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 10, 36, 54, 36, 8), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 22, 26, 42, 26, 7), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Disc(x, y, 18, 46, 6), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Disc(x, y, 46, 46, 6), color);
        return t;
    }

    /// <summary>A bicycle.</summary>
    public static Texture Bike(Color color)
    {
        var t = Blank("poi-bike", 64);
        // The wheel is a ring covering distances 7.5 to 12.5 from its centre, so the inside stays
        // clear.
        PopUpIcons.Paint(t, (x, y) => Ring(x, y, 16, 42, 10, 2.5f), color);
        PopUpIcons.Paint(t, (x, y) => Ring(x, y, 48, 42, 10, 2.5f), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 16, 42, 28, 24, 2.5f), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 28, 24, 44, 24, 2.5f), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 44, 24, 48, 42, 2.5f), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 28, 24, 32, 42, 2.5f), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 16, 42, 32, 42, 2.5f), color);
        return t;
    }

    /// <summary>A chevron pointing up (expand) or down (collapse).</summary>
    public static Texture Chevron(bool up, Color color)
    {
        var t = Blank(up ? "poi-expand" : "poi-collapse", 64);
        // Since y grows downward, the smaller value is the higher one: up puts the tip at 22 above
        // the ends at 42, and down swaps the two.
        float tip = up ? 22 : 42, ends = up ? 42 : 22;
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 14, ends, 32, tip, 4), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 32, tip, 50, ends, 4), color);
        return t;
    }

    /// <summary>A map pin, for the navigate button.</summary>
    public static Texture Pin(Color color)
    {
        var t = Blank("poi-pin", 64);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Disc(x, y, 32, 24, 16), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 32, 30, 32, 56, 6), color);
        // The stem's round top reaches up to y 24, into the hole's range of 18 to 30, so the hole
        // has to be cut after both shapes.
        Clear(t, (x, y) => PopUpIcons.Disc(x, y, 32, 24, 6));
        return t;
    }

    /// <summary>A painted view for a card: sky, ground and a building in the point's colour.</summary>
    public static Texture Picture(string key, Color accent, int variant)
    {
        const int w = 480, h = 320;
        var t = new Texture(w, h, null, "poi-picture-" + key);
        var px = t.Pixels;
        var sky = new Color(0.62f, 0.78f, 0.92f, 1f);
        var ground = new Color(0.55f, 0.66f, 0.45f, 1f);
        // The background is written straight into the pixel bytes, without blending. No Apply is
        // needed here because the Paint calls below each end with one.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float k = y / (float)h;
                // The horizon lies at 0.68 of 320, so rows 0 to 217 are sky, fading from the plain
                // sky colour to about 41 % white, and rows from 218 on are ground.
                var c = y < h * 0.68f ? Color.Lerp(sky, Color.white, k * 0.6f) : ground;
                int i = (y * w + x) * 4;
                px[i] = (byte)(c.r * 255); px[i + 1] = (byte)(c.g * 255); px[i + 2] = (byte)(c.b * 255); px[i + 3] = 255;
            }
        // The remainders by 3 and by 2 together give six layouts for variants from 0 up, then
        // repeat. Variant 0 spans x 90 to 310 with its top at 90; variant 5 spans 170 to 360 with
        // its top at 110.
        float left = 90 + 40 * (variant % 3), right = left + 220 - 30 * (variant % 2);
        float top = 90 + 20 * (variant % 2);
        // Coverage is only 1 or 0 here, which gives hard edges. The foot at y 224 lies below the
        // horizon, so the building stands on the ground.
        PopUpIcons.Paint(t, (x, y) => x >= left && x <= right && y >= top && y <= h * 0.7f ? 1f : 0f, accent);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, left - 10, top, right + 10, top, 6), Color.Lerp(accent, Color.black, 0.3f));
        // Windows are 20 by 22 pixels. Variant 0 gets columns at 114, 158, 202 and 246 and rows at
        // 114, 154 and 194; a lower top of 110 leaves room for two rows only.
        for (float wx = left + 24; wx < right - 20; wx += 44)
            for (float wy = top + 24; wy < h * 0.66f; wy += 40)
            {
                // A for loop shares its variables among all closures made in it, so each window's
                // lambda gets copies of its own.
                float cx = wx, cy = wy;
                PopUpIcons.Paint(t, (x, y) => x >= cx && x <= cx + 20 && y >= cy && y <= cy + 22 ? 1f : 0f, new Color(1f, 1f, 1f, 0.85f));
            }
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Disc(x, y, 400, 60, 26), new Color(1f, 0.92f, 0.6f, 1f));
        // The tree stands at x 60 for even variants and at 390 for odd ones.
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Disc(x, y, 60 + 330 * (variant % 2), h * 0.66f, 30), new Color(0.25f, 0.5f, 0.3f, 1f));
        return t;
    }

    /// <summary>
    /// Coverage of a circle line: d is the distance from the line itself, whichever side the point
    /// is on. With r 5 and halfWidth 2, a point 6 from the centre gives 1.5, which Paint clamps to
    /// 1, and one at 7 gives 0.5, the middle of the soft edge.
    /// </summary>
    static float Ring(float x, float y, float cx, float cy, float r, float halfWidth)
    {
        float d = MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r);
        return 0.5f - (d - halfWidth);
    }

    /// <summary>
    /// The counterpart of Paint: it lowers alpha by the shape's coverage and leaves the colour
    /// bytes alone. Half coverage turns an alpha of 255 into 128.
    /// </summary>
    static void Clear(Texture t, Func<float, float, float> coverage)
    {
        var px = t.Pixels;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float a = Mathf.Clamp01(coverage(x + 0.5f, y + 0.5f));
                if (a <= 0f) continue;
                // Pixels take four bytes, red, green, blue and alpha; the 3 selects alpha.
                int i = (y * t.Width + x) * 4 + 3;
                px[i] = (byte)Math.Round(px[i] * (1f - a));
            }
        t.Apply();
    }
}
