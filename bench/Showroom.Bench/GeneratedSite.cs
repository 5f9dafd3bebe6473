/*
 * Builds the JSON text of a large site in memory, for AppRun to use in place of the packaged site
 * document. Three nested loops over buildings, floors and apartments clone one template and
 * overwrite the fields that identify the copy. The remaining fields stay as packaged, so the
 * packaged document must have at least one building with a floor and an apartment.
 */
using System.Text.Json.Nodes;
using Showroom.Core;
using Showroom.Scenes;

namespace Showroom.Bench;

/// <summary>
/// A large site for the benchmarks: 30 buildings of 10 floors with 20 apartments each (6,000 in
/// all) on a grid, every apartment a copy of the packaged site's first one with its own ids.
/// </summary>
public static class GeneratedSite
{
    /// <summary>
    /// ArrivalBench also compares its arrivals with Buildings, so the generated document and that
    /// check stay in step.
    /// </summary>
    public const int Buildings = 30, Floors = 10, PerFloor = 20;

    public static string Json()
    {
        var packaged = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentFiles.DefaultRoot, SiteDocument.DefaultDocument)));
        var template = packaged["buildings"][0]["floors"][0]["apartments"][0];
        var buildings = new JsonArray();
        int propId = 100000;
        for (int b = 0; b < Buildings; b++)
        {
            string id = "G" + (b + 1);
            string name = "Building " + (b + 1);
            var floors = new JsonArray();
            for (int f = 1; f <= Floors; f++)
            {
                var apartments = new JsonArray();
                for (int k = 1; k <= PerFloor; k++)
                {
                    // Cloned per apartment because a JsonNode can belong to one parent only.
                    var apt = template.DeepClone();
                    // Floor 3, apartment 7 becomes "307", and in the fifth building the id is
                    // "G5_307". Numbers stay distinct within a building as long as PerFloor is
                    // below 100.
                    string num = (f * 100 + k).ToString(System.Globalization.CultureInfo.InvariantCulture);
                    apt["engineId"] = id + "_" + num;
                    apt["propNum"] = num;
                    apt["floorNum"] = f;
                    // Counts on across buildings, from 100000 to 105999, so it is unique in the
                    // whole site and not just in one building.
                    apt["vexaPropID"] = propId++;
                    apt["buildingName"] = name;
                    apt["buildingEngineID"] = id;
                    apartments.Add(apt);
                }
                floors.Add(new JsonObject { ["floorNum"] = f, ["apartments"] = apartments });
            }
            // Buildings stand in rows of six, 54 apart in x and 45 in z. Building index 8 is
            // column 2 of row 1, at x = -27 and z = -45. With a size of 24 by 18 this leaves gaps
            // of 30 and 27, and the five rows centre the grid on the origin.
            buildings.Add(new JsonObject
            {
                ["buildingEngineID"] = id,
                ["name"] = new JsonObject { ["en"] = name, ["he"] = "בניין " + (b + 1) },
                ["position"] = new JsonObject { ["x"] = -135 + b % 6 * 54, ["z"] = -90 + b / 6 * 45 },
                ["size"] = new JsonObject { ["x"] = 24, ["z"] = 18 },
                ["floorHeight"] = 3.2,
                ["floors"] = floors,
                ["amenities"] = new JsonArray(),
            });
        }
        return new JsonObject { ["buildings"] = buildings }.ToJsonString();
    }
}
