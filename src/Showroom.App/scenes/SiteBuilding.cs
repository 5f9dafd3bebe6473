using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Scenes;

/// <summary>One building of the site document.</summary>
[Serializable]
public class SiteBuilding
{
    public string buildingEngineID;
    public SiteName name;

    /// <summary>Centre of the footprint on the ground, metres.</summary>
    public SiteGroundPoint position;

    /// <summary>Footprint width (x) and depth (z), metres.</summary>
    public SiteGroundPoint size;

    public float floorHeight = 3.2f;

    /// <summary>Bottom to top; none for a planned building without a model.</summary>
    public List<SiteFloor> floors;

    /// <summary>The roof and lobby records.</summary>
    public List<AptEntity> amenities;

    /// <summary>False for a plot whose building has no model yet (no floors).</summary>
    public bool HasModel => floors != null && floors.Count > 0;

    /// <summary>The amenity record of this model name ("roof", "lobby"), or none.</summary>
    public AptEntity Amenity(string modelName)
        => amenities?.FirstOrDefault(a => a != null && string.Equals(a.modelName, modelName, StringComparison.OrdinalIgnoreCase));
}
