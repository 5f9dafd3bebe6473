using System.Security.Cryptography;

namespace Showroom.Platform;

/// <summary>
/// Device and app services: the user's data folder and the persistent data folder inside it, a
/// unique device id, opening links, quitting, the screen size and orientation (set by the host),
/// running in the background. The data folder holds the preferences, the protected store and the
/// device id; the persistent data folder (its "files" sub-folder) holds downloaded and cached
/// files, so a name from outside can never reach the app's own files.
/// </summary>
public static class AppServices
{
    public const string DeviceIdFileName = "device-id";
    static readonly object Gate = new();
    static string? dataRoot;
    static string? deviceId;

    /// <summary>The user's data folder of the app; by default LocalApplicationData/Showroom, made for the
    /// user alone (see <see cref="PrivateDataFolder"/>). Setting it
    /// (tests use a temporary folder) also resets the default preferences and protected store and the
    /// device id, so they are read from the new place.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static string DataRoot
    {
        get
        {
            lock (Gate)
            {
                dataRoot ??= PrivateDataFolder(LocalApplicationData());
                return dataRoot;
            }
        }
        set
        {
            lock (Gate)
            {
                dataRoot = string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value);
                deviceId = null;
            }
            Preferences.Default = null;
            ProtectedStore.Default = null;
        }
    }

    /// <summary>The app's persistent data folder for cached and downloaded files; created when asked for.</summary>
    public static string PersistentDataPath
    {
        get
        {
            var path = Path.Combine(DataRoot, "files");
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>A unique id of this installation: made once (random) and kept in the data folder.</summary>
    public static string DeviceUniqueIdentifier
    {
        get
        {
            lock (Gate)
            {
                if (deviceId != null) return deviceId;
                var path = Path.Combine(DataRoot, DeviceIdFileName);
                try
                {
                    if (File.Exists(path))
                    {
                        var stored = File.ReadAllText(path).Trim();
                        if (stored.Length == 32 && stored.All(Uri.IsHexDigit)) return deviceId = stored;
                        Log.Warning("device id file is unreadable; making a new id");
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning("device id file cannot be read: " + e.Message);
                }
                deviceId = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
                try { AtomicFile.WriteAllBytes(path, System.Text.Encoding.ASCII.GetBytes(deviceId)); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error("device id could not be saved: " + e.Message);
                }
                return deviceId;
            }
        }
    }

    /// <summary>How links are opened; the host or a test may replace it.</summary>
    public static IUrlOpener UrlOpener { get; set; } = new SystemUrlOpener();

    /// <summary>Opens a link with <see cref="UrlOpener"/>; false when refused or failed. Never throws.</summary>
    public static bool OpenURL(string url)
    {
        try { return UrlOpener?.Open(url) ?? false; }
        catch (Exception e)
        {
            Log.Error("opening a link failed: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// The application packages installed on the device, by package id. The desktop has none (chat
    /// apps are reached through their web links); a test may give a set.
    /// </summary>
    public static IReadOnlyCollection<string> InstalledApps { get; set; } = Array.Empty<string>();

    /// <summary>Whether a package is installed; false for an empty id or when the set cannot be asked.</summary>
    public static bool IsAppInstalled(string packageId)
    {
        if (string.IsNullOrEmpty(packageId)) return false;
        try { return InstalledApps?.Contains(packageId) ?? false; }
        catch (Exception e)
        {
            Log.Warning("installed apps unknown: " + e.Message);
            return false;
        }
    }

    /// <summary>When set, <see cref="LocalTimeOfDay"/> answers this (tests).</summary>
    public static TimeSpan? LocalTimeOfDayOverride { get; set; }

    /// <summary>The device's local time of day.</summary>
    public static TimeSpan LocalTimeOfDay => LocalTimeOfDayOverride ?? DateTime.Now.TimeOfDay;

    /// <summary>What quitting does; the host sets it (closes the window).</summary>
    public static Action? QuitHandler { get; set; }

    /// <summary>Asks the host to quit; logs when no host has said how.</summary>
    public static void Quit()
    {
        var handler = QuitHandler;
        if (handler == null) { Log.Info("quit requested, but no host handles it"); return; }
        handler();
    }

    /// <summary>Width of the screen (window) in pixels (<see cref="Screen.Width"/>).</summary>
    public static int ScreenWidth => Screen.Width;

    /// <summary>Height of the screen (window) in pixels (<see cref="Screen.Height"/>).</summary>
    public static int ScreenHeight => Screen.Height;

    /// <summary>Sets the window's size (the host does this whenever it changes).</summary>
    public static void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        Screen.Width = width;
        Screen.Height = height;
    }

    /// <summary>Portrait when the window is taller than wide, otherwise landscape (left).</summary>
    public static ScreenOrientation Orientation =>
        ScreenHeight > ScreenWidth ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

    /// <summary>Whether the app keeps running while in the background. The desktop always runs; the flag is kept only.</summary>
    public static bool RunInBackground { get; set; }

    static string LocalApplicationData() =>
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);

    /// <summary>
    /// The app's folder under the user's local application data folder, made (with its missing
    /// parents) readable by the user only. It is never put anywhere shared: when it cannot be made,
    /// this says so with an <see cref="IOException"/> and the app cannot go on.
    /// </summary>
    internal static string PrivateDataFolder(string localApplicationData)
    {
        if (string.IsNullOrEmpty(localApplicationData))
            throw new IOException("The app's data folder cannot be placed: this user has no local application data folder (is HOME set?).");
        var path = Path.Combine(Path.GetFullPath(localApplicationData), "Showroom");
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(path);
                return path;
            }
            const UnixFileMode userOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
            Directory.CreateDirectory(path, userOnly);
            // A folder left by an earlier version may be open to others: close it.
            if ((File.GetUnixFileMode(path) & ~userOnly) != 0) File.SetUnixFileMode(path, userOnly);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException($"The app's data folder '{path}' cannot be created: {e.Message}", e);
        }
    }
}
