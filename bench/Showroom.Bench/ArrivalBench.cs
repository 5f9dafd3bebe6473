/*
 * Steps the engine without a window and times each step while apartment lists come in from the
 * built-in server. The size of Globals.Props is the arrival signal: it is read before and after a
 * step, and growth marks that frame. The loop ends 60 frames after the last building is in, or
 * after 120 seconds of real time. The figures are then taken from the span between the first and
 * last marked frame.
 */
using System.Diagnostics;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Scenes;

namespace Showroom.Bench;

/// <summary>
/// The app started headless on the generated site (30 buildings, 6,000 apartments) with its
/// built-in server: every frame is timed from launch until every building's apartments have
/// arrived and a second after; prints the longest frame, how many took over 50 ms, and where
/// the longest one was. Its anchor is the 50 ms frame budget.
/// </summary>
public static class ArrivalBench
{
    /// <summary>
    /// A frame counts as over budget only when it is strictly longer than this; the value is also
    /// the divisor of the printed ratio.
    /// </summary>
    public const double BudgetMs = 50;

    public static void Run()
    {
        // Must exist before MainScene.Build, because it makes the generated document the content
        // the scene is built from.
        using var app = new AppRun(GeneratedSite.Json());
        var engine = new Engine(new ManualClock());
        var watch = Stopwatch.StartNew();
        engine.LoadScene(MainScene.Build(engine));
        double buildMs = watch.Elapsed.TotalMilliseconds;
        var frameMs = new List<double>();
        // Indexes into frameMs; -1 means that no arrival has been seen.
        int firstArrival = -1, lastArrival = -1;
        var deadline = Stopwatch.StartNew();
        int after = -1;
        while (deadline.Elapsed.TotalSeconds < 120)
        {
            int before = Globals.Props.Count;
            watch.Restart();
            engine.Step(1f / 60f);
            frameMs.Add(watch.Elapsed.TotalMilliseconds);
            int now = Globals.Props.Count;
            // Both indexes refer to the frame just added, hence Count - 1. Several buildings
            // arriving in one step mark that frame once.
            if (now > before) { if (firstArrival < 0) firstArrival = frameMs.Count - 1; lastArrival = frameMs.Count - 1; }
            // Starts a countdown when the last building is in. The arrival frame itself lowers it
            // from 60 to 59, and the loop breaks 60 frames later, one simulated second. While it
            // is -1 the short-circuit keeps it from being lowered.
            if (now >= GeneratedSite.Buildings && after < 0) after = 60;
            if (after >= 0 && after-- == 0) break;
            // Gives the server and the network real time between steps. The frame's time has been
            // read already, so the sleep is not counted.
            Thread.Sleep(1);
        }
        if (Globals.Props.Count < GeneratedSite.Buildings)
            Console.WriteLine($"arrival: only {Globals.Props.Count} of {GeneratedSite.Buildings} buildings' apartments arrived");
        int apartments = Globals.Props.Values.Sum(l => l.Count);
        // With arrivals at frames 12 to 41 this takes 30 entries from index 12, both ends
        // included. Without arrivals the whole run is used, as GetRange cannot start at -1.
        var during = firstArrival < 0 ? frameMs : frameMs.GetRange(firstArrival, lastArrival - firstArrival + 1);
        double worst = during.Count == 0 ? 0 : during.Max();
        double worstAll = frameMs.Skip(1).DefaultIfEmpty(0).Max();
        long prefsBytes = File.Exists(Preferences.Default.FilePath) ? new FileInfo(Preferences.Default.FilePath).Length : 0;
        Console.WriteLine($"arrival: scene of the generated site built in {buildMs:F0} ms; {apartments} apartments of {Globals.Props.Count} buildings arrived over frames {firstArrival}..{lastArrival}");
        Console.WriteLine($"arrival: longest frame while they arrive {worst:F1} ms; frames over {BudgetMs} ms: {during.Count(f => f > BudgetMs)} of {during.Count}");
        Console.WriteLine($"arrival: longest frame from the first step on (start-up included) {worstAll:F1} ms; preferences file {prefsBytes / 1024} KiB");
        // Times a single save with whatever the preferences hold once the arrivals are over.
        var saveWatch = Stopwatch.StartNew();
        Preferences.Default.Save();
        Console.WriteLine($"arrival: one write of the preferences now takes {saveWatch.Elapsed.TotalMilliseconds:F1} ms");
        Console.WriteLine("arrival: frames " + string.Join(" ", during.Select(f => f.ToString("F0"))));
        Console.WriteLine($"arrival: ratio {worst / BudgetMs:F2}   (longest arrival frame against the {BudgetMs} ms budget)");
    }
}
