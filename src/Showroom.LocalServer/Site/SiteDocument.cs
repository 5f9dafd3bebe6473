namespace Showroom.LocalServer.Site;

/// <summary>The site document: every building of the project. See <see cref="SiteLoader"/> for the format.</summary>
public sealed class SiteDocument
{
    public List<SiteBuilding> buildings { get; set; } = new();
}
