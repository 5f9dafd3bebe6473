using System.Text.RegularExpressions;

namespace Showroom.Platform;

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
    protected override string LayoutText
    {
        get
        {
            if (!RichTextTags) return Text;
            // the markup is stripped once per text, not once per frame
            if (!ReferenceEquals(_strippedFrom, Text)) { _stripped = Markup.Replace(Text, ""); _strippedFrom = Text; }
            return _stripped ?? Text;
        }
    }

    string? _strippedFrom, _stripped;

    public override HorizontalAlignment HorizontalPart => (HorizontalAlignment)((int)Alignment % 3);
    public override VerticalAlignment VerticalPart => ((int)Alignment / 3) switch
    {
        0 => VerticalAlignment.Top,
        1 => VerticalAlignment.Middle,
        2 => VerticalAlignment.Bottom,
        _ => VerticalAlignment.Midline,
    };
}
