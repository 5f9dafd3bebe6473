using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Showroom.LocalServer.Interiors;

/// <summary>
/// Packs assets into a content bundle (a zip with "index.json" and one node tree per asset) with
/// fixed entry times, so the same content gives the same bytes every time, and writes its
/// manifest: line 2 "CRC: " and the file's CRC-32, line 6 "  Hash: " and its MD5 in hexadecimal.
/// </summary>
internal static class ContentBundleWriter
{
    static readonly DateTimeOffset EntryTime = new(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static byte[] Pack(IReadOnlyList<(string name, byte[] json)> assets, int revision)
    {
        using var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            var index = new StringBuilder("{\"format\":1,\"revision\":").Append(revision).Append(",\"assets\":[");
            for (int i = 0; i < assets.Count; i++)
                index.Append(i > 0 ? "," : "").Append("{\"name\":\"").Append(assets[i].name).Append("\",\"file\":\"").Append(assets[i].name).Append(".json\"}");
            index.Append("]}");
            Add(zip, "index.json", Encoding.UTF8.GetBytes(index.ToString()));
            foreach (var (name, json) in assets) Add(zip, name + ".json", json);
        }
        return stream.ToArray();
    }

    static void Add(ZipArchive zip, string name, byte[] bytes)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        entry.LastWriteTime = EntryTime;
        using var s = entry.Open();
        s.Write(bytes);
    }

    public static string Manifest(byte[] bundle, IEnumerable<string> assetNames)
    {
        uint crc = Crc32(bundle);
        string hash = Convert.ToHexStringLower(MD5.HashData(bundle));
        var text = new StringBuilder();
        text.Append("ManifestFileVersion: 0\n");
        text.Append("CRC: ").Append(crc).Append('\n');
        text.Append("Hashes:\n");
        text.Append("  AssetFileHash:\n");
        text.Append("    serializedVersion: 2\n");
        text.Append("  Hash: ").Append(hash).Append('\n');
        text.Append("Assets:\n");
        foreach (var a in assetNames) text.Append("- ").Append(a).Append('\n');
        return text.ToString();
    }

    /// <summary>CRC-32 as zip computes it (reflected 0xEDB88320).</summary>
    public static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }
}
