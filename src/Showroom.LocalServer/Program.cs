// Runs the local stand-in server on its own, on 127.0.0.1 at the settings' port ("--port N"
// overrides it), keeping its database in "--data DIR" (by default its own folder under the user's
// local data), until Ctrl+C or a terminate signal; then it closes the database and ends.
using System.Runtime.InteropServices;
using Showroom.LocalServer.Hosting;

int? port = null;
string? data = null;
for (int i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--port" && int.TryParse(args[i + 1], out int p) && p is >= 0 and <= 65535) port = p;
    else if (args[i] == "--data") data = args[i + 1];
}
data ??= Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Showroom.LocalServer");

LocalServerHost host;
try
{
    host = await LocalServerHost.StartAsync(new LocalServerOptions { Port = port, ConsoleLogging = true, DataFolder = data });
}
catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("Local server could not start: " + e.Message);
    return 1;
}

Console.WriteLine($"Showroom local server on {host.BaseUrl} (token endpoint {host.TokenUrl}), data in {data}; Ctrl+C stops it.");
Console.WriteLine($"Message bus on https://127.0.0.1:{host.BusPort} for {string.Join(", ", host.BusHostNames)} (self-signed, made at start).");
var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
void Stop(PosixSignalContext c)
{
    c.Cancel = true;
    stop.TrySetResult();
}
using (PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop))
using (PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop))
using (PosixSignalRegistration.Create(PosixSignal.SIGQUIT, Stop))
{
    await stop.Task;
}
await host.DisposeAsync();
Console.WriteLine("Showroom local server stopped; its database is closed.");
return 0;
