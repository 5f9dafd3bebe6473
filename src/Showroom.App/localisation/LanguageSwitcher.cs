using Showroom.Platform;

namespace Showroom.Localisation;

/// <summary>The cyclic language button: shows the button of the active language and asks for the next one when pressed.</summary>
public class LanguageSwitcher : Behaviour
{
    /// <summary>Raised with the language a press asks for.</summary>
    public static Action<Languages> SwitchLangClicked;

    /// <summary>Forgets the class-wide callback (tests only).</summary>
    internal static void ResetForTests() => SwitchLangClicked = null;
}
