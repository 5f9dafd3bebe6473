using System.Collections.Concurrent;
using Showroom.LocalServer.Hosting;
using Showroom.Painting;
using StbImageWriteSharp;

namespace Showroom.LocalServer.Tours;

/// <summary>
/// GET "/panoramas/{name}": the apartment tour's high-resolution room panoramas ("living.jpg") and
/// their window masks ("livingAlpha.jpg"), 2048 x 1024 JPEG, painted once and kept; any other name
/// is a 404.
/// </summary>
internal sealed class PanoramaRoutes
{
    public const string Prefix = "/panoramas";
    public const int Width = 2048, Height = 1024, JpegQuality = 90;

    readonly ConcurrentDictionary<string, byte[]> _painted = new(StringComparer.Ordinal);

    public static PanoramaRoutes Map(WebApplication app)
    {
        var routes = new PanoramaRoutes();
        app.MapGet(Prefix + "/{name}", (string name) => routes.Serve(name));
        return routes;
    }

    /// <summary>The JPEG served for a file name, or null when there is no such panorama.</summary>
    public byte[]? Bytes(string name)
    {
        if (name == null || !name.EndsWith(".jpg", StringComparison.Ordinal)) return null;
        string stem = name[..^4];
        bool mask = stem.EndsWith("Alpha", StringComparison.Ordinal);
        string room = mask ? stem[..^5] : stem;
        if (!PanoramaPainter.IsRoom(room)) return null;
        return _painted.GetOrAdd(name, _ =>
        {
            var px = mask ? PanoramaPainter.Mask(Width, Height) : PanoramaPainter.Room(room, Width, Height);
            using var stream = new MemoryStream();
            new ImageWriter().WriteJpg(px, Width, Height, ColorComponents.RedGreenBlueAlpha, stream, JpegQuality);
            return stream.ToArray();
        });
    }

    IResult Serve(string name)
    {
        var bytes = Bytes(name ?? "");
        return bytes == null ? Answers.Error(404, "not_found", "No such panorama") : Results.Bytes(bytes, "image/jpeg");
    }
}
