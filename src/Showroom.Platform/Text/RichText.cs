namespace Showroom.Platform;

/// <summary>
/// The rich canvas text: alignment with a midline option, word wrapping, and simple markup
/// (<see cref="RichTextMarkup"/>): &lt;sup&gt; is drawn raised and smaller, the bidi running over the
/// plain string and the raised stretch carried through the reordering; the other tags are drawn as
/// plain text. Input fields show their text through one of these.
/// </summary>
public sealed class RichText : TextGraphic
{
    string? _parsedFrom;
    string _plain = "";
    IReadOnlyList<TextSpan> _spans = Array.Empty<TextSpan>();

    public RichTextAlignment Alignment
    {
        get;
        set { field = value; AlignmentSet = true; }
    } = RichTextAlignment.TopLeft;
    public bool EnableWordWrapping { get; set; } = true;
    public bool RichTextTags { get; set; } = true;

    protected override bool WrapLines => EnableWordWrapping;
    protected override string LayoutText => RichTextTags ? Parsed().Plain : Text;
    protected override IReadOnlyList<TextSpan>? LayoutSpans => RichTextTags ? Parsed().Spans : null;

    /// <summary>The plain string and its spans, read again only when the text changes.</summary>
    (string Plain, IReadOnlyList<TextSpan>? Spans) Parsed()
    {
        if (!ReferenceEquals(_parsedFrom, Text))
        {
            (_plain, var spans) = RichTextMarkup.Parse(Text);
            _spans = spans;
            _parsedFrom = Text;
        }
        return (_plain, _spans);
    }

    public override HorizontalAlignment HorizontalPart => (HorizontalAlignment)((int)Alignment % 3);
    public override VerticalAlignment VerticalPart => ((int)Alignment / 3) switch
    {
        0 => VerticalAlignment.Top,
        1 => VerticalAlignment.Middle,
        2 => VerticalAlignment.Bottom,
        _ => VerticalAlignment.Midline,
    };
}
