namespace Showroom.Platform;

/// <summary>What to lay out: the text, its order and direction, its box and its settings.</summary>
public struct TextLayoutSettings
{
    public string Text;
    public float FontSize;
    public float BoxWidth, BoxHeight;
    public bool Wrap;
    public HorizontalAlignment Horizontal;
    public VerticalAlignment Vertical;
    /// <summary>Display order (drawn as given), or reading order in a set or detected paragraph direction.</summary>
    public TextDirection Direction;
    /// <summary>Right-to-left paragraphs are aligned right, whatever <see cref="Horizontal"/> says (their owner left the alignment open).</summary>
    public bool AlignByDirection;
    public float LineSpacing;
    /// <summary>Superscript stretches of <see cref="Text"/>; none when empty.</summary>
    public IReadOnlyList<TextSpan>? Spans;
    /// <summary>The face the text is measured in; the regular face when not set.</summary>
    public FontFace Font;

    /// <summary>Reading order laid out right to left (setting it false from there goes back to display order).</summary>
    public bool RightToLeft
    {
        readonly get => Direction == TextDirection.RightToLeft;
        set
        {
            if (value) Direction = TextDirection.RightToLeft;
            else if (Direction == TextDirection.RightToLeft) Direction = TextDirection.DisplayOrder;
        }
    }
}
