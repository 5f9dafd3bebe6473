using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Showroom.Desktop;

/// <summary>
/// Finds an X display for a window when none is configured: with DISPLAY unset and Xvfb on the
/// PATH it starts Xvfb on a free display number for the rest of the process (stopped at exit) and
/// points DISPLAY at it. Used by visual tests and benchmarks on machines without a screen.
/// </summary>
public static class HeadlessDisplay
{
    static readonly object Gate = new();
    static bool _done;
    static string _failure;
    static Process _xvfb;

    [DllImport("libc", SetLastError = true)]
    static extern int setenv(string name, string value, int overwrite);

    /// <summary>True when a display can be had; otherwise reason says why not.</summary>
    public static bool Ensure(out string reason)
    {
        lock (Gate)
        {
            if (!_done) { _failure = TryEnsure(); _done = true; }
            reason = _failure;
            return _failure == null;
        }
    }

    static string TryEnsure()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null) return "no DISPLAY is set and Xvfb is not installed";
        for (int n = 90, tries = 0; n < 200 && tries < 4; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            tries++;
            Process p;
            try
            {
                p = Process.Start(new ProcessStartInfo(xvfb, $":{n} -screen 0 1600x1600x24 -nolisten tcp")
                {
                    UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true,
                });
            }
            catch (Exception e) { return "Xvfb could not be started: " + e.Message; }
            if (p == null) continue;
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine(); p.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{n}";
            var watch = Stopwatch.StartNew();
            while (!File.Exists(socket) && !p.HasExited && watch.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
            if (!File.Exists(socket) || p.HasExited)
            {
                try { if (!p.HasExited) p.Kill(); } catch { }
                continue;
            }
            _xvfb = p;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { if (!_xvfb.HasExited) _xvfb.Kill(); } catch { } };
            Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
            setenv("DISPLAY", $":{n}", 1);   // the window library reads the native environment
            return null;
        }
        return "Xvfb did not start on any free display";
    }

    static string FindOnPath(string name)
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
