/*
 * Checks the filter model itself: the JSON it stores, how it loads that text over its current
 * values, and how availability and budget changes alter it. Saving writes under "SBE" plus the
 * building id and GetEntityByBuildId reads the same key, so the tests plant or read the preference
 * text directly. The events are static on SearchBarEntity, and handlers added in the tests note
 * when they fire.
 */
using Showroom.Browsing.Filter;
using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Browsing.Filter;

/// <summary>The filter model: its stored form and key, loading over its values, the availability rule and its events.</summary>
public sealed class FilterModelTests : FilterFixture
{
    /// <summary>
    /// Compared as a whole string, so the member names, their order and the default values are all
    /// part of the stored format.
    /// </summary>
    const string DefaultB7 = "{\"countRooms\":[],\"filteredBedrooms\":[false,false,false,false,false,false,false],\"buildingId\":\"B7\","
        + "\"minBudget\":0,\"maxBudget\":0,\"oldMinBudget\":0,\"oldMaxBudget\":0,\"minBudgetRange\":0,\"maxBudgetRange\":0,"
        + "\"isRent\":true,\"isSale\":true,\"minFloor\":0,\"maxFloor\":0,\"minFloorRange\":0,\"maxFloorRange\":0,\"availableOnly\":true}";

    [Fact]
    public void A_default_model_is_saved_as_its_sixteen_members_under_SBE_and_its_id()
    {
        var model = new SearchBarEntity { BuildingID = "B7" };
        model.SaveSearchBarEntity();
        Assert.Equal(DefaultB7, Stored("SBEB7"));
        Assert.Contains("\"SBEB7\"", File.ReadAllText(Preferences.Default.FilePath));

        // An empty id adds nothing to the prefix, so the key is plain "SBE".
        model.BuildingID = "";
        model.SaveSearchBarEntity();
        Assert.Equal(DefaultB7.Replace("\"B7\"", "\"\""), Stored("SBE"));
    }

    [Fact]
    public void Loading_replaces_the_members_present_keeps_the_others_and_raises_the_reload_once()
    {
        var rooms = Model.CountRooms;
        // Absent from the planted text, so it must survive the load, as must the CountRooms list
        // object itself.
        Model.MaxBudget = 777;
        Preferences.Default.SetString("SBEB1", "{\"buildingId\":\"B1\",\"filteredBedrooms\":[true,false],\"minFloor\":3,\"isSale\":false}");
        var reloads = new List<SearchBarEntity>();
        SearchBarEntity.OnSearchBarEntityUpdated += reloads.Add;

        Assert.Same(Model, Model.GetEntityByBuildId("B1"));

        Assert.Same(rooms, Model.CountRooms);
        Assert.Equal(new[] { true, false }, Model.FilteredBeadrooms);
        Assert.Equal(3, Model.MinFloor);
        Assert.False(Model.IsSale);
        Assert.Equal(777, Model.MaxBudget);
        Assert.Equal(new[] { Model }, reloads);
    }

    [Fact]
    public void Text_saved_for_another_building_loads_its_values_but_keeps_the_requested_id()
    {
        // The text names B9 but sits under the key for B2. Its values load, the model keeps the
        // requested id, and the warning names both.
        Preferences.Default.SetString("SBEB2", "{\"buildingId\":\"B9\",\"minBudget\":100,\"countRooms\":[2]}");
        Model.GetEntityByBuildId("B2");
        Assert.Equal("B2", Model.BuildingID);
        Assert.Equal(100, Model.MinBudget);
        Assert.Equal(new List<int> { 2 }, Model.CountRooms);
        Assert.Contains(Warnings, w => w.Contains("SBEB2") && w.Contains("B9"));
    }

    /// <summary>
    /// Loading is all or nothing: in the second case minBudget has the wrong type, so the readable
    /// maxBudget of 5 must not be applied either.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"minBudget\":\"cheap\",\"maxBudget\":5}")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void Missing_or_unreadable_text_returns_nothing_and_leaves_the_model_alone(string stored)
    {
        if (stored != null) Preferences.Default.SetString("SBEB1", stored);
        Model.BuildingID = "B0";
        Model.MaxBudget = 42;
        string before = Model.ToJson();
        int reloads = 0;
        SearchBarEntity.OnSearchBarEntityUpdated += _ => reloads++;

        Assert.Null(Model.GetEntityByBuildId("B1"));

        Assert.Equal(before, Model.ToJson());
        Assert.Equal(0, reloads);
        if (stored != null) Assert.Contains(Warnings, w => w.Contains("SBEB1"));
    }

    // (remembered pair, budget, full range) → availability calls → (budget, remembered pair)
    public static TheoryData<string, int[], bool[], int[]> AvailabilityCases => new()
    {
        { "on with one remembered value 0 takes the budget as the pair", new[] { 0, 900, 200, 800, 100, 1000 }, new[] { true }, new[] { 200, 800, 200, 800 } },
        { "off widens to the range and remembers the budget", new[] { 0, 0, 200, 800, 100, 1000 }, new[] { false }, new[] { 100, 1000, 200, 800 } },
        { "off twice remembers the full range, so on restores it", new[] { 0, 0, 200, 800, 100, 1000 }, new[] { false, false, true }, new[] { 100, 1000, 100, 1000 } },
        { "on, off, on returns to the pair before off", new[] { 0, 0, 200, 800, 100, 1000 }, new[] { true, false, true }, new[] { 200, 800, 200, 800 } },
    };

    /// <summary>
    /// Traced for off, off, on with 200 to 800 in the range 100 to 1000: the first off remembers
    /// 200 to 800 and widens, the second remembers 100 to 1000 because that is the budget by then,
    /// and on restores that.
    /// </summary>
    [Theory]
    [MemberData(nameof(AvailabilityCases))]
    public void The_availability_rule(string name, int[] start, bool[] calls, int[] end)
    {
        Assert.NotNull(name);
        // A 0 in the remembered pair means there is nothing to restore: with 0 and 900, switching
        // on keeps the budget of 200 to 800 and remembers it.
        Model.OldMinBudget = start[0];
        Model.OldMaxBudget = start[1];
        Model.MinBudget = start[2];
        Model.MaxBudget = start[3];
        Model.MinBudgetRange = start[4];
        Model.MaxBudgetRange = start[5];
        foreach (bool on in calls) Model.AvailabilityChangede(on);
        Assert.Equal(end, new[] { Model.MinBudget, Model.MaxBudget, Model.OldMinBudget, Model.OldMaxBudget });
        Assert.Equal(calls[^1], Model.AvailableOnly);
    }

    [Fact]
    public void Availability_raises_the_budget_event_then_its_own_and_a_crossed_pair_is_stored_as_given()
    {
        var events = new List<string>();
        // Reads the model inside the handler, which proves that the new budget and AvailableOnly
        // are both in place before the first event fires.
        SearchBarEntity.OnBudgetRangeChanged += () => events.Add("budget " + Model.MinBudget + ".." + Model.MaxBudget + " " + Model.AvailableOnly);
        SearchBarEntity.OnAvailabilityChanged += () => events.Add("availability");
        Model.MinBudgetRange = 1;
        Model.MaxBudgetRange = 9;
        Model.AvailabilityChangede(false);
        Assert.Equal(new[] { "budget 1..9 False", "availability" }, events);

        // The model neither orders nor clamps the pair; keeping the handles uncrossed is the
        // sliders' rule.
        Model.budgetRangeChanged(500, 100);
        Assert.Equal((500, 100), (Model.MinBudget, Model.MaxBudget));
    }

    [Fact]
    public void Clear_deletes_the_building_key_only()
    {
        Model.BuildingID = "B1";
        Model.SaveSearchBarEntity();
        // A second building's entry, there to show that deletion goes by the exact key.
        Preferences.Default.SetString("SBEB2", "{}");
        Model.Clear();
        Assert.False(Preferences.Default.HasKey("SBEB1"));
        Assert.True(Preferences.Default.HasKey("SBEB2"));
        Assert.Contains(Logged, l => l.text == "Clear");
    }
}
