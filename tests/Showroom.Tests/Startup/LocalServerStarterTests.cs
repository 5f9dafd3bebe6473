using System.Net;
using System.Net.Sockets;
using Showroom.Desktop;
using Showroom.Platform;
using Showroom.Tests.Platform.Storage;
using Xunit;

namespace Showroom.Tests.Startup;

/// <summary>The desktop host's start of the built-in server from the packaged settings.</summary>
public sealed class LocalServerStarterTests : IDisposable
{
    readonly LogCapture _logs = new();

    public void Dispose() => _logs.Dispose();

    [Theory]
    [InlineData("{\"SERVER_END_POINT\": \"http://127.0.0.1:5080\"}", 5080)]
    [InlineData("{\"SERVER_END_POINT\": \"http://127.0.0.1:6123/\"}", 6123)]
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

    [Fact]
    public async Task A_taken_port_is_logged_and_the_app_goes_on()
    {
        var holder = new TcpListener(IPAddress.Loopback, 0);
        holder.Start();
        try
        {
            int taken = ((IPEndPoint)holder.LocalEndpoint).Port;
            await using var starter = LocalServerStarter.StartFromPackagedSettings(taken);
            Assert.Null(starter.Host);
            Assert.Contains($"port {taken} on 127.0.0.1 is already in use", _logs.All);
        }
        finally { holder.Stop(); }
    }

    [Fact]
    public async Task The_packaged_settings_start_the_server_and_disposing_stops_it()
    {
        var starter = LocalServerStarter.StartFromPackagedSettings(0);
        Assert.NotNull(starter.Host);
        string url = starter.Host.BaseUrl;
        await starter.DisposeAsync();
        Assert.Null(starter.Host);
        using var client = new TcpClient();
        await Assert.ThrowsAnyAsync<SocketException>(() => client.ConnectAsync(IPAddress.Loopback, new Uri(url).Port));
    }
}
