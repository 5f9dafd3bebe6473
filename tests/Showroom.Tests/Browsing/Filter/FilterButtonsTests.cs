/*
 * Checks the bedroom buttons and their label, the availability toggle and the category tabs
 * against one shared filter model. The constructor builds the controls, gives the model its values
 * and only then loads and steps the scene, so the tests begin with controls that have already
 * taken the model over. Later changes reach a control through UpdateSearchBarEntity, a language
 * event or a direct call, while presses travel back into the model, its stored text and
 * Globals.PropsFiltered.
 */
using Showroom.Browsing.Filter;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Browsing.Filter;

/// <summary>The bedroom buttons with their label, the availability toggle and the filter tabs.</summary>
public sealed class FilterButtonsTests : FilterFixture
{
    readonly Canvas canvas;
    readonly RoomButtonsController rooms;
    readonly TogleAvailable availability;
    readonly SliderBudgetMobile budget;
    readonly SerchCategories tabs;
    /// <summary>
    /// Holds 1 for a budget event and 2 for an availability event, so it shows their order as well.
    /// </summary>
    readonly List<int> filterRuns = new();

    public FilterButtonsTests()
    {
        canvas = UIFactory.CreateCanvas("Canvas", H.Scene);
        rooms = UIFactory.Create<RoomButtonsController>("Rooms", canvas.Transform);
        // A button's index is its bedroom count, 0 to 6, matching the index into
        // FilteredBeadrooms.
        rooms.buttons = Enumerable.Range(0, 7).Select(i =>
        {
            var button = UIFactory.Create<Button>("Room" + i, canvas.Transform);
            button.SceneObject.AddComponent<RoomButton>().categoryText = UIFactory.Create<Text>("Text", button.Transform);
            return button;
        }).ToArray();
        rooms.Text = UIFactory.Create<Text>("Label", canvas.Transform);
        // A marker text: while it stands, the controller has not written the label.
        rooms.Text.Text = "editor";

        budget = UIFactory.Create<SliderBudgetMobile>("Budget", canvas.Transform);
        budget.MinSlider = UIFactory.Create<Slider>("Min", canvas.Transform);
        budget.MaxSlider = UIFactory.Create<Slider>("Max", canvas.Transform);
        budget._available = new SceneObject("Available", H.Scene);
        budget._unavailable = new SceneObject("Unavailable", H.Scene);
        availability = UIFactory.Create<TogleAvailable>("Availability", canvas.Transform);
        availability._availableMark = UIFactory.Create<Toggle>("Toggle", canvas.Transform);
        availability._availableMark.OnTap.AddListener(_ => availability.OnTogleClick());
        availability._sliderBudget = budget;

        tabs = UIFactory.Create<SerchCategories>("Tabs", canvas.Transform);
        for (int i = 0; i < 3; i++)
        {
            var button = UIFactory.Create<CategoryButton>("Tab" + i, canvas.Transform);
            button.categoryLine = UIFactory.Create<Image>("Line", button.Transform);
            tabs.categories.Add(new Category { Name = "Tab" + i, CategoryBtn = button.SceneObject, CategoryTab = new SceneObject("Page" + i, H.Scene) });
        }

        Model.BuildingID = "B1";
        Model.FilteredBeadrooms = new[] { true, false, true, true, false, false, false };
        // The buttons for 0, 2 and 3 stay active, and those for 1, 4, 5 and 6 are hidden.
        Model.CountRooms = new List<int> { 0, 2, 3 };
        Model.MinBudgetRange = 100;
        Model.MaxBudgetRange = 900;
        Model.MinBudget = 300;
        Model.MaxBudget = 400;
        // Two bedrooms at 350 fits the budget of 300 to 400, so this record passes until flag 2 is
        // switched off.
        Globals.Props["B1"] = new AptEntityList(new[] { Apt(1, 2, 1, 350) });
        Model.MaxFloor = 5;
        SearchBarEntity.OnBudgetRangeChanged += () => filterRuns.Add(1);
        SearchBarEntity.OnAvailabilityChanged += () => filterRuns.Add(2);
        H.Load();
        H.Step();
    }

    /// <summary>
    /// Hebrew lists the counts in reverse for display, so 0, 2, 3 reads "3, 2, 0". Count 0 becomes
    /// "Studio" in English or when it stands alone, but stays a digit inside a longer Hebrew list.
    /// With no flag set, the label is the bedroomCountNotSet text.
    /// </summary>
    [Theory]
    [InlineData(Languages.English, new[] { 0, 2, 3 }, "Studio, 2, 3")]
    [InlineData(Languages.Hebrew, new[] { 0, 2, 3 }, "3, 2, 0")]
    [InlineData(Languages.Hebrew, new[] { 1, 4 }, "4, 1")]
    [InlineData(Languages.Hebrew, new[] { 0 }, "Studio")]
    [InlineData(Languages.English, new int[0], "Any number of bedrooms")]
    public void The_label_of_the_chosen_counts(Languages language, int[] chosen, string label)
    {
        var flags = new bool[7];
        foreach (int c in chosen) flags[c] = true;
        Model.FilteredBeadrooms = flags;
        UseLanguage(language);
        LanguageManager.OnLanguageChanged?.Invoke(language, LanguageManager.CurrentLanguageDirection);
        Model.UpdateSearchBarEntity();
        Assert.Equal(label, rooms.Text.Text);
    }

    [Fact]
    public void The_label_waits_for_the_table_and_follows_a_language_change()
    {
        // Cleared before the new controller starts, so its first step finds no table and has to
        // leave "editor" alone.
        LanguageManager.IsInited = false;
        Model.FilteredBeadrooms = new bool[7];
        var later = UIFactory.Create<RoomButtonsController>("LaterRooms", canvas.Transform);
        later.buttons = rooms.buttons;
        later.Text = UIFactory.Create<Text>("LaterLabel", canvas.Transform);
        later.Text.Text = "editor";
        H.Step();
        Assert.Equal("editor", later.Text.Text);

        UseLanguage(Languages.Hebrew);
        // No event is raised here: the waiting controller has to notice the loaded table by itself
        // within 0.6 seconds.
        H.StepSeconds(0.6f);
        Assert.Equal("לכ", later.Text.Text);
        // Changed in place without UpdateSearchBarEntity, so the language event alone has to make
        // the label read the flags again.
        Model.FilteredBeadrooms[1] = true;
        UseLanguage(Languages.English);
        LanguageManager.OnLanguageChanged(Languages.English, LanguageDirections.LTR);
        Assert.Equal("1", later.Text.Text);
    }

    [Fact]
    public void The_buttons_flip_the_model_s_own_flags_show_only_its_counts_and_run_the_filter()
    {
        Assert.Same(Model.FilteredBeadrooms, rooms.isButtonEnabled);
        Assert.Equal(new[] { true, false, true, true, false, false, false }, rooms.buttons.Select(b => b.SceneObject.ActiveSelf));
        Assert.Equal(new[] { true, false, true, true, false, false, false }, rooms.buttons.Select(b => b.GetComponent<RoomButton>().isHilight));

        // Switching count 2 off drops the single apartment; the second press brings it back, and
        // the two presses log "checkFilter" twice.
        rooms.onRoomButtonClicked(2);
        Assert.False(Model.FilteredBeadrooms[2]);
        Assert.False(rooms.buttons[2].GetComponent<RoomButton>().isHilight);
        Assert.Empty(Globals.PropsFiltered);
        Assert.Contains("\"filteredBedrooms\":[true,false,false,true", Stored("SBEB1"));
        rooms.onRoomButtonClicked(2);
        Assert.True(Model.FilteredBeadrooms[2]);
        Assert.Single(Globals.PropsFiltered);
        Assert.Equal(2, Logged.Count(l => l.text == "checkFilter"));
    }

    [Fact]
    public void Switching_the_toggle_off_widens_the_budget_covers_the_slider_and_filters_twice_while_a_code_set_does_not()
    {
        Assert.True(availability._availableMark.IsOn);
        // The click turns the mark from on to off. The model widens 300 to 400 to its full range
        // of 100 to 900 and raises the budget event before the availability event, which together
        // make two filter runs.
        availability._availableMark.OnPointerClick(new PointerEventData());
        Assert.False(Model.AvailableOnly);
        Assert.Equal((100, 900), (Model.MinBudget, Model.MaxBudget));
        Assert.Equal(new[] { 1, 2 }, filterRuns);
        Assert.Equal(2, Logged.Count(l => l.text == "checkFilter"));
        Assert.True(budget._unavailable.ActiveSelf);
        Assert.False(budget._available.ActiveSelf);
        Assert.Contains("\"availableOnly\":false", Stored("SBEB1"));

        filterRuns.Clear();
        Model.AvailableOnly = true;
        Model.UpdateSearchBarEntity();
        Assert.True(availability._availableMark.IsOn);
        // A state set from code must not count as a press: no availability event, and the model
        // keeps true.
        availability.SetToggleState(false);
        Assert.DoesNotContain(2, filterRuns);
        Assert.True(Model.AvailableOnly);
    }

    /// <summary>
    /// Index 9 lies beyond the three tabs. It is still stored as the current index, and since no
    /// tab matches it, the pages and lines must all be off.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void A_tab_shows_its_page_only_and_an_index_outside_shows_none(int index)
    {
        Assert.True(tabs.categories[0].CategoryTab.ActiveSelf);
        tabs.ClickOnCategory(index);
        Assert.Equal(index, tabs.CategoryIndexCurrent);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == index, tabs.categories[i].CategoryTab.ActiveSelf);
            Assert.Equal(i == index, tabs.categories[i].CategoryBtn.GetComponent<CategoryButton>().categoryLine.Enabled);
        }
    }
}
