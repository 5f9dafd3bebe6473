using Showroom.Browsing.Card;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.Site.Camera;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Showroom.UI;
using Seed = Showroom.LocalServer.Site;

namespace Showroom.Tests.Site;

/// <summary>
/// The app's main scene, built from the packaged site document and loaded on an engine with a
/// manual clock and a portrait screen, with the class-wide state reset around each test.
/// </summary>
public abstract class MainSceneFixture : AppStateReset
{
    protected const float Frame = 1f / 60f;

    protected readonly ManualClock Clock = new();
    protected readonly Engine Engine;
    protected readonly Scene Scene;
    protected readonly List<(LogLevel level, string text)> Logged = new();

    protected MainSceneFixture()
    {
        ResetSite();
        MainThread.Clear();
        Screen.Width = 720;
        Screen.Height = 1280;
        Log.Receiver = (l, m) => { lock (Logged) Logged.Add((l, m)); };
        Engine = new Engine(Clock);
        Scene = MainScene.BuildSite(Engine);
        if (!MovingCamera) StillCamera.Keep(Scene);
        Engine.LoadScene(Scene);
        Engine.Step(Frame);
    }

    /// <summary>The camera controller runs; without it the site camera stays at the overview pose the checks are aimed from.</summary>
    protected virtual bool MovingCamera => false;

    public override void Dispose()
    {
        foreach (var s in Engine.Scenes.ToArray()) Engine.UnloadScene(s);
        ClassWideState.ResetApp();
        ResetSite();
        MainThread.Clear();
        base.Dispose();
    }

    static void ResetSite()
    {
        ClassWideState.ResetApp();
    }

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(Frame);
    }

    protected MapManager Map => MapManager.instance;
    protected Buildings Site => MapManager.instance.buildings;
    protected Showroom.Platform.Camera MainCamera => Showroom.Platform.Camera.Main;

    /// <summary>The seed document as the local server reads it: the reference for ids, floors and apartment numbers.</summary>
    protected static Seed.SiteDocument SeedDocument => Seed.SiteLoader.Load(Path.Combine(AppContext.BaseDirectory, "Content", "site.json"));

    /// <summary>The packaged apartments of B1 to B3 in the shared store, as the local-data start-up leaves them.</summary>
    protected static void StorePackagedApartments()
    {
        foreach (var id in new[] { "B1", "B2", "B3" })
        {
            var answer = LocalApartmentDocuments.ReadAnswer(new BuildingRecord { buildingId = id, localAsset = LocalApartmentDocuments.SiteDocument });
            Globals.Props[id] = new AptEntityList(JsonHelper.getJson<AptEntity>(answer));
        }
    }

    /// <summary>Enters a building the way every road in does: from the overview into building navigation.</summary>
    protected BuildingManager Enter(int index)
    {
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        Site.cycleToBuilding(Site.buildings[index].lowPolyBuilding);
        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        Step(2);
        return Site.buildings[index].highPolyBuilding;
    }

    /// <summary>Adds the screen controller (activated or not) and a canvas hub with its site buttons and a recording unit card.</summary>
    protected (UIManagerMobile ui, CanvasManagerMobile hub, RecordingUnitCard card) AddScreens(bool activated = true)
    {
        using (Scene.Build())
        {
            var ui = new SceneObject("UIManagerMobile").AddComponent<UIManagerMobile>();
            ui.appIsActivate = activated;
            var hubObject = new SceneObject("CanvasManagerMobile");
            var hub = hubObject.AddComponent<CanvasManagerMobile>();
            hub.searchButton = new SceneObject("SearchButton");
            hub.favoriteButton = new SceneObject("FavoriteButton");
            hub.CompassArrow = new SceneObject("CompassArrow");
            hub.unitCardWrap = new SceneObject("UnitCardWrap").AddComponent<UnitCardWrap>();
            var card = new SceneObject("UnitCard").AddComponent<RecordingUnitCard>();
            hub.unitCardWrap.unitCardMobileCurrent = card;
            return (ui, hub, card);
        }
    }

    /// <summary>A camera controller that records what it is asked.</summary>
    protected sealed class RecordingCameraController : NullCameraController
    {
        public readonly List<string> Calls = new();
        public CameraOption LastOption;
        public Vector3 LastTarget, LastRotation;

        public override void reset() => Calls.Add("reset");
        public override void setRotationTarget(Vector3 r) { LastRotation = r; Calls.Add("setRotationTarget"); }
        public override void setCameraState(CameraStateVO s) => Calls.Add("setCameraState");
        public override void setCameraDistance(float d) => Calls.Add("setCameraDistance");
        public override void setCameraTarget(Vector3 t) { LastTarget = t; Calls.Add("setCameraTarget"); }

        public override void setCameraOptions(CameraOption o, bool setTarget, bool setTargetRotation)
        {
            LastOption = o;
            Calls.Add($"setCameraOptions({setTarget},{setTargetRotation})");
        }
    }

    /// <summary>A unit card that counts how often it was closed.</summary>
    public sealed class RecordingUnitCard : UnitCardMobile
    {
        public int Closed;
        public override void CloseUnitCard() { Closed++; base.CloseUnitCard(); }
    }
}
