using System.Globalization;
using Showroom.LocalServer.Control;
using Showroom.LocalServer.Hosting;
using Showroom.LocalServer.Identity;

namespace Showroom.LocalServer.Crm;

/// <summary>
/// The CRM REST routes under the server end point. Every route needs a live bearer token: the
/// wish-list routes and register-user a user token, refresh-firebase-token the device token, the
/// rest either. A missing or dead token answers 401 with the error record; a malformed body 400.
/// </summary>
internal static class CrmRoutes
{
    enum Need { Any, Device, User }

    public static void Map(WebApplication app, ServerState s)
    {
        app.MapPost("/api/vendra/register-app", (HttpContext c) => WithBody<RegisterAppBody>(c, s, Need.Any, (b, _) =>
        {
            if (string.IsNullOrEmpty(b.deviceId) || string.IsNullOrEmpty(b.deviceType))
                return Answers.BadRequest("deviceId and deviceType are required");
            return Answers.Json(new RegistrationAnswer
            {
                houses = s.Data.Site.buildings.Select(h => new House { houseID = h.buildingEngineID, houseName = h.name.en }).ToList(),
                firebaseTopics = s.Settings.FirebaseTopics.ToList(),
            });
        }));

        app.MapPost("/api/vendra/register-user", (HttpContext c) => WithBody<RegisterUserBody>(c, s, Need.User, (b, _) =>
            string.IsNullOrEmpty(b.deviceId) ? Answers.BadRequest("deviceId is required") : Answers.RawJson("{}")));

        app.MapPost("/api/vendra/sign-up", (HttpContext c) => WithBody<SignUpBody>(c, s, Need.Any, (b, _) =>
        {
            if (!LooksLikeEmail(b.email) || string.IsNullOrEmpty(b.password))
                return Answers.BadRequest("A valid email and a password are required");
            if (!s.Users.Add(b.email.Trim(), b.password, b.firstname ?? "", b.lastname ?? "", b.phone ?? ""))
                return Answers.Error(400, "user_exists", "A user with this email already exists");
            return Answers.RawJson("{}");
        }));

        // Answers the same whether or not the address is known, so it tells nobody who has an account.
        app.MapPost("/api/vendra/forget-password", (HttpContext c) => WithBody<ForgotPasswordBody>(c, s, Need.Any, (b, _) =>
            LooksLikeEmail(b.email) ? Answers.RawJson("{}") : Answers.BadRequest("A valid email is required")));

        app.MapPost("/api/vendra/add-to-wish-list", (HttpContext c) => WithBody<WishListBody>(c, s, Need.User, (b, grant) =>
        {
            if (!s.Data.PropertyExists(b.vexaPropId)) return Answers.BadRequest($"There is no property {b.vexaPropId}");
            s.Data.AddToWishList(grant.UserEmail, b.vexaPropId);
            return Answers.Json(new WishListAnswer { vexaPropId = b.vexaPropId });
        }));

        app.MapPost("/api/vendra/add-to-log", (HttpContext c) => WithBody<LogBody>(c, s, Need.Any, (b, _) =>
            string.IsNullOrEmpty(b.action) ? Answers.BadRequest("action is required") : Answers.RawJson("{}")));

        app.MapDelete("/api/vendra/remove-from-wish-list", (HttpContext c) => Guarded(c, s, Need.User, grant =>
        {
            if (!TryQueryInt(c, "vexaPropId", out int id)) return Answers.BadRequest("vexaPropId must be a whole number");
            s.Data.RemoveFromWishList(grant.UserEmail, id);
            return Results.Ok();
        }));

        app.MapGet("/api/vendra/wish-list", (HttpContext c) => Guarded(c, s, Need.User, grant =>
            Answers.Json(s.Data.GetWishList(grant.UserEmail))));

        app.MapGet("/api/vendrav2/props", (HttpContext c) => Guarded(c, s, Need.Any, _ =>
        {
            string id = c.Request.Query["buildingEngineId"].ToString();
            if (string.IsNullOrEmpty(id)) return Answers.BadRequest("buildingEngineId is required");
            return Answers.Json(s.Data.GetApartments(id));
        }));

        app.MapGet("/api/vendra/contacts", (HttpContext c) => Guarded(c, s, Need.Any, _ => Answers.RawJson(s.ContactsJson)));
        app.MapGet("/api/vendra/about", (HttpContext c) => Guarded(c, s, Need.Any, _ => Answers.RawJson(s.AboutJson)));
        app.MapGet("/api/vendra/gallery", (HttpContext c) => Guarded(c, s, Need.Any, _ => Answers.RawJson("[]")));
        app.MapGet("/api/vendra/poitOfInterest", (HttpContext c) => Guarded(c, s, Need.Any, _ => Answers.RawJson("[]")));
        app.MapGet("/api/vendra/refresh-firebase-token", (HttpContext c) => Guarded(c, s, Need.Device, _ => Answers.RawJson("{}")));
    }

    static IResult Guarded(HttpContext c, ServerState s, Need need, Func<TokenStore.AccessGrant, IResult> handle)
    {
        var refused = Authorize(c, s, need, out var grant);
        return refused ?? handle(grant);
    }

    static IResult WithBody<T>(HttpContext c, ServerState s, Need need, Func<T, TokenStore.AccessGrant, IResult> handle) where T : class
    {
        var refused = Authorize(c, s, need, out var grant);
        if (refused != null) return refused;
        var body = BodyReader.Read<T>((string)c.Items[ControlMiddleware.BodyKey], out string problem);
        return body == null ? Answers.BadRequest(problem) : handle(body, grant);
    }

    static IResult Authorize(HttpContext c, ServerState s, Need need, out TokenStore.AccessGrant grant)
    {
        string token = Bearer.From(c);
        var kind = s.Tokens.Classify(token, out grant);
        string why = kind switch
        {
            TokenKind.None => "No bearer token was sent",
            TokenKind.Invalid => s.Tokens.WhyInvalid(token),
            TokenKind.Device when need == Need.User => "This request needs a user token",
            TokenKind.User when need == Need.Device => "This request needs the device token",
            _ => null,
        };
        if (why == null) return null;
        string error = kind is TokenKind.None or TokenKind.Invalid ? "invalid_token" : "insufficient_scope";
        c.Response.Headers.WWWAuthenticate = $"Bearer error=\"{error}\"";
        grant = null;
        return Answers.Error(401, error, why);
    }

    static bool TryQueryInt(HttpContext c, string name, out int value) =>
        int.TryParse(c.Request.Query[name].ToString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    static bool LooksLikeEmail(string email)
    {
        email = email?.Trim();
        int at = email?.IndexOf('@') ?? -1;
        return at > 0 && at < email.Length - 1 && email.IndexOf('@', at + 1) < 0 && !email.Any(char.IsWhiteSpace);
    }
}
