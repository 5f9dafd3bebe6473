using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Scenes;

/// <summary>
/// The gallery document (Content/gallery.json): the pictures in strip order and the categories.
/// The gallery scene is built from it, and the local server paints and lists the same pictures.
/// </summary>
[Serializable]
public class GalleryDocument
{
    public const string DefaultDocument = "gallery.json";

    public List<GalleryCategory> categories = new();
    public List<GalleryPicture> pictures = new();

    public static GalleryDocument Load(string document = DefaultDocument) => Parse(ContentFiles.ReadText(document), document);

    /// <summary>Reads and checks a document's text; throws <see cref="InvalidDataException"/> naming the fault.</summary>
    public static GalleryDocument Parse(string json, string source = "gallery document")
    {
        GalleryDocument doc;
        try { doc = JsonValueReader.Deserialize<GalleryDocument>(json); }
        catch (JsonFormatError e) { throw new InvalidDataException($"{source} cannot be read: {e.Message}", e); }
        if (doc == null) throw new InvalidDataException($"{source} is empty");
        doc.categories ??= new List<GalleryCategory>();
        doc.pictures ??= new List<GalleryPicture>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in doc.categories)
            if (c == null || string.IsNullOrEmpty(c.id) || !ids.Add(c.id)) throw new InvalidDataException($"{source}: a category has no id or appears twice");
        foreach (var p in doc.pictures)
        {
            if (p == null || string.IsNullOrEmpty(p.name)) throw new InvalidDataException($"{source}: a picture has no name");
            if (!ids.Contains(p.category ?? "")) throw new InvalidDataException($"{source}: picture '{p.name}' has an unknown category '{p.category}'");
            if (p.width <= 0 || p.height <= 0) throw new InvalidDataException($"{source}: picture '{p.name}' has no size");
        }
        // Categories follow the strip: each one's pictures stand together.
        for (int i = 1; i < doc.pictures.Count; i++)
            if (doc.pictures[i].category != doc.pictures[i - 1].category && doc.pictures.Take(i - 1).Any(p => p.category == doc.pictures[i].category))
                throw new InvalidDataException($"{source}: the pictures of category '{doc.pictures[i].category}' do not stand together");
        return doc;
    }

    /// <summary>The first and last strip index of each category, in category order (-1, -1 for an empty one).</summary>
    public (int first, int last)[] CategoryRanges() =>
        categories.Select(c =>
        {
            int first = pictures.FindIndex(p => p.category == c.id);
            int last = pictures.FindLastIndex(p => p.category == c.id);
            return (first, last);
        }).ToArray();

    public Color ColorOf(GalleryPicture picture) => ParseColor(picture?.color);

    /// <summary>"#RRGGBB" to a colour; grey for anything else.</summary>
    public static Color ParseColor(string hex)
    {
        if (hex != null && hex.Length == 7 && hex[0] == '#' && int.TryParse(hex.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out int v))
            return new Color(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f, 1f);
        return new Color(0.5f, 0.5f, 0.5f, 1f);
    }
}
