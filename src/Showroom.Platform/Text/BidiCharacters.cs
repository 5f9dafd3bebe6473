namespace Showroom.Platform;

/// <summary>
/// Character properties the bidirectional algorithm reads, from the generated tables: the bidi
/// class of a code point, its mirrored glyph, and whether it is an opening or closing paired bracket.
/// </summary>
public static class BidiCharacters
{
    /// <summary>The bidi class of a code point (the data's defaults for unassigned ones).</summary>
    public static BidiClass GetClass(int codePoint)
    {
        if ((uint)codePoint > 0x10FFFF) return BidiClass.L;
        int i = Array.BinarySearch(BidiData.RangeStarts, codePoint);
        if (i < 0) i = ~i - 1;
        return (BidiClass)BidiData.RangeClasses[i];
    }

    /// <summary>The mirrored glyph of a code point, or the code point itself when it has none.</summary>
    public static int Mirror(int codePoint)
    {
        int i = Array.BinarySearch(BidiData.MirrorFrom, codePoint);
        return i >= 0 ? BidiData.MirrorTo[i] : codePoint;
    }

    /// <summary>
    /// 1 for an opening paired bracket, 2 for a closing one, else 0; <paramref name="pairId"/> is
    /// the same number for both brackets of a pair (canonically equal brackets share it).
    /// </summary>
    public static int Bracket(int codePoint, out int pairId)
    {
        pairId = 0;
        int i = Array.BinarySearch(BidiData.BracketFrom, codePoint);
        if (i < 0) return 0;
        int kind = BidiData.BracketKind[i];
        pairId = Canonical(kind == 1 ? codePoint : BidiData.BracketPair[i]);
        return kind;
    }

    static int Canonical(int codePoint)
    {
        int i = Array.BinarySearch(BidiData.CanonicalFrom, codePoint);
        return i >= 0 ? BidiData.CanonicalTo[i] : codePoint;
    }
}
