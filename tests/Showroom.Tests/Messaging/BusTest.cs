using System.Collections.Concurrent;
using System.Text;
using Showroom.Desktop;
using Showroom.LocalServer.Control;
using Showroom.Messaging;
using Showroom.Tests.Core.RestClient;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Messaging;

/// <summary>
/// Message-bus tests against the local server's bus over real HTTPS: the bus's host names mapped
/// to it with its certificate pinned, holds capped at 2 s, the bus settings written as the module
/// writes them, and every listener event recorded. A scene with the server client and a recording
/// pop-up is there for the tests that start one (<see cref="RestClientTest.Start"/>).
/// </summary>
public abstract class BusTest : RestClientTest
{
    public const string TopicPath = "vantoro";
    public const string Subscription = "vantoro";
    public const string ReceivePath = "/vantoro/subscriptions/vantoro/messages/head";

    protected readonly ConcurrentQueue<string> Received = new();
    protected readonly ConcurrentQueue<Exception> Errors = new();
    protected readonly ConcurrentQueue<object> ErrorSenders = new();
    readonly List<ServiceBusListener> _listeners = new();

    protected BusTest(LocalServerFixture fixture) : base(fixture)
    {
        LocalServerStarter.MapBus(Server);
        ServiceBusListener.SignatureTime = fixture.Time;
        Server.Settings.Bus.HoldCapSeconds = 2;
        ServiceBusListener.ReceiveTimeout = TimeSpan.FromSeconds(10);
        ServiceBusListener.OnMessageReceived += (_, m) => Received.Enqueue(m.message);
        ServiceBusListener.OnListenError += (s, e) => { ErrorSenders.Enqueue(s); Errors.Enqueue(e.GetException()); };
    }

    public override void Dispose()
    {
        // Polls left outstanding would end in a later test and report there.
        foreach (var listener in _listeners) listener.Abort();
        H?.Scene?.FindIncludingInactive("push")?.GetComponent<PushMessageModule>()?.Listener?.Abort();
        WaitFor(() => Server.HeldRequests == 0, "the polls given up", 5);
        Server.Settings.Bus.HoldCapSeconds = 30;
        base.Dispose();
    }

    /// <summary>A listener that is given up when the test ends.</summary>
    protected ServiceBusListener NewListener(Func<double> clock = null)
    {
        var listener = new ServiceBusListener { Clock = clock };
        _listeners.Add(listener);
        return listener;
    }

    protected string Key => Server.Settings.Bus.Policies[0].Key;

    /// <summary>The bus settings as the push-message module writes them at start.</summary>
    protected void Configure(string key = null)
    {
        var config = CommonConfiguration.Instance;
        config.BackboneConfiguration.ServiceNamespace = "vexaus";
        config.BackboneConfiguration.SharedAccesKeyName = "vantoro";
        config.BackboneConfiguration.SharedAccessKey = key ?? Key;
        config.Topic = Subscription;
        config.Queue = TopicPath;
    }

    protected void Publish(string body) => Assert.True(Server.Bus.Publish(TopicPath, Encoding.UTF8.GetBytes(body)));

    protected int Waiting => Server.Bus.Count(TopicPath, Subscription);

    protected IReadOnlyList<JournalEntry> Receives => Server.Journal.For(ReceivePath);

    /// <summary>Waits in real time (the network's) until the condition holds.</summary>
    protected static void WaitFor(Func<bool> condition, string what, double seconds = 10)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, what + ": not within " + seconds + " s");
            Thread.Sleep(2);
        }
    }
}
