using System.Collections.Concurrent;
using System.Net;

namespace Showroom.Platform;

/// <summary>
/// Where the HTTP transport connects for an address, set in process. A request whose host and
/// port (its authority, e.g. "127.0.0.1:5080") are mapped connects to the mapped end point
/// instead; its URL and Host header stay as they were, so links, saved answers and cache names
/// keep the address the app was packaged with. A refused authority gets no connection at all:
/// its requests fail as network errors and nothing is sent to whatever listens there. Every
/// other address connects as usual. Safe to use from any thread.
/// </summary>
public static class HttpEndpointMap
{
    // A null target means refused.
    static readonly ConcurrentDictionary<string, IPEndPoint?> Targets = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Raised after every change (the transport drops its pooled connections).</summary>
    internal static event Action? Changed;

    /// <summary>Sends requests for <paramref name="authority"/> ("host:port" or an absolute URL) to <paramref name="target"/>.</summary>
    public static void Map(string authority, IPEndPoint target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Targets[Key(authority)] = target;
        Changed?.Invoke();
    }

    /// <summary>Sends requests for <paramref name="authority"/> to a port on 127.0.0.1.</summary>
    public static void Map(string authority, int loopbackPort)
    {
        if (loopbackPort is <= 0 or > 65535) throw new ArgumentOutOfRangeException(nameof(loopbackPort));
        Map(authority, new IPEndPoint(IPAddress.Loopback, loopbackPort));
    }

    /// <summary>Refuses every request for <paramref name="authority"/> without connecting.</summary>
    public static void Refuse(string authority)
    {
        Targets[Key(authority)] = null;
        Changed?.Invoke();
    }

    /// <summary>Removes a mapping or refusal; the authority connects as usual again.</summary>
    public static void Unmap(string authority)
    {
        if (Targets.TryRemove(Key(authority), out _)) Changed?.Invoke();
    }

    /// <summary>Removes every mapping and refusal.</summary>
    public static void Clear()
    {
        if (Targets.IsEmpty) return;
        Targets.Clear();
        Changed?.Invoke();
    }

    /// <summary>
    /// Whether the host and port are mapped; <paramref name="target"/> is where to connect, or null
    /// when the authority is refused.
    /// </summary>
    public static bool TryResolve(string host, int port, out IPEndPoint? target) =>
        Targets.TryGetValue(Normalise(host, port), out target);

    /// <summary>The "host:port" key of an absolute URL or of a "host:port" text.</summary>
    public static string AuthorityOf(string authorityOrUrl) => Key(authorityOrUrl);

    static string Key(string authorityOrUrl)
    {
        if (string.IsNullOrWhiteSpace(authorityOrUrl)) throw new ArgumentException("an authority is needed", nameof(authorityOrUrl));
        string text = authorityOrUrl.Contains("://", StringComparison.Ordinal) ? authorityOrUrl : "http://" + authorityOrUrl;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host))
            throw new ArgumentException($"'{authorityOrUrl}' is not a host and port", nameof(authorityOrUrl));
        if (!authorityOrUrl.Contains("://", StringComparison.Ordinal) && uri.IsDefaultPort && !authorityOrUrl.EndsWith(":80", StringComparison.Ordinal))
            throw new ArgumentException($"'{authorityOrUrl}' names no port", nameof(authorityOrUrl));
        return Normalise(uri.IdnHost, uri.Port);
    }

    static string Normalise(string host, int port) => host.Trim('[', ']').ToLowerInvariant() + ":" + port;
}
