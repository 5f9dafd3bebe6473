/*
 * Checks that a ping never finishes inside the call that starts it, and that its result arrives
 * through the main-thread queue, which Pump.Until drains on the test's own thread. UseIcmp and
 * ReachabilityOverride are static, so each test puts them back in a finally block to keep its
 * choice from leaking into others.
 */
using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Platform.Net;

public class NetworkStatusTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ping_of_loopback_answers_on_the_main_thread_on_a_later_frame(bool icmp)
    {
        // Drops hand-overs left in the queue by earlier tests, so that the pump does not run them
        // here.
        MainThread.Clear();
        NetworkStatus.UseIcmp = icmp;
        try
        {
            // No managed thread has the id -1, so the last assertion also fails if Completed is
            // not raised.
            int completedOn = -1;
            var ping = NetworkStatus.Ping();
            ping.Completed += _ => completedOn = Environment.CurrentManagedThreadId;
            Assert.Equal("127.0.0.1", ping.Host);
            Assert.False(ping.IsDone);          // never answered inside the call
            Pump.Until(() => ping.IsDone);
            Assert.True(ping.Success, ping.Error);
            Assert.True(ping.RoundTripMs >= 0);
            Assert.Equal(Environment.CurrentManagedThreadId, completedOn);
        }
        finally { NetworkStatus.UseIcmp = true; }
    }

    [Fact]
    public void Ping_of_an_unknown_host_fails_without_throwing()
    {
        NetworkStatus.UseIcmp = false;
        try
        {
            // The "invalid" top-level domain is reserved and does not resolve, so the failure does
            // not depend on the network.
            var ping = NetworkStatus.Ping("no-such-host.invalid", 500);
            Pump.Until(() => ping.IsDone);
            Assert.False(ping.Success);
            Assert.NotEqual("", ping.Error);
        }
        finally { NetworkStatus.UseIcmp = true; }
    }

    [Fact]
    public void Reachability_can_be_forced_by_the_host()
    {
        NetworkStatus.ReachabilityOverride = NetworkReachability.NotReachable;
        try { Assert.Equal(NetworkReachability.NotReachable, NetworkStatus.Reachability); }
        finally { NetworkStatus.ReachabilityOverride = null; }
        // With the override gone the answer depends on the machine, so only its being a defined
        // value can be checked.
        Assert.True(Enum.IsDefined(NetworkStatus.Reachability));
    }
}
