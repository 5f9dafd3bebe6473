using Showroom.Platform;

namespace Showroom.Scenes;

/// <summary>The drawn shapes of the unit card: the star in its outline and filled looks, a close cross, a gift mark, a chevron and a row dot, on clear square textures.</summary>
public static class CardIcons
{
    public const int Size = 128;

    // Five outer and five inner points of a star centred in the texture, the first one pointing up.
    static readonly (float x, float y)[] StarPoints = BuildStar(64f, 66f, 58f, 24f);

    static (float x, float y)[] BuildStar(float cx, float cy, float outer, float inner)
    {
        var points = new (float, float)[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            points[i] = (cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return points;
    }

    /// <summary>The star: filled, or as an outline of the given stroke.</summary>
    public static Texture Star(string name, Color color, bool filled)
    {
        var t = new Texture(Size, Size, null, name);
        PopUpIcons.Paint(t, (x, y) =>
        {
            float d = StarDistance(x, y);
            return filled ? 0.5f - d : 0.5f - (MathF.Abs(d + 4.5f) - 4.5f);
        }, color);
        return t;
    }

    /// <summary>A cross of two strokes.</summary>
    public static Texture Cross(string name, Color color)
    {
        var t = new Texture(Size, Size, null, name);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 38, 38, 90, 90, 7), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 90, 38, 38, 90, 7), color);
        return t;
    }

    /// <summary>A wrapped present: a box, its ribbon and a bow.</summary>
    public static Texture Gift(string name, Color color, Color ribbon)
    {
        var t = new Texture(Size, Size, null, name);
        PopUpIcons.Paint(t, (x, y) => Box(x, y, 20, 52, 108, 114), color);
        PopUpIcons.Paint(t, (x, y) => Box(x, y, 14, 40, 114, 58), color);
        PopUpIcons.Paint(t, (x, y) => Box(x, y, 58, 40, 70, 114), ribbon);
        PopUpIcons.Paint(t, (x, y) => Box(x, y, 14, 46, 114, 52), ribbon);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Disc(x, y, 50, 30, 11), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Disc(x, y, 78, 30, 11), color);
        return t;
    }

    /// <summary>A chevron pointing up (or down).</summary>
    public static Texture Chevron(string name, Color color, bool up)
    {
        var t = new Texture(Size, Size, null, name);
        float tip = up ? 44 : 84, arms = up ? 84 : 44;
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 30, arms, 64, tip, 8), color);
        PopUpIcons.Paint(t, (x, y) => PopUpIcons.Segment(x, y, 98, arms, 64, tip, 8), color);
        return t;
    }

    static float Box(float x, float y, float left, float top, float right, float bottom)
    {
        float dx = MathF.Max(left - x, x - right), dy = MathF.Max(top - y, y - bottom);
        return 0.5f - MathF.Max(dx, dy);
    }

    // Signed distance to the star's outline: negative inside.
    static float StarDistance(float x, float y)
    {
        float best = float.MaxValue;
        bool inside = false;
        var p = StarPoints;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
        {
            var (ax, ay) = p[j];
            var (bx, by) = p[i];
            float vx = bx - ax, vy = by - ay;
            float h = Mathf.Clamp01(((x - ax) * vx + (y - ay) * vy) / (vx * vx + vy * vy));
            float dx = x - ax - vx * h, dy = y - ay - vy * h;
            best = MathF.Min(best, MathF.Sqrt(dx * dx + dy * dy));
            if ((ay > y) != (by > y) && x < (bx - ax) * (y - ay) / (by - ay) + ax) inside = !inside;
        }
        return inside ? -best : best;
    }
}
