using System.Security.Cryptography;
using System.Text;

namespace Showroom.Platform;

/// <summary>
/// The versioned cache of content bundles in the persistent data folder ("bundles"). A request
/// names a link, the version's 128-bit hash (the file's MD5) and its CRC-32: a stored copy of that
/// version whose CRC still matches is loaded at once; otherwise the bundle is downloaded (http and
/// https only, at most <see cref="MaxDownloadBytes"/>), checked against both CRC and hash, read, and
/// only then stored, atomically, as the link's one version. File names come from hashes of the link
/// and the version only. Beyond <see cref="MaxCacheBytes"/> the least recently used files go.
/// Main thread.
/// </summary>
public static class BundleCache
{
    public const long DefaultMaxDownloadBytes = 64L * 1024 * 1024;
    public const long DefaultMaxCacheBytes = 256L * 1024 * 1024;
    const string Extension = ".bundle";

    public static long MaxDownloadBytes { get; set; } = DefaultMaxDownloadBytes;
    public static long MaxUnpackedBytes { get; set; } = ContentBundle.DefaultMaxUnpackedBytes;
    public static long MaxCacheBytes { get; set; } = DefaultMaxCacheBytes;

    /// <summary>The cache needs no preparation: it is ready at once.</summary>
    public static bool Ready => true;

    public static string Folder => Path.Combine(AppServices.PersistentDataPath, "bundles");

    /// <summary>Loads the bundle at <paramref name="url"/> in the version <paramref name="hash"/>, from the cache or the network.</summary>
    public static BundleRequest Request(string url, Hash128 hash, uint crc)
    {
        var request = new BundleRequest(url, hash, crc);
        request.Start();
        return request;
    }

    /// <summary>Empties the whole cache.</summary>
    public static bool ClearCache()
    {
        try
        {
            if (Directory.Exists(Folder))
                foreach (var f in Directory.EnumerateFiles(Folder, "*" + Extension)) File.Delete(f);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("the bundle cache could not be emptied: " + e.Message);
            return false;
        }
    }

    /// <summary>The stored file of a link's version (whether or not it exists).</summary>
    public static string PathOf(string url, Hash128 hash) => Path.Combine(Folder, LinkKey(url) + "-" + hash + Extension);

    /// <summary>Every stored version of a link.</summary>
    public static string[] StoredVersions(string url)
        => Directory.Exists(Folder) ? Directory.GetFiles(Folder, LinkKey(url) + "-*" + Extension) : Array.Empty<string>();

    static string LinkKey(string url) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url ?? "")))[..32];

    internal static byte[]? ReadStored(string url, Hash128 hash, uint crc)
    {
        var path = PathOf(url, hash);
        if (!File.Exists(path)) return null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (Crc32.Compute(bytes) != crc)
            {
                Log.Warning("a stored bundle failed its CRC and is fetched again: " + Path.GetFileName(path));
                File.Delete(path);
                return null;
            }
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("a stored bundle could not be read: " + e.Message);
            return null;
        }
    }

    internal static void Store(string url, Hash128 hash, byte[] bytes)
    {
        var path = PathOf(url, hash);
        try
        {
            foreach (var old in StoredVersions(url))
                if (!string.Equals(old, path, StringComparison.Ordinal)) File.Delete(old);
            AtomicFile.WriteAllBytes(path, bytes);
            Prune(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("a downloaded bundle could not be stored: " + e.Message);
        }
    }

    static void Prune(string keep)
    {
        var files = new DirectoryInfo(Folder).GetFiles("*" + Extension).OrderBy(f => f.LastWriteTimeUtc).ToList();
        long total = files.Sum(f => f.Length);
        foreach (var f in files)
        {
            if (total <= MaxCacheBytes) break;
            if (string.Equals(f.FullName, Path.GetFullPath(keep), StringComparison.Ordinal)) continue;
            total -= f.Length;
            f.Delete();
        }
    }

    internal static void ResetForTests()
    {
        MaxDownloadBytes = DefaultMaxDownloadBytes;
        MaxUnpackedBytes = ContentBundle.DefaultMaxUnpackedBytes;
        MaxCacheBytes = DefaultMaxCacheBytes;
    }
}
