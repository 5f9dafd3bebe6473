using System.Text.Json;

namespace Showroom.LocalServer.Hosting;

/// <summary>
/// The local server's settings, read from "localserver.settings.json" next to the binaries:
/// the fixed port for the app, the token lifetime, the two OAuth clients (the device client of the
/// client-credentials grant and the user client of the password and refresh grants), the
/// message topics handed out at app registration, and the seed users. The secrets in it are
/// local placeholders; nothing here is ever logged.
/// </summary>
public sealed class LocalServerSettings
{
    public const string FileName = "localserver.settings.json";

    public int Port { get; set; } = LocalServerOptions.DefaultPort;
    public int TokenLifetimeSeconds { get; set; } = 3600;
    /// <summary>How long a refresh token may be used (once).</summary>
    public int RefreshTokenLifetimeDays { get; set; } = 30;
    /// <summary>How many of the latest requests the journal keeps.</summary>
    public int JournalLimit { get; set; } = Control.RequestJournal.DefaultLimit;
    public ClientSettings DeviceClient { get; set; } = new();
    public ClientSettings UserClient { get; set; } = new();
    public List<string> FirebaseTopics { get; set; } = new();
    public List<UserSettings> Users { get; set; } = new();
    public BusSettings Bus { get; set; } = new();

    /// <summary>
    /// The message bus and its access-control service as the stand-in serves them over HTTPS on
    /// loopback: the domains and namespace, the shared-access policies, the topics with their
    /// subscriptions, the longest hold of a receive, the WRAP token lifetime, and the key of the
    /// in-process publishing route (not a bus key).
    /// </summary>
    public sealed class BusSettings
    {
        /// <summary>HTTPS loopback port; 0 takes a free one.</summary>
        public int Port { get; set; }
        public string ServiceNamespace { get; set; } = "vexaus";
        public string SBHostName { get; set; } = "bus.showroom.test";
        public string ACSHostName { get; set; } = "access.showroom.test";
        public List<BusPolicy> Policies { get; set; } = new();
        public List<BusTopic> Topics { get; set; } = new();
        public int HoldCapSeconds { get; set; } = 30;
        public int WrapTokenLifetimeSeconds { get; set; } = 1200;
        public string ControlKey { get; set; } = "";
    }

    /// <summary>A shared-access policy: its name, key and whether it may listen.</summary>
    public sealed class BusPolicy
    {
        public string Name { get; set; } = "";
        public string Key { get; set; } = "";
        public bool Listen { get; set; }
    }

    /// <summary>A topic path and the names of its subscriptions.</summary>
    public sealed class BusTopic
    {
        public string Path { get; set; } = "";
        public List<string> Subscriptions { get; set; } = new();
    }

    /// <summary>One OAuth client: its id and secret.</summary>
    public sealed class ClientSettings
    {
        public string ClientId { get; set; } = "";
        public string ClientSecret { get; set; } = "";
    }

    /// <summary>One seed user; the e-mail is the user name of the password grant.</summary>
    public sealed class UserSettings
    {
        public string Email { get; set; } = "";
        public string Password { get; set; } = "";
        public string Firstname { get; set; } = "";
        public string Lastname { get; set; } = "";
        public string Phone { get; set; } = "";
    }

    /// <summary>Path of the settings file beside the running binaries.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>Reads the settings file; fails with a clear message when it is missing or invalid.</summary>
    public static LocalServerSettings Load(string? path = null)
    {
        path ??= DefaultPath;
        if (!File.Exists(path)) throw new FileNotFoundException("Local server settings not found: " + path, path);
        LocalServerSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<LocalServerSettings>(File.ReadAllText(path),
                new JsonSerializerOptions { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Local server settings {path} are not valid JSON: {e.Message}", e);
        }
        settings?.Validate(path);
        return settings ?? throw new InvalidDataException("Local server settings are empty: " + path);
    }

    void Validate(string path)
    {
        if (string.IsNullOrEmpty(DeviceClient?.ClientId) || string.IsNullOrEmpty(DeviceClient.ClientSecret)
            || string.IsNullOrEmpty(UserClient?.ClientId) || string.IsNullOrEmpty(UserClient.ClientSecret))
            throw new InvalidDataException("Local server settings need a device client and a user client with id and secret: " + path);
        if (DeviceClient.ClientId == UserClient.ClientId)
            throw new InvalidDataException("The device client and the user client must have different ids: " + path);
        if (TokenLifetimeSeconds <= 0)
            throw new InvalidDataException("tokenLifetimeSeconds must be positive: " + path);
        if (RefreshTokenLifetimeDays <= 0)
            throw new InvalidDataException("refreshTokenLifetimeDays must be positive: " + path);
        if (JournalLimit <= 0)
            throw new InvalidDataException("journalLimit must be positive: " + path);
        FirebaseTopics ??= new();
        Users ??= new();
        Bus ??= new();
        Bus.Policies ??= new();
        Bus.Topics ??= new();
        if (Bus.Port is < 0 or > 65535) throw new InvalidDataException("bus.port must be 0 to 65535: " + path);
        if (Bus.HoldCapSeconds <= 0 || Bus.WrapTokenLifetimeSeconds <= 0)
            throw new InvalidDataException("bus.holdCapSeconds and bus.wrapTokenLifetimeSeconds must be positive: " + path);
    }
}
