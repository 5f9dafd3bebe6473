/*
 * Feeds the base class's layout a wrap choice and an alignment split from one anchor value.
 */
namespace Showroom.Platform;

/// <summary>The plain canvas text, aligned at one of nine positions.</summary>
public sealed class Text : TextGraphic
{
    public TextAnchor Alignment
    {
        get;
        // Assigning even the default value stops right-to-left paragraphs from going to the right
        // edge by themselves.
        set { field = value; AlignmentSet = true; }
    } = TextAnchor.UpperLeft;
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    protected override bool WrapLines => HorizontalOverflow == HorizontalWrapMode.Wrap;
    /// <summary>
    /// Relies on enum order: anchor value 5 gives 5 % 3 = 2, Right, and below 5 / 3 = 1, Middle.
    /// </summary>
    public override HorizontalAlignment HorizontalPart => (HorizontalAlignment)((int)Alignment % 3);
    public override VerticalAlignment VerticalPart => ((int)Alignment / 3) switch { 0 => VerticalAlignment.Top, 1 => VerticalAlignment.Middle, _ => VerticalAlignment.Bottom };
}
