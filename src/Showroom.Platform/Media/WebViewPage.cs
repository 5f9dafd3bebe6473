/*
 * Turns HTML into plain text through ordered regular-expression passes, not a parser; null input
 * counts as empty.
 */
using System.Net;
using System.Text;
using System.Text.RegularExpressions;

namespace Showroom.Platform;

/// <summary>Pulls a page's title and readable text out of its HTML (scripts, styles and tags dropped, entities decoded).</summary>
public static class WebViewPage
{
    static readonly Regex Title = new(@"<title[^>]*>(.*?)</title>", RegexOptions.IgnoreCase | RegexOptions.Singleline | RegexOptions.Compiled);
    /// <summary>
    /// The \1 ties the closing tag to the opened name, so a closing style tag inside a script does
    /// not end the match.
    /// </summary>
    static readonly Regex Hidden = new(@"<(script|style|head|noscript|template)[^>]*>.*?</\1\s*>", RegexOptions.IgnoreCase | RegexOptions.Singleline | RegexOptions.Compiled);
    static readonly Regex Block = new(@"<\s*(br|/p|/div|/h[1-6]|/li|/tr|/title|p|div|h[1-6]|li|tr)\b[^>]*>", RegexOptions.IgnoreCase | RegexOptions.Compiled);
    static readonly Regex Tag = new(@"<[^>]*>", RegexOptions.Compiled);
    static readonly Regex Comment = new(@"<!--.*?-->", RegexOptions.Singleline | RegexOptions.Compiled);
    static readonly Regex Spaces = new(@"[ \t\f\v\u00A0]+", RegexOptions.Compiled);

    public static string ExtractTitle(string html)
    {
        var m = Title.Match(html ?? "");
        return m.Success ? Clean(WebUtility.HtmlDecode(Tag.Replace(m.Groups[1].Value, ""))) : "";
    }

    public static string ExtractText(string html)
    {
        // Comments go first, since a script tag inside one could start a Hidden match that
        // swallows visible text.
        var s = Comment.Replace(html ?? "", "");
        s = Hidden.Replace(s, " ");
        // Must precede Tag, or adjacent paragraphs a and b would join as "ab".
        s = Block.Replace(s, "\n");
        s = Tag.Replace(s, "");
        // Decoding follows tag removal, so &lt;b&gt; survives as literal text.
        s = WebUtility.HtmlDecode(s);
        var sb = new StringBuilder();
        foreach (var raw in s.Replace("\r", "").Split('\n'))
        {
            var line = Clean(raw);
            if (line.Length > 0) sb.Append(line).Append('\n');
        }
        return sb.ToString().TrimEnd('\n');
    }

    /// <summary>
    /// Callers decode first, so no-break spaces from entities collapse too.
    /// </summary>
    static string Clean(string s) => Spaces.Replace(s, " ").Trim();
}
