using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.WebUtilities;
using Showroom.LocalServer.Control;
using Showroom.LocalServer.Hosting;

namespace Showroom.LocalServer.Identity;

/// <summary>
/// The identity server's token endpoint, POST "/connect/token", an OAuth2 form post:
/// <list type="bullet">
/// <item>client_credentials (the device client; fields client_id, client_secret, grant_type, scope
/// "kaploAPI.vendra.write") issues a device token;</item>
/// <item>password (the user client; client_id, client_secret, grant_type, username = the e-mail,
/// password) issues a user token;</item>
/// <item>refresh_token (the user client; client_id, client_secret, grant_type, scope
/// "kaploAPI.vexanest.write", refresh_token) issues a new user token and a new refresh token,
/// revoking the one used.</item>
/// </list>
/// The client authenticates with the form fields client_id and client_secret or with HTTP Basic
/// (not both). The scope may be left out; when given it must be the grant's. Failures answer
/// {error, error_description}: 401 invalid_client (with a Basic challenge), 400 invalid_request, unsupported_grant_type,
/// unauthorized_client, invalid_scope or invalid_grant.
/// </summary>
internal static class TokenEndpoint
{
    public const string Path = "/connect/token";
    public const string DeviceScope = "kaploAPI.vendra.write";
    public const string UserScope = "kaploAPI.vexanest.write";

    public static void Map(WebApplication app, ServerState state) =>
        app.MapPost(Path, (HttpContext ctx) => Handle(ctx, state));

    static IResult Handle(HttpContext ctx, ServerState state)
    {
        ctx.Response.Headers.CacheControl = "no-store";
        ctx.Response.Headers.Pragma = "no-cache";

        var contentType = ctx.Request.ContentType ?? "";
        if (!contentType.StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
            return Answers.BadRequest("The token request must be a form post (application/x-www-form-urlencoded)");
        var raw = QueryHelpers.ParseQuery((string?)ctx.Items[ControlMiddleware.BodyKey] ?? "");
        var repeated = raw.FirstOrDefault(p => p.Value.Count > 1).Key;
        if (repeated != null) return Answers.BadRequest($"The field {repeated} is given more than once");
        string? Field(string name) => raw.TryGetValue(name, out var v) ? v.ToString() : null;

        string? grantType = Field("grant_type");
        if (string.IsNullOrEmpty(grantType)) return Answers.BadRequest("grant_type is missing");
        if (grantType is not ("client_credentials" or "password" or "refresh_token"))
            return Answers.Error(400, "unsupported_grant_type", $"The grant type {grantType} is not supported");

        var device = state.Settings.DeviceClient;
        var user = state.Settings.UserClient;
        string? clientId = Field("client_id"), secret = Field("client_secret");
        var basic = BasicCredentials(ctx, out bool basicMalformed);
        if (basicMalformed) return InvalidClient(ctx, "The Basic client credentials could not be read");
        if (basic != null)
        {
            // One way of client authentication per request (RFC 6749 section 2.3).
            if (secret != null) return Answers.BadRequest("The client authenticated both with HTTP Basic and with form fields");
            if (clientId != null && clientId != basic.Value.id) return Answers.BadRequest("client_id differs from the Basic client credentials");
            (clientId, secret) = basic.Value;
        }
        LocalServerSettings.ClientSettings? client =
            clientId == device.ClientId ? device : clientId == user.ClientId ? user : null;
        if (client == null || secret == null || !SameSecret(secret, client.ClientSecret))
            return InvalidClient(ctx, "Client authentication failed");

        bool isDeviceGrant = grantType == "client_credentials";
        if (isDeviceGrant != (client == device))
            return Answers.Error(400, "unauthorized_client", $"The client may not use the {grantType} grant");

        string? scope = Field("scope");
        string allowedScope = isDeviceGrant ? DeviceScope : UserScope;
        if (scope != null && scope.Split(' ', StringSplitOptions.RemoveEmptyEntries).Any(s => s != allowedScope))
            return Answers.Error(400, "invalid_scope", $"The scope must be {allowedScope}");

        switch (grantType)
        {
            case "client_credentials":
                return Issue(ctx, state, TokenKind.Device, client.ClientId, null, "device");

            case "password":
                {
                    string? userName = Field("username"), password = Field("password");
                    if (string.IsNullOrEmpty(userName) || string.IsNullOrEmpty(password))
                        return Answers.BadRequest("username and password are required");
                    string? email = state.Users.Check(userName, password);
                    if (email == null) return Answers.Error(400, "invalid_grant", "The user name or password is incorrect");
                    return Issue(ctx, state, TokenKind.User, client.ClientId, email, email);
                }

            default:
                {
                    string? refresh = Field("refresh_token");
                    if (string.IsNullOrEmpty(refresh)) return Answers.BadRequest("refresh_token is required");
                    var grant = state.Tokens.Redeem(refresh, client.ClientId);
                    if (grant == null) return Answers.Error(400, "invalid_grant", "The refresh token is invalid, used or revoked");
                    return Issue(ctx, state, TokenKind.User, client.ClientId, grant.UserEmail, grant.UserEmail ?? "");
                }
        }
    }

    static IResult Issue(HttpContext ctx, ServerState state, TokenKind kind, string clientId, string? email, string subject)
    {
        var (access, refresh, expiresIn) = state.Tokens.Issue(kind, clientId, email);
        return Answers.Json(new TokenAnswer
        {
            access_token = access,
            expires_in = expiresIn,
            token_type = "Bearer",
            refresh_token = refresh,
            id_token = state.IdTokens.Write(state.PublicBaseUrl, clientId, subject, state.Tokens.Now, expiresIn),
        });
    }

    /// <summary>401 invalid_client with the Basic challenge (RFC 6749 section 5.2).</summary>
    static IResult InvalidClient(HttpContext ctx, string why)
    {
        ctx.Response.Headers.WWWAuthenticate = "Basic realm=\"showroom\", charset=\"UTF-8\"";
        return Answers.Error(401, "invalid_client", why);
    }

    /// <summary>
    /// The client id and secret of an "Authorization: Basic" header (each form-URL-encoded before the
    /// Base64, RFC 6749 section 2.3.1); null when the request has no Basic header.
    /// </summary>
    static (string id, string secret)? BasicCredentials(HttpContext ctx, out bool malformed)
    {
        malformed = false;
        string header = ctx.Request.Headers.Authorization.ToString();
        const string scheme = "Basic ";
        if (!header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return null;
        try
        {
            string pair = Encoding.UTF8.GetString(Convert.FromBase64String(header[scheme.Length..].Trim()));
            int colon = pair.IndexOf(':');
            if (colon > 0)
                return (Uri.UnescapeDataString(pair[..colon].Replace('+', ' ')), Uri.UnescapeDataString(pair[(colon + 1)..].Replace('+', ' ')));
        }
        catch (FormatException) { }
        malformed = true;
        return null;
    }

    static bool SameSecret(string given, string expected) =>
        CryptographicOperations.FixedTimeEquals(
            SHA256.HashData(Encoding.UTF8.GetBytes(given)), SHA256.HashData(Encoding.UTF8.GetBytes(expected)));
}
