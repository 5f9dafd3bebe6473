namespace Showroom.Core;

/// <summary>The packaged apartment documents per building used in local-data mode.</summary>
public class LocalDBAssets
{
    public List<BuildingRecord> buildingRecords;
}

/// <summary>A building id and the name of the packaged document holding its apartments answer (a JSON array).</summary>
public class BuildingRecord
{
    public string buildingId;
    /// <summary>Name of the document under the content folder.</summary>
    public string localAsset;
}

/// <summary>A building id with a packaged document; not used.</summary>
public class LocalBuildingData
{
    public string buildingId;
    public string data;
}

/// <summary>Placeholder without members.</summary>
public class AptListManager
{
}
