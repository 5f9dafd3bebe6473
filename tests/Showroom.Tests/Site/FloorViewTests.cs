/*
 * Runs the tower's floor view on the whole main scene and checks apartment states, layers, labels
 * and warnings. The constructor hooks a recording picker, card and camera into the scene, steps
 * one frame and enters building 2, so a test starts in building navigation. A test then selects an
 * apartment or sets the shown record, changes the view mode, and lets Settle run frames until the
 * floor animation is over before it reads the end state. Floor indexes count from 0 and floor
 * numbers from 1, so index 5 is the floor numbered 6.
 */
using Showroom.Browsing;
using Showroom.Browsing.Card;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.Site.Camera;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>Palm Tower's floor view on the main scene: entering from a selected apartment, the floor colours and layers after the cut, leaving, and the floor view without a usable selection.</summary>
public class FloorViewTests : MainSceneFixture
{
    /// <summary>
    /// The picker and the card write to this one list. It has to be cleared before leaving the
    /// floor view, or the "card 602" from entering would satisfy the later check.
    /// </summary>
    readonly List<string> calls = new();
    readonly RecordingCameraController camera = new();
    readonly BuildingManager tower;

    sealed class RecordingPicker : FloorsScrollerWrap
    {
        public List<string> Calls;
        /// <summary>
        /// The recorded value is an index, despite the parameter's name: selecting 602 on floor 6
        /// gives "picker 5".
        /// </summary>
        public override void AutoScrollToGivenFloor(int floorNum) => Calls.Add("picker " + floorNum);
    }

    sealed class FilledCard : UnitCardMobile
    {
        public List<string> Calls;
        public override void SetUpUnitCard(AptEntity aptVO) => Calls.Add("card " + aptVO.propNum);
    }

    public FloorViewTests()
    {
        TestBuilding.UseLanguage(Languages.English);
        StorePackagedApartments();
        var (_, hub, _) = AddScreens();
        using (Scene.Build())
        {
            var picker = new SceneObject("FloorPicker").AddComponent<RecordingPicker>();
            picker.Calls = calls;
            hub.floorScrollerWrap = picker;
            var filled = new SceneObject("Card").AddComponent<FilledCard>();
            filled.Calls = calls;
            hub.unitCardWrap.unitCardMobileCurrent = filled;
            new SceneObject("CameraOptions").AddComponent<CameraOptions>();
        }
        // Has to be replaced before the first Step and before Enter, so that camera calls from
        // then on reach the recorder.
        MouseCameraController.instance = camera;
        Step();
        tower = Enter(2);
    }

    /// <summary>
    /// Takes a floor number, one more than the index showFloor takes: showFloor(2) goes with
    /// OnFloor(3).
    /// </summary>
    List<AptBehavior> OnFloor(int number) => tower.GetAptInFloor(number).ToList();

    void Settle()
    {
        // The limit of 100 frames makes a stuck animation end in a failed assertion instead of a
        // hang. The extra Step gives the scene one whole frame after the animation has ended.
        for (int i = 0; i < 100 && tower.AnimInProgress; i++) Step();
        Step();
    }

    [Fact]
    public void Entering_the_floor_view_cuts_to_the_selected_apartments_floor_and_colours_labels_and_layers_it()
    {
        var selected = tower.getAptByNum("B3_602");
        selected.click();
        // The click may move the camera too; clearing here keeps the exact list compared below to
        // the calls of the mode change.
        camera.Calls.Clear();
        VexaContext.changeMode(VIEW_MODE.Floor);

        // No frame has run since the mode change, so these checks cover what happens at once: the
        // target floor is set and the roof is gone while the cut is still under way.
        Assert.True(tower.AnimInProgress);
        Assert.Equal(5, tower.CurrentFloorTo);
        Assert.False(tower.floorAnimator._objToHideInFMode[0].ActiveSelf);          // the roof
        Assert.Contains("picker 5", calls);
        Assert.Equal(new[] { "setCameraOptions(True,True)" }, camera.Calls);
        Assert.Same(CameraOptions.obj.OnFloorAptLookAt, camera.LastOption);
        Assert.Equal(tower.tPos, CameraOptions.obj.OnFloorAptLookAt.target);
        Assert.True(tower.tempPosSet);
        Assert.All(tower._aptBehaviorList, a => Assert.NotEqual(BBsstate.SELCETED, a.currentState));  // all regular first

        Settle();
        Assert.Equal(5, tower.CurrentFloorIndex);
        foreach (var apt in tower._aptBehaviorList)
        {
            bool shown = apt.aptVO.floorNum == 6;
            // The selection is tested first because the selected apartment is on the shown floor
            // as well: 602 is SELCETED, 601 is FLOOR and 503 is REGULAR.
            var expected = apt == selected ? BBsstate.SELCETED : shown ? BBsstate.FLOOR : BBsstate.REGULAR;
            Assert.Equal(expected, apt.currentState);
            Assert.Equal(shown ? SceneLayers.Mainbuilding : Layers.IgnoreRaycast, apt.SceneObject.Layer);
            if (apt.onFloorText != null) Assert.Equal(shown, apt.onFloorText.Enabled);
        }
        // The state of 603 is FLOOR like that of 601, so only the material's name can tell that it
        // is drawn as unavailable.
        Assert.Equal("unavailable", tower.getAptByNum("B3_603").GetComponent<MeshRenderer>().SharedMaterial.Name.Replace("apartment ", ""));
        Assert.Contains("card 602", calls);
        // Index 6 is the first floor above the shown one; its parts must let taps through even
        // where they are no apartments.
        for (int i = 6; i < tower.mFloors.Count; i++)
            Assert.All(tower.mFloors[i].Transform.Cast<Transform>(), t => Assert.Equal(Layers.IgnoreRaycast, t.SceneObject.Layer));
        Assert.Equal(new[] { 5 }, tower.FloorNumbers.Select((l, i) => (l, i)).Where(x => x.l.Enabled).Select(x => x.i));

        // leaving: the floors come back tappable, the roof returns, the selection is coloured and its card opened again
        calls.Clear();
        VexaContext.changeToPreviewsMode();
        Settle();
        Assert.Equal(17, tower.CurrentFloorIndex);
        Assert.True(tower.floorAnimator._objToHideInFMode[0].ActiveSelf);
        // Apartments are left out here, so this covers the other parts of the floors that had been
        // cut away.
        Assert.All(tower.mFloors.Skip(6).SelectMany(f => f.Transform.Cast<Transform>()).Where(t => t.GetComponent<AptBehavior>() == null),
            t => Assert.Equal(SceneLayers.Mainbuilding, t.SceneObject.Layer));
        Assert.Equal(BBsstate.SELCETED, selected.currentState);
        Assert.Contains("card 602", calls);
        // the layout of building navigation shows the search button, which clears the markers: every volume takes taps again
        Assert.Equal(SceneLayers.Mainbuilding, tower.getAptByNum("B3_101").SceneObject.Layer);
    }

    [Fact]
    public void A_floor_chosen_in_the_picker_recolours_for_that_floor_and_an_index_outside_is_refused()
    {
        // Starting on floor 11 means the later jump to floor 3 has to colour one floor and also
        // take the colour off another.
        tower.getAptByNum("B3_1102").click();
        VexaContext.changeMode(VIEW_MODE.Floor);
        Settle();
        tower.showFloor(2);
        Settle();
        Assert.Equal(2, tower.CurrentFloorIndex);
        Assert.All(OnFloor(3), a => Assert.Equal(BBsstate.FLOOR, a.currentState));
        Assert.All(OnFloor(11), a => Assert.Equal((BBsstate.REGULAR, Layers.IgnoreRaycast), (a.currentState, a.SceneObject.Layer)));

        // The top index is 17, so 18 is the first one outside. The three frames would let a
        // wrongly started move show itself.
        tower.showFloor(18);
        Step(3);
        Assert.Equal(2, tower.CurrentFloorIndex);
        Assert.Contains(Logged, l => l.level == LogLevel.Warning && l.text.StartsWith("showFloor", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(99, 17)]       // no floor 99: the nearest floor in number, the top one
    [InlineData(-4, 0)]
    public void A_shown_record_on_a_floor_no_floor_has_opens_the_nearest_floor_with_a_warning(int floorNum, int expectedIndex)
    {
        WorldGlobals.instance.curAptVO = new AptEntity { propNum = "X", floorNum = floorNum };
        VexaContext.changeMode(VIEW_MODE.Floor);
        // Stepped by hand instead of with Settle, so that the indexes are checked in each frame on
        // the way and not just at the end.
        for (int i = 0; i < 60; i++)
        {
            Step();
            Assert.InRange(tower.CurrentFloorIndex, 0, tower.FloorsCount - 1);
            Assert.InRange(tower.CurrentFloorTo, 0, tower.FloorsCount - 1);
        }
        Assert.Equal(expectedIndex, tower.CurrentFloorIndex);
        Assert.Contains(Logged, l => l.level == LogLevel.Warning && l.text.Contains("no floor has the number " + floorNum, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_any_selection_the_floor_view_warns_and_opens_the_lowest_floor()
    {
        WorldGlobals.instance.curAptVO = null;
        VexaContext.changeMode(VIEW_MODE.Floor);
        Settle();
        Assert.Equal(0, tower.CurrentFloorIndex);
        Assert.Contains(Logged, l => l.level == LogLevel.Warning && l.text.Contains("no apartment is selected", StringComparison.Ordinal));
        Assert.All(OnFloor(1), a => Assert.Equal(BBsstate.FLOOR, a.currentState));
    }
}
