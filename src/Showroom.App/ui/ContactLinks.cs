using Showroom.Core;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// How the contact screens build the links they hand over: numbers lose their blanks, what is
/// appended to a link is also URL-escaped, and the default pages are the packaged server's.
/// </summary>
public static class ContactLinks
{
    /// <summary>The text without any blank.</summary>
    public static string Compact(string text) => string.Concat((text ?? "").Where(c => !char.IsWhiteSpace(c)));

    /// <summary>The text without blanks, escaped to be appended to a link.</summary>
    public static string Appended(string text) => Uri.EscapeDataString(Compact(text));

    /// <summary>Hands "tel:" and the number without blanks to the link opener.</summary>
    public static void Dial(string number)
    {
        var link = "tel:" + Compact(number);
        Log.Info("dialling " + link);
        AppServices.OpenURL(link);
    }

    /// <summary>A page of the packaged server, for example "schedule" or "chat?number=".</summary>
    public static string ServerPage(string page)
    {
        var rest = RESTModule.Instance;
        if (rest == null) Log.Warning("no server client to give the address of the page " + page);
        return (rest?.ServerEndPoint ?? "").TrimEnd('/') + "/pages/" + page;
    }
}
