using System.Diagnostics;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Showroom.Platform;

/// <summary>
/// Network status: a reachability flag and a ping of a configured host that never blocks the
/// main thread. The ping is an ICMP echo where the process may send one; where it may not
/// (an unprivileged process without ICMP sockets), it falls back to a TCP connect to
/// <see cref="FallbackPort"/>, where a refused connection also proves the host is there.
/// </summary>
public static class NetworkStatus
{
    /// <summary>The host a ping goes to when none is given; a setting (127.0.0.1 by default).</summary>
    public static string PingHost { get; set; } = "127.0.0.1";

    /// <summary>The port of the TCP fallback.</summary>
    public static int FallbackPort { get; set; } = 80;

    /// <summary>Whether to try an ICMP echo first; off, every ping is the TCP probe.</summary>
    internal static bool UseIcmp { get; set; } = true;

    /// <summary>When set, <see cref="Reachability"/> reports this instead of asking the system (hosts and tests).</summary>
    public static NetworkReachability? ReachabilityOverride { get; set; }

    /// <summary>Reachable via the local network when any interface other than loopback is up, else not reachable.</summary>
    public static NetworkReachability Reachability
    {
        get
        {
            if (ReachabilityOverride is { } forced) return forced;
            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException e)
            {
                Log.Warning("network state unknown: " + e.Message);
                return NetworkReachability.NotReachable;
            }
        }
    }

    /// <summary>Starts a ping; the result is published on the main thread on a later frame.</summary>
    public static PingOperation Ping(string? host = null, int timeoutMs = 1000)
    {
        var op = new PingOperation(string.IsNullOrWhiteSpace(host) ? PingHost : host.Trim());
        _ = Task.Run(() => op.RunAsync(Math.Max(1, timeoutMs), FallbackPort));
        return op;
    }
}
