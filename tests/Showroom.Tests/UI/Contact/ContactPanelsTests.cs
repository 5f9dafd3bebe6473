/*
 * Runs the contact card, the fold-out contact group and the two info pages on a scene built by
 * hand, where time moves only when a test steps the harness. The constructor makes the hub and the
 * screens controller and loads the scene; a test then adds the panel it needs, hangs it on a hub
 * field and steps before acting. Waits add up, so a check after several steps is measured from the
 * last click or close. Globals, LanguageManager and VexaContext hold static state, which outlives
 * a scene, hence the AppStateReset base.
 */
using Showroom.Core;
using Showroom.Core.Entityes;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Tests.Core;
using Showroom.Tests.Core.RestClient;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.UI.Contact;

/// <summary>
/// The contact card's slide, the fold-out group's fade, the two info pages and the controller's
/// contact and info actions on a small canvas with the manual clock.
/// </summary>
public sealed class ContactPanelsTests : AppStateReset
{
    /// <summary>
    /// C# runs this initializer before the AppStateReset constructor, so the harness already exists
    /// when the base class starts. xUnit makes a new instance for each test case, so no scene is
    /// shared between tests.
    /// </summary>
    readonly SceneHarness h = new();
    readonly CanvasManagerMobile hub;
    readonly UIManagerMobile screens;

    /// <summary>
    /// The hub comes first because the pop-up and the later panels are placed under its scene
    /// object. Load is last, when the recording pop-up is already in the hub's field.
    /// </summary>
    public ContactPanelsTests()
    {
        hub = h.Add<CanvasManagerMobile>("hub");
        hub.popUpMessageManager = h.Add<RecordingPopUp>("popup", hub.SceneObject);
        screens = h.Add<UIManagerMobile>("screens");
        h.Load();
    }

    public override void Dispose()
    {
        // The scene goes first, so the base class does its own cleanup with no scene objects left
        // from this test.
        h.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Builds the card the way the slide needs it: one rect that moves and two that only mark the
    /// shown and hidden places. The shown mark keeps its default position, which the slide test
    /// expects to be zero; the hidden one is 1500 below. The card is left inactive, so a test can
    /// tell whether a call really opened it.
    /// </summary>
    ContactUSManager Card()
    {
        var card = h.Add<ContactUSManager>("card", hub.SceneObject);
        card.CardBackgroundRect = UIFactory.Create("rect", card.SceneObject.Transform);
        card.CardBackgroundRectIn = UIFactory.Create("in", card.SceneObject.Transform);
        card.CardBackgroundRectOut = UIFactory.Create("out", card.SceneObject.Transform);
        card.CardBackgroundRectOut.AnchoredPosition = new Vector2(0, -1500);
        card.Background = h.Add<Image>("tint", card.SceneObject);
        // Alpha starts at 0, so reaching ShownAlpha later proves that the opening faded the tint
        // in.
        card.Background.Color = new Color(0.1f, 0.1f, 0.1f, 0f);
        card.HeadOfficeAddress = h.Add<RichText>("address", card.SceneObject);
        card.HeadOfficeEmail = h.Add<Text>("email", card.SceneObject);
        card.SceneObject.SetActive(false);
        hub.contactUSManager = card;
        return card;
    }

    /// <summary>
    /// The slide in is over within 2.1 seconds. The close first holds still, with the card unmoved
    /// at 0.45 s, then leaves: still active at 0.45 + 1.9 = 2.35 s and inactive at 2.55 s, which
    /// brackets the two and a half seconds from both sides.
    /// </summary>
    [Fact]
    public void The_side_bars_contact_entry_slides_the_card_in_with_fresh_labels_and_the_close_takes_two_and_a_half_seconds()
    {
        var card = Card();
        Globals.ContactsAdditional = new ContactsAdditionalEntity { ContHeadOficeArdr = "12 Harbour Street", ContEmail = "sales@showroom.local" };
        h.Step();
        screens.OnClickedCallUs();
        Assert.True(card.SceneObject.ActiveSelf);
        Assert.Equal("12 Harbour Street", card.HeadOfficeAddress.Text);
        Assert.Equal("sales@showroom.local", card.HeadOfficeEmail.Text);
        // No step has run since the click, so the click itself must have put the card at its
        // starting place.
        Assert.InRange(card.CardBackgroundRect.AnchoredPosition.y, -1500f, -1400f);   // from the hidden place, moving at once
        Assert.True(card.Background.RaycastTarget);
        h.StepSeconds(0.1f);
        Assert.InRange(card.CardBackgroundRect.AnchoredPosition.y, -1450f, -1000f);  // on its way, slowing toward the end
        h.StepSeconds(2f);
        Assert.Equal(Vector2.zero, card.CardBackgroundRect.AnchoredPosition);
        Assert.Equal(ContactUSManager.ShownAlpha, card.Background.Color.a, 3);

        // Changed while the card is open, so the last check can show that the labels are filled
        // again at the next opening and not kept from the first.
        Globals.ContactsAdditional = new ContactsAdditionalEntity { ContHeadOficeArdr = "1 New Road", ContEmail = "office@showroom.local" };
        card.CloseContactUs();
        // The tint stops taking taps as soon as the close is called, before the card has moved.
        Assert.False(card.Background.RaycastTarget);
        h.StepSeconds(0.45f);
        Assert.Equal(Vector2.zero, card.CardBackgroundRect.AnchoredPosition);       // the pause
        h.StepSeconds(1.9f);
        Assert.True(card.SceneObject.ActiveSelf);
        h.StepSeconds(0.2f);
        Assert.False(card.SceneObject.ActiveSelf);
        card.CloseContactUs();                                                       // closed already: logged only

        // Opening again straight after the extra close also shows that the extra call left the
        // card usable.
        screens.OnClickedCallUs();
        Assert.Equal("1 New Road", card.HeadOfficeAddress.Text);
    }

    /// <summary>
    /// onClickedCallUs differs from OnClickedCallUs only in the case of its first letter. This one
    /// fills the labels but leaves the card inactive, while the other also slides it in, so
    /// swapping the two in a call changes what the user sees.
    /// </summary>
    [Fact]
    public void The_buy_now_call_logs_contact_us_and_refills_the_card()
    {
        var card = Card();
        h.Step();
        Globals.ContactsAdditional = new ContactsAdditionalEntity { ContHeadOficeArdr = "12 Harbour Street", ContEmail = "sales@showroom.local" };
        screens.onClickedCallUs();
        Assert.Equal("12 Harbour Street", card.HeadOfficeAddress.Text);
        Assert.False(card.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A fade is finished within 1.1 seconds. The second tap comes at 0.5 s, in the middle of it;
    /// had it been taken as a close, the group would not be open with full alpha at 0.5 + 0.6 = 1.1
    /// s.
    /// </summary>
    [Fact]
    public void The_fold_out_ignores_a_tap_while_it_fades_and_closes_with_the_flag_cleared()
    {
        var button = h.Add<ApplyNowButton>("applyNow", hub.SceneObject);
        button._buttonGroupPortrail = h.Add<CanvasGroup>("portrait", button.SceneObject);
        button._buttonGroupLandscape = h.Add<CanvasGroup>("landscape", button.SceneObject);
        button._background = h.Add<Image>("tint", button.SceneObject);
        button._fadeOutColor = new Color(0, 0, 0, 0);
        button._fadeInColor = new Color(0, 0, 0, 0.6f);
        button._buttonGroupPortrail.SceneObject.SetActive(false);
        button._buttonGroupLandscape.SceneObject.SetActive(false);
        // Taller than wide, so the portrait group is the one expected to be picked when the button
        // is enabled below.
        AppServices.SetScreenSize(720, 1280);
        // The component was added to an active object before its fields were set. Switching it off
        // and on runs its enabling again, now with both groups, the colours and the screen size in
        // place.
        button.SceneObject.SetActive(false);
        button.SceneObject.SetActive(true);
        h.Step();
        Assert.Same(button._buttonGroupPortrail, button._buttonGroup);

        button.ClickContact();
        h.StepSeconds(0.5f);
        button.ClickContact();                                                     // fading in: ignored
        h.StepSeconds(0.6f);
        Assert.True(button.IsOpen);
        Assert.True(Globals.isOpenApplyNow);
        Assert.Equal(1f, button._buttonGroupPortrail.Alpha);

        button.ChangeOrientation(ScreenOrientation.LandscapeLeft);                 // the open group follows a turn
        Assert.True(button._buttonGroupLandscape.SceneObject.ActiveSelf);
        Assert.False(button._buttonGroupPortrail.SceneObject.ActiveSelf);

        // This tap closes the group that the turn brought in, so the fade out has to work on the
        // landscape group and not on the one that was first opened.
        button.ClickContact();
        h.StepSeconds(1.1f);
        Assert.False(button.IsOpen);
        Assert.False(Globals.isOpenApplyNow);
        Assert.False(button._buttonGroupLandscape.SceneObject.ActiveSelf);
        // The tint is back at the alpha of _fadeOutColor.
        Assert.Equal(0f, button._background.Color.a, 3);
    }

    /// <summary>
    /// The page has two levels: the holder, which stays active and carries the component, and
    /// aboutGO inside it, which is shown and hidden. The portrait and landscape rects are patterns
    /// for placing the scroll view; they get different AnchorMin values so that a test can read
    /// from ScrollView.AnchorMin which one was applied.
    /// </summary>
    AboutTheProject Project()
    {
        var page = h.Add<AboutTheProject>("aboutHolder", hub.SceneObject);
        page.aboutGO = h.Create("about", page.SceneObject);
        page.ScrollView = UIFactory.Create("scroll", page.aboutGO.Transform);
        // The page points this ScrollRect's Content at the text of the current language, so it
        // must be on the scroll view before the page opens.
        page.ScrollView.SceneObject.AddComponent<ScrollRect>();
        page.ScrollViewPortrait = UIFactory.Create("portrait", page.aboutGO.Transform);
        page.ScrollViewPortrait.AnchorMin = new Vector2(0, 0.1f);
        page.ScrollViewLandscape = UIFactory.Create("landscape", page.aboutGO.Transform);
        page.ScrollViewLandscape.AnchorMin = new Vector2(0.2f, 0);
        page.EnglishContent = UIFactory.Create("en", page.ScrollView.SceneObject.Transform);
        page.HebrewContent = UIFactory.Create("he", page.ScrollView.SceneObject.Transform);
        page.aboutGO.SetActive(false);
        page.SceneObject.SetActive(false);                                       // enabled again with its fields set
        page.SceneObject.SetActive(true);
        hub.aboutTheProject = page;
        return page;
    }

    /// <summary>
    /// Opening picks the content and the placement from the language and screen size at that
    /// moment; afterwards the language event and the orientation event each change their own part
    /// while the page stays open.
    /// </summary>
    [Fact]
    public void The_project_page_opens_on_its_info_request_swaps_content_with_the_language_and_moves_on_a_turn()
    {
        LanguageManager.CurrentLanguage = Languages.English;
        AppServices.SetScreenSize(720, 1280);
        var page = Project();
        h.Step(2);
        page.giveMAboutTheProjectInfo();
        Assert.True(page.aboutGO.ActiveSelf);
        Assert.True(page.EnglishContent.SceneObject.ActiveSelf);
        Assert.False(page.HebrewContent.SceneObject.ActiveSelf);
        Assert.Same(page.EnglishContent, page.ScrollView.GetComponent<ScrollRect>().Content);
        Assert.Equal(new Vector2(0, 0.1f), page.ScrollView.AnchorMin);

        // The language is set before the event is raised, so a listener sees Hebrew whether it
        // reads the argument or CurrentLanguage.
        LanguageManager.CurrentLanguage = Languages.Hebrew;
        LanguageManager.OnLanguageChanged?.Invoke(Languages.Hebrew, LanguageDirections.RTL);
        Assert.True(page.HebrewContent.SceneObject.ActiveSelf);
        Assert.Same(page.HebrewContent, page.ScrollView.GetComponent<ScrollRect>().Content);

        ScreenOrientationChange.onScreenOrientationChange?.Invoke(ScreenOrientation.LandscapeRight);
        Assert.Equal(new Vector2(0.2f, 0), page.ScrollView.AnchorMin);
        ScreenOrientationChange.onScreenOrientationChange?.Invoke((ScreenOrientation)5);  // not an orientation: stays
        Assert.Equal(new Vector2(0.2f, 0), page.ScrollView.AnchorMin);
    }

    /// <summary>
    /// Both info pages must bring the search bar back when closed in building navigation. The bar
    /// is sent closing before each page is closed, because a bar that had stayed open would pass
    /// the check without the page doing anything.
    /// </summary>
    [Fact]
    public void Closing_an_info_page_in_building_navigation_reopens_the_search_and_the_developer_entry_opens_its_page()
    {
        var page = Project();
        var developer = h.Add<AboutTheDeveloper>("developer", hub.SceneObject);
        developer.SceneObject.SetActive(false);
        hub.AboutTheDeveloper = developer;
        hub.searchBarWrap = h.Add<Showroom.Browsing.Filter.SearchBarWrap>("bars", hub.SceneObject);
        var bar = h.Add<Showroom.Browsing.Filter.SearchBarTransform>("bar", hub.searchBarWrap.SceneObject);
        hub.searchBarWrap.searchBarTransformCurrent = bar;
        h.Step(2);
        // Building navigation is entered by way of the overview, and only then is the search
        // marked as on and the bar sent closing, so the mode changes come before the state under
        // test.
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        hub.IsSearchOn = true;
        bar.StartBarClose(1f);

        page.ShowAbout();
        page.Clicked_X_Button();
        Assert.False(page.aboutGO.ActiveSelf);
        Assert.True(hub.IsSearchOn);
        Assert.Equal(Showroom.Browsing.Filter.SearchBarTransform.BarState.Open, bar.CurrentBarState);   // the search bar is back

        var sideBar = h.Add<SideBarMobileEvents>("sideBarEvents", hub.SceneObject);
        h.Step();
        sideBar.aboutTheDeveloperClicked();
        // The side bar entry does not have to open its page at once, so the page is looked for
        // after 1.1 seconds.
        h.StepSeconds(1.1f);
        Assert.True(developer.SceneObject.ActiveSelf);
        // The project page reopened the bar above; closing it again makes the last check depend on
        // the developer page alone.
        bar.StartBarClose(1f);
        developer.Clicked_X_Button();
        Assert.False(developer.SceneObject.ActiveSelf);
        Assert.Equal(Showroom.Browsing.Filter.SearchBarTransform.BarState.Open, bar.CurrentBarState);
    }
}
