/*
 * Tests the listener without a scene: each test calls ListenForMessages itself and moves the
 * listener's clock through _now. A call starts a poll if none is open and no back-off is running.
 * The outcome comes later from the background as a message or an error, so tests wait for it in
 * real time. A failure is noted by the first call after the poll has ended, and the back-off
 * counts from that call. Configuration, events and the receive time-out are static, so listeners
 * share them, and Configure has to run before the first poll.
 */
using System.Text;
using Showroom.LocalServer.Control;
using Showroom.Messaging;
using Showroom.Tests.Core.RestClient;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Messaging;

/// <summary>The listener against the stand-in bus: the request it sends, long polls, bodies, bad settings and the back-off.</summary>
public sealed class ServiceBusListenerTests : BusTest
{
    /// <summary>
    /// Seconds on the listener's clock. It moves just where a test changes it, so a 30 s back-off
    /// costs no real waiting.
    /// </summary>
    double _now;

    public ServiceBusListenerTests(LocalServerFixture fixture) : base(fixture) { }

    ServiceBusListener NewListener() => NewListener(() => _now);

    [Fact]
    public void A_poll_is_a_signed_receive_and_delete_of_the_head_message_on_the_namespace_host()
    {
        Configure();
        Publish("{\"action\":\"updateProp\"}");
        var listener = NewListener();
        listener.ListenForMessages();
        WaitFor(() => Received.Count == 1, "the message");
        var entry = Assert.Single(Receives);
        Assert.Equal("DELETE", entry.Method);
        Assert.Equal("vexaus.bus.showroom.test", entry.Host);
        Assert.Equal("30", entry.QueryValue("timeout"));
        Assert.Equal(200, entry.Status);
        Assert.Equal("{\"action\":\"updateProp\"}", Assert.Single(Received));
        // The DELETE hands over the message and removes it in one request, so there is nothing to
        // confirm afterwards.
        Assert.Equal(0, Waiting);
        Assert.Empty(Errors);
    }

    [Fact]
    public void While_the_bus_holds_a_poll_a_hundred_calls_send_no_second_request()
    {
        Configure();
        var listener = NewListener();
        listener.ListenForMessages();
        WaitFor(() => Server.Bus.Held == 1, "the held poll");
        // Each of these calls finds the poll open and returns without sending.
        for (int i = 0; i < 100; i++) listener.ListenForMessages();
        Assert.Single(Receives);
        // The hold ends empty (204): nothing is raised and the next call polls again.
        WaitFor(() => !listener.IsPolling, "the end of the hold", 5);
        WaitFor(() => Receives[0].Status == 204, "the empty answer");
        listener.ListenForMessages();
        WaitFor(() => Receives.Count == 2, "the next poll");
        Assert.Empty(Received);
        Assert.Empty(Errors);
        // Gives up the second poll, which would otherwise stay held after the test.
        listener.Abort();
    }

    [Fact]
    public void A_long_body_arrives_in_several_reads_and_is_raised_once_whole_with_characters_split_between_reads()
    {
        Configure();
        // 3000 bytes: Hebrew letters are two bytes each, and one offset by an ASCII byte straddles the 1024-byte reads.
        var text = new StringBuilder("{\"action\":\"updateProp\",\"x\":\"");
        // The opening is 28 bytes, so one 'a' makes it 29 and each letter starts at an odd offset,
        // 1023 among them. Letters then fill up to 2997 bytes, another 'a' makes 2998, and the
        // closing quote and brace bring it to 3000.
        if (text.Length % 2 == 0) text.Append('a');
        while (Encoding.UTF8.GetByteCount(text.ToString()) < 2996) text.Append('ש');
        while (Encoding.UTF8.GetByteCount(text.ToString()) < 2998) text.Append('a');
        text.Append("\"}");
        string body = text.ToString();
        Assert.Equal(3000, Encoding.UTF8.GetByteCount(body));
        Assert.Equal(0xD7, Encoding.UTF8.GetBytes(body)[1023]); // a letter's first byte ends the first read
        Publish(body);
        NewListener().ListenForMessages();
        WaitFor(() => Received.Count == 1, "the message");
        Assert.Equal(body, Assert.Single(Received));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each row spoils one setting of a working configuration. Put into the address unchecked, the
    /// space, slash, question mark, dots or at sign would break it or change its host, path or
    /// query.
    /// </summary>
    public static TheoryData<string, Action<CommonConfiguration>> BadSettings => new()
    {
        { "no key", c => c.BackboneConfiguration.SharedAccessKey = "" },
        { "a namespace with a space", c => c.BackboneConfiguration.ServiceNamespace = "vex aus" },
        { "a namespace with a slash", c => c.BackboneConfiguration.ServiceNamespace = "evil.example/x" },
        { "a subscription with a query", c => c.Topic = "vantoro?x=1" },
        { "no topic path", c => c.Queue = null },
        { "a topic path going up", c => c.Queue = "../vantoro" },
        { "a host name with an at sign", c => BackboneConfiguration.SBHostName = "user@bus.showroom.test" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void Bad_settings_are_reported_by_the_poll_and_send_nothing(string what, Action<CommonConfiguration> spoil)
    {
        Configure();
        // Applied after Configure, so the spoiled value is the one thing wrong.
        spoil(CommonConfiguration.Instance);
        var listener = NewListener();
        // The call must not throw to its caller. The error is raised through the event before the
        // call returns, so no wait is needed, and its sender is the listener itself.
        var exception = Record.Exception(listener.ListenForMessages);
        Assert.Null(exception);
        Assert.Single(Errors);
        Assert.Same(listener, Assert.Single(ErrorSenders));
        Assert.False(listener.IsPolling, what);
        Assert.Empty(Server.Journal.Entries);
    }

    [Fact]
    public void A_refused_signature_gives_one_error_per_poll_and_the_polls_back_off_from_1_to_30_seconds()
    {
        Configure(key: Convert.ToBase64String(new byte[32]));
        var listener = NewListener();
        var gaps = new List<double>();
        double last = double.NaN;
        for (int failure = 1; failure <= 7; failure++)
        {
            int before = Receives.Count;
            // The clock moves in 0.25 s steps; the listener is asked on each.
            while (Receives.Count == before && !listener.IsPolling)
            {
                listener.ListenForMessages();
                // Leaves before the clock moves on, or the measured gap would be 0.25 s too long.
                // The request count catches a poll that has already ended again.
                if (listener.IsPolling || Receives.Count > before) break;
                _now += 0.25;
                Assert.True(_now < 200, "no poll came");
            }
            if (!double.IsNaN(last)) gaps.Add(_now - last);
            last = _now;
            WaitFor(() => Errors.Count == failure && !listener.IsPolling, "failure " + failure);
            listener.ListenForMessages(); // the failure is noted and the back-off starts now
        }
        // Seven failures give six gaps; the last would be 32 s without the cap. The exact
        // comparison works because multiples of 0.25 add up without rounding.
        Assert.Equal(new[] { 1.0, 2.0, 4.0, 8.0, 16.0, 30.0 }, gaps);
        Assert.All(Errors, e => Assert.Contains("(401)", e.Message));
        // Failures of a sent request are raised with a null sender, unlike bad settings, which
        // name the listener.
        Assert.All(ErrorSenders, Assert.Null);
        Assert.Equal(7, Receives.Count);
        Assert.All(Receives, e => Assert.Equal(401, e.Status));
    }

    [Fact]
    public void An_answer_ends_the_back_off()
    {
        Configure();
        var listener = NewListener();
        Server.Faults.Set(ReceivePath, Fault.Answer(500, "", times: 2));
        for (int i = 1; i <= 2; i++)
        {
            // The first call after a failure starts the wait and later ones let it run out in 0.5
            // s steps. Counting requests as well stops the loop when a poll starts and ends
            // between two checks.
            while (!listener.IsPolling && Receives.Count < i) { listener.ListenForMessages(); _now += 0.5; }
            WaitFor(() => Errors.Count == i && !listener.IsPolling, "failure " + i);
        }
        Publish("{}");
        while (!listener.IsPolling && Receives.Count < 3) { listener.ListenForMessages(); _now += 0.5; }
        WaitFor(() => Received.Count == 1 && !listener.IsPolling, "the message");
        // Right after an answer the next call polls again, with no wait.
        listener.ListenForMessages();
        // The fourth poll is either still open or already recorded. A wait begun by this call
        // would leave both conditions false.
        Assert.True(listener.IsPolling || Receives.Count == 4);
        listener.Abort();
    }

    [Fact]
    public void The_signature_provider_is_made_once_so_a_later_key_change_signs_with_the_first_key()
    {
        Configure();
        var first = NewListener();
        Publish("{\"n\":1}");
        // This poll makes the provider, so it has to finish before the key is changed.
        first.ListenForMessages();
        WaitFor(() => Received.Count == 1, "the first message");
        CommonConfiguration.Instance.BackboneConfiguration.SharedAccessKey = Convert.ToBase64String(new byte[32]);
        // A second listener shares the provider and the events, and keeps its own request.
        var second = NewListener();
        Publish("{\"n\":2}");
        second.ListenForMessages();
        WaitFor(() => Received.Count == 2, "the second message");
        Assert.False(first.IsPolling);
        Assert.Empty(Errors);
        Assert.All(Receives, e => Assert.Equal(200, e.Status));
    }

    [Fact]
    public void A_body_over_1_MB_is_reported_and_dropped_and_a_non_2xx_answer_is_an_error()
    {
        Configure();
        // One byte past the limit, to test the bound itself. It is put on the bus directly, not
        // through Publish.
        Server.Bus.Publish(TopicPath, new byte[ServiceBusListener.MaxBodyBytes + 1]);
        var listener = NewListener();
        listener.ListenForMessages();
        WaitFor(() => Errors.Count == 1, "the error");
        Assert.Contains("over 1024 KB", Assert.Single(Errors).Message);
        Assert.Empty(Received);

        Server.Faults.Set(ReceivePath, Fault.Answer(404, "", times: 1));
        listener.ListenForMessages(); // notes the failure: the back-off starts
        // One second is the wait after a first failure, so the next call may just poll again.
        _now += 1;
        listener.ListenForMessages();
        WaitFor(() => Errors.Count == 2, "the 404");
        Assert.Contains("(404)", Errors.Last().Message);
    }

    [Fact]
    public void A_body_that_stalls_past_the_receive_time_out_is_abandoned_and_reported()
    {
        Configure();
        // Measured in real time and not on _now, so it is kept short to end the stall quickly.
        ServiceBusListener.ReceiveTimeout = TimeSpan.FromMilliseconds(400);
        Server.Faults.Set(ReceivePath, Fault.Stalled("{\"action\":\"updateProp\"}", times: 1));
        var listener = NewListener();
        listener.ListenForMessages();
        WaitFor(() => Errors.Count == 1, "the stall");
        Assert.Contains("stalled", Assert.Single(Errors).Message);
        Assert.Empty(Received);
        // Reporting the stall is not enough; the connection must be let go too, or the server
        // would go on holding the request.
        WaitFor(() => Server.HeldRequests == 0, "the stalled answer let go");
    }

    [Fact]
    public void An_empty_answer_raises_nothing_and_a_failing_handler_is_reported()
    {
        Configure();
        Server.Faults.Set(ReceivePath, Fault.Answer(200, "", times: 1));
        var listener = NewListener();
        listener.ListenForMessages();
        WaitFor(() => !listener.IsPolling && Receives.Count == 1 && Receives[0].Status == 200, "the empty answer");
        // No event tells that nothing will come, so a short wait gives an unwanted one time to
        // arrive.
        Thread.Sleep(50);
        Assert.Empty(Received);
        Assert.Empty(Errors);

        // The handler runs in the background part of the poll, where its exception cannot reach
        // the caller of ListenForMessages. It is raised as an error instead, with a null sender.
        ServiceBusListener.OnMessageReceived += (_, _) => throw new InvalidOperationException("handler broke");
        Publish("{}");
        // Polls at once although _now has not moved, since an empty 200 answer is no failure and
        // starts no back-off.
        listener.ListenForMessages();
        WaitFor(() => Errors.Count == 1, "the handler failure");
        Assert.Equal("handler broke", Assert.Single(Errors).Message);
        Assert.Null(Assert.Single(ErrorSenders));
    }
}
