namespace Showroom.LocalServer.Site;

/// <summary>One floor and its apartments.</summary>
public sealed class SiteFloor
{
    public int floorNum { get; set; }
    public List<ApartmentRecord> apartments { get; set; } = new();
}
