namespace Showroom.Platform;

/// <summary>A font face a text is drawn in: the regular or the bold cut of the canvas font.</summary>
public sealed record FontFace(string Name, bool IsBold)
{
    public static readonly FontFace Regular = new("DejaVu Sans", false);
    public static readonly FontFace Bold = new("DejaVu Sans Bold", true);
}
