/*
 * Checks the world-space marker and the points-of-interest screen on a PoiStage with a main
 * canvas. The marker test wires a marker by hand and moves the camera between frames, reading the
 * label's turn and size after each step. The screen test goes through simulated taps and mode
 * changes, with counters on the button events. Both depend on static state, such as the current
 * mode and the camera in WorldGlobals.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.Surroundings.Poi;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Surroundings.Poi;

/// <summary>The world-space marker of the set-up placement, and the points-of-interest screen reached by the location button.</summary>
public class WorldMarkerAndScreenTests : IDisposable
{
    readonly PoiStage _s = new(withMainCanvas: true);

    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_world_marker_turns_about_the_vertical_grows_with_distance_and_hides_in_collision()
    {
        var o = _s.H.Create("World marker");
        // The object stays inactive until its references and scale limits are set, so it is not
        // switched on half wired.
        o.SetActive(false);
        var label = _s.H.Create("Label", o);
        var name = UIFactory.Create<Text>("Name", label.Transform);
        var visible = o.AddComponent<CheckVisible>();
        var checker = o.AddComponent<CollisionChecker>();
        var marker = o.AddComponent<MarkerPoi3D>();
        marker._marker = label;
        marker._markerName = name;
        marker._visibleChecker = visible;
        marker._collisionChecker = checker;
        marker.minScaleMarker = 1f;
        marker.maxScaleMarker = 4f;
        o.SetActive(true);
        marker.Entity = PoiStage.At("Tower", 0, 0);
        marker.InitMarker();
        Assert.Equal("Tower", name.Text);
        WorldGlobals.instance._camera = _s.Camera;
        _s.Camera.Transform.Position = new Vector3(10f, 5f, 0f);

        // The visibility flag is still false in this frame, so the label keeps its unit scale.
        _s.H.Step();
        Assert.Equal(Vector3.one, label.Transform.LocalScale);
        visible.IsVisible = true;
        _s.H.Step();
        // The camera is 5 units higher, yet forward has no y part: the label turns only about the
        // vertical.
        var forward = label.Transform.Forward;
        Assert.Equal(1f, forward.x, 1e-3f);
        Assert.Equal(0f, forward.y, 1e-3f);
        // Scale is (distance - min) / (max - min): sqrt(125) is about 11.18, giving about 3.39. At
        // distance 40 the formula gives 13, which is held at the maximum of 4.
        float t = (MathF.Sqrt(125f) - 1f) / 3f;
        Assert.Equal(t, label.Transform.LocalScale.x, 1e-3f);
        _s.Camera.Transform.Position = new Vector3(40f, 0f, 0f);
        _s.H.Step();
        Assert.Equal(4f, label.Transform.LocalScale.x, 1e-3f);

        checker.inCollision = true;
        _s.H.Step();
        Assert.False(label.ActiveSelf);
        var clicked = new List<MarkerPoi>();
        MarkerPoi.isClick += clicked.Add;
        checker.OnpoiClick();
        Assert.Equal(new MarkerPoi[] { marker }, clicked);
    }

    [Fact]
    public void The_location_button_leads_to_the_screen_whose_back_button_returns()
    {
        var hub = CanvasManagerMobile.instance;
        int location = 0, back = 0;
        CanvasManagerMobile.OnClickedLocationButton += () => location++;
        // This press comes before the counter is attached, so the later count of 1 belongs to the
        // tap alone.
        _s.Parts.Page.clickedBackButton();
        InterestPointsManager.OnClickedBackButton += () => back++;
        Assert.False(hub.locationButton.ActiveSelf);
        hub.ShowHideSearchButton(true);
        Assert.True(hub.locationButton.ActiveSelf);
        _s.Tap(((RectTransform)hub.locationButton.Transform).ScreenRect.center);
        Assert.Equal(1, location);

        // Passing through BuildingNav first gives the back button a mode to return to.
        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        VexaContext.changeMode(VIEW_MODE.POI);
        Assert.True(_s.Parts.Page.SceneObject.ActiveInHierarchy);
        Assert.Equal("Points of interest", _s.Parts.Page.GetComponentInChildren<Text>().Text);
        var backButton = _s.Parts.Page.Transform.Find("Back") as RectTransform;
        _s.Tap(backButton.ScreenRect.center);
        Assert.Equal(1, back);
        Assert.Equal(VIEW_MODE.BuildingNav, VexaContext.getCurrentMode());
        Assert.False(_s.Parts.Page.SceneObject.ActiveInHierarchy);
    }
}
