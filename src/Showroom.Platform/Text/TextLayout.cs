using System.Globalization;

namespace Showroom.Platform;

/// <summary>
/// Lays text out in a box. Texts take one of two paths (<see cref="TextDirection"/>): a text in
/// display order (the app's Hebrew literals and tables, the display-order converter's output, table
/// labels) is broken into lines and drawn left to right exactly as it stands, never reordered; every
/// other text is in reading order and goes through the bidi (<see cref="BidiParagraph"/>): each
/// paragraph's levels are resolved once, in its set direction or from its first strong character,
/// it is broken into lines in reading order (at newlines and, with wrapping, between words; a word
/// wider than the box is broken between characters), and each line is then put into display order
/// with the line rules. Lines are then aligned; right-to-left paragraphs go to the right edge when
/// the owner left the alignment open. Superscript spans are carried through the reordering as runs
/// of their own, measured at <see cref="SuperscriptScale"/> of the font size.
/// </summary>
public static class TextLayout
{
    /// <summary>Size of superscript glyphs relative to the text's font size.</summary>
    public const float SuperscriptScale = 0.6f;

    public static TextLayoutResult Layout(TextLayoutSettings s, ITextMeasurer? measurer = null)
    {
        measurer ??= TextMeasurer.Current;
        if (s.Font != null && s.Font != FontFace.Regular) measurer = new FacedMeasurer(measurer, s.Font);
        var (text, superscript) = Normalise(s.Text ?? "", s.Spans);
        float size = s.FontSize > 0 ? s.FontSize : 14f;
        float lineHeight = measurer.LineHeight(size) * (s.LineSpacing > 0 ? s.LineSpacing : 1f);

        var paragraphs = text.Split('\n');
        float preferredWidth = 0f;
        foreach (var p in paragraphs) preferredWidth = MathF.Max(preferredWidth, measurer.MeasureWidth(p.TrimEnd(' '), size));

        // Lines in reading order, each with its paragraph, where it starts in it and the direction.
        var logical = new List<(string Text, int Paragraph, int Start)>();
        var bidi = new BidiParagraph[paragraphs.Length];
        var paragraphStart = new int[paragraphs.Length];
        for (int pi = 0, offset = 0; pi < paragraphs.Length; offset += paragraphs[pi].Length + 1, pi++)
        {
            var p = paragraphs[pi];
            paragraphStart[pi] = offset;
            if (s.Direction != TextDirection.DisplayOrder) bidi[pi] = BidiParagraph.Analyze(p, ToBidi(s.Direction));
            var pieces = s.Wrap && s.BoxWidth > 0 ? Wrap(p, s.BoxWidth, size, measurer) : new[] { p };
            int cursor = 0;
            foreach (var piece in pieces)
            {
                int at = piece.Length == 0 ? cursor : p.IndexOf(piece, cursor, StringComparison.Ordinal);
                if (at < 0) at = cursor;
                logical.Add((piece, pi, at));
                cursor = Math.Min(p.Length, at + piece.Length);
            }
        }

        float total = logical.Count * lineHeight;
        float top = s.Vertical switch
        {
            VerticalAlignment.Top => 0f,
            VerticalAlignment.Bottom => s.BoxHeight - total,
            VerticalAlignment.Middle => (s.BoxHeight - total) / 2f,
            _ => (s.BoxHeight - ((logical.Count - 1) * lineHeight + size)) / 2f - (lineHeight - size) / 2f,
        };

        var lines = new List<TextLine>();
        for (int i = 0; i < logical.Count; i++)
        {
            var (line, pi, start) = logical[i];
            var para = bidi[pi];
            string display;
            // Per display unit: its level and whether it is superscript.
            byte[] levels;
            bool[] raised = new bool[line.Length];
            if (para == null)
            {
                display = line;
                levels = new byte[line.Length];
                for (int u = 0; u < line.Length; u++) raised[u] = superscript != null && superscript[paragraphStart[pi] + start + u];
            }
            else
            {
                var shown = line.Length == 0 ? null : para.Line(start, line.Length);
                display = shown?.DisplayText ?? "";
                levels = new byte[display.Length];
                for (int u = 0; u < display.Length; u++)
                {
                    levels[u] = shown!.Levels[u];
                    raised[u] = superscript != null && superscript[paragraphStart[pi] + shown.LogicalIndex[u]];
                }
            }

            var runs = new List<(string Text, bool Rtl, bool Sup, float Width)>();
            float gap = measurer.GapBetween(size);
            float width = 0f;
            for (int u = 0; u < display.Length;)
            {
                int j = u;
                while (j < display.Length && levels[j] == levels[u] && raised[j] == raised[u]) j++;
                var piece = display[u..j];
                float w = measurer.MeasureWidth(piece, raised[u] ? size * SuperscriptScale : size);
                if (runs.Count > 0) width += gap;
                runs.Add((piece, (levels[u] & 1) == 1, raised[u], w));
                width += w;
                u = j;
            }

            var horizontal = s.Horizontal;
            if (s.AlignByDirection && para != null && para.IsRightToLeft) horizontal = HorizontalAlignment.Right;
            float x = horizontal switch
            {
                HorizontalAlignment.Left => 0f,
                HorizontalAlignment.Center => (s.BoxWidth - width) / 2f,
                _ => s.BoxWidth - width,
            };
            var glyphRuns = new List<GlyphRun>();
            float cx = x;
            foreach (var r in runs)
            {
                glyphRuns.Add(new GlyphRun(r.Text, cx, r.Width, r.Rtl, r.Sup));
                cx += r.Width + gap;
            }
            lines.Add(new TextLine
            {
                LogicalText = line,
                DisplayText = display,
                X = x,
                Top = top + i * lineHeight,
                Width = width,
                Height = lineHeight,
                Runs = glyphRuns,
                RightToLeft = para != null && para.IsRightToLeft,
            });
        }
        return new TextLayoutResult { Lines = lines, PreferredWidth = preferredWidth, PreferredHeight = total, LineHeight = lineHeight };
    }

    static BidiDirection ToBidi(TextDirection d) => d switch
    {
        TextDirection.LeftToRight => BidiDirection.LeftToRight,
        TextDirection.RightToLeft => BidiDirection.RightToLeft,
        _ => BidiDirection.Auto,
    };

    /// <summary>Line ends as newlines, with a superscript flag per unit of the result (null without spans).</summary>
    static (string Text, bool[]? Superscript) Normalise(string text, IReadOnlyList<TextSpan>? spans)
    {
        bool[]? flags = null;
        if (spans != null && spans.Count > 0)
        {
            flags = new bool[text.Length];
            foreach (var span in spans)
                for (int i = Math.Max(0, span.Start); i < Math.Min(text.Length, span.Start + span.Length); i++)
                    flags[i] = span.Superscript;
        }
        if (text.IndexOf('\r') < 0) return (text, flags);
        var sb = new System.Text.StringBuilder(text.Length);
        var kept = flags == null ? null : new List<bool>(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\r' && i + 1 < text.Length && text[i + 1] == '\n') continue;
            sb.Append(text[i] == '\r' ? '\n' : text[i]);
            kept?.Add(flags![i]);
        }
        return (sb.ToString(), kept?.ToArray());
    }

    /// <summary>Measures every text in one face.</summary>
    sealed class FacedMeasurer : ITextMeasurer
    {
        readonly ITextMeasurer _inner;
        readonly FontFace _face;

        public FacedMeasurer(ITextMeasurer inner, FontFace face) { _inner = inner; _face = face; }

        public float MeasureWidth(string text, float fontSize) => _inner.MeasureWidth(text, fontSize, _face);
        public float MeasureWidth(string text, float fontSize, FontFace face) => _inner.MeasureWidth(text, fontSize, face);
        public float LineHeight(float fontSize) => _inner.LineHeight(fontSize);
        public float GapBetween(float fontSize) => _inner.GapBetween(fontSize);
    }

    /// <summary>
    /// Greedy word wrap of one paragraph in reading order; spaces at a break are dropped. Each word
    /// and space run is measured once: the width of a line is the sum of its pieces' widths and
    /// the measurer's gap between them.
    /// </summary>
    static IEnumerable<string> Wrap(string paragraph, float width, float size, ITextMeasurer m)
    {
        if (paragraph.Length == 0) { yield return ""; yield break; }
        float gap = m.GapBetween(size);
        float limit = width + 1e-3f;
        // The line being filled is paragraph[start..end): it starts with a word, and its last
        // piece may be a run of spaces (of width spaceWidth, or -1 when it ends with a word).
        int start = 0, end = 0;
        float lineWidth = 0f, spaceWidth = -1f;
        int i = 0;
        while (i < paragraph.Length)
        {
            int j = i;
            bool space = paragraph[i] == ' ';
            while (j < paragraph.Length && (paragraph[j] == ' ') == space) j++;
            int pieceStart = i;
            i = j;
            bool empty = end == start;
            if (empty && space) { start = end = j; continue; }
            float pieceWidth = m.MeasureWidth(paragraph.Substring(pieceStart, j - pieceStart), size);
            if (space)
            {
                if (lineWidth <= limit) { end = j; spaceWidth = pieceWidth; continue; }
                yield return paragraph[start..TrimmedEnd(paragraph, start, end)];
                start = end = j; lineWidth = 0f; spaceWidth = -1f;
                continue;
            }
            float candidate = empty ? pieceWidth
                : spaceWidth >= 0f ? lineWidth + gap + spaceWidth + gap + pieceWidth
                : lineWidth + gap + pieceWidth;
            if (candidate <= limit) { end = j; lineWidth = candidate; spaceWidth = -1f; continue; }
            if (!empty) yield return paragraph[start..TrimmedEnd(paragraph, start, end)];
            // A word wider than the box: break between text elements (a letter keeps its marks).
            var word = paragraph.Substring(pieceStart, j - pieceStart);
            int offset = pieceStart;
            while (m.MeasureWidth(word, size) > limit && StringInfo.GetNextTextElementLength(word) < word.Length)
            {
                int fit = StringInfo.GetNextTextElementLength(word);
                while (fit < word.Length)
                {
                    int next = fit + StringInfo.GetNextTextElementLength(word.AsSpan(fit));
                    if (m.MeasureWidth(word[..next], size) > limit) break;
                    fit = next;
                }
                yield return word[..fit];
                word = word[fit..];
                offset += fit;
            }
            start = offset; end = j;
            lineWidth = m.MeasureWidth(word, size); spaceWidth = -1f;
        }
        if (end > start) yield return paragraph[start..TrimmedEnd(paragraph, start, end)];
    }

    static int TrimmedEnd(string s, int start, int end)
    {
        while (end > start && s[end - 1] == ' ') end--;
        return end;
    }
}
