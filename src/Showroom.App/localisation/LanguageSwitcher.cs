using Showroom.Platform;

namespace Showroom.Localisation;

/// <summary>
/// The cyclic language button: shows the button of the active language and, when pressed, asks for
/// the language that follows it in <see cref="buttons"/> (the last wraps to the first).
/// </summary>
public class LanguageSwitcher : Behaviour
{
    /// <summary>Raised with the language a press asks for.</summary>
    public static Action<Languages> SwitchLangClicked;

    /// <summary>The language the switcher last showed.</summary>
    public Languages CurrentLanguage;
    /// <summary>The language a press asks for.</summary>
    public Languages NextLanguage;
    /// <summary>The cycle, in order.</summary>
    public List<LangButton> buttons = new();

    readonly Action<Languages, LanguageDirections> _changed;

    public LanguageSwitcher() => _changed = LanguageIsChanged;

    protected override void OnEnable()
    {
        LanguageManager.OnLanguageChanged += _changed;
        SetNextLanguage(LanguageManager.CurrentLanguage);
    }

    protected override void OnDisable() => LanguageManager.OnLanguageChanged -= _changed;

    /// <summary>Bound to the switch button's press.</summary>
    public void OnSwitchLangClicked()
    {
        Log.Info("Switch language");
        SwitchLangClicked?.Invoke(NextLanguage);
    }

    public void LanguageIsChanged(Languages newLanguage, LanguageDirections newLangDirections) => SetNextLanguage(newLanguage);

    public void SetNextLanguage(Languages current)
    {
        CurrentLanguage = current;
        if (buttons == null || buttons.Count == 0)
        {
            Log.Error("LanguageSwitcher not set");
            return;
        }
        if (buttons.Count == 1)
        {
            Log.Error("LanguageSwitcher set for 1 language");
            return;
        }
        int at = buttons.FindIndex(b => b != null && b.Language == CurrentLanguage);
        NextLanguage = at >= 0 && at < buttons.Count - 1 ? buttons[at + 1].Language : buttons[0].Language;
        for (int i = 0; i < buttons.Count; i++)
            buttons[i]?.Button?.SetActive(i == at);
    }

    /// <summary>Forgets the class-wide callback (tests only).</summary>
    internal static void ResetForTests() => SwitchLangClicked = null;
}
