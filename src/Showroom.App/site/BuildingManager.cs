using Showroom.Platform;

namespace Showroom.Site;

/// <summary>One building of the site: its model, floors and the apartment volumes bound to their records.</summary>
public class BuildingManager : Behaviour
{
    /// <summary>The building's engine id: the key of its apartments in the shared store.</summary>
    public string buildingID;

    public string BuildingID
    {
        get => buildingID;
        set => buildingID = value;
    }
}
