using System.Diagnostics;

namespace Showroom.Platform;

/// <summary>
/// The desktop opener: checks the link's scheme against the allowed ones and starts the
/// system's link handler (xdg-open, or open on macOS) with the link as its one argument, never
/// through a shell.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    /// <summary>Schemes the app hands out: web pages, the dialler, mail and the chat apps.</summary>
    public static readonly IReadOnlyCollection<string> AllowedSchemes =
        new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "http", "https", "tel", "mailto", "viber", "tg", "facetime", "whatsapp", "sms" };

    /// <summary>True when <paramref name="url"/> is a single-line link with an allowed scheme.</summary>
    public static bool IsAllowed(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 8192 || url.Any(char.IsControl)) return false;
        int colon = url.IndexOf(':');
        if (colon <= 0) return false;
        var scheme = url.Substring(0, colon);
        if (!scheme.All(c => char.IsAsciiLetterOrDigit(c) || c is '+' or '-' or '.') || !char.IsAsciiLetter(scheme[0])) return false;
        if (!AllowedSchemes.Contains(scheme)) return false;
        if ((scheme.Equals("http", StringComparison.OrdinalIgnoreCase) || scheme.Equals("https", StringComparison.OrdinalIgnoreCase))
            && !Uri.TryCreate(url, UriKind.Absolute, out _)) return false;
        return true;
    }

    public bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            Log.Warning("link refused (scheme not allowed or malformed): " + Shorten(url));
            return false;
        }
        url = ForSystem(url);
        var program = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"could not open link with {program}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The link as a program outside the app must see it: a web link to an address the transport
    /// sends to a loopback port (the embedded server) goes to that port; every other link is unchanged.
    /// </summary>
    public static string ForSystem(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)) return url;
        if (!HttpEndpointMap.TryResolve(uri.Host, uri.Port, out var target) || target == null || !System.Net.IPAddress.IsLoopback(target.Address)) return url;
        var builder = new UriBuilder(uri) { Host = target.Address.ToString(), Port = target.Port };
        return builder.Uri.AbsoluteUri;
    }

    static string Shorten(string url) => url == null ? "(null)" : new string(url.Take(200).Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
