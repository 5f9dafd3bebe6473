using Showroom.Platform;

namespace Showroom.Tests.Support;

/// <summary>
/// Compares a lit pixel with its material colour: light makes a face lighter or darker but keeps its
/// hue, so both are scaled to their brightest channel before they are compared.
/// </summary>
public static class LitColour
{
    public static Color Hue(Color c)
    {
        float m = MathF.Max(1e-4f, MathF.Max(c.r, MathF.Max(c.g, c.b)));
        return new Color(c.r / m, c.g / m, c.b / m, 1f);
    }

    public static bool SameHue(Color material, Color pixel, float tolerance = 0.06f)
    {
        var (e, a) = (Hue(material), Hue(pixel));
        return MathF.Abs(e.r - a.r) < tolerance && MathF.Abs(e.g - a.g) < tolerance && MathF.Abs(e.b - a.b) < tolerance;
    }
}
