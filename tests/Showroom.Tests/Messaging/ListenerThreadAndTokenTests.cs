/*
 * Exercises ServiceBusListenerThread, the token client in ServiceBusBase and the certificate check
 * on mapped hosts against the local server's bus. Work finishes on other threads, so the tests
 * start something, wait with WaitFor on a counter or flag, and then compare the server's journal
 * with the Received and Errors queues filled by the base class. The switches, counters and cached
 * token are static, which is why stopping, disposing and resetting are checked as closely as
 * results. Configure must run before a listener starts or a token is read, except where missing
 * settings are the point.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using Showroom.Desktop;
using Showroom.LocalServer.Control;
using Showroom.Messaging;
using Showroom.Tests.Core.RestClient;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Messaging;

/// <summary>The listener on its own thread, and the access-control token client, against the stand-in bus.</summary>
public sealed class ListenerThreadAndTokenTests : BusTest
{
    const string WrapPath = "/WRAPv0.9/";

    public ListenerThreadAndTokenTests(LocalServerFixture fixture) : base(fixture) { }

    [Fact]
    public void Starting_without_a_subscription_fails_and_leaves_the_switch_off_and_disposing_a_stopped_thread_returns_at_once()
    {
        CommonConfiguration.Instance.Topic = "";
        var thread = new ServiceBusListenerThread();
        var failure = Assert.Throws<ApplicationException>(thread.StartListening);
        Assert.Equal("ServiceBuslistener.StartListening() PlayerId must be set before listening for events.", failure.Message);
        // The switch is static, so one left on by the failed start would outlast this thread
        // object.
        Assert.False(ServiceBusListenerThread.ShouldRun);
        var watch = Stopwatch.StartNew();
        thread.Dispose();
        Assert.True(watch.ElapsedMilliseconds < 50);
    }

    [Fact]
    public void The_thread_sleeps_through_a_held_poll_takes_a_message_and_ends_on_stop()
    {
        Configure();
        using var thread = new ServiceBusListenerThread();
        thread.StartListening();
        WaitFor(() => Server.Bus.Held == 1, "the held poll");
        Thread.Sleep(2000); // the 2 s hold ends empty and the next poll is held again
        // One pass goes with a poll that is held or ended; a loop that spun during the 2 s wait
        // would count far more than four.
        Assert.InRange(ServiceBusListenerThread.Passes, 1, 4);
        Publish("{\"action\":\"updateProp\"}");
        WaitFor(() => Received.Count == 1, "the message");
        thread.StopListening();
        // StopListening only asks for the end, so the loop and the poll it holds on the server are
        // each awaited.
        WaitFor(() => !ServiceBusListenerThread.IsRunning, "the end of the loop", 2);
        WaitFor(() => Server.HeldRequests == 0, "its poll given up", 2);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Under_failures_the_thread_backs_off_instead_of_spinning()
    {
        Configure();
        Server.Faults.Set(ReceivePath, Fault.Answer(500));
        using (var thread = new ServiceBusListenerThread())
        {
            thread.StartListening();
            WaitFor(() => Errors.Count == 2, "two failures", 5);
            // The second failure comes about 1 s in, and 300 ms later the thread is still inside
            // its 2 s pause, so a retry without a pause would show as a third receive.
            Thread.Sleep(300);
        }
        // Checked straight after the using block, so Dispose has to wait for the loop to end and
        // not merely signal it.
        Assert.False(ServiceBusListenerThread.IsRunning);
        // 1 s after the first failure, then 2 s: in ~1.5 s there are two polls, and a few passes.
        Assert.Equal(2, Receives.Count);
        Assert.InRange(ServiceBusListenerThread.Passes, 2, 8);
    }

    [Fact]
    public void A_token_read_twice_before_the_answer_starts_one_post_then_comes_as_a_WRAP_header()
    {
        Configure();
        // Reading Token has a side effect: with nothing cached it returns null and starts the
        // request. The second read finds that request pending and must not start another.
        Assert.Null(ServiceBusBase.Token);
        Assert.Null(ServiceBusBase.Token);
        WaitFor(() => !ServiceBusBase.TokenRequested, "the answer");
        var post = Assert.Single(Server.Journal.For(WrapPath));
        Assert.Equal("vexaus-sb.access.showroom.test", post.Host);
        // The journal holds *** in place of the password, so the key itself cannot be compared
        // here.
        Assert.Equal("***", post.FormValue("wrap_password"));
        Assert.Equal("http://vexaus.bus.showroom.test/", post.FormValue("wrap_scope"));
        string token = ServiceBusBase.Token;
        Assert.StartsWith("WRAP access_token=\"skn=vantoro&", token);
        Assert.EndsWith("\"", token);
        // Still one post: the read above was served from the cache.
        Assert.Single(Server.Journal.For(WrapPath));
    }

    [Fact]
    public void A_token_whose_expiry_has_passed_is_dropped_on_the_next_read_and_a_refused_one_stays_absent()
    {
        Configure();
        _ = ServiceBusBase.Token;
        WaitFor(() => !ServiceBusBase.TokenRequested, "the answer");
        var later = new ManualTime();
        later.Advance(TimeSpan.FromHours(1)); // past the token's expiry on the server's clock
        ServiceBusBase.Time = later;
        // This read drops the expired token, returns null and starts the second post counted
        // below.
        Assert.Null(ServiceBusBase.Token);
        WaitFor(() => !ServiceBusBase.TokenRequested, "the second answer");
        Assert.Equal(2, Server.Journal.For(WrapPath).Count);

        ServiceBusBase.ResetForTests();
        CommonConfiguration.Instance.BackboneConfiguration.SharedAccessKey = "not-the-key-7Qx";
        // Capturing begins before the request, so the refusal's log line is caught; it must name
        // the status and must not repeat the key.
        using var logs = new Platform.Storage.LogCapture();
        Assert.Null(ServiceBusBase.Token);
        WaitFor(() => !ServiceBusBase.TokenRequested, "the refusal");
        Assert.Null(ServiceBusBase.Token);
        Assert.Contains("(401)", logs.All);
        Assert.DoesNotContain("not-the-key-7Qx", logs.All);
    }

    /// <summary>
    /// In order: nothing, a name without a value, the expiry twice, a part without a value, no
    /// expiry, an expiry that is no number, and one of twenty digits, too large for 64 bits. The
    /// token contains &amp; and = itself, so it is URL-encoded to survive the outer form.
    /// </summary>
    public static TheoryData<string> MalformedAnswers => new()
    {
        "",
        "wrap_access_token",
        "wrap_access_token=" + WebUtility.UrlEncode("skn=a&ExpiresOn=1&ExpiresOn=2"),
        "wrap_access_token=" + WebUtility.UrlEncode("skn=a&Audience"),
        "wrap_access_token=" + WebUtility.UrlEncode("skn=a"),
        "wrap_access_token=" + WebUtility.UrlEncode("skn=a&ExpiresOn=soon"),
        "wrap_access_token=" + WebUtility.UrlEncode("skn=a&ExpiresOn=99999999999999999999"),
    };

    [Theory]
    [MemberData(nameof(MalformedAnswers))]
    public void A_malformed_token_answer_leaves_the_token_absent(string answer)
    {
        // Calls the completion handler directly, without a server. It must clear TokenRequested on
        // failure too, or later reads would wait for an answer that is no longer coming.
        // CachedToken is checked because reading Token would start a request.
        ServiceBusBase.WebClient_UploadValuesCompleted(null, new UploadValuesCompletion { Result = Encoding.UTF8.GetBytes(answer) });
        Assert.False(ServiceBusBase.TokenRequested);
        Assert.Null(ServiceBusBase.CachedToken);
        // A good answer through the same path is cached.
        ServiceBusBase.WebClient_UploadValuesCompleted(null, new UploadValuesCompletion { Result = Encoding.UTF8.GetBytes("wrap_access_token=" + WebUtility.UrlEncode("skn=a&ExpiresOn=1900000000") + "&wrap_access_token_expires_in=1") });
        Assert.Equal("WRAP access_token=\"skn=a&ExpiresOn=1900000000\"", ServiceBusBase.CachedToken);
    }

    [Fact]
    public async Task A_mapped_host_name_is_trusted_only_with_its_pinned_certificate()
    {
        Configure();
        await using var other = Showroom.LocalServer.Hosting.LocalServerHost.Start(Showroom.LocalServer.Hosting.LocalServerOptions.ForTests());
        // The bus's names sent to a server whose certificate is not the pinned one.
        foreach (var name in Server.BusHostNames)
            Showroom.Platform.HttpEndpointMap.MapHost(name, new IPEndPoint(IPAddress.Loopback, other.BusPort), Server.BusCertificate);
        var listener = NewListener();
        listener.ListenForMessages();
        WaitFor(() => Errors.Count == 1, "the refusal");
        // The connection ends during the certificate check, before any request is sent that the
        // other server could record.
        Assert.Empty(other.Journal.Entries);
        Assert.Throws<ArgumentException>(() => Showroom.Platform.HttpEndpointMap.MapHost("x.bus.showroom.test", new IPEndPoint(IPAddress.Parse("10.0.0.1"), 443), Server.BusCertificate));
        // Points the names back at the right server before the second listener starts, which shows
        // that the certificate alone made the first one fail.
        LocalServerStarter.MapBus(Server);
        Publish("{}");
        var second = NewListener();
        second.ListenForMessages();
        WaitFor(() => Received.Count == 1, "the message through the right server");
    }
}
