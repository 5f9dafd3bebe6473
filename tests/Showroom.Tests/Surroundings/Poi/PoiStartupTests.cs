/*
 * Boots the whole main scene on the test clock and follows it from the intro, through the placing
 * of the markers, to the overview at its greatest distance. The base class supplies the clock, the
 * parts of the scene and the stepping helpers; the test builds its own engine and scene into the
 * inherited members before it uses them.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Surroundings.Poi;
using Showroom.Tests.Startup;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Surroundings.Poi;

/// <summary>The app's start-up on the main scene: its hand-over to the screens asks for the points of interest once, and the packaged ones are placed.</summary>
public class PoiStartupTests : StartupTest
{
    public PoiStartupTests(LocalServerFixture fixture) : base(fixture) { }

    [Fact]
    public void The_hand_over_places_the_packaged_markers_and_the_zoomed_out_overview_shows_them()
    {
        Preferences.Default.SetInt(AppStart.EulaKey, 1);
        // with the camera rig, whose orbit controller gives the distance the markers follow
        MainThread.Clear();
        // Input is attached before the scene is built, and the canvas parts are looked up before
        // the scene is loaded.
        Engine = new Engine(Clock);
        Input = Showroom.Platform.Input.Attach(Engine);
        Scene = MainScene.Build(Engine);
        Canvas = MainCanvas.PartsOf(Scene);
        Engine.LoadScene(Scene);
        var module = Hub._ipModule;
        Assert.NotNull(module);
        Assert.False(module.isInited);
        StepUntil(() => Intro.isInited, "intro shown");
        // Measured on the test clock: 1.1 seconds leaves room for about one pass of the module's
        // wait for points.
        double handOver = Clock.RealTimeAsDouble;
        StepUntil(() => module.isInited, "markers placed");
        Assert.InRange(Clock.RealTimeAsDouble - handOver, 0, 1.1);
        var anchors = module._ipInstaller._poisAnchors;
        Assert.Equal(6, anchors.Count);
        // The sixth point has no offset, so its anchor stands exactly at the converted position.
        Assert.Equal(Vector3.zero, anchors[5].Transform.LocalPosition - module._ipInstaller._convertPointsOfInterest[5]);
        Assert.Equal(6, module.TargetFo2dMarker.ChildCount);
        // A second request for the points would log this message again.
        Assert.Equal(1, Logs.Entries.Count(e => e.Message == "LoadLoacalPOi"));

        StepUntil(() => Intro.continueButton.IsInteractable(), "continue usable");
        Tap(Hub.OpenScreen.Transform as RectTransform);
        StepUntil(() => !Hub.OpenScreen.ActiveSelf && WorldGlobals.instance.orbitController != null, "intro left");
        Assert.True(VexaContext.isCurrentMode(VIEW_MODE.BuildingOverview));
        var orbit = WorldGlobals.instance.orbitController;
        // The camera moves towards the desired distance over many frames; longer steps of 0.05
        // seconds get it there in fewer of them.
        orbit.desiredDistance = PoiContent.MaxShowDistance;
        StepUntil(() => orbit.currentDistance > PoiContent.MaxShowDistance - 0.01f, "zoomed out", dt: 0.05f);
        StepFor(0.5f);
        var markers = anchors.Select(a => a.GetComponent<MarkerPoi2D>()).ToList();
        // Zoomed out this far, the markers have finished moving and rest at height zero.
        Assert.All(markers, m => Assert.False(m.IsFlying));
        Assert.All(markers, m => Assert.Equal(0f, m._flyPos.y));
    }
}
