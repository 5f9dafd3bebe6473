/*
 * Runs FileCacheManager against a local HTTP server, with pictures stored in a temporary folder.
 * GetTexture asks for a panorama and its mask; the results come back through two static events,
 * which the constructor records in _events, and Settle steps frames until the downloads are over.
 * Tests compare the events with the files on disk and the server's journal to tell a download from
 * a read of a kept file. The server is shared by the class and reset for each test, while scene
 * and folder are new each time.
 */
using Showroom.Interior.Tours;
using Showroom.LocalServer.Hosting;
using Showroom.Platform;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Platform.UI;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Interior.Tours;

/// <summary>The tour's panorama cache against the local server, in a temporary data folder.</summary>
public sealed class PanoramaCacheTests : AppStateReset, IClassFixture<LocalServerFixture>
{
    readonly LocalServerHost _server;
    readonly TempFolder _data = new(asDataRoot: true);
    readonly UITestScene _ui = new();
    readonly FileCacheManager _cache;
    readonly List<(string kind, Texture texture, int index)> _events = new();
    readonly LogCapture _logs = new();

    public PanoramaCacheTests(LocalServerFixture f)
    {
        _server = f.Host;
        _server.Reset();
        using (_ui.H.Scene.Build()) _cache = new SceneObject("FileCacheManager").AddComponent<FileCacheManager>();
        _ui.H.Step();
        FileCacheManager.TextureLoaded += (t, i) => _events.Add(("panorama", t, i));
        FileCacheManager.TextureMaskLoaded += (t, i) => _events.Add(("mask", t, i));
    }

    public override void Dispose()
    {
        _logs.Dispose();
        // The scene goes before the folder, so the cache is gone before the place it stores files
        // in.
        _ui.Dispose();
        _data.Dispose();
        base.Dispose();
    }

    string Link(string name) => _server.BaseUrl + "/panoramas/" + name;

    /// <summary>
    /// Watches the flags, not the events, so the wait also ends when a download fails and raises
    /// nothing.
    /// </summary>
    void Settle() => Frames.StepUntil(_ui.H.Engine, () => !_cache.isLoadingTexture && !_cache.isLoadingMaskTexture, "the downloads to end");

    /// <summary>
    /// Alpha goes in before .jpg, while the stored name moves .jpg to the end, after any query. The
    /// match is case sensitive, so living.JPG gains a second ending and no Alpha.
    /// </summary>
    [Theory]
    [InlineData("http://h/rooms/living.jpg", "living.jpg", "livingAlpha.jpg", "http://h/rooms/livingAlpha.jpg")]
    [InlineData("http://h/rooms/living.jpg?v=2", "living?v=2.jpg", "livingAlpha?v=2.jpg", "http://h/rooms/livingAlpha.jpg?v=2")]
    [InlineData("http://h/rooms/living.JPG", "living.JPG.jpg", "living.JPG.jpg", "http://h/rooms/living.JPG")]
    public void File_names_and_the_mask_link_follow_the_links_jpg(string url, string panorama, string mask, string maskUrl)
    {
        Assert.Equal(panorama, FileCacheManager.PanoramaFileName(url));
        Assert.Equal(mask, FileCacheManager.MaskFileName(url));
        Assert.Equal(maskUrl, FileCacheManager.MaskUrl(url));
    }

    [Fact]
    public void A_first_visit_downloads_stores_and_announces_both_and_a_second_reads_the_files()
    {
        _cache.GetTexture(Link("living.jpg"), 2);
        Settle();
        // The two downloads may end in either order, so the events are sorted by kind.
        Assert.Equal(new[] { ("mask", 2), ("panorama", 2) }, _events.Select(e => (e.kind, e.index)).OrderBy(e => e.kind));
        Assert.Equal(2048, _events[0].texture.Width);
        foreach (var name in new[] { "living.jpg", "livingAlpha.jpg" })
        {
            var bytes = File.ReadAllBytes(PictureFiles.PathOf(name));
            // FF D8 opens a JPEG, so the file holds the encoded picture, not decoded pixels.
            Assert.Equal(new byte[] { 0xFF, 0xD8 }, bytes.Take(2));
        }
        Assert.Equal(2, _server.Journal.Entries.Count(e => e.Path.StartsWith("/panoramas/", StringComparison.Ordinal)));

        _server.Journal.Clear();
        _events.Clear();
        _cache.GetTexture(Link("living.jpg"), 3);
        // No Settle is needed: with both files kept, the events are raised before GetTexture
        // returns.
        Assert.Equal(2, _events.Count);
        Assert.All(_events, e => Assert.Equal(3, e.index));
        Assert.DoesNotContain(_server.Journal.Entries, e => e.Path.StartsWith("/panoramas/", StringComparison.Ordinal));
    }

    [Fact]
    public void A_request_while_a_panorama_downloads_is_dropped_and_a_later_one_is_served()
    {
        _cache.GetTexture(Link("living.jpg"), 0);
        _cache.GetTexture(Link("kitchen.jpg"), 1);
        Settle();
        // The second request is dropped, not queued: even after the first one ends, nothing is
        // announced or stored for kitchen.jpg.
        Assert.DoesNotContain(_events, e => e.index == 1);
        Assert.False(File.Exists(PictureFiles.PathOf("kitchen.jpg")));
        _cache.GetTexture(Link("kitchen.jpg"), 1);
        Settle();
        Assert.Contains(_events, e => e.kind == "panorama" && e.index == 1);
    }

    [Fact]
    public void Failures_are_logged_and_clear_the_flag_a_damaged_file_is_fetched_again_and_a_path_name_is_refused()
    {
        // a 404: no event, nothing stored, the flag cleared so a later request tries again
        _cache.GetTexture(Link("attic.jpg"), 0);
        // Doubles as the check on the flag: had the 404 left it set, this wait would not be met.
        Settle();
        Assert.Empty(_events);
        Assert.False(File.Exists(PictureFiles.PathOf("attic.jpg")));

        // a kept file that does not decode is deleted and downloaded again
        File.WriteAllBytes(PictureFiles.PathOf("bedroom.jpg"), new byte[] { 1, 2, 3 });
        File.WriteAllBytes(PictureFiles.PathOf("bedroomAlpha.jpg"), new byte[] { 1, 2, 3 });
        _cache.GetTexture(Link("bedroom.jpg"), 4);
        Settle();
        // Three bytes cannot decode to a picture 2048 wide, so this one came from the server.
        Assert.Contains(_events, e => e.kind == "panorama" && e.index == 4 && e.texture.Width == 2048);
        Assert.Equal(0xFF, File.ReadAllBytes(PictureFiles.PathOf("bedroom.jpg"))[0]);
        Assert.Contains(_logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith(FileCacheManager.LogPrefix, StringComparison.Ordinal));

        // a name that would leave the data folder is neither looked up nor written
        _events.Clear();
        // Cleared so that the checks below speak for the refused request alone.
        _server.Journal.Clear();
        _cache.GetTexture(_server.BaseUrl + "/panoramas/..", 5);
        Settle();
        Assert.Empty(_events);
        Assert.DoesNotContain(_server.Journal.Entries, e => e.Path.StartsWith("/panoramas/", StringComparison.Ordinal));
    }

    [Fact]
    public void The_cache_instance_is_cleared_only_by_the_cache_holding_it()
    {
        Assert.Same(_cache, FileCacheManager.Instance);
        SceneObject second;
        using (_ui.H.Scene.Build()) second = new SceneObject("Second");
        // A second cache must not take over Instance. If it did, the check after its removal would
        // find null or the wrong cache.
        second.AddComponent<FileCacheManager>();
        _ui.H.Step();
        SceneObject.Destroy(second);
        _ui.H.Step();
        Assert.Same(_cache, FileCacheManager.Instance);
        // Removing the holder does clear Instance, which is read only after a step has followed
        // the Destroy call.
        SceneObject.Destroy(_cache.SceneObject);
        _ui.H.Step();
        Assert.Null(FileCacheManager.Instance);
    }
}
