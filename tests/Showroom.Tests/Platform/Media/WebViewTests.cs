/*
 * Exercises WebView through the order of its callbacks, its loading state, history, extracted text
 * and margins. Make joins the four callbacks into one log, so tests can check both what was
 * reported and in which order. Page loads use a real HTTP server on the loopback address, and
 * StepUntil keeps frames running until the view stops loading.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Platform.Media;

public class WebViewTests
{
    /// <summary>
    /// Callbacks are attached before the scene is loaded; each entry carries a prefix naming the
    /// callback that wrote it.
    /// </summary>
    static (WebView view, List<string> log) Make(SceneHarness h)
    {
        var view = h.Add<WebView>("WebView");
        var log = new List<string>();
        view.Init(m => log.Add("message:" + m), e => log.Add("error:" + e), u => log.Add("start:" + u), u => log.Add("end:" + u));
        return (view, log);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not a url")]
    public void Other_schemes_end_in_the_error_callback(string url)
    {
        using var h = new SceneHarness();
        var (view, log) = Make(h);
        h.Load();
        view.LoadURL(url);
        h.Step();
        // Exactly one entry also proves that no start callback came before the error.
        var entry = Assert.Single(log);
        Assert.StartsWith("error:", entry);
        Assert.False(view.IsLoading);
    }

    /// <summary>
    /// Port 0 lets the system pick an unused port. The listener is stopped before returning so that
    /// the HTTP server can bind the same number.
    /// </summary>
    static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>
    /// The limit is 15 seconds of real time, not scene time, because the network does not follow
    /// the frame clock. A time-out returns false, so callers must assert the result.
    /// </summary>
    static bool StepUntil(SceneHarness h, Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (DateTime.UtcNow < deadline)
        {
            h.Step();
            if (done()) return true;
            Thread.Yield();
        }
        return false;
    }

    [Fact]
    public void Loads_a_page_from_a_loopback_server_and_goes_back_through_its_history()
    {
        int port = FreePort();
        using var server = new HttpListener();
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        var serving = Task.Run(async () =>
        {
            while (server.IsListening)
            {
                HttpListenerContext ctx;
                // Stopping the server makes the pending wait throw, and that is how this loop
                // ends.
                try { ctx = await server.GetContextAsync(); } catch { return; }
                var path = ctx.Request.Url!.AbsolutePath;
                var html = path == "/missing" ? "<html><title>Gone</title></html>"
                    : $"<html><head><title>Page {path}</title><script>var x = 1;</script></head><body><h1>Welcome</h1><p>Flat &amp; garden</p></body></html>";
                ctx.Response.StatusCode = path == "/missing" ? 404 : 200;
                var bytes = Encoding.UTF8.GetBytes(html);
                ctx.Response.ContentType = "text/html; charset=utf-8";
                await ctx.Response.OutputStream.WriteAsync(bytes);
                ctx.Response.Close();
            }
        });

        using var h = new SceneHarness();
        var (view, log) = Make(h);
        h.Load();
        string first = $"http://127.0.0.1:{port}/one", second = $"http://127.0.0.1:{port}/two";
        view.LoadURL(first);
        // Loading must be true at once, before a frame has run; otherwise the wait below could
        // succeed before the page was fetched.
        Assert.True(view.IsLoading);
        Assert.True(StepUntil(h, () => !view.IsLoading));
        Assert.Equal(new[] { "start:" + first, "end:" + first }, log);
        Assert.Equal("Page /one", view.Title);
        // Title and script text are left out, the heading and paragraph get a line each, and the
        // &amp; entity is decoded.
        Assert.Equal("Welcome\nFlat & garden", view.PageText);

        view.LoadURL(second);
        Assert.True(StepUntil(h, () => !view.IsLoading));
        Assert.True(view.CanGoBack);
        Assert.True(view.GoBack());
        Assert.True(StepUntil(h, () => !view.IsLoading));
        Assert.Equal("Page /one", view.Title);
        // Going back to the first page leaves nothing earlier, so going back must not itself add a
        // history entry.
        Assert.False(view.CanGoBack);

        log.Clear();
        view.LoadURL($"http://127.0.0.1:{port}/missing");
        Assert.True(StepUntil(h, () => !view.IsLoading));
        // A 404 ends in the error callback even though the server sent a readable page. The last
        // entry is checked because others may precede it.
        Assert.StartsWith("error:", log[^1]);
        server.Stop();
    }

    [Fact]
    public void Margins_give_the_page_rectangle()
    {
        var view = new SceneObject("w").AddComponent<WebView>();
        view.SetMargins(10, 20, 30, 40);
        // Margins are left, top, right, bottom, and y counts up from the bottom edge: x runs from
        // 10 to 800 - 30 = 770, y from 40 to 720 - 20 = 700.
        Assert.Equal(Rect.MinMaxRect(10, 40, 770, 700), view.ScreenRect(new Vector2(800, 720)));
    }
}
