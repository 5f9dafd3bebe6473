/*
 * Checks the menu button pair, the background that follows the view mode, the fading button and
 * the theme painter, each on objects built in a new SceneHarness. The status table test calls the
 * manager directly, while the others add components, set their fields, call Load and Step, and
 * only then assert. That order matters because start-up picks up the fields. The view mode lives
 * in the static VexaContext, so a test that depends on it sets it first.
 */
using Showroom.Browsing.Filter;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.UI.Menu;

/// <summary>The menu button pair, the menu button's background, the fading back buttons and the theme colours.</summary>
public sealed class MenuButtonsAndThemeTests : AppStateReset
{
    readonly SceneHarness h = new();

    /// <summary>
    /// The harness goes first, so the scene's objects are gone before the base class does its own
    /// clean-up.
    /// </summary>
    public override void Dispose()
    {
        h.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Each expected triple reads manager, X, hamburger. The start state is (false, true, false),
    /// so the Hide row and the undefined value 7 expect no change at all, and so does
    /// Show_Hamburger in Apt mode. Only BuildingNav lets the hamburger through.
    /// </summary>
    [Theory]
    [InlineData(MenuButtonsManager.MenuButtonsStatus.Show_Hamburger, VIEW_MODE.BuildingNav, true, false, true)]
    [InlineData(MenuButtonsManager.MenuButtonsStatus.Show_Hamburger, VIEW_MODE.Apt, false, true, false)]
    [InlineData(MenuButtonsManager.MenuButtonsStatus.Show_X, VIEW_MODE.Apt, true, true, false)]
    [InlineData(MenuButtonsManager.MenuButtonsStatus.Hide, VIEW_MODE.BuildingNav, false, true, false)]
    [InlineData((MenuButtonsManager.MenuButtonsStatus)7, VIEW_MODE.BuildingNav, false, true, false)]
    public void Menu_buttons_follow_the_status_table(MenuButtonsManager.MenuButtonsStatus status, VIEW_MODE mode, bool ownActive, bool xActive, bool hamburgerActive)
    {
        // Start from: manager hidden, X shown, hamburger hidden, so every change is visible.
        var menu = h.Add<MenuButtonsManager>("Menu");
        // Both buttons are children of the manager's object. The test reads ActiveSelf, each
        // object's own flag, so hiding the manager does not blur what happened to the buttons.
        menu.MenuButtonX = h.Create("X", menu.SceneObject);
        menu.MenuButtonHamburger = h.Create("Hamburger", menu.SceneObject);
        menu.MenuButtonHamburger.SetActive(false);
        menu.SceneObject.SetActive(false);
        VexaContext.changeMode(mode);
        using var logs = new LogCapture();

        menu.UpdateMenuButtonsState(status);

        Assert.Equal((ownActive, xActive, hamburgerActive), (menu.SceneObject.ActiveSelf, menu.MenuButtonX.ActiveSelf, menu.MenuButtonHamburger.ActiveSelf));
        // Compares two booleans: the message must be logged for 7 and must be absent for the
        // defined statuses.
        Assert.Equal((int)status == 7, logs.All.Contains("something went wrong with MenuButtonsStatus"));
    }

    [Fact]
    public void Menu_background_takes_its_colour_outside_the_apartment_and_point_of_interest_modes()
    {
        var grey = new Color(0.5f, 0.5f, 0.5f, 1f);
        var background = h.Create("Background");
        var image = background.AddComponent<Image>();
        image.Color = grey;
        var bg = background.AddComponent<hamburgerBG>();
        // Red and green differ from the grey start, so a repaint with either colour is visible.
        // Green is never expected: an enabling mode leaves the image alone.
        bg.disableColor = Color.red;
        bg.enableColor = Color.green;
        VexaContext.changeMode(VIEW_MODE.Apt);
        h.Load();
        h.Step();
        Assert.Equal(grey, image.Color);   // enabled in Apt: left as it is

        // POI has to come before Floor. The image is still grey then, so an unwanted repaint would
        // show; once Floor has painted it red, it no longer would.
        foreach (var (mode, expected) in new[] { (VIEW_MODE.POI, grey), (VIEW_MODE.Floor, Color.red) })
        {
            VexaContext.changeMode(mode);
            // There is no Step in between, so the new mode must reach the image within changeMode
            // itself.
            Assert.Equal(expected, image.Color);
        }
        // Going back to Apt does not restore a colour, so grey is put back by hand to tell "left
        // alone" from "still red".
        image.Color = grey;
        VexaContext.changeMode(VIEW_MODE.Apt);
        Assert.Equal(grey, image.Color);
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        Assert.Equal(Color.red, image.Color);
    }

    [Fact]
    public void Fading_button_hides_and_shows_at_once_in_its_starting_colour()
    {
        // An alpha of 0.9 tells a return to the starting colour from a fade to full opacity.
        var colour = new Color(0.2f, 0.4f, 0.6f, 0.9f);
        var o = h.Create("Back");
        var button = o.AddComponent<Button>();
        var fading = o.AddComponent<FadingButton>();
        fading.SearchBackground = o.AddComponent<Image>();
        fading.SearchBackground.Color = colour;
        // The icon gets no colour of its own here, yet it is expected to take the background's
        // colour, with alpha 0 when hidden and 0.9 when shown.
        fading.SearchIcon = h.Create("Icon", o).AddComponent<Image>();
        h.Load();
        h.Step();

        fading.FadeOutEnter();
        Assert.False(button.Interactable);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), fading.SearchBackground.Color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), fading.SearchIcon.Color);
        fading.FadeInEnter();
        Assert.True(button.Interactable);
        Assert.Equal(colour, fading.SearchBackground.Color);
        Assert.Equal(colour, fading.SearchIcon.Color);
    }

    [Fact]
    public void Theme_paints_each_object_by_the_first_rule_that_fits()
    {
        var main = new Color(0.5f, 0.2f, 0.3f, 1f);
        var back = new Color(0.9f, 0.9f, 0.8f, 1f);
        var theme = h.Add<GloballAppCollor>("WorldGlobals");
        theme._mainColor = main;
        theme._globalAppColor = back;
        var panel = h.Create("Panel").AddComponent<Image>();
        // The null entry stands for an empty slot in the list, which painting has to pass over.
        theme._backGrounds = new List<Image> { panel, null };

        var image = h.Create("Image").AddComponent<Image>();
        var category = h.Create("Category");
        category.AddComponent<Image>();
        category.AddComponent<CategoryButton>();
        var room = h.Create("Room");
        var roomImage = room.AddComponent<Image>();
        room.AddComponent<RoomButton>();
        // Carries an Image and both button types, to settle the order of the rules: the category
        // button gets the colour, while the room button and the image stay white.
        var both = h.Create("Both");
        var bothImage = both.AddComponent<Image>();
        both.AddComponent<CategoryButton>();
        both.AddComponent<RoomButton>();
        var text = h.Create("Text").AddComponent<Text>();
        var rich = h.Create("Rich").AddComponent<RichText>();
        var bareCategory = h.Create("BareCategory").AddComponent<CategoryButton>();
        var nothing = h.Create("Nothing");
        // The last two entries, an object with nothing to paint and a null, have no assertion of
        // their own; they only have to pass through the painting.
        theme._main = new List<SceneObject> { image.SceneObject, category, room, both, text.SceneObject, rich.SceneObject, bareCategory.SceneObject, nothing, null };

        h.Load();
        h.Step();

        Assert.Equal(back, panel.Color);
        Assert.Equal(main, image.Color);
        Assert.Equal(main, category.GetComponent<CategoryButton>().HiloadCatColor);
        Assert.Equal(Color.white, category.GetComponent<Image>().Color);
        Assert.Equal(main, room.GetComponent<RoomButton>().HiloadCatTxtColor);
        Assert.Equal(Color.white, roomImage.Color);
        Assert.Equal(main, both.GetComponent<CategoryButton>().HiloadCatColor);
        Assert.Equal(Color.white, both.GetComponent<RoomButton>().HiloadCatTxtColor);
        Assert.Equal(Color.white, bothImage.Color);
        Assert.Equal(main, text.Color);
        Assert.Equal(main, rich.Color);
        // A category button needs no Image beside it to receive the main colour.
        Assert.Equal(main, bareCategory.HiloadCatColor);
    }
}
