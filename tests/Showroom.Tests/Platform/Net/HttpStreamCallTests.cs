/*
 * Drives HttpStreamCall against a real LoopbackServer, which is started before each test and
 * disposed after it. Begin returns at once and reports later through one of two handlers, so each
 * test turns the handler it expects into a TaskCompletionSource and awaits that. The ten-second
 * WaitAsync limits are only guards that turn a silent call into a failed test instead of a hang.
 */
using System.Text;
using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Platform.Net;

public class HttpStreamCallTests : IAsyncLifetime
{
    LoopbackServer server;
    public Task InitializeAsync() { server = new LoopbackServer(); return Task.CompletedTask; }
    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task The_body_is_read_by_the_handler_in_chunks_and_decoded_whole()
    {
        var done = new TaskCompletionSource<(string text, int code)>();
        var call = HttpStreamCall.Begin(HttpRequest.Get(server.BaseUrl + "/stream"), response =>
        {
            // The decoder keeps an unfinished character between reads, so the two-byte "é" still
            // decodes if a chunk edge cuts it in half.
            var decoder = Encoding.UTF8.GetDecoder();
            var text = new StringBuilder();
            var buffer = new byte[1024];
            var chars = new char[1024];
            int n;
            while ((n = response.Body.Read(buffer, 0, buffer.Length)) > 0)
                text.Append(chars, 0, decoder.GetChars(buffer, 0, n, chars, 0));
            response.Dispose();
            done.SetResult((text.ToString(), response.StatusCode));
        }, e => done.SetException(e));

        await done.Task.WaitAsync(TimeSpan.FromSeconds(10));
        // The test resumes once the handler has signalled, so the call must already report
        // completion here, with no further wait.
        Assert.True(call.IsCompleted);
        var (body, code) = await done.Task;
        Assert.Equal(200, code);
        Assert.Equal(new string('a', 1500) + "éend", body);
    }

    [Theory]
    [InlineData("/missing", "The remote server returned an error: (404) Not Found.", 404)]
    [InlineData("/unauthorized", "The remote server returned an error: (401) Unauthorized.", 401)]
    public async Task Error_statuses_go_to_the_failure_handler(string path, string message, int code)
    {
        var failed = new TaskCompletionSource<HttpStreamError>();
        // An unexpected answer is turned into an exception, so the test fails at once with a clear
        // reason rather than by running out of time.
        HttpStreamCall.Begin(HttpRequest.Delete(server.BaseUrl + path), _ => failed.SetException(new Exception("no answer expected")), e => failed.SetResult(e));
        await failed.Task.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(message, (await failed.Task).Message);
        Assert.Equal(code, (await failed.Task).StatusCode);
    }

    [Fact]
    public async Task Refused_connections_and_time_outs_are_failures()
    {
        var refused = new TaskCompletionSource<HttpStreamError>();
        HttpStreamCall.Begin(HttpRequest.Get($"http://127.0.0.1:{LoopbackServer.ClosedPort()}/"), _ => { }, e => refused.SetResult(e));
        await refused.Task.WaitAsync(TimeSpan.FromSeconds(10));
        // No HTTP answer arrived, so there is no status to pass on and the error carries 0.
        Assert.Equal(0, (await refused.Task).StatusCode);

        var slow = HttpRequest.Get(server.BaseUrl + "/hang");
        slow.Timeout = TimeSpan.FromMilliseconds(200);
        var timedOut = new TaskCompletionSource<HttpStreamError>();
        var call = HttpStreamCall.Begin(slow, _ => { }, e => timedOut.SetResult(e));
        // "/hang" sends nothing, so the call is still open here and only its own 200 ms limit can
        // end it.
        Assert.False(call.IsCompleted);
        await timedOut.Task.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal("Request timeout", (await timedOut.Task).Message);
        Assert.True(call.IsCompleted);
    }
}
