/*
 * Tests the bundle cache with files from the local server. A request names a link, a hash and a
 * CRC; it is served from disk if that version is stored and intact, and otherwise the file is
 * downloaded, checked and stored. Version works out the values a good file must have, Finish steps
 * the engine until a download is done, and the server's journal shows how many downloads took
 * place. The cache and the data root are static, so each test starts with a reset and a new data
 * folder.
 */
using System.Security.Cryptography;
using Showroom.Platform;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Platform.Bundles;

/// <summary>The versioned bundle cache against the local server's interior bundles.</summary>
public sealed class BundleCacheTests : IClassFixture<LocalServerFixture>, IDisposable
{
    readonly LocalServerFixture _server;
    readonly TempFolder _data = new(asDataRoot: true);
    readonly SceneHarness _h = new();

    public BundleCacheTests(LocalServerFixture server)
    {
        ClassWideState.Reset();
        // Set after the reset, so that the reset cannot undo it.
        AppServices.DataRoot = _data.Path;
        _server = server;
        _server.Host.Reset();
        _h.Load();
    }

    public void Dispose()
    {
        _server.Host.Reset();
        // The scene is closed and the static state reset before the data folder under them is
        // deleted.
        _h.Dispose();
        ClassWideState.Reset();
        _data.Dispose();
    }

    string Url(string file = "apt_t2.ibundle") => _server.Host.BundleUrl(file);

    (Hash128 hash, uint crc) Version(string file = "apt_t2.ibundle")
    {
        var bytes = _server.Host.Bundles.Bytes(file);
        // An MD5 digest is 16 bytes long, just what a Hash128 holds. Both values cover the whole
        // file as served.
        return (Hash128.FromBytes(MD5.HashData(bytes)), Crc32.Compute(bytes));
    }

    BundleRequest Finish(BundleRequest r)
    {
        // Downloads finish while frames run, so waiting without stepping the engine would not end.
        Frames.StepUntil(_h.Engine, () => r.IsDone, "bundle request " + r.Url);
        return r;
    }

    int BundleGets(string file = "apt_t2.ibundle") => _server.Host.Journal.For("/bundles/" + file).Count;

    [Fact]
    public void A_download_is_checked_stored_and_then_served_from_the_cache_and_a_stored_file_failing_its_CRC_is_fetched_again()
    {
        var (hash, crc) = Version();
        var first = Finish(BundleCache.Request(Url(), hash, crc));
        Assert.Equal("", first.Error);
        Assert.False(first.FromCache);
        Assert.Contains("APT_T2", first.Bundle.AllAssetNames);
        var stored = Assert.Single(BundleCache.StoredVersions(Url()));
        Assert.DoesNotContain("apt_t2", Path.GetFileName(stored));
        first.Bundle.Unload(true);

        var second = BundleCache.Request(Url(), hash, crc);
        // A cache hit is complete on return, with no frame stepped, and the count below shows that
        // no second download was made.
        Assert.True(second.IsDone && second.FromCache);
        Assert.Equal(1, BundleGets());
        second.Bundle.Unload(true);

        var bytes = File.ReadAllBytes(stored);
        // Flips the bits of the tenth byte from the end. The length stays the same, so the damage
        // shows only in the content.
        bytes[^10] ^= 0xFF;
        File.WriteAllBytes(stored, bytes);
        var third = Finish(BundleCache.Request(Url(), hash, crc));
        Assert.Equal("", third.Error);
        Assert.False(third.FromCache);
        Assert.Equal(2, BundleGets());
        // The new download has replaced the damaged file under the same path.
        Assert.Equal(_server.Host.Bundles.Bytes("apt_t2.ibundle"), File.ReadAllBytes(stored));
    }

    public static TheoryData<string, Action<Showroom.LocalServer.Interiors.InteriorBundles>, string> Faults => new()
    {
        { "corrupt body", b => b.Corrupt = true, "CRC mismatch" },
        { "truncated body", b => b.Truncate = true, "" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_download_fails_and_stores_nothing(string why, Action<Showroom.LocalServer.Interiors.InteriorBundles> spoil, string says)
    {
        var (hash, crc) = Version();
        // Done after Version, so the request expects the good file while the server sends a bad
        // one.
        spoil(_server.Host.Bundles);
        var r = Finish(BundleCache.Request(Url(), hash, crc));
        Assert.NotEqual("", r.Error);
        Assert.Contains(says, r.Error);
        Assert.Null(r.Bundle);
        Assert.Empty(BundleCache.StoredVersions(Url()));
        Assert.False(string.IsNullOrEmpty(why));
    }

    [Fact]
    public void A_wrong_hash_a_zero_hash_and_a_file_link_are_refused_and_nothing_is_stored()
    {
        var (hash, crc) = Version();
        // The hash belongs to another bundle while the CRC is right, so the hash check alone can
        // refuse the file.
        var other = Version("apt_t3.ibundle").hash;
        var wrong = Finish(BundleCache.Request(Url(), other, crc));
        Assert.Contains("hash mismatch", wrong.Error);
        Assert.Empty(BundleCache.StoredVersions(Url()));

        var none = BundleCache.Request(Url(), default, crc);
        Assert.True(none.IsDone);
        Assert.Contains("no valid version hash", none.Error);

        var file = BundleCache.Request("file:///etc/passwd", hash, crc);
        Assert.True(file.IsDone);
        Assert.Contains("only http and https", file.Error);
        // The one download is for the wrong hash, which shows up after the bytes have come. The
        // other two requests were refused before anything was sent.
        Assert.Equal(1, BundleGets());
    }

    [Fact]
    public void A_download_stopped_midway_ends_at_once_and_stores_nothing()
    {
        var (hash, crc) = Version("apt_t4.ibundle");
        // Slows the download enough to be caught partway and aborted.
        _server.Host.Bundles.ThrottleBytesPerSecond = 2000;
        var r = BundleCache.Request(Url("apt_t4.ibundle"), hash, crc);
        Frames.StepUntil(_h.Engine, () => r.Progress > 0f, "some progress");
        Assert.InRange(r.Progress, 0.0001f, 0.99f);
        r.Abort();
        Assert.True(r.IsDone);
        Assert.Equal("Request aborted", r.Error);
        // Further frames give a late completion the chance to store something before the check.
        _h.Step(5);
        Assert.Empty(BundleCache.StoredVersions(Url("apt_t4.ibundle")));
    }

    [Fact]
    public void Beyond_its_size_cap_the_cache_drops_the_least_recently_used_link()
    {
        var files = new[] { "apt_s.ibundle", "apt_t1.ibundle", "apt_t2.ibundle" };
        long one = files.Max(f => _server.Host.Bundles.Bytes(f).Length);
        // Room for two and a half times the largest file: any two fit, and a third of similar size
        // goes over the cap.
        BundleCache.MaxCacheBytes = one * 2 + one / 2;
        foreach (var f in files)
        {
            var (hash, crc) = Version(f);
            Finish(BundleCache.Request(Url(f), hash, crc)).Bundle.Unload(true);
            // Spaces out the times of use, so that the first file is clearly the oldest when the
            // third needs room.
            Thread.Sleep(20);
        }
        Assert.Empty(BundleCache.StoredVersions(Url(files[0])));
        Assert.Single(BundleCache.StoredVersions(Url(files[1])));
        Assert.Single(BundleCache.StoredVersions(Url(files[2])));
    }
}
