/*
 * Maps the CRM's HTTP routes onto the shared ServerState and decides who may call them. Routes
 * that take a JSON body go through WithBody and the others through Guarded; both call Authorize
 * first and run the handler only when it refuses nothing. WithBody then parses the text found in
 * HttpContext.Items under ControlMiddleware.BodyKey, so that text must be stored there before the
 * route runs. Handlers get the parsed body and the token's grant, and wish lists and log entries
 * are kept under the grant's e-mail, not one named in the request. This class keeps no state
 * between requests.
 */
using System.Globalization;
using Showroom.LocalServer.Control;
using Showroom.LocalServer.Hosting;
using Showroom.LocalServer.Identity;

namespace Showroom.LocalServer.Crm;

/// <summary>
/// The CRM REST routes under the server end point. Every route needs a live bearer token: the
/// wish-list routes and register-user a user token, refresh-firebase-token the device token, the
/// rest either. A missing or dead token answers 401 with the error record, a live token of the
/// wrong kind 403; a malformed body 400.
/// </summary>
internal static class CrmRoutes
{
    /// <summary>
    /// Any still demands a live token; it only leaves open which of the two kinds it is.
    /// </summary>
    enum Need { Any, Device, User }

    const string Realm = "showroom";

    public static void Map(WebApplication app, ServerState s)
    {
        app.MapPost("/api/vendra/register-app", (HttpContext c) => WithBody<RegisterAppBody>(c, s, Need.Any, (b, _) =>
        {
            if (string.IsNullOrEmpty(b.deviceId) || string.IsNullOrEmpty(b.deviceType))
                return Answers.BadRequest("deviceId and deviceType are required");
            // Houses come from the site document, not the live apartment table, so a building
            // added through ReplaceApartments is not listed here.
            return Answers.Json(new RegistrationAnswer
            {
                houses = s.Data.Site.buildings.Select(h => new House { houseID = h.buildingEngineID, houseName = h.name.en }).ToList(),
                firebaseTopics = s.Settings.FirebaseTopics.ToList(),
            });
        }));

        // Only checks that deviceId is present; nothing is stored.
        app.MapPost("/api/vendra/register-user", (HttpContext c) => WithBody<RegisterUserBody>(c, s, Need.User, (b, _) =>
            string.IsNullOrEmpty(b.deviceId) ? Answers.BadRequest("deviceId is required") : Answers.RawJson("{}")));

        app.MapPost("/api/vendra/sign-up", (HttpContext c) => WithBody<SignUpBody>(c, s, Need.Any, (b, _) =>
        {
            string? refused = SignUpCheck.Problem(b);
            if (refused != null) return Answers.BadRequest(refused);
            // The null-forgiving marks rely on SignUpCheck.Problem having refused a missing e-mail
            // or password. Add returning false becomes a 400 with its own error code, so a client
            // can tell it from a malformed form.
            if (!s.Users.Add(b.email!.Trim(), b.password!, b.firstname ?? "", b.lastname ?? "", b.phone ?? ""))
                return Answers.Error(400, "user_exists", "User already exists in the system");
            return Answers.RawJson("{}");
        }));

        // Answers the same whether or not the address is known, so it tells nobody who has an account.
        app.MapPost("/api/vendra/forget-password", (HttpContext c) => WithBody<ForgotPasswordBody>(c, s, Need.Any, (b, _) =>
            SignUpCheck.EmailProblem(b.email) is { } refused ? Answers.BadRequest(refused) : Answers.RawJson("{}")));

        app.MapPost("/api/vendra/add-to-wish-list", (HttpContext c) => WithBody<WishListBody>(c, s, Need.User, (b, grant) =>
        {
            if (!s.Data.PropertyExists(b.vexaPropId)) return Answers.BadRequest($"There is no property {b.vexaPropId}");
            // Need.User is what lets UserEmail be taken as non-null. Adding 7, 9 and then 7 again
            // leaves the list as 7, 9, because the existing row keeps its place, and the answer is
            // the same each time.
            s.Data.AddToWishList(grant.UserEmail!, b.vexaPropId, b.message);
            return Answers.Json(new WishListAnswer { vexaPropId = b.vexaPropId });
        }));

        app.MapPost("/api/vendra/add-to-log", (HttpContext c) => WithBody<LogBody>(c, s, Need.Any, (b, grant) =>
        {
            if (string.IsNullOrEmpty(b.action)) return Answers.BadRequest("action is required");
            // A null e-mail or null actionData is stored as SQL NULL, so a device's actions are
            // logged without a user.
            s.Data.AddToLog(grant.UserEmail, b.action, b.actionData?.ToJsonString());
            return Answers.RawJson("{}");
        }));

        app.MapDelete("/api/vendra/remove-from-wish-list", (HttpContext c) => Guarded(c, s, Need.User, grant =>
        {
            // Whether the property still exists is not asked, so an id whose apartment was since
            // replaced can still be removed.
            if (!TryQueryInt(c, "vexaPropId", out int id)) return Answers.BadRequest("vexaPropId must be a whole number");
            // The app relies on the 200 either way; the journal tells the two apart.
            if (!s.Data.RemoveFromWishList(grant.UserEmail!, id) && c.Items[typeof(JournalEntry)] is JournalEntry entry)
                entry.Note = $"vexaPropId {id} was not on the wish list";
            return Results.Ok();
        }));

        app.MapGet("/api/vendra/wish-list", (HttpContext c) => Guarded(c, s, Need.User, grant =>
            Answers.Json(s.Data.GetWishList(grant.UserEmail!))));

        app.MapGet("/api/vendrav2/props", (HttpContext c) => Guarded(c, s, Need.Any, _ =>
        {
            string id = c.Request.Query["buildingEngineId"].ToString();
            if (string.IsNullOrEmpty(id)) return Answers.BadRequest("buildingEngineId is required");
            // An unknown building answers 200 with an empty array. GetApartments hands out clones,
            // so the links are put on copies of the stored records.
            return Answers.Json(s.Data.GetApartments(id).Select(a => Site.SiteLinks.WithOwnLinks(a, s.PublicBaseUrl)).ToList());
        }));

        app.MapGet("/api/vendra/contacts", (HttpContext c) => Guarded(c, s, Need.Any, _ => Answers.RawJson(s.ContactsJson)));
        app.MapGet("/api/vendra/about", (HttpContext c) => Guarded(c, s, Need.Any, _ => Answers.RawJson(s.AboutJson)));
        app.MapGet("/api/vendra/gallery", (HttpContext c) => Guarded(c, s, Need.Any, _ => Answers.RawJson(s.Gallery?.ListJson ?? "[]")));
        app.MapGet("/api/vendra/poitOfInterest", (HttpContext c) => Guarded(c, s, Need.Any, _ => Answers.RawJson("[]")));
        app.MapGet("/api/vendra/refresh-firebase-token", (HttpContext c) => Guarded(c, s, Need.Device, _ => Answers.RawJson("{}")));
    }

    static IResult Guarded(HttpContext c, ServerState s, Need need, Func<TokenStore.AccessGrant, IResult> handle)
    {
        var refused = Authorize(c, s, need, out var grant);
        return refused ?? handle(grant);
    }

    /// <summary>
    /// The token is judged before the body, so a request with both a dead token and malformed JSON
    /// gets 401, not 400.
    /// </summary>
    static IResult WithBody<T>(HttpContext c, ServerState s, Need need, Func<T, TokenStore.AccessGrant, IResult> handle) where T : class
    {
        var refused = Authorize(c, s, need, out var grant);
        if (refused != null) return refused;
        // A missing item is read as empty text. A null result means 400, with the reader's reason
        // when it gives one.
        var body = BodyReader.Read<T>((string?)c.Items[ControlMiddleware.BodyKey] ?? "", out string? problem);
        return body == null ? Answers.BadRequest(problem ?? "The request body is not the expected JSON object") : handle(body, grant);
    }

    /// <summary>
    /// Returns null and a grant when the request may go on; otherwise returns the refusal, with the
    /// challenge header already set and the grant null.
    /// </summary>
    static IResult? Authorize(HttpContext c, ServerState s, Need need, out TokenStore.AccessGrant grant)
    {
        string? token = Bearer.From(c);
        var kind = s.Tokens.Classify(token, out var found);
        grant = found!;
        // A null reason means allowed, so every refused combination needs its own arm above the
        // last. A device token on a Need.User route gets a reason and ends as 403; on a Need.Any
        // route it falls through and passes.
        string? why = kind switch
        {
            TokenKind.None => "No bearer token was sent",
            TokenKind.Invalid => s.Tokens.WhyInvalid(token ?? ""),
            TokenKind.Device when need == Need.User => "This request needs a user token",
            TokenKind.User when need == Need.Device => "This request needs the device token",
            _ => null,
        };
        if (why == null) return null;
        grant = null!;
        // A live token of the wrong kind is understood but not enough: 403 (RFC 6750 section 3.1).
        if (kind is TokenKind.Device or TokenKind.User)
        {
            c.Response.Headers.WWWAuthenticate = $"Bearer realm=\"{Realm}\", error=\"insufficient_scope\"";
            return Answers.Error(403, "insufficient_scope", why);
        }
        // No credentials at all carry no error code in the challenge; a bad token does.
        c.Response.Headers.WWWAuthenticate = kind == TokenKind.None
            ? $"Bearer realm=\"{Realm}\""
            : $"Bearer realm=\"{Realm}\", error=\"invalid_token\"";
        // The JSON error code is the same for a missing and a bad token; only the header and the
        // message differ.
        return Answers.Error(401, "invalid_token", why);
    }

    /// <summary>
    /// Only digits with an optional leading sign parse: "-5" does, while an absent field, " 5",
    /// "1,000" and 2147483648 (beyond int) do not. A field sent twice is joined with a comma and so
    /// fails too.
    /// </summary>
    static bool TryQueryInt(HttpContext c, string name, out int value) =>
        int.TryParse(c.Request.Query[name].ToString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

}
