using System.Net;
using System.Net.Http;

namespace Showroom.Platform;

/// <summary>
/// The one HttpClient every request shares. Certificates are checked by the platform's normal
/// validation (no custom callback); redirects are followed; the time-out is per request, so the
/// client's own is off.
/// </summary>
static class HttpTransport
{
    public static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        ConnectTimeout = TimeSpan.FromSeconds(30),
        AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
        AllowAutoRedirect = true,
        UseCookies = false,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>The status line an HTTP error is reported with, e.g. "HTTP/1.1 404 Not Found".</summary>
    public static string StatusText(HttpResponseMessage response)
    {
        var reason = string.IsNullOrEmpty(response.ReasonPhrase) ? response.StatusCode.ToString() : response.ReasonPhrase;
        return $"HTTP/{response.Version.Major}.{response.Version.Minor} {(int)response.StatusCode} {reason}";
    }

    /// <summary>A readable text for a transport failure (the innermost useful message).</summary>
    public static string FailureText(Exception e)
    {
        var inner = e;
        while (inner.InnerException != null && inner is HttpRequestException or AggregateException) inner = inner.InnerException;
        return inner.Message;
    }
}
