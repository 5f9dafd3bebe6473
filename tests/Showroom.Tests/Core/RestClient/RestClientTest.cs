using Showroom.Core;
using Showroom.LocalServer.Control;
using Showroom.LocalServer.Hosting;
using Showroom.Platform;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Core.RestClient;

/// <summary>
/// Each test gets: the server reset, a fresh data folder (preferences, protected store), a copy of
/// the packaged documents pointing at the test server, fresh class-wide state, and a scene with
/// the server client, the shared scene state, the canvas hub with its pop-up and the screen
/// controller. The engine runs on a manual clock; network answers need real time, so
/// <see cref="StepUntil"/> steps frames with a short real pause and a frame cap.
/// </summary>
public abstract class RestClientTest : IClassFixture<LocalServerFixture>, IDisposable
{
    public const string DeviceId = "0123456789abcdef0123456789abcdef";

    protected readonly LocalServerHost Server;
    protected readonly TempFolder Data;
    protected readonly TempFolder Content;
    protected readonly LogCapture Logs = new();
    protected readonly List<Result> Results = new();
    protected SceneHarness H;
    protected RESTModule Rest;
    protected RecordingPopUp PopUp;
    protected RecordingCanvas Canvas;
    protected UIManagerMobile Screens;
    protected WorldGlobals World;

    protected RestClientTest(LocalServerFixture fixture)
    {
        Log.EchoToConsole = false;
        Server = fixture.Host;
        Server.Reset();
        ResetClassWide();
        Data = new TempFolder(asDataRoot: true);
        Content = new TempFolder();
        PackagedContent.CopyFor(Server.BaseUrl, Content.Path);
        ContentFiles.Root = Content.Path;
        NetworkStatus.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        RESTModule.HttpRequestResultEvent += Record;
    }

    void Record(bool net, long code, eRequestType kind, WebRequestResultObjects.RequestErrorEntity error) =>
        Results.Add(new Result(net, code, kind, error, Environment.CurrentManagedThreadId));

    /// <summary>Builds and loads the scene; <paramref name="setUp"/> sets the client's fields before creation.</summary>
    protected void Start(Action<RESTModule> setUp = null)
    {
        H = new SceneHarness();
        World = H.Add<WorldGlobals>("world");
        var canvas = H.Create("canvas");
        Canvas = canvas.AddComponent<RecordingCanvas>();
        PopUp = H.Add<RecordingPopUp>("popup", canvas);
        Canvas.popUpMessageManager = PopUp;
        Screens = H.Add<UIManagerMobile>("screens", canvas);
        Screens.loadProps = H.Create("loadProps", canvas);
        Rest = H.Add<RESTModule>("rest");
        setUp?.Invoke(Rest);
        H.Load();
    }

    /// <summary>Steps frames (1/60 s of game time each, with a real pause) until the condition holds.</summary>
    protected void StepUntil(Func<bool> condition, string what = "the condition", int maxFrames = 4000, float dt = SceneHarness.Frame)
        => Frames.StepUntil(H.Engine, condition, what, maxFrames, dt);

    /// <summary>Steps until the given number of result events has arrived.</summary>
    protected void StepUntilResults(int count) => StepUntil(() => Results.Count >= count, count + " result events");

    /// <summary>Steps until the server has answered every request it received and the client has handled every answer.</summary>
    protected void Settle()
    {
        StepUntil(() => Server.Journal.Entries.All(e => e.Status != 0)
            && RESTModule.RestRequestsDictionary.Values.All(s => s.Status != WebRequestState.eStatus.InProgress));
        H.Step(3);
    }

    protected IEnumerable<string> CrmPaths() =>
        Server.Journal.Entries.Where(e => e.Path != "/files/controll-config.json").Select(e => e.Path);

    protected JournalEntry Only(string path) => Assert.Single(Server.Journal.For(path));

    /// <summary>Logs the device in and waits for the register-app answer.</summary>
    protected void DeviceLogin()
    {
        Rest.Loginanonymous(DeviceId, "android");
        StepUntil(() => Results.Any(r => r.Kind == eRequestType.RegisterApp), "a RegisterApp result");
    }

    /// <summary>A user logged in through the whole chain, up to the wish-list answer.</summary>
    protected void UserLogin(string email = "demo@showroom.local", string password = "localdemo2026")
    {
        DeviceLogin();
        Rest.loginUserNamePassword(email, password);
        StepUntil(() => Results.Any(r => r.Kind == eRequestType.GetWishList), "a GetWishList result");
        Assert.True(Rest.IsLogedIn);
    }

    static void ResetClassWide()
    {
        ClassWideState.ResetApp();
        MainThread.Clear();
    }

    public virtual void Dispose()
    {
        RESTModule.HttpRequestResultEvent -= Record;
        H?.Dispose();
        ResetClassWide();
        NetworkStatus.ReachabilityOverride = null;
        Logs.Dispose();
        Log.EchoToConsole = true;
        Data.Dispose();
        Content.Dispose();
        Server.Reset();
    }
}
