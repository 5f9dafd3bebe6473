using System.Diagnostics;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Scenes;

namespace Showroom.Bench;

/// <summary>
/// The app started headless (no window, fixed text metrics) with its built-in server until the
/// building overview shows, then the mean of a steady overview frame and what a steady frame
/// allocates on the main thread across 100 frames. With "generated" the site is the generated one.
/// </summary>
public static class HeadlessOverviewBench
{
    public const double GoalMs = 0.15;

    public static void Run(bool generated, int frames = 2000)
    {
        using var app = new AppRun(generated ? GeneratedSite.Json() : null);
        var engine = new Engine(new ManualClock());
        engine.LoadScene(MainScene.Build(engine));
        AppRun.StepUntil(engine.Step, AppRun.OnOverview);
        for (int i = 0; i < 300; i++) engine.Step(1f / 60f);   // warm up
        double ms = AppRun.MeanMs(frames, () => engine.Step(1f / 60f));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) engine.Step(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        int apartments = Globals.Props.Values.Sum(l => l.Count);
        string site = generated ? "generated site" : "packaged site";
        Console.WriteLine($"headless: {site}, {Globals.Props.Count} buildings with {apartments} apartments, {engine.ActiveBehaviourCount} behaviours");
        Console.WriteLine($"headless: overview frame mean {ms:F4} ms over {frames} frames");
        Console.WriteLine($"headless: allocated {allocated} bytes across 100 steady frames");
        Console.WriteLine($"headless: ratio {ms / GoalMs:F2}   (against the {GoalMs} ms goal)");
    }
}
