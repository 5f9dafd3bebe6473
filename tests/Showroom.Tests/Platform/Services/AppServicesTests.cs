/*
 * Checks the process-wide services: the device identifier, the data folders, the window shape, and
 * which links are handed to the system and in what form. AppServices and HttpEndpointMap hold
 * static state, so tests needing storage point the data root at a temporary folder, and the link
 * tests restore the opener, quit handler and port map in finally blocks. Links are recorded by a
 * RecordingUrlOpener, so no program starts.
 */
using Showroom.Platform;
using Showroom.Tests.Platform.Storage;
using Xunit;

namespace Showroom.Tests.Platform.Services;

public class AppServicesTests
{
    [Fact]
    public void Device_id_is_made_once_and_kept_in_the_data_folder()
    {
        using var dir = new TempFolder(asDataRoot: true);
        var id = AppServices.DeviceUniqueIdentifier;
        Assert.Matches("^[0-9a-f]{32}$", id);
        AppServices.DataRoot = dir.Path; // forget the cached value, read it back from the file
        Assert.Equal(id, AppServices.DeviceUniqueIdentifier);

        using var other = new TempFolder(asDataRoot: true);
        // The identifier belongs to the data folder, not to the machine or the process: a new root
        // gives a new one.
        Assert.NotEqual(id, AppServices.DeviceUniqueIdentifier);
    }

    [Fact]
    public void Persistent_files_are_apart_from_preferences_and_secrets()
    {
        using var dir = new TempFolder(asDataRoot: true);
        // Full paths are compared so that two spellings of one folder would count as the same.
        Assert.NotEqual(Path.GetFullPath(AppServices.DataRoot), Path.GetFullPath(AppServices.PersistentDataPath));
        Assert.True(Directory.Exists(AppServices.PersistentDataPath));
    }

    [Fact]
    public void The_data_folder_is_made_for_the_user_alone_even_where_its_parents_are_missing()
    {
        if (OperatingSystem.IsWindows()) return; // file modes are a Unix matter
        using var dir = new TempFolder();
        // None of these parent folders exists yet, so the call has to create the whole chain.
        string folder = AppServices.PrivateDataFolder(Path.Combine(dir.Path, "home", ".local", "share"));
        Assert.Equal(Path.Combine(dir.Path, "home", ".local", "share", "Showroom"), folder);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));

        // One an earlier run left open to others is closed.
        File.SetUnixFileMode(folder, File.GetUnixFileMode(folder) | UnixFileMode.GroupRead | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        // The mode was 0700 and has just been widened to 0745; calling again on the existing
        // folder must bring it back to 0700.
        AppServices.PrivateDataFolder(Path.Combine(dir.Path, "home", ".local", "share"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }

    [Fact]
    public void Without_a_place_for_the_data_folder_the_app_says_so_and_uses_no_shared_folder()
    {
        using var dir = new TempFolder();
        string blocked = Path.Combine(dir.Path, "not-a-folder");
        File.WriteAllText(blocked, "");

        var none = Assert.Throws<IOException>(() => AppServices.PrivateDataFolder(""));
        Assert.Contains("no local application data folder", none.Message);
        // A plain file stands where the parent folder should be, so nothing can be created below
        // it. The message has to name the full path that was wanted.
        var cannot = Assert.Throws<IOException>(() => AppServices.PrivateDataFolder(blocked));
        Assert.Contains(Path.Combine(blocked, "Showroom"), cannot.Message);
        // Nor may the error point to the temporary folder as a fallback, since other users can
        // often reach it.
        Assert.DoesNotContain(Path.GetTempPath(), none.Message);
    }

    /// <summary>
    /// A square window counts as landscape; only a height greater than the width gives portrait.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, ScreenOrientation.Portrait)]
    [InlineData(1920, 1080, ScreenOrientation.LandscapeLeft)]
    [InlineData(800, 800, ScreenOrientation.LandscapeLeft)]
    public void Orientation_follows_the_window_shape(int w, int h, ScreenOrientation expected)
    {
        AppServices.SetScreenSize(w, h);
        Assert.Equal(expected, AppServices.Orientation);
        Assert.Equal((w, h), (AppServices.ScreenWidth, AppServices.ScreenHeight));
        // The numeric values are pinned because code that casts or stores them would change
        // meaning if the enum were reordered.
        Assert.Equal(1, (int)ScreenOrientation.Portrait);
        Assert.Equal(4, (int)ScreenOrientation.LandscapeRight);
        AppServices.SetScreenSize(1280, 720);
    }

    /// <summary>
    /// An allowed scheme is not enough: a line break inside an https link and an http link without
    /// a host are refused too. The "--help" row stands for text that a launched program could take
    /// as an option.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/a?b=c", true)]
    [InlineData("tel:+972501234567", true)]
    [InlineData("mailto:a@b.c?subject=Hi&body=x", true)]
    [InlineData("viber://chat?number=123", true)]
    [InlineData("tg://resolve?domain=abc", true)]
    [InlineData("facetime:123", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("https://x\n--y", false)]
    [InlineData("http://", false)]
    [InlineData("", false)]
    public void Only_links_with_allowed_schemes_are_handed_out(string url, bool allowed)
    {
        Assert.Equal(allowed, SystemUrlOpener.IsAllowed(url));
    }

    [Fact]
    public void OpenURL_uses_the_configured_opener_and_quit_calls_the_host()
    {
        var previous = AppServices.UrlOpener;
        var opener = new RecordingUrlOpener();
        AppServices.UrlOpener = opener;
        int quits = 0;
        AppServices.QuitHandler = () => quits++;
        try
        {
            Assert.True(AppServices.OpenURL("tel:123"));
            AppServices.Quit();
        }
        finally
        {
            AppServices.UrlOpener = previous;
            AppServices.QuitHandler = null;
        }
        Assert.Equal(new[] { "tel:123" }, opener.Opened);
        Assert.Equal(1, quits);
        // Open must apply the check itself and return false, not rely on the caller having asked
        // IsAllowed.
        Assert.False(new SystemUrlOpener().Open("file:///etc/passwd"));
    }

    /// <summary>
    /// Only the mapped pair of host and port is rewritten, 5080 to 6123, with path and escaped
    /// query left as they were. Another host on port 5080 keeps its address, and a link without a
    /// host passes through.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080/pages/maps?q=12%20Harbour%20St", "http://127.0.0.1:6123/pages/maps?q=12%20Harbour%20St")]
    [InlineData("http://example.org:5080/pages/maps?q=x", "http://example.org:5080/pages/maps?q=x")]
    [InlineData("tel:+97235550101", "tel:+97235550101")]
    public void Links_to_the_embedded_server_go_to_its_real_port_when_handed_to_the_system(string url, string expected)
    {
        try
        {
            HttpEndpointMap.Map("127.0.0.1:5080", 6123);
            Assert.Equal(expected, SystemUrlOpener.ForSystem(url));
        }
        finally
        {
            HttpEndpointMap.Clear();
        }
    }
}
