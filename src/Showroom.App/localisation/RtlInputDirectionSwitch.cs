using System.Globalization;
using Showroom.Platform;

namespace Showroom.Localisation;

/// <summary>
/// Sets an input right to left when the first character typed into it is of the chosen Unicode
/// category (by default the other letters, where the Hebrew letters belong), and left to right when
/// it is not; the first character decides until the input is emptied again.
/// </summary>
public class RtlInputDirectionSwitch : Behaviour
{
    public InputField InputField;
    public UnicodeCategory cat = UnicodeCategory.OtherLetter;

    protected override void OnEnable() => Follow();

    protected override void Update() => Follow();

    void Follow()
    {
        if (InputField == null || InputField.Text.Length != 1) return;
        var shown = InputField.TextComponent?.Text;
        if (string.IsNullOrEmpty(shown)) return;
        InputField.IsRightToLeftText = CharUnicodeInfo.GetUnicodeCategory(shown, 0) == cat;
    }
}
