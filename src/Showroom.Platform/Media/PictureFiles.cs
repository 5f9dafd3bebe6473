namespace Showroom.Platform;

/// <summary>
/// Pictures downloaded from outside and kept in the persistent data folder: checked file names,
/// caps on what is taken (<see cref="MaxBodyBytes"/> of body, <see cref="MaxWidth"/> by
/// <see cref="MaxHeight"/> pixels, read from the header before decoding), and a budget of
/// <see cref="BudgetBytes"/> for the kept picture files, the least recently used going first.
/// </summary>
public static class PictureFiles
{
    public const long MaxBodyBytes = 32L * 1024 * 1024;
    public const int MaxWidth = 8192;
    public const int MaxHeight = 4096;
    public const long BudgetBytes = 256L * 1024 * 1024;

    static readonly string[] PictureExtensions = { ".jpg", ".jpeg", ".png" };

    /// <summary>The full path of a picture's file; throws <see cref="ArgumentException"/> for a name that is not a plain file name.</summary>
    public static string PathOf(string name) => PersistentFiles.PathOf(name);

    /// <summary>Throws <see cref="ArgumentException"/> when the name is not a plain file name inside the data folder.</summary>
    public static void CheckName(string name) => PathOf(name);

    public static bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>A GET whose answer is decoded into a texture within the caps; an answer past them fails.</summary>
    public static HttpRequest Get(string url) => new("GET", url)
    {
        DecodeTexture = true,
        MaxResponseBytes = MaxBodyBytes,
        MaxTextureWidth = MaxWidth,
        MaxTextureHeight = MaxHeight,
    };

    /// <summary>Decodes picture bytes within the caps; throws <see cref="ImageFormatError"/> for anything else.</summary>
    public static Texture Decode(byte[] bytes, string name = "")
    {
        if (bytes != null && bytes.LongLength > MaxBodyBytes)
            throw new ImageFormatError($"the picture has {bytes.LongLength} bytes, more than the limit of {MaxBodyBytes}");
        return ImageCodec.Decode(bytes!, name, MaxWidth, MaxHeight);
    }

    /// <summary>
    /// Reads and decodes a kept picture and marks it used. Throws <see cref="ImageFormatError"/>
    /// when it does not decode, an I/O exception when it cannot be read.
    /// </summary>
    public static Texture Load(string name)
    {
        var path = PathOf(name);
        var info = new FileInfo(path);
        if (info.Exists && info.Length > MaxBodyBytes)
            throw new ImageFormatError($"the picture file has {info.Length} bytes, more than the limit of {MaxBodyBytes}");
        var texture = Decode(File.ReadAllBytes(path), name);
        Touch(path);
        return texture;
    }

    /// <summary>Encodes the texture as JPEG at the quality given, replaces the file atomically, then keeps the folder's pictures within the budget.</summary>
    public static void SaveJpeg(string name, Texture texture, int quality)
    {
        var path = PathOf(name);
        AtomicFile.WriteAllBytes(path, ImageCodec.EncodeJpeg(texture, quality));
        Touch(path);
        Trim(BudgetBytes, name);
    }

    /// <summary>Deletes a kept picture; nothing happens when there is none.</summary>
    public static void Delete(string name) => File.Delete(PathOf(name));

    /// <summary>
    /// Deletes picture files of the data folder, least recently used first, until together they
    /// take at most <paramref name="budget"/> bytes; the file named <paramref name="keep"/> stays.
    /// Returns the names deleted.
    /// </summary>
    public static IReadOnlyList<string> Trim(long budget, string? keep = null)
    {
        var deleted = new List<string>();
        var folder = new DirectoryInfo(AppServices.PersistentDataPath);
        if (!folder.Exists) return deleted;
        var pictures = folder.EnumerateFiles()
            .Where(f => PictureExtensions.Contains(f.Extension, StringComparer.OrdinalIgnoreCase))
            .OrderBy(f => f.LastAccessTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal)
            .Select(f => (file: f, length: f.Length))
            .ToList();
        long total = pictures.Sum(p => p.length);
        foreach (var (f, length) in pictures)
        {
            if (total <= budget) break;
            if (string.Equals(f.Name, keep, StringComparison.Ordinal)) continue;
            try
            {
                f.Delete();
                total -= length;
                deleted.Add(f.Name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"picture '{f.Name}' could not be deleted: {e.Message}");
            }
        }
        return deleted;
    }

    // Access times are set by hand: many disks are mounted without them.
    static void Touch(string path)
    {
        try { File.SetLastAccessTimeUtc(path, DateTime.UtcNow); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
