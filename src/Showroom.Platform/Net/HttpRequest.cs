using System.Net.Http;
using System.Net.Http.Headers;
using System.Text;

namespace Showroom.Platform;

/// <summary>
/// One HTTP request: GET, form POST (fields in the order added), raw-body POST with a content
/// type, DELETE; request headers; an optional download buffer (or a decoded texture). Build it,
/// then <see cref="Send"/>: the transfer runs off the main thread on the shared client, and its
/// outcome is published on the main thread (through <see cref="MainThread"/>) at the start of a
/// later frame, when <see cref="IsDone"/> turns true and the completion callback runs. A
/// frame-stepped task can yield the request and resume once it is done.
/// Outcome: <see cref="ResponseCode"/> (0 when no answer), <see cref="IsNetworkError"/> (no HTTP
/// answer: refused, unreachable, time-out, aborted), <see cref="IsHttpError"/> (status 400 and
/// above), <see cref="Error"/> (the platform's text; empty on success), the body as
/// <see cref="Text"/> and <see cref="Data"/>. No failure escapes as an exception.
/// </summary>
public sealed class HttpRequest : IAsyncOperation
{
    /// <summary>Time-out of a request unless the caller sets another.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Largest answer body a request takes unless the caller sets another (after decompression).</summary>
    public const long DefaultMaxResponseBytes = 64L * 1024 * 1024;

    readonly List<KeyValuePair<string, string>> headers = new();
    byte[]? body;
    string? bodyContentType;
    List<KeyValuePair<string, string>>? form;
    Action<HttpRequest>? onComplete;
    CancellationTokenSource? abort;
    int started;
    volatile float progress;
    long received;

    public HttpRequest(string method, string url)
    {
        Method = method ?? throw new ArgumentNullException(nameof(method));
        Url = url ?? "";
    }

    public static HttpRequest Get(string url) => new("GET", url);

    /// <summary>A form post (application/x-www-form-urlencoded); add fields in order with <see cref="AddField"/>.</summary>
    public static HttpRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>>? fields = null)
    {
        var r = new HttpRequest("POST", url) { form = new() };
        if (fields != null) foreach (var f in fields) r.AddField(f.Key, f.Value);
        return r;
    }

    /// <summary>A POST whose body is the given bytes with the given content type.</summary>
    public static HttpRequest PostRaw(string url, byte[] body, string contentType)
    {
        var r = new HttpRequest("POST", url);
        r.SetBody(body, contentType);
        return r;
    }

    /// <summary>A POST whose body is the given text, UTF-8 encoded.</summary>
    public static HttpRequest PostRaw(string url, string body, string contentType) =>
        PostRaw(url, Encoding.UTF8.GetBytes(body ?? ""), contentType);

    /// <summary>A DELETE; it has no download buffer unless one is asked for.</summary>
    public static HttpRequest Delete(string url) => new("DELETE", url) { DownloadBuffer = false };

    /// <summary>A GET whose body is decoded (PNG or JPEG) into <see cref="Texture"/>.</summary>
    public static HttpRequest GetTexture(string url) => new("GET", url) { DecodeTexture = true };

    public string Method { get; }
    public string Url { get; }

    /// <summary>Whether the body is kept (<see cref="Text"/>, <see cref="Data"/>). On by default except for DELETE.</summary>
    public bool DownloadBuffer { get; set; } = true;

    /// <summary>Whether the body is decoded into <see cref="Texture"/> (implies a download buffer).</summary>
    public bool DecodeTexture { get; set; }

    /// <summary>How long the whole request may take, answer and body; past it the request ends as a network error.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>
    /// The largest answer body taken, counted after decompression; a longer answer makes the request
    /// fail as a network error that says so, so a small compressed answer cannot fill the memory.
    /// Pictures and bundles may set more.
    /// </summary>
    public long MaxResponseBytes { get; set; } = DefaultMaxResponseBytes;

    /// <summary>The largest picture, in pixels, a decoded texture may have; a larger one is a data error, read from its header before decoding.</summary>
    public int MaxTextureWidth { get; set; } = int.MaxValue;

    /// <inheritdoc cref="MaxTextureWidth"/>
    public int MaxTextureHeight { get; set; } = int.MaxValue;

    public void AddField(string name, string value)
    {
        CheckNotStarted();
        (form ??= new()).Add(new(name ?? "", value ?? ""));
    }

    public void SetBody(byte[] bytes, string contentType)
    {
        CheckNotStarted();
        body = bytes ?? Array.Empty<byte>();
        bodyContentType = string.IsNullOrEmpty(contentType) ? "application/octet-stream" : contentType;
    }

    /// <summary>Sets a request header (replacing one of the same name). Content headers such as Content-Type go with the body.</summary>
    public void SetRequestHeader(string name, string value)
    {
        CheckNotStarted();
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("header name is empty", nameof(name));
        if ((value ?? "").Any(c => c is '\r' or '\n')) throw new ArgumentException("header value has a line break", nameof(value));
        headers.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        headers.Add(new(name, value ?? ""));
    }

    public string GetRequestHeader(string name) =>
        headers.FirstOrDefault(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Value;

    /// <summary>A new, unsent request with the same method, address, headers, body and settings (to send it again).</summary>
    public HttpRequest CopyUnsent()
    {
        var copy = new HttpRequest(Method, Url)
        {
            DownloadBuffer = DownloadBuffer,
            DecodeTexture = DecodeTexture,
            Timeout = Timeout,
            MaxResponseBytes = MaxResponseBytes,
            MaxTextureWidth = MaxTextureWidth,
            MaxTextureHeight = MaxTextureHeight,
            body = body,
            bodyContentType = bodyContentType,
            form = form == null ? null : new List<KeyValuePair<string, string>>(form),
        };
        copy.headers.AddRange(headers);
        return copy;
    }

    // Outcome, written on the main thread when the request completes.
    public bool IsDone { get; private set; }
    public float Progress => IsDone ? 1f : progress;
    public long ResponseCode { get; private set; }
    public bool IsNetworkError { get; private set; }
    public bool IsHttpError { get; private set; }
    /// <summary>The body could not be used as asked (an undecodable texture).</summary>
    public bool IsDataError { get; private set; }
    public string Error { get; private set; } = "";
    public byte[]? Data { get; private set; }
    public string? Text { get; private set; } = "";
    public Texture? Texture { get; private set; }
    public long DownloadedBytes => Interlocked.Read(ref received);
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = new Dictionary<string, string>();

    public string? GetResponseHeader(string name) =>
        name != null && ResponseHeaders.TryGetValue(name, out var v) ? v : null;

    /// <summary>
    /// Reads the body of a successful answer on the worker thread, before the request completes on
    /// the main thread (set it before <see cref="Send"/>): the main thread then only applies
    /// <see cref="Parsed"/>. It must not touch the scene. What it throws is kept in <see cref="ParseError"/>.
    /// </summary>
    public Func<string, object?>? ParseOnWorker { get; set; }

    /// <summary>Whether <see cref="ParseOnWorker"/> ran (successfully or not) for this answer.</summary>
    public bool IsParsed { get; private set; }
    public object? Parsed { get; private set; }
    public Exception? ParseError { get; private set; }

    /// <summary>Starts the request; <paramref name="completed"/> runs on the main thread when it is done. Returns this request.</summary>
    public HttpRequest Send(Action<HttpRequest>? completed = null)
    {
        if (Interlocked.Exchange(ref started, 1) != 0) throw new InvalidOperationException("a request is sent only once");
        onComplete = completed;
        abort = new CancellationTokenSource();
        _ = Task.Run(RunAsync);
        return this;
    }

    /// <summary>Stops a request in flight; it completes as a network error "Request aborted".</summary>
    public void Abort()
    {
        try { abort?.Cancel(); } catch (ObjectDisposedException) { }
    }

    /// <summary>Builds the message for this request (also used by streamed reads).</summary>
    internal HttpRequestMessage BuildMessage()
    {
        var message = new HttpRequestMessage(new HttpMethod(Method), Url);
        HttpContent? content = null;
        if (form != null) content = new FormUrlEncodedContent(form);
        else if (body != null)
        {
            content = new ByteArrayContent(body);
            content.Headers.ContentType = MediaTypeHeaderValue.Parse(bodyContentType ?? "application/octet-stream");
        }
        foreach (var (name, value) in headers)
        {
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            // A content header: it goes with the body; a request without one gets an empty body to carry it.
            content ??= new ByteArrayContent(Array.Empty<byte>());
            content.Headers.Remove(name);
            content.Headers.TryAddWithoutValidation(name, value);
        }
        message.Content = content;
        return message;
    }

    internal void CheckNotStarted()
    {
        if (Volatile.Read(ref started) != 0) throw new InvalidOperationException("the request has already been sent");
    }

    async Task RunAsync()
    {
        var outcome = new Outcome();
        using var timeout = new CancellationTokenSource(Timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, abort!.Token);
        try
        {
            using var message = BuildMessage();
            using var response = await HttpTransport.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            outcome.Code = (int)response.StatusCode;
            outcome.Headers = response.Headers.Concat(response.Content.Headers)
                .GroupBy(h => h.Key, StringComparer.OrdinalIgnoreCase)
                .ToDictionary(g => g.Key, g => string.Join(", ", g.SelectMany(h => h.Value)), StringComparer.OrdinalIgnoreCase);
            if (outcome.Code >= 400) { outcome.HttpError = true; outcome.Error = HttpTransport.StatusText(response); }
            if (DownloadBuffer || DecodeTexture)
                outcome.Data = await ReadBodyAsync(response, linked.Token).ConfigureAwait(false);
            if (DecodeTexture && !outcome.HttpError && outcome.Data != null)
            {
                try { outcome.Texture = ImageCodec.Decode(outcome.Data, Path.GetFileName(new Uri(Url).AbsolutePath), MaxTextureWidth, MaxTextureHeight); }
                catch (ImageFormatError e) { outcome.DataError = true; outcome.Error = e.Message; }
            }
            if (outcome.Data != null) outcome.Text = DecodeText(outcome.Data);
            var parse = ParseOnWorker;
            if (parse != null && !outcome.HttpError && outcome.Data != null)
            {
                outcome.Parsed = true;
                try { outcome.Value = parse(outcome.Text ?? ""); }
                catch (Exception e) { outcome.ParseError = e; }
            }
        }
        catch (OperationCanceledException)
        {
            outcome.Fail(abort.IsCancellationRequested ? "Request aborted" : "Request timeout");
        }
        catch (ResponseTooLarge e)
        {
            outcome.Fail(e.Message);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException or FormatException)
        {
            outcome.Fail(HttpTransport.FailureText(e));
        }
        catch (Exception e)
        {
            outcome.Fail("request failed: " + e.Message);
        }
        MainThread.Post(() => Complete(outcome));
    }

    async Task<byte[]> ReadBodyAsync(HttpResponseMessage response, CancellationToken token)
    {
        var length = response.Content.Headers.ContentLength;
        long limit = Math.Clamp(MaxResponseBytes, 0, Array.MaxLength);
        if (length > limit) throw new ResponseTooLarge(limit);
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = length is > 0 ? new MemoryStream((int)length.Value) : new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > limit) throw new ResponseTooLarge(limit);
            buffer.Write(chunk, 0, n);
            var total = Interlocked.Add(ref received, n);
            if (length is > 0) progress = Math.Min(0.99f, (float)total / length.Value);
        }
        return buffer.ToArray();
    }

    void Complete(Outcome o)
    {
        ResponseCode = o.Code;
        IsNetworkError = o.NetworkError;
        IsHttpError = o.HttpError;
        IsDataError = o.DataError;
        Error = o.Error ?? "";
        Data = o.Data;
        Text = o.Data == null ? "" : o.Text ?? DecodeText(o.Data);
        IsParsed = o.Parsed;
        Parsed = o.Value;
        ParseError = o.ParseError;
        Texture = o.Texture;
        ResponseHeaders = o.Headers ?? new Dictionary<string, string>();
        IsDone = true;
        abort?.Dispose();
        abort = null;
        var callback = onComplete;
        onComplete = null;
        if (callback == null) return;
        try { callback(this); }
        catch (Exception e) { Log.Error($"completion of {Method} {Url} failed: {e}"); }
    }

    static string DecodeText(byte[] data)
    {
        var span = data.AsSpan();
        if (span.StartsWith(new byte[] { 0xEF, 0xBB, 0xBF })) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    sealed class ResponseTooLarge(long limit)
        : Exception($"the answer is larger than the limit of {limit.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)} bytes for this request; it was not taken");

    sealed class Outcome
    {
        public int Code;
        public bool NetworkError, HttpError, DataError;
        public string? Error;
        public byte[]? Data;
        public string? Text;
        public bool Parsed;
        public object? Value;
        public Exception? ParseError;
        public Texture? Texture;
        public Dictionary<string, string>? Headers;

        public void Fail(string text)
        {
            // No usable HTTP answer: whatever was partly received is dropped.
            NetworkError = true;
            HttpError = false;
            Code = 0;
            Data = null;
            Text = null;
            Parsed = false;
            Value = null;
            ParseError = null;
            Texture = null;
            Error = text;
        }
    }
}
