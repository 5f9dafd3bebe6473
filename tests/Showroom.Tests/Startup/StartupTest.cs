using Showroom.Core;
using Showroom.Localisation;
using Showroom.LocalServer.Hosting;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.Tests.Core;
using Showroom.Tests.Core.RestClient;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Startup;

/// <summary>
/// The app from launch: a fresh data folder, the packaged documents pointing at the test server,
/// the scene with its buildings, services and main canvas on an engine with a manual clock and a
/// portrait screen. Network answers need real time, so <see cref="StepUntil"/> steps frames with a
/// short real pause and a frame cap.
/// </summary>
public abstract class StartupTest : IClassFixture<LocalServerFixture>, IDisposable
{
    public static readonly string[] SiteBuildings = StartupScene.Buildings;

    protected readonly LocalServerHost Server;
    protected readonly TempFolder Data;
    protected readonly TempFolder Content;
    protected readonly LogCapture Logs = new();
    protected readonly ManualClock Clock = new();
    protected Engine Engine;
    protected InputState Input;
    protected Scene Scene;
    protected MainCanvas.Parts Canvas;
    protected MainCanvasServices.Services Services;

    protected StartupTest(LocalServerFixture fixture)
    {
        Log.EchoToConsole = false;
        Server = fixture.Host;
        Server.Reset();
        ResetClassWide();
        // The main scene's push-message module polls the bus: its host names go to this server.
        Showroom.Desktop.LocalServerStarter.MapBus(Server);
        Showroom.Messaging.ServiceBusListener.SignatureTime = fixture.Time;
        Data = new TempFolder(asDataRoot: true);
        Content = new TempFolder();
        CopyContent(Server.BaseUrl);
        ContentFiles.Root = Content.Path;
        NetworkStatus.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        Screen.Width = 720;
        Screen.Height = 1280;
    }

    /// <summary>The packaged documents with the shipped server address replaced.</summary>
    protected void CopyContent(string baseUrl, Func<string, string, string> edit = null)
        => PackagedContent.CopyFor(baseUrl, Content.Path, edit);

    /// <summary>The packaged documents with the shipped server address replaced.</summary>

    /// <summary>Builds and loads the scene; <paramref name="beforeLoad"/> may change fields before the components wake.</summary>
    protected void Launch(Action beforeLoad = null)
    {
        MainThread.Clear();
        Engine = new Engine(Clock);
        Input = Showroom.Platform.Input.Attach(Engine);
        Scene = StartupScene.Build(Engine);
        Canvas = MainCanvas.PartsOf(Scene);
        Services = MainCanvasServices.ServicesOf(Scene);
        beforeLoad?.Invoke();
        Engine.LoadScene(Scene);
    }

    protected CanvasManagerMobile Hub => Canvas.Hub;
    protected AppStart Loading => Canvas.Loading;
    protected UserAgreementController Terms => Canvas.Terms;
    protected OpeningScreenController Intro => Canvas.Intro;
    protected SceneObject LoadingPanel => Canvas.Loading._canvasGroup.SceneObject;

    /// <summary>Steps frames (with a short real pause while the condition fails) until it holds.</summary>
    protected void StepUntil(Func<bool> condition, string what, int maxFrames = 6000, float dt = 1f / 60f)
        => Frames.StepUntil(Engine, condition, what, maxFrames, dt);

    /// <summary>Steps frames for a stretch of manual-clock time.</summary>
    protected void StepFor(float seconds, float dt = 1f / 60f)
    {
        double end = Clock.RealTimeAsDouble + seconds;
        while (Clock.RealTimeAsDouble < end) { Engine.Step(dt); Thread.Sleep(1); }
    }

    /// <summary>A tap (press, then release a frame later) at the middle of a rectangle.</summary>
    protected void Tap(RectTransform target)
    {
        Canvas.Canvas.UpdateCanvas();
        var point = target.ScreenRect.center;
        Input.Feed.MousePosition = point;
        Input.Feed.MouseButtons[0] = true;
        Engine.Step(1f / 60f);
        Input.Feed.MouseButtons[0] = false;
        Engine.Step(1f / 60f);
    }

    /// <summary>The requests the server received, but the camera-sensitivity document and the bus's: path, with the building of an apartments request.</summary>
    protected List<string> CrmRequests() =>
        Server.Journal.Entries.Where(e => e.Path != "/files/controll-config.json" && !Server.BusHostNames.Contains(e.Host))
            .Select(e => e.QueryValue("buildingEngineId") is { } b ? e.Path + "?" + b : e.Path).ToList();

    static void ResetClassWide()
    {
        ClassWideState.ResetApp();
        StartupScene.ResetSite();
        MainThread.Clear();
    }

    public virtual void Dispose()
    {
        if (Engine != null)
            foreach (var s in Engine.Scenes.ToArray()) Engine.UnloadScene(s);
        ResetClassWide();
        MainThread.Clear();
        NetworkStatus.ReachabilityOverride = null;
        Logs.Dispose();
        Log.EchoToConsole = true;
        Data.Dispose();
        Content.Dispose();
        Server.Reset();
    }
}
