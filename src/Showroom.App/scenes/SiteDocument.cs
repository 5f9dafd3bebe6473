using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Scenes;

/// <summary>
/// The site document (Content/site.json): the buildings of the project with their footprints,
/// floors and apartment records. The scene is built from it, and the local server seeds its
/// apartments from the same document, so ids, floor numbers and apartment numbers agree.
/// </summary>
[Serializable]
public class SiteDocument
{
    /// <summary>The document's name under the content folder.</summary>
    public const string DefaultDocument = "site.json";

    public List<SiteBuilding> buildings = new();

    /// <summary>Reads and checks the packaged document; throws <see cref="InvalidDataException"/> or an IO error naming the fault.</summary>
    public static SiteDocument Load(string document = DefaultDocument)
        => Parse(ContentFiles.ReadText(document), document);

    /// <summary>Reads and checks a document's text; throws <see cref="InvalidDataException"/> naming the fault.</summary>
    public static SiteDocument Parse(string json, string source = "site document")
    {
        SiteDocument doc;
        try { doc = JsonValueReader.Deserialize<SiteDocument>(json); }
        catch (JsonFormatError e) { throw new InvalidDataException($"{source} cannot be read: {e.Message}", e); }
        if (doc == null) throw new InvalidDataException($"{source} is empty");
        doc.buildings ??= new List<SiteBuilding>();
        doc.Check(source);
        return doc;
    }

    void Check(string source)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var b in buildings)
        {
            if (b == null || string.IsNullOrEmpty(b.buildingEngineID)) throw new InvalidDataException($"{source}: a building has no buildingEngineID");
            if (!ids.Add(b.buildingEngineID)) throw new InvalidDataException($"{source}: building '{b.buildingEngineID}' appears twice");
            b.name ??= new SiteName();
            b.position ??= new SiteGroundPoint();
            b.size ??= new SiteGroundPoint();
            b.floors ??= new List<SiteFloor>();
            b.amenities ??= new List<AptEntity>();
            if (b.floorHeight <= 0) throw new InvalidDataException($"{source}: building '{b.buildingEngineID}' has floor height {b.floorHeight}");
            if (b.HasModel && (b.size.x <= 0 || b.size.z <= 0)) throw new InvalidDataException($"{source}: building '{b.buildingEngineID}' has no footprint");

            var floorNums = new HashSet<int>();
            var propNums = new HashSet<string>(StringComparer.Ordinal);
            foreach (var f in b.floors)
            {
                if (f == null) throw new InvalidDataException($"{source}: building '{b.buildingEngineID}' has an empty floor entry");
                if (!floorNums.Add(f.floorNum)) throw new InvalidDataException($"{source}: building '{b.buildingEngineID}' has floor {f.floorNum} twice");
                f.apartments ??= new List<AptEntity>();
                foreach (var a in f.apartments)
                {
                    string where = $"{source}: building '{b.buildingEngineID}' floor {f.floorNum}";
                    if (a == null || string.IsNullOrEmpty(a.propNum)) throw new InvalidDataException($"{where}: an apartment has no propNum");
                    if (a.propNum.Contains('_')) throw new InvalidDataException($"{where}: apartment number '{a.propNum}' contains '_'");
                    if (!propNums.Add(a.propNum)) throw new InvalidDataException($"{where}: apartment number '{a.propNum}' appears twice");
                    if (a.floorNum != f.floorNum) throw new InvalidDataException($"{where}: apartment '{a.propNum}' says floor {a.floorNum}");
                }
            }
        }
    }
}
