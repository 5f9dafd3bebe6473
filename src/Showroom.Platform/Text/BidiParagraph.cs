using System.Globalization;
using System.Text;

namespace Showroom.Platform;

/// <summary>
/// One paragraph of text in reading order with its resolved bidi levels (one per UTF-16 unit; both
/// units of a surrogate pair share one). <see cref="Line"/> puts a stretch of it, one laid-out line,
/// into display order: white space at the line's end goes back to the paragraph's level, runs are
/// reversed by whole text elements (a letter with its marks, an emoji sequence), and characters of
/// right-to-left runs take their mirrored glyphs.
/// </summary>
public sealed class BidiParagraph
{
    readonly BidiClass[] _classes;

    BidiParagraph(string text, BidiClass[] classes, byte[] levels, int paragraphLevel)
    {
        Text = text;
        _classes = classes;
        Levels = levels;
        ParagraphLevel = paragraphLevel;
    }

    public string Text { get; }

    /// <summary>0 for a left-to-right paragraph, 1 for a right-to-left one.</summary>
    public int ParagraphLevel { get; }

    public bool IsRightToLeft => (ParagraphLevel & 1) == 1;

    /// <summary>Resolved levels per UTF-16 unit, before the line rules.</summary>
    public IReadOnlyList<byte> Levels { get; }

    /// <summary>Resolves the levels of <paramref name="text"/> (one paragraph, no line breaks) in a direction.</summary>
    public static BidiParagraph Analyze(string text, BidiDirection direction)
    {
        text ??= "";
        int n = text.Length;
        var cpClasses = new BidiClass[n];
        var brackets = Array.Empty<byte>();
        var pairIds = Array.Empty<int>();
        var unitOf = new int[n];
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < n && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
            unitOf[m] = i;
            cpClasses[m] = BidiCharacters.GetClass(cp);
            int kind = BidiCharacters.Bracket(cp, out int pairId);
            if (kind != 0)
            {
                if (brackets.Length == 0) { brackets = new byte[n]; pairIds = new int[n]; }
                brackets[m] = (byte)kind;
                pairIds[m] = pairId;
            }
            m++;
            if (cp > 0xFFFF) i++;
        }
        var cpLevels = BidiResolver.Resolve(cpClasses.AsSpan(0, m), brackets.Length == 0 ? default : brackets.AsSpan(0, m), pairIds.Length == 0 ? default : pairIds.AsSpan(0, m), direction, out int paragraphLevel);

        var classes = new BidiClass[n];
        var levels = new byte[n];
        for (int k = 0; k < m; k++)
        {
            int end = k + 1 < m ? unitOf[k + 1] : n;
            for (int u = unitOf[k]; u < end; u++) { classes[u] = cpClasses[k]; levels[u] = cpLevels[k]; }
        }
        return new BidiParagraph(text, classes, levels, paragraphLevel);
    }

    /// <summary>The direction of a text from its first strong character (left to right when it has none).</summary>
    public static bool StartsRightToLeft(string text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            var c = BidiCharacters.GetClass(cp);
            if (c == BidiClass.L) return false;
            if (c is BidiClass.R or BidiClass.AL) return true;
            if (c == BidiClass.B) return false;
        }
        return false;
    }

    /// <summary>Levels of the line <c>Text[start..start+length]</c>, with the line rules applied.</summary>
    public byte[] LineLevels(int start, int length)
    {
        var levels = new byte[length];
        for (int i = 0; i < length; i++) levels[i] = Levels[start + i];
        BidiResolver.ApplyLineRules(_classes.AsSpan(start, length), levels, ParagraphLevel);
        return levels;
    }

    /// <summary>The line <c>Text[start..start+length]</c> in display order, left to right.</summary>
    public BidiLine Line(int start, int length)
    {
        var levels = LineLevels(start, length);

        // Text elements of the line, each at the level of its first unit.
        var elementStart = new List<int>();
        var span = Text.AsSpan(start, length);
        for (int i = 0; i < length;)
        {
            elementStart.Add(i);
            int len = StringInfo.GetNextTextElementLength(span[i..]);
            i += Math.Max(1, len);
        }
        int count = elementStart.Count;
        var elementLevels = new byte[count];
        for (int e = 0; e < count; e++) elementLevels[e] = levels[elementStart[e]];
        var order = BidiResolver.VisualOrder(elementLevels);

        var display = new StringBuilder(length);
        var logical = new int[length];
        var displayLevels = new byte[length];
        int pos = 0;
        foreach (int e in order)
        {
            int from = elementStart[e];
            int to = e + 1 < count ? elementStart[e + 1] : length;
            bool rtl = (elementLevels[e] & 1) == 1;
            for (int u = from; u < to; u++)
            {
                char c = span[u];
                if (rtl && !char.IsSurrogate(c))
                {
                    int mirrored = BidiCharacters.Mirror(c);
                    if (mirrored <= 0xFFFF) c = (char)mirrored;
                }
                display.Append(c);
                logical[pos] = start + u;
                displayLevels[pos] = elementLevels[e];
                pos++;
            }
        }
        return new BidiLine(display.ToString(), logical, displayLevels);
    }
}
