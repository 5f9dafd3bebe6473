/*
 * Drives LanguageSwitcher and the right-to-left text helpers inside a SceneHarness loaded by the
 * constructor. No LanguageManager component is added, so a click on the switcher only records the
 * requested language in _asked, and tests change the language themselves through the static
 * ChangeLanguage. The direction switch is checked after a harness step for each text change, while
 * the converter and the alignment fix are checked at once.
 */
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Localisation;

/// <summary>The cyclic language button, the input direction by first letter and the display-order copy of an input.</summary>
public class LanguageSwitcherAndInputTests : AppStateReset
{
    readonly SceneHarness _h = new();
    readonly List<(LogLevel level, string text)> _log = new();
    readonly List<Languages> _asked = new();

    public LanguageSwitcherAndInputTests()
    {
        Log.Receiver = (l, m) => _log.Add((l, m));
        // The request ends in this list. Nothing here acts on it, so the current language stays as
        // it was after a click.
        LanguageSwitcher.SwitchLangClicked += l => _asked.Add(l);
        _h.Load();
    }

    public override void Dispose()
    {
        Log.Receiver = null;
        _h.Dispose();
        base.Dispose();
    }

    LanguageSwitcher Switcher(params Languages[] entries)
    {
        var o = _h.Create("Switcher");
        // Kept inactive until the list is filled, because the switcher reads its buttons when it
        // becomes active. Added to an active object, it would start without them.
        o.SetActive(false);
        var switcher = o.AddComponent<LanguageSwitcher>();
        switcher.buttons = entries.Select((l, i) => new LangButton(l, _h.Create($"Button{i} {l}", o))).ToList();
        o.SetActive(true);
        return switcher;
    }

    /// <summary>
    /// Reads each button's own flag, so the result does not depend on whether its parents are
    /// active.
    /// </summary>
    static bool[] Shown(LanguageSwitcher s) => s.buttons.Select(b => b.Button.ActiveSelf).ToArray();

    [Fact]
    public void EnglishAndHebrewShowTheActiveButtonAndAskForTheOther()
    {
        LanguageManager.CurrentLanguage = Languages.Hebrew;
        var s = Switcher(Languages.English, Languages.Hebrew);
        // Hebrew is the second of two entries, so its button shows and the next language wraps
        // round to the first entry, English.
        Assert.Equal(new[] { false, true }, Shown(s));
        s.OnSwitchLangClicked();
        Assert.Equal(new[] { Languages.English }, _asked);

        // The click above did not change the language. This call does, and the switcher must
        // follow it without being told directly.
        LanguageManager.ChangeLanguage(Languages.English);
        Assert.Equal(new[] { true, false }, Shown(s));
        s.OnSwitchLangClicked();
        Assert.Equal(new[] { Languages.English, Languages.Hebrew }, _asked);
        Assert.Contains((LogLevel.Info, "Switch language"), _log);
    }

    [Fact]
    public void AnUnmatchedLanguageHidesEveryButtonAndAsksForTheFirst()
    {
        var s = Switcher(Languages.English, Languages.Hebrew);
        // A value that matches neither entry: no button is shown and the next language falls back
        // to the first entry.
        s.SetNextLanguage((Languages)7);
        Assert.Equal(new[] { false, false }, Shown(s));
        s.OnSwitchLangClicked();
        Assert.Equal(new[] { Languages.English }, _asked);
    }

    [Fact]
    public void TheFirstMatchingEntryDecidesAndTheLastWrapsToTheFirst()
    {
        LanguageManager.CurrentLanguage = Languages.Hebrew;
        // Hebrew stands at 0 and 2. The match at 0 decides, so only that button shows and entry 1,
        // English, is next. With English current, entry 1 shows and entry 2, Hebrew, is next.
        var s = Switcher(Languages.Hebrew, Languages.English, Languages.Hebrew);
        Assert.Equal(new[] { true, false, false }, Shown(s));
        Assert.Equal(Languages.English, s.NextLanguage);

        s.SetNextLanguage(Languages.English);
        Assert.Equal(Languages.Hebrew, s.NextLanguage);
        Assert.Equal(new[] { false, true, false }, Shown(s));
    }

    [Fact]
    public void FewerThanTwoEntriesLogAnErrorAndKeepTheNextLanguage()
    {
        LanguageManager.CurrentLanguage = Languages.Hebrew;
        var one = Switcher(Languages.Hebrew);
        Assert.True(one.buttons[0].Button.ActiveSelf);
        Assert.Contains((LogLevel.Error, "LanguageSwitcher set for 1 language"), _log);
        // One entry gives no successor, so NextLanguage keeps the value it already had, English,
        // although the only entry is Hebrew.
        one.OnSwitchLangClicked();
        Assert.Equal(new[] { Languages.English }, _asked);

        var none = Switcher();
        Assert.Contains((LogLevel.Error, "LanguageSwitcher not set"), _log);
        LanguageManager.ChangeLanguage(Languages.English);
        Assert.Equal(Languages.English, none.CurrentLanguage);
        // Logged once when the empty switcher became active and once for the language change,
        // which still updates its CurrentLanguage.
        Assert.Equal(2, _log.Count(e => e.text == "LanguageSwitcher not set"));
    }

    /// <summary>
    /// Builds a field with its text component and puts the direction switch on the same object. The
    /// switch is given its field by hand before any step runs.
    /// </summary>
    InputField Input(out RtlInputDirectionSwitch rtl)
    {
        var canvas = _h.Create("Canvas").AddComponent<Canvas>().Transform;
        var field = UIFactory.Create<InputField>("Name", canvas);
        field.TextComponent = UIFactory.Create<RichText>("Text", field.Transform);
        rtl = field.SceneObject.AddComponent<RtlInputDirectionSwitch>();
        rtl.InputField = field;
        return field;
    }

    [Fact]
    public void TheFirstCharacterTypedDecidesTheDirectionUntilTheFieldIsEmptied()
    {
        var field = Input(out _);
        field.Text = "ש";
        _h.Step();
        Assert.True(field.IsRightToLeftText);
        // Latin letters after a Hebrew first character leave the direction alone, since only the
        // first character of an empty field decides.
        field.Text = "שa";
        _h.Step();
        field.Text = "שab";
        _h.Step();
        Assert.True(field.IsRightToLeftText);

        // Emptying the field keeps the last direction but lets the next first character decide
        // again, so "d" then turns it left to right.
        field.Text = "";
        _h.Step();
        Assert.True(field.IsRightToLeftText);
        field.Text = "d";
        _h.Step();
        Assert.False(field.IsRightToLeftText);
    }

    [Theory]
    [InlineData("7")]
    [InlineData(".")]
    public void ADigitOrAStopFirstIsLeftToRight(string first)
    {
        var field = Input(out _);
        // Starts from the opposite value, so the false below must have been set by the switch.
        field.IsRightToLeftText = true;
        field.Text = first;
        _h.Step();
        Assert.False(field.IsRightToLeftText);
    }

    [Theory]
    [InlineData("שלום", "םולש")]
    [InlineData("abc", "abc")]
    public void TheConverterShowsHebrewInDisplayOrderAndLatinAsTyped(string typed, string shown)
    {
        var canvas = _h.Create("Canvas").AddComponent<Canvas>().Transform;
        var copy = UIFactory.Create<Text>("Copy", canvas);
        var converter = copy.SceneObject.AddComponent<InputRtlConverter>();
        converter.textToUpdate = copy;
        var field = UIFactory.Create<InputField>("Field", canvas);
        // The listener runs as Text is assigned, so no step is needed before the copy is read.
        // Hebrew arrives there with its letters reversed, Latin unchanged.
        field.OnValueChanged.AddListener(converter.inputChanged);
        field.Text = typed;
        Assert.Equal(shown, copy.Text);
    }

    [Fact]
    public void TheTopRightFixAlignsTheRichTextOfItsObject()
    {
        var canvas = _h.Create("Canvas").AddComponent<Canvas>().Transform;
        var text = UIFactory.Create<RichText>("Info", canvas);
        // The alignment is read straight after this call, so the fix must act on being added and
        // not wait for a frame.
        text.SceneObject.AddComponent<TopRightAlignmentFix>();
        Assert.Equal(RichTextAlignment.TopRight, text.Alignment);
    }
}
