/*
 * Launches the server as a separate dotnet process on a temporary data folder, reads its address
 * from the console output and signs up a user over HTTP. It then sends SIGTERM and checks the exit
 * code, the closing message and the files left behind. Finally an in-process server opens the same
 * folder to show that the user was stored.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Showroom.LocalServer.Crm;
using Showroom.LocalServer.Hosting;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.LocalServer;

/// <summary>The stand-alone server process: its data folder option, and a clean stop on a terminate signal.</summary>
public sealed partial class StandAloneServerTests : IDisposable
{
    readonly TempFolder _data = new();

    public void Dispose()
    {
        // Pooled SQLite connections can keep the database file open after they are disposed, so
        // the pools are cleared before the folder is disposed of.
        SqliteConnection.ClearAllPools();
        _data.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int sig);

    const int SIGTERM = 15;

    /// <summary>
    /// Group 1 is the base address. The server is started with port 0, so the actual port is known
    /// only from this line of its output.
    /// </summary>
    [GeneratedRegex(@"Showroom local server on (http://127\.0\.0\.1:\d+)")]
    private static partial Regex ListeningLine();

    [SkippableFact]
    public async Task A_terminate_signal_stops_the_server_and_closes_its_database()
    {
        Skip.If(OperatingSystem.IsWindows(), "POSIX signals only");
        string dll = typeof(LocalServerHost).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetDirectoryName(dll) };
        foreach (var a in new[] { dll, "--port", "0", "--data", _data.Path }) start.ArgumentList.Add(a);
        using var server = Process.Start(start);
        var output = new System.Text.StringBuilder();
        // Without this option the awaiting test could resume inside TrySetResult, on the thread
        // that delivers the process output, and hold up further lines.
        var listening = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        server.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the stream.
            if (e.Data == null) return;
            // Standard output and standard error arrive on separate callbacks that may overlap,
            // and StringBuilder is not thread-safe.
            lock (output) output.AppendLine(e.Data);
            var m = ListeningLine().Match(e.Data);
            if (m.Success) listening.TrySetResult(m.Groups[1].Value);
        };
        server.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        try
        {
            string baseUrl = await listening.Task.WaitAsync(TimeSpan.FromSeconds(30));
            var settings = LocalServerSettings.Load();
            using var http = new HttpClient { BaseAddress = new Uri(baseUrl), Timeout = TimeSpan.FromSeconds(10) };
            using var grant = await http.PostAsync("/connect/token", new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["client_id"] = settings.DeviceClient.ClientId,
                ["client_secret"] = settings.DeviceClient.ClientSecret,
                ["grant_type"] = "client_credentials",
            }));
            string token = JsonDocument.Parse(await grant.Content.ReadAsStringAsync()).RootElement.GetProperty("access_token").GetString();
            var signUp = new HttpRequestMessage(HttpMethod.Post, "/api/vendra/sign-up")
            {
                Content = new StringContent("{\"password\":\"pw\",\"email\":\"term@example.com\"}", System.Text.Encoding.UTF8, "application/json"),
            };
            signUp.Headers.Authorization = new("Bearer", token);
            // The sign-up gives the database something to keep, which the restart at the end looks
            // for.
            Assert.Equal(200, (int)(await http.SendAsync(signUp)).StatusCode);

            Assert.Equal(0, kill(server.Id, SIGTERM));
            Assert.True(server.WaitForExit(15_000), "the server did not stop on SIGTERM:\n" + output);
            // The overload with a timeout can return before the redirected output has been fully
            // delivered. This one waits for the end of both streams, so the closing message can't
            // be missed below.
            server.WaitForExit();
            Assert.Equal(0, server.ExitCode);
            Assert.Contains("its database is closed", output.ToString());
            // A clean close folds the write-ahead log into the file.
            Assert.False(File.Exists(Path.Combine(_data.Path, CrmDatabase.FileName + "-wal")));
        }
        finally
        {
            // Reached with a live process when a step above failed or timed out; it keeps the
            // server from outliving the test.
            if (!server.HasExited) server.Kill(entireProcessTree: true);
        }

        // Runs after the first process has ended, so the user can only have come from the files in
        // the folder.
        await using var again = await LocalServerFixture.StartAsync(o => o.DataFolder = _data.Path);
        Assert.True(again.Host.Users.Exists("term@example.com"));
    }
}
