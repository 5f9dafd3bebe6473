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
            Text = LayoutText,
            FontSize = FontSize,
            BoxWidth = size.x,
            BoxHeight = size.y,
            Wrap = WrapLines,
            Horizontal = HorizontalPart,
            Vertical = VerticalPart,
            RightToLeft = IsRightToLeftText,
            LineSpacing = LineSpacing,
        });
    }

    /// <summary>Width of the longest line, unwrapped.</summary>
    public float PreferredWidth => GetLayout().PreferredWidth;

    /// <summary>Height of the text wrapped in the current width.</summary>
    public float PreferredHeight => GetLayout().PreferredHeight;
}
