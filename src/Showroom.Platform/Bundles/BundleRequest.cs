using System.Security.Cryptography;

namespace Showroom.Platform;

/// <summary>
/// One request of the bundle cache (<see cref="BundleCache.Request"/>): done at once for a stored
/// version, else when the download has been checked and read. <see cref="Error"/> is empty on
/// success, else says what failed; <see cref="Bundle"/> is then null. <see cref="Abort"/> stops a
/// download in flight (the request ends at once with an error); <see cref="Dispose"/> releases it.
/// </summary>
public sealed class BundleRequest : IAsyncOperation, IDisposable
{
    HttpRequest? _http;

    internal BundleRequest(string url, Hash128 hash, uint crc)
    {
        Url = url ?? "";
        Hash = hash;
        Crc = crc;
    }

    public string Url { get; }
    public Hash128 Hash { get; }
    public uint Crc { get; }
    public bool IsDone { get; private set; }
    public float Progress => IsDone ? 1f : _http?.Progress ?? 0f;
    public string Error { get; private set; } = "";
    public ContentBundle? Bundle { get; private set; }

    /// <summary>Whether the bundle came from the cache without a download.</summary>
    public bool FromCache { get; private set; }

    internal void Start()
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Fail("only http and https links are loaded: " + Url);
            return;
        }
        if (!Hash.IsValid)
        {
            Fail("no valid version hash for " + Url);
            return;
        }
        var stored = BundleCache.ReadStored(Url, Hash, Crc);
        if (stored != null && TryRead(stored))
        {
            FromCache = true;
            IsDone = true;
            return;
        }
        _http = HttpRequest.Get(Url);
        _http.MaxResponseBytes = BundleCache.MaxDownloadBytes;
        _http.Timeout = TimeSpan.FromMinutes(5);
        _http.Send(Downloaded);
    }

    void Downloaded(HttpRequest http)
    {
        if (IsDone || http != _http) return;
        if (http.IsNetworkError || http.IsHttpError || http.Data == null)
        {
            Fail(string.IsNullOrEmpty(http.Error) ? "download failed" : http.Error);
            return;
        }
        var data = http.Data;
        uint crc = Crc32.Compute(data);
        if (crc != Crc)
        {
            Fail($"CRC mismatch for {Url}: expected {Crc}, got {crc}");
            return;
        }
        var md5 = Hash128.FromBytes(MD5.HashData(data));
        if (md5 != Hash)
        {
            Fail($"hash mismatch for {Url}: expected {Hash}, got {md5}");
            return;
        }
        if (!TryRead(data)) return;
        BundleCache.Store(Url, Hash, data);
        IsDone = true;
    }

    bool TryRead(byte[] data)
    {
        try
        {
            Bundle = ContentBundle.Load(data, Path.GetFileName(new Uri(Url).AbsolutePath), BundleCache.MaxUnpackedBytes);
            return true;
        }
        catch (BundleFormatError e)
        {
            Fail(e.Message);
            return false;
        }
    }

    void Fail(string error)
    {
        Error = string.IsNullOrEmpty(error) ? "bundle request failed" : error;
        Bundle = null;
        IsDone = true;
    }

    /// <summary>Stops a download in flight; the request ends at once with the error "Request aborted".</summary>
    public void Abort()
    {
        if (IsDone) return;
        _http?.Abort();
        Fail("Request aborted");
    }

    /// <summary>Releases the request (aborting a download still in flight).</summary>
    public void Dispose()
    {
        Abort();
        _http = null;
    }
}
