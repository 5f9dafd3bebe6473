using Showroom.Platform;

namespace Showroom.Core;

/// <summary>
/// The packaged apartments of each building for the local-data mode. They are not kept as
/// separate documents: they are taken at read time from the site document that the local server
/// also seeds from, so the scene, the server and the local data always agree. A building
/// record's document may also be a plain apartments answer (a JSON array), which is read as is.
/// </summary>
public static class LocalApartmentDocuments
{
    /// <summary>The site document under the content folder.</summary>
    public const string SiteDocument = "site.json";

    /// <summary>One record per building of the site document, each pointing back at that document.</summary>
    public static LocalDBAssets FromSite(string siteDocument = SiteDocument)
    {
        var assets = new LocalDBAssets { buildingRecords = new List<BuildingRecord>() };
        foreach (var building in Buildings(siteDocument))
            if (building.TryGetValue("buildingEngineID", out var id) && id is string text && text.Length > 0)
                assets.buildingRecords.Add(new BuildingRecord { buildingId = text, localAsset = siteDocument });
        return assets;
    }

    /// <summary>
    /// The building's apartments answer as a JSON array, in the order the server gives it: every
    /// floor's apartments, then the amenities. Throws <see cref="JsonFormatError"/> or an IO error when
    /// the document cannot be read, and <see cref="KeyNotFoundException"/> when it lacks the building.
    /// </summary>
    public static string ReadAnswer(BuildingRecord record)
    {
        if (record == null || string.IsNullOrEmpty(record.localAsset)) throw new ArgumentException("the building record names no document");
        string text = ContentFiles.ReadText(record.localAsset);
        var parsed = JsonValueReader.Parse(text);
        if (parsed is List<object>) return text;

        foreach (var building in Buildings(parsed))
        {
            if (!Equals(building.GetValueOrDefault("buildingEngineID"), record.buildingId)) continue;
            var answer = new List<object>();
            if (building.GetValueOrDefault("floors") is List<object> floors)
                foreach (var floor in floors.OfType<Dictionary<string, object>>())
                    if (floor.GetValueOrDefault("apartments") is List<object> apartments) answer.AddRange(apartments);
            if (building.GetValueOrDefault("amenities") is List<object> amenities) answer.AddRange(amenities);
            foreach (var apt in answer.OfType<Dictionary<string, object>>())
                if (!apt.ContainsKey("buildingEngineID")) apt["buildingEngineID"] = record.buildingId;
            return JsonValueWriter.Write(answer);
        }
        throw new KeyNotFoundException($"{record.localAsset} holds no building '{record.buildingId}'");
    }

    static IEnumerable<Dictionary<string, object>> Buildings(string siteDocument) =>
        Buildings(JsonValueReader.Parse(ContentFiles.ReadText(siteDocument)));

    static IEnumerable<Dictionary<string, object>> Buildings(object site)
    {
        if (site is Dictionary<string, object> root && root.GetValueOrDefault("buildings") is List<object> buildings)
            return buildings.OfType<Dictionary<string, object>>();
        throw new JsonFormatError("the site document has no buildings list");
    }
}
