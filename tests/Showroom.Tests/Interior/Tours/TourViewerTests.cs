/*
 * Checks the panorama tour by building its scene in code, loading it into a test engine and
 * stepping that engine frame by frame. Start prepares the scene and must run before the fields or
 * helpers that read _p; tests then press buttons or call handlers, step, and read the sphere's
 * shared material, where two room textures and a blend value show the state of a change. A few
 * tests bypass the scene and call a calculation or the apartment panel directly. The tests rely on
 * class-wide state such as WorldGlobals.instance and UIController.isMapShowing, so the base
 * class's cleanup has to follow each one.
 */
using Showroom.Core;
using Showroom.Interior.Tours;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Platform.UI;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Interior.Tours;

/// <summary>The tour viewer, its camera and its apartment panel in the built tour scene, on the manual clock.</summary>
public sealed class TourViewerTests : AppStateReset
{
    readonly UITestScene _ui = new();
    readonly LogCapture _logs = new();
    /// <summary>
    /// Filled by Start; Sphere and Pick dereference its members, so neither can be used earlier.
    /// </summary>
    TourContent.Parts _p;

    /// <summary>
    /// Log capture ends first and the scene goes next, so the base class resets its state after the
    /// scene's objects are gone.
    /// </summary>
    public override void Dispose()
    {
        _logs.Dispose();
        _ui.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Loads the tour with or without a chosen apartment. With null no WorldGlobals is created,
    /// which is the standalone case. Otherwise WorldGlobals needs a step before its instance is
    /// used, and the apartment must be in place before the tour scene loads, because the viewer
    /// picks its outdoor picture on starting. useLocal is set before loading for the same reason.
    /// </summary>
    TempTourManager Start(AptEntity apt = null, bool useLocal = true)
    {
        if (apt != null)
        {
            using (_ui.H.Scene.Build()) new SceneObject("WorldGlobals").AddComponent<WorldGlobals>();
            _ui.H.Step();
            WorldGlobals.instance.curAptVO = apt;
        }
        _p = TourContent.Build();
        _p.Manager.useLocal = useLocal;
        _ui.H.Engine.LoadScene(_p.Scene);
        _ui.H.Step(2);
        return _p.Manager;
    }

    /// <summary>
    /// The material is shared, so a value a test writes here, such as a blend of 0.3, is the one
    /// the viewer works on.
    /// </summary>
    Material Sphere => _p.Sphere.SharedMaterial;

    /// <summary>Opens the map and presses a location button on it (the change closes the map again).</summary>
    void Pick(int location)
    {
        if (!UIController.isMapShowing) _p.MapButton.Press();
        _p.LocationButtons[location].Press();
    }

    /// <summary>
    /// The pairs 3 and 4, 11 and 12, and 15 and 16 sit on either side of a band's edge, so moving
    /// one of those limits by a single floor fails a case.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(11, 2)]
    [InlineData(12, 3)]
    [InlineData(15, 3)]
    [InlineData(16, 4)]
    public void Floors_fall_into_their_bands(int floor, int band) => Assert.Equal(band, TempTourManager.FloorBand(floor));

    [Fact]
    public void Standalone_the_viewer_looks_for_22_2_and_an_apartment_takes_the_number_of_its_building()
    {
        var m = Start();
        Assert.Null(m.aptInfo);
        Assert.Contains(_logs.Entries, e => e.Message == "OutDoor Texture is not set");
        Assert.Equal(0, m.currentLocation);

        // The second half needs an app with no trace of the first, so the scene is disposed and
        // the class-wide state reset before another is built. Dispose later disposes _ui again, so
        // UITestScene has to accept a second call.
        _ui.Dispose();
        ClassWideState.ResetApp();
        var ui = new UITestScene();
        try
        {
            using (ui.H.Scene.Build()) new SceneObject("WorldGlobals").AddComponent<WorldGlobals>();
            ui.H.Step();
            WorldGlobals.instance.curAptVO = new AptEntity { buildingEngineID = "B3", floorNum = 10 };
            var p = TourContent.Build();
            ui.H.Engine.LoadScene(p.Scene);
            ui.H.Step(2);
            // Building B3 gives the 3 and floor 10 falls into band 2, hence "3-2".
            Assert.Equal("3-2", p.Manager.currentOutdoorTexture?.Name);
            Assert.Same(p.Manager.currentOutdoorTexture, p.Sphere.SharedMaterial.GetTexture(TempTourManager.OutdoorTexture));
        }
        finally { ui.Dispose(); }
    }

    [Fact]
    public void A_location_button_blends_the_next_room_in_over_a_second_and_swaps_which_button_is_pressable()
    {
        var m = Start(new AptEntity { buildingEngineID = "B2", floorNum = 1 });
        Assert.Equal("2-0", m.currentOutdoorTexture.Name);
        var living = _p.LocationButtons[0];
        Assert.False(living.Interactable);
        // The opening blend must end first; otherwise the half-way reading below would not measure
        // the kitchen's blend alone.
        Frames.StepUntil(_ui.H.Engine, () => Sphere.GetFloat(TempTourManager.BlendValue) >= 1f, "the first blend");

        // Cam2 is the kitchen, location 1
        Pick(1);
        Assert.Equal(1, m.currentLocation);
        Assert.True(living.Interactable);
        Assert.False(_p.LocationButtons[1].Interactable);
        Assert.False(UIController.isMapShowing);
        // RoomTexture1 takes the room coming in and RoomTexture keeps the one going out, so a
        // blend value of 0 shows the old room and 1 the new.
        Assert.Same(m.LocalTextures[1], Sphere.GetTexture(TempTourManager.RoomTexture1));
        Assert.Same(m.LocalTextures[0], Sphere.GetTexture(TempTourManager.RoomTexture));
        // Thirty steps are half of the one-second blend, so the value should be near 0.5. Forty
        // more make 70, past the end, where it must rest at exactly 1 and not overshoot.
        _ui.H.Step(30);
        Assert.InRange(Sphere.GetFloat(TempTourManager.BlendValue), 0.45f, 0.55f);
        _ui.H.Step(40);
        Assert.Equal(1f, Sphere.GetFloat(TempTourManager.BlendValue));
        Assert.True(_p.Manager._points[1].ActiveSelf);
        Assert.False(_p.Manager._points[0].ActiveSelf);
    }

    [Fact]
    public void A_hotspot_commits_the_room_on_screen_then_blends_to_its_room()
    {
        var m = Start();
        // Seventy steps outlast the opening blend of one second, so the click starts from a
        // settled living room.
        _ui.H.Step(70);
        // Hotspots are matched by the location button they stand for; Single fails the test if the
        // living room has no way to the bedroom, or two.
        var toBedroom = _p.Hotspots[0].Single(h => h.CameraButton == _p.LocationButtons[2]);
        toBedroom.Onclick();
        Assert.Equal(2, m.currentLocation);
        Assert.Same(m.LocalTextures[0], Sphere.GetTexture(TempTourManager.RoomTexture));
        Assert.Same(m.LocalTextures[2], Sphere.GetTexture(TempTourManager.RoomTexture1));
        // No step has run since the click, so the blend must already have been put back to 0 by
        // the click itself.
        Assert.Equal(0f, Sphere.GetFloat(TempTourManager.BlendValue));
        Assert.True(m._points[2].ActiveSelf);
        _ui.H.Step(70);
        // back again: the bedroom is committed into the first pair before the next blend
        _p.Hotspots[2][0].Onclick();
        Assert.Same(m.LocalTextures[2], Sphere.GetTexture(TempTourManager.RoomTexture));
        Assert.Same(m.LocalTextures[0], Sphere.GetTexture(TempTourManager.RoomTexture1));
    }

    [Fact]
    public void A_bad_location_changes_nothing_a_late_picture_is_ignored_and_no_blend_runs_when_changes_are_off()
    {
        var m = Start();
        _ui.H.Step(70);
        Button stray;
        // "Cam9" matches no location, so the handler must log an error and return before it
        // disables the button or moves the current location.
        using (_ui.H.Scene.Build()) stray = new SceneObject("Cam9").AddComponent<Button>();
        m.LocChangeBtn_Clicked(stray);
        Assert.Contains(_logs.Entries, e => e.Level == LogLevel.Error && e.Message == "No such location!");
        Assert.Equal(0, m.currentLocation);
        Assert.True(stray.Interactable);

        Pick(1);
        var late = Texture.Solid(4, 2, Color.red, "late");
        // The handler is private and found by its name as text; renaming it makes this lookup null
        // and the test fails when it is invoked.
        var arrive = typeof(TempTourManager).GetMethod("OnTextureLoaded", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance);
        // The number is the location the picture was requested for. The viewer is now at 1, so a
        // picture for 0 must reach neither slot, while the same picture for 1 replaces the
        // incoming room.
        arrive.Invoke(m, new object[] { late, 0 });
        Assert.NotSame(late, Sphere.GetTexture(TempTourManager.RoomTexture));
        Assert.NotSame(late, Sphere.GetTexture(TempTourManager.RoomTexture1));
        arrive.Invoke(m, new object[] { late, 1 });
        Assert.Same(late, Sphere.GetTexture(TempTourManager.RoomTexture1));

        _ui.H.Step(70);
        m._moveCamera._canChangePoint = false;
        // 0.3 is a marker value: a running blend would move it within the ten steps, so finding it
        // unchanged proves that none started, although the location did change to 3.
        Sphere.SetFloat(TempTourManager.BlendValue, 0.3f);
        m.LocChangeBtn_Clicked(_p.LocationButtons[3]);
        Assert.Equal(3, m.currentLocation);
        _ui.H.Step(10);
        Assert.Equal(0.3f, Sphere.GetFloat(TempTourManager.BlendValue));
    }

    [Fact]
    public void The_map_opens_and_closes_with_its_shade_and_each_arrow_follows_the_cameras_heading()
    {
        Start();
        _p.MapButton.Press();
        Assert.True(UIController.isMapShowing);
        Assert.True(_p.Interface.hidepanel.ActiveSelf);
        _p.Interface.hidepanel.GetComponent<Button>().Press();
        Assert.False(UIController.isMapShowing);
        Assert.False(_p.Interface.hidepanel.ActiveSelf);

        _p.Camera.Transform.EulerAngles = new Vector3(0, 100, 0);
        _ui.H.Step();
        var arrow = _p.LocationButtons[0].GetComponent<AnimateButton>().Arrow;
        // A heading of 100 degrees becomes a yaw of 75 for this button, 25 less, and the pitch of
        // 90 is kept. Comparing by angle accepts either sign of the same quaternion.
        var expected = Quaternion.Euler(90, 75, 0);
        Assert.True(Quaternion.Angle(expected, arrow.LocalRotation) < 0.1f);
    }

    /// <summary>
    /// From 60 to 90 degrees the speed rises in a straight line, fov / 60 - 0.5: 75 gives 1.25 -
    /// 0.5 = 0.75. At 50 that would be 0.33, but the speed stays at its lower limit of 0.5.
    /// </summary>
    [Theory]
    [InlineData(60f, 0.5f)]
    [InlineData(50f, 0.5f)]
    [InlineData(75f, 0.75f)]
    [InlineData(90f, 1f)]
    public void The_turning_speed_follows_the_field_of_view(float fov, float speed) =>
        Assert.Equal(speed, new CameraController().SpeedFor(fov), 4);

    [Fact]
    public void Turning_keeps_the_pitch_within_20_degrees_three_notches_narrow_the_view_and_a_reset_brings_it_back()
    {
        Start();
        var feed = _ui.Input.Feed;
        feed.MousePosition = new Vector2(500, 900);
        feed.MouseButtons[0] = true;
        _ui.H.Step();
        // Twenty moves add up to 600 pixels left and 1,200 up. The upward part is far more than
        // the pitch allows, so the pitch must end exactly on its limit; MathF.Abs leaves the
        // direction open.
        for (int i = 0; i < 20; i++) { feed.MousePosition += new Vector2(-30, 60); _ui.H.Step(); }
        feed.MouseButtons[0] = false;
        _ui.H.Step();
        var turning = _p.Turning;
        Assert.InRange(turning.rotation.x, -20f, 20f);
        Assert.Equal(20f, MathF.Abs(turning.rotation.x), 3);
        Assert.Equal(60f, turning.rotation.y, 3);   // 600 pixels left, at one degree a tenth of that

        for (int n = 0; n < 3; n++) { feed.Scroll = InputState.WheelAxisPerNotch; _ui.H.Step(); }
        _ui.H.Step(5);
        float narrowed = _p.Camera.FieldOfView;
        Assert.InRange(narrowed, 30f, 89f);
        // Forty more notches push well past the narrowest view, which must hold at exactly 30.
        for (int n = 0; n < 40; n++) { feed.Scroll = InputState.WheelAxisPerNotch; _ui.H.Step(); }
        Assert.Equal(30f, _p.Camera.FieldOfView);

        _p.ResetButton.Press();
        // The reset runs over several frames and clears both flags when done. It may stop just
        // short of the target, hence the margins of 3 degrees of turn and 1 of view, while
        // smoothedZoom must be exactly 90.
        Frames.StepUntil(_ui.H.Engine, () => !turning.rotateToDefault && !turning.zoomToDefault, "the reset");
        Assert.Equal(90f, _p.Zoom.smoothedZoom);
        Assert.True(Quaternion.Angle(_p.Camera.Transform.Rotation, Quaternion.identity) <= 3f);
        Assert.InRange(_p.Camera.FieldOfView, 89f, 90f);
    }

    /// <summary>
    /// Rented shows the rent, and Available shows no price even when both are given. Sold shows the
    /// sale price, preceded by the rent and a slash when the rent is not zero. A sale price of 5
    /// comes out as "05", so at least two digits are written. The spacing differs between the forms
    /// and is compared exactly.
    /// </summary>
    [Theory]
    [InlineData("Rented", 4500, 0, 3, "4,500 • 3 bedrooms")]
    [InlineData("Available", 4500, 900000, 3, "3 bedrooms")]
    [InlineData("Sold", 0, 5, 2, "05  2 bedrooms")]
    [InlineData("Sold", 0, 123456789, 4, "123,456,789  4 bedrooms")]
    [InlineData("Sold", 4500, 123456789, 4, "4,500/123,456,789 4 bedrooms")]
    public void The_panel_writes_prices_and_bedrooms_as_the_status_asks(string status, int rent, int sale, int rooms, string line)
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // The expected commas depend on the culture, so it is fixed here and put back in finally
        // for whatever runs next on this thread.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            LanguageManager.CurrentLanguage = Languages.English;
            LanguageManager.fields.Clear();
            LanguageManager.fields["sqft"] = "sqm";
            LanguageManager.fields["floor"] = "floor";
            LanguageManager.fields["bedrooms"] = "bedrooms";
            var panel = new SceneObject("Panel").AddComponent<AptInfo360UI>();
            panel.UnitNum = new SceneObject("U").AddComponent<Text>();
            panel.AptInfoLine1 = new SceneObject("L1").AddComponent<Text>();
            panel.AptInfoLine2 = new SceneObject("L2").AddComponent<Text>();
            // The type is given in Hebrew and must come out as "Penthouse" in English. The area is
            // printed as given, 90, followed by the word stored under "sqft".
            panel.SetUpAptPlan3D(new AptEntity { propNum = "12", propType = "פנטהאוז", status = status, rentPrice = rent, salePrice = sale, roomNum = rooms, totalSpace = 90, floorNum = 4, modelName = "T3" });
            Assert.Equal(line, panel.AptInfoLine2.Text);
            Assert.Equal("90 sqm • 4 floor • T3", panel.AptInfoLine1.Text);
            Assert.Equal("12 Penthouse", panel.UnitNum.Text);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = previous; }
    }
}
