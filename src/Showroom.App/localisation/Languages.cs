namespace Showroom.Localisation;

/// <summary>The interface language.</summary>
public enum Languages
{
    English = 0,
    Hebrew = 1,
}
