using System.Text;
using System.Text.RegularExpressions;

namespace Showroom.Platform;

/// <summary>
/// Reads the markup of a rich text: &lt;sup&gt; stretches become superscript spans over the plain
/// string; the other tags (&lt;b&gt;, &lt;i&gt;, &lt;u&gt;, &lt;s&gt;, &lt;sub&gt;, &lt;mark&gt;, &lt;color=..&gt;,
/// &lt;size=..&gt;, &lt;font=..&gt;) are taken out and their text drawn plain. A tag that is not
/// well formed (a closing tag with nothing open, a value-less &lt;color=&gt;, an unfinished &lt;sup)
/// stays in the text as it was typed; an opening tag left open runs to the end of the text.
/// </summary>
static class RichTextMarkup
{
    static readonly Regex Tag = new(@"<(/?)(b|i|u|s|sup|sub|mark|color|size|font)(=[^<>]+)?>", RegexOptions.IgnoreCase | RegexOptions.Compiled);

    public static (string Plain, List<TextSpan> Spans) Parse(string text)
    {
        var spans = new List<TextSpan>();
        if (string.IsNullOrEmpty(text) || text.IndexOf('<') < 0) return (text ?? "", spans);
        var plain = new StringBuilder(text.Length);
        var open = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        var supStarts = new Stack<int>();
        int at = 0;
        foreach (Match m in Tag.Matches(text))
        {
            plain.Append(text, at, m.Index - at);
            at = m.Index + m.Length;
            string name = m.Groups[2].Value;
            bool closing = m.Groups[1].Length > 0;
            bool hasValue = m.Groups[3].Success;
            bool wantsValue = name.ToLowerInvariant() is "color" or "size" or "font";
            if (closing ? hasValue : hasValue != wantsValue) { plain.Append(m.Value); continue; }
            if (!closing)
            {
                open[name] = open.GetValueOrDefault(name) + 1;
                if (name.Equals("sup", StringComparison.OrdinalIgnoreCase)) supStarts.Push(plain.Length);
                continue;
            }
            if (open.GetValueOrDefault(name) == 0) { plain.Append(m.Value); continue; }
            open[name]--;
            if (name.Equals("sup", StringComparison.OrdinalIgnoreCase))
            {
                int start = supStarts.Pop();
                if (supStarts.Count == 0 && plain.Length > start) spans.Add(new TextSpan(start, plain.Length - start, true));
            }
        }
        plain.Append(text, at, text.Length - at);
        if (supStarts.Count > 0)
        {
            int start = supStarts.ToArray()[^1];
            if (plain.Length > start) spans.Add(new TextSpan(start, plain.Length - start, true));
        }
        return (plain.ToString(), spans);
    }
}
