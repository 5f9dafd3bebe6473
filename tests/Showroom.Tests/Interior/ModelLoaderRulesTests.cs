/*
 * Checks static helpers of ContentBundleLoader by passing them plain strings, so nothing is
 * downloaded. The percentage test alone needs a scene: it wires a Text into a LoadingAptScreen by
 * hand and reads it back after SetLoadProgress.
 */
using Showroom.Interior;
using Showroom.Platform;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Interior;

/// <summary>The loader's reading rules: manifest lines, asset names from links and the overlay's percentage.</summary>
public sealed class ModelLoaderRulesTests : AppStateReset
{
    /// <summary>
    /// Mixes upper and lower case, so the exact comparison below also shows that the hash's case is
    /// kept.
    /// </summary>
    const string Hash = "0123456789abcdef0123456789ABCDEF";

    /// <summary>
    /// Lines are picked by position, blank ones included. The first CRC exceeds the range of a
    /// signed int, and the third row takes 5 from between two colons.
    /// </summary>
    [Theory]
    [InlineData("ManifestFileVersion: 0\nCRC: 4000000000\nHashes:\n  AssetFileHash:\n    serializedVersion: 2\n  Hash: " + Hash + "\n", 4000000000u, Hash)]
    [InlineData("ManifestFileVersion: 0\r\nCRC: 17\r\nHashes:\r\n  AssetFileHash:\r\n    serializedVersion: 2\r\n      Hash: " + Hash + "   \r\n", 17u, Hash)]
    [InlineData("v\nCRC:  5 :extra\n\n\n\nHash: Hash: x", 5u, "x")]
    public void A_manifest_gives_the_CRC_of_line_2_and_the_hash_of_line_6(string text, uint crc, string hash)
    {
        Assert.True(ContentBundleLoader.TryReadManifest(text, out var meta));
        Assert.Equal((crc, hash, ""), (meta.CRC, meta.HashString, meta.Name));
    }

    /// <summary>
    /// 99999999999 fails because it is above 4294967295, the largest uint.
    /// </summary>
    [Theory]
    [InlineData("a\nCRC: 1\nb\nc\nd")]                 // five lines
    [InlineData("a\nCRC 1\nb\nc\nd\n  Hash: x")]       // no colon
    [InlineData("a\nCRC: -1\nb\nc\nd\n  Hash: x")]     // not unsigned
    [InlineData("a\nCRC: 99999999999\nb\nc\nd\nHash: x")]
    public void A_manifest_that_cannot_be_read_gives_nothing(string text)
        => Assert.False(ContentBundleLoader.TryReadManifest(text, out _));

    /// <summary>
    /// The name is upper-cased with its query kept, and a repeated extension goes entirely.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080/bundles/apt_12b.ibundle", "APT_12B")]
    [InlineData("https://host/x/Apt_3a.ibundle", "APT_3A")]
    [InlineData("https://host/x/x.bin", "X.BIN")]
    [InlineData("https://host/x/apt.ibundle?v=2", "APT?V=2")]
    [InlineData("https://host/a.ibundle.ibundle", "A")]
    public void The_asset_is_named_after_the_links_last_piece_without_the_bundle_extension(string link, string asset)
        => Assert.Equal(asset, ContentBundleLoader.AssetName(link));

    /// <summary>
    /// Only 0.125 tells the rounding apart: 12.5 goes to 12, where rounding halves up would give
    /// 13.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.456f, "46%")]
    [InlineData(0.125f, "12%")]
    [InlineData(0.015f, "2%")]
    [InlineData(0.135f, "14%")]
    [InlineData(1f, "100%")]
    public void The_overlay_shows_progress_as_a_whole_percentage_halves_going_to_even(float progress, string text)
    {
        using var h = new SceneHarness();
        var screen = h.Add<LoadingAptScreen>("Overlay");
        screen.Loader = h.Add<Text>("Loader");
        screen.SetLoadProgress(progress);
        Assert.Equal(text, screen.Loader.Text);
    }
}
