/*
 * Tests how LocalServerStarter brings up the built-in server when another listener already holds
 * the port named in the settings. That listener, _stranger, is opened for every test, and Settings
 * points at its port, so a request to the packaged address succeeds only if HttpEndpointMap leads
 * it to the built-in server. A connection pending on _stranger would mean that a request, with its
 * credentials, had leaked to a foreign process. MainThread and HttpEndpointMap are static, so both
 * are cleared before and after each test.
 */
using System.Net;
using System.Net.Sockets;
using Showroom.Desktop;
using Showroom.LocalServer.Hosting;
using Showroom.Platform;
using Showroom.Tests.Platform.Net;
using Showroom.Tests.Platform.Storage;
using Xunit;

namespace Showroom.Tests.Startup;

/// <summary>
/// The desktop host's start of the built-in server: any free port, the packaged address mapped to
/// it, and nothing ever sent to another process that holds the packaged port.
/// </summary>
public sealed class LocalServerStarterTests : IDisposable
{
    readonly LogCapture _logs = new();
    /// <summary>
    /// Port 0 lets the system pick a free port, so the tests don't depend on a fixed one being
    /// available.
    /// </summary>
    readonly TcpListener _stranger = new(IPAddress.Loopback, 0);

    public LocalServerStarterTests()
    {
        MainThread.Clear();
        HttpEndpointMap.Clear();
        _stranger.Start();
    }

    public void Dispose()
    {
        _stranger.Stop();
        HttpEndpointMap.Clear();
        MainThread.Clear();
        _logs.Dispose();
    }

    /// <summary>
    /// Valid only once the listener has started, since the system assigns the real port at that
    /// moment; before that it would read 0.
    /// </summary>
    int PackagedPort => ((IPEndPoint)_stranger.LocalEndpoint).Port;

    /// <summary>
    /// The raw string has two dollar signs, so single braces are JSON and double braces insert the
    /// port. The client id and secret must match those DeviceGrant sends.
    /// </summary>
    string Settings => $$"""
        {"CREDENTIALS_CLIENT_ID": "showroom-device", "CREDENTIALS_CLIENT_SECRET": "local-device-secret",
         "SERVER_END_POINT": "http://127.0.0.1:{{PackagedPort}}", "TOKEN_END_POINT": "http://127.0.0.1:{{PackagedPort}}/connect/token"}
        """;

    /// <summary>
    /// The value -1 stands for a null end point. Loopback hosts yield their port, while another
    /// machine's address, a malformed link, a missing key and broken JSON all yield null without
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("{\"SERVER_END_POINT\": \"http://127.0.0.1:5080\"}", 5080)]
    [InlineData("{\"SERVER_END_POINT\": \"http://127.0.0.1:6123/\"}", 6123)]
    [InlineData("{\"SERVER_END_POINT\": \"http://localhost:5080\"}", 5080)]
    [InlineData("{\"SERVER_END_POINT\": \"http://127.0.0.2:5080\"}", 5080)]
    [InlineData("{\"SERVER_END_POINT\": \"http://[::1]:5080\"}", 5080)]
    [InlineData("{\"SERVER_END_POINT\": \"https://crm.example.com\"}", -1)]
    [InlineData("{\"SERVER_END_POINT\": \"http://10.0.0.5:5080\"}", -1)]
    [InlineData("{\"SERVER_END_POINT\": \"not a link\"}", -1)]
    [InlineData("{}", -1)]
    [InlineData("{ broken", -1)]
    public void Only_settings_that_point_at_this_machine_start_a_server(string settings, int port)
    {
        var endPoint = LocalServerStarter.LoopbackEndPoint(settings);
        Assert.Equal(port, endPoint?.Port ?? -1);
    }

    static HttpRequest Run(HttpRequest request)
    {
        // Send does not wait for the answer, so the test pumps until the request is done, whether
        // it succeeded or failed.
        request.Send();
        Pump.Until(() => request.IsDone);
        return request;
    }

    static HttpRequest DeviceGrant(int port) => HttpRequest.PostForm($"http://127.0.0.1:{port}/connect/token", new Dictionary<string, string>
    {
        ["client_id"] = "showroom-device",
        ["client_secret"] = "local-device-secret",
        ["grant_type"] = "client_credentials",
        ["scope"] = "kaploAPI.vendra.write",
    });

    [Fact]
    public async Task With_the_packaged_port_taken_the_server_runs_elsewhere_and_the_stranger_receives_nothing()
    {
        await using var starter = LocalServerStarter.Start(Settings, new LocalServerOptions());
        Assert.NotNull(starter.Host);
        Assert.NotEqual(PackagedPort, starter.Host.Port);
        Assert.Equal("http://127.0.0.1:" + PackagedPort, starter.Host.PublicBaseUrl);

        var grant = Run(DeviceGrant(PackagedPort));
        Assert.Equal(200, grant.ResponseCode);
        // The journal entry shows that the request sent to the packaged port arrived at the
        // built-in server, not merely that something answered 200.
        Assert.Single(starter.Host.Journal.For("/connect/token"));
        // Links in served documents keep the packaged address too.
        var links = Run(HttpRequest.Get($"http://127.0.0.1:{PackagedPort}/files/controll-config.json"));
        Assert.Equal(200, links.ResponseCode);
        Assert.DoesNotContain(":" + starter.Host.Port, links.Text);

        // Pending sees only connections that have already arrived, so a stray one gets a moment to
        // turn up.
        await Task.Delay(50);
        Assert.False(_stranger.Pending());
    }

    [Fact]
    public async Task A_server_that_cannot_start_leaves_the_packaged_address_refused()
    {
        // The random file name guarantees a missing site file, which makes the server's start
        // fail.
        var options = new LocalServerOptions { SitePath = Path.Combine(Path.GetTempPath(), "no-such-site-" + Guid.NewGuid().ToString("N") + ".json") };
        await using var starter = LocalServerStarter.Start(Settings, options);
        Assert.Null(starter.Host);
        Assert.Contains($"Requests to 127.0.0.1:{PackagedPort} are refused", _logs.All);

        // The stranger is listening on this very port, so a request passed straight through would
        // connect. The network error comes from the refusal instead.
        var grant = Run(DeviceGrant(PackagedPort));
        Assert.True(grant.IsNetworkError);
        await Task.Delay(50);
        Assert.False(_stranger.Pending());
    }

    [Fact]
    public async Task Disposing_stops_the_server_and_keeps_the_address_refused()
    {
        var starter = LocalServerStarter.Start(Settings, new LocalServerOptions());
        Assert.NotNull(starter.Host);
        // Read before disposal, because Host is null afterwards.
        int bound = starter.Host.Port;
        await starter.DisposeAsync();
        Assert.Null(starter.Host);
        // A raw TCP client does not go through HttpEndpointMap, so this shows that the server's
        // own socket is closed.
        using (var client = new TcpClient())
            await Assert.ThrowsAnyAsync<SocketException>(() => client.ConnectAsync(IPAddress.Loopback, bound));
        Assert.True(Run(DeviceGrant(PackagedPort)).IsNetworkError);
        Assert.False(_stranger.Pending());
    }

    [Fact]
    public async Task The_packaged_start_keeps_the_database_in_the_app_data_folder()
    {
        // Declared before the starters so that it is disposed after them, when the database file
        // is no longer in use.
        using var data = new TempFolder(asDataRoot: true);
        // The inner scope shuts the first server down before the second starts, so the user found
        // below must have come from the file.
        await using (var starter = LocalServerStarter.StartFromPackagedSettings())
        {
            Assert.NotNull(starter.Host);
            Assert.Equal(Path.Combine(data.Path, LocalServerStarter.DataFolderName, "crm.db"), starter.Host.Database.FilePath);
            Assert.True(starter.Host.Users.Add("noa@example.com", "pw", "", "", ""));
        }
        await using var again = LocalServerStarter.StartFromPackagedSettings();
        Assert.True(again.Host.Users.Exists("noa@example.com"));
    }

    [Fact]
    public async Task Settings_that_name_another_machine_start_nothing_and_map_nothing()
    {
        await using var starter = LocalServerStarter.Start("{\"SERVER_END_POINT\": \"https://crm.example.com\"}", new LocalServerOptions());
        Assert.Null(starter.Host);
        Assert.Empty(starter.Authorities);
        Assert.False(HttpEndpointMap.TryResolve("crm.example.com", 443, out _));
    }
}
