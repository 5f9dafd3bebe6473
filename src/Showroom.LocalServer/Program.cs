// Runs the local stand-in server on its own, on 127.0.0.1 at the settings' port
// ("--port N" overrides it), until Ctrl+C.
using Showroom.LocalServer.Hosting;

int? port = null;
for (int i = 0; i + 1 < args.Length; i++)
    if (args[i] == "--port" && int.TryParse(args[i + 1], out int p) && p is >= 0 and <= 65535) port = p;

LocalServerHost host;
try
{
    host = await LocalServerHost.StartAsync(new LocalServerOptions { Port = port, ConsoleLogging = true });
}
catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("Local server could not start: " + e.Message);
    return 1;
}

Console.WriteLine($"Showroom local server on {host.BaseUrl} (token endpoint {host.TokenUrl}); Ctrl+C stops it.");
var stop = new TaskCompletionSource();
Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.TrySetResult(); };
AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.TrySetResult();
await stop.Task;
await host.DisposeAsync();
return 0;
