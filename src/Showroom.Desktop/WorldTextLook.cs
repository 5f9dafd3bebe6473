using Showroom.Platform;

namespace Showroom.Desktop;

/// <summary>
/// What a world text looks like to the drawer, read from a text mesh or a world rich text: the
/// string, its size, how its lines line up, its order and direction, and where the block sits
/// against the object's origin (column and row of nine positions).
/// </summary>
internal readonly record struct WorldTextLook(
    string Text, int FontSize, float CharacterSize, TextAlignment Alignment, TextDirection Direction,
    int Column, int Row, Color Color, float LineHeight)
{
    /// <summary>The look of a world text renderer; false for any other renderer.</summary>
    public static bool Of(Renderer r, out WorldTextLook look)
    {
        switch (r)
        {
            case TextMesh t:
                look = new WorldTextLook(t.Text ?? "", t.FontSize, t.CharacterSize, t.Alignment,
                    t.IsDisplayOrder ? TextDirection.DisplayOrder : TextDirection.Auto,
                    (int)t.Anchor % 3, (int)t.Anchor / 3, t.Color, t.LineHeight);
                return true;
            case WorldRichText w:
                look = new WorldTextLook(w.Text, w.FontSize, w.CharacterSize, (TextAlignment)(int)w.HorizontalPart, w.Direction,
                    (int)w.HorizontalPart, w.VerticalRow, w.Color, w.LineHeight);
                return true;
            default:
                look = default;
                return false;
        }
    }
}
