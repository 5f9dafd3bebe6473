/*
 * Tests the older map's parts one by one, each on a small scene that the test builds itself.
 * Components reach the camera controller through a static instance, which the constructor replaces
 * with a recorder, so a test can compare the exact sequence of camera calls. Most scenes are wired
 * first, then loaded and stepped, because the components do their set-up on load or enable.
 * Class-wide state is reset around each test, as the mode and the controller instance are shared.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Surroundings.Poi;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Surroundings.Poi;

/// <summary>The older point-of-interest map's components on small scenes.</summary>
public class OlderPoiMapTests : IDisposable
{
    readonly SceneHarness _h = new();
    readonly RecordingCamera _camera = new();

    /// <summary>
    /// Writes each call as text, in order and with at most two decimals, so that one comparison
    /// covers the calls, their values and their sequence.
    /// </summary>
    sealed class RecordingCamera : NullCameraController
    {
        public readonly List<string> Calls = new();
        public override void setCameraTarget(Vector3 p) => Calls.Add($"target {p.x:0.##} {p.y:0.##} {p.z:0.##}");
        public override void setCameraDistance(float d) => Calls.Add($"distance {d:0.##}");
        public override void setRotationTarget(Vector3 r) => Calls.Add($"rotation {r.x:0.##} {r.y:0.##} {r.z:0.##}");
        public override void reset() => Calls.Add("reset");
    }

    public OlderPoiMapTests()
    {
        ClassWideState.Reset();
        Screen.Width = 800;
        Screen.Height = 600;
        Showroom.Site.Camera.MouseCameraController.instance = _camera;
    }

    public void Dispose()
    {
        _h.Dispose();
        ClassWideState.Reset();
    }

    PoisMap Map(Vector3 centreAt, double lat0, double lon0, Vector3 otherAt, double lat1, double lon1, float angle)
    {
        var o = _h.Create("Map");
        var map = o.AddComponent<PoisMap>();
        map.anchorGPSCenter = _h.Add<AnchorGPS>("Centre", o);
        // The anchors are children of the map and are placed by local position, so the map's own
        // transform does not enter the figures.
        map.anchorGPSCenter.Transform.LocalPosition = centreAt;
        map.anchorGPSCenter.latitude = lat0;
        map.anchorGPSCenter.longtitude = lon0;
        map.anchorGPS = _h.Add<AnchorGPS>("Other", o);
        map.anchorGPS.Transform.LocalPosition = otherAt;
        map.anchorGPS.latitude = lat1;
        map.anchorGPS.longtitude = lon1;
        map.latLongRatioAnagle = angle;
        // One degree becomes 1000 scene units before the ratio is applied.
        map.factorGPS = 1000f;
        return map;
    }

    /// <summary>
    /// The ratio is (cos, sin) of the set angle, for instance (0.866, 0.5) at 30 degrees. The
    /// anchors only have to lie apart; their direction has no influence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(90f, 0f, 1f)]
    [InlineData(30f, 0.8660254f, 0.5f)]
    public void The_ratio_is_the_unit_vector_at_the_set_angle(float angle, float x, float y)
    {
        var map = Map(Vector3.zero, 32.0, 34.0, new Vector3(10, 20, 0), 32.01, 34.02, angle);
        map.calculateLatLongRatio();
        Assert.Equal(x, map.latLongRatio.x, 1e-5f);
        Assert.Equal(y, map.latLongRatio.y, 1e-5f);
    }

    [Fact]
    public void Anchors_at_one_place_give_no_ratio_and_the_scene_scale_works_the_ratio_out_first()
    {
        // Without any distance between the anchors the ratio stays zero, even though an angle of
        // 45 is set.
        var same = Map(Vector3.zero, 32.0, 34.0, Vector3.zero, 32.0, 34.0, 45f);
        same.calculateLatLongRatio();
        Assert.Equal(Vector2.zero, same.latLongRatio);

        var map = Map(Vector3.zero, 32.0, 34.0, new Vector3(10, 20, 0), 32.01, 34.02, 0f);
        Assert.Equal(Vector2.zero, map.latLongRatio);
        // The ratio has not been worked out yet, so the call must do that itself first.
        var p = map.calculateLatLongInSceneScale(new Vector2(32.002f, 34.5f));
        Assert.Equal(new Vector2(1f, 0f), map.latLongRatio);
        // The expected value repeats the float arithmetic on purpose: 32.002f lies 524 float steps
        // above 32, which gives 1.9989, and a literal 2 would miss the tolerance. At angle 0 the y
        // factor is 0, so the half degree of longitude drops out.
        Assert.Equal((32.002f - 32f) * 1000f, p.x, 1e-3f);
        Assert.Equal(0f, p.y);
    }

    [Fact]
    public void The_marker_group_turns_about_z_when_the_map_is_enabled_and_the_camera_recentres()
    {
        var o = _h.Create("Map");
        // Kept inactive until the marker group and the angle are set, since the turn is applied on
        // enabling.
        o.SetActive(false);
        var map = o.AddComponent<PoisMap>();
        map.poisMarkers = _h.Add<PoisMarkers>("Markers", o);
        map.mapZAxisAngle = 35f;
        map.center = _h.Create("Centre", o).Transform;
        map.center.Position = new Vector3(4, 5, 6);
        _h.Load();
        o.SetActive(true);
        var e = map.poisMarkers.Transform.LocalRotation.eulerAngles;
        Assert.Equal(35f, e.z, 1e-3f);
        Assert.Equal(0f, e.x, 1e-3f);
        map.recenterCamera();
        Assert.Equal(new[] { "target 4 5 6" }, _camera.Calls);
    }

    [Fact]
    public void The_first_fade_in_is_gradual_and_a_fade_out_jumps_to_transparent_black_with_its_events()
    {
        var o = _h.Create("Faded");
        // The material starts at alpha 0, which leaves the first fade its full way to go.
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = new Color(1, 1, 1, 0) };
        var fader = o.AddComponent<MyFader>();
        fader.fadeInSpeed = 2f;
        var states = new List<MyFader.FadeState>();
        fader.onCurrentFadeStateChanged += states.Add;
        _h.Load();
        // Four steps of 0.05 s at speed 2 bring alpha to about 0.4, which is still part way.
        _h.Step(4, 0.05f);
        Assert.InRange(fader.mat.Color.a, 0.3f, 0.5f);
        Assert.Equal(MyFader.FadeState.FADINGIN, fader.currentFadeState);
        _h.Step(20, 0.05f);
        Assert.Equal(MyFader.FadeState.FADEDIN, fader.currentFadeState);
        // The start of the first fade raises no event; only its end does.
        Assert.Equal(new[] { MyFader.FadeState.FADEDIN }, states);

        states.Clear();
        fader.fadeOut();
        Assert.Equal(new Color(0, 0, 0, 0), fader.mat.Color);
        // The colour jumps within the call, and FADEDOUT is announced before FADINGOUT. The next
        // step announces FADEDOUT again, so a listener hears it twice for one fade.
        Assert.Equal(new[] { MyFader.FadeState.FADEDOUT, MyFader.FadeState.FADINGOUT }, states);
        _h.Step();
        Assert.Equal(new[] { MyFader.FadeState.FADEDOUT, MyFader.FadeState.FADINGOUT, MyFader.FadeState.FADEDOUT }, states);
    }

    [Fact]
    public void A_map_point_names_itself_and_a_tap_focuses_the_camera_only_in_the_map_mode()
    {
        var cam = _h.Create("Main Camera");
        cam.Tag = Showroom.Platform.Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0, 0, -20);
        var camera = cam.AddComponent<Showroom.Platform.Camera>();
        // The label is the part between the underscores, here "Cafe"; a name without any is used
        // whole.
        var o = _h.Create("POI_Cafe_x");
        o.Transform.Position = new Vector3(2, 0, 0);
        o.AddComponent<BoxCollider>();
        var text = _h.Create("text", o).AddComponent<TextMesh>();
        var point = o.AddComponent<POIBehavior>();
        var input = Showroom.Platform.Input.Attach(_h.Engine);
        using var logs = new LogCapture();
        _h.Load();
        Assert.Equal("Cafe", text.Text);
        Assert.Equal("Plain", POIBehavior.LabelOf("Plain"));

        // Press and release each need a step of their own, or the input would never see the button
        // down.
        void Tap()
        {
            var at = camera.WorldToScreenPoint(o.Transform.Position);
            input.Feed.MousePosition = new Vector2(at.x, at.y);
            input.Feed.MouseButtons[0] = true;
            _h.Step();
            input.Feed.MouseButtons[0] = false;
            _h.Step();
        }
        Tap();
        Assert.Contains(logs.Entries, e => e.Message == "poi clicked");
        // Outside the map mode the click is noticed but the camera is left alone.
        Assert.Empty(_camera.Calls);

        VexaContext.changeMode(VIEW_MODE.Map);
        Tap();
        // The target is the point at (2, 0, 0) raised by 30, seen from 150 away with a pitch of 30
        // degrees.
        Assert.Equal(new[] { "target 2 30 0", "distance 150", "rotation 30 0 0" }, _camera.Calls);

        var map = _h.Add<MapManager>("MapManager");
        MapManager.instance = map;
        // Leaving the map mode first makes the return to it by foucsOut visible.
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        point.foucsOut();
        Assert.Equal("reset", _camera.Calls[^1]);
        Assert.Equal(VIEW_MODE.Map, VexaContext.getCurrentMode());
    }

    [Fact]
    public void The_distance_from_the_equator_to_the_pole_holds_when_asked_twice_and_one_place_gives_zero()
    {
        var calc = _h.Add<GeoCalc>("Calc");
        // A quarter of a great circle: a radius of 6371 km times pi / 2 is about 10,007.54 km,
        // within the tolerance.
        calc.la1 = 0; calc.lo1 = 0; calc.la2 = 0; calc.lo2 = 90;
        calc.Calc();
        Assert.Equal(10007.55, calc.d, 0.01);
        // The second call catches a conversion to radians written back into the fields, which
        // would shrink the angles each time; lo2 must still read 90.
        calc.Calc();
        Assert.Equal(10007.55, calc.d, 0.01);
        Assert.Equal(90, calc.lo2);
        // For identical points the result must be exactly 0, with no rounding residue.
        calc.la1 = calc.la2 = 32.1; calc.lo1 = calc.lo2 = 34.8;
        calc.Calc();
        Assert.Equal(0, calc.d);
    }

    [Fact]
    public void The_indicator_sits_on_the_edge_toward_a_target_outside_the_view_and_on_one_inside()
    {
        var cam = _h.Create("Main Camera");
        cam.Tag = Showroom.Platform.Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Showroom.Platform.Camera>();
        camera.Orthographic = true;
        // Half the view's height is 5, and at 800 by 600 half its width is 5 * 800 / 600, about
        // 6.67.
        camera.OrthographicSize = 5f;
        var target = _h.Create("Target").Transform;
        target.Position = new Vector3(1, 9, 0);
        var indicator = _h.Create("Indicator", null);
        var image = indicator.AddComponent<SpriteRenderer>();
        var ip = indicator.AddComponent<IndicatorPosition>();
        ip.target = target;
        _h.Load();
        _h.Step();
        // The signs run against the names: yMin holds the upper edge at 5 and xMax the left one at
        // about -6.67. Code that reads these fields has to keep to that.
        Assert.Equal(5f, ip.yMin);
        Assert.Equal(-5f * 800f / 600f, ip.xMax, 1e-4f);
        // The target at height 9 is above the view, so only y is clamped, to 5, and x stays 1.
        Assert.Equal(new Vector3(1, 5, 0), indicator.Transform.Position);
        Assert.Equal(ip.On, image.Color);

        // Inside the view the indicator sits on the target itself and changes to its Off colour.
        target.Position = new Vector3(-2, 1, 0);
        _h.Step();
        Assert.Equal(new Vector3(-2, 1, 0), indicator.Transform.Position);
        Assert.Equal(ip.Off, image.Color);
    }

    [Fact]
    public void A_point_follows_a_drag_on_its_collider_at_depth_zero_keeping_its_z()
    {
        var cam = _h.Create("Main Camera");
        cam.Tag = Showroom.Platform.Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Showroom.Platform.Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        var o = _h.Create("Point");
        o.Transform.Position = new Vector3(0, 0, 3);
        o.AddComponent<BoxCollider>();
        o.AddComponent<Point>();
        var input = Showroom.Platform.Input.Attach(_h.Engine);
        _h.Load();
        // The centre of the screen is where the point at x = 0, y = 0 appears, so the press hits
        // its collider and starts the drag.
        input.Feed.MousePosition = new Vector2(400, 300);
        input.Feed.MouseButtons[0] = true;
        _h.Step();
        // Sixty pixels are one world unit here, as 600 pixels span a height of 10, so the point
        // should arrive at about (1, 1).
        input.Feed.MousePosition = new Vector2(460, 360);
        _h.Step();
        var expected = camera.ScreenToWorldPoint(new Vector3(460, 360, 0));
        Assert.Equal(expected.x, o.Transform.Position.x, 1e-3f);
        Assert.Equal(expected.y, o.Transform.Position.y, 1e-3f);
        // The cursor is converted at depth 0, which would give the camera's own z; the point must
        // keep its 3.
        Assert.Equal(3f, o.Transform.Position.z);
        input.Feed.MouseButtons[0] = false;
        _h.Step();
        // After the release the cursor moves far away, and the point must no longer follow.
        input.Feed.MousePosition = new Vector2(100, 100);
        _h.Step();
        Assert.Equal(expected.x, o.Transform.Position.x, 1e-3f);
    }
}
