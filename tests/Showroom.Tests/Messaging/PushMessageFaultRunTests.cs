/*
 * Drives a push-message module through 100 failed polls and then one good delivery, stepping
 * engine time by hand while the network runs in real time. Six kinds of fault take turns. Each
 * round arms one, steps the engine until the listener starts a poll, waits for the error, steps a
 * zero-length frame so that the back-off begins, and disarms the fault. The gaps measured on the
 * way are compared with the doubling delay afterwards. Then the bus is emptied, a message is
 * posted over HTTP, and its single arrival is checked.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Showroom.Desktop;
using Showroom.LocalServer.Control;
using Showroom.Messaging;
using Showroom.Platform;
using Showroom.Tests.Core.RestClient;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;
using Xunit.Abstractions;

namespace Showroom.Tests.Messaging;

/// <summary>
/// The module through a hundred failed polls in a row, on the manual clock: one error each, gaps
/// that follow the back-off and never pass 30 s, never two polls waiting, nothing left held, and
/// then a message published through the control route arrives once, whole.
/// </summary>
public sealed class PushMessageFaultRunTests : BusTest
{
    /// <summary>
    /// Engine seconds per frame. It is also the tolerance on each gap, because a poll starts on a
    /// frame and so up to one step after its back-off has run out.
    /// </summary>
    const float Step = 0.25f;
    readonly ITestOutputHelper _output;

    public PushMessageFaultRunTests(LocalServerFixture fixture, ITestOutputHelper output) : base(fixture) => _output = output;

    [Fact]
    public async Task A_hundred_faults_in_a_row_then_a_published_message_arrives_once_whole()
    {
        ServiceBusListener.ReceiveTimeout = TimeSpan.FromSeconds(5);
        Server.Settings.Bus.HoldCapSeconds = 1;
        int threadsAtStart = Process.GetCurrentProcess().Threads.Count;
        PushMessageModule module = null;
        Start(_ =>
        {
            module = H.Add<PushMessageModule>("push");
            module.SharedAccessKey = Key;
        });
        string goodKey = Key;
        int closedPort = ClosedPort();
        string busHost = Server.BusHostNames[0];
        string truncated = "{\"action\":\"updateProp\",\"_data\":{\"clientId\":\"half of me\"}}";
        // Round i uses entry i % 6, so "refused" falls on rounds 0, 6, 12 and so on up to 96. A
        // fault set with times: 1 is spent on one request; a changed host map, policy key or
        // receive time-out lasts until its disarm runs.
        var faults = new (string name, Action arm, Action disarm)[]
        {
            ("refused", () => HttpEndpointMap.MapHost(busHost, new IPEndPoint(IPAddress.Loopback, closedPort), Server.BusCertificate), () => LocalServerStarter.MapBus(Server)),
            ("reset", () => Server.Faults.Set(ReceivePath, Fault.Dropped(times: 1)), () => { }),
            ("500", () => Server.Faults.Set(ReceivePath, Fault.Answer(500, "{}", times: 1)), () => { }),
            ("truncated", () => Server.Faults.Set(ReceivePath, Fault.Truncated(truncated, times: 1)), () => { }),
            ("bad signature", () => Server.Settings.Bus.Policies[0].Key = Convert.ToBase64String(new byte[32]), () => Server.Settings.Bus.Policies[0].Key = goodKey),
            // A short receive time-out for this one only, so a slow answer under load is not taken for it.
            ("never answering", () => { ServiceBusListener.ReceiveTimeout = TimeSpan.FromMilliseconds(300); Server.Faults.Set(ReceivePath, Fault.Never(times: 1)); },
                () => ServiceBusListener.ReceiveTimeout = TimeSpan.FromSeconds(5)),
        };

        // NaN until the first failure, as round 0 has no earlier failure to measure from. The 100
        // faults therefore give 99 gaps.
        double failedAt = double.NaN;
        var gaps = new List<double>();
        var expected = new List<double>();
        int run = 0;
        try
        {
            for (int i = 0; i < 100; i++)
            {
                var (name, arm, disarm) = faults[i % faults.Length];
                arm();
                // Read after arming, so the poll awaited below is one that meets the fault. A
                // module without a listener yet counts as zero polls.
                int polls = module.Listener?.PollsStarted ?? 0;
                // The clock runs while the module waits out the back-off.
                while ((module.Listener?.PollsStarted ?? 0) == polls)
                {
                    H.Engine.Step(Step);
                    Assert.True(H.Clock.RealTimeAsDouble - (double.IsNaN(failedAt) ? 0 : failedAt) <= 30 + Step, $"no poll within 30 s after fault {i}");
                }
                if (!double.IsNaN(failedAt))
                {
                    gaps.Add(H.Clock.RealTimeAsDouble - failedAt);
                    // The wait after n failures in a row is 2^(n-1) s, capped at 30: 1, 2, 4, 8,
                    // 16, then 30 from the sixth on, since 2^5 is 32. Here run still excludes this
                    // round's failure.
                    expected.Add(Math.Min(30.0, Math.Pow(2, Math.Max(run, 1) - 1)));
                }
                // No frame runs while the poll fails (in real time), so none follows a truncated body at once.
                var watch = Stopwatch.StartNew();
                // Waits for both signs: the error has been raised, and the listener has finished
                // with the request. The time limit is real time, as the engine clock stands still
                // here.
                while (Errors.Count <= i || module.Listener.IsPolling)
                {
                    Assert.True(Server.HeldRequests <= 1, "two polls held");
                    Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"fault {i} ({name}) was not reported");
                    Thread.Sleep(1);
                }
                H.Engine.Step(0f); // the module's next frame notes the failure; its back-off starts now
                failedAt = H.Clock.RealTimeAsDouble;
                run++;
                // Undone after the poll has ended, so the whole poll runs under the fault.
                disarm();
                // A fault reported twice fails here, in its own round. The text lists the latest
                // errors; Skip takes the negative counts of the first rounds as zero.
                Assert.True(Errors.Count == i + 1, $"fault {i} ({name}): {string.Join(" | ", Errors.Skip(i - 2).Select(e => e.GetType().Name + ": " + e.Message))}");
            }
        }
        finally
        {
            // Covers an assertion that fails between arm and disarm, which would leave the host
            // map or the key changed.
            LocalServerStarter.MapBus(Server);
            Server.Settings.Bus.Policies[0].Key = goodKey;
        }

        lock (Logs.Entries) Assert.Equal(100, Logs.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("Error:", StringComparison.Ordinal)));
        // A poll may come neither before its back-off has run out nor more than one step later.
        // The third gap, for example, must lie between 4 and 4.25 s.
        for (int k = 0; k < gaps.Count; k++)
            Assert.True(gaps[k] >= expected[k] && gaps[k] <= expected[k] + Step,
                $"gap {k}: {gaps[k]} s, expected {expected[k]}; gaps {string.Join(", ", gaps)}; expected {string.Join(", ", expected)}");
        Assert.All(gaps, g => Assert.True(g <= 30));
        WaitFor(() => Server.HeldRequests == 0, "nothing held at the stand-in");
        // Leftovers on the bus or in the received queue would upset the single-message checks
        // below.
        Server.Bus.Clear();
        while (Received.TryDequeue(out _)) { }
        ServiceBusListener.ReceiveTimeout = TimeSpan.FromSeconds(10);

        // The message, published from outside through the control route, arrives once and whole.
        string body = "{\"action\":\"updateProp\",\"_notificationData\":{\"title\":\"דירה 12 עודכנה\",\"body\":\"" + new string('x', 2000) + "\"}}";
        using (var http = new HttpClient())
        {
            var post = new HttpRequestMessage(HttpMethod.Post, Server.BusControlUrl(TopicPath)) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
            post.Headers.Add("X-Control-Key", Server.Settings.Bus.ControlKey);
            using var answer = await http.SendAsync(post);
            Assert.Equal(HttpStatusCode.Created, answer.StatusCode);
        }
        // What remains of the last back-off, up to 30 s or 120 frames, must pass before the module
        // polls again. The other frames leave real time for the network.
        for (int frames = 0; PopUp.Shown.Count == 0; frames++)
        {
            H.Engine.Step(Step);
            Thread.Sleep(1);
            Assert.True(frames < 4000, "the message did not arrive");
        }
        // Runs on after the first pop-up, so that a second delivery would show in the checks
        // below.
        H.Step(30);
        Assert.Equal(body, Assert.Single(Received));
        Assert.Equal((PopUpMessageManager.IconType.Success, "Update apartment data!"), Assert.Single(PopUp.Shown));
        Assert.Equal("דירה 12 עודכנה", module.messageData._notificationData.title);
        Assert.Equal(0, Waiting);

        int threadsAtEnd = Process.GetCurrentProcess().Threads.Count;
        _output.WriteLine($"threads: {threadsAtStart} at the start, {threadsAtEnd} at the end; gaps: {string.Join(", ", gaps.Take(8))} ...");
        // Twelve more threads are allowed, as the thread pool may grow; one thread left behind per
        // fault would add about 100.
        Assert.True(threadsAtEnd <= threadsAtStart + 12, $"threads: {threadsAtStart} at the start, {threadsAtEnd} at the end");
    }

    /// <summary>
    /// Binding to port 0 lets the system pick a free port, which is released on return. Nothing
    /// listens on it, so connections are refused as long as no other program takes it.
    /// </summary>
    static int ClosedPort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint).Port;
    }
}
