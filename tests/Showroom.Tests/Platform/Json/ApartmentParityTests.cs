/*
 * Reads one sample apartment list with both JSON readers and checks that they give equal records,
 * then checks that the flat writer's output can be read back. JsonValueReader takes the array as
 * it stands, while JsonRecord needs it wrapped in an object, which ApartmentList provides. Records
 * are compared as written JSON, so a difference in a written field fails the test without a check
 * per field.
 */
using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Platform.Json;

/// <summary>The server's apartment list is read by the general reader and a saved copy by the flat reader; both must agree.</summary>
public class ApartmentParityTests
{
    public class Tag { public string color; public string title; }
    public class Concession { public int id; public string title; }

    public class Apartment
    {
        public string engineId;
        public int balconySize, bathRooms, vexaPropID;
        public string buildingName, facing;
        public int floorNum, gardenSize, parking;
        public string propName, modelName, propNum;
        public int toilets, propPricePerSqm;
        public string propRendering, propType;
        public int rentPrice, roomNum, salePrice;
        public string priceLabel;
        public List<string> saleStatus;
        public string status;
        public int totalSpace;
        public Tag tags;
        public List<Concession> concessions;
        public string shortPriceLabel, plan2D, preview2D, android3D, desktop3D, ios3D, tours360, vantage, buildingEngineID;
        [NonSerialized] public object aptBehavior;
    }

    /// <summary>
    /// The member name must match the "values" key that the tests put around the answer.
    /// </summary>
    public class ApartmentList { public Apartment[] values; }

    /// <summary>
    /// The first record is nearly full, with a null text and an unknown nested member,
    /// "serverOnly". The second leaves out most members, so it shows what the readers do with
    /// fields they never meet.
    /// </summary>
    const string ServerAnswer = """
        [{"engineId":"B1_12","balconySize":8,"bathRooms":2,"vexaPropID":1012,"buildingName":"North","facing":"N,E",
          "floorNum":3,"gardenSize":0,"parking":1,"propName":"דירה 12","modelName":"A","propNum":"12","toilets":1,
          "propPricePerSqm":4200,"propRendering":"","propType":"Garden Apartment","rentPrice":0,"roomNum":3,
          "salePrice":1850000,"priceLabel":"$1.85M","saleStatus":["Sale","Rent"],"status":"Available","totalSpace":112,
          "tags":{"color":"#ff0000","title":"New"},"concessions":[{"id":1,"title":"Free parking"}],
          "shortPriceLabel":"1.85M","plan2D":"http://x/p.png","preview2D":null,"android3D":"http://x/m.bundle",
          "desktop3D":"","ios3D":"","tours360":"","vantage":"http://x/v","serverOnly":{"x":1}},
         {"engineId":"B1_13","vexaPropID":1013,"floorNum":4,"propNum":"13","status":"Sold","saleStatus":["Rent"]}]
        """;

    [Fact]
    public void General_and_flat_readers_give_the_same_records()
    {
        var general = JsonValueReader.Deserialize<List<Apartment>>(ServerAnswer);
        var flat = JsonRecord.FromJson<ApartmentList>("{ \"values\": " + ServerAnswer + "}").values;

        Assert.Equal(2, general.Count);
        Assert.Equal(general.Count, flat.Length);
        // One writer is used for both sides, so a difference can come only from the readers. It
        // writes null as null, so a null text on one side and an empty one on the other would be
        // caught.
        for (int i = 0; i < flat.Length; i++)
            Assert.Equal(JsonValueWriter.Write(general[i]), JsonValueWriter.Write(flat[i]));

        var a = flat[0];
        Assert.Equal(1012, a.vexaPropID);
        Assert.Equal("דירה 12", a.propName);
        Assert.Equal(new[] { "Sale", "Rent" }, a.saleStatus);
        Assert.Equal("New", a.tags.title);
        Assert.Equal("Free parking", a.concessions[0].title);
        // The answer has an explicit null here, which must not turn into an empty text.
        Assert.Null(a.preview2D);
        Assert.Null(flat[1].tags);         // missing record stays empty
        Assert.Equal(0, flat[1].salePrice);
    }

    [Fact]
    public void A_saved_answer_written_by_the_flat_writer_reads_back_the_same()
    {
        var first = JsonRecord.FromJson<ApartmentList>("{ \"values\": " + ServerAnswer + "}");
        var saved = JsonRecord.ToJson(first);
        var again = JsonRecord.FromJson<ApartmentList>(saved);
        // The texts are compared instead of the records because the flat writer turns a null text
        // into "", so preview2D is null in first but empty in again.
        Assert.Equal(saved, JsonRecord.ToJson(again));
        // Equal texts alone would not notice a value lost in the first writing, so two fields are
        // also held against the first reading.
        Assert.Equal(first.values[0].salePrice, again.values[0].salePrice);
        Assert.Equal(first.values[0].saleStatus, again.values[0].saleStatus);
    }
}
