using System.Net;
using System.Net.Http;
using System.Net.Sockets;

namespace Showroom.Platform;

/// <summary>
/// The one HttpClient every request shares. Certificates are checked by the platform's normal
/// validation, except that a host name mapped with a pinned certificate trusts exactly that
/// certificate (<see cref="HttpEndpointMap.MapHost"/>); redirects are followed; the time-out is per request, so the
/// client's own is off. Connections go where <see cref="HttpEndpointMap"/> says; when the map
/// changes, later requests go on a fresh client, so no pooled connection keeps going to an old end
/// point (requests in flight finish on the one they started on).
/// </summary>
static class HttpTransport
{
    static HttpClient client = Make();

    static HttpTransport() => HttpEndpointMap.Changed += () => Volatile.Write(ref client, Make());

    /// <summary>The client for a new request.</summary>
    public static HttpClient Client => Volatile.Read(ref client);

    static HttpClient Make() => new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        ConnectTimeout = TimeSpan.FromSeconds(30),
        AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
        AllowAutoRedirect = true,
        UseCookies = false,
        PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30),
        ConnectCallback = ConnectAsync,
        SslOptions = new System.Net.Security.SslClientAuthenticationOptions
        {
            RemoteCertificateValidationCallback = (sender, certificate, _, errors) =>
                HttpEndpointMap.CheckCertificate((sender as System.Net.Security.SslStream)?.TargetHostName, certificate, errors),
        },
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Opens the connection of a request: to the mapped end point, to none when refused, else to the host itself.</summary>
    static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        var host = context.DnsEndPoint;
        EndPoint target = host;
        if (HttpEndpointMap.TryResolve(host.Host, host.Port, out var mapped))
        {
            target = mapped ?? throw new HttpRequestException(HttpRequestError.ConnectionError,
                $"requests to {host.Host}:{host.Port} are refused: the server that address stands for is not running in this app");
        }
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(target, cancel).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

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
