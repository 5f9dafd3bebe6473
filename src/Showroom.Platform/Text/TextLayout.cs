namespace Showroom.Platform;

/// <summary>
/// Lays text out in a box: breaks it into lines (at newlines and, with wrapping, between words; a
/// word wider than the box is broken between characters), in reading order; then, for right-to-left
/// text, reorders each line for display; then aligns the lines.
/// </summary>
public static class TextLayout
{
    public static TextLayoutResult Layout(TextLayoutSettings s, ITextMeasurer? measurer = null)
    {
        measurer ??= TextMeasurer.Current;
        var text = (s.Text ?? "").Replace("\r\n", "\n").Replace('\r', '\n');
        float size = s.FontSize > 0 ? s.FontSize : 14f;
        float lineHeight = measurer.LineHeight(size) * (s.LineSpacing > 0 ? s.LineSpacing : 1f);

        var paragraphs = text.Split('\n');
        float preferredWidth = 0f;
        foreach (var p in paragraphs) preferredWidth = MathF.Max(preferredWidth, measurer.MeasureWidth(p.TrimEnd(' '), size));

        var logical = new List<string>();
        foreach (var p in paragraphs)
        {
            if (s.Wrap && s.BoxWidth > 0) logical.AddRange(Wrap(p, s.BoxWidth, size, measurer));
            else logical.Add(p);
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
            var line = logical[i];
            string display;
            List<Bidi.Run> runs;
            if (s.RightToLeft) display = Bidi.ToDisplayOrder(line, out runs);
            else { display = line; runs = new List<Bidi.Run> { new(0, line.Length, false) }; }
            float width = measurer.MeasureWidth(display, size);
            float x = s.Horizontal switch
            {
                HorizontalAlignment.Left => 0f,
                HorizontalAlignment.Center => (s.BoxWidth - width) / 2f,
                _ => s.BoxWidth - width,
            };
            var glyphRuns = new List<GlyphRun>();
            float cx = x;
            foreach (var r in runs)
            {
                if (r.Length == 0) continue;
                var piece = display.Substring(r.Start, r.Length);
                float w = measurer.MeasureWidth(piece, size);
                glyphRuns.Add(new GlyphRun(piece, cx, w, r.RightToLeft));
                cx += w;
            }
            lines.Add(new TextLine { LogicalText = line, DisplayText = display, X = x, Top = top + i * lineHeight, Width = width, Height = lineHeight, Runs = glyphRuns });
        }
        return new TextLayoutResult { Lines = lines, PreferredWidth = preferredWidth, PreferredHeight = total, LineHeight = lineHeight };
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
            // A word wider than the box: break between characters.
            var word = paragraph.Substring(pieceStart, j - pieceStart);
            int offset = pieceStart;
            while (m.MeasureWidth(word, size) > limit && word.Length > 1)
            {
                int fit = 1;
                while (fit < word.Length && m.MeasureWidth(word[..(fit + 1)], size) <= limit) fit++;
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
