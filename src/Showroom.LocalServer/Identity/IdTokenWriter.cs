using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Showroom.LocalServer.Identity;

/// <summary>
/// Writes the identity token of a token answer: a compact JWT signed with HMAC-SHA256 under a
/// key made fresh for each server run (the app does not check it; no key lives in any file).
/// </summary>
internal sealed class IdTokenWriter
{
    readonly byte[] _key = RandomNumberGenerator.GetBytes(32);

    public string Write(string issuer, string audience, string subject, DateTimeOffset issuedAt, int lifetimeSeconds)
    {
        string header = Encode(new Dictionary<string, object> { ["alg"] = "HS256", ["typ"] = "JWT" });
        string payload = Encode(new Dictionary<string, object>
        {
            ["iss"] = issuer,
            ["sub"] = subject,
            ["aud"] = audience,
            ["iat"] = issuedAt.ToUnixTimeSeconds(),
            ["exp"] = issuedAt.AddSeconds(lifetimeSeconds).ToUnixTimeSeconds(),
        });
        string signingInput = header + "." + payload;
        string signature = System.Buffers.Text.Base64Url.EncodeToString(HMACSHA256.HashData(_key, Encoding.ASCII.GetBytes(signingInput)));
        return signingInput + "." + signature;
    }

    static string Encode(Dictionary<string, object> part) => System.Buffers.Text.Base64Url.EncodeToString(JsonSerializer.SerializeToUtf8Bytes(part));
}
