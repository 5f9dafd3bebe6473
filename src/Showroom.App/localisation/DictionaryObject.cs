namespace Showroom.Localisation;

/// <summary>One entry of a translation document.</summary>
public class DictionaryObject
{
    public string KeyString;
    public string ValueString;
}
