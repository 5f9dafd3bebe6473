namespace Showroom.Localisation;

/// <summary>The interface language.</summary>
public enum Languages
{
    English = 0,
    Hebrew = 1,
}

/// <summary>The text direction; right to left exactly for Hebrew.</summary>
public enum LanguageDirections
{
    LTR = 0,
    RTL = 1,
}
