namespace Showroom.Platform;

/// <summary>The lines of a text in its box, with the size the text would like.</summary>
public sealed class TextLayoutResult
{
    public IReadOnlyList<TextLine> Lines { get; init; } = Array.Empty<TextLine>();
    /// <summary>Width of the longest line without wrapping.</summary>
    public float PreferredWidth { get; init; }
    /// <summary>Height of the lines as wrapped in the box's width.</summary>
    public float PreferredHeight { get; init; }
    public float LineHeight { get; init; }
}
