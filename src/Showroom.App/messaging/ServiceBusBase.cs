using System.Globalization;
using System.Net;
using System.Text;
using Showroom.Platform;

namespace Showroom.Messaging;

/// <summary>
/// Client of the bus's access-control service: obtains an OAuth WRAP v0.9 access token with the
/// policy name and key (a form post to the token address, on a worker) and keeps it until it
/// expires. <see cref="Token"/> starts at most one request at a time and stays absent until the
/// answer has come. Failures leave the token absent and are logged without the key.
/// </summary>
public static class ServiceBusBase
{
    static readonly object _lock = new();
    static bool _tokenRequested;
    static string _token;
    static DateTime _tokenExpiresOn;

    /// <summary>Largest token answer read.</summary>
    const int MaxAnswerBytes = 64 * 1024;

    /// <summary>The clock the token's expiry is compared with.</summary>
    public static TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>How long a token request may wait for its answer.</summary>
    public static TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>"WRAP access_token=\"...\"", or none while no token is to hand.</summary>
    public static string Token
    {
        get
        {
            lock (_lock)
            {
                if (_token != null && _tokenExpiresOn >= Time.GetUtcNow().UtcDateTime) return _token;
                _token = null;
                if (_tokenRequested) return null;
                _tokenRequested = true;
            }
            GetToken();
            lock (_lock) return _token;
        }
    }

    /// <summary>True while a token request is under way.</summary>
    public static bool TokenRequested
    {
        get { lock (_lock) return _tokenRequested; }
    }

    /// <summary>The cached authorization text as it stands, without asking for one.</summary>
    internal static string CachedToken
    {
        get { lock (_lock) return _token; }
    }

    public static void GetToken()
    {
        try
        {
            var backbone = CommonConfiguration.Instance.BackboneConfiguration;
            var request = HttpRequest.PostForm(backbone.GetACSEndpoint(), new[]
            {
                new KeyValuePair<string, string>("wrap_name", backbone.SharedAccesKeyName ?? ""),
                new KeyValuePair<string, string>("wrap_password", backbone.SharedAccessKey ?? ""),
                new KeyValuePair<string, string>("wrap_scope", backbone.GetRealm()),
            });
            request.Timeout = RequestTimeout;
            HttpStreamCall.Begin(request, ReadAnswer, e => WebClient_UploadValuesCompleted(null, new UploadValuesCompletion { Error = e }));
        }
        catch (Exception e)
        {
            Log.Warning("ServiceBusBase: the access token request could not start: " + e.GetType().Name);
            lock (_lock) _tokenRequested = false;
        }
    }

    static void ReadAnswer(HttpStreamResponse answer)
    {
        var completion = new UploadValuesCompletion();
        try
        {
            using var body = new MemoryStream();
            using var cancel = new CancellationTokenSource(RequestTimeout);
            var buffer = new byte[4096];
            int n;
            while ((n = answer.Body.ReadAsync(buffer, cancel.Token).AsTask().GetAwaiter().GetResult()) > 0)
            {
                body.Write(buffer, 0, n);
                if (body.Length > MaxAnswerBytes) throw new InvalidDataException("the token answer is too long");
            }
            completion.Result = body.ToArray();
        }
        catch (Exception e) { completion.Error = e; }
        finally { answer.Dispose(); }
        WebClient_UploadValuesCompleted(null, completion);
    }

    public static void WebClient_UploadValuesCompleted(object sender, UploadValuesCompletion completion)
    {
        try
        {
            if (completion?.Error != null || completion?.Result == null)
            {
                Log.Warning("ServiceBusBase: the access token request failed: " + (completion?.Error?.Message ?? "no answer"));
                return;
            }
            string text = Encoding.UTF8.GetString(completion.Result);
            string first = text.Split('&')[0];
            string[] pair = first.Split('=');
            if (pair.Length < 2) throw new FormatException("the answer holds no token");
            string token = WebUtility.UrlDecode(pair[1]);
            var claims = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var part in token.Split('&'))
            {
                int eq = part.IndexOf('=');
                if (eq < 0) throw new FormatException("a token part has no '='");
                claims.Add(part.Substring(0, eq), part.Substring(eq + 1));
            }
            if (!claims.TryGetValue("ExpiresOn", out var expires)
                || !long.TryParse(expires, NumberStyles.None, CultureInfo.InvariantCulture, out long seconds)
                || seconds > 253402300799)
                throw new FormatException("the token has no usable ExpiresOn");
            var expiresOn = DateTime.UnixEpoch.AddSeconds(seconds);
            lock (_lock)
            {
                _tokenExpiresOn = expiresOn;
                _token = "WRAP access_token=\"" + token + "\"";
            }
        }
        catch (Exception e) when (e is FormatException or ArgumentException or DecoderFallbackException)
        {
            Log.Warning("ServiceBusBase: the access token answer could not be read: " + e.Message);
        }
        finally
        {
            lock (_lock) _tokenRequested = false;
        }
    }

    internal static void ResetForTests()
    {
        lock (_lock)
        {
            _token = null;
            _tokenRequested = false;
            _tokenExpiresOn = default;
        }
        Time = TimeProvider.System;
        RequestTimeout = TimeSpan.FromSeconds(30);
    }
}
