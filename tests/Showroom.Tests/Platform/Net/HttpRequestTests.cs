/*
 * Covers the life of an HttpRequest against a loopback server: sending, waiting, error flags,
 * parsing, textures and size limits. Network work happens off the main thread, and a request
 * becomes done when the main thread drains its queue, so tests must pump or step while they wait.
 * Failures are read from flags and the Error text after completion, not caught as exceptions.
 * Network errors mean no usable answer, HTTP errors an error status, and data errors a body that
 * could not be decoded.
 */
using System.Collections;
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Platform.Net;

public class HttpRequestTests : IAsyncLifetime
{
    LoopbackServer server;

    /// <summary>
    /// The main-thread queue is static, so work left by an earlier test is dropped before the new
    /// server starts.
    /// </summary>
    public Task InitializeAsync() { MainThread.Clear(); server = new LoopbackServer(); return Task.CompletedTask; }
    public async Task DisposeAsync() { await server.DisposeAsync(); MainThread.Clear(); }

    /// <summary>
    /// Blocks the test until completion has been delivered on this thread; flags and body are read
    /// after that.
    /// </summary>
    static HttpRequest Run(HttpRequest request)
    {
        request.Send();
        Pump.Until(() => request.IsDone);
        return request;
    }

    [Fact]
    public void Ok_answer_gives_code_body_and_no_error_flags_and_completes_only_on_the_main_thread()
    {
        int callbackThread = -1;
        var request = HttpRequest.Get(server.BaseUrl + "/ok");
        request.Send(r => callbackThread = Environment.CurrentManagedThreadId);
        Pump.Until(() => request.IsDone);
        // The test thread does the pumping, so it plays the main thread here.
        Assert.Equal(Environment.CurrentManagedThreadId, callbackThread);
        Assert.Equal(200, request.ResponseCode);
        Assert.False(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.Equal("", request.Error);
        // The Hebrew word would come out garbled if the body were decoded with the wrong character
        // set.
        Assert.Equal("hello שלום", request.Text);
        Assert.Equal(1f, request.Progress);
        Assert.StartsWith("text/plain", request.GetResponseHeader("content-type"));
    }

    [Fact]
    public void Error_answers_set_the_http_error_flag_and_keep_the_body()
    {
        var unauthorized = Run(HttpRequest.Get(server.BaseUrl + "/unauthorized"));
        Assert.Equal(401, unauthorized.ResponseCode);
        Assert.True(unauthorized.IsHttpError);
        Assert.False(unauthorized.IsNetworkError);
        // For an HTTP error the Error text is the status line; the server's own explanation stays
        // in the body.
        Assert.Equal("HTTP/1.1 401 Unauthorized", unauthorized.Error);
        var error = (Dictionary<string, object>)JsonValueReader.Parse(unauthorized.Text);
        Assert.Equal("invalid_token", error["error"]);
        Assert.Equal("token expired", error["error_description"]);

        var missing = Run(HttpRequest.Get(server.BaseUrl + "/missing"));
        Assert.Equal(404, missing.ResponseCode);
        Assert.True(missing.IsHttpError);
        Assert.Equal("", missing.Text);
        Assert.Equal("HTTP/1.1 404 Not Found", missing.Error);

        var deleted = Run(HttpRequest.Delete(server.BaseUrl + "/missing"));
        Assert.Equal(404, deleted.ResponseCode);
        Assert.Null(deleted.Data);            // no download buffer: treated as an empty body
        Assert.Equal("", deleted.Text);
    }

    [Fact]
    public void An_answer_is_parsed_on_the_worker_and_only_applied_on_the_main_thread()
    {
        // Thread ids are positive, so -1 means the parser has not run. That value would also pass
        // the NotEqual check below, but IsParsed and the parsed length rule it out.
        int parseThread = -1;
        var ok = HttpRequest.Get(server.BaseUrl + "/ok");
        ok.ParseOnWorker = body => { parseThread = Environment.CurrentManagedThreadId; return body.Length; };
        Run(ok);
        Assert.True(ok.IsParsed);
        Assert.Equal("hello שלום".Length, ok.Parsed);
        Assert.NotEqual(Environment.CurrentManagedThreadId, parseThread);

        var bad = HttpRequest.Get(server.BaseUrl + "/ok");
        // A throwing parser does not fail the request: the exception is kept in ParseError, the
        // answer still counts as parsed, and the raw text stays readable.
        bad.ParseOnWorker = _ => throw new JsonFormatError("not JSON");
        Run(bad);
        Assert.True(bad.IsParsed);
        Assert.IsType<JsonFormatError>(bad.ParseError);
        Assert.Equal("hello שלום", bad.Text);

        // an error answer is not read as a result
        var unauthorized = HttpRequest.Get(server.BaseUrl + "/unauthorized");
        // If this ran, its exception would show up in ParseError, as in the case above.
        unauthorized.ParseOnWorker = _ => throw new InvalidOperationException("must not run");
        Run(unauthorized);
        Assert.False(unauthorized.IsParsed);
        Assert.Null(unauthorized.ParseError);
    }

    [Fact]
    public void Refused_connection_and_time_out_are_network_errors()
    {
        var refused = Run(HttpRequest.Get($"http://127.0.0.1:{LoopbackServer.ClosedPort()}/x"));
        Assert.True(refused.IsNetworkError);
        Assert.False(refused.IsHttpError);
        // Code 0 stands for no answer at all, which is why the HTTP error flag stays off.
        Assert.Equal(0, refused.ResponseCode);
        Assert.Contains("refused", refused.Error, StringComparison.OrdinalIgnoreCase);

        var slow = HttpRequest.Get(server.BaseUrl + "/hang");
        slow.Timeout = TimeSpan.FromMilliseconds(200);
        Run(slow);
        Assert.True(slow.IsNetworkError);
        Assert.Equal(0, slow.ResponseCode);
        Assert.Equal("Request timeout", slow.Error);

        // A malformed address does not throw from Get or Send; it completes like other network
        // failures, so callers need one error path.
        var bad = Run(HttpRequest.Get("not a url"));
        Assert.True(bad.IsNetworkError);
        Assert.NotEqual("", bad.Error);
    }

    [Fact]
    public void Form_and_raw_posts_send_ordered_fields_body_and_headers()
    {
        var form = HttpRequest.PostForm(server.BaseUrl + "/echo");
        form.AddField("client_id", "app");
        form.AddField("grant_type", "password");
        form.AddField("username", "a b&c");
        form.SetRequestHeader("X-Custom", "1");
        Run(form);
        var echo = JsonValueReader.Deserialize<Dictionary<string, string>>(form.Text);
        // Fields keep the order in which they were added. The space becomes + and the ampersand
        // %26, as a bare & would split the user name into two fields.
        Assert.Equal("client_id=app&grant_type=password&username=a+b%26c", echo["body"]);
        Assert.Equal("application/x-www-form-urlencoded", echo["contentType"]);
        Assert.Equal("1", echo["custom"]);

        var raw = HttpRequest.PostRaw(server.BaseUrl + "/echo", """{"deviceId":"d"}""", "application/json");
        raw.SetRequestHeader("Authorization", "Bearer tok");
        Run(raw);
        echo = JsonValueReader.Deserialize<Dictionary<string, string>>(raw.Text);
        Assert.Equal("""{"deviceId":"d"}""", echo["body"]);
        Assert.Equal("application/json", echo["contentType"]);
        Assert.Equal("Bearer tok", echo["auth"]);

        var get = HttpRequest.Get(server.BaseUrl + "/echo");
        // A GET has no body, yet a content type set on it must still reach the server.
        get.SetRequestHeader("Content-Type", "application/json");
        get.SetRequestHeader("Authorization", "Bearer t2");
        Run(get);
        echo = JsonValueReader.Deserialize<Dictionary<string, string>>(get.Text);
        Assert.Equal(("GET", "application/json", "Bearer t2"), (echo["method"], echo["contentType"], echo["auth"]));

        // This request has already been sent, so changing its headers is refused.
        Assert.Throws<InvalidOperationException>(() => get.SetRequestHeader("X", "y"));
        // A line break in a value would start a second header, here B, so it is rejected when set
        // and not at sending.
        Assert.Throws<ArgumentException>(() => HttpRequest.Get("http://x").SetRequestHeader("X", "a\r\nB: c"));
    }

    [Fact]
    public void Texture_download_decodes_images_and_reports_bad_data()
    {
        var image = Run(HttpRequest.GetTexture(server.BaseUrl + "/png"));
        Assert.Equal((3, 2), (image.Texture.Width, image.Texture.Height));
        // The downloaded bytes stay available next to the decoded texture.
        Assert.Equal(LoopbackServer.Png, image.Data);
        // With four bytes per pixel, index 5 is the green channel of the second pixel.
        Assert.Equal(50, image.Texture.Pixels[5]);

        var notImage = Run(HttpRequest.GetTexture(server.BaseUrl + "/notimage"));
        // The transfer itself succeeded, so the code stays 200 and the failure shows in the data
        // error flag.
        Assert.Equal(200, notImage.ResponseCode);
        Assert.True(notImage.IsDataError);
        Assert.Null(notImage.Texture);
        Assert.NotEqual("", notImage.Error);

        var big = Run(HttpRequest.Get(server.BaseUrl + "/big"));
        Assert.Equal(300_000, big.Data.Length);
        Assert.Equal(300_000, big.DownloadedBytes);
    }

    /// <summary>
    /// Counts frames and records the frame in which its task resumed; ResumedAtUpdate stays -1
    /// while the task is still waiting.
    /// </summary>
    sealed class Fetcher : Behaviour
    {
        public HttpRequest Request;
        public int Updates, ResumedAtUpdate = -1;
        public long Code;
        protected override void Update() => Updates++;
        public IEnumerator Fetch(string url)
        {
            Request = HttpRequest.Get(url).Send();
            // Yielding the request itself suspends the task until the request is done, without
            // blocking the frame loop.
            yield return Request;
            ResumedAtUpdate = Updates;
            Code = Request.ResponseCode;
        }
    }

    [Fact]
    public void Frames_keep_running_while_a_task_waits_for_a_request()
    {
        using var scene = new SceneHarness();
        var fetcher = scene.Add<Fetcher>("fetcher");
        scene.Load();
        scene.Step();
        fetcher.StartTask(fetcher.Fetch(server.BaseUrl + "/gate"));

        scene.Step(30);   // the server holds the answer: frames go on, the task waits
        // One step before the task started plus the 30 here.
        Assert.Equal(31, fetcher.Updates);
        Assert.False(fetcher.Request.IsDone);
        Assert.Equal(-1, fetcher.ResumedAtUpdate);

        server.Gate.SetResult();
        // The scene must be stepped inside the wait, because the task resumes as part of a frame.
        Pump.Until(() => fetcher.ResumedAtUpdate >= 0, () => scene.Step());
        Assert.Equal(200, fetcher.Code);
        Assert.Equal("opened", fetcher.Request.Text);
        // Resuming later than frame 31 shows the task did not go on while the server held the
        // answer.
        Assert.True(fetcher.ResumedAtUpdate > 31);
    }

    [Fact]
    public void A_failing_completion_callback_is_logged_and_does_not_escape()
    {
        var request = HttpRequest.Get(server.BaseUrl + "/ok").Send(_ => throw new InvalidOperationException("boom"));
        var seen = new List<string>();
        // Set after Send without missing anything, since the callback runs during pumping on this
        // thread. The receiver is static and is reset even if the wait fails, so later tests do
        // not log into this list.
        Log.Receiver = (_, m) => seen.Add(m);
        try { Pump.Until(() => request.IsDone); }
        finally { Log.Receiver = null; }
        // The request still reached IsDone, so a throwing callback costs a log entry and not the
        // completion.
        Assert.Contains(seen, m => m.Contains("boom"));
    }

    [Fact]
    public void An_answer_that_expands_past_the_limit_fails_clearly_while_the_frame_loop_keeps_running()
    {
        var bomb = HttpRequest.Get(server.BaseUrl + "/bomb");
        int frames = 0;
        bomb.Send();
        // Each pass drains the queue and counts as one frame. The longer time-out leaves room for
        // expanding the body up to the limit.
        Pump.Until(() => bomb.IsDone, () => { MainThread.Drain(); frames++; }, timeoutMs: 30_000);
        Assert.True(bomb.IsNetworkError);
        // Nothing partial is handed over when the limit is passed.
        Assert.Null(bomb.Data);
        // The limit is 64 * 1024 * 1024 bytes and applies to the expanded size, not to the bytes
        // sent.
        Assert.Contains("larger than the limit of 67,108,864 bytes", bomb.Error);
        Assert.True(frames > 1);
    }

    /// <summary>
    /// The body is exactly 300,000 bytes, so a limit equal to its size accepts it and one byte less
    /// refuses it.
    /// </summary>
    [Theory]
    [InlineData(299_999, false)]
    [InlineData(300_000, true)]
    public void A_request_may_set_its_own_answer_limit(long limit, bool taken)
    {
        var request = Run(new HttpRequest("GET", server.BaseUrl + "/big") { MaxResponseBytes = limit });
        Assert.Equal(taken, !request.IsNetworkError);
        // A refused answer has null Data, which is counted here as length 0.
        Assert.Equal(taken ? 300_000 : 0, request.Data?.Length ?? 0);
    }
}
