namespace Showroom.LocalServer.Site;

#pragma warning disable IDE1006

/// <summary>The site document: every building of the project. See <see cref="SiteLoader"/> for the format.</summary>
public sealed class SiteDocument
{
    public List<SiteBuilding> buildings { get; set; } = new();
}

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

/// <summary>A building's display name in English and Hebrew.</summary>
public sealed class SiteName
{
    public string en { get; set; } = "";
    public string he { get; set; } = "";
}

/// <summary>A point or an extent on the ground plane, in metres (x to the east, z to the north).</summary>
public sealed class SiteGroundPoint
{
    public float x { get; set; }
    public float z { get; set; }
}

/// <summary>One floor and its apartments.</summary>
public sealed class SiteFloor
{
    public int floorNum { get; set; }
    public List<ApartmentRecord> apartments { get; set; } = new();
}
