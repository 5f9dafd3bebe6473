/*
 * Compares the resident memory of the whole app with that of a bare window by starting this
 * program again, once for each, with an inner mode. Run calls Child twice, one process after the
 * other; the new process runs App or Bare, which ends by calling Print. Child relays the lines
 * that begin with "memory:" and parses the last line of output as the two figures, so nothing may
 * be printed to standard output after them. The figures come from /proc, which ties the benchmark
 * to Linux.
 */
using System.Diagnostics;
using Raylib_cs;
using Showroom.Desktop;
using Showroom.Platform;
using Showroom.Scenes;

namespace Showroom.Bench;

/// <summary>
/// Resident memory of the desktop host on the building overview after 30 s at 60 frames a second,
/// against a bare Raylib-cs process with the same window for the same time; each runs in a
/// process of its own (this benchmark started again with an inner mode).
/// </summary>
public static class MemoryBench
{
    public const int Seconds = 30;

    public static int Run()
    {
        var app = Child("memory-app");
        var bare = Child("memory-bare");
        // Both children have finished by now, so a failure of the first is reported only after the
        // second has run too.
        if (app == null || bare == null) return 1;
        Console.WriteLine($"memory: after {Seconds} s: desktop host on the overview {app.Value.rss / 1024.0:F0} MB resident (peak {app.Value.peak / 1024.0:F0} MB)");
        Console.WriteLine($"memory: after {Seconds} s: bare Raylib-cs window {bare.Value.rss / 1024.0:F0} MB resident (peak {bare.Value.peak / 1024.0:F0} MB)");
        // The cast avoids integer division: 300000 over 200000 prints 1.50 instead of 1.
        Console.WriteLine($"memory: ratio {(double)app.Value.rss / bare.Value.rss:F2}");
        return 0;
    }

    /// <summary>Runs the host on the overview, then prints "rss peak" in KiB.</summary>
    public static int App()
    {
        // Only standard output is redirected by the parent, so this message reaches the console
        // directly and cannot be mistaken for the figures.
        if (!HeadlessDisplay.Ensure(out var reason)) { Console.Error.WriteLine("memory: no display: " + reason); return 1; }
        if (!DesktopHost.OpenWindow()) return 1;
        using var run = new AppRun();
        using var host = new DesktopHost(MainScene.Build, new ManualClock());
        // Start-up happens before the watch starts, so the full 30 s are spent on the overview.
        AppRun.StepUntil(d => host.Frame(d), AppRun.OnOverview);
        Raylib.SetTargetFPS(60);
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < Seconds) host.Frame(1f / 60f);
        // GetGCMemoryInfo describes the latest collection, and none is forced here, so the heap
        // figure can lag behind the present state.
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine($"memory: managed heap {gc.HeapSizeBytes / 1048576.0:F0} MB, committed {gc.TotalCommittedBytes / 1048576.0:F0} MB");
        // Runs before the using variables are disposed, so the app is still loaded when it is
        // measured.
        Print();
        return 0;
    }

    /// <summary>Runs a bare window clearing and drawing a cube, then prints "rss peak" in KiB.</summary>
    public static int Bare()
    {
        if (!HeadlessDisplay.Ensure(out var reason)) { Console.Error.WriteLine("memory: no display: " + reason); return 1; }
        if (!DesktopHost.OpenWindow()) return 1;
        Raylib.SetTargetFPS(60);
        var camera = new Camera3D(new System.Numerics.Vector3(0, 2, 6), System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitY, 60f, CameraProjection.Perspective);
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < Seconds)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            Raylib.DrawCube(System.Numerics.Vector3.Zero, 1, 1, 1, Raylib_cs.Color.Orange);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        Print();
        return 0;
    }

    /// <summary>
    /// VmRSS is the current resident size and VmHWM its peak, both in KiB; a line that is absent
    /// leaves its figure at 0.
    /// </summary>
    static void Print()
    {
        long rss = 0, peak = 0;
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kib(line);
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kib(line);
        }
        Console.WriteLine($"{rss} {peak}");
    }

    /// <summary>
    /// "VmRSS:   204800 kB" splits into label, number and unit, so index 1 gives 204800.
    /// </summary>
    static long Kib(string line) => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture);

    static (long rss, long peak)? Child(string mode)
    {
        var self = Environment.ProcessPath;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Under the dotnet launcher the process path is the launcher itself, so the assembly has
        // to be its first argument, ahead of the mode.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(MemoryBench).Assembly.Location);
        start.ArgumentList.Add(mode);
        using var p = Process.Start(start);
        string last = null;
        string line;
        // Draining the output before WaitForExit keeps the child from blocking on a full pipe.
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (line.StartsWith("memory:", StringComparison.Ordinal)) Console.WriteLine(line);
            last = line;
        }
        p.WaitForExit();
        // "204800 215040" gives the two parts needed; no output, another shape or a non-zero exit
        // code counts as failure.
        var parts = last?.Split(' ');
        if (p.ExitCode != 0 || parts == null || parts.Length != 2) { Console.Error.WriteLine($"memory: {mode} failed"); return null; }
        return (long.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), long.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
