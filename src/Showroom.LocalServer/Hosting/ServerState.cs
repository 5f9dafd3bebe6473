using System.Security.Cryptography.X509Certificates;
using Showroom.LocalServer.Bus;
using Showroom.LocalServer.Control;
using Showroom.LocalServer.Crm;
using Showroom.LocalServer.Identity;
using Showroom.LocalServer.Site;

namespace Showroom.LocalServer.Hosting;

/// <summary>Everything one running server holds: settings, tokens, users, data, journal and faults.</summary>
internal sealed class ServerState : IDisposable
{
    public ServerState(LocalServerSettings settings, SiteDocument site, string contentRoot, TimeProvider time, CrmDatabase db)
    {
        Settings = settings;
        ContentRoot = contentRoot;
        Database = db;
        Tokens = new TokenStore(time, settings.TokenLifetimeSeconds, TimeSpan.FromDays(settings.RefreshTokenLifetimeDays));
        Journal = new RequestJournal(settings.JournalLimit);
        Users = new UserDirectory(settings.Users, db, time);
        Data = new CrmData(site, db, time);
        AboutJson = ReadJsonDocument("about.json");
        ContactsJson = ReadJsonDocument("contacts.json");
        Bus = new BusQueues(settings.Bus);
        BusCertificate = Showroom.LocalServer.Bus.BusCertificate.Create(settings.Bus.SBHostName, settings.Bus.ACSHostName, DateTimeOffset.UtcNow);
    }

    public LocalServerSettings Settings { get; }
    public string ContentRoot { get; }
    public string FilesRoot => Path.Combine(ContentRoot, "Files");
    public CrmDatabase Database { get; }
    public TokenStore Tokens { get; }
    public IdTokenWriter IdTokens { get; } = new();
    public UserDirectory Users { get; }
    public CrmData Data { get; }
    public RequestJournal Journal { get; }
    public FaultControls Faults { get; } = new();
    public string AboutJson { get; }
    public string ContactsJson { get; }
    public BusQueues Bus { get; }

    /// <summary>The interior models served under "/bundles".</summary>
    public Interiors.InteriorBundles Bundles { get; } = new();

    /// <summary>The bus's TLS certificate with its key, made at start.</summary>
    public X509Certificate2 BusCertificate { get; }

    /// <summary>Requests held right now by the never-answer and stall faults.</summary>
    public int FaultHolds;

    /// <summary>Cancelled when the server stops.</summary>
    public CancellationToken Stopping { get; set; }

    /// <summary>The address clients know the server by (links, token issuer); set once bound.</summary>
    public string PublicBaseUrl { get; set; } = "";

    /// <summary>The gallery's pictures (set when the routes are mapped).</summary>
    public Gallery.GalleryRoutes? Gallery { get; set; }

    CancellationTokenSource _held = new();

    /// <summary>Cancelled when held requests (the never-answer fault) must let go.</summary>
    public CancellationToken HeldRequests => Volatile.Read(ref _held).Token;

    /// <summary>Lets every held request go (their connections are dropped).</summary>
    public void ReleaseHeld()
    {
        var old = Interlocked.Exchange(ref _held, new CancellationTokenSource());
        old.Cancel();
        old.Dispose();
    }

    public void Dispose()
    {
        Database.Dispose();
        BusCertificate.Dispose();
    }

    string ReadJsonDocument(string name)
    {
        string path = Path.Combine(ContentRoot, "Data", name);
        if (!File.Exists(path)) throw new FileNotFoundException("Local server answer document not found: " + path, path);
        string text = File.ReadAllText(path);
        using var _ = System.Text.Json.JsonDocument.Parse(text); // fail at start, not on a request
        return text;
    }
}
