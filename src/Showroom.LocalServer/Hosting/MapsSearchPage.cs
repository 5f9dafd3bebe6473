using System.Net;

namespace Showroom.LocalServer.Hosting;

/// <summary>
/// GET "/pages/maps?q=": stands in for a maps service's search page; it shows the query it was
/// given, HTML-encoded, so a link opened from a point-of-interest card can be seen to arrive whole.
/// </summary>
internal static class MapsSearchPage
{
    public const string Path = "/pages/maps";

    public static void Map(WebApplication app) =>
        app.MapGet(Path, (HttpContext c) =>
        {
            string query = c.Request.Query["q"].ToString();
            string shown = WebUtility.HtmlEncode(query);
            string html = "<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>Maps search</title></head>"
                + "<body style=\"font-family:sans-serif;margin:2em\"><h1>Maps search</h1>"
                + "<p>Searching for: <strong id=\"q\">" + shown + "</strong></p></body></html>";
            return Results.Content(html, "text/html; charset=utf-8");
        });
}
