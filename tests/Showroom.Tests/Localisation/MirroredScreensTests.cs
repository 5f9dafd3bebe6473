/*
 * Builds the complete main scene on an engine stepped by hand, switches the language by pressing
 * the scene's own buttons and checks the resulting layout and texts. AssertMirrored takes only the
 * expected direction and derives edges, alignments, child order and table from it; it leaves the
 * site screen to AssertSiteScreen, which can skip hidden buttons. Expected texts are read from the
 * language documents directly, independently of LanguageManager. Checks of the mirroring follow a
 * press without a step between, so followers must react during the switch itself; steps serve the
 * start-up and the movement of the side bar.
 */
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Localisation;

/// <summary>
/// The main scene switched between English and Hebrew: the side bar's language entry and the
/// switcher beside the compass, and every screen's followers, checked in the frame of the switch.
/// </summary>
public sealed class MirroredScreensTests : AppStateReset
{
    /// <summary>
    /// Seconds per step at sixty frames a second, so Step(30) advances half a second and Step(120)
    /// two.
    /// </summary>
    const float Frame = 1f / 60f;
    readonly Engine _engine = new(new ManualClock());
    readonly Scene _scene;
    readonly CanvasManagerMobile _hub;
    readonly Dictionary<string, string> _english = Table("English"), _hebrew = Table("Hebrew");

    public MirroredScreensTests()
    {
        // MainThread is static, so it is cleared here and again in Dispose to keep its contents
        // from passing between tests.
        MainThread.Clear();
        AppServices.SetScreenSize(720, 1280);
        _scene = MainScene.BuildSite(_engine);
        // Objects in this block are created without naming a scene, inside the scope that Build
        // opens. The Contacts object further down is created outside it and is handed the scene
        // explicitly.
        using (_scene.Build())
        {
            new SceneObject("ScreenOrientationChange").AddComponent<ScreenOrientationChange>();
            var language = new SceneObject("LanguageManager").AddComponent<LanguageManager>();
            // The defaults must be in place before LoadScene, because the service uses them when
            // it is created. Each test therefore starts in English, left to right.
            language.defaultLanguages = Languages.English;
            language.defaultLanguagesDirection = LanguageDirections.LTR;
            new SceneObject("UIManagerMobile").AddComponent<UIManagerMobile>();
        }
        var canvas = MainCanvas.Build(_scene);
        _hub = canvas.Hub;
        // Created only when the canvas left it unset, since the language entry test reads its
        // active state.
        _hub.Contacts ??= new SceneObject("Contacts", _scene);
        canvas.Loading.SceneObject.SetActive(false);
        canvas.Terms.SceneObject.SetActive(false);
        _engine.LoadScene(_scene);
        _hub.OpenScreen.SetActive(false);
        Step(3);
        // the account panel open on its sign-up section, so its followers are live
        _hub.logInManager.SceneObject.SetActive(true);
        _hub.logInManager.EnableSignUp();
        Step();
    }

    public override void Dispose()
    {
        // Iterates over a copy, because unloading a scene changes the collection being walked.
        foreach (var s in _engine.Scenes.ToArray()) _engine.UnloadScene(s);
        MainThread.Clear();
        base.Dispose();
    }

    /// <summary>
    /// ToDictionary throws on a repeated key, so a duplicate in either document fails every test of
    /// this class during construction.
    /// </summary>
    static Dictionary<string, string> Table(string language)
        => JsonHelper.getJson<DictionaryObject>(File.ReadAllText(Path.Combine(ContentFiles.DefaultRoot, "Languages", language + ".json")))
            .ToDictionary(e => e.KeyString, e => e.ValueString);

    void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) _engine.Step(Frame);
    }

    SceneObject Bar => _hub.SideBar.sideBarPortrait;
    Transform Entries => Bar.Transform.Find("Panel").Find("Entries");
    Transform Entry(string key) => Entries.Find("Entry " + key);
    static Text Label(Transform entry) => entry.Find("Row").Find("Text").GetComponent<Text>();
    static RectTransform Rect(SceneObject o) => (RectTransform)o.Transform;
    LogInManager Account => _hub.logInManager;
    /// <summary>
    /// The tabs are found as a sibling of the sign-up section, through their common parent.
    /// </summary>
    Transform Tabs => Account.SighnUpSection.Transform.Parent.Find("Tabs");
    /// <summary>
    /// Searches inactive objects too, so the switcher is found even while it or a parent is hidden.
    /// </summary>
    LanguageSwitcher Switcher => _scene.FindIncludingInactive("LanguageSwitcher").GetComponent<LanguageSwitcher>();

    /// <summary>What a direction must look like on every mirrored screen.</summary>
    void AssertMirrored(bool rtl)
    {
        var table = rtl ? _hebrew : _english;
        // An anchor or pivot x of 0 is the left edge and 1 the right. Below, edge is the side
        // where reading starts and 1 - edge the opposite side.
        float edge = rtl ? 1f : 0f;
        // side bar: entry texts, alignment, row order and the edge it hangs from
        foreach (var key in new[] { "your account", "gallery", "contact us" })
        {
            var label = Label(Entry(key));
            Assert.Equal(table[key], label.Text);
            Assert.Equal(rtl ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft, label.Alignment);
            // The label is the second child of its row in English and the first in Hebrew, so the
            // order of the row flips along with the alignment.
            Assert.Equal(rtl ? 0 : 1, label.Transform.GetSiblingIndex());
            Assert.Equal(rtl ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft, Entry(key).Find("Row").GetComponent<HorizontalLayoutGroup>().ChildAlignment);
        }
        Assert.Equal(rtl ? TextAnchor.UpperRight : TextAnchor.UpperLeft, Entries.GetComponent<VerticalLayoutGroup>().ChildAlignment);
        // This entry names the language it leads to, not the current one, so it is compared with
        // fixed words and not with the table.
        Assert.Equal(rtl ? "English" : "עברית", Label(Entry("language")).Text);
        foreach (var name in new[] { "Panel", "OpenMarker", "ClosedMarker" })
        {
            var rt = (RectTransform)Bar.Transform.Find(name);
            Assert.Equal(edge, rt.AnchorMin.x);
            Assert.Equal(edge, rt.Pivot.x);
        }
        // Measured from the edge checked above: -864 from the left edge or +864 from the right
        // one, outwards in both cases.
        Assert.Equal(rtl ? 864f : -864f, ((RectTransform)Bar.Transform.Find("ClosedMarker")).AnchoredPosition.x);
        Assert.Equal(rtl ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft, Bar.Transform.Find("Panel").Find("Header").Find("Title").GetComponent<Text>().Alignment);

        // Buttons that are hidden during a switch take the new direction only when shown, so just
        // the visible ones are checked here.
        AssertSiteScreen(rtl, shownOnly: true);

        // account panel: tab order and texts, the show-password toggle's side, captions
        Assert.Equal(rtl ? new[] { "SighnUpTitle", "LogInTitle" } : new[] { "LogInTitle", "SighnUpTitle" },
            Enumerable.Range(0, 2).Select(i => Tabs.GetChild(i).SceneObject.Name));
        Assert.Equal(table["sign up"], Tabs.Find("SighnUpTitle").Find("Text").GetComponent<Text>().Text);
        // The toggle sits at the end of the field, opposite the side where the text starts: right
        // in English, left in Hebrew.
        var toggle = (RectTransform)Account.SighnUpPasswordInput.Transform.Find("ShowPassword");
        Assert.Equal(1f - edge, toggle.AnchorMin.x);
        Assert.Equal(table["first name"], ((Text)Account.SighnUpFirstNameInput.Placeholder).Text);
    }

    /// <summary>
    /// The site screen: the menu's corner against the corner of the compass, the back button and the
    /// switcher; the search column at the other edge. Hidden buttons follow when they are shown.
    /// </summary>
    void AssertSiteScreen(bool rtl, bool shownOnly)
    {
        float edge = rtl ? 1f : 0f;
        var corners = new (SceneObject o, float x)[]
        {
            (_hub.menuButtonsManager.SceneObject, 1f - edge), (_hub.CompassArrow, edge), (_hub.backToOverview.SceneObject, edge),
            (_hub.searchButton, 1f - edge), (_hub.favoriteButton, 1f - edge),
        };
        foreach (var (o, x) in corners)
            if (!shownOnly || o.ActiveInHierarchy) Assert.Equal(x, Rect(o).AnchorMin.x);
        // the switcher hangs on the compass's inner side
        Assert.Same(_hub.CompassArrow.Transform, Switcher.Transform.Parent);
        if (!shownOnly || Switcher.SceneObject.ActiveInHierarchy) Assert.Equal(1f - edge, Rect(Switcher.SceneObject).AnchorMin.x);
        // With shownOnly set, the loop would pass without checking anything if all the corner
        // buttons were hidden. This demands at least one visible.
        Assert.True(corners.Count(c => c.o.ActiveInHierarchy) >= 1);
    }

    [Fact]
    public void HiddenSiteButtonsTakeTheDirectionWhenShown()
    {
        // Entry 0 is the one shown in English, and pressing it switches to Hebrew. The buttons
        // activated next get no step before the checks, so they must align themselves on
        // activation.
        Switcher.buttons[0].Button.GetComponent<Button>().Press();
        foreach (var o in new[] { _hub.menuButtonsManager.SceneObject, _hub.backToOverview.SceneObject, _hub.searchButton, _hub.favoriteButton })
            o.SetActive(true);
        AssertSiteScreen(rtl: true, shownOnly: false);
        // In Hebrew the search button is anchored to the left edge, so a positive x places it
        // inwards. The same holds for the 40 of the menu below.
        Assert.Equal(110f, Rect(_hub.searchButton).AnchoredPosition.x);
        Assert.Equal(new Vector2(40f, -40f), Rect(_hub.menuButtonsManager.SceneObject).AnchoredPosition);
        // The icon is turned by half a circle. The angle is compared because a quaternion and its
        // negative describe the same rotation, and the tolerance absorbs rounding.
        Assert.True(Quaternion.Angle(Quaternion.Euler(0, 0, 180), _hub.backToOverview.SearchIcon.RectTransform.Rotation) < 0.01f);
    }

    [Fact]
    public void TheLanguageEntryMirrorsEveryScreenInItsFrameAndBack()
    {
        AssertMirrored(rtl: false);
        _hub.Clicked_Menu_Button();
        // Gives the side bar half a second to move in, so the language entry is pressed on a bar
        // that has been opened.
        Step(30);
        var mover = Bar.GetComponent<LerpRectInOut>();

        Entry("language").GetComponent<Button>().Press();
        Assert.Equal(Languages.Hebrew, LanguageManager.CurrentLanguage);
        AssertMirrored(rtl: true);
        Assert.True(_hub.Contacts.ActiveSelf);
        Assert.False(_hub.Freespace.ActiveSelf);
        Step(60);
        // The press also closes the bar. It must come to rest at the marker's mirrored place, to
        // the right, although it had opened from the left.
        Assert.Equal(((RectTransform)Bar.Transform.Find("ClosedMarker")).AnchoredPosition, mover.BarRectFrame.AnchoredPosition);

        _hub.Clicked_Menu_Button();
        Step(120);
        // Closed, the bar rests at x = 864 from the right edge, and open it is near 0. A value
        // below 1 after two seconds shows that it has moved in.
        Assert.True(mover.BarRectFrame.AnchoredPosition.x < 1f, "the bar opens from the right edge");
        Entry("language").GetComponent<Button>().Press();
        Assert.Equal(Languages.English, LanguageManager.CurrentLanguage);
        AssertMirrored(rtl: false);
        Assert.False(_hub.Contacts.ActiveSelf);
    }

    [Fact]
    public void TheSwitcherBesideTheCompassAlternates()
    {
        var s = Switcher;
        Assert.True(s.buttons[0].Button.ActiveSelf);
        Assert.Equal("עברית", s.buttons[0].Button.GetComponentInChildren<Text>().Text);
        // Four presses make two full rounds. The flag holds the language before the press: when it
        // is true, entry 0 is pressed, Hebrew follows, entry 1 shows and the screens must be right
        // to left, so the same flag serves as the expected direction.
        for (int i = 0; i < 4; i++)
        {
            bool english = LanguageManager.CurrentLanguage == Languages.English;
            s.buttons[english ? 0 : 1].Button.GetComponent<Button>().Press();
            Assert.Equal(english ? Languages.Hebrew : Languages.English, LanguageManager.CurrentLanguage);
            Assert.Equal(!english, s.buttons[0].Button.ActiveSelf);
            Assert.Equal(english, s.buttons[1].Button.ActiveSelf);
            AssertMirrored(rtl: english);
        }
    }

    [Fact]
    public void EveryKeyTheScreensReadIsInBothTables()
    {
        // The argument true includes inactive followers, so keys on screens that are hidden at
        // start are collected too.
        var keys = _scene.FindIncludingInactive("MainCanvas").GetComponentsInChildren<LanguageTranslateObjMobile>(true)
            .Select(f => f.keyFormDictionary).Distinct().ToList();
        // A known key must be among those collected; with an empty list the loop below would check
        // nothing.
        Assert.Contains("contact us", keys);
        foreach (var key in keys)
        {
            // A missing key yields null here, so an absent entry and an empty text fail alike,
            // with the key in the message.
            Assert.False(string.IsNullOrEmpty(_english.GetValueOrDefault(key)), $"English lacks \"{key}\"");
            Assert.False(string.IsNullOrEmpty(_hebrew.GetValueOrDefault(key)), $"Hebrew lacks \"{key}\"");
        }
        // Compares the sorted keys of both tables, so a key present in only one language fails
        // even if no screen reads it.
        Assert.Equal(_english.Keys.Order(), _hebrew.Keys.Order());
    }
}
