namespace Showroom.Localisation;

/// <summary>Aligns the text of its object right in right to left and left otherwise, or as its override says.</summary>
public class LanguageAllignObj : LanguageTextFollower
{
    protected override void Apply()
    {
        Init();
        SetAligment();
    }

    protected override void OnLanguageChange(Languages language, LanguageDirections direction) => SetAligment();
}
