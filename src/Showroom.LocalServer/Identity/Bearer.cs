namespace Showroom.LocalServer.Identity;

/// <summary>Reads the bearer token of a request's "Authorization" header.</summary>
internal static class Bearer
{
    /// <summary>The token after "Bearer ", or null when the header is missing, of another scheme, or empty.</summary>
    public static string? From(HttpContext ctx)
    {
        string header = ctx.Request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        if (!header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return null;
        string token = header.Substring(scheme.Length).Trim();
        return token.Length == 0 ? null : token;
    }
}
