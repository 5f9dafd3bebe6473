/*
 * Checks when the wish list builds its rows and what ends its wait for buildings. A test stores
 * apartments with Arrive and ids with Listed, calls Show and then moves the harness's clock; with
 * ids present, rows come on a later frame, once both buildings are in Globals.Props or the wait
 * runs out. IsBuilding reports the wait, while aptEntitiesList, Table.Rows and Shown give the
 * result at three stages: gathered apartments, table rows and visible cells.
 */
using Showroom.Core;
using Xunit;

namespace Showroom.Tests.Browsing;

/// <summary>
/// The wish-list screen without a server: no ids, the floor order, buildings arriving late, the
/// 10 s bound, ids in no building or twice, a second opening while waiting, and a log-out with the
/// screen open.
/// </summary>
public sealed class WishListScreenTests : WishListScene
{
    bool Open => List.WishListCanvas.ActiveSelf;
    bool Notice => List.EmptyLabel.ActiveSelf;

    /// <summary>
    /// No frame is stepped and neither building has arrived: with no ids there is nothing to wait
    /// for.
    /// </summary>
    [Fact]
    public void Without_ids_the_screen_opens_on_the_empty_notice_at_once()
    {
        List.Show();
        Assert.True(Open);
        Assert.True(Notice);
        Assert.Empty(Table.Rows);
        Assert.False(List.IsBuilding);
    }

    [Fact]
    public void Favourites_are_listed_from_the_lowest_floor_and_one_floor_keeps_the_collected_order()
    {
        Arrive("B1", Apt(1051, 5), Apt(1021, 2), Apt(1091, 9));
        Arrive("B2", Apt(2052, 5));
        // The floors in this order are 5, 9, 5, 2. Sorting gives 2, 5, 5, 9, and 1051 stays ahead
        // of 2052 because it was collected first, even though they are in different buildings.
        Listed(1051, 1091, 2052, 1021);

        List.Show();
        Assert.False(Notice);
        Assert.Empty(Table.Rows);                                               // built on the next frame
        Step();

        Assert.Equal(new[] { 1021, 1051, 2052, 1091 }, List.aptEntitiesList.Select(a => a.vexaPropID));
        Assert.Equal(new[] { 1021, 1051, 2052, 1091 }, Shown());
    }

    [Fact]
    public void The_rows_wait_for_the_second_building_and_come_the_frame_after_it_arrives()
    {
        Arrive("B1", Apt(1011, 1));
        Listed(1011, 2042);
        List.Show();
        Step(30);
        Assert.True(List.IsBuilding);
        Assert.Empty(Table.Rows);
        Assert.False(Notice);                                                   // an empty table meanwhile, the notice hidden

        Arrive("B2", Apt(2042, 4));
        Step();
        Assert.Equal(new[] { 1011, 2042 }, Shown());
    }

    [Fact]
    public void After_10_s_without_the_second_building_the_rows_of_the_first_are_shown_with_a_warning()
    {
        Arrive("B1", Apt(1011, 1));
        Listed(1011, 2042);
        List.Show();
        // The two steps fall on either side of the bound: 9.8 s is still waiting, and 9.8 + 0.3 =
        // 10.1 s is past it.
        H.StepSeconds(9.8f);
        Assert.True(List.IsBuilding);

        H.StepSeconds(0.3f);
        Assert.False(List.IsBuilding);
        Assert.Equal(new[] { 1011 }, Shown());
        Assert.Contains(Warnings, w => w.Contains("1 of 2 buildings"));
    }

    [Fact]
    public void Ids_in_no_building_end_on_the_notice_and_an_id_listed_twice_shows_twice()
    {
        Arrive("B1", Apt(1011, 1));
        Arrive("B2", Apt(2042, 4));
        // Both buildings are present, so one frame ends the build; neither id matches an
        // apartment.
        Listed(999, 998);
        List.Show();
        Step();
        Assert.True(Notice);
        Assert.Empty(Table.Rows);

        List.AddToListRange(new List<int> { 1011, 1011 });                       // the wish list itself holds each id once
        Step();
        Assert.Equal(new[] { 1011, 1011 }, Shown());
    }

    [Fact]
    public void A_second_opening_while_waiting_lists_the_rows_once()
    {
        Arrive("B1", Apt(1011, 1));
        Listed(1011, 2042);
        List.Show();
        Step(3);
        // This opening comes while the first still waits. If both waits added rows, the list would
        // hold four entries instead of two.
        List.Show();
        Step(3);
        Arrive("B2", Apt(2042, 4));
        Step(2);

        Assert.Equal(new[] { 1011, 2042 }, Shown());
        Assert.Equal(2, List.aptEntitiesList.Count);
    }

    [Fact]
    public void A_log_out_empties_the_list_and_the_table_and_the_screen_stays_open()
    {
        Arrive("B1", Apt(1011, 1), Apt(1021, 2));
        // An empty list still marks B2 as arrived; without it the single step below would leave
        // the list waiting.
        Arrive("B2");
        Listed(1011, 1021);
        List.Show();
        Step();
        Assert.Equal(2, Table.Rows.Count);

        // No frame is stepped before the checks, so the list, rows and cells must be cleared
        // within the event call itself.
        RaiseLogOut();
        Assert.Empty(List.aptEntitiesList);
        Assert.Empty(Table.Rows);
        Assert.Empty(Wrapper.Scroller.ActiveCellViews);
        Assert.True(Open);

        List.Close();
        Assert.False(Open);
    }
}
