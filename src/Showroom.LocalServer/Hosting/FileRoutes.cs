using Microsoft.AspNetCore.StaticFiles;

namespace Showroom.LocalServer.Hosting;

/// <summary>
/// GET "/files/{name}": the documents behind the app's resource links (camera sensitivities,
/// additional contacts), served without a token as the link hosts do. In text documents the
/// placeholder "{{baseUrl}}" becomes this server's own address, so links in them point back here
/// whatever port it runs on. Only files inside the files folder are served.
/// </summary>
internal static class FileRoutes
{
    public const string Prefix = "/files";
    public const string BaseUrlPlaceholder = "{{baseUrl}}";
    static readonly FileExtensionContentTypeProvider Types = new();
    static readonly HashSet<string> TextTypes = new(StringComparer.OrdinalIgnoreCase) { ".json", ".txt", ".html", ".htm" };

    public static void Map(WebApplication app, ServerState s) =>
        app.MapGet(Prefix + "/{**name}", (string name) => Serve(s, name));

    static IResult Serve(ServerState s, string name)
    {
        string root = Path.GetFullPath(s.FilesRoot) + Path.DirectorySeparatorChar;
        string full;
        try { full = Path.GetFullPath(Path.Combine(root, name ?? "")); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return NotFound(); }
        if (!full.StartsWith(root, StringComparison.Ordinal) || !File.Exists(full)) return NotFound();

        string ext = Path.GetExtension(full);
        if (!Types.TryGetContentType(full, out string? type)) type = "application/octet-stream";
        if (TextTypes.Contains(ext))
        {
            string text = File.ReadAllText(full).Replace(BaseUrlPlaceholder, s.PublicBaseUrl, StringComparison.Ordinal);
            return Results.Text(text, type + "; charset=utf-8");
        }
        return Results.File(full, type);
    }

    static IResult NotFound() => Answers.Error(404, "not_found", "No such file");
}
