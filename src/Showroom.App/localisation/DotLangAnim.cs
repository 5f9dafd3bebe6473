using Showroom.Platform;

namespace Showroom.Localisation;

/// <summary>Shows the dot of the direction active when it starts; it does not follow later changes.</summary>
public class DotLangAnim : Behaviour
{
    public SceneObject ltrDot;
    public SceneObject rtlDot;

    protected override void Start()
    {
        bool rtl = LanguageManager.CurrentLanguageDirection == LanguageDirections.RTL;
        ltrDot?.SetActive(!rtl);
        rtlDot?.SetActive(rtl);
    }
}
