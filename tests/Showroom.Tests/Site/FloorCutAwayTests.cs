/*
 * Checks the animation that hides and shows the floors of a ten-floor building to cut it away down
 * to a chosen one. A call to GoToFloor or RestoreFloors changes the first floor at once and the
 * rest follow one per stepped frame, until the animator stops reporting progress. Floors turns the
 * building into a string of ten digits and Run records that string after the call and after each
 * frame, so a sequence is compared as a list. Floor indexes count from 0 and floor numbers from 1,
 * which is why index 3 goes with number 4.
 */
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>The floor cut-away frame by frame on a ten-floor building: down, up, replaced, unchanged, restored, and the guards.</summary>
public sealed class FloorCutAwayTests : AppStateReset
{
    readonly SceneHarness h = new();
    readonly LogCapture logs = new();
    readonly TestBuilding b;
    readonly SceneObject roof;

    public FloorCutAwayTests()
    {
        TestBuilding.UseLanguage(Showroom.Localisation.Languages.English);
        // Floor n holds the single apartment n01, from 101 up to 1001, so the top floor has index
        // 9.
        b = new TestBuilding(h, Enumerable.Range(1, 10).Select(n => new[] { n + "01" }));
        roof = h.Create("Roof", b.Model);
        // The roof is registered with the animator before loading; HideRoof and the restore are
        // then tested on it.
        b.Animator._objToHideInFMode.Add(roof);
        h.Load();
        h.Step(2);
    }

    public override void Dispose()
    {
        logs.Dispose();
        h.Dispose();
        base.Dispose();
    }

    FloorsAnimator A => b.Animator;

    /// <summary>One character per floor, lowest first: '1' shown, '0' hidden; the flag and the meshes must agree.</summary>
    string Floors()
    {
        var chars = b.Floors.Select(f =>
        {
            // All is true for an empty list, so a hidden floor that had gathered no meshes would
            // fail the comparison instead of passing unnoticed.
            bool meshes = f._chaildMesh.All(r => r.Enabled);
            Assert.Equal(f.isShow, meshes);
            return f.isShow ? '1' : '0';
        });
        return new string(chars.ToArray());
    }

    /// <summary>The floors after the call and after each following frame until the sequence has settled (the settled state once).</summary>
    List<string> Run(Action start)
    {
        var frames = new List<string>();
        start();
        frames.Add(Floors());
        // The cap of 30 frames is far above the nine changes a full cut needs, so a sequence that
        // never settles ends in the failed check below and not in an endless loop.
        for (int i = 0; i < 30 && A.AnimInProgress; i++)
        {
            h.Step();
            frames.Add(Floors());
        }
        // Once settled, equal strings at the end are trimmed, so idle closing frames do not
        // matter, while a pause in the middle would still show.
        Assert.False(A.AnimInProgress);
        while (frames.Count > 1 && frames[^1] == frames[^2]) frames.RemoveAt(frames.Count - 1);
        return frames;
    }

    [Fact]
    public void Going_down_hides_one_floor_a_frame_from_the_top_and_settles_at_the_target()
    {
        Assert.Equal((9, "1111111111"), (A.GetCurFloorIndex(), Floors()));
        A.GoToFloor(3);
        // Straight after the call the target is already 3 while the current index stays 9; it
        // moves only when the sequence is done.
        Assert.Equal((3, 9, true), (A.GetCurFloorToIndex(), A.GetCurFloorIndex(), b.Manager.AnimInProgress));
        Assert.Equal("1111111110", Floors());                       // the top floor goes within the call
        // The cut is already running, so Run gets an empty action and its first entry is the state
        // the call left. Five more frames bring nine shown floors down to four.
        var frames = Run(() => { });
        Assert.Equal(new[] { "1111111110", "1111111100", "1111111000", "1111110000", "1111100000", "1111000000" }, frames);
        Assert.Equal((3, 4), (A.GetCurFloorIndex(), b.Manager.CurrentFloorNumber));
    }

    [Fact]
    public void Going_up_shows_the_floors_above_one_a_frame_and_the_same_floor_changes_nothing()
    {
        Run(() => A.GoToFloor(3));
        // From index 3 to 6 there are three floors to show: index 4 within the call, then 5 and 6
        // in the two frames after it.
        Assert.Equal(new[] { "1111100000", "1111110000", "1111111000" }, Run(() => A.GoToFloor(6)));
        A.GoToFloor(6);
        Assert.False(A.AnimInProgress);
        Assert.Equal((6, "1111111000"), (A.GetCurFloorIndex(), Floors()));
    }

    [Fact]
    public void A_second_cut_replaces_the_first_and_the_floors_end_as_the_second_asks()
    {
        A.GoToFloor(2);
        h.Step(3);
        // The call hid index 9 and three frames hid 8, 7 and 6. The second cut starts from these
        // six shown floors, not from the first target, and so has to show 6, 7 and 8.
        Assert.Equal("1111110000", Floors());
        var frames = Run(() => A.GoToFloor(8));
        Assert.Equal(new[] { "1111111000", "1111111100", "1111111110" }, frames);
        Assert.Equal(8, A.GetCurFloorIndex());
    }

    [Fact]
    public void The_restore_shows_every_floor_bottom_up_then_the_roof()
    {
        Run(() => A.GoToFloor(6));
        // The roof is hidden explicitly, so finding it active at the end is the work of the
        // restore.
        A.HideRoof();
        var frames = Run(() => A.RestoreFloors());
        Assert.Equal(new[] { "1111111100", "1111111110", "1111111111" }, frames);
        Assert.True(roof.ActiveSelf);
        Assert.Equal(9, A.GetCurFloorIndex());
    }

    /// <summary>
    /// In the first case six floors are left when the restore turns the cut round. In the second,
    /// the restore has brought back indexes 1 to 5 when a cut to 2 must hide 5, 4 and 3 again.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_restore_during_a_cut_and_a_cut_during_a_restore_both_end_with_floors_up_to_the_settled_one_shown(bool restoreDuringCut)
    {
        if (restoreDuringCut)
        {
            A.GoToFloor(1);
            h.Step(3);
            Run(() => A.RestoreFloors());
            Assert.Equal((9, "1111111111"), (A.GetCurFloorIndex(), Floors()));
        }
        else
        {
            Run(() => A.GoToFloor(0));
            A.RestoreFloors();
            h.Step(4);
            Run(() => A.GoToFloor(2));
            Assert.Equal((2, "1110000000"), (A.GetCurFloorIndex(), Floors()));
        }
    }

    [Fact]
    public void Switching_the_building_off_mid_cut_finishes_it_so_nothing_stays_busy()
    {
        A.GoToFloor(4);
        h.Step();
        b.Model.SetActive(false);
        // No frame is stepped after the switch-off: the remaining floors jump to the target inside
        // that call. An inactive building gets no further frames to finish in, and a progress flag
        // left raised would block later moves.
        Assert.False(A.AnimInProgress);
        Assert.False(A.FloorsIsMove());
        Assert.Equal((4, "1111100000"), (A.GetCurFloorIndex(), Floors()));
        b.Model.SetActive(true);
        Assert.Equal("1111111111", Run(() => A.RestoreFloors()).Last());
    }

    /// <summary>
    /// The two values lie just outside the valid range of 0 to 9. The refusal leaves the floors,
    /// the current index and the progress flag as they were.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void A_floor_index_outside_the_floors_is_refused_with_a_warning(int index)
    {
        A.GoToFloor(index);
        Assert.False(A.AnimInProgress);
        Assert.Equal((9, "1111111111"), (A.GetCurFloorIndex(), Floors()));
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("GoToFloor", StringComparison.Ordinal));
    }

    [Fact]
    public void Floor_queries_never_leave_the_floor_list()
    {
        // Numbers beyond either end are held to the nearest floor: 42 gives the top one and -3 the
        // lowest.
        Assert.Equal(b.Floors[9].ShowPos, A.GetFloorByNumber(42));
        Assert.Equal(b.Floors[0].ShowPos, b.Manager.getFloorFromList(-3));
        // A stored number of 15 is likewise reported as 10. Converting is stricter: 5 becomes
        // index 4, but 11 has no floor and gives -1.
        A._floorNum = 15;
        Assert.Equal(10, A.GetCurFloorNumber());
        Assert.Equal((-1, 4), (A.ConvertFloorToIndex(11), A.ConvertFloorToIndex(5)));
        Assert.Equal(1, b.Manager.MinFloorIndex);
        Assert.Equal(10, b.Manager.FloorsCount);

        // An animator without floors has nothing to hold a number to, so it answers with 0 and the
        // zero vector.
        var empty = h.Add<FloorsAnimator>("Empty");
        Assert.Equal((0, Vector3.zero), (empty.GetCurFloorNumber(), empty.GetFloorByNumber(0)));
    }

    /// <summary>
    /// The name is split at underscores and the second piece read as a number: F_07 gives 7, F_x
    /// gives 0, and Tower_F_3 gives 0 because its second piece is F. Lobby has no second piece and
    /// gathers no meshes at all, though it has one, and the floors after it are still set up.
    /// </summary>
    [Fact]
    public void Floor_numbers_come_from_the_second_piece_of_the_name_and_an_unreadable_one_does_not_stop_the_others()
    {
        var odd = new[] { "F_07", "Lobby", "F_x", "Tower_F_3" }.Select(n =>
        {
            var o = h.Create(n);
            h.Create("Mesh", o).AddComponent<MeshRenderer>();
            return o.AddComponent<FloorTransform>();
        }).ToList();
        h.Step();
        Assert.Equal(new[] { 7, 0, 0, 0 }, odd.Select(f => f.FloorNum));
        Assert.Equal(new[] { 1, 0, 1, 1 }, odd.Select(f => f._chaildMesh?.Count ?? 0));
        Assert.Equal(Vector3.zero, odd[1].ShowPos);
    }

    [Fact]
    public void Hidden_floors_leave_the_tappable_layers_and_the_restore_brings_them_back()
    {
        var floor = b.Floors[5];
        var cube = h.Create("Cube");
        floor.cubes.Add(cube);
        floor.IsIgnoreReycast(true);
        // Enumerating a transform yields its direct children, so the layer is checked on those and
        // not on the floor object itself.
        Assert.All(floor.Transform.Cast<Transform>(), t => Assert.Equal(Layers.IgnoreRaycast, t.SceneObject.Layer));
        floor.IsIgnoreReycast(false);
        Assert.All(floor.Transform.Cast<Transform>(), t => Assert.Equal(SceneLayers.Mainbuilding, t.SceneObject.Layer));
        // The listed cubes are not children of the floor and get their layer through this separate
        // call.
        floor.SetLayerOtherObject(SceneLayers.Mainbuilding);
        Assert.Equal(SceneLayers.Mainbuilding, cube.Layer);
    }
}
