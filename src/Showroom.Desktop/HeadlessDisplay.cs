using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Showroom.Desktop;

/// <summary>
/// Finds an X display for a window when none is configured: with DISPLAY unset and Xvfb on the
/// PATH it starts Xvfb on a display number it picks itself for the rest of the process (stopped at exit) and
/// points DISPLAY at it. Used by visual tests and benchmarks on machines without a screen.
/// </summary>
public static class HeadlessDisplay
{
    static readonly object Gate = new();
    static bool _done;
    static string? _failure;
    static Process? _xvfb;

    [DllImport("libc", SetLastError = true)]
    static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int sig);

    /// <summary>True when a display can be had; otherwise reason says why not.</summary>
    public static bool Ensure(out string reason)
    {
        lock (Gate)
        {
            if (!_done) { _failure = TryEnsure(); _done = true; }
            reason = _failure ?? "";
            return _failure == null;
        }
    }

    static string? TryEnsure()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null) return "no DISPLAY is set and Xvfb is not installed";
        // -displayfd makes Xvfb pick a free display number and print it once it accepts clients
        Process? p;
        try
        {
            p = Process.Start(new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1600x1600x24 -nolisten tcp")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            });
        }
        catch (Exception e) { return "Xvfb could not be started: " + e.Message; }
        if (p == null) return "Xvfb could not be started";
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result?.Trim(), out int n))
        {
            Stop(p);
            return "Xvfb did not report a display";
        }
        _xvfb = p;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop(_xvfb);
        Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
        setenv("DISPLAY", $":{n}", 1);   // the window library reads the native environment
        return null;
    }

    /// <summary>Asks Xvfb to quit (SIGTERM, so it removes its lock and socket), then makes sure.</summary>
    static void Stop(Process p)
    {
        try
        {
            if (p.HasExited) return;
            kill(p.Id, 15);
            if (!p.WaitForExit(2000)) p.Kill();
        }
        catch { }
    }

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }
}
