namespace Showroom.Platform;

/// <summary>
/// The Unicode bidirectional algorithm over one paragraph given as bidi classes: paragraph level
/// (first strong character), weak types W1-W7, paired brackets N0, neutrals N1-N2 and implicit
/// levels I1-I2; then, per line, trailing white space L1 and the visual order L2. Explicit
/// embeddings, overrides and isolates are not applied: like boundary neutrals they are removed
/// before the rules run (as the algorithm's X9 does with embeddings) and take the level of the
/// character before them.
/// </summary>
static class BidiResolver
{
    const int MaxBracketDepth = 63;

    /// <summary>True for the classes taken out before the rules run.</summary>
    public static bool IsRemoved(BidiClass c) => c == BidiClass.BN || c >= BidiClass.LRE;

    /// <summary>The level of a paragraph from its first strong character, or 0 when it has none.</summary>
    public static int FirstStrongLevel(ReadOnlySpan<BidiClass> classes)
    {
        foreach (var c in classes)
        {
            if (c == BidiClass.L) return 0;
            if (c is BidiClass.R or BidiClass.AL) return 1;
            if (c == BidiClass.B) break;
        }
        return 0;
    }

    /// <summary>
    /// Resolves the levels of a paragraph. <paramref name="brackets"/> gives, per character, 1 for an
    /// opening and 2 for a closing paired bracket (0 otherwise) with the pair's id in
    /// <paramref name="pairIds"/>; both may be empty when the text has no brackets.
    /// </summary>
    public static byte[] Resolve(ReadOnlySpan<BidiClass> classes, ReadOnlySpan<byte> brackets, ReadOnlySpan<int> pairIds, BidiDirection direction, out int paragraphLevel)
    {
        int n = classes.Length;
        paragraphLevel = direction switch
        {
            BidiDirection.LeftToRight => 0,
            BidiDirection.RightToLeft => 1,
            _ => FirstStrongLevel(classes),
        };
        var levels = new byte[n];
        if (n == 0) return levels;

        // The characters the rules see, and their types as the rules change them.
        var idx = new int[n];
        int m = 0;
        for (int i = 0; i < n; i++) if (!IsRemoved(classes[i])) idx[m++] = i;
        var t = new BidiClass[m];
        for (int k = 0; k < m; k++) t[k] = classes[idx[k]];

        int p = paragraphLevel;
        var e = (p & 1) == 0 ? BidiClass.L : BidiClass.R;
        var sos = e;
        var eos = e;

        // W1: a non-spacing mark takes the type of the character before it.
        for (int k = 0; k < m; k++) if (t[k] == BidiClass.NSM) t[k] = k == 0 ? sos : t[k - 1];

        // W2: European digits after Arabic letters are Arabic numbers. W3: Arabic letters are R.
        var last = sos;
        for (int k = 0; k < m; k++)
        {
            var c = t[k];
            if (c is BidiClass.L or BidiClass.R or BidiClass.AL) last = c;
            else if (c == BidiClass.EN && last == BidiClass.AL) t[k] = BidiClass.AN;
        }
        for (int k = 0; k < m; k++) if (t[k] == BidiClass.AL) t[k] = BidiClass.R;

        // W4: one separator between two numbers of the same kind joins them.
        for (int k = 1; k < m - 1; k++)
        {
            var c = t[k];
            if (c != BidiClass.ES && c != BidiClass.CS) continue;
            var before = t[k - 1];
            var after = t[k + 1];
            if (before == BidiClass.EN && after == BidiClass.EN) t[k] = BidiClass.EN;
            else if (c == BidiClass.CS && before == BidiClass.AN && after == BidiClass.AN) t[k] = BidiClass.AN;
        }

        // W5: terminators next to European numbers join them.
        for (int k = 0; k < m; k++)
        {
            if (t[k] != BidiClass.ET) continue;
            int j = k;
            while (j < m && t[j] == BidiClass.ET) j++;
            bool joins = (k > 0 && t[k - 1] == BidiClass.EN) || (j < m && t[j] == BidiClass.EN);
            if (joins) for (int x = k; x < j; x++) t[x] = BidiClass.EN;
            k = j - 1;
        }

        // W6: the separators and terminators left are neutral.
        for (int k = 0; k < m; k++) if (t[k] is BidiClass.ES or BidiClass.ET or BidiClass.CS) t[k] = BidiClass.ON;

        // W7: European numbers after L text are L.
        last = sos;
        for (int k = 0; k < m; k++)
        {
            var c = t[k];
            if (c is BidiClass.L or BidiClass.R) last = c;
            else if (c == BidiClass.EN && last == BidiClass.L) t[k] = BidiClass.L;
        }

        if (!brackets.IsEmpty) ResolveBrackets(classes, brackets, pairIds, idx, t, e, sos);

        // N1, N2: a run of neutrals between two characters of one direction takes it, else the embedding's.
        for (int k = 0; k < m; k++)
        {
            if (!IsNeutral(t[k])) continue;
            int j = k;
            while (j < m && IsNeutral(t[j])) j++;
            var before = k == 0 ? sos : StrongOf(t[k - 1]);
            var after = j == m ? eos : StrongOf(t[j]);
            var to = before == after ? before : e;
            for (int x = k; x < j; x++) t[x] = to;
            k = j - 1;
        }

        // I1, I2.
        for (int k = 0; k < m; k++)
        {
            var c = t[k];
            int level = p;
            if ((p & 1) == 0)
            {
                if (c == BidiClass.R) level = p + 1;
                else if (c is BidiClass.AN or BidiClass.EN) level = p + 2;
            }
            else if (c is BidiClass.L or BidiClass.EN or BidiClass.AN) level = p + 1;
            levels[idx[k]] = (byte)level;
        }

        // Removed characters sit at the level of the character before them.
        for (int i = 0, k = 0; i < n; i++)
        {
            if (k < m && idx[k] == i) { k++; continue; }
            levels[i] = (byte)(i == 0 ? p : levels[i - 1]);
        }
        return levels;
    }

    static bool IsNeutral(BidiClass c) => c is BidiClass.B or BidiClass.S or BidiClass.WS or BidiClass.ON;

    /// <summary>The direction a resolved type counts as for neutrals: numbers count as R.</summary>
    static BidiClass StrongOf(BidiClass c) => c == BidiClass.L ? BidiClass.L : BidiClass.R;

    /// <summary>N0: paired brackets take the direction of what they enclose, or of what comes before them.</summary>
    static void ResolveBrackets(ReadOnlySpan<BidiClass> classes, ReadOnlySpan<byte> brackets, ReadOnlySpan<int> pairIds, int[] idx, BidiClass[] t, BidiClass e, BidiClass sos)
    {
        int m = t.Length;
        var pairs = new List<(int Open, int Close)>();
        Span<int> stackPos = stackalloc int[MaxBracketDepth];
        Span<int> stackId = stackalloc int[MaxBracketDepth];
        int depth = 0;
        for (int k = 0; k < m; k++)
        {
            if (t[k] != BidiClass.ON) continue;
            int kind = brackets[idx[k]];
            if (kind == 1)
            {
                if (depth == MaxBracketDepth) break;
                stackPos[depth] = k;
                stackId[depth] = pairIds[idx[k]];
                depth++;
            }
            else if (kind == 2)
            {
                int id = pairIds[idx[k]];
                for (int s = depth - 1; s >= 0; s--)
                {
                    if (stackId[s] != id) continue;
                    pairs.Add((stackPos[s], k));
                    depth = s;
                    break;
                }
            }
        }
        if (pairs.Count == 0) return;
        pairs.Sort((a, b) => a.Open.CompareTo(b.Open));

        var opposite = e == BidiClass.L ? BidiClass.R : BidiClass.L;
        foreach (var (open, close) in pairs)
        {
            bool foundE = false, foundOpposite = false;
            for (int k = open + 1; k < close; k++)
            {
                var c = t[k];
                if (c is not (BidiClass.L or BidiClass.R or BidiClass.EN or BidiClass.AN)) continue;
                if (StrongOf(c) == e) { foundE = true; break; }
                foundOpposite = true;
            }
            BidiClass to;
            if (foundE) to = e;
            else if (foundOpposite)
            {
                var before = sos;
                for (int k = open - 1; k >= 0; k--)
                {
                    var c = t[k];
                    if (c is BidiClass.L or BidiClass.R or BidiClass.EN or BidiClass.AN) { before = StrongOf(c); break; }
                }
                to = before == opposite ? opposite : e;
            }
            else continue;

            SetBracket(classes, idx, t, open, to);
            SetBracket(classes, idx, t, close, to);
        }
    }

    /// <summary>Sets a bracket's type, and that of the non-spacing marks that follow it.</summary>
    static void SetBracket(ReadOnlySpan<BidiClass> classes, int[] idx, BidiClass[] t, int k, BidiClass to)
    {
        t[k] = to;
        for (int x = k + 1; x < t.Length && classes[idx[x]] == BidiClass.NSM; x++) t[x] = to;
    }

    /// <summary>
    /// L1 over one line (<paramref name="levels"/> and <paramref name="classes"/> cover just that line):
    /// segment and paragraph separators, and white space before them or at the end of the line,
    /// go back to the paragraph level.
    /// </summary>
    public static void ApplyLineRules(ReadOnlySpan<BidiClass> classes, Span<byte> levels, int paragraphLevel)
    {
        int n = classes.Length;
        bool trailing = true;
        for (int i = n - 1; i >= 0; i--)
        {
            var c = classes[i];
            if (c is BidiClass.S or BidiClass.B)
            {
                levels[i] = (byte)paragraphLevel;
                trailing = true;
            }
            else if (c == BidiClass.WS || IsRemoved(c))
            {
                if (trailing) levels[i] = (byte)paragraphLevel;
            }
            else trailing = false;
        }
    }

    /// <summary>L2: the logical index of each visual position, left to right.</summary>
    public static int[] VisualOrder(ReadOnlySpan<byte> levels)
    {
        int n = levels.Length;
        var order = new int[n];
        for (int i = 0; i < n; i++) order[i] = i;
        if (n == 0) return order;
        int max = 0, minOdd = int.MaxValue;
        foreach (var l in levels)
        {
            if (l > max) max = l;
            if ((l & 1) == 1 && l < minOdd) minOdd = l;
        }
        if (minOdd == int.MaxValue) return order;
        for (int level = max; level >= minOdd; level--)
        {
            for (int i = 0; i < n; i++)
            {
                if (levels[order[i]] < level) continue;
                int j = i;
                while (j < n && levels[order[j]] >= level) j++;
                Array.Reverse(order, i, j - i);
                i = j;
            }
        }
        return order;
    }
}
