/*
 * Holds one LocalServerHost for a test class: xUnit awaits InitializeAsync before the first test
 * and DisposeAsync after the last, so Host is null until the start has finished.
 */
using Showroom.Core;
using Showroom.LocalServer.Control;
using Showroom.LocalServer.Hosting;
using Showroom.Platform;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Core.RestClient;

/// <summary>One local server for a test class, on a free loopback port.</summary>
public sealed class RestServerFixture : IAsyncLifetime
{
    public LocalServerHost Host { get; private set; }

    public async Task InitializeAsync() => Host = await LocalServerHost.StartAsync(LocalServerOptions.ForTests());

    public async Task DisposeAsync()
    {
        // Host is still null when the start failed.
        if (Host != null) await Host.DisposeAsync();
    }
}
