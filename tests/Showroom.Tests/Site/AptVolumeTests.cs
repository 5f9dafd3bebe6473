/*
 * Exercises apartment volumes inside a small two-floor building made by TestBuilding. Build loads
 * it and, when taps are tested, installs TapHub and TapScreens, which write into one shared list,
 * so the order of calls across both can be compared. A volume remembers its current and its
 * earlier state, and the tap, filter and floor colours are checked through those and the material
 * name. The current apartment and the view mode are class-wide, so a tap's effect depends on the
 * taps and mode changes before it.
 */
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>Apartment volumes: the material of each state, going back to the earlier colour, the tap and the double tap, the label and the tour marker.</summary>
public sealed class AptVolumeTests : AppStateReset
{
    readonly SceneHarness h = new();
    readonly LogCapture logs = new();
    readonly List<string> calls = new();
    TestBuilding b;

    sealed class TapHub : CanvasManagerMobile
    {
        public List<string> Calls;
        public override void Clicked_X_Button() => Calls.Add("close side bar");
    }

    sealed class TapScreens : UIManagerMobile
    {
        public List<string> Calls;
        /// <summary>
        /// CurrentApt is recorded at the moment the card opens, so the text shows that the
        /// selection was stored first; with none, the part after the equals sign stays empty.
        /// </summary>
        public override void openAptCard(AptEntity pAptVO) => Calls.Add("card " + pAptVO.propNum + " selected=" + AptBehavior.CurrentApt?.aptVO.propNum);
        public override void DoubleclickApt() => Calls.Add("enter " + AptBehavior.CurrentApt.aptVO.propNum);
    }

    public override void Dispose()
    {
        logs.Dispose();
        h.Dispose();
        base.Dispose();
    }

    /// <summary>Two floors: 101 (available), 102 (sold); 201 (available).</summary>
    void Build(bool screens = true)
    {
        TestBuilding.UseLanguage(Languages.English);
        b = new TestBuilding(h, new[] { new[] { "101", "102" }, new[] { "201" } }, unavailable: new[] { "102" });
        if (screens)
        {
            // The list is handed over before Load, as a tap with Calls still null would throw.
            h.Add<TapHub>("Hub").Calls = calls;
            var ui = h.Add<TapScreens>("Screens");
            ui.Calls = calls;
            b.World.uiManager = ui;
        }
        h.Load();
        h.Step(2);
    }

    string MaterialOf(string number) => b.Volume(number).GetComponent<MeshRenderer>().SharedMaterial.Name;

    /// <summary>
    /// A sold volume keeps the common colour for REGULAR and FILTEREDrent, has its own for SELCETED
    /// and shows unavailable for the rest.
    /// </summary>
    [Theory]
    [InlineData(BBsstate.REGULAR, "regular", "regular")]
    [InlineData(BBsstate.SELCETED, "selected", "selected unavailable")]
    [InlineData(BBsstate.FILTEREDrent, "rent", "rent")]
    [InlineData(BBsstate.FILTEREDsale, "sale", "unavailable")]
    [InlineData(BBsstate.SCANED, "scan", "unavailable")]
    [InlineData(BBsstate.FLOOR, "floor", "unavailable")]
    public void Each_state_shows_its_material_by_availability(BBsstate state, string available, string sold)
    {
        Build(screens: false);
        Assert.Equal("regular", MaterialOf("101"));                 // prepared in the regular colour
        // ChangeMaterial and showBB are two ways in and have to choose alike.
        b.Volume("101").ChangeMaterial(state);
        b.Volume("102").showBB(state);
        Assert.Equal((available, sold), (MaterialOf("101"), MaterialOf("102")));
        Assert.Equal((state, BBsstate.REGULAR), (b.Volume("101").currentState, b.Volume("101").previewsState));
    }

    [Fact]
    public void A_volume_never_prepared_records_the_state_logs_and_keeps_its_material()
    {
        Build(screens: false);
        var o = b.AddVolume(b.Floors[0].SceneObject, "Loose", 2);
        // Added after Build and without Init, so nothing has prepared this volume.
        var loose = o.AddComponent<AptBehavior>();
        loose.ChangeMaterial(BBsstate.SELCETED);
        Assert.Equal(BBsstate.SELCETED, loose.currentState);
        Assert.Equal("Loose authored", o.GetComponent<MeshRenderer>().SharedMaterial.Name);
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Error && e.Message == "F_1>>Loose>>NO M_BOUNDING_BOX");
    }

    /// <summary>
    /// The outcome depends on both states. A filter colour set over REGULAR stays, and one lying
    /// under a selection is restored; but a filter set over SELCETED goes back to REGULAR, as does
    /// FLOOR under a selection.
    /// </summary>
    [Theory]
    [InlineData(BBsstate.REGULAR, BBsstate.FILTEREDsale, BBsstate.FILTEREDsale)]
    [InlineData(BBsstate.FILTEREDsale, BBsstate.SELCETED, BBsstate.FILTEREDsale)]
    [InlineData(BBsstate.REGULAR, BBsstate.FILTEREDrent, BBsstate.FILTEREDrent)]
    [InlineData(BBsstate.FILTEREDrent, BBsstate.SELCETED, BBsstate.FILTEREDrent)]
    [InlineData(BBsstate.REGULAR, BBsstate.SELCETED, BBsstate.REGULAR)]
    [InlineData(BBsstate.FLOOR, BBsstate.SELCETED, BBsstate.REGULAR)]
    [InlineData(BBsstate.SELCETED, BBsstate.FILTEREDsale, BBsstate.REGULAR)]
    public void Going_back_returns_a_filtered_volume_to_its_filter_colour_and_every_other_to_regular(BBsstate earlier, BBsstate now, BBsstate back)
    {
        Build(screens: false);
        var v = b.Volume("101");
        v.ChangeMaterial(earlier);
        v.ChangeMaterial(now);
        v.showPreviewsBB();
        Assert.Equal(back, v.currentState);
    }

    [Fact]
    public void A_tap_closes_the_side_bar_restores_the_earlier_selection_selects_opens_the_card_and_becomes_current()
    {
        Build();
        var first = b.Volume("101");
        var second = b.Volume("201");
        first.ChangeMaterial(BBsstate.FILTEREDsale);
        first.click();
        Assert.Equal(new[] { "close side bar", "card 101 selected=101" }, calls);
        Assert.Equal("selected", MaterialOf("101"));
        Assert.Same(first.aptVO, b.World.curAptVO);

        // A second is well over the 0.3 s double-tap threshold, so the taps stay separate.
        h.StepSeconds(1);
        calls.Clear();
        second.click();
        Assert.Equal(new[] { "close side bar", "card 201 selected=201" }, calls);
        Assert.Same(second, AptBehavior.CurrentApt);
        Assert.Equal(BBsstate.FILTEREDsale, first.currentState);   // back to its filter colour

        // tapped again in building navigation: through its earlier colour, ending selected
        h.StepSeconds(1);
        second.click();
        Assert.Equal((BBsstate.SELCETED, BBsstate.REGULAR), (second.currentState, second.previewsState));
    }

    [Fact]
    public void In_the_floor_view_the_earlier_selection_on_the_same_floor_takes_the_floor_colour()
    {
        Build();
        VexaContext.changeMode(VIEW_MODE.Floor);
        b.Volume("101").click();
        h.StepSeconds(1);
        b.Volume("102").click();
        // 101 and 102 share a floor, so the volume left behind joins the floor colour instead of
        // its earlier regular one.
        Assert.Equal("floor", MaterialOf("101"));
        h.StepSeconds(1);
        b.Volume("201").click();
        Assert.Equal("regular", MaterialOf("102"));                 // on another floor: back to its earlier colour
    }

    [Fact]
    public void A_tap_without_a_record_only_closes_the_side_bar_and_restores_the_selection_and_an_amenity_in_the_floor_view_ignores_it()
    {
        Build();
        var roof = b.AddVolume(b.Floors[1].SceneObject, "Roof", 2).AddComponent<AptBehavior>();
        roof._propsMode = PropsMode.Roof;
        roof.Init(new AptEntity { engineId = "T_Roof", propNum = "Roof" });
        var empty = b.AddVolume(b.Floors[1].SceneObject, "Spa", 3).AddComponent<AptBehavior>();
        // Init without a record leaves this volume with nothing to select, while the roof above
        // has one and is set apart by its _propsMode.
        empty.Init();
        b.Volume("101").click();
        calls.Clear();

        empty.click();
        Assert.Equal(new[] { "close side bar" }, calls);
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Warning && e.Message == "apt was click but it has no engineId or AptVo");
        Assert.Same(b.Volume("101"), AptBehavior.CurrentApt);
        // Closing and restoring come before the record check: 101 loses its selected colour yet
        // stays the current apartment.
        Assert.Equal(BBsstate.REGULAR, b.Volume("101").currentState);

        VexaContext.changeMode(VIEW_MODE.Floor);
        calls.Clear();
        roof.click();
        // In the floor view the amenity returns before the side bar is closed, so not even that
        // call is recorded.
        Assert.Empty(calls);
        Assert.Same(b.Volume("101"), AptBehavior.CurrentApt);
    }

    /// <summary>
    /// Each tap is measured against the one before it, so with gaps 0.2 0.2 the second and third
    /// taps both enter, and with 0.5 0.2 only the third does.
    /// </summary>
    [Theory]
    [InlineData("101 101", "0.2", 1)]
    [InlineData("101 101", "0.4", 0)]           // too slow (threshold 0.3)
    [InlineData("102 102", "0.2", 0)]           // not available
    [InlineData("101 201", "0.1", 0)]           // two volumes never make a double tap
    [InlineData("101 101 101", "0.2 0.2", 2)]   // a third quick tap is another double tap
    [InlineData("101 101 101", "0.5 0.2", 1)]
    public void A_double_tap_is_two_taps_on_the_same_available_apartment_within_the_threshold_of_real_time(string taps, string gaps, int entered)
    {
        Build();
        var volumes = taps.Split(' ');
        var waits = gaps.Split(' ').Select(g => float.Parse(g, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // At a scale of 0.1 the 0.4 s gap is only 0.04 s of scaled time, so a scaled clock would
        // take the slow pair for a double tap. The scale is class-wide and is put back even if a
        // tap throws.
        Time.TimeScale = 0.1f;                                      // scaled time would never reach the gaps
        try
        {
            for (int i = 0; i < volumes.Length; i++)
            {
                if (i > 0) h.StepSeconds(waits[i - 1]);
                b.Volume(volumes[i]).click();
            }
        }
        finally { Time.TimeScale = 1f; }
        Assert.Equal(entered, calls.Count(c => c.StartsWith("enter", StringComparison.Ordinal)));
        // Entering does not replace the card: in these rows every tap opens one.
        Assert.Equal(volumes.Length, calls.Count(c => c.StartsWith("card", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_label_shows_the_display_label_over_the_volume_on_the_shown_floor_and_comes_back_after_a_language_change()
    {
        var table = h.Add<AptModelLabel>("Labels");
        table.labels.Add(new ModelLable { ModelName = "201", LabelName = "PH 201" });
        // An empty LabelName falls back to the apartment number, 101.
        table.labels.Add(new ModelLable { ModelName = "101", LabelName = "" });
        Build(screens: false);
        // The offset is added after the volumes are prepared and still counts, because the label
        // is placed later, once the floor view shows it.
        b.Manager.OffsetFloorAptText.Add(new BuildingManager.OffsetAptText { propNum = "201", offset = new Vector3(0, 1, 0) });
        var top = b.Volume("201");
        var label = top.onFloorText;
        Assert.Equal(("PH 201", "101"), (label.Text, b.Volume("101").onFloorText.Text));
        // The label starts hidden, and its layer keeps raycasts from hitting it instead of the
        // volume.
        Assert.Equal((13, false, Layers.IgnoreRaycast), (label.FontSize, label.Enabled, label.SceneObject.Layer));
        Assert.Same(top.Transform, label.Transform.Parent);
        Assert.Null(top.TourLink);                                  // no tours: the label's tour link is off and forgotten
        Assert.False(label.Transform.GetChild(0).SceneObject.ActiveSelf);

        VexaContext.changeMode(VIEW_MODE.Floor);
        h.Step();
        var bounds = top.GetComponent<Collider>().Bounds;
        Assert.True(label.Enabled);
        // The top floor is the one shown at first, so 101 on the floor below keeps its label off.
        Assert.False(b.Volume("101").onFloorText.Enabled);           // not on the shown floor
        var p = label.Transform.Position;
        Assert.Equal(bounds.center.x, p.x, 3);
        // Half the label's height on top of the volume's upper edge, then the offset of 1 set
        // above.
        Assert.Equal(bounds.max.y + label.LocalSize.y * 0.5f + 1, p.y, 3);
        Assert.True(Vector3.Angle(b.Camera.Transform.Forward, label.Transform.Forward) < 0.1f);

        LanguageManager.OnLanguageChanged?.Invoke(Languages.Hebrew, LanguageDirections.RTL);
        Assert.Equal("PH 201", label.Text);
        b.Animator.GoToFloor(0);
        h.Step(3);
        Assert.False(label.Enabled);
    }

    [Fact]
    public void The_tour_marker_shows_in_building_navigation_and_on_shown_floors_and_without_tours_it_is_only_switched_off()
    {
        // Built by hand rather than through Build, because the markers and the tour value have to
        // exist before the records are stored and the scene loads.
        TestBuilding.UseLanguage(Languages.English);
        b = new TestBuilding(h, new[] { new[] { "101" }, new[] { "201" } });
        b.Records[1].tours360 = "tour-201";
        var withTours = h.Create(AptBehavior.TourMarkerName, b.Model.Transform.Find("F_2").Find("APT_T_201").SceneObject);
        var withoutTours = h.Create(AptBehavior.TourMarkerName, b.Model.Transform.Find("F_1").Find("APT_T_101").SceneObject);
        withoutTours.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(Vector3.one);
        withoutTours.AddComponent<MeshRenderer>();
        b.StoreRecords();
        h.Load();
        h.Step(2);

        var top = b.Volume("201");
        Assert.Same(withTours, top.tourAptObject);
        Assert.NotNull(top.TourLink);
        Assert.False(withoutTours.ActiveSelf);
        Assert.False(withoutTours.IsDestroyed);
        // Switched off means the object only: its renderer stays enabled and the object is kept,
        // but the volume holds no reference to it.
        Assert.True(withoutTours.GetComponent<MeshRenderer>().Enabled);
        Assert.Null(b.Volume("101").tourAptObject);

        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        h.Step();
        Assert.True(withTours.ActiveSelf);
        VexaContext.changeMode(VIEW_MODE.Floor);
        b.Animator.GoToFloor(0);
        h.Step(3);
        Assert.False(withTours.ActiveSelf);
        // This marker belongs to the floor now shown and still stays off, as its apartment has no
        // tours.
        Assert.False(withoutTours.ActiveSelf);
        b.Animator.GoToFloor(1);
        h.Step(3);
        Assert.True(withTours.ActiveSelf);
    }
}
