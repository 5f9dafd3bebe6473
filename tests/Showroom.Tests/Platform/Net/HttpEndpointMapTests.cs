/*
 * Sends real requests over loopback to show that a mapping changes the port connected to while the
 * request keeps its own address, and that a refusal acts before a connection is made. The map and
 * the main-thread queue are static, so both are cleared around each test to keep entries from
 * leaking into the next one.
 */
using System.Net;
using System.Net.Sockets;
using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Platform.Net;

/// <summary>The transport's end-point map: where a request connects, and which addresses get no connection.</summary>
public sealed class HttpEndpointMapTests : IAsyncLifetime
{
    LoopbackServer _server;

    public Task InitializeAsync()
    {
        MainThread.Clear();
        HttpEndpointMap.Clear();
        _server = new LoopbackServer();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        HttpEndpointMap.Clear();
        await _server.DisposeAsync();
        MainThread.Clear();
    }

    /// <summary>
    /// Send returns before the answer arrives, so the calling thread pumps until the request is
    /// done.
    /// </summary>
    static HttpRequest Run(HttpRequest request)
    {
        request.Send();
        Pump.Until(() => request.IsDone);
        return request;
    }

    [Fact]
    public void A_mapped_address_reaches_the_mapped_port_with_its_url_and_host_unchanged()
    {
        // Nothing listens on this port, so a 200 answer can come only through the mapping.
        int packaged = LoopbackServer.ClosedPort();
        HttpEndpointMap.Map("127.0.0.1:" + packaged, new Uri(_server.BaseUrl).Port);
        string url = $"http://127.0.0.1:{packaged}/echo";
        var request = Run(HttpRequest.Get(url));
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal(url, request.Url);
        var echo = (Dictionary<string, object>)JsonValueReader.Parse(request.Text);
        // The server echoes the Host header it received, which must still name the packaged port
        // and not the one really reached.
        Assert.Equal("127.0.0.1:" + packaged, echo["host"]);

        HttpEndpointMap.Unmap("127.0.0.1:" + packaged);
        Assert.True(Run(HttpRequest.Get(url)).IsNetworkError); // nothing listens on the packaged port itself
    }

    [Fact]
    public async Task A_refused_address_fails_as_a_network_error_and_its_listener_sees_no_connection()
    {
        // A live listener is used so that an attempted connection would succeed and be seen,
        // unlike one to a closed port.
        var stranger = new TcpListener(IPAddress.Loopback, 0);
        stranger.Start();
        try
        {
            int port = ((IPEndPoint)stranger.LocalEndpoint).Port;
            HttpEndpointMap.Refuse("http://127.0.0.1:" + port);
            var request = HttpRequest.PostForm($"http://127.0.0.1:{port}/connect/token", new[] { new KeyValuePair<string, string>("client_secret", "s") });
            Run(request);
            Assert.True(request.IsNetworkError);
            Assert.Equal(0, request.ResponseCode);
            Assert.Contains($"requests to 127.0.0.1:{port} are refused", request.Error);
            // Gives a stray connection time to reach the listener's queue before it is checked.
            await Task.Delay(50);
            Assert.False(stranger.Pending());
        }
        finally { stranger.Stop(); }
    }

    /// <summary>
    /// A URL without a port takes its scheme's default, 80 or 443, and its path is dropped; a bare
    /// host must state a port. Host names become lower case and IPv6 brackets are removed. A null
    /// expectation means ArgumentException.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:5080", "127.0.0.1:5080")]
    [InlineData("http://127.0.0.1:5080/connect/token", "127.0.0.1:5080")]
    [InlineData("HTTP://LocalHost:5080", "localhost:5080")]
    [InlineData("[::1]:5080", "::1:5080")]
    [InlineData("http://crm.example.com", "crm.example.com:80")]
    [InlineData("https://bus.showroom.test/t/messages", "bus.showroom.test:443")]
    [InlineData("127.0.0.1", null)]
    [InlineData("", null)]
    [InlineData("not an address:x", null)]
    public void Authorities_are_host_and_port_from_either_form(string given, string expected)
    {
        if (expected == null) Assert.Throws<ArgumentException>(() => HttpEndpointMap.AuthorityOf(given));
        else Assert.Equal(expected, HttpEndpointMap.AuthorityOf(given));
    }
}
