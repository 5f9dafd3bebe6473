using System.Text.Json;
using System.Text.Json.Serialization;

namespace Showroom.LocalServer.Site;

/// <summary>
/// Reads and checks the site document ("Content/site.json"), the one source of the buildings,
/// floors and apartments that the scene, the packaged apartment data and this server's seed share.
/// <para>Format (UTF-8 JSON, member names case-sensitive, unknown members rejected):</para>
/// <code>
/// {
///   "buildings": [                       // in site order
///     {
///       "buildingEngineID": "B1",        // building id; unique; the props query's buildingEngineId
///       "name": { "en": "...", "he": "..." },   // display names, Hebrew in reading order
///       "position": { "x": 0, "z": 0 },  // centre of the footprint on the ground, metres
///       "size": { "x": 20, "z": 16 },    // footprint width (x) and depth (z), metres
///       "floorHeight": 3.2,              // storey height, metres (default 3.2)
///       "floors": [                      // bottom to top; empty = no model, answer "[]"
///         { "floorNum": 1,               // unique in the building; the model's floor "F_1"
///           "apartments": [ APARTMENT, ... ] }
///       ],
///       "amenities": [ APARTMENT, ... ]  // "roof" / "lobby" records (modelName), after the floors
///     }
///   ]
/// }
/// </code>
/// <para>APARTMENT is a full apartment record with the CRM's member names (<see cref="ApartmentRecord"/>):
/// <c>vexaPropID</c> positive and unique on the site; <c>propNum</c> non-empty and unique in the
/// building (the number after the last "_" of the model's volume "APT_..."); <c>engineId</c> is
/// the building id, "_" and <c>propNum</c>; an apartment's <c>floorNum</c> equals its floor's;
/// <c>buildingEngineID</c> is its building's (filled in when left out). <c>saleStatus</c>,
/// <c>tags</c> and <c>concessions</c> may be left out and are then absent from the answer too.</para>
/// </summary>
public static class SiteLoader
{
    static readonly JsonSerializerOptions ReadOptions = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Path of the site document beside the running binaries.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Content", "site.json");

    /// <summary>Reads the site document from a file.</summary>
    public static SiteDocument Load(string? path = null)
    {
        path ??= DefaultPath;
        if (!File.Exists(path)) throw new FileNotFoundException("Site document not found: " + path, path);
        return Parse(File.ReadAllText(path), path);
    }

    /// <summary>Reads and checks a site document's text; fails with a message that names the fault.</summary>
    public static SiteDocument Parse(string json, string source = "site document")
    {
        SiteDocument? doc;
        try { doc = JsonSerializer.Deserialize<SiteDocument>(json, ReadOptions); }
        catch (JsonException e) { throw new InvalidDataException($"{source} is not a valid site document: {e.Message}", e); }
        if (doc?.buildings == null) throw new InvalidDataException($"{source} has no buildings");
        Check(doc, source);
        return doc;
    }

    static void Check(SiteDocument doc, string source)
    {
        var buildingIds = new HashSet<string>(StringComparer.Ordinal);
        var propIds = new HashSet<int>();
        foreach (var b in doc.buildings)
        {
            string where = $"{source}: building '{b?.buildingEngineID}'";
            if (b == null || string.IsNullOrEmpty(b.buildingEngineID)) throw new InvalidDataException($"{source}: a building has no buildingEngineID");
            if (!buildingIds.Add(b.buildingEngineID)) throw new InvalidDataException($"{where} appears twice");
            b.name ??= new SiteName();
            b.position ??= new SiteGroundPoint();
            b.size ??= new SiteGroundPoint();
            b.floors ??= new();
            b.amenities ??= new();
            var floorNums = new HashSet<int>();
            var propNums = new HashSet<string>(StringComparer.Ordinal);
            foreach (var f in b.floors)
            {
                if (f == null || !floorNums.Add(f.floorNum)) throw new InvalidDataException($"{where} has a missing or repeated floor");
                f.apartments ??= new();
                foreach (var a in f.apartments)
                {
                    CheckRecord(a, b, where, propIds, propNums);
                    if (a.floorNum != f.floorNum)
                        throw new InvalidDataException($"{where}: apartment {a.propNum} says floor {a.floorNum} but is listed on floor {f.floorNum}");
                }
            }
            foreach (var a in b.amenities)
            {
                CheckRecord(a, b, where, propIds, propNums);
                if (string.IsNullOrEmpty(a.modelName)) throw new InvalidDataException($"{where}: amenity {a.propNum} has no modelName");
            }
        }
    }

    static void CheckRecord(ApartmentRecord a, SiteBuilding b, string where, HashSet<int> propIds, HashSet<string> propNums)
    {
        if (a == null) throw new InvalidDataException($"{where} has an empty apartment record");
        if (a.vexaPropID <= 0 || !propIds.Add(a.vexaPropID))
            throw new InvalidDataException($"{where}: vexaPropID {a.vexaPropID} is not positive or not unique");
        if (string.IsNullOrEmpty(a.propNum) || !propNums.Add(a.propNum))
            throw new InvalidDataException($"{where}: propNum '{a.propNum}' is empty or not unique");
        a.buildingEngineID = string.IsNullOrEmpty(a.buildingEngineID) ? b.buildingEngineID : a.buildingEngineID;
        if (a.buildingEngineID != b.buildingEngineID)
            throw new InvalidDataException($"{where}: apartment {a.propNum} names building '{a.buildingEngineID}'");
        a.engineId ??= "";
        a.buildingName ??= ""; a.facing ??= ""; a.propName ??= ""; a.modelName ??= ""; a.propRendering ??= "";
        a.propType ??= ""; a.priceLabel ??= ""; a.status ??= ""; a.shortPriceLabel ??= ""; a.plan2D ??= "";
        a.preview2D ??= ""; a.android3D ??= ""; a.desktop3D ??= ""; a.ios3D ??= ""; a.tours360 ??= ""; a.vantage ??= "";
    }
}
