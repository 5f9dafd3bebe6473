using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Showroom.LocalServer.Hosting;

namespace Showroom.LocalServer.Bus;

/// <summary>
/// Checks a shared-access signature header, "SharedAccessSignature sr=..&amp;sig=..&amp;se=..&amp;skn=..":
/// the policy is one that may listen, the audience is the namespace's realm, the expiry lies
/// ahead but no more than 65 minutes, and the signature matches (compared in constant time).
/// </summary>
internal static class SasCheck
{
    const string Scheme = "SharedAccessSignature ";
    static readonly TimeSpan LongestAhead = TimeSpan.FromMinutes(65);

    /// <summary>Null when the header is good, else why not (no secret in the text).</summary>
    public static string? Problem(string? header, LocalServerSettings.BusSettings bus, string realm, DateTimeOffset now)
    {
        if (string.IsNullOrEmpty(header) || !header.StartsWith(Scheme, StringComparison.Ordinal)) return "no shared-access signature";
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var part in header.Substring(Scheme.Length).Split('&'))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0 || !fields.TryAdd(part.Substring(0, eq), part.Substring(eq + 1))) return "a malformed signature";
        }
        if (!fields.TryGetValue("sr", out var sr) || !fields.TryGetValue("sig", out var sig)
            || !fields.TryGetValue("se", out var se) || !fields.TryGetValue("skn", out var skn))
            return "a signature field is missing";
        var policy = bus.Policies.FirstOrDefault(p => p.Name == skn);
        if (policy == null || !policy.Listen || string.IsNullOrEmpty(policy.Key)) return "the policy may not listen";
        if (!string.Equals(WebUtility.UrlDecode(sr), realm, StringComparison.OrdinalIgnoreCase)) return "the signature is for another audience";
        if (!long.TryParse(se, NumberStyles.None, CultureInfo.InvariantCulture, out long expiry)) return "the expiry is not a number";
        var expires = DateTimeOffset.FromUnixTimeSeconds(Math.Min(expiry, 253402300799));
        if (expires <= now) return "the signature has expired";
        if (expires - now > LongestAhead) return "the signature expires too far ahead";
        using var hmac = new HMACSHA256(Encoding.UTF8.GetBytes(policy.Key));
        byte[] expected = hmac.ComputeHash(Encoding.UTF8.GetBytes(sr + "\n" + se));
        byte[] given;
        try { given = Convert.FromBase64String(WebUtility.UrlDecode(sig)); }
        catch (FormatException) { return "the signature does not match"; }
        return CryptographicOperations.FixedTimeEquals(expected, given) ? null : "the signature does not match";
    }
}
