using Showroom.Localisation;

namespace Showroom.Site;

/// <summary>A street's name in one language, held as it is displayed (Hebrew in display order).</summary>
[Serializable]
public class StreetTranslationEntity
{
    public Languages lang;
    public string value;
}
