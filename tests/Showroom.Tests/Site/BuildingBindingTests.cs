/*
 * Checks how a building ties its named scene volumes to apartment records, on a small building put
 * together by TestBuilding inside a SceneHarness. Each test arranges floors and records, then
 * calls Load and Step on the harness, and only then reads the building's manager for bound
 * volumes, available floors and floor labels. Records reach the manager through the static
 * Globals.Props, keyed by building id, so they must be stored before Load or be followed by a
 * raised GetProps result. View mode and language are also static state, which the tests change
 * while the scene is running.
 */
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>Finding floors and volumes by name, binding them once to the building's records, and the floor labels.</summary>
public sealed class BuildingBindingTests : AppStateReset
{
    readonly SceneHarness h = new();
    readonly LogCapture logs = new();

    /// <summary>
    /// Ends the log capture and the scene harness first, then lets the base class do its own
    /// cleanup.
    /// </summary>
    public override void Dispose()
    {
        logs.Dispose();
        h.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The engine id is joined from the building id and the number, so two records with the same
    /// number share it and differ only in vexaPropID. The duplicate 40s below rely on that.
    /// </summary>
    static AptEntity Record(string number, int floor, int id) => new()
    {
        engineId = TestBuilding.Id + "_" + number,
        propNum = number,
        floorNum = floor,
        vexaPropID = id,
        status = "Available",
    };

    [Fact]
    public void Volumes_bind_by_the_number_after_the_last_underscore_and_only_under_floors()
    {
        // One floor without apartments and no stored records, so that every volume and record in
        // this test is one it adds itself before Load.
        var b = new TestBuilding(h, new[] { Array.Empty<string>() }, storeRecords: false);
        var floor = b.Floors[0].SceneObject;
        foreach (var name in new[] { "Tower_APT_2_17", "apt_17", "APT_T_20", "APT_T_40", "APT_T_99", "APT_T_50", "Roof_01", "roof" })
            b.AddVolume(floor, name, 0);
        var notAFloor = h.Create("F_3", b.Model);                 // no floor component: skipped with what is under it
        b.AddVolume(notAFloor, "APT_T_30", 0);
        var records = new[]
        {
            Record("17", 5, 1), Record("20", 2, 2), Record("40", 5, 7), Record("40", 5, 9), Record("50", 9, 3), Record("30", 3, 4),
        };
        // Must be stored before Load, because the binding at start reads the list that is in
        // Globals.Props at that moment.
        Globals.Props[TestBuilding.Id] = new AptEntityList(records);
        h.Load();
        h.Step();

        var m = b.Manager;
        AptBehavior Named(string n) => b.Model.Transform.Find("F_1").Find(n).GetComponent<AptBehavior>();
        // The order is that in which the volumes were added. Roof_01 is in the list although no
        // record has its number, while APT_T_99, equally without a record, is not.
        Assert.Equal(new[] { "Tower_APT_2_17", "APT_T_20", "APT_T_40", "APT_T_50", "Roof_01" }, m._aptBehaviorList.Select(a => a.Name));
        Assert.Same(records[0], Named("Tower_APT_2_17").aptVO);
        Assert.Same(records[3], Named("APT_T_40").aptVO);         // the higher CRM id of the two 40s
        // The 40 with id 7 lost to the one with id 9, so its back reference stays empty.
        Assert.Null(records[2].aptBehavior);
        // Volume and record point at each other. This holds for Roof_01 too, so a listed volume
        // has a record object even when none was stored for it.
        Assert.All(m._aptBehaviorList, a => Assert.Same(a, a.aptVO.aptBehavior));
        // Floors come from floorNum of the bound records, not from the parent object: all the
        // volumes hang under F_1, yet 2, 5 and 9 are listed. They are sorted and free of
        // duplicates, and the 3 of the unbound record 30 is absent.
        Assert.Equal(new[] { 2, 5, 9 }, m.AvailableFloors);         // records on floors 5, 2, 5, 9
        Assert.Equal(new[] { "F_1" }, m.mFloors.Select(f => f.Name));

        var misnamed = Named("apt_17");                              // a component, the error, no binding, not prepared
        Assert.NotNull(misnamed);
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Error && e.Message == "NO ENGINE ID apt_17");
        Assert.Null(misnamed._renderMaterials);
        // The child exists, as Find returned it, but it was given no AptBehavior, unlike apt_17,
        // which gets one and then fails for want of an engine id.
        Assert.Null(Named("roof"));
        var unmatched = Named("APT_T_99");                           // prepared, but without a record and in no list
        Assert.Null(unmatched.aptVO);
        Assert.NotNull(unmatched._renderMaterials);
        Assert.Null(records[5].aptBehavior);
        Assert.Null(notAFloor.Transform.Find("APT_T_30").GetComponent<AptBehavior>());

        // A copy of the list, so the comparison below would notice entries added or replaced by
        // the second binding call.
        var before = m._aptBehaviorList.ToList();
        m.attatchDataToApts();
        Assert.Equal("is inited ", logs.Entries.Last().Message);
        Assert.Equal(before, m._aptBehaviorList);
        // A repeated binding call must not build a second label for the one floor.
        Assert.Single(m.FloorNumbers);
    }

    /// <summary>
    /// Only the first row meets all three conditions: a 200 code, the GetProps kind and records
    /// stored under this building's id. Each other row breaks just one of them.
    /// </summary>
    [Theory]
    [InlineData(200, eRequestType.GetProps, true, true)]
    [InlineData(404, eRequestType.GetProps, true, false)]
    [InlineData(200, eRequestType.GetWishList, true, false)]
    [InlineData(200, eRequestType.GetProps, false, false)]   // the answer brought another building
    public void Without_apartments_at_start_the_building_binds_on_the_first_apartments_answer_that_brings_them(long code, eRequestType kind, bool ours, bool binds)
    {
        var b = new TestBuilding(h, new[] { new[] { "101", "102" } }, storeRecords: false);
        h.Load();
        h.Step();
        // With no records under its id the manager stays unbound after start and waits for an
        // answer.
        Assert.False(b.Manager._isInit);

        if (ours) b.StoreRecords();
        else Globals.Props["other"] = new AptEntityList();
        // The records must already be in Globals.Props here, since the raised result carries only
        // a code and a kind, and the manager looks the list up itself.
        RESTModule.RaiseResult(false, code, kind, new WebRequestResultObjects.RequestErrorEntity());

        Assert.Equal(binds, b.Manager._isInit);
        Assert.Equal(binds ? 2 : 0, b.Manager._aptBehaviorList.Count);
        if (!binds) return;
        // a later answer keeps the first binding
        var first = b.Manager._aptBehaviorList.ToList();
        // The stored list is replaced by one whose 101 has id 77. The volume still holding id
        // 1000, from the first StoreRecords, shows that the later answer did not bind again.
        Globals.Props[TestBuilding.Id] = new AptEntityList(new[] { Record("101", 1, 77) });
        RESTModule.RaiseResult(false, 200, eRequestType.GetProps, new WebRequestResultObjects.RequestErrorEntity());
        Assert.Equal(first, b.Manager._aptBehaviorList);
        Assert.Equal(1000, b.Volume("101").aptVO.vexaPropID);
    }

    [Theory]
    [InlineData(Languages.English, "floor 1", "floor 2", "floor 3")]
    [InlineData(Languages.Hebrew, "1 המוק", "2 המוק", "3 המוק")]
    public void Each_floor_label_names_its_own_floor_in_the_order_of_the_direction_also_past_a_floor_without_apartments(
        Languages language, string first, string second, string third)
    {
        TestBuilding.UseLanguage(language);
        var b = new TestBuilding(h, new[] { new[] { "101" }, Array.Empty<string>(), new[] { "301" } });
        h.Load();
        h.Step();

        var labels = b.Manager.FloorNumbers;
        // Floor 2 has no apartments and is missing from AvailableFloors, but it still gets a
        // label. Label indexes therefore follow the building's floors, not the available ones.
        Assert.Equal(new[] { 1, 3 }, b.Manager.AvailableFloors);
        Assert.Equal(new[] { first, second, third }, labels.Select(l => l.Text));
        for (int i = 0; i < labels.Count; i++)
        {
            // The label is a child of its floor, which makes the position checked below an offset
            // from that floor. The lowest floor uses z 6, the others z 8.
            Assert.Same(b.Floors[i].Transform, labels[i].Transform.Parent);
            Assert.False(labels[i].Enabled);
            Assert.Equal(30, labels[i].FontSize);
            Assert.Equal(Layers.IgnoreRaycast, labels[i].SceneObject.Layer);
            Assert.Equal(i == 0 ? new Vector3(0, -3, 6) : new Vector3(0, -3, 8), labels[i].Transform.LocalPosition);
        }

        // the language flips: every label takes the other word and order
        var other = language == Languages.English ? Languages.Hebrew : Languages.English;
        TestBuilding.UseLanguage(other);
        // UseLanguage runs first so that the direction read for this call already belongs to the
        // new language. The labels change on the event, without another harness step.
        LanguageManager.OnLanguageChanged?.Invoke(other, LanguageManager.CurrentLanguageDirection);
        Assert.Equal(other == Languages.English ? "floor 2" : "2 המוק", labels[1].Text);
    }

    [Fact]
    public void In_the_floor_view_the_settled_floors_label_faces_the_way_the_camera_looks()
    {
        TestBuilding.UseLanguage(Languages.English);
        var b = new TestBuilding(h, new[] { new[] { "101" }, new[] { "201" }, new[] { "301" } });
        h.Load();
        h.Step();
        // Turns the camera away from the label's resting rotation, as otherwise a label that never
        // moved could pass.
        b.Camera.Transform.Rotation = Quaternion.Euler(25, 40, 0);
        // The test selects no floor itself, and index 2, the topmost of the three, is the one
        // expected to turn. Index 1 serves as the control that must stay at rest.
        var label = b.Manager.FloorNumbers[2];
        var rest = label.Transform.Rotation;

        h.Step();
        Assert.Equal(rest, label.Transform.Rotation);                // not in the floor view
        VexaContext.changeMode(VIEW_MODE.Floor);
        h.Step();
        Assert.True(Vector3.Angle(b.Camera.Transform.Forward, label.Transform.Forward) < 0.1f);
        // Forward alone would leave the roll open. Matching up as well pins the whole rotation.
        Assert.True(Vector3.Angle(b.Camera.Transform.Up, label.Transform.Up) < 0.1f);
        Assert.Equal(rest, b.Manager.FloorNumbers[1].Transform.Rotation);
    }
}
