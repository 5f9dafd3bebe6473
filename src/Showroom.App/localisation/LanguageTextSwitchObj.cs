using Showroom.Platform;

namespace Showroom.Localisation;

/// <summary>Shows one fixed text in Hebrew and another in every other language, and aligns it by direction.</summary>
public class LanguageTextSwitchObj : LanguageTextFollower
{
    public string ltrString = "";
    public string rtlString = "";

    protected override void Apply()
    {
        Init();
        SetAligment();
        SetText();
    }

    protected override void OnLanguageChange(Languages language, LanguageDirections direction)
    {
        SetAligment();
        SetText();
    }

    protected override void AfterDisable()
    {
        if (LanguageManager.IsInited) Apply();
    }

    /// <summary>Writes the text of the active language (chosen by language, not direction) as it stands.</summary>
    public void SetText()
    {
        if (typeObj == typeText.None)
        {
            Log.Warning("No text component");
            return;
        }
        WriteText(LanguageManager.CurrentLanguage == Languages.Hebrew ? rtlString ?? "" : ltrString ?? "");
    }
}
