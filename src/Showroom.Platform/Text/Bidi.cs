namespace Showroom.Platform;

/// <summary>
/// The text layer's bidi in short calls, over <see cref="BidiParagraph"/> (the Unicode
/// bidirectional algorithm): one line of text in reading order in, the line in display order out.
/// </summary>
public static class Bidi
{
    /// <summary>One run of the display string: where it starts in it, its length and its direction.</summary>
    public readonly record struct Run(int Start, int Length, bool RightToLeft);

    /// <summary>True for a right-to-left letter (Hebrew, Arabic and the other right-to-left scripts).</summary>
    public static bool IsRightToLeftChar(char c) => BidiCharacters.GetClass(c) is BidiClass.R or BidiClass.AL;

    /// <summary>True when the text holds any right-to-left letter.</summary>
    public static bool HasRightToLeft(string text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var r in text.EnumerateRunes())
            if (BidiCharacters.GetClass(r.Value) is BidiClass.R or BidiClass.AL) return true;
        return false;
    }

    /// <summary>Reorders one line of a right-to-left paragraph from reading order to display order.</summary>
    public static string ToDisplayOrder(string line) => ToDisplayOrder(line, BidiDirection.RightToLeft, out _);

    /// <summary>Reorders one line of a paragraph in the given direction from reading order to display order.</summary>
    public static string ToDisplayOrder(string line, BidiDirection direction) => ToDisplayOrder(line, direction, out _);

    /// <summary>As <see cref="ToDisplayOrder(string)"/>, also giving the runs of the display string, left to right.</summary>
    public static string ToDisplayOrder(string line, out List<Run> runs) => ToDisplayOrder(line, BidiDirection.RightToLeft, out runs);

    /// <summary>One line in the given direction in display order, with its runs of one direction, left to right.</summary>
    public static string ToDisplayOrder(string line, BidiDirection direction, out List<Run> runs)
    {
        runs = new List<Run>();
        if (string.IsNullOrEmpty(line)) return line ?? "";
        var result = BidiParagraph.Analyze(line, direction).Line(0, line.Length);
        var levels = result.Levels;
        for (int i = 0; i < levels.Count;)
        {
            int j = i;
            while (j < levels.Count && levels[j] == levels[i]) j++;
            runs.Add(new Run(i, j - i, (levels[i] & 1) == 1));
            i = j;
        }
        return result.DisplayText;
    }
}
