/*
 * Checks what a search press does to the filter model for the current building. Press sets the
 * building's id and calls the helper, which loads the filter saved for that building or makes a
 * fresh one from its apartments, and then saves it. The helper also keeps one snapshot of the
 * model's starting values and goes back to it for a building without a saved filter.
 */
using Showroom.Browsing.Filter;
using Showroom.Core;
using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Browsing.Filter;

/// <summary>The search press's set-up of the filter model: fresh or saved filter, the building's ranges, the snapshot.</summary>
public sealed class FilterSetUpTests : FilterFixture
{
    readonly SearchBarHelper helper;
    readonly List<string> reloads = new();

    public FilterSetUpTests()
    {
        helper = H.Add<SearchBarHelper>("SearchBarHelper");
        // The lowest and highest floor and price sit in the middle of the list or at its end, so
        // the ranges have to come from all the records. The price 0 counts too and makes the lower
        // budget bound 0.
        Globals.Props["B1"] = new AptEntityList(new[]
        {
            Apt(4, 3, 2, 900000), Apt(3, 1, 5, 0), Apt(2, 3, 12, 1500000), Apt(1, 0, 1, 650000),
        });
        SearchBarEntity.OnSearchBarEntityUpdated += m => reloads.Add(m.BuildingID);
        H.Load();
        H.Step();
    }

    void Press(string building)
    {
        Building.buildingID = building;
        helper.OnClickedSearchButtons();
    }

    [Fact]
    public void A_first_press_makes_a_fresh_filter_over_the_whole_building_and_saves_it()
    {
        Press("B1");
        // The distinct counts in list order: 3, 1, 3, 0 gives 3, 1, 0.
        Assert.Equal(new List<int> { 3, 1, 0 }, Model.CountRooms);
        // The flags follow the model's starting counts 0 to 6, not the three counts the building
        // has.
        Assert.All(Model.FilteredBeadrooms, Assert.True);
        Assert.Equal((1, 12, 1, 12), (Model.MinFloorRange, Model.MaxFloorRange, Model.MinFloor, Model.MaxFloor));
        Assert.Equal((0, 1500000, 0, 1500000), (Model.MinBudgetRange, Model.MaxBudgetRange, Model.MinBudget, Model.MaxBudget));
        Assert.Equal("B1", Model.BuildingID);
        Assert.Equal(Model.ToJson(), Stored("SBEB1"));
        Assert.Equal(new[] { "B1" }, reloads);
        Assert.Same(Model, helper.searchBarEntity);
    }

    [Fact]
    public void The_snapshot_is_taken_once_so_another_building_starts_from_the_starting_values()
    {
        string start = Model.ToJson();
        Press("B1");
        Model.AvailabilityChangede(false);
        Model.FilteredBeadrooms[3] = false;
        Model.SaveSearchBarEntity();
        Globals.Props["B2"] = new AptEntityList(new[] { Apt(9, 2, 7, 300) });

        Press("B2");

        Assert.Equal(start, helper.defaultSearchBarEntityJson);
        Assert.True(Model.AvailableOnly);
        Assert.True(Model.FilteredBeadrooms[3]);
        // With a single apartment both ends of a range meet, here at floor 7 and price 300.
        Assert.Equal(("B2", 7, 7, 300, 300), (Model.BuildingID, Model.MinFloor, Model.MaxFloor, Model.MinBudget, Model.MaxBudget));

        Press("B1");
        Assert.False(Model.AvailableOnly);
        Assert.False(Model.FilteredBeadrooms[3]);
        // A fresh filter raises the reload once; the return to B1 raises it twice, since loading
        // saved text raises one of its own.
        Assert.Equal(new[] { "B1", "B2", "B1", "B1" }, reloads);
    }

    [Fact]
    public void A_building_without_apartments_shows_the_starting_values_and_saves_under_the_plain_key()
    {
        // B5 has no entry in Globals.Props, while B6 further down has an empty list; both end with
        // an empty BuildingID.
        Press("B5");
        Assert.Empty(reloads);
        Assert.Equal("", Model.BuildingID);
        Assert.False(Preferences.Default.HasKey("SBEB5"));

        Press("B1");
        Model.budgetRangeChanged(5, 6);
        Model.SaveSearchBarEntity();
        Globals.Props["B6"] = new AptEntityList();
        Press("B6");
        Assert.Equal(new[] { "B1", "" }, reloads);
        Assert.Equal((0, 0, ""), (Model.MinBudget, Model.MaxBudget, Model.BuildingID));
        Assert.Contains("\"minBudget\":5", Stored("SBEB1"));
    }

    [Fact]
    public void Every_price_0_gives_the_budget_range_0_to_0()
    {
        Globals.Props["B1"] = new AptEntityList(new[] { Apt(2, 1, 1, 0), Apt(1, 2, 3, 0) });
        Press("B1");
        Assert.Equal((0, 0, 0, 0), (Model.MinBudgetRange, Model.MaxBudgetRange, Model.MinBudget, Model.MaxBudget));
    }

    /// <summary>
    /// The cut-off JSON gives the building's own floors, 1 to 12. The readable text for B9 keeps
    /// its floors, 3 to 4, but is saved again under B1.
    /// </summary>
    [Theory]
    [InlineData("{\"countRooms\":", false)]
    [InlineData("{\"buildingId\":\"B9\",\"minFloor\":3,\"maxFloor\":4}", true)]
    public void Unreadable_text_gives_a_fresh_filter_and_text_of_another_building_stays_with_this_one(string stored, bool loads)
    {
        Preferences.Default.SetString("SBEB1", stored);
        Press("B1");
        Assert.Equal("B1", Model.BuildingID);
        Assert.Equal(loads ? (3, 4) : (1, 12), (Model.MinFloor, Model.MaxFloor));
        Assert.Equal(Model.ToJson(), Stored("SBEB1"));
        Assert.False(Preferences.Default.HasKey("SBEB9"));
        Assert.Contains(Warnings, w => w.Contains("SBEB1"));
    }

    [Fact]
    public void A_starting_count_beyond_the_flags_is_left_out_with_a_warning()
    {
        Model.CountRooms = new List<int> { 1, 9 };
        Press("B1");
        // Seven flags cover counts 0 to 6, so 9 has no place and count 1 sets its flag alone.
        Assert.Equal(new[] { false, true, false, false, false, false, false }, Model.FilteredBeadrooms);
        Assert.Contains(Warnings, w => w.Contains('9'));
    }
}
