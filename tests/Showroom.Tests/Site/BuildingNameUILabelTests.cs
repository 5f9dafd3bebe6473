/*
 * Checks the on-screen name label of the built main scene through the three things it reacts to:
 * the chosen building, the language event and the view mode. Choosing a building on Site moves the
 * label's index, and the text is then picked from its list of names by that index and the
 * language. Some tests call the label's methods directly to reach missing names and indexes
 * outside the list.
 */
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Site;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>The screen label with the chosen building's name, on the built main scene.</summary>
public class BuildingNameUILabelTests : MainSceneFixture
{
    /// <summary>
    /// Searches the scene on each use and throws unless exactly one label is found.
    /// </summary>
    BuildingNameUILabel Label => Scene.FindObjectsOfType<BuildingNameUILabel>().Single();

    [Fact]
    public void Choosing_a_building_shows_its_name_in_the_current_language_and_a_language_switch_follows()
    {
        LanguageManager.CurrentLanguage = Languages.English;
        Site.currentBuilding = 1;
        Site.chooseBuilding(Site.getCurrentBuilding());
        Assert.Equal("Cedar Court", Label._label.Text);
        Assert.Equal(1, Label.currentIndex);

        // Only the event is raised, and the test does not assign CurrentLanguage again, so the
        // label has to follow the event. Text and reading direction change together.
        LanguageManager.OnLanguageChanged(Languages.Hebrew, LanguageDirections.RTL);
        Assert.Equal("חצר הארז", Label._label.Text);
        Assert.True(Label._label.IsRightToLeftText);

        LanguageManager.OnLanguageChanged(Languages.English, LanguageDirections.LTR);
        Assert.Equal("Cedar Court", Label._label.Text);
        Assert.False(Label._label.IsRightToLeftText);
    }

    [Fact]
    public void A_missing_name_shows_an_empty_label_and_an_index_outside_the_list_changes_nothing()
    {
        var label = Label;
        // The entry exists but holds no names, which gives an empty text and not the one shown
        // before.
        label._buildingLabels[0] = new BuildingNameUILabel.BuildingLabel { buildingEngineID = "B1", Types = new() };
        label.EnterBuilding(0);
        Assert.Equal("", label._label.Text);

        // Index 2 is the last valid entry. The calls with 7 and -1 leave both the index and the
        // text as this one set them.
        label.EnterBuilding(2);
        label.EnterBuilding(7);
        label.EnterBuilding(-1);
        Assert.Equal(2, label.currentIndex);
        Assert.Equal("מגדל הדקל", label._label.Text);
    }

    [Fact]
    public void Looking_up_a_label_by_id_gives_the_first_match_or_an_empty_record()
    {
        var label = Label;
        // A second B2 without names goes to the end of the list. Getting a record with names back
        // shows that the earlier entry wins.
        label._buildingLabels.Add(new BuildingNameUILabel.BuildingLabel { buildingEngineID = "B2", Types = null });
        Assert.NotNull(label.GetBuildLblbByBuildingEngineID("B2").Types);
        // Ids are compared with case, so b2 does not match B2.
        Assert.Null(label.GetBuildLblbByBuildingEngineID("b2").buildingEngineID);
        // A miss returns a record with null fields, so a caller can tell it by the null id.
        var none = label.GetBuildLblbByBuildingEngineID("B9");
        Assert.Null(none.buildingEngineID);
        Assert.Null(none.Types);
    }

    [Theory]
    [InlineData(VIEW_MODE.BuildingOverview, true)]
    [InlineData(VIEW_MODE.BuildingNav, true)]
    [InlineData(VIEW_MODE.Floor, true)]
    [InlineData(VIEW_MODE.Apt, false)]
    [InlineData(VIEW_MODE.Gallery, false)]
    public void The_label_shows_only_in_its_modes(VIEW_MODE mode, bool shown)
    {
        // Starts from a different mode, so the second call is a real change. For the modes that
        // show the label, the start is Apt, where it is hidden.
        VexaContext.changeMode(mode == VIEW_MODE.Apt ? VIEW_MODE.Map : VIEW_MODE.Apt);
        VexaContext.changeMode(mode);
        Assert.Equal(shown, Label._label.Enabled);
    }

    [Fact]
    public void A_disabled_label_no_longer_follows_the_choice()
    {
        var label = Label;
        label.Enabled = false;
        Site.currentBuilding = 2;
        Site.chooseBuilding(Site.getCurrentBuilding());
        // Site has moved on to building 2, while the disabled label keeps its starting index.
        Assert.Equal(0, label.currentIndex);
    }
}
