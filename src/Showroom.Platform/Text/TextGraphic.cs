using System.Text.RegularExpressions;

namespace Showroom.Platform;

/// <summary>
/// Base of the canvas texts: the string, font face, size, colour, underline, wrapping, line spacing
/// and the order and direction of the string (<see cref="Direction"/>). A text in display order (the
/// default: most Hebrew in the app is held in display order) is drawn left to right as it stands; a
/// text in reading order goes through the bidi, as a left-to-right or right-to-left paragraph or in
/// the direction of its first strong character. The right-to-left flag is the short form that owners
/// switch: on, the string is reading order laid out right to left. <see cref="GetLayout"/> gives the
/// positioned lines the drawer draws; the last layout is kept until the text, a setting, the box or
/// the font changes.
/// </summary>
public abstract class TextGraphic : Graphic, ILayoutElement
{
    string _text = "";
    TextLayoutCache _layouts = new();

    public string Text { get => _text; set => _text = value ?? ""; }
    public float FontSize { get; set; } = 14f;
    public float LineSpacing { get; set; } = 1f;
    public TextDirection Direction { get; set; } = TextDirection.DisplayOrder;
    public FontFace Font { get; set => field = value ?? FontFace.Regular; } = FontFace.Regular;
    public bool Underline { get; set; }

    /// <summary>On: reading order laid out right to left. Off, from there: back to display order.</summary>
    public bool IsRightToLeftText
    {
        get => Direction == TextDirection.RightToLeft;
        set
        {
            if (value) Direction = TextDirection.RightToLeft;
            else if (Direction == TextDirection.RightToLeft) Direction = TextDirection.DisplayOrder;
        }
    }

    /// <summary>True once the owner set the alignment; until then right-to-left paragraphs are aligned right.</summary>
    protected bool AlignmentSet { get; set; }

    protected TextGraphic() { Color = new Color(0.196f, 0.196f, 0.196f, 1f); RaycastTarget = false; }

    protected abstract bool WrapLines { get; }
    public abstract HorizontalAlignment HorizontalPart { get; }
    public abstract VerticalAlignment VerticalPart { get; }

    /// <summary>The string as laid out (markup removed where the text kind supports it).</summary>
    protected virtual string LayoutText => _text;

    /// <summary>Styled stretches of <see cref="LayoutText"/>; none for plain texts.</summary>
    protected virtual IReadOnlyList<TextSpan>? LayoutSpans => null;

    /// <summary>Lays the text out in its rectangle (or in a box of the given size).</summary>
    public TextLayoutResult GetLayout(Vector2? boxSize = null)
    {
        var size = boxSize ?? RectTransform?.Size ?? Vector2.zero;
        return _layouts.Get(new TextLayoutSettings
        {
            Text = LayoutText,
            FontSize = FontSize,
            BoxWidth = size.x,
            BoxHeight = size.y,
            Wrap = WrapLines,
            Horizontal = HorizontalPart,
            Vertical = VerticalPart,
            Direction = Direction,
            AlignByDirection = !AlignmentSet,
            LineSpacing = LineSpacing,
            Spans = LayoutSpans,
            Font = Font,
        });
    }

    internal override void ResetAfterClone() { base.ResetAfterClone(); _layouts = new TextLayoutCache(); }

    /// <summary>Width of the longest line, unwrapped.</summary>
    public float PreferredWidth => GetLayout().PreferredWidth;

    /// <summary>Height of the text wrapped in the current width.</summary>
    public float PreferredHeight => GetLayout().PreferredHeight;
}
