/*
 * Measures the apartment mode through a real window. Run starts the app with its own folders and
 * server, steps it to the overview for a baseline, then opens one apartment of building B1 and
 * reuses it for the whole list of models by rewriting the bundle path on its data object. Enter
 * and Leave have to alternate, because Enter waits on the state of the one shared loader. The
 * first visit to a model is the cold one and the second reads what the first left in the cache.
 */
using System.Diagnostics;
using Raylib_cs;
using Showroom.Core;
using Showroom.Desktop;
using Showroom.Interior;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.UI;

namespace Showroom.Bench;

/// <summary>
/// The apartment mode in the window with the built-in server: for every interior model the time
/// from entering to the settled 2D look, with an empty bundle cache and again from the cache
/// (frames of 1/60 s; the loader's fixed 1 s wait is in both), then the mean frame in the 2D look
/// of a flat and of the duplex against the mean frame of the building overview.
/// </summary>
public static class ApartmentBench
{
    /// <summary>
    /// Lower-cased in Run to form the bundle file name, so "T3" becomes "apt_t3.ibundle". Run also
    /// compares against "T3" and "T5" literally; without those entries their frame means stay 0.
    /// </summary>
    static readonly string[] Models = { "S", "T1", "T2", "T3", "T4", "T5", "lobby", "roof" };

    /// <summary>
    /// Returns 1 when there is no display or window and 0 after a full run. A screen or model that
    /// does not arrive ends it with a TimeoutException instead.
    /// </summary>
    public static int Run(int frames = 600, int width = 720, int height = 1280)
    {
        Log.EchoToConsole = false;
        if (!HeadlessDisplay.Ensure(out var reason)) { Console.Error.WriteLine($"apartment: no display: {reason}"); return 1; }
        if (!DesktopHost.OpenWindow(width, height, resizable: false)) { Console.Error.WriteLine("apartment: no window"); return 1; }
        // A target of 0 removes the frame cap; with a cap the means would include idle waiting.
        Raylib.SetTargetFPS(0);
        // Has to come before the host, because it points the content root at its own folder and
        // starts the server. Disposal runs in reverse, so the host goes first and the server stops
        // after it.
        using var app = new AppRun();
        using var host = new DesktopHost(MainScene.Build, new ManualClock());
        AppRun.StepUntil(d => host.Frame(d), AppRun.OnOverview);
        for (int i = 0; i < 120; i++) host.Frame(1f / 60f);
        double overview = MeanFrame(host, frames);

        var site = MapManager.instance.buildings;
        var b1 = site.buildings.First(b => b.highPolyBuilding.buildingID == "B1");
        site.cycleToBuilding(b1.lowPolyBuilding);
        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        // AptVO is null until the apartment's data is attached, and the path is read from it just
        // below. The wait also covers the building's animation, so the first click does not land
        // in the middle of it.
        AppRun.StepUntil(d => host.Frame(d), () => b1.highPolyBuilding.getAptByNum("B1_103")?.AptVO != null && !b1.highPolyBuilding.AnimInProgress);
        var apt = b1.highPolyBuilding.getAptByNum("B1_103");
        var loader = WorldGlobals.instance.assetBundleLoader;
        var look = loader.GetComponent<AptsController>().lookMode;
        // Keeps the folder part of the path: "a/b/apt_t1.ibundle" gives "a/b". The path must
        // contain a slash, since an index of -1 would make the range throw.
        string shipped = apt.AptVO.android3D[..apt.AptVO.android3D.LastIndexOf('/')];
        // Cleared once, before the loop, so that the second visit to a model can still find its
        // bundle cached.
        BundleCache.ClearCache();

        var results = new List<string>();
        double flatFrame = 0, duplexFrame = 0;
        foreach (var model in Models)
        {
            apt.AptVO.android3D = shipped + "/apt_" + model.ToLowerInvariant() + ".ibundle";
            var (coldMs, coldFrames) = Enter(host, apt, loader, look);
            // Measured while the model is still open, after Enter has returned, so these frames
            // are not part of the cold time.
            if (model == "T3") flatFrame = MeanFrame(host, frames);
            if (model == "T5") duplexFrame = MeanFrame(host, frames);
            Leave(host, loader);
            var (warmMs, warmFrames) = Enter(host, apt, loader, look);
            Leave(host, loader);
            results.Add($"apartment: {model,-5} enter to 2D cold {coldMs,7:F0} ms ({coldFrames} frames), cached {warmMs,7:F0} ms ({warmFrames} frames)");
        }
        foreach (var line in results) Console.WriteLine(line);
        Console.WriteLine($"apartment: {width}x{height}, {frames} frames, GL renderer: {GlInfo.Renderer()}");
        Console.WriteLine($"apartment: overview mean {overview:F3} ms per frame");
        Console.WriteLine($"apartment: 2D look of T3 mean {flatFrame:F3} ms per frame, of the T5 duplex {duplexFrame:F3} ms");
        Console.WriteLine($"apartment: ratio {flatFrame / overview:F2} (T3 against the overview), {duplexFrame / overview:F2} (T5)");
        return 0;
    }

    /// <summary>
    /// Selects the apartment, then times from the double click until the model stands in its
    /// settled look. The click and the frame after it come before the stopwatch starts. Returns
    /// wall-clock milliseconds and the number of frames stepped.
    /// </summary>
    static (double ms, int frames) Enter(DesktopHost host, AptBehavior apt, ContentBundleLoader loader, Showroom.Interior.Camera.ChangeLookMode look)
    {
        apt.click();
        host.Frame(1f / 60f);
        var ui = UIManagerMobile.Instance;
        ui.unitClicked = true;
        var watch = Stopwatch.StartNew();
        ui.DoubleclickApt();
        int n = 0;
        // Waits for three things at once: the object exists, the loader is idle and the look
        // change has finished. Testing only the object would stop the clock while the camera is
        // still moving.
        while (loader.instantiatedObj == null || loader.IsLoading || look.isWork)
        {
            host.Frame(1f / 60f);
            n++;
            if (n > 20000) throw new TimeoutException("the model did not load");
        }
        WindowScreenBench.Finish();
        return (watch.Elapsed.TotalMilliseconds, n);
    }

    /// <summary>
    /// Goes back through the plan screen's own button, stops the loader, then steps 40 frames
    /// (about 0.67 simulated seconds) so the next Enter does not start during the way out.
    /// </summary>
    static void Leave(DesktopHost host, ContentBundleLoader loader)
    {
        CanvasManagerMobile.instance.aptPlanUI.clickedBackButton();
        loader.StopLoad();
        for (int i = 0; i < 40; i++) host.Frame(1f / 60f);
    }

    /// <summary>
    /// Steps 60 untimed frames first. Finish is called on both sides of the timed loop, so work
    /// queued by the warm-up stays out of the mean and work queued by the measured frames is
    /// counted in it.
    /// </summary>
    static double MeanFrame(DesktopHost host, int frames)
    {
        for (int i = 0; i < 60; i++) host.Frame(1f / 60f);
        WindowScreenBench.Finish();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.Frame(1f / 60f);
        WindowScreenBench.Finish();
        return watch.Elapsed.TotalMilliseconds / frames;
    }
}
