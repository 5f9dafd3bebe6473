using System.Diagnostics;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Showroom.Platform;

/// <summary>Whether the device has a network connection.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}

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
    public static PingOperation Ping(string host = null, int timeoutMs = 1000)
    {
        var op = new PingOperation(string.IsNullOrWhiteSpace(host) ? PingHost : host.Trim());
        _ = Task.Run(() => op.RunAsync(Math.Max(1, timeoutMs), FallbackPort));
        return op;
    }
}

/// <summary>A ping in flight: done on the main thread, with success, round-trip time and an error text.</summary>
public sealed class PingOperation : IAsyncOperation
{
    internal PingOperation(string host) { Host = host; }

    public string Host { get; }
    public bool IsDone { get; private set; }
    public float Progress => IsDone ? 1f : 0f;
    public bool Success { get; private set; }
    public long RoundTripMs { get; private set; } = -1;
    public string Error { get; private set; } = "";

    /// <summary>Runs on the main thread when the ping is done.</summary>
    public event Action<PingOperation> Completed;

    internal async Task RunAsync(int timeoutMs, int fallbackPort)
    {
        bool ok = false;
        long ms = -1;
        string error = "";
        try
        {
            if (!NetworkStatus.UseIcmp) (ok, ms, error) = await TcpProbe(timeoutMs, fallbackPort).ConfigureAwait(false);
            else try
            {
                using var ping = new Ping();
                var reply = await ping.SendPingAsync(Host, timeoutMs).ConfigureAwait(false);
                ok = reply.Status == IPStatus.Success;
                ms = ok ? reply.RoundtripTime : -1;
                if (!ok) error = reply.Status.ToString();
            }
            catch (PingException)
            {
                (ok, ms, error) = await TcpProbe(timeoutMs, fallbackPort).ConfigureAwait(false);
            }
        }
        catch (Exception e)
        {
            ok = false;
            error = (e.InnerException ?? e).Message;
        }
        MainThread.Post(() =>
        {
            Success = ok;
            RoundTripMs = ms;
            Error = error;
            IsDone = true;
            var handler = Completed;
            Completed = null;
            handler?.Invoke(this);
        });
    }

    async Task<(bool, long, string)> TcpProbe(int timeoutMs, int port)
    {
        var watch = Stopwatch.StartNew();
        using var client = new TcpClient();
        using var cancel = new CancellationTokenSource(timeoutMs);
        try
        {
            await client.ConnectAsync(Host, port, cancel.Token).ConfigureAwait(false);
            return (true, watch.ElapsedMilliseconds, "");
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionRefused)
        {
            return (true, watch.ElapsedMilliseconds, "");
        }
        catch (OperationCanceledException)
        {
            return (false, -1, "TimedOut");
        }
        catch (SocketException e)
        {
            return (false, -1, e.SocketErrorCode.ToString());
        }
    }
}
