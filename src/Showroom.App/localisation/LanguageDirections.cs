namespace Showroom.Localisation;

/// <summary>The text direction; right to left exactly for Hebrew.</summary>
public enum LanguageDirections
{
    LTR = 0,
    RTL = 1,
}
