using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Showroom.Core;

// Putting Hebrew text into display order for a renderer that lays characters out left to right only.
public partial class Globals
{
    // A single space, or a run of Hebrew letters (final forms included).
    static readonly Regex HebrewSplit = new Regex("( )|([א-ת]+)", RegexOptions.CultureInvariant);

    // Digits with , . - / : between them, an optional leading +, - or currency sign, an optional
    // trailing % or currency sign: "₪1,250,000", "+972-50-1234567", "12.5%", "10/12/2026".
    static readonly Regex NumberPiece = new Regex(@"^(?:[+\-]|\p{Sc})?[0-9]+(?:[,.\-/:][0-9]+)*(?:%|\p{Sc})?$", RegexOptions.CultureInvariant);

    /// <summary>A reversed piece reads right only with its paired brackets turned the other way.</summary>
    static string MirrorBrackets(string text)
    {
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            chars[i] = chars[i] switch
            {
                '(' => ')',
                ')' => '(',
                '[' => ']',
                ']' => '[',
                '{' => '}',
                '}' => '{',
                '<' => '>',
                '>' => '<',
                var c => c,
            };
        }
        return new string(chars);
    }

    /// <summary>
    /// The text in display order: pieces (words, spaces, Hebrew runs) in reverse order, Hebrew runs and
    /// pieces that start with punctuation reversed (paired brackets turned), Latin words and numbers
    /// (prices and phone numbers with their signs and separators too) kept as they are.
    /// </summary>
    public static string ReverseOnlyHebrew(string str)
    {
        if (string.IsNullOrEmpty(str)) return str;

        var pieces = SplitKeepingSeparators(str);
        var result = new StringBuilder(str.Length);
        for (int i = pieces.Count - 1; i >= 0; i--)
        {
            var piece = pieces[i];
            if (piece == " ") { result.Append(' '); continue; }
            if (piece.Length == 0) continue;
            var trimmed = piece.Trim();
            if (trimmed.Length == 0) continue;
            // A number stays as written: leading zeros and signs of phone numbers are kept, and so
            // are prices, dates and times with their separators and signs.
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
                || char.IsAsciiLetterOrDigit(trimmed[0]) || NumberPiece.IsMatch(trimmed))
                result.Append(trimmed);
            else
                result.Append(MirrorBrackets(Reverse(trimmed)));
        }
        return result.ToString();
    }

    /// <summary>The text with its characters in reverse order; a character of two UTF-16 units (or with combining marks) stays whole.</summary>
    public static string Reverse(string str)
    {
        if (str == null) return null;
        if (str.Length < 2) return str;
        var elements = new List<string>(str.Length);
        var e = StringInfo.GetTextElementEnumerator(str);
        while (e.MoveNext()) elements.Add(e.GetTextElement());
        var sb = new StringBuilder(str.Length);
        for (int i = elements.Count - 1; i >= 0; i--) sb.Append(elements[i]);
        return sb.ToString();
    }

    // The pieces between separators, with each separator as a piece of its own; empty pieces kept.
    static List<string> SplitKeepingSeparators(string str)
    {
        var pieces = new List<string>();
        int at = 0;
        foreach (Match m in HebrewSplit.Matches(str))
        {
            pieces.Add(str.Substring(at, m.Index - at));
            pieces.Add(m.Value);
            at = m.Index + m.Length;
        }
        pieces.Add(str.Substring(at));
        return pieces;
    }
}
