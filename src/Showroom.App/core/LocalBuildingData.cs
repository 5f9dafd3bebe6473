namespace Showroom.Core;

/// <summary>A building id with a packaged document; not used.</summary>
public class LocalBuildingData
{
    public string buildingId;
    public string data;
}
