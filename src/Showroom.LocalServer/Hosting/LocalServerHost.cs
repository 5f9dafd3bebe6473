using System.Net;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Showroom.LocalServer.Bus;
using Showroom.LocalServer.Control;
using Showroom.LocalServer.Crm;
using Showroom.LocalServer.Identity;
using Showroom.LocalServer.Site;

namespace Showroom.LocalServer.Hosting;

/// <summary>
/// The local stand-in server running in this process: Kestrel bound to 127.0.0.1 only. Start it
/// with <see cref="Start"/> or <see cref="StartAsync"/>, read <see cref="BaseUrl"/> (also the
/// CRM end point), and stop it with <see cref="StopAsync"/>. The test controls (journal, faults,
/// tokens, data) are live views of the running server; <see cref="Reset"/> clears them all.
/// </summary>
public sealed class LocalServerHost : IAsyncDisposable
{
    readonly WebApplication _app;
    readonly ServerState _state;

    LocalServerHost(WebApplication app, ServerState state, int port, int busPort)
    {
        _app = app;
        _state = state;
        Port = port;
        BaseUrl = "http://127.0.0.1:" + port;
        BusPort = busPort;
        BusCertificate = X509CertificateLoader.LoadCertificate(state.BusCertificate.RawData);
    }

    /// <summary>The bound loopback port.</summary>
    public int Port { get; }

    /// <summary>The bus's HTTPS loopback port; requests reach it under the bus's host names.</summary>
    public int BusPort { get; }

    /// <summary>The bus's self-signed certificate (public part), to pin in a client in this process.</summary>
    public X509Certificate2 BusCertificate { get; }

    /// <summary>The bus's topics: publish in process, see what waits and what is held.</summary>
    public BusQueues Bus => _state.Bus;

    /// <summary>Requests the server holds open right now: bus receives waiting for a message and requests held by a fault.</summary>
    public int HeldRequests => _state.Bus.Held + Volatile.Read(ref _state.FaultHolds);

    /// <summary>The bus's host names, "{namespace}.{bus domain}" and "{namespace}-sb.{access-control domain}".</summary>
    public IReadOnlyList<string> BusHostNames => new[]
    {
        Settings.Bus.ServiceNamespace + "." + Settings.Bus.SBHostName,
        Settings.Bus.ServiceNamespace + "-sb." + Settings.Bus.ACSHostName,
    };

    /// <summary>The publishing route for a topic, on the HTTP port.</summary>
    public string BusControlUrl(string topicPath) => BaseUrl + BusControlRoute.Prefix + topicPath + BusControlRoute.Suffix;

    /// <summary>"http://127.0.0.1:port" where it listens, without a trailing "/"; the CRM's server end point.</summary>
    public string BaseUrl { get; }

    /// <summary>The address clients know it by: <see cref="LocalServerOptions.PublicBaseUrl"/>, or <see cref="BaseUrl"/>.</summary>
    public string PublicBaseUrl => _state.PublicBaseUrl;

    /// <summary>The identity server's token endpoint.</summary>
    public string TokenUrl => BaseUrl + TokenEndpoint.Path;

    /// <summary>Address of a served link document, such as "controll-config.json".</summary>
    public string FileUrl(string name) => BaseUrl + FileRoutes.Prefix + "/" + name;

    public LocalServerSettings Settings => _state.Settings;
    public RequestJournal Journal => _state.Journal;
    public FaultControls Faults => _state.Faults;
    public TokenStore Tokens => _state.Tokens;
    public CrmData Data => _state.Data;
    public UserDirectory Users => _state.Users;
    public CrmDatabase Database => _state.Database;

    /// <summary>The interior bundles and their test controls (republish, corrupt, truncate, throttle).</summary>
    public Interiors.InteriorBundles Bundles => _state.Bundles;

    /// <summary>Address of a served interior bundle, such as "apt_t3.ibundle".</summary>
    public string BundleUrl(string file) => BaseUrl + Interiors.InteriorBundles.Prefix + "/" + file;

    /// <summary>Starts a server and waits until it listens.</summary>
    public static LocalServerHost Start(LocalServerOptions? options = null) => StartAsync(options).GetAwaiter().GetResult();

    /// <summary>Starts a server; fails when the settings, the site document or the port cannot be had.</summary>
    public static async Task<LocalServerHost> StartAsync(LocalServerOptions? options = null, CancellationToken cancel = default)
    {
        options ??= new LocalServerOptions();
        var settings = options.Settings ?? LocalServerSettings.Load(options.SettingsPath);
        var site = SiteLoader.Load(options.SitePath);
        string contentRoot = options.ContentRoot ?? Path.Combine(AppContext.BaseDirectory, "LocalServer");
        var warn = options.Warn ?? (line => Console.Error.WriteLine(line));
        var db = CrmDatabase.Open(options.DataFolder, warn);
        ServerState state;
        try { state = new ServerState(settings, site, contentRoot, options.Time ?? TimeProvider.System, db); }
        catch
        {
            db.Dispose();
            throw;
        }
        int port = options.Port ?? settings.Port;

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = Array.Empty<string>(),
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = "Production",
        });
        builder.Logging.ClearProviders();
        if (options.ConsoleLogging)
        {
            builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
            builder.Logging.SetMinimumLevel(LogLevel.Warning);
        }
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, port);
            k.Listen(IPAddress.Loopback, options.BusPort ?? settings.Bus.Port, l => l.UseHttps(state.BusCertificate));
            k.Limits.MaxRequestBodySize = 1024 * 1024;
            k.AddServerHeader = false;
        });
        builder.Services.AddSingleton(state);

        var app = builder.Build();
        state.Stopping = app.Lifetime.ApplicationStopping;
        app.UseMiddleware<ControlMiddleware>();
        // The HTTPS port is the bus's alone.
        app.MapWhen(ctx => ctx.Request.IsHttps, bus => bus.Run(ctx => BusRoutes.Handle(ctx, state)));
        BusControlRoute.Map(app, state);
        TokenEndpoint.Map(app, state);
        Gallery.GalleryRoutes.Map(app, state, Gallery.GalleryDocument.Load(Gallery.GalleryDocument.DefaultPath, options.Warn ?? Console.Error.WriteLine));
        Tours.PanoramaRoutes.Map(app);
        CrmRoutes.Map(app, state);
        FileRoutes.Map(app, state);
        MapsSearchPage.Map(app);
        ApartmentPages.Map(app, state);
        Interiors.BundleRoutes.Map(app, state.Bundles);

        try { await app.StartAsync(cancel); }
        catch
        {
            await app.DisposeAsync();
            state.Dispose();
            throw;
        }
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.Select(a => new Uri(a)).ToList()
            ?? new List<Uri>();
        var plain = addresses.FirstOrDefault(a => a.Scheme == Uri.UriSchemeHttp) ?? throw new InvalidOperationException("The local server has no bound address");
        var secure = addresses.FirstOrDefault(a => a.Scheme == Uri.UriSchemeHttps) ?? throw new InvalidOperationException("The local bus has no bound address");
        state.PublicBaseUrl = string.IsNullOrEmpty(options.PublicBaseUrl) ? "http://127.0.0.1:" + plain.Port : options.PublicBaseUrl.TrimEnd('/');
        return new LocalServerHost(app, state, plain.Port, secure.Port);
    }

    /// <summary>Back to the start state: journal and faults cleared, held requests dropped, tokens forgotten, seed users and data back.</summary>
    public void Reset()
    {
        _state.Faults.Clear();
        _state.ReleaseHeld();
        _state.Journal.Clear();
        _state.Tokens.Reset();
        _state.Users.Reset();
        _state.Data.Reset();
        _state.Bus.Clear();
        _state.Bundles.Reset();
    }

    /// <summary>Stops the server; requests held by the never-answer fault are dropped.</summary>
    public async Task StopAsync()
    {
        _state.ReleaseHeld();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        await _app.StopAsync(timeout.Token);
    }

    /// <summary>Stops the server and closes its database.</summary>
    public async ValueTask DisposeAsync()
    {
        try
        {
            await StopAsync();
            await _app.DisposeAsync();
        }
        finally { _state.Dispose(); }
    }
}
