/*
 * Checks the packaged site document for the variety of buildings and apartments the app has to
 * show, and checks the loader's handling of small documents written inline. SiteLoader.Load
 * supplies the packaged data, while SiteLoader.Parse takes the inline JSON and either fills in
 * what may be left out or throws InvalidDataException. No server is started.
 */
using System.Text.Json;
using Showroom.LocalServer.Site;
using Xunit;

namespace Showroom.Tests.LocalServer;

public sealed class SiteDocumentTests
{
    static readonly SiteDocument Site = SiteLoader.Load();

    [Fact]
    public void The_packaged_site_covers_the_cases_the_app_must_show()
    {
        var modelled = Site.buildings.Where(b => b.HasModel).ToList();
        Assert.Equal(3, modelled.Count);
        // Three distinct counts among three modelled buildings means that no two have the same
        // number of floors.
        Assert.Equal(3, modelled.Select(b => b.floors.Count).Distinct().Count());
        Assert.Contains(modelled, b => b.floors.Count > 15);
        Assert.Contains(Site.buildings, b => !b.AllRecords().Any());
        Assert.All(modelled.SelectMany(b => b.floors), f => Assert.InRange(f.apartments.Count, 2, 6));
        Assert.All(Site.buildings, b => Assert.False(string.IsNullOrEmpty(b.name.en) || string.IsNullOrEmpty(b.name.he)));

        var apts = modelled.SelectMany(b => b.floors).SelectMany(f => f.apartments).ToList();
        // Joins the deal kinds in their listed order, so Sale followed by Rent gives "Sale+Rent"
        // and the reverse order would not match. A null list stays null and is checked separately.
        string Deal(ApartmentRecord a) => a.saleStatus == null ? null : string.Join("+", a.saleStatus);
        Assert.Contains(apts, a => Deal(a) == "Sale");
        Assert.Contains(apts, a => Deal(a) == "Rent");
        Assert.Contains(apts, a => Deal(a) == "Sale+Rent");
        Assert.Contains(apts, a => a.saleStatus == null);
        Assert.Contains(apts, a => a.status == "Sold");
        Assert.Contains(apts, a => a.roomNum == 0);
        // The range runs from alef to tav, the Hebrew letters in Unicode, so one such letter in
        // the type is enough.
        Assert.Contains(apts, a => a.propType.Any(c => c is >= '\u05D0' and <= '\u05EA'));
        Assert.All(apts, a => Assert.Equal(a.buildingEngineID + "_" + a.propNum, a.engineId));

        var amenities = modelled.SelectMany(b => b.amenities).Select(a => a.modelName).ToHashSet();
        // The first argument is the required subset, so further amenities are allowed.
        Assert.Superset(new HashSet<string> { "roof", "lobby" }, amenities);
    }

    /// <summary>
    /// Pairs a faulty document with a fragment its error message must contain, so rewording a
    /// loader message can break a row here.
    /// </summary>
    public static TheoryData<string, string> BadDocuments => new()
    {
        { "{\"buildings\":[{\"buildingEngineID\":\"A\"},{\"buildingEngineID\":\"A\"}]}", "appears twice" },
        { Doc("{\"vexaPropID\":5,\"propNum\":\"101\",\"floorNum\":2}"), "listed on floor 1" },
        { Doc("{\"vexaPropID\":5,\"propNum\":\"101\",\"floorNum\":1},{\"vexaPropID\":5,\"propNum\":\"102\",\"floorNum\":1}"), "not unique" },
        { Doc("{\"vexaPropID\":5,\"propNum\":\"101\",\"floorNum\":1,\"salePrise\":3}"), "salePrise" },
        { Doc("{\"vexaPropID\":5,\"propNum\":\"101\",\"floorNum\":1,\"buildingEngineID\":\"Z\"}"), "names building" },
        { "{\"buildings\":[", "not a valid site document" },
    };

    /// <summary>
    /// Wraps the apartments in building A, floor 1. That is why a row with floorNum 2 or
    /// buildingEngineID Z contradicts its surroundings.
    /// </summary>
    static string Doc(string apartments) =>
        "{\"buildings\":[{\"buildingEngineID\":\"A\",\"floors\":[{\"floorNum\":1,\"apartments\":[" + apartments + "]}]}]}";

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void A_faulty_site_document_is_refused_with_a_message_naming_the_fault(string json, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => SiteLoader.Parse(json));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Apartment_building_ids_left_out_are_filled_from_the_building()
    {
        var doc = SiteLoader.Parse(Doc("{\"vexaPropID\":5,\"propNum\":\"101\",\"floorNum\":1}"));
        Assert.Equal("A", doc.buildings[0].floors[0].apartments[0].buildingEngineID);
    }
}
