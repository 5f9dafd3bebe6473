using System.Net;
using Showroom.Core;
using Showroom.LocalServer.Hosting;
using Showroom.Platform;

namespace Showroom.Desktop;

/// <summary>
/// Starts the local stand-in server inside the app when the packaged server settings point at this
/// machine, and stops it when the app ends. The server binds any free loopback port; the app keeps
/// the packaged addresses everywhere and the HTTP transport's <see cref="HttpEndpointMap"/> sends
/// requests for them to the port the server got. When the server cannot start, those addresses
/// are refused, so nothing (no client secret, no saved password) reaches whatever else listens on
/// the packaged port. Only settings that name another machine make the app talk to an outside
/// server; then nothing is started.
/// </summary>
public sealed class LocalServerStarter : IAsyncDisposable
{
    public const string SettingsDocument = "ServerSettings.json";

    /// <summary>The folder, inside the app's data folder, of the built-in server's database.</summary>
    public const string DataFolderName = "LocalServer";

    readonly List<string> _authorities = new();

    /// <summary>The running server, or none.</summary>
    public LocalServerHost? Host { get; private set; }

    /// <summary>The "host:port" addresses of this machine the settings name, which the transport maps to the server.</summary>
    public IReadOnlyList<string> Authorities => _authorities;

    /// <summary>The server end point when the settings point at this machine; null when they point elsewhere or cannot be read.</summary>
    public static Uri? LoopbackEndPoint(string settingsText)
    {
        ConfigData config;
        try { config = JsonRecord.FromJson<ConfigData>(settingsText); }
        catch (JsonFormatError e)
        {
            Log.Error("server settings unreadable, no local server started: " + e.Message);
            return null;
        }
        return LoopbackUri(config?.SERVER_END_POINT);
    }

    /// <summary>Starts the server the packaged settings ask for, keeping its data in the app's data folder; never throws.</summary>
    public static LocalServerStarter? StartFromPackagedSettings()
    {
        string text;
        try { text = ContentFiles.ReadText(SettingsDocument); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"server settings '{SettingsDocument}' could not be read, no local server started: {e.Message}");
            return new LocalServerStarter();
        }
        return Start(text, new LocalServerOptions { DataFolder = Path.Combine(AppServices.DataRoot, DataFolderName) });
    }

    /// <summary>
    /// Starts the server that <paramref name="settingsText"/> asks for, with <paramref name="options"/>
    /// for the rest (its port and public address are set here); never throws.
    /// </summary>
    public static LocalServerStarter? Start(string settingsText, LocalServerOptions options)
    {
        var starter = new LocalServerStarter();
        var endPoint = LoopbackEndPoint(settingsText);
        if (endPoint == null)
        {
            Log.Info("the server settings do not point at this machine; no local server started");
            return starter;
        }
        starter._authorities.Add(HttpEndpointMap.AuthorityOf(endPoint.GetLeftPart(UriPartial.Authority)));
        var tokenEndPoint = TokenEndPoint(settingsText);
        if (tokenEndPoint != null)
        {
            string tokenAuthority = HttpEndpointMap.AuthorityOf(tokenEndPoint.GetLeftPart(UriPartial.Authority));
            if (!starter._authorities.Contains(tokenAuthority)) starter._authorities.Add(tokenAuthority);
        }

        options ??= new LocalServerOptions();
        options.Warn ??= line => Log.Warning(line);
        options.Port = 0;
        options.PublicBaseUrl = endPoint.GetLeftPart(UriPartial.Authority);
        try
        {
            starter.Host = LocalServerHost.Start(options);
            foreach (var authority in starter._authorities) HttpEndpointMap.Map(authority, starter.Host.Port);
            MapBus(starter.Host);
            Log.Info($"local server listening on {starter.Host.BaseUrl} for {string.Join(", ", starter._authorities)}");
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or InvalidDataException or UnauthorizedAccessException)
        {
            starter.RefuseAll();
            Log.Error($"local server not started: {e.Message}. Requests to {string.Join(", ", starter._authorities)} are refused.");
        }
        return starter;
    }

    /// <summary>
    /// Sends the bus's host names to the server's HTTPS loopback port, trusting only the
    /// certificate it made at start (handed over in process). They stay mapped after the server
    /// stops, so bus requests never leave this machine.
    /// </summary>
    public static void MapBus(LocalServerHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var target = new IPEndPoint(IPAddress.Loopback, host.BusPort);
        foreach (var name in host.BusHostNames) HttpEndpointMap.MapHost(name, target, host.BusCertificate);
    }

    static Uri? TokenEndPoint(string settingsText)
    {
        try { return LoopbackUri(JsonRecord.FromJson<ConnectionSettings>(settingsText)?.TOKEN_END_POINT); }
        catch (JsonFormatError) { return null; }
    }

    static Uri? LoopbackUri(string? address)
    {
        if (!Uri.TryCreate(address ?? "", UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp) return null;
        bool loopback = uri.IsLoopback || IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip);
        return loopback ? uri : null;
    }

    void RefuseAll()
    {
        foreach (var authority in _authorities) HttpEndpointMap.Refuse(authority);
    }

    /// <summary>Stops the server; its addresses stay refused, so nothing sent later goes to another process.</summary>
    public async ValueTask DisposeAsync()
    {
        var host = Host;
        Host = null;
        RefuseAll();
        if (host == null) return;
        try { await host.DisposeAsync(); }
        catch (Exception e) { Log.Warning("local server did not stop cleanly: " + e.Message); }
    }
}
