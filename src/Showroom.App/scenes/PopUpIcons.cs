/*
 * Paints the pop-up's icons and supplies the drawing tools that PoiIcons uses too. Disc, Box and
 * Segment turn a point's distance from a shape into an unclamped coverage value; Paint samples
 * such a function at each pixel, clamps it and blends the colour over what the texture already
 * holds. An icon is therefore a stack of Paint calls in which later shapes cover earlier ones.
 * CreateAll wraps the finished textures as sprites, and their order in the array is part of its
 * contract.
 */
using Showroom.Platform;

namespace Showroom.Scenes;

/// <summary>
/// The pop-up's five icons, drawn in code: an error cross, a no-signal symbol, an envelope, a tick
/// and a bin, in the order of the pop-up's icon kinds. Shapes are drawn with soft edges on a clear
/// square texture.
/// </summary>
public static class PopUpIcons
{
    /// <summary>
    /// PopUpContent also uses this as the icon's size on the card. The shapes below are placed for
    /// a 128-pixel square and do not scale with it.
    /// </summary>
    public const int Size = 128;

    static readonly Color Red = new(0.86f, 0.2f, 0.2f);
    static readonly Color Green = new(0.18f, 0.68f, 0.34f);
    static readonly Color Blue = new(0.2f, 0.45f, 0.8f);
    static readonly Color Grey = new(0.45f, 0.45f, 0.5f);
    static readonly Color White = Color.white;

    /// <summary>The five sprites: error, no internet, e-mail, success, delete.</summary>
    public static Sprite[] CreateAll() => new[]
    {
        Sprite.Create(ErrorCross()),
        Sprite.Create(NoSignal()),
        Sprite.Create(Envelope()),
        Sprite.Create(Tick()),
        Sprite.Create(Bin()),
    };

    public static Texture ErrorCross()
    {
        var t = Blank("PopUpIconError");
        Paint(t, (x, y) => Disc(x, y, 64, 64, 58), Red);
        // The strokes come after the disc, which would otherwise cover them.
        Paint(t, (x, y) => Segment(x, y, 40, 40, 88, 88, 9), White);
        Paint(t, (x, y) => Segment(x, y, 88, 40, 40, 88, 9), White);
        return t;
    }

    public static Texture NoSignal()
    {
        var t = Blank("PopUpIconNoInternet");
        // Four signal bars rising to the right, crossed out.
        for (int i = 0; i < 4; i++)
        {
            // All bars end at y 106 and only the top moves: the first starts at x 18, y 78 and is
            // 28 high, the last at x 93, y 24 and is 82 high.
            float left = 18 + i * 25, top = 96 - (i + 1) * 18;
            Paint(t, (x, y) => Box(x, y, left, top, left + 16, 106), Grey);
        }
        Paint(t, (x, y) => Segment(x, y, 14, 16, 114, 112, 8), Red);
        return t;
    }

    public static Texture Envelope()
    {
        var t = Blank("PopUpIconEmail");
        Paint(t, (x, y) => Box(x, y, 12, 30, 116, 100), Blue);
        // The white box is 6 pixels smaller on each side, which leaves the blue one showing as a
        // frame.
        Paint(t, (x, y) => Box(x, y, 18, 36, 110, 94), White);
        Paint(t, (x, y) => Segment(x, y, 20, 38, 64, 72, 5), Blue);
        Paint(t, (x, y) => Segment(x, y, 108, 38, 64, 72, 5), Blue);
        return t;
    }

    public static Texture Tick()
    {
        var t = Blank("PopUpIconSuccess");
        Paint(t, (x, y) => Disc(x, y, 64, 64, 58), Green);
        Paint(t, (x, y) => Segment(x, y, 36, 66, 56, 86, 8), White);
        // Both strokes share the point (56, 86), where their round ends form the corner.
        Paint(t, (x, y) => Segment(x, y, 56, 86, 94, 44, 8), White);
        return t;
    }

    public static Texture Bin()
    {
        var t = Blank("PopUpIconDelete");
        Paint(t, (x, y) => Box(x, y, 50, 12, 78, 22), Grey);   // handle
        Paint(t, (x, y) => Box(x, y, 24, 22, 104, 32), Grey);  // lid
        // The body starts 6 pixels below the lid, and that gap stays clear.
        Paint(t, (x, y) => Box(x, y, 32, 38, 96, 116), Grey);  // body
        for (int i = 0; i < 3; i++)
        {
            float cx = 48 + i * 16;
            Paint(t, (x, y) => Box(x, y, cx - 3, 48, cx + 3, 106), White);
        }
        return t;
    }

    static Texture Blank(string name) => new Texture(Size, Size, null, name);

    /// <summary>Blends the colour over the texture by each pixel's coverage (0..1) of the shape.</summary>
    internal static void Paint(Texture t, Func<float, float, float> coverage, Color color)
    {
        var px = t.Pixels;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                // Adding 0.5 samples the pixel's centre. The colour's own alpha scales the
                // coverage, so a translucent colour never paints fully opaque in one pass.
                float a = Mathf.Clamp01(coverage(x + 0.5f, y + 0.5f)) * color.a;
                if (a <= 0f) continue;
                int i = (y * t.Width + x) * 4;
                float da = px[i + 3] / 255f;
                // Source-over blending with colour stored unmultiplied, hence the division by oa
                // below. On a clear pixel da is 0, so half coverage stores the full colour at half
                // alpha, and soft edges get no dark rim.
                float oa = a + da * (1f - a);
                for (int k = 0; k < 3; k++)
                {
                    float src = k == 0 ? color.r : k == 1 ? color.g : color.b;
                    float dst = px[i + k] / 255f;
                    float o = oa <= 0f ? 0f : (src * a + dst * da * (1f - a)) / oa;
                    px[i + k] = (byte)Math.Round(Mathf.Clamp01(o) * 255f);
                }
                px[i + 3] = (byte)Math.Round(oa * 255f);
            }
        t.Apply();
    }

    // Coverage from a signed distance: 1 inside, 0 outside, a one-pixel soft edge.
    static float Edge(float distanceOutside) => 0.5f - distanceOutside;

    /// <summary>
    /// A point exactly on the rim gives 0.5; half a pixel further in gives 1, half a pixel further
    /// out 0.
    /// </summary>
    internal static float Disc(float x, float y, float cx, float cy, float r)
        => Edge(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r);

    static float Box(float x, float y, float left, float top, float right, float bottom)
    {
        // Both distances are negative inside, and the larger one decides, which keeps the corners
        // square. With whole-number edges the border is crisp: for left 50, the centre 50.5 gives
        // 1 and 49.5 gives 0.
        float dx = MathF.Max(left - x, x - right), dy = MathF.Max(top - y, y - bottom);
        return Edge(MathF.Max(dx, dy));
    }

    internal static float Segment(float x, float y, float ax, float ay, float bx, float by, float halfWidth)
    {
        float vx = bx - ax, vy = by - ay;
        // h is the place of the nearest point on the line, 0 at a and 1 at b. Clamping it makes
        // the ends round. The two ends must differ, as the squared length is the divisor.
        float h = Mathf.Clamp01(((x - ax) * vx + (y - ay) * vy) / (vx * vx + vy * vy));
        float dx = x - ax - vx * h, dy = y - ay - vy * h;
        return Edge(MathF.Sqrt(dx * dx + dy * dy) - halfWidth);
    }
}
