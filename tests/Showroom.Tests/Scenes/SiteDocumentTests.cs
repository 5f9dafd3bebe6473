/*
 * Compares the app's SiteDocument reader with the local server's loader on the packaged document,
 * then feeds it faulty JSON and checks the refusal. SiteDocument.Parse reports a fault by throwing
 * InvalidDataException, with the source name and the fault in the message. MainScene.Build takes
 * the other path: it logs an error and carries on with no buildings, which the last test provokes
 * by pointing ContentFiles.Root at a folder with a cut-off file.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;
using Seed = Showroom.LocalServer.Site;

namespace Showroom.Tests.Scenes;

/// <summary>The app's own reader of the site document: it agrees with the server's seed and refuses broken documents clearly.</summary>
public class SiteDocumentTests
{
    [Fact]
    public void The_packaged_document_reads_the_same_buildings_floors_and_apartments_as_the_server_seed()
    {
        var doc = SiteDocument.Load();
        var seed = Seed.SiteLoader.Load(Path.Combine(AppContext.BaseDirectory, "Content", "site.json"));

        Assert.Equal(seed.buildings.Select(b => b.buildingEngineID), doc.buildings.Select(b => b.buildingEngineID));
        // The ids compared above have the same count and order, so Zip drops nothing here.
        foreach (var (mine, theirs) in doc.buildings.Zip(seed.buildings))
        {
            Assert.Equal(theirs.name.en, mine.name.en);
            Assert.Equal(theirs.name.he, mine.name.he);
            Assert.Equal(theirs.floors.Select(f => f.floorNum), mine.floors.Select(f => f.floorNum));
            // Apartments are flattened floor by floor, so their order counts as well as their
            // values.
            Assert.Equal(theirs.floors.SelectMany(f => f.apartments).Select(a => (a.propNum, a.engineId, a.vexaPropID, a.floorNum)),
                mine.floors.SelectMany(f => f.apartments).Select(a => (a.propNum, a.engineId, a.vexaPropID, a.floorNum)));
            Assert.Equal(theirs.amenities.Select(a => a.modelName), mine.amenities.Select(a => a.modelName));
        }
        var planned = Assert.Single(doc.buildings, b => !b.HasModel);
        Assert.Equal("B4", planned.buildingEngineID);
        Assert.Equal(3.1f, doc.buildings.Single(b => b.buildingEngineID == "B3").floorHeight, 3);
    }

    /// <summary>
    /// Each row is a document and a fragment its message must hold. [] is valid JSON but still
    /// refused, as the root has to be an object. The floor and apartment rows carry a size so that
    /// the missing footprint, tested by the last row, is not the fault reported.
    /// </summary>
    public static TheoryData<string, string> BrokenDocuments => new()
    {
        { "{ not json", "cannot be read" },
        { "[]", "cannot be read" },
        { """{"buildings":[{"buildingEngineID":"B1"},{"buildingEngineID":"B1"}]}""", "'B1' appears twice" },
        { """{"buildings":[{"name":{"en":"x"}}]}""", "has no buildingEngineID" },
        { """{"buildings":[{"buildingEngineID":"B1","size":{"x":10,"z":10},"floors":[{"floorNum":1},{"floorNum":1}]}]}""", "floor 1 twice" },
        { """{"buildings":[{"buildingEngineID":"B1","size":{"x":10,"z":10},"floors":[{"floorNum":2,"apartments":[{"propNum":"201","floorNum":3}]}]}]}""", "says floor 3" },
        { """{"buildings":[{"buildingEngineID":"B1","size":{"x":10,"z":10},"floors":[{"floorNum":2,"apartments":[{"propNum":"201","floorNum":2},{"propNum":"201","floorNum":2}]}]}]}""", "'201' appears twice" },
        { """{"buildings":[{"buildingEngineID":"B1","size":{"x":10,"z":10},"floors":[{"floorNum":2,"apartments":[{"propNum":"","floorNum":2}]}]}]}""", "has no propNum" },
        { """{"buildings":[{"buildingEngineID":"B1","floors":[{"floorNum":1}]}]}""", "has no footprint" },
    };

    [Theory]
    [MemberData(nameof(BrokenDocuments))]
    public void A_broken_document_is_refused_with_a_message_naming_the_fault(string json, string expected)
    {
        // Throws accepts exactly this exception type, not a derived one.
        var e = Assert.Throws<InvalidDataException>(() => SiteDocument.Parse(json, "test.json"));
        Assert.Contains("test.json", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Without_a_readable_document_the_main_scene_is_built_without_buildings_and_says_why()
    {
        var folder = Directory.CreateTempSubdirectory("showroom-site-");
        var log = new List<(LogLevel, string)>();
        Log.Receiver = (l, m) => log.Add((l, m));
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "site.json"), "{\"buildings\": [ {\"buildingEngineID\": 5 ");
            // The root has to be redirected before Build, which loads the document from it.
            ContentFiles.Root = folder.FullName;
            var scene = MainScene.Build(new Engine(new ManualClock()));
            Assert.Contains(log, e => e.Item1 == LogLevel.Error && e.Item2.Contains("site document could not be read"));
            Assert.NotNull(scene.FindIncludingInactive("Environment"));
            Assert.Empty(scene.FindIncludingInactive("MapManager").GetComponent<Showroom.Site.MapManager>().buildings.buildings);
        }
        finally
        {
            // Log.Receiver and ContentFiles.Root are class-wide and would outlast the test, so
            // this runs even when an assertion fails.
            ClassWideState.ResetApp();
            folder.Delete(true);
        }
    }
}
