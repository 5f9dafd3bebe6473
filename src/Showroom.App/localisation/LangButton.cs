using Showroom.Platform;

namespace Showroom.Localisation;

/// <summary>One entry of the language switcher: a language and the button that stands for it.</summary>
public class LangButton
{
    public Languages Language;
    public SceneObject Button;

    public LangButton() { }

    public LangButton(Languages language, SceneObject button)
    {
        Language = language;
        Button = button;
    }
}
