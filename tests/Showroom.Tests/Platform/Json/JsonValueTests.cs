/*
 * Checks the general JSON reader and writer, which also handle maps, top-level arrays and values
 * of unknown type. Parse gives dictionaries, lists and plain values, Deserialize fills typed
 * targets, and JsonValueWriter turns such values back into text. The last tests send bad texts and
 * numbers through JsonRecord and JsonHelper as well, since all of these must fail with the same
 * error type.
 */
using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Platform.Json;

public class JsonValueTests
{
    [Fact]
    public void Parse_gives_plain_objects_for_every_kind_of_value()
    {
        var v = (Dictionary<string, object>)JsonValueReader.Parse("""{"s":"x","i":3,"big":9007199254740993,"d":1.5,"t":true,"n":null,"a":[1,"b",{"c":[]}]}""");
        Assert.Equal("x", v["s"]);
        Assert.Equal(3L, v["i"]);
        // This is 2 to the power 53 plus 1, which a double cannot hold exactly, so whole numbers
        // must not pass through one.
        Assert.Equal(9007199254740993L, v["big"]);
        Assert.Equal(1.5, v["d"]);
        Assert.Equal(true, v["t"]);
        Assert.Null(v["n"]);
        var a = (List<object>)v["a"];
        Assert.Equal(1L, a[0]);
        Assert.IsType<List<object>>(((Dictionary<string, object>)a[2])["c"]);
        Assert.Equal(new List<object> { 1L, 2L }, JsonValueReader.Parse("[1,2]"));
    }

    public class Poi
    {
        public Dictionary<string, string> Name;
        public int categoryId;
        public double latitude;
        public List<object> communications;
    }

    [Fact]
    public void Deserialize_fills_maps_lists_of_any_value_and_top_level_arrays()
    {
        var list = JsonValueReader.Deserialize<List<Poi>>("""[{"Name":{"en":"Park","he":"פארק"},"categoryId":2,"latitude":32.1,"communications":[1,"x",null]}]""");
        var p = Assert.Single(list);
        Assert.Equal("פארק", p.Name["he"]);
        Assert.Equal(2, p.categoryId);
        Assert.Equal(32.1, p.latitude);
        // In a list of objects a number has no field type to follow, so 1 arrives as a long, and
        // the null is kept.
        Assert.Equal(new List<object> { 1L, "x", null }, p.communications);
        Assert.Equal(new[] { 1, 2, 3 }, JsonValueReader.Deserialize<int[]>("[1,2,3]"));
    }

    [Fact]
    public void Writer_round_trips_maps_lists_and_records_with_nulls_kept()
    {
        var value = new Dictionary<string, object>
        {
            ["list"] = new List<object> { 1, "two", null, 2.5 },
            ["map"] = new Dictionary<string, int> { ["a"] = 1 },
            ["poi"] = new Poi { categoryId = 4 },
        };
        var json = JsonValueWriter.Write(value);
        // Unset members are written as null here, while JsonRecord writes "" or [] for them.
        Assert.Equal("""{"list":[1,"two",null,2.5],"map":{"a":1},"poi":{"Name":null,"categoryId":4,"latitude":0,"communications":null}}""", json);
        var back = (Dictionary<string, object>)JsonValueReader.Parse(json);
        // The int 4 comes back as a long, because Parse knows nothing of the field it came from.
        Assert.Equal(4L, ((Dictionary<string, object>)back["poi"])["categoryId"]);
    }

    [Theory]
    [InlineData("{")]
    [InlineData("[1,]")]
    [InlineData("{'a':1}")]
    [InlineData(null)]
    public void Malformed_documents_give_a_JsonFormatError(string json)
    {
        // A null document also has to give this error and not an argument or null reference
        // exception.
        Assert.Throws<JsonFormatError>(() => JsonValueReader.Parse(json));
        Assert.Throws<JsonFormatError>(() => JsonValueReader.Deserialize<Poi>(json));
    }

    public class Numbers
    {
        public string name;
        public double d;
        public float f;
    }

    [Theory]
    [InlineData("{\"name\":\"\\uDFAA\"}", true)]          // a lone low surrogate
    [InlineData("{\"name\":\"a\\uD800b\"}", true)]        // a lone high surrogate
    [InlineData("{\"\\uDFAA\":1}", true)]                  // in a member name
    [InlineData("{\"d\":1e400}", true)]                      // beyond the double range
    [InlineData("{\"d\":-1e400}", true)]
    [InlineData("{\"f\":1e39}", false)]                      // a double, but beyond a float field
    public void Texts_without_a_character_and_numbers_out_of_range_give_a_JsonFormatError(string json, bool parseFails)
    {
        // 1e39 fits a double, so Parse is not expected to fail on it; it is too large for a float,
        // whose limit is about 3.4e38, and fails once a float field is to be filled.
        if (parseFails) Assert.Throws<JsonFormatError>(() => JsonValueReader.Parse(json));
        Assert.Throws<JsonFormatError>(() => JsonValueReader.Deserialize<Numbers>(json));
        Assert.Throws<JsonFormatError>(() => JsonRecord.FromJson<Numbers>(json));
        // getJson is given an array, so the document is wrapped in brackets to reach the same
        // fault inside it.
        Assert.Throws<JsonFormatError>(() => Showroom.Core.JsonHelper.getJson<Numbers>("[" + json + "]"));
    }

    /// <summary>
    /// Surrogates are valid as a pair: D83D and DE00 together give 10000 + F400 + 200 = 1F600 in
    /// hexadecimal, one character.
    /// </summary>
    [Fact]
    public void A_surrogate_pair_written_as_escapes_reads_as_its_character()
        => Assert.Equal("😀", JsonRecord.FromJson<Numbers>("{\"name\":\"\\uD83D\\uDE00\"}").name);
}
