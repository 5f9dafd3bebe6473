namespace Showroom.Platform;

/// <summary>
/// Keeps the last layout of one text and gives it again while the text, its settings, its box and
/// the measurer (the font) stay the same; any change lays the text out anew.
/// </summary>
public sealed class TextLayoutCache
{
    TextLayoutSettings _settings;
    ITextMeasurer? _measurer;
    TextLayoutResult? _result;

    /// <summary>The layout of <paramref name="s"/>, from the cache when nothing changed since the last call.</summary>
    public TextLayoutResult Get(in TextLayoutSettings s, ITextMeasurer? measurer = null)
    {
        measurer ??= TextMeasurer.Current;
        if (_result != null && ReferenceEquals(measurer, _measurer) && Same(s, _settings)) return _result;
        _result = TextLayout.Layout(s, measurer);
        _settings = s;
        _measurer = measurer;
        return _result;
    }

    /// <summary>Forgets the kept layout.</summary>
    public void Clear() { _result = null; _measurer = null; _settings = default; }

    static bool Same(in TextLayoutSettings a, in TextLayoutSettings b) =>
        string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.FontSize == b.FontSize
        && a.BoxWidth == b.BoxWidth && a.BoxHeight == b.BoxHeight && a.Wrap == b.Wrap
        && a.Horizontal == b.Horizontal && a.Vertical == b.Vertical && a.Direction == b.Direction
        && a.AlignByDirection == b.AlignByDirection && a.LineSpacing == b.LineSpacing
        && ReferenceEquals(a.Spans, b.Spans) && Equals(a.Font, b.Font);
}
