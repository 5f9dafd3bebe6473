using Showroom.Browsing.Card;
using Showroom.Core;
using Showroom.Interior;
using Showroom.Interior.Camera;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Tests.Startup;
using Showroom.Tests.Support;
using Showroom.UI;

namespace Showroom.Tests.Interior;

/// <summary>
/// The app against the local server, past the intro and into a building, ready to enter an
/// apartment from its card; with the parts of the apartment mode at hand.
/// </summary>
public abstract class InteriorTest : StartupTest
{
    protected InteriorTest(LocalServerFixture fixture) : base(fixture) { }

    protected ContentBundleLoader Loader => WorldGlobals.instance.assetBundleLoader;
    protected AptsController Controller => Loader.GetComponent<AptsController>();
    protected LoadingAptScreen Overlay => Services.Screens.loadingScreen;
    protected ChangeLookMode Look => Controller.lookMode;
    protected Transform Pivot => Look.targetRotate;
    protected SceneObject Scalable => Controller.scalableObject;
    protected Showroom.Platform.Camera AptCamera => Scene.FindIncludingInactive("AptCamera").GetComponent<Showroom.Platform.Camera>();

    /// <summary>Launches with the terms accepted and steps past the intro onto the site.</summary>
    protected void ReachSite(Action beforeLoad = null)
    {
        Preferences.Default.SetInt(AppStart.EulaKey, 1);
        Launch(beforeLoad);
        StepUntil(() => Intro.isInited && Intro.continueButton.IsInteractable(), "intro usable");
        Tap(Hub.OpenScreen.Transform as RectTransform);
        StepUntil(() => !Hub.OpenScreen.ActiveSelf, "intro left");
    }

    /// <summary>Into building navigation of a building and a tap on one of its apartments (its card opens).</summary>
    protected AptBehavior SelectApartment(string buildingId, string engineId)
    {
        var site = MapManager.instance.buildings;
        var building = site.buildings.First(b => b.highPolyBuilding.buildingID == buildingId);
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        site.cycleToBuilding(building.lowPolyBuilding);
        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        var tower = building.highPolyBuilding;
        StepUntil(() => tower.getAptByNum(engineId)?.AptVO?.android3D is { Length: > 0 }, "apartments of " + buildingId + " bound");
        StepUntil(() => !tower.AnimInProgress, "building settled");
        var apt = tower.getAptByNum(engineId);
        apt.click();
        Engine.Step(1f / 60f);
        return apt;
    }

    /// <summary>The card's enter button, as the card raises it.</summary>
    protected static void PressEnter() => Hub_CurrentCard()?.clickedEnterUnit();

    static UnitCardMobile Hub_CurrentCard() => CanvasManagerMobile.instance?.CurrentCard ?? CanvasManagerMobile.instance?.unitCardWrap?.unitCardMobileCurrent;

    /// <summary>Steps until the model is placed and the load has ended.</summary>
    protected void StepUntilPlaced(string what = "model placed")
        => StepUntil(() => !Loader.IsLoading && Loader.instantiatedObj != null && Loader.instantiatedObj.Transform.Parent != null, what, dt: 0.1f);

    /// <summary>The journal's paths under "/bundles".</summary>
    protected List<string> BundleRequests() =>
        Server.Journal.Entries.Where(e => e.Path.StartsWith("/bundles/", StringComparison.Ordinal)).Select(e => e.Path).ToList();

    /// <summary>The usage-log actions the app sent, in the order it sent them.</summary>
    protected List<string> SentActions()
    {
        lock (Logs.Entries)
            return Logs.Entries.Where(e => e.Message.StartsWith("Adding to log: ", StringComparison.Ordinal)).Select(e => e.Message["Adding to log: ".Length..]).ToList();
    }

    /// <summary>The usage-log actions the server received (in arrival order).</summary>
    protected List<string> LoggedActions() =>
        Server.Journal.For("/api/vendra/add-to-log").Select(e => Action(e.Body)).ToList();

    static string Action(string body)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(body);
        return doc.RootElement.TryGetProperty("action", out var a) ? a.GetString() : "";
    }
}
