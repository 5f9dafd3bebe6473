namespace Showroom.LocalServer.Site;

/// <summary>One building of the site: id, names, ground placement, floors and amenities.</summary>
public sealed class SiteBuilding
{
    public string buildingEngineID { get; set; } = "";
    public SiteName name { get; set; } = new();
    public SiteGroundPoint position { get; set; } = new();
    public SiteGroundPoint size { get; set; } = new();
    public float floorHeight { get; set; } = 3.2f;
    public List<SiteFloor> floors { get; set; } = new();
    public List<ApartmentRecord> amenities { get; set; } = new();

    /// <summary>A building without floors has no model in the scene and no apartments.</summary>
    public bool HasModel => floors.Count > 0;

    /// <summary>The building's apartments answer: every floor's apartments, then the amenities, in document order.</summary>
    public IEnumerable<ApartmentRecord> AllRecords() => floors.SelectMany(f => f.apartments).Concat(amenities);
}
