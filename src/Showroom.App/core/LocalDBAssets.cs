namespace Showroom.Core;

/// <summary>The packaged apartment documents per building used in local-data mode.</summary>
public class LocalDBAssets
{
    public List<BuildingRecord> buildingRecords;
}
