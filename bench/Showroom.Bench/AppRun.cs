using System.Diagnostics;
using Showroom.Core;
using Showroom.Desktop;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Bench;

/// <summary>
/// The app as a user starts it, for the benchmarks: a fresh data folder, the packaged documents
/// (or a given site document in their place) in a content folder of its own, and the built-in
/// server on a free port. Call <see cref="Dispose"/> to stop the server and remove the folders.
/// </summary>
public sealed class AppRun : IDisposable
{
    public string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "showroom-bench-data-" + Guid.NewGuid().ToString("N"));
    public string ContentFolder { get; } = Path.Combine(Path.GetTempPath(), "showroom-bench-content-" + Guid.NewGuid().ToString("N"));
    public LocalServerStarter Server { get; }

    /// <param name="siteJson">a site document to use instead of the packaged one</param>
    /// <param name="termsAccepted">whether the terms were accepted in an earlier run (then the intro and the overview follow the loading screen)</param>
    public AppRun(string siteJson = null, bool termsAccepted = true)
    {
        Log.EchoToConsole = false;
        Directory.CreateDirectory(DataFolder);
        foreach (var file in Directory.EnumerateFiles(ContentFiles.DefaultRoot, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(ContentFolder, Path.GetRelativePath(ContentFiles.DefaultRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to));
            File.Copy(file, to);
        }
        string sitePath = Path.Combine(ContentFolder, "site.json");
        if (siteJson != null) File.WriteAllText(sitePath, siteJson);
        AppServices.DataRoot = DataFolder;
        Preferences.Default = null;
        ContentFiles.Root = ContentFolder;
        if (termsAccepted) Preferences.Default.SetInt(AppStart.EulaKey, 1);
        var options = new Showroom.LocalServer.Hosting.LocalServerOptions { SitePath = sitePath };
        Server = LocalServerStarter.Start(File.ReadAllText(Path.Combine(ContentFolder, LocalServerStarter.SettingsDocument)), options);
        if (Server.Host == null) throw new InvalidOperationException("the built-in server did not start");
    }

    /// <summary>True once the building overview shows with no loading, terms or intro screen over it.</summary>
    public static bool OnOverview()
    {
        var hub = CanvasManagerMobile.instance;
        return hub != null && VexaContext.getCurrentMode() == VIEW_MODE.BuildingOverview
            && !hub.loadingScreen._canvasGroup.SceneObject.ActiveSelf && !hub.OpenScreen.ActiveSelf;
    }

    /// <summary>True once the terms of use can be accepted.</summary>
    public static bool OnTerms()
    {
        var hub = CanvasManagerMobile.instance;
        return hub != null && hub.userAgreementController.agreeButton.IsInteractable();
    }

    /// <summary>Runs frames (of a large step, so the fixed waits pass quickly; the network gets real time) until the condition holds.</summary>
    public static void StepUntil(Action<float> frame, Func<bool> done, int maxFrames = 5000)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            frame(0.1f);
            Thread.Sleep(1);
        }
        if (!done()) throw new TimeoutException("the app did not reach the screen the benchmark wants");
    }

    public void Dispose()
    {
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        ContentFiles.ResetRoot();
        AppServices.DataRoot = null;
        Preferences.Default = null;
        foreach (var dir in new[] { DataFolder, ContentFolder })
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Mean of a timed action over some runs, in milliseconds.</summary>
    public static double MeanMs(int runs, Action action)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < runs; i++) action();
        return watch.Elapsed.TotalMilliseconds / runs;
    }
}
