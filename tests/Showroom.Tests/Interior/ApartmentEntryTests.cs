/*
 * Drives a first and a second entry into apartment B1_103 against the local server and checks what
 * the app shows, caches and reports. A test calls Start, SelectApartment and PressEnter, then
 * steps the engine until the model is placed; the server's journal tells which files were asked
 * for. The journal is cleared before the stretch under test, so its content can be compared
 * exactly. Between the entries the apartment is left and the loader stopped, so that the second
 * press starts a new load.
 */
using Showroom.Core;
using Showroom.Interior;
using Showroom.Localisation;
using Showroom.LocalServer.Interiors;
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Interior;

/// <summary>Entering an available apartment from its card: the model downloads behind the overlay, is placed and shows in the 2D look.</summary>
public sealed class ApartmentEntryTests : InteriorTest
{
    public ApartmentEntryTests(LocalServerFixture fixture) : base(fixture) { }

    /// <summary>
    /// The callback goes to Launch as its beforeLoad step; the usage log is switched on here
    /// because the first test compares the actions that reach the server.
    /// </summary>
    void Start() => ReachSite(() =>
    {
        Services.Rest._useLog = true;
        Services.Language.defaultLanguages = Languages.English;
    });

    [Fact]
    public void Entering_from_the_card_downloads_places_and_shows_the_model_in_2D_and_a_second_entry_takes_it_from_the_cache()
    {
        Start();
        SelectApartment("B1", "B1_103");
        Server.Journal.Clear();

        PressEnter();
        Assert.Equal(VIEW_MODE.Apt, VexaContext.getCurrentMode());
        Assert.True(AptCamera.SceneObject.ActiveInHierarchy);
        Assert.True(Overlay.loadingImage.ActiveSelf && Overlay.closeButton.ActiveSelf);
        Engine.Step(0.1f);
        Assert.True(Overlay.group.BlocksRaycasts);

        StepUntilPlaced();
        var model = Loader.instantiatedObj;
        Assert.Equal("APT_T3", model.Name);
        Assert.Same(Loader.instantiatePoint, model.Transform.Parent);
        Assert.Equal(Vector3.zero, model.Transform.LocalPosition);
        var renderers = model.GetComponentsInChildren<Renderer>(includeInactive: false);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(ContentBundleLoader.InteriorLayer, r.SceneObject.Layer));
        var materials = renderers.SelectMany(r => r.SharedMaterials).ToList();
        // Equal counts mean that no two renderer slots share a material instance, so recolouring
        // one cannot change another.
        Assert.Equal(materials.Count, materials.Distinct().Count());
        // The English overlay is the one in use: black, over everything, hidden until asked for.
        var overlay = Controller.Measures;
        Assert.Equal("Plan_EN", overlay.Name);
        Assert.False(overlay.ActiveSelf);
        var outline = overlay.GetComponent<Renderer>().SharedMaterial;
        Assert.Equal("Unlit/Overlay", outline.Shader.Name);
        Assert.Equal(Color.black, outline.Color);
        Assert.Equal(AptsController.DSTATE.twoD, Controller.mDimensionState);
        Assert.Empty(ContentBundle.AllLoaded);
        lock (Logs.Entries) Assert.Single(Logs.Entries, e => e.Message == "OnShowMeasures");

        StepUntil(() => !Overlay.loadingImage.ActiveSelf, "overlay finished", dt: 0.1f);
        Assert.False(Overlay.closeButton.ActiveSelf);
        Assert.False(Overlay.group.BlocksRaycasts);
        // The 2D look settles: from above, the model flattened.
        StepUntil(() => !Look.isWork, "2D look done", dt: 0.1f);
        Assert.True(Look.isTwoD);
        Assert.Equal(new Vector3(1f, 0.05f, 1f), Scalable.Transform.LocalScale);
        Assert.Equal(new[] { "SelectProp", "ViewProp", "ViewPropPlan" }, SentActions());
        // SentActions is read from the app's own log, in order, while the server gets the requests
        // later and perhaps in another order. Hence the wait and the sort by length, which puts
        // ViewProp (8 letters) before ViewPropPlan (12).
        StepUntil(() => LoggedActions().Count(a => a != "SelectProp") == 2, "usage log at the server");
        Assert.Equal(new[] { "ViewProp", "ViewPropPlan" }, LoggedActions().Where(a => a != "SelectProp").OrderBy(a => a.Length));
        Assert.Equal(new[] { "/bundles/apt_t3.ibundle.manifest", "/bundles/apt_t3.ibundle" }, BundleRequests());

        // Back out and in again: the manifest is asked, the bundle comes from the cache.
        Services.Screens.callAptExit();
        Loader.StopLoad();
        Assert.Equal(VIEW_MODE.BuildingNav, VexaContext.getCurrentMode());
        Engine.Step(0.1f);
        Server.Journal.Clear();
        // No apartment is tapped the second time, so the test raises this flag itself before it
        // presses enter.
        Services.Screens.unitClicked = true;
        PressEnter();
        StepUntilPlaced("placed from the cache");
        Assert.Equal(new[] { "/bundles/apt_t3.ibundle.manifest" }, BundleRequests());
    }

    [Fact]
    public void A_republished_model_is_fetched_again_and_replaces_the_stored_version()
    {
        Start();
        SelectApartment("B1", "B1_103");
        PressEnter();
        StepUntilPlaced();
        var link = WorldGlobals.instance.GetAptLink();
        // Single both demands exactly one stored version and returns its path, kept for comparison
        // after the republish.
        var first = Assert.Single(BundleCache.StoredVersions(link));

        Services.Screens.callAptExit();
        Loader.StopLoad();
        Engine.Step(0.1f);
        Server.Bundles.Republish("T3");
        Server.Journal.Clear();
        Services.Screens.unitClicked = true;
        PressEnter();
        StepUntilPlaced("republished model placed");

        Assert.Equal(new[] { "/bundles/apt_t3.ibundle.manifest", "/bundles/apt_t3.ibundle" }, BundleRequests());
        var now = Assert.Single(BundleCache.StoredVersions(link));
        Assert.NotEqual(first, now);
        // The new version takes the old one's place on disk instead of piling up beside it.
        Assert.False(File.Exists(first));
    }
}
