/*
 * Checks how a building manager paints its apartment volumes, using a small test building of two
 * floors and five apartments, one of them unavailable. The filter pass finishes inside the call,
 * while the pass over a record list paints one volume per stepped frame and can be stopped midway.
 * Both write a state and a material to the volumes, which the helpers join into one line in list
 * order so that a whole building is compared at once. The filter state and the current selection
 * are static, so a test that changes them affects the calls that follow in it.
 */
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Site;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>The colouring passes of a building: the filter pass within the frame, the one-a-frame pass, resets and deselection.</summary>
public sealed class ColouringPassTests : AppStateReset
{
    readonly SceneHarness h = new();
    readonly LogCapture logs = new();
    readonly TestBuilding b;

    public ColouringPassTests()
    {
        TestBuilding.UseLanguage(Languages.English);
        b = new TestBuilding(h, new[] { new[] { "101", "102", "103" }, new[] { "201", "202" } }, unavailable: new[] { "102" });
        h.Load();
        h.Step(2);
    }

    public override void Dispose()
    {
        logs.Dispose();
        h.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Throws when no record has the number, so a mistyped apartment fails at once instead of
    /// passing a null on.
    /// </summary>
    AptEntity R(string number) => b.Records.First(r => r.propNum == number);
    string States() => string.Join(" ", b.Manager._aptBehaviorList.Select(a => a.aptVO.propNum + ":" + a.currentState));
    string Materials() => string.Join(" ", b.Manager._aptBehaviorList.Select(a => a.GetComponent<Showroom.Platform.MeshRenderer>().SharedMaterial.Name));

    [Fact]
    public void The_filter_pass_colours_every_match_within_the_frame_and_turns_the_rest_regular_a_selected_one_too()
    {
        // Two volumes that match nothing in the list are painted beforehand, so turning regular is
        // a visible change for them. The record with id 4242 belongs to no volume and must be
        // passed over.
        b.Volume("201").ChangeMaterial(BBsstate.SELCETED);
        b.Volume("103").ChangeMaterial(BBsstate.FILTEREDsale);
        b.Manager.colorFilteredApts(new List<AptEntity> { R("102"), R("101"), new AptEntity { vexaPropID = 4242 } });
        Assert.Equal("101:FILTEREDsale 102:FILTEREDsale 103:REGULAR 201:REGULAR 202:REGULAR", States());
        Assert.Equal("sale unavailable regular regular regular", Materials());   // a sold match shows the unavailable colour

        // The colour of a match comes from this static state, not from the record: the same call
        // now gives FILTEREDrent, and the two earlier matches fall back to regular.
        BuildingManager.filteredState = BBsstate.FILTEREDrent;
        b.Manager.colorFilteredApts(new List<AptEntity> { R("202") });
        Assert.Equal("101:REGULAR 102:REGULAR 103:REGULAR 201:REGULAR 202:FILTEREDrent", States());
    }

    [Fact]
    public void A_full_reset_stops_the_filter_walk_and_every_reset_reaches_every_volume()
    {
        // One volume is moved off its layer by hand, so that the check below shows the reset
        // restoring layers as well as colours.
        b.Volume("101").SceneObject.Layer = Showroom.Platform.Layers.IgnoreRaycast;
        b.Manager.colorFilteredApts(new List<AptEntity> { R("101"), R("201") });
        b.Manager.cleanAptsMarkers();
        Assert.DoesNotContain("FILTERED", States(), StringComparison.Ordinal);
        Assert.All(b.Manager._aptBehaviorList, a => Assert.Equal(Showroom.Scenes.SceneLayers.Mainbuilding, a.SceneObject.Layer));

        // This overload leaves the clearing flag raised after it returns, which the parameterless
        // reset above is not checked for.
        b.Manager.cleanAptsMarkers(BBsstate.REGULAR);
        Assert.True(b.Manager.clearingAptsMarker);
        b.Manager.colorFilteredApts(new List<AptEntity> { R("101") });
        Assert.False(b.Manager.clearingAptsMarker);                 // the walk starts by clearing it
    }

    /// <summary>
    /// With records 101, 103 and 202 the call itself paints nothing. The next three frames paint
    /// 202, 103 and 101 in that order, and the fourth changes nothing, so the snapshots after the
    /// call and after each frame give five lines.
    /// </summary>
    [Fact]
    public void The_one_a_frame_pass_colours_from_the_last_record_to_the_first_and_a_clear_stops_it()
    {
        b.Manager.colorApts(new AptEntityList { R("101"), R("103"), R("202") });
        var frames = new List<string> { States() };
        for (int i = 0; i < 4; i++) { h.Step(); frames.Add(States()); }
        Assert.Equal(new[]
        {
            "101:REGULAR 102:REGULAR 103:REGULAR 201:REGULAR 202:REGULAR",
            "101:REGULAR 102:REGULAR 103:REGULAR 201:REGULAR 202:FILTEREDsale",
            "101:REGULAR 102:REGULAR 103:FILTEREDsale 201:REGULAR 202:FILTEREDsale",
            "101:FILTEREDsale 102:REGULAR 103:FILTEREDsale 201:REGULAR 202:FILTEREDsale",
            "101:FILTEREDsale 102:REGULAR 103:FILTEREDsale 201:REGULAR 202:FILTEREDsale",
        }, frames);

        b.Manager.colorApts(new AptEntityList { R("101"), R("201"), R("202") });
        Assert.DoesNotContain("FILTERED", States(), StringComparison.Ordinal);    // the earlier pass's volumes back to regular
        // One frame paints 202 only. The clear then has to undo that and also drop 201 and 101,
        // which the three further frames would otherwise have reached.
        h.Step();
        b.Manager.clearApts();
        Assert.True(b.Manager.mIsAptsCleared);
        h.Step(3);
        Assert.DoesNotContain("FILTERED", States(), StringComparison.Ordinal);

        // An empty list has no last record to start from; the pass must end without painting or
        // throwing.
        b.Manager.colorApts(new AptEntityList());
        h.Step(2);
        Assert.DoesNotContain("FILTERED", States(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The volume gets back the state it had before the click, whichever of the three that was.
    /// </summary>
    [Theory]
    [InlineData(BBsstate.FILTEREDsale, BBsstate.FILTEREDsale)]
    [InlineData(BBsstate.FILTEREDrent, BBsstate.FILTEREDrent)]
    [InlineData(BBsstate.REGULAR, BBsstate.REGULAR)]
    public void Deselecting_returns_the_selected_volume_to_its_filter_colour_and_ends_the_selection(BBsstate before, BBsstate after)
    {
        var v = b.Volume("103");
        v.ChangeMaterial(before);
        h.StepSeconds(1);
        v.click();
        // Painted after the selection, so a deselect that reset the whole building instead of the
        // one volume would be caught.
        b.Volume("201").ChangeMaterial(BBsstate.FILTEREDsale);
        b.Manager.deselectCurrentApt();
        Assert.Equal(after, v.currentState);
        Assert.Equal(BBsstate.FILTEREDsale, b.Volume("201").currentState);
        Assert.Null(AptBehavior.CurrentApt);
        // Only the selection ends; the world keeps the record of the apartment last chosen.
        Assert.Same(v.aptVO, b.World.curAptVO);
    }

    [Fact]
    public void Selecting_by_record_finds_the_volume_by_apartment_number()
    {
        // The record is newly made and carries just a number, so neither object identity nor an id
        // can lead to the volume. An unknown number selects nothing and leaves a log entry instead
        // of throwing.
        b.Manager.colorApts(new AptEntity { propNum = "202" });
        Assert.Equal(BBsstate.SELCETED, b.Volume("202").currentState);
        b.Manager.colorApts(new AptEntity { propNum = "999" });
        Assert.Equal("aptBehavior == null", logs.Entries.Last().Message);
    }
}
