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

    /// <summary>The user's data folder of the app; by default LocalApplicationData/Showroom. Setting it
    /// (tests use a temporary folder) also resets the default preferences and protected store and the
    /// device id, so they are read from the new place.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static string DataRoot
    {
        get
        {
            lock (Gate)
            {
                dataRoot ??= Path.Combine(DefaultBase(), "Showroom");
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

    static string DefaultBase()
    {
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return string.IsNullOrEmpty(local) ? Path.GetTempPath() : local;
    }
}
