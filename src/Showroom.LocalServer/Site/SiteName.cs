namespace Showroom.LocalServer.Site;

/// <summary>A building's display name in English and Hebrew.</summary>
public sealed class SiteName
{
    public string en { get; set; } = "";
    public string he { get; set; } = "";
}
