/*
 * Checks the two-handle budget and floor sliders in both directions: the model placing the
 * handles, and the handles writing the model, its stored text and its events. The constructor
 * fills the model before loading the scene, since the sliders take their bounds and values from it
 * as they start. A test then moves a handle, calls a slider method, or changes the model and calls
 * UpdateSearchBarEntity. The two handles limit each other, so the order of moves can decide the
 * result.
 */
using System.Globalization;
using Showroom.Browsing.Filter;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Browsing.Filter;

/// <summary>The budget and floor range sliders: taking the model, the handle rules, placing pairs from code, the texts.</summary>
public sealed class FilterSliderTests : FilterFixture
{
    readonly Canvas canvas;
    readonly SliderBudgetMobile budget;
    readonly SliderFloorMobile floors;
    readonly List<(int min, int max)> budgetEvents = new();
    readonly List<(int min, int max)> floorEvents = new();

    public FilterSliderTests()
    {
        canvas = UIFactory.CreateCanvas("Canvas", H.Scene);
        budget = UIFactory.Create<SliderBudgetMobile>("Budget", canvas.Transform);
        budget.MinSlider = Handle("BudgetMin");
        budget.MaxSlider = Handle("BudgetMax");
        budget.Text_BudgetRangeNum = UIFactory.Create<Text>("BudgetText", canvas.Transform);
        budget.MinHeaderText = UIFactory.Create<RichText>("BudgetMinHeader", canvas.Transform);
        budget.MaxHeaderText = UIFactory.Create<RichText>("BudgetMaxHeader", canvas.Transform);
        floors = UIFactory.Create<SliderFloorMobile>("Floors", canvas.Transform);
        floors.MinSlider = Handle("FloorMin");
        floors.MaxSlider = Handle("FloorMax");
        floors.Text_FloorRangeNum = UIFactory.Create<Text>("FloorText", canvas.Transform);
        floors.HeaderMinText = UIFactory.Create<RichText>("FloorMinHeader", canvas.Transform);
        floors.HeaderMaxText = UIFactory.Create<RichText>("FloorMaxHeader", canvas.Transform);

        Model.BuildingID = "B1";
        Model.MinBudgetRange = 100;
        Model.MaxBudgetRange = 1000;
        Model.MinBudget = 200;
        Model.MaxBudget = 800;
        Model.MinFloorRange = 1;
        Model.MaxFloorRange = 20;
        Model.MinFloor = 3;
        Model.MaxFloor = 9;
        SearchBarEntity.OnBudgetRangeChanged += () => budgetEvents.Add((Model.MinBudget, Model.MaxBudget));
        SearchBarEntity.OnFloorRangeChanged += () => floorEvents.Add((Model.MinFloor, Model.MaxFloor));
        H.Load();
        H.Step();
    }

    Slider Handle(string name)
    {
        var slider = UIFactory.Create<Slider>(name, canvas.Transform);
        slider.WholeNumbers = true;
        return slider;
    }

    static (float, float) Handles(Slider min, Slider max) => (min.Value, max.Value);

    [Fact]
    public void Start_takes_the_model_without_writing_it()
    {
        Assert.Equal((200f, 800f), Handles(budget.MinSlider, budget.MaxSlider));
        Assert.Equal((3f, 9f), Handles(floors.MinSlider, floors.MaxSlider));
        Assert.Equal((100f, 1000f), (budget.MinSlider.MinValue, budget.MaxSlider.MaxValue));
        // Placing the handles at the start must not echo back as a change: no events, and nothing
        // saved under SBEB1.
        Assert.Empty(budgetEvents);
        Assert.Empty(floorEvents);
        Assert.False(Preferences.Default.HasKey("SBEB1"));
    }

    [Fact]
    public void The_budget_rule_keeps_the_lower_handle_one_unit_below_and_meets_at_the_bound()
    {
        // 900 lies above the upper handle at 800, so the lower one stops one unit below it, at
        // 799.
        budget.MinSlider.Value = 900;
        Assert.Equal((799f, 800f), Handles(budget.MinSlider, budget.MaxSlider));
        Assert.Equal((799, 800), (Model.MinBudget, Model.MaxBudget));
        Assert.Contains("\"minBudget\":799", Stored("SBEB1"));

        budget.MinSlider.Value = 100;
        budget.MaxSlider.Value = 100;
        // With both handles at the lower bound of 100, one unit below would be 99, outside the
        // range. The bound wins and the handles meet.
        budget.MinSlider.Value = 500;
        Assert.Equal((100f, 100f), Handles(budget.MinSlider, budget.MaxSlider));
        Assert.Equal((100, 100), (Model.MinBudget, Model.MaxBudget));
    }

    [Fact]
    public void The_floor_rules_skip_13_and_let_the_handles_meet()
    {
        // 13 is above the upper handle at 9. Unlike the budget handles these may meet, so the
        // result is 9 and not 8.
        floors.MinSlider.Value = 13;
        Assert.Equal((9f, 9f), Handles(floors.MinSlider, floors.MaxSlider));
        // Floor 13 cannot be chosen, so the upper handle moves on to 14; the lower handle then
        // makes the same jump and meets it there.
        floors.MaxSlider.Value = 13;
        Assert.Equal(14f, floors.MaxSlider.Value);
        floors.MinSlider.Value = 13;
        Assert.Equal((14f, 14f), Handles(floors.MinSlider, floors.MaxSlider));
        Assert.Equal((14, 14), (Model.MinFloor, Model.MaxFloor));
        Assert.Equal("14 - 14", floors.Text_FloorRangeNum.Text);
    }

    // bounds, handles, pair placed → handles and model
    [Theory]
    [InlineData(100, 1000, 110, 120, 500, 600, 500, 600)]   // the lower value lies above the old upper handle
    [InlineData(10, 20, 12, 14, 50, 70, 20, 20)]            // a pair beyond the bounds
    [InlineData(100, 200, 110, 120, 150, 130, 129, 130)]    // a crossed pair: the lower handle's rule
    public void A_pair_placed_by_code_ends_on_the_pair_and_in_the_model(int lo, int hi, int startMin, int startMax, float min, float max, int endMin, int endMax)
    {
        Model.MinBudgetRange = lo;
        Model.MaxBudgetRange = hi;
        Model.MinBudget = startMin;
        Model.MaxBudget = startMax;
        Model.UpdateSearchBarEntity();

        // Case by case: 500 must not be held at 119 by the old upper handle at 120; 50 to 70 is
        // pulled to the bound, giving 20 and 20; 150 with 130 crosses, so the lower handle ends
        // one unit below, at 129.
        budget.SetMinMaxValues(min, max);

        Assert.Equal(((float)endMin, (float)endMax), Handles(budget.MinSlider, budget.MaxSlider));
        Assert.Equal((endMin, endMax), (Model.MinBudget, Model.MaxBudget));
        Assert.Equal((endMin, endMax), budgetEvents[^1]);
    }

    [Fact]
    public void A_saved_floor_pair_outside_the_building_ends_inside_in_model_text_and_handles()
    {
        Model.MinFloorRange = 1;
        Model.MaxFloorRange = 12;
        Model.MinFloor = 2;
        // Floor 30 exceeds the building's 12. The refresh pulls the handle in and corrects the
        // model, the text and the stored filter too, so that they agree.
        Model.MaxFloor = 30;
        Model.UpdateSearchBarEntity();
        Assert.Equal((2f, 12f), Handles(floors.MinSlider, floors.MaxSlider));
        Assert.Equal((2, 12), (Model.MinFloor, Model.MaxFloor));
        Assert.Equal((2, 12), floorEvents[^1]);
        Assert.Equal("2 - 12", floors.Text_FloorRangeNum.Text);
        Assert.Contains("\"maxFloor\":12", Stored("SBEB1"));
    }

    /// <summary>
    /// An end of 0 lies below the bound of 1 and is lifted to it, giving 1 to 5. The pair 0 to 0
    /// counts as not set and gives the full 1 to 20.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 1f, 5f)]
    [InlineData(0, 0, 1f, 20f)]
    public void A_floor_pair_with_a_0_end_is_restored_and_0_to_0_leaves_the_bounds(int min, int max, float endMin, float endMax)
    {
        Model.MinFloor = min;
        Model.MaxFloor = max;
        Model.UpdateSearchBarEntity();
        Assert.Equal((endMin, endMax), Handles(floors.MinSlider, floors.MaxSlider));
    }

    [Fact]
    public void Re_bounding_pulls_the_handles_inside_and_writes_the_model()
    {
        // The handles stood at 200 and 800, so both have to move; the floors below go from 3 and 9
        // to 4 and 6.
        budget.ChangeToNewMinMax(300, 500);
        Assert.Equal((300f, 500f), Handles(budget.MinSlider, budget.MaxSlider));
        Assert.Equal((300, 500), (Model.MinBudget, Model.MaxBudget));
        floors.ChangeToNewMinMax(4, 6);
        Assert.Equal((4, 6), (Model.MinFloor, Model.MaxFloor));
    }

    [Fact]
    public void A_price_beyond_single_precision_still_matches_with_the_handle_on_its_bound()
    {
        Model.MinBudgetRange = 0;
        // This is 2 to the power 24 plus 1, which a float rounds to 16,777,216. With the handle on
        // its bound the model must take the integer end of the range instead, or the apartment at
        // exactly this price would drop out.
        Model.MaxBudgetRange = 16_777_217;
        Model.MinBudget = 0;
        Model.MaxBudget = 16_777_217;
        Model.UpdateSearchBarEntity();
        // Moved off the bound first, so that going back to it is a real change of value.
        budget.MaxSlider.Value = 1;
        budget.MaxSlider.Value = budget.MaxSlider.MaxValue;
        Assert.Equal(16_777_217, Model.MaxBudget);
        Model.FilteredBeadrooms = new[] { true, true };
        Model.MinFloor = 0;
        Model.AvailableOnly = false;
        new AptEntityList(new[] { Apt(1, 1, 3, 16_777_217) }).filterApts(Model);
        Assert.Single(Globals.PropsFiltered);
    }

    // language, landscape, culture → range text, lower header, upper header
    [Theory]
    [InlineData(Languages.English, false, "en-US", "850,000 $ - 975,500 $", "$ 850 K", "$ 975.5 K")]
    [InlineData(Languages.Hebrew, false, "en-US", "$ 850,000 - $ 975,500", "ח״ש ןוילימ 0.85", "ח״ש ןוילימ 0.98")]
    [InlineData(Languages.English, true, "en-US", "$ 850 - 975.5 K", "$ 850 K", "$ 975.5 K")]
    [InlineData(Languages.Hebrew, true, "en-US", "$ 0.85 - 0.98 M", "$ 850 K", "$ 975.5 K")]
    [InlineData(Languages.English, true, "de-DE", "$ 850 - 975,5 K", "$ 850 K", "$ 975,5 K")]
    [InlineData(Languages.English, false, "de-DE", "850,000 $ - 975,500 $", "$ 850 K", "$ 975,5 K")]
    public void The_budget_texts(Languages language, bool landscape, string culture, string range, string minHeader, string maxHeader)
    {
        var before = CultureInfo.CurrentCulture;
        // Number formatting follows the thread's culture, which other tests may share, so the
        // finally block puts it back.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            UseLanguage(language);
            budget.IsLandscapeView = landscape;
            // Raised first, because 850,000 and 975,500 lie beyond the constructor's upper bound
            // of 1000.
            Model.MaxBudgetRange = 2_000_000;
            Model.MinBudget = 850_000;
            Model.MaxBudget = 975_500;
            Model.UpdateSearchBarEntity();
            // Landscape shortens the range to thousands in English and to millions in Hebrew,
            // where 0.9755 rounds to 0.98. Portrait prints full amounts and keeps the comma
            // grouping under de-DE, whose decimal comma shows in the shortened forms.
            Assert.Equal(range, budget.Text_BudgetRangeNum.Text);
            Assert.Equal(minHeader, budget.MinHeaderText.Text);
            Assert.Equal(maxHeader, budget.MaxHeaderText.Text);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void Budget_texts_wait_for_the_table_and_print_small_values_with_two_digits()
    {
        LanguageManager.IsInited = false;
        budget.Text_BudgetRangeNum.Text = "editor";
        Model.MinBudgetRange = 0;
        Model.MinBudget = 9;
        Model.UpdateSearchBarEntity();
        Assert.Equal("editor", budget.Text_BudgetRangeNum.Text);
        // The floor text appears even though the language table is not loaded.
        Assert.Equal("3 - 9", floors.Text_FloorRangeNum.Text);

        LanguageManager.IsInited = true;
        // Setting the flag raises nothing, so the texts are refreshed by hand; 9 is padded to 09.
        budget.UpdateTexts();
        Assert.Equal("09 $ - 800 $", budget.Text_BudgetRangeNum.Text);
    }

    [Fact]
    public void Right_to_left_floor_headers_show_the_building_bounds()
    {
        UseLanguage(Languages.Hebrew);
        // Right to left, the headers show the bounds 1 and 20 although the handles stand at 5 and
        // 9; left to right they show the handles.
        floors.MinSlider.Value = 5;
        Assert.Equal(("1 המוק", "20 המוק"), (floors.HeaderMinText.Text, floors.HeaderMaxText.Text));
        UseLanguage(Languages.English);
        floors.UpdateTexts();
        Assert.Equal(("5", "9"), (floors.HeaderMinText.Text, floors.HeaderMaxText.Text));
    }
}
