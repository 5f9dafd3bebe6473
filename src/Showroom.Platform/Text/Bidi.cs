namespace Showroom.Platform;

/// <summary>
/// A small bidirectional reorder for one line of right-to-left text given in reading order: Hebrew
/// runs read right to left, Latin words and numbers (with their separators and currency or percent
/// signs) stay left to right inside them, and spaces and punctuation take the direction of their
/// neighbours when both agree, else the right-to-left base. Mirrored brackets swap in right-to-left runs.
/// </summary>
public static class Bidi
{
    enum Kind { R, L, EN, ES, ET, N }

    /// <summary>One run of the display string: where it starts in it, its length and its direction.</summary>
    public readonly record struct Run(int Start, int Length, bool RightToLeft);

    /// <summary>True for Hebrew (and other right-to-left script) letters.</summary>
    public static bool IsRightToLeftChar(char c) => (c >= '\u0590' && c <= '\u08FF') || (c >= '\uFB1D' && c <= '\uFDFF') || (c >= '\uFE70' && c <= '\uFEFF');

    /// <summary>True when the text holds any right-to-left letter.</summary>
    public static bool HasRightToLeft(string text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var c in text) if (IsRightToLeftChar(c)) return true;
        return false;
    }

    static Kind Classify(char c)
    {
        if (IsRightToLeftChar(c)) return char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.NonSpacingMark ? Kind.N : Kind.R;
        if (c >= '0' && c <= '9') return Kind.EN;
        if (c is ',' or '.' or ':' or '/') return Kind.ES;
        if (c is '%' or '$' or '#' or '+' or '-' or '\u20AA' or '\u20AC' or '\u00A3' or '\u00B0') return Kind.ET;
        if (char.IsLetter(c)) return Kind.L;
        return Kind.N;
    }

    /// <summary>Reorders one line from reading order to display order (left to right on screen).</summary>
    public static string ToDisplayOrder(string line) => ToDisplayOrder(line, out _);

    /// <summary>As <see cref="ToDisplayOrder(string)"/>, also giving the runs of the display string, left to right.</summary>
    public static string ToDisplayOrder(string line, out List<Run> runs)
    {
        runs = new List<Run>();
        if (string.IsNullOrEmpty(line)) return line ?? "";
        int n = line.Length;
        var k = new Kind[n];
        for (int i = 0; i < n; i++) k[i] = Classify(line[i]);

        // A separator between two digits, and signs next to digits, belong to the number.
        for (int i = 1; i < n - 1; i++)
            if (k[i] == Kind.ES && k[i - 1] == Kind.EN && k[i + 1] == Kind.EN) k[i] = Kind.EN;
        for (int i = 0; i < n; i++)
        {
            if (k[i] != Kind.ET) continue;
            int j = i; while (j < n && k[j] == Kind.ET) j++;
            bool touches = (i > 0 && k[i - 1] == Kind.EN) || (j < n && k[j] == Kind.EN);
            for (int m = i; m < j; m++) k[m] = touches ? Kind.EN : Kind.N;
            i = j - 1;
        }
        for (int i = 0; i < n; i++) if (k[i] == Kind.ES) k[i] = Kind.N;

        // Numbers after Latin text join it; elsewhere they count as right to left for the neutrals.
        var rtl = new bool[n];
        var strongForNeutral = new Kind[n];
        Kind lastStrong = Kind.R;
        for (int i = 0; i < n; i++)
        {
            if (k[i] == Kind.R || k[i] == Kind.L) lastStrong = k[i];
            if (k[i] == Kind.EN) strongForNeutral[i] = lastStrong == Kind.L ? Kind.L : Kind.R;
            else strongForNeutral[i] = k[i];
        }

        // Levels: 1 for right to left, 2 for left to right inside the right-to-left base.
        var level = new int[n];
        for (int i = 0; i < n; i++)
        {
            if (k[i] == Kind.R) level[i] = 1;
            else if (k[i] == Kind.L || k[i] == Kind.EN) level[i] = 2;
        }
        for (int i = 0; i < n; i++)
        {
            if (k[i] != Kind.N) continue;
            int j = i; while (j < n && k[j] == Kind.N) j++;
            Kind before = i > 0 ? strongForNeutral[i - 1] : Kind.R;
            Kind after = j < n ? strongForNeutral[j] : Kind.R;
            int lv = before == Kind.L && after == Kind.L ? 2 : 1;
            for (int m = i; m < j; m++) level[m] = lv;
            i = j - 1;
        }

        // Reverse each left-to-right stretch, then the whole line.
        var chars = line.ToCharArray();
        var lv2 = (int[])level.Clone();
        for (int i = 0; i < n; i++)
        {
            if (level[i] != 2) continue;
            int j = i; while (j < n && level[j] == 2) j++;
            Array.Reverse(chars, i, j - i);
            i = j - 1;
        }
        Array.Reverse(chars);
        Array.Reverse(lv2);
        for (int i = 0; i < n; i++) if (lv2[i] == 1) chars[i] = Mirror(chars[i]);

        for (int i = 0; i < n;)
        {
            int j = i; while (j < n && lv2[j] == lv2[i]) j++;
            runs.Add(new Run(i, j - i, lv2[i] == 1));
            i = j;
        }
        return new string(chars);
    }

    static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        _ => c,
    };
}
