namespace Showroom.Platform;

/// <summary>Fractions of a box for the nine positions (x from left, y from the top).</summary>
public static class TextAnchors
{
    public static float Horizontal(TextAnchor a) => ((int)a % 3) * 0.5f;
    public static float FromTop(TextAnchor a) => ((int)a / 3) * 0.5f;
}
