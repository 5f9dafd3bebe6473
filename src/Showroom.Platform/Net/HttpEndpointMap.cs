using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Showroom.Platform;

/// <summary>
/// Where the HTTP transport connects for an address, set in process. A request whose host and
/// port (its authority, e.g. "127.0.0.1:5080") are mapped connects to the mapped end point
/// instead; its URL and Host header stay as they were, so links, saved answers and cache names
/// keep the address the app was packaged with. A refused authority gets no connection at all:
/// its requests fail as network errors and nothing is sent to whatever listens there. Every
/// other address connects as usual. Safe to use from any thread.
/// A host name may also be mapped, whatever its port, to a loopback end point with a pinned
/// certificate (<see cref="MapHost"/>): its URL, Host header and TLS server name stay as they
/// were, and its TLS peer is trusted only when it shows exactly that certificate. Unmapped hosts
/// keep DNS and the platform's normal certificate validation.
/// </summary>
public static class HttpEndpointMap
{
    // A null target means refused.
    static readonly ConcurrentDictionary<string, IPEndPoint?> Targets = new(StringComparer.OrdinalIgnoreCase);
    static readonly ConcurrentDictionary<string, PinnedHost> Hosts = new(StringComparer.OrdinalIgnoreCase);

    sealed record PinnedHost(IPEndPoint Target, byte[] Certificate);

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

    /// <summary>
    /// Sends every request for <paramref name="hostName"/> (any port) to a loopback end point and
    /// trusts its TLS peer only with <paramref name="pinned"/>. A mapping of the exact authority
    /// (<see cref="Map(string, IPEndPoint)"/>) goes first.
    /// </summary>
    public static void MapHost(string hostName, IPEndPoint loopback, X509Certificate2 pinned)
    {
        ArgumentNullException.ThrowIfNull(loopback);
        ArgumentNullException.ThrowIfNull(pinned);
        if (!IPAddress.IsLoopback(loopback.Address)) throw new ArgumentException("a host name is mapped to a loopback end point only", nameof(loopback));
        if (loopback.Port is <= 0 or > 65535) throw new ArgumentOutOfRangeException(nameof(loopback));
        Hosts[HostKey(hostName)] = new PinnedHost(loopback, pinned.RawData);
        Changed?.Invoke();
    }

    /// <summary>Removes a host-name mapping; the name goes to DNS again.</summary>
    public static void UnmapHost(string hostName)
    {
        if (Hosts.TryRemove(HostKey(hostName), out _)) Changed?.Invoke();
    }

    /// <summary>Removes every mapping and refusal.</summary>
    public static void Clear()
    {
        if (Targets.IsEmpty && Hosts.IsEmpty) return;
        Targets.Clear();
        Hosts.Clear();
        Changed?.Invoke();
    }

    /// <summary>
    /// Whether the host and port are mapped; <paramref name="target"/> is where to connect, or null
    /// when the authority is refused.
    /// </summary>
    public static bool TryResolve(string host, int port, out IPEndPoint? target)
    {
        if (Targets.TryGetValue(Normalise(host, port), out target)) return true;
        if (host != null && Hosts.TryGetValue(host.TrimEnd('.'), out var pinned))
        {
            target = pinned.Target;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The TLS check of a connection to <paramref name="serverName"/>: a mapped host name is trusted
    /// only when it shows its pinned certificate (its own self-signed chain is expected, a name
    /// mismatch is not); every other host passes only the platform's validation.
    /// </summary>
    internal static bool CheckCertificate(string? serverName, X509Certificate? certificate, SslPolicyErrors errors)
    {
        if (serverName == null || !Hosts.TryGetValue(serverName.TrimEnd('.'), out var pinned)) return errors == SslPolicyErrors.None;
        if (certificate == null || (errors & ~SslPolicyErrors.RemoteCertificateChainErrors) != SslPolicyErrors.None) return false;
        return certificate.GetRawCertData().AsSpan().SequenceEqual(pinned.Certificate);
    }

    static string HostKey(string hostName)
    {
        if (string.IsNullOrWhiteSpace(hostName) || Uri.CheckHostName(hostName) != UriHostNameType.Dns)
            throw new ArgumentException($"'{hostName}' is not a host name", nameof(hostName));
        return hostName.TrimEnd('.');
    }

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
