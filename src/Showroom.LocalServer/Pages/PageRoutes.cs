/*
 * Answers one GET route with a small HTML page built afresh for each request. Map registers the
 * route at startup; for each request Serve finds the name in the fixed table, picks the language
 * half of the entry and hands it to Html, which assembles the markup. The table is only read after
 * it is built, so requests share no changing state. A new page needs just a new table entry, with
 * both languages filled in.
 */
using System.Net;
using System.Text;
using Showroom.LocalServer.Hosting;

namespace Showroom.LocalServer.Pages;

/// <summary>
/// GET "/pages/{name}": the project's small web pages the app shows in its page panel or hands to
/// the browser (site map, map reference, gallery, about, booking, rental application, customer
/// portal, click-to-chat). Hebrew for "lang=he", else English; any other name is not found. Values
/// taken from the query are HTML-escaped before they reach the page.
/// </summary>
internal static class PageRoutes
{
    public const string Prefix = "/pages";

    /// <summary>Each page's title and paragraphs, English then Hebrew.</summary>
    static readonly Dictionary<string, (PageText en, PageText he)> Pages = new(StringComparer.Ordinal)
    {
        ["map"] = (new("Site map", "The project on the map of the neighbourhood: schools, parks, shops and the train station within a short walk.", "Olive House, Cedar Court and Palm Tower stand around the central garden."),
                   new("מפת האתר", "הפרויקט על מפת השכונה: בתי ספר, פארקים, חנויות ותחנת הרכבת במרחק הליכה קצר.", "בית הזית, חצר הארז ומגדל הדקל עומדים סביב הגן המרכזי.")),
        ["map-reference"] = (new("Map reference", "Key to the site map: buildings, streets, the sales office and the parking entrances."),
                   new("מקרא המפה", "מקרא למפת האתר: בניינים, רחובות, משרד המכירות וכניסות החניה.")),
        ["gallery"] = (new("Project gallery", "Pictures of the lobby, the garden, the pool and sample apartments."),
                   new("גלריית הפרויקט", "תמונות של הלובי, הגן, הבריכה ודירות לדוגמה.")),
        ["about"] = (new("About the project", "Three residential buildings around a private garden, with a pool, a gym and underground parking.", "Completion is planned for the end of next year."),
                   new("על הפרויקט", "שלושה בנייני מגורים סביב גן פרטי, עם בריכה, חדר כושר וחניה תת־קרקעית.", "האכלוס מתוכנן לסוף השנה הבאה.")),
        ["schedule"] = (new("Book a visit", "Choose a day and an hour for a visit to the sales office and the sample apartment."),
                   new("קביעת פגישה", "בחרו יום ושעה לביקור במשרד המכירות ובדירה לדוגמה.")),
        ["apply-now"] = (new("Rental application", "Apply to rent an apartment: your details, the apartment you want and the date you would move in."),
                   new("בקשה לשכירות", "הגישו בקשה לשכור דירה: הפרטים שלכם, הדירה המבוקשת ותאריך הכניסה.")),
        ["portal"] = (new("Customer portal", "Buyers sign in here to follow their apartment: payments, documents and the building's progress."),
                   new("פורטל לקוחות", "רוכשים נכנסים כאן כדי לעקוב אחר הדירה: תשלומים, מסמכים והתקדמות הבנייה.")),
        ["chat"] = (new("Chat with the sales office", "Send us a message and a sales adviser will answer here."),
                   new("צ'אט עם משרד המכירות", "שלחו לנו הודעה ויועץ מכירות יענה כאן.")),
    };

    /// <summary>
    /// The params array lets a table entry list its paragraphs as plain arguments, one or several;
    /// Html writes them in that order.
    /// </summary>
    sealed record PageText(string Title, params string[] Paragraphs);

    /// <summary>
    /// The name is bound from the route, while lang and number, absent from the template, are bound
    /// from query values of the same names, so renaming a parameter changes the URL. Being
    /// nullable, they may be left out and then arrive as null.
    /// </summary>
    public static void Map(WebApplication app) =>
        app.MapGet(Prefix + "/{name}", (string name, string? lang, string? number) => Serve(name, lang, number));

    static IResult Serve(string name, string? lang, string? number)
    {
        // Keys match by exact case, so "Map" gets the 404; a null name becomes "", which is no
        // key, because the lookup would throw on null.
        if (!Pages.TryGetValue(name ?? "", out var page)) return Answers.Error(404, "not_found", "No such page");
        // "HE" also selects Hebrew, but "he-IL" or a missing value gives English.
        bool hebrew = string.Equals(lang, "he", StringComparison.OrdinalIgnoreCase);
        // Only the chat page passes the number on; elsewhere it is dropped.
        return Results.Content(Html(hebrew ? page.he : page.en, hebrew, name == "chat" ? number : null), "text/html; charset=utf-8");
    }

    static string Html(PageText text, bool hebrew, string? number)
    {
        var sb = new StringBuilder();
        // The Hebrew piece closes the lang quote and opens dir, whose closing quote comes from the
        // next Append: lang="he" dir="rtl" against lang="en".
        sb.Append("<!DOCTYPE html>\n<html lang=\"").Append(hebrew ? "he\" dir=\"rtl" : "en").Append("\">\n<head><meta charset=\"utf-8\"><title>")
          .Append(WebUtility.HtmlEncode(text.Title)).Append("</title></head>\n<body>\n<h1>").Append(WebUtility.HtmlEncode(text.Title)).Append("</h1>\n");
        // Encoding turns "building's" into "building&#39;s"; Hebrew letters pass through
        // unchanged, so the page relies on its UTF-8 charset.
        foreach (var p in text.Paragraphs) sb.Append("<p>").Append(WebUtility.HtmlEncode(p)).Append("</p>\n");
        if (!string.IsNullOrEmpty(number))
            sb.Append("<p>").Append(hebrew ? "מספר: " : "Number: ").Append(WebUtility.HtmlEncode(number)).Append("</p>\n");
        sb.Append("</body>\n</html>\n");
        return sb.ToString();
    }
}
