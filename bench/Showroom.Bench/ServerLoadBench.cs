/*
 * Launches the local server as a child process, loads it over loopback and prints the results. Run
 * reads the address from the server's output, hands it to RunAsync, then asks the server to stop
 * and cleans up even after a failure. RunAsync signs up the users and collects their tokens before
 * the clock starts, then gives each client a task that sends its requests one after another.
 * Latencies and expected wish lists are kept per client; the error count is shared, hence the
 * interlocked increment. The wish lists are compared only when all the tasks have ended.
 */
using System.Diagnostics;
using System.Net;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Showroom.LocalServer.Hosting;

namespace Showroom.Bench;

/// <summary>
/// Load on the stand-alone local server, run as its own process on 127.0.0.1 with a fresh data
/// folder: many parallel clients, each signed in as its own user, repeat a device-token grant, an
/// apartments read and a wish-list add and remove for a fixed time. Prints requests per second,
/// p50 and p99, errors, whether every wish list ends exactly as its client expects, the server's
/// resident memory at the end, and the time a wrong password takes for a known and an unknown
/// e-mail. Sends nothing anywhere but 127.0.0.1; stops by itself.
/// </summary>
public static partial class ServerLoadBench
{
    /// <summary>
    /// Group 1 captures the base address, including the port the server reports, which cannot be
    /// known beforehand because it is started with port 0.
    /// </summary>
    [GeneratedRegex(@"Showroom local server on (http://127\.0\.0\.1:\d+)")]
    private static partial Regex ListeningLine();

    /// <summary>
    /// Process.Kill ends a Unix process abruptly, so a polite SIGTERM has to go through libc.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int sig);

    /// <summary>
    /// Returns 1 only when the server does not start in time; failed requests and inexact wish
    /// lists are printed but leave the result at 0.
    /// </summary>
    public static int Run(int clients = 200, int seconds = 20)
    {
        string data = Path.Combine(Path.GetTempPath(), "showroom-bench-" + Guid.NewGuid().ToString("N"));
        string dll = typeof(LocalServerHost).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetDirectoryName(dll) };
        foreach (var a in new[] { dll, "--port", "0", "--data", data }) start.ArgumentList.Add(a);
        using var server = Process.Start(start);
        // Asynchronous continuations keep waiting code off the thread that reads the output, and
        // TrySetResult tolerates a second matching line.
        var listening = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        server.OutputDataReceived += (_, e) =>
        {
            var m = e.Data == null ? null : ListeningLine().Match(e.Data);
            if (m is { Success: true }) listening.TrySetResult(m.Groups[1].Value);
        };
        server.ErrorDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine("server: " + e.Data); };
        // Reading begins after the handlers are attached, so the listening line is not missed;
        // draining both streams keeps the server from blocking on a full pipe.
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        try
        {
            if (!listening.Task.Wait(TimeSpan.FromSeconds(30))) { Console.Error.WriteLine("the server did not start"); return 1; }
            string baseUrl = listening.Task.Result;
            if (!new Uri(baseUrl).IsLoopback) throw new InvalidOperationException("the load goes to 127.0.0.1 only");
            RunAsync(baseUrl, clients, seconds, server.Id).GetAwaiter().GetResult();
            // Signal 15 is SIGTERM. A server still running after the 15 s wait is killed in the
            // finally block.
            kill(server.Id, 15);
            bool stopped = server.WaitForExit(15_000);
            Console.WriteLine($"stopped on SIGTERM: {(stopped ? "yes, exit code " + server.ExitCode : "no")}");
            return 0;
        }
        finally
        {
            if (!server.HasExited) server.Kill(entireProcessTree: true);
            // A folder that is missing or still in use raises an IOException, which is ignored so
            // that clean-up does not hide the outcome.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    static async Task RunAsync(string baseUrl, int clients, int seconds, int serverPid)
    {
        var settings = LocalServerSettings.Load();
        // Each client has one request in flight, so 200 clients with a limit of 400 connections do
        // not queue inside HttpClient. Cookies are off because all users share this handler.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2, UseCookies = false })
        {
            BaseAddress = new Uri(baseUrl),
            Timeout = TimeSpan.FromSeconds(30),
        };
        int[] props = await ApartmentIds(http, settings);
        Console.WriteLine($"local server load: {clients} clients for {seconds} s on {baseUrl}; {props.Length} apartments");

        var users = new string[clients];
        var tokens = new string[clients];
        string device = await DeviceToken(http, settings);
        // Each iteration writes only its own slot of the arrays. The sign-up answer is not
        // examined here; a user who cannot sign in makes PasswordToken throw, which ends the run
        // before any load.
        await Parallel.ForAsync(0, clients, async (i, _) =>
        {
            users[i] = $"load-{i}@bench.local";
            await Send(http, HttpMethod.Post, "/api/vendra/sign-up", device, $"{{\"password\":\"pw-{i}\",\"email\":\"{users[i]}\"}}");
            tokens[i] = await PasswordToken(http, settings, users[i], "pw-" + i);
        });

        var latencies = new List<double>[clients];
        var expected = new List<int>[clients];
        long errors = 0;
        var until = Stopwatch.StartNew();
        var runs = Enumerable.Range(0, clients).Select(i => Task.Run(async () =>
        {
            var times = latencies[i] = new List<double>();
            var mine = expected[i] = new List<int>();
            // Seeding with the client's index repeats the same sequence of apartment picks from
            // run to run.
            var random = new Random(i);
            // Failed calls and timeouts count as errors and still add their latency. Any other
            // exception ends this client's task and surfaces at Task.WhenAll.
            async Task Timed(Func<Task<bool>> call)
            {
                long t0 = Stopwatch.GetTimestamp();
                bool ok;
                try { ok = await call(); }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException) { ok = false; }
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                if (!ok) Interlocked.Increment(ref errors);
            }
            // The time is checked only between rounds of four requests, so a client finishes the
            // round it has begun.
            while (until.Elapsed.TotalSeconds < seconds)
            {
                await Timed(async () => (await DeviceGrant(http, settings)).IsSuccessStatusCode);
                await Timed(async () => (await Send(http, HttpMethod.Get, "/api/vendrav2/props?buildingEngineId=B1", tokens[i])).IsSuccessStatusCode);
                int add = props[random.Next(props.Length)];
                await Timed(async () =>
                {
                    bool ok = (await Send(http, HttpMethod.Post, "/api/vendra/add-to-wish-list", tokens[i], $"{{\"vexaClientId\":0,\"vexaPropId\":{add}}}")).IsSuccessStatusCode;
                    // Mirrors the list the server should hold: adding 5, 7, then 5 again leaves 5,
                    // 7. It changes only after a successful answer.
                    if (ok && !mine.Contains(add)) mine.Add(add);
                    return ok;
                });
                int remove = props[random.Next(props.Length)];
                await Timed(async () =>
                {
                    bool ok = (await Send(http, HttpMethod.Delete, "/api/vendra/remove-from-wish-list?vexaPropId=" + remove, tokens[i])).IsSuccessStatusCode;
                    // Removing an apartment that is not in the list changes nothing, so a random
                    // pick may miss.
                    if (ok) mine.Remove(remove);
                    return ok;
                });
            }
        })).ToArray();
        await Task.WhenAll(runs);
        // Read after the last task ends, so the rate also covers the rounds that ran past the
        // limit.
        double elapsed = until.Elapsed.TotalSeconds;

        int exact = 0;
        for (int i = 0; i < clients; i++)
        {
            using var answer = await Send(http, HttpMethod.Get, "/api/vendra/wish-list", tokens[i]);
            var list = JsonSerializer.Deserialize<int[]>(await answer.Content.ReadAsStringAsync());
            // Order matters as well as content: 7, 5 does not match an expected 5, 7.
            if (list.SequenceEqual(expected[i])) exact++;
        }
        // Percentile and the maximum taken from the last element both rely on this ascending
        // order.
        var all = latencies.SelectMany(l => l).OrderBy(t => t).ToArray();
        Console.WriteLine($"requests: {all.Length:N0} in {elapsed:0.0} s = {all.Length / elapsed:N0} requests/s");
        Console.WriteLine($"latency: p50 {Percentile(all, 0.50):0.00} ms, p99 {Percentile(all, 0.99):0.00} ms, max {all[^1]:0.0} ms");
        Console.WriteLine($"errors: {errors}");
        Console.WriteLine($"wish lists exact: {exact} of {clients}");
        Console.WriteLine($"server resident memory at the end: {ResidentMegabytes(serverPid):0} MB");

        await WrongPasswordTiming(http, settings);
    }

    // A wrong password for a known and an unknown e-mail, one request at a time: the times should match.
    static async Task WrongPasswordTiming(HttpClient http, LocalServerSettings settings)
    {
        var known = new List<double>();
        var unknown = new List<double>();
        for (int i = 0; i < 200; i++)
        {
            // Alternating the two cases spreads any drift in machine load over both. The unknown
            // address differs each time, while the known one is the first user in the settings.
            foreach (var (user, into) in new[] { (settings.Users[0].Email, known), ("nobody-" + i + "@bench.local", unknown) })
            {
                long t0 = Stopwatch.GetTimestamp();
                using var answer = await PasswordGrant(http, settings, user, "wrong password");
                into.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                // Anything but 400 stops the benchmark, since the timing is meaningful only for
                // refused grants.
                if (answer.StatusCode != HttpStatusCode.BadRequest) throw new InvalidOperationException("a wrong password was taken");
            }
        }
        known.Sort();
        unknown.Sort();
        Console.WriteLine($"wrong password, median: known e-mail {Percentile(known.ToArray(), 0.5):0.00} ms, unknown e-mail {Percentile(unknown.ToArray(), 0.5):0.00} ms");
    }

    /// <summary>
    /// Expects ascending values and picks one without interpolating: 200 values at 0.5 give index
    /// 100. The cap keeps p = 1 inside the array, and an empty array gives 0.
    /// </summary>
    static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    /// <summary>
    /// Converts the kernel's KiB figure, so 204800 becomes 200; NaN means the process has no VmRSS
    /// line. It has to be called while the server is still running.
    /// </summary>
    static double ResidentMegabytes(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024.0;
        return double.NaN;
    }

    /// <summary>
    /// Uses the same query as the clients' read, so their random picks are apartments the server
    /// itself listed.
    /// </summary>
    static async Task<int[]> ApartmentIds(HttpClient http, LocalServerSettings settings)
    {
        using var answer = await Send(http, HttpMethod.Get, "/api/vendrav2/props?buildingEngineId=B1", await DeviceToken(http, settings));
        using var doc = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        return doc.RootElement.EnumerateArray().Select(a => a.GetProperty("vexaPropID").GetInt32()).ToArray();
    }

    static Task<HttpResponseMessage> DeviceGrant(HttpClient http, LocalServerSettings s) =>
        http.PostAsync("/connect/token", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["client_id"] = s.DeviceClient.ClientId,
            ["client_secret"] = s.DeviceClient.ClientSecret,
            ["grant_type"] = "client_credentials",
            ["scope"] = "kaploAPI.vendra.write",
        }));

    /// <summary>
    /// Returns the raw answer, refused or not, so WrongPasswordTiming can check the status while
    /// PasswordToken leaves the throwing to TokenOf.
    /// </summary>
    static Task<HttpResponseMessage> PasswordGrant(HttpClient http, LocalServerSettings s, string user, string password) =>
        http.PostAsync("/connect/token", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["client_id"] = s.UserClient.ClientId,
            ["client_secret"] = s.UserClient.ClientSecret,
            ["grant_type"] = "password",
            ["username"] = user,
            ["password"] = password,
        }));

    static async Task<string> DeviceToken(HttpClient http, LocalServerSettings s) => await TokenOf(await DeviceGrant(http, s));

    static async Task<string> PasswordToken(HttpClient http, LocalServerSettings s, string user, string password) =>
        await TokenOf(await PasswordGrant(http, s, user, password));

    /// <summary>
    /// Takes over the answer and disposes it. The body is read before the status check so that a
    /// refusal's text ends up in the exception.
    /// </summary>
    static async Task<string> TokenOf(HttpResponseMessage answer)
    {
        using (answer)
        {
            string body = await answer.Content.ReadAsStringAsync();
            if (!answer.IsSuccessStatusCode) throw new InvalidOperationException("token grant refused: " + body);
            return JsonDocument.Parse(body).RootElement.GetProperty("access_token").GetString();
        }
    }

    /// <summary>
    /// An error status is returned, not thrown, and the caller judges it. The body is fully
    /// buffered before returning, so a timed call covers the whole answer; a null json sends no
    /// content.
    /// </summary>
    static async Task<HttpResponseMessage> Send(HttpClient http, HttpMethod method, string path, string token, string json = null)
    {
        var request = new HttpRequestMessage(method, path);
        request.Headers.Authorization = new("Bearer", token);
        if (json != null) request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        var answer = await http.SendAsync(request);
        await answer.Content.LoadIntoBufferAsync();
        return answer;
    }
}
