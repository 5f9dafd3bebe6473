namespace Showroom.Core;

/// <summary>A building id and the name of the packaged document holding its apartments answer (a JSON array).</summary>
public class BuildingRecord
{
    public string buildingId;
    /// <summary>Name of the document under the content folder.</summary>
    public string localAsset;
}
