namespace Showroom.LocalServer.Hosting;

/// <summary>
/// How to start the local server: the loopback port (0 picks a free one, as tests do), where
/// its settings and site document come from, the clock its tokens run on, and whether ASP.NET's
/// own console logging is on. Every member has a default that suits the app.
/// </summary>
public sealed class LocalServerOptions
{
    /// <summary>The fixed port the app's packaged server settings point at.</summary>
    public const int DefaultPort = 5080;

    /// <summary>Loopback port; null takes the settings file's port; 0 takes a free port.</summary>
    public int? Port { get; set; }

    /// <summary>The bus's HTTPS loopback port; null takes the settings' (0, a free one, unless set).</summary>
    public int? BusPort { get; set; }

    /// <summary>Settings to use; null reads <see cref="SettingsPath"/>.</summary>
    public LocalServerSettings? Settings { get; set; }

    /// <summary>Settings file; null is "localserver.settings.json" beside the binaries.</summary>
    public string? SettingsPath { get; set; }

    /// <summary>Site document; null is "Content/site.json" beside the binaries.</summary>
    public string? SitePath { get; set; }

    /// <summary>Folder of the served link documents and the fixed answers; null is "LocalServer" beside the binaries.</summary>
    public string? ContentRoot { get; set; }

    /// <summary>
    /// The address clients know this server by, when it is not where it listens (the app keeps its
    /// packaged address and its transport maps it to the bound port); links in served documents
    /// and the token issuer name it. Null: the bound address.
    /// </summary>
    public string? PublicBaseUrl { get; set; }

    /// <summary>
    /// Folder of the database that keeps users, wish lists, messages and the usage log across
    /// runs; null keeps them in memory for this run only (tests).
    /// </summary>
    public string? DataFolder { get; set; }

    /// <summary>Receives the server's own warnings (a damaged database set aside); null writes them to standard error.</summary>
    public Action<string>? Warn { get; set; }

    /// <summary>The clock for token issue and expiry; tests may hand in one they move by hand.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>ASP.NET's console logging (warnings and up); off for tests and in-process use.</summary>
    public bool ConsoleLogging { get; set; }

    /// <summary>Options for a test: a free port, no console logging.</summary>
    public static LocalServerOptions ForTests() => new() { Port = 0 };
}
