using System.Collections.Concurrent;
using Showroom.LocalServer.Hosting;

namespace Showroom.LocalServer.Gallery;

/// <summary>
/// GET "/files/new/dev/halvomobile/gallery/{name}": the gallery's pictures, each under its
/// lower-case name with ".jpg", painted once and kept; an unknown name is a 404. The same pictures
/// are listed by the gallery answer of the data routes (<see cref="ListJson"/>).
/// </summary>
internal sealed class GalleryRoutes
{
    public const string Prefix = "/files/new/dev/halvomobile/gallery";

    readonly GalleryDocument _doc;
    readonly ConcurrentDictionary<string, byte[]> _painted = new(StringComparer.Ordinal);

    public GalleryRoutes(GalleryDocument doc) => _doc = doc ?? new GalleryDocument();

    public static GalleryRoutes Map(WebApplication app, ServerState s, GalleryDocument doc)
    {
        var routes = new GalleryRoutes(doc);
        s.Gallery = routes;
        app.MapGet(Prefix + "/{name}", (string name) => routes.Serve(name));
        return routes;
    }

    /// <summary>The pictures as the gallery answer lists them: name, category, size and link path.</summary>
    public string ListJson => System.Text.Json.JsonSerializer.Serialize(
        _doc.Pictures.Select(p => new { name = p.Name, category = p.Category, width = p.Width, height = p.Height, file = Prefix + "/" + p.FileName }),
        Answers.WriteOptions);

    /// <summary>The bytes served for a file name, or null when no picture has it.</summary>
    public byte[]? Bytes(string name)
    {
        int index = _doc.Pictures.FindIndex(p => string.Equals(p.FileName, name, StringComparison.Ordinal));
        if (index < 0) return null;
        return _painted.GetOrAdd(name, _ => GalleryPainter.Paint(_doc.Pictures[index], index + 1, _doc.Pictures.Count));
    }

    IResult Serve(string name)
    {
        var bytes = Bytes(name ?? "");
        if (bytes == null) return Answers.Error(404, "not_found", "No such picture");
        // Served as a JPEG file whatever the bytes are, as the image host does.
        return Results.Bytes(bytes, "image/jpeg");
    }
}
