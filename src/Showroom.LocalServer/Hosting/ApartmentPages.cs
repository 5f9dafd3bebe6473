/*
 * Serves two small HTML pages about one apartment, both built by Page, with a flag choosing the
 * title. The apartment is looked up in the server's data on each request.
 */
using System.Net;

namespace Showroom.LocalServer.Hosting;

/// <summary>
/// GET "/pages/tour?apt={engineId}" and "/pages/view?apt={engineId}" (with "&amp;lang=he" in Hebrew): the
/// apartment's 360° tour page and the page of its view, naming the apartment and its building. An
/// unknown apartment is a 404. Texts are HTML-encoded.
/// </summary>
internal static class ApartmentPages
{
    public const string TourPath = "/pages/tour";
    public const string ViewPath = "/pages/view";

    public static void Map(WebApplication app, ServerState s)
    {
        app.MapGet(TourPath, (HttpContext c) => Page(c, s, tour: true));
        app.MapGet(ViewPath, (HttpContext c) => Page(c, s, tour: false));
    }

    static IResult Page(HttpContext c, ServerState s, bool tour)
    {
        string id = c.Request.Query["apt"].ToString();
        bool hebrew = c.Request.Query["lang"].ToString() == "he";
        int cut = id.LastIndexOf('_');
        // The part of the id before its last underscore is the key for GetApartments: "a_b_12"
        // looks under "a_b" for the apartment whose whole id is "a_b_12". An id that is missing,
        // or has no underscore past its first character, ends as a 404.
        var apt = cut > 0 ? s.Data.GetApartments(id[..cut]).FirstOrDefault(a => a.engineId == id) : null;
        if (apt == null) return Answers.Error(404, "not_found", "No such apartment");
        string number = WebUtility.HtmlEncode(apt.propNum), building = WebUtility.HtmlEncode(apt.buildingName);
        string title = tour
            ? (hebrew ? "סיור 360° בדירה " + number : "360° tour of apartment " + number)
            : (hebrew ? "הנוף מדירה " + number : "The view from apartment " + number);
        string line = hebrew ? "קומה " + apt.floorNum + ", " + building : "Floor " + apt.floorNum + ", " + building;
        // The Hebrew piece closes the lang value itself and opens dir, whose closing quote comes
        // from the shared text after it.
        string html = "<!DOCTYPE html><html lang=\"" + (hebrew ? "he\" dir=\"rtl" : "en") + "\"><head><meta charset=\"utf-8\"><title>" + title
            + "</title></head><body style=\"font-family:sans-serif;margin:2em\"><h1 id=\"title\">" + title + "</h1><p>" + line + "</p></body></html>";
        return Results.Content(html, "text/html; charset=utf-8");
    }
}
