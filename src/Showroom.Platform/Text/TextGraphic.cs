using System.Text.RegularExpressions;

namespace Showroom.Platform;

/// <summary>
/// Base of the canvas texts: the string, font size, colour, wrapping, line spacing and the
/// right-to-left flag. Without the flag the string is drawn left to right as it stands (most Hebrew
/// in the app is already held in display order); with it the string is taken in reading order and
/// each line is laid out right to left. <see cref="GetLayout"/> gives the positioned lines the drawer draws.
/// </summary>
public abstract class TextGraphic : Graphic, ILayoutElement
{
    string _text = "";

    public string Text { get => _text; set => _text = value ?? ""; }
    public float FontSize { get; set; } = 14f;
    public float LineSpacing { get; set; } = 1f;
    public bool IsRightToLeftText { get; set; }

    protected TextGraphic() { Color = new Color(0.196f, 0.196f, 0.196f, 1f); RaycastTarget = false; }

    protected abstract bool WrapLines { get; }
    public abstract HorizontalAlignment HorizontalPart { get; }
    public abstract VerticalAlignment VerticalPart { get; }

    /// <summary>The string as laid out (markup removed where the text kind supports it).</summary>
    protected virtual string LayoutText => _text;

    /// <summary>Lays the text out in its rectangle (or in a box of the given size).</summary>
    public TextLayoutResult GetLayout(Vector2? boxSize = null)
    {
        var size = boxSize ?? RectTransform?.Size ?? Vector2.zero;
        return TextLayout.Layout(new TextLayoutSettings
        {
            Text = LayoutText, FontSize = FontSize, BoxWidth = size.x, BoxHeight = size.y, Wrap = WrapLines,
            Horizontal = HorizontalPart, Vertical = VerticalPart, RightToLeft = IsRightToLeftText, LineSpacing = LineSpacing,
        });
    }

    /// <summary>Width of the longest line, unwrapped.</summary>
    public float PreferredWidth => GetLayout().PreferredWidth;

    /// <summary>Height of the text wrapped in the current width.</summary>
    public float PreferredHeight => GetLayout().PreferredHeight;
}

/// <summary>What a plain text does with lines wider than its box.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }

/// <summary>The plain canvas text, aligned at one of nine positions.</summary>
public sealed class Text : TextGraphic
{
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    protected override bool WrapLines => HorizontalOverflow == HorizontalWrapMode.Wrap;
    public override HorizontalAlignment HorizontalPart => (HorizontalAlignment)((int)Alignment % 3);
    public override VerticalAlignment VerticalPart => ((int)Alignment / 3) switch { 0 => VerticalAlignment.Top, 1 => VerticalAlignment.Middle, _ => VerticalAlignment.Bottom };
}

/// <summary>Alignments of a rich text: a horizontal part with a vertical part (top, middle of the box, bottom, or the text's midline).</summary>
public enum RichTextAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
    MidlineLeft, Midline, MidlineRight,
}

/// <summary>
/// The rich canvas text: alignment with a midline option, word wrapping, and simple markup
/// (&lt;b&gt;, &lt;i&gt;, &lt;u&gt;, &lt;sup&gt;, &lt;sub&gt;, &lt;color=..&gt;, &lt;size=..&gt;) that is removed before layout.
/// Input fields show their text through one of these.
/// </summary>
public sealed class RichText : TextGraphic
{
    static readonly Regex Markup = new(@"</?(b|i|u|s|sup|sub|mark|color|size|font)(=[^>]*)?>", RegexOptions.IgnoreCase | RegexOptions.Compiled);

    public RichTextAlignment Alignment { get; set; } = RichTextAlignment.TopLeft;
    public bool EnableWordWrapping { get; set; } = true;
    public bool RichTextTags { get; set; } = true;

    protected override bool WrapLines => EnableWordWrapping;
    protected override string LayoutText => RichTextTags ? Markup.Replace(Text, "") : Text;

    public override HorizontalAlignment HorizontalPart => (HorizontalAlignment)((int)Alignment % 3);
    public override VerticalAlignment VerticalPart => ((int)Alignment / 3) switch
    {
        0 => VerticalAlignment.Top, 1 => VerticalAlignment.Middle, 2 => VerticalAlignment.Bottom, _ => VerticalAlignment.Midline,
    };
}
