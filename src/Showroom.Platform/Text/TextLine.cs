namespace Showroom.Platform;

/// <summary>One laid-out line: its display text and runs, placed from the box's left edge and top edge (downward).</summary>
public sealed class TextLine
{
    public string LogicalText { get; init; } = "";
    public string DisplayText { get; init; } = "";
    public float X { get; init; }
    public float Top { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }
    public IReadOnlyList<GlyphRun> Runs { get; init; } = Array.Empty<GlyphRun>();
    /// <summary>True when the line belongs to a right-to-left paragraph.</summary>
    public bool RightToLeft { get; init; }
}
