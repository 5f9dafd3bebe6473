/*
 * Builds the report from the outermost failure down the InnerException chain, with the date in
 * local time and the current culture's long format.
 */
using System.Globalization;
using System.Text;

namespace Showroom.Messaging;

/// <summary>A report text for a failure: the time, its source, its message and stack, each inner failure, and a closing rule.</summary>
public static class Extensions
{
    public static string GetFullMessage(this Exception exception)
    {
        if (exception == null) throw new ArgumentNullException(nameof(exception));
        var text = new StringBuilder();
        string nl = Environment.NewLine;
        text.Append(string.Format(CultureInfo.CurrentCulture, "({0}) System running into a problem:", DateTime.Now.ToString("F", CultureInfo.CurrentCulture))).Append(nl);
        text.Append("Source Infomation is:").Append(exception.Source).Append(nl);
        text.Append("Error Detail: ").Append(nl);
        text.Append(exception.Message).Append(nl);
        // StackTrace is null for an exception that was never thrown; Append then adds nothing and
        // an empty line remains.
        text.Append(exception.StackTrace).Append(nl);
        // Follows InnerException alone, so an AggregateException holding three failures gets a
        // section only for the first, then for that one's own chain.
        for (var inner = exception.InnerException; inner != null; inner = inner.InnerException)
        {
            text.Append(nl);
            text.Append(inner.Message ?? "").Append(nl);
            text.Append(inner.StackTrace ?? "").Append(nl);
        }
        text.Append(new string('*', 94)).Append(nl);
        return text.ToString();
    }
}
