using System.Net;
using Showroom.Core;
using Showroom.LocalServer.Hosting;
using Showroom.Platform;

namespace Showroom.Desktop;

/// <summary>
/// Starts the local stand-in server inside the app when the packaged server settings point at this
/// machine (127.0.0.1), on the port they name, and stops it when the app ends. When the settings
/// point elsewhere nothing is started; when the port is taken the app goes on without it (and shows
/// its no-network behaviour unless another server answers there).
/// </summary>
public sealed class LocalServerStarter : IAsyncDisposable
{
    public const string SettingsDocument = "ServerSettings.json";

    /// <summary>The running server, or none.</summary>
    public LocalServerHost Host { get; private set; }

    /// <summary>The loopback address and port the packaged settings point at; null when they point elsewhere or cannot be read.</summary>
    public static Uri LoopbackEndPoint(string settingsText)
    {
        ConfigData config;
        try { config = JsonRecord.FromJson<ConfigData>(settingsText); }
        catch (JsonFormatError e)
        {
            Log.Error("server settings unreadable, no local server started: " + e.Message);
            return null;
        }
        if (config == null || !Uri.TryCreate(config.SERVER_END_POINT ?? "", UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp)
            return null;
        return IPAddress.TryParse(uri.Host, out var ip) && ip.Equals(IPAddress.Loopback) ? uri : null;
    }

    /// <summary>Starts the server the packaged settings ask for; never throws.</summary>
    public static LocalServerStarter StartFromPackagedSettings(int? portOverride = null)
    {
        var starter = new LocalServerStarter();
        string text;
        try { text = ContentFiles.ReadText(SettingsDocument); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"server settings '{SettingsDocument}' could not be read, no local server started: {e.Message}");
            return starter;
        }
        var endPoint = LoopbackEndPoint(text);
        if (endPoint == null)
        {
            Log.Info("the server settings point at another machine; no local server started");
            return starter;
        }
        int port = portOverride ?? endPoint.Port;
        try
        {
            starter.Host = LocalServerHost.Start(new LocalServerOptions { Port = port });
            Log.Info($"local server listening on {starter.Host.BaseUrl}");
        }
        catch (Exception e) when (IsAddressInUse(e))
        {
            Log.Error($"local server not started: port {port} on 127.0.0.1 is already in use. " +
                      "The app goes on without it; stop whatever holds the port to use the built-in server.");
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error("local server not started: " + e.Message);
        }
        return starter;
    }

    static bool IsAddressInUse(Exception e)
    {
        for (var x = e; x != null; x = x.InnerException)
        {
            if (x is System.Net.Sockets.SocketException s && s.SocketErrorCode == System.Net.Sockets.SocketError.AddressAlreadyInUse) return true;
            if (x.GetType().Name == "AddressInUseException") return true;
        }
        return false;
    }

    public async ValueTask DisposeAsync()
    {
        var host = Host;
        Host = null;
        if (host == null) return;
        try { await host.DisposeAsync(); }
        catch (Exception e) { Log.Warning("local server did not stop cleanly: " + e.Message); }
    }
}
