using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Showroom.Platform;

namespace Showroom.Tests.Platform.Net;

/// <summary>A tiny Kestrel app on a free loopback port with the answers the HTTP tests need.</summary>
public sealed class LoopbackServer : IAsyncDisposable
{
    readonly WebApplication app;
    /// <summary>
    /// "/hang" waits on this. Asynchronous continuations keep the waiting request handlers from
    /// running inside the thread that completes the source.
    /// </summary>
    readonly TaskCompletionSource never = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Released by a test to let "/gate" answer.</summary>
    public readonly TaskCompletionSource Gate = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public string BaseUrl { get; }

    /// <summary>
    /// A 3 by 2 texture at four bytes a pixel needs 24 bytes; the values run from 0 to 230, so the
    /// cast to byte loses nothing.
    /// </summary>
    public static readonly byte[] Png = ImageCodec.EncodePng(new Texture(3, 2, Enumerable.Range(0, 24).Select(i => (byte)(i * 10)).ToArray()));

    /// <summary>One gzip member holding 1 MiB of zeros; "/bomb" sends 1024 of them (about 1 MB that expands to 1 GiB).</summary>
    public static readonly byte[] GzipMebibyte = MakeGzipMebibyte();

    static byte[] MakeGzipMebibyte()
    {
        using var packed = new MemoryStream();
        // The inner using must end before ToArray, because the stream writes its last block and
        // the gzip trailer only when disposed.
        using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
            gzip.Write(new byte[1024 * 1024]);
        return packed.ToArray();
    }

    public LoopbackServer()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        app = builder.Build();
        app.MapGet("/ok", () => Results.Text("hello שלום", "text/plain; charset=utf-8"));
        // Map answers any verb where MapGet answers only GET; the error tests send DELETE to this
        // route and to "/missing".
        app.Map("/unauthorized", () => Results.Text("""{"error":"invalid_token","error_description":"token expired"}""", "application/json", statusCode: 401));
        app.Map("/missing", () => Results.StatusCode(404));
        // RequestAborted ends the wait when the client gives up, so a timed-out call does not
        // leave its handler waiting until disposal.
        app.MapGet("/hang", async (HttpContext c) => { await never.Task.WaitAsync(c.RequestAborted); return "late"; });
        app.MapGet("/gate", async () => { await Gate.Task; return "opened"; });
        app.MapGet("/png", () => Results.Bytes(Png, "image/png"));
        app.MapGet("/notimage", () => Results.Text("<html>not found</html>", "text/html"));
        app.MapGet("/big", () => Results.Bytes(new byte[300_000], "application/octet-stream"));
        app.MapGet("/bomb", async (HttpContext c) =>
        {
            c.Response.ContentType = "application/json";
            c.Response.Headers.ContentEncoding = "gzip";
            // Gzip allows members back to back, so one small array sent again and again forms a
            // valid stream. The abort check stops the loop when the client hangs up early.
            for (int i = 0; i < 1024 && !c.RequestAborted.IsCancellationRequested; i++)
                await c.Response.Body.WriteAsync(GzipMebibyte, c.RequestAborted);
        });
        app.MapGet("/stream", async (HttpContext c) =>
        {
            c.Response.ContentType = "text/plain; charset=utf-8";
            // This is 1505 bytes: 1500 for the letters, two for "é" and three for "end". Flushing
            // after the first 1500 sends them on before the rest is written.
            var bytes = Encoding.UTF8.GetBytes(new string('a', 1500) + "é" + "end");
            await c.Response.Body.WriteAsync(bytes.AsMemory(0, 1500));
            await c.Response.Body.FlushAsync();
            await c.Response.Body.WriteAsync(bytes.AsMemory(1500));
        });
        app.Map("/echo", async (HttpContext c) =>
        {
            using var reader = new StreamReader(c.Request.Body, Encoding.UTF8);
            var body = await reader.ReadToEndAsync();
            return Results.Json(new Dictionary<string, string>
            {
                ["method"] = c.Request.Method,
                ["host"] = c.Request.Host.Value ?? "",
                ["auth"] = c.Request.Headers.Authorization.ToString(),
                ["contentType"] = c.Request.ContentType ?? "",
                ["custom"] = c.Request.Headers["X-Custom"].ToString(),
                ["body"] = body,
            });
        });
        app.StartAsync().GetAwaiter().GetResult();
        // The real port is known only after the start, so this must follow StartAsync. Trimming
        // the slash lets callers append paths such as "/ok".
        BaseUrl = app.Urls.First().TrimEnd('/');
    }

    public async ValueTask DisposeAsync()
    {
        // Both sources are released before the stop, so that handlers still waiting on them can
        // finish and do not hold up the shutdown.
        Gate.TrySetResult();
        never.TrySetResult();
        await app.StopAsync();
        await app.DisposeAsync();
    }

    /// <summary>A loopback port that nothing listens on.</summary>
    public static int ClosedPort()
    {
        var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        l.Start();
        // The port is read while the listener is bound, because LocalEndpoint shows the number the
        // system chose only after Start.
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
