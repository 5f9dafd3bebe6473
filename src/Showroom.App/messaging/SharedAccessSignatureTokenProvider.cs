using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;

namespace Showroom.Messaging;

/// <summary>
/// Signs bus requests with the bus's shared-access scheme: a fresh token per request,
/// "SharedAccessSignature sr={audience}&amp;sig={signature}&amp;se={expiry}&amp;skn={policy}", where the
/// audience is URL-encoded, the expiry is Unix seconds now plus the lifetime, and the signature
/// is the URL-encoded Base64 HMAC-SHA256, keyed by the key's UTF-8 bytes, of audience + "\n" + expiry.
/// The key never leaves this object.
/// </summary>
public sealed class SharedAccessSignatureTokenProvider
{
    readonly string _keyName;
    readonly byte[] _key;
    readonly TimeSpan _lifetime;
    readonly TimeProvider _time;

    public SharedAccessSignatureTokenProvider(string keyName, string sharedAccessKey, TimeSpan lifetime, TimeProvider time = null)
    {
        if (string.IsNullOrEmpty(keyName)) throw new ArgumentException("The policy name is empty", nameof(keyName));
        if (string.IsNullOrEmpty(sharedAccessKey)) throw new ArgumentException("The shared-access key is empty", nameof(sharedAccessKey));
        _keyName = keyName;
        _key = Encoding.UTF8.GetBytes(sharedAccessKey);
        _lifetime = lifetime;
        _time = time ?? TimeProvider.System;
    }

    /// <summary>A new token for the audience; the action and time-out are taken for the scheme's sake, the lifetime rules.</summary>
    public string GetToken(string audience, string action, TimeSpan timeout)
    {
        string encodedAudience = WebUtility.UrlEncode(audience ?? "");
        long expiry = _time.GetUtcNow().Add(_lifetime).ToUnixTimeSeconds();
        string expiryText = expiry.ToString(CultureInfo.InvariantCulture);
        string signature = Sign(_key, encodedAudience, expiryText);
        return "SharedAccessSignature sr=" + encodedAudience + "&sig=" + WebUtility.UrlEncode(signature)
            + "&se=" + expiryText + "&skn=" + _keyName;
    }

    /// <summary>The Base64 HMAC-SHA256 of audience + "\n" + expiry (not yet URL-encoded).</summary>
    public static string Sign(byte[] key, string encodedAudience, string expiry)
    {
        using var hmac = new HMACSHA256(key);
        return Convert.ToBase64String(hmac.ComputeHash(Encoding.UTF8.GetBytes(encodedAudience + "\n" + expiry)));
    }
}
