/*
 * Serves byte arrays from memory on a free loopback port, with a background task answering one
 * request after another until the listener is stopped. Add may be called while it runs, since the
 * table is guarded by a lock, and a name that is not in it gets a 404 with an empty body.
 */
using System.Net;
using System.Net.Sockets;

namespace Showroom.Tests.Surroundings.Gallery;

/// <summary>A small HTTP host for answers the local server never gives (bodies that are no picture, pictures past the caps); it counts the requests.</summary>
public sealed class PictureHost : IDisposable
{
    readonly HttpListener _listener = new();
    readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    int _requests;

    public string BaseUrl { get; }
    public int Requests => Volatile.Read(ref _requests);

    public PictureHost()
    {
        // Port 0 lets the system pick a free port. The probe must stop before the listener can
        // take that port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseUrl = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(BaseUrl);
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public void Add(string name, byte[] body)
    {
        lock (_files) _files[name] = body;
    }

    async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext c;
            // Stopping the listener makes the pending wait throw, which is how the loop ends.
            try { c = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // Counted before the answer is sent, so 404s count too.
            Interlocked.Increment(ref _requests);
            byte[] body;
            lock (_files) _files.TryGetValue(c.Request.Url!.AbsolutePath.TrimStart('/'), out body);
            c.Response.StatusCode = body == null ? 404 : 200;
            c.Response.ContentType = "image/jpeg";
            body ??= Array.Empty<byte>();
            c.Response.ContentLength64 = body.Length;
            try { await c.Response.OutputStream.WriteAsync(body); c.Response.Close(); }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        try { _listener.Stop(); _listener.Close(); } catch (ObjectDisposedException) { }
    }
}
