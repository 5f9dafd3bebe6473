namespace Showroom.Platform;

/// <summary>One line in display order: its text, and for each UTF-16 unit the paragraph index it came from and its level.</summary>
public sealed class BidiLine
{
    public BidiLine(string displayText, int[] logicalIndex, byte[] levels)
    {
        DisplayText = displayText;
        LogicalIndex = logicalIndex;
        Levels = levels;
    }

    public string DisplayText { get; }

    /// <summary>Index into the paragraph's text of each unit of <see cref="DisplayText"/>.</summary>
    public IReadOnlyList<int> LogicalIndex { get; }

    /// <summary>Level of each unit of <see cref="DisplayText"/>; odd levels run right to left.</summary>
    public IReadOnlyList<byte> Levels { get; }
}
