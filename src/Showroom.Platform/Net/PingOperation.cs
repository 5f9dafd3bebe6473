/*
 * Carries one ping from a worker task to the main thread. RunAsync tries an ICMP echo or a TCP
 * connect, keeps the outcome in locals and posts it to the main thread, where the properties are
 * set and Completed is raised. A failure of either probe ends up as text in Error instead of an
 * exception.
 */
using System.Diagnostics;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Showroom.Platform;

/// <summary>A ping in flight: done on the main thread, with success, round-trip time and an error text.</summary>
public sealed class PingOperation : IAsyncOperation
{
    internal PingOperation(string host) { Host = host; }

    public string Host { get; }
    public bool IsDone { get; private set; }
    public float Progress => IsDone ? 1f : 0f;
    public bool Success { get; private set; }
    /// <summary>
    /// Stays -1 unless the ping succeeds, since 0 is a valid time for a reply in under a
    /// millisecond.
    /// </summary>
    public long RoundTripMs { get; private set; } = -1;
    public string Error { get; private set; } = "";

    /// <summary>Runs on the main thread when the ping is done.</summary>
    public event Action<PingOperation>? Completed;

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
        // The results are set in one main-thread action with IsDone after them, so main-thread
        // code that sees IsDone also sees the final values.
        MainThread.Post(() =>
        {
            Success = ok;
            RoundTripMs = ms;
            Error = error;
            IsDone = true;
            // Detached before the call, so handlers run once; one subscribed after this point is
            // not called.
            var handler = Completed;
            Completed = null;
            handler?.Invoke(this);
        });
    }

    async Task<(bool, long, string)> TcpProbe(int timeoutMs, int port)
    {
        var watch = Stopwatch.StartNew();
        using var client = new TcpClient();
        // The time limit starts afresh here, so a fallback after a failed echo gets the full
        // timeoutMs.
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
            // Only the timer cancels this token; the text matches the name of IPStatus.TimedOut
            // from the echo path.
            return (false, -1, "TimedOut");
        }
        catch (SocketException e)
        {
            return (false, -1, e.SocketErrorCode.ToString());
        }
    }
}
