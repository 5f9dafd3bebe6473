/*
 * Checks how apartment and link documents are turned into objects and back into text. One sample
 * apartment goes through both the array reader and the general reader, and each result is written
 * out again so that a difference in any written member shows up. JsonRecord is then checked for a
 * stable round trip and for members missing from a document. The last test looks at the static
 * lists in Globals, so it resets the class-wide state first.
 */
using Showroom.Core;
using Showroom.Core.Entityes;
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Core;

public class JsonHelperTests
{
    /// <summary>
    /// Besides plain numbers and texts, the sample holds an array of texts, a nested object, an
    /// array of objects and a member that no reader knows, which must be passed over without an
    /// error.
    /// </summary>
    const string OneApartment = """
        [{"engineId":"e7","balconySize":8,"bathRooms":2,"vexaPropID":1201,"buildingName":"North","facing":"north,east",
          "floorNum":5,"gardenSize":0,"parking":1,"propName":"A1","modelName":"","propNum":"12","toilets":1,
          "propPricePerSqm":30,"propRendering":"","propType":"Apartment","rentPrice":0,"roomNum":2,"salePrice":1000000,
          "priceLabel":"$1M","saleStatus":["Sale","Rent"],"status":"Available","totalSpace":95,
          "tags":{"color":"#fff","title":"New"},"concessions":[{"id":3,"title":"Gift"}],"shortPriceLabel":"1M",
          "plan2D":"p","preview2D":"q","android3D":"http://x/a.bundle","desktop3D":"","ios3D":"","tours360":"t",
          "vantage":"v","buildingEngineID":"B1","unknownMember":42}]
        """;

    [Fact]
    public void ReadsTopLevelArraysOfSimpleValues()
    {
        Assert.Equal(new[] { 1, 2, 3 }, JsonHelper.getJson<int>("[1,2,3]"));
        Assert.Empty(JsonHelper.getJson<int>("[]"));
        // Empty text gives null while an empty array gives an empty list, so a caller can tell a
        // missing answer from one without items.
        Assert.Null(JsonHelper.getJson<int>(""));
    }

    /// <summary>
    /// In order: an object at the top level, an array left open, text after the closing bracket,
    /// and an element of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("{\"values\":[1]}")]
    [InlineData("[1,2")]
    [InlineData("[1], \"values\": [5]")]
    [InlineData("[\"a\"]")]
    public void RejectsWhatIsNoArrayOfTheType(string json)
        => Assert.Throws<JsonFormatError>(() => JsonHelper.getJson<int>(json));

    [Fact]
    public void FlatAndGeneralReadersAgreeOnAnApartment()
    {
        var flat = JsonHelper.getJson<AptEntity>(OneApartment).Single();
        var general = JsonValueReader.Deserialize<List<AptEntity>>(OneApartment).Single();

        // Comparing the written text covers the written members at once and needs no equality on
        // AptEntity.
        Assert.Equal(JsonValueWriter.Write(general), JsonValueWriter.Write(flat));
        Assert.Equal((1201, "12", "e7", 1000000, 5, 2), (flat.vexaPropID, flat.propNum, flat.engineId, flat.salePrice, flat.floorNum, flat.roomNum));
        Assert.Equal(new[] { "Sale", "Rent" }, flat.saleStatus);
        Assert.Equal("New", flat.tags.title);
        Assert.Equal("Gift", flat.concessions[0].title);
        Assert.Equal("B1", flat.buildingEngineID);
    }

    [Fact]
    public void SavedApartmentsRoundTripWithoutTheVolumeLink()
    {
        var apt = JsonHelper.getJson<AptEntity>(OneApartment).Single();
        var saved = JsonRecord.ToJson(apt);
        Assert.DoesNotContain("aptBehavior", saved);
        Assert.Equal(saved, JsonRecord.ToJson(JsonRecord.FromJson<AptEntity>(saved)));
    }

    [Fact]
    public void LinksDocumentWithoutAMemberKeepsTheEmptyText()
    {
        var links = JsonRecord.FromJson<ResoursesURL>("""{"MapURL":"http://127.0.0.1/map","ContConfig":"c"}""");
        Assert.Equal("http://127.0.0.1/map", links.MapURL);
        Assert.Equal("", links.AddContacts);
        Assert.Equal("", links.ProjectGalery);
    }

    [Fact]
    public void PropsExistBeforeAnyAnswerButNoFilterResult()
    {
        ClassWideState.ResetApp();
        Assert.NotNull(Globals.Props);
        Assert.Empty(Globals.Props);
        Assert.Null(Globals.PropsFiltered);
    }
}
