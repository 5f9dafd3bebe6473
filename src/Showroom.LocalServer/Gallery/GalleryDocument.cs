using System.Text.Json;

namespace Showroom.LocalServer.Gallery;

/// <summary>The gallery document ("Content/gallery.json", shared with the app): the pictures in strip order and the categories.</summary>
internal sealed class GalleryDocument
{
    public List<GalleryCategoryRecord> Categories { get; set; } = new();
    public List<GalleryPictureRecord> Pictures { get; set; } = new();

    static readonly JsonSerializerOptions ReadOptions = new() { PropertyNameCaseInsensitive = true };

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Content", "gallery.json");

    /// <summary>Reads the document; a missing or unreadable one is an empty gallery, reported through <paramref name="warn"/>.</summary>
    public static GalleryDocument Load(string path, Action<string>? warn)
    {
        try
        {
            var doc = JsonSerializer.Deserialize<GalleryDocument>(File.ReadAllText(path), ReadOptions) ?? new GalleryDocument();
            doc.Categories ??= new();
            doc.Pictures ??= new();
            doc.Pictures.RemoveAll(p => p == null || string.IsNullOrEmpty(p.Name) || p.Width <= 0 || p.Height <= 0);
            return doc;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            warn?.Invoke($"gallery document '{path}' not read, the gallery is empty: {e.Message}");
            return new GalleryDocument();
        }
    }
}
