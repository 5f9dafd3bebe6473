/*
 * Pins down how JsonRecord reads JSON into fields, overwrites an existing record and writes one
 * out, and how it words its errors. Record carries a field of each kind that matters: inherited,
 * preset, nested, listed, and some that the flat form leaves out. Most tests read a short document
 * into Record or Item and check the fields; the failing ones expect a JsonFormatError whose
 * message names the place.
 */
using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Platform.Json;

public class JsonRecordTests
{
    public class Item { public int id; public string title; }

    public class Base { public string first; }

    public class Record : Base
    {
        /// <summary>
        /// Preset to 7 so that a field left alone can be told from one set to 0.
        /// </summary>
        public int count = 7;
        public string name;
        public float ratio;
        public bool flag;
        public long big;
        public double exact;
        public Item item;
        public List<Item> items;
        public string[] words;
        public List<int> numbers;
        public Dictionary<string, string> map;
        [NonSerialized] public object runtimeLink;
        /// <summary>
        /// Left out of the written text, as the expected output of the writer test shows.
        /// </summary>
        public Transform sceneLink;
    }

    [Fact]
    public void Reader_keeps_missing_members_ignores_extra_ones_and_fills_nested_lists()
    {
        var json = """
            {"name":"A","extra":{"deep":[1,2]},"ratio":2,"big":12345678901,"exact":0.1,
             "item":{"id":3,"title":"t"},"items":[{"id":1,"title":"x"},{"id":2}],
             "words":["a","b"],"numbers":[5,6.0],"flag":true,"count":null,"map":{"k":"v"}}
            """;
        var r = JsonRecord.FromJson<Record>(json);
        Assert.Equal(7, r.count);               // missing/null keep the field's value
        Assert.Null(r.first);
        Assert.Equal("A", r.name);
        Assert.Equal(2f, r.ratio);              // a whole number into a float
        // Larger than an int can hold (2147483647), so it has to be read as a long all the way.
        Assert.Equal(12345678901L, r.big);
        Assert.Equal(0.1, r.exact);
        Assert.True(r.flag);
        Assert.Equal(3, r.item.id);
        Assert.Equal(new[] { 1, 2 }, r.items.Select(i => i.id));
        Assert.Equal("x", r.items[0].title);
        Assert.Null(r.items[1].title);
        Assert.Equal(new[] { "a", "b" }, r.words);
        // 6.0 goes into an int list as 6.
        Assert.Equal(new[] { 5, 6 }, r.numbers);
        Assert.Null(r.map);                     // maps are not read by the flat reader
    }

    [Fact]
    public void Overwrite_changes_only_the_members_present()
    {
        var r = new Record { name = "keep", count = 1, item = new Item { id = 9, title = "old" } };
        JsonRecord.FromJsonOverwrite("""{"count":2,"item":{"title":"new"}}""", r);
        Assert.Equal("keep", r.name);
        Assert.Equal(2, r.count);
        // The id of 9 survives because the nested item is filled in place; a new Item would have
        // id 0.
        Assert.Equal(9, r.item.id);
        Assert.Equal("new", r.item.title);
    }

    [Fact]
    public void Writer_keeps_declaration_order_base_first_and_writes_unset_texts_empty()
    {
        var r = new Record { name = null, items = new List<Item> { new() { id = 1 } }, map = new() { ["k"] = "v" }, runtimeLink = new object() };
        var json = JsonRecord.ToJson(r);
        // Nothing is written as null: the unset item becomes an object with default values and the
        // unset lists become []. The map, the runtime link and the scene link do not appear.
        Assert.Equal(
            """{"first":"","count":7,"name":"","ratio":0,"flag":false,"big":0,"exact":0,"item":{"id":0,"title":""},"items":[{"id":1,"title":""}],"words":[],"numbers":[]}""",
            json);
        var back = JsonRecord.FromJson<Record>(json);
        // The null name was written as "", so it does not come back as null.
        Assert.Equal("", back.name);
        Assert.Single(back.items);
    }

    [Fact]
    public void Writer_escapes_texts_and_keeps_hebrew_readable()
    {
        var json = JsonRecord.ToJson(new Item { id = 1, title = "שלום \"x\"\n" });
        Assert.Equal("{\"id\":1,\"title\":\"שלום \\\"x\\\"\\n\"}", json);
        Assert.Equal("שלום \"x\"\n", JsonRecord.FromJson<Item>(json).title);
    }

    public class Wrapper { public Item[] values; }

    [Fact]
    public void Maps_and_top_level_arrays_are_refused_with_a_clear_error()
    {
        var e1 = Assert.Throws<JsonFormatError>(() => JsonRecord.FromJson<Dictionary<string, int>>("""{"a":1}"""));
        Assert.Contains("map", e1.Message);
        var e2 = Assert.Throws<JsonFormatError>(() => JsonRecord.FromJson<Item>("""[{"id":1}]"""));
        Assert.Contains("top-level JSON array", e2.Message);
        // A list as the target type is refused too, even though the document is an array and would
        // match it.
        Assert.Throws<JsonFormatError>(() => JsonRecord.FromJson<List<Item>>("""[{"id":1}]"""));
        Assert.Throws<JsonFormatError>(() => JsonRecord.ToJson(new Dictionary<string, int>()));
        // The documented way round it: wrap the array.
        var wrapped = JsonRecord.FromJson<Wrapper>("{ \"values\": " + """[{"id":1},{"id":2}]""" + "}");
        Assert.Equal(2, wrapped.values.Length);
    }

    [Theory]
    [InlineData("", "malformed")]
    [InlineData("{\"id\":1", "malformed")]
    [InlineData("{\"id\":\"one\"}", "member 'id'")]
    [InlineData("{\"id\":99999999999}", "does not fit")]
    [InlineData("{\"title\":{}}", "member 'title'")]
    [InlineData("42", "top level")]
    public void Bad_documents_give_a_JsonFormatError_naming_the_problem(string json, string expected)
    {
        // The rows cover an empty and a cut-off document, a text for a number, a number above the
        // int range, an object for a text, and valid JSON that is no object.
        var e = Assert.Throws<JsonFormatError>(() => JsonRecord.FromJson<Item>(json));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Whole messages are compared, so a change of wording breaks these rows. The path joins member
    /// names with dots and adds list positions counted from 0: "items[1].id" is the id of the
    /// second item.
    /// </summary>
    [Theory]
    [InlineData("{\"items\":[{\"id\":1},{\"id\":\"x\"}]}", "member 'items[1].id': expected a number, found a text")]
    [InlineData("{\"item\":{\"title\":[]}}", "member 'item.title': expected a text, found an array")]
    [InlineData("{\"words\":[\"a\",{}]}", "member 'words[1]': expected a text, found an object")]
    [InlineData("{\"item\":{\"id\":1e12}}", "member 'item.id': the number 1e12 does not fit a Int32 field")]
    public void An_error_names_the_whole_member_path(string json, string message)
        => Assert.Equal(message, Assert.Throws<JsonFormatError>(() => JsonRecord.FromJson<Record>(json)).Message);

    [Fact]
    public void Members_in_any_order_fill_their_fields_and_a_repeated_member_wins_last()
    {
        // The unknown "x" between the known members is passed over, and the second id, 4, replaces
        // the 3.
        var item = JsonRecord.FromJson<Item>("{\"title\":\"t\",\"x\":0,\"id\":3,\"id\":4}");
        Assert.Equal(4, item.id);
        Assert.Equal("t", item.title);
        var map = JsonValueReader.Deserialize<Dictionary<string, List<int>>>("{\"a\":[1,2],\"b\":[]}");
        Assert.Equal(new[] { 1, 2 }, map["a"]);
        // The general reader builds its paths in the same way, with the map key in place of a
        // member name.
        var e = Assert.Throws<JsonFormatError>(() => JsonValueReader.Deserialize<Dictionary<string, List<int>>>("{\"a\":[1,true]}"));
        Assert.Equal("member 'a[1]': expected a number, found true/false", e.Message);
    }

    [Fact]
    public void A_failed_overwrite_on_a_malformed_document_leaves_the_record_usable()
    {
        var item = new Item { id = 5, title = "t" };
        Assert.Throws<JsonFormatError>(() => JsonRecord.FromJsonOverwrite("{\"id\": 6, \"title\": ", item));
        // The 6 stood before the break in the document, yet it was not stored, so a malformed text
        // must be found before fields are changed.
        Assert.Equal(5, item.id);
        Assert.Equal("t", item.title);
    }

    [Fact]
    public void Tolerates_server_shapes_fractional_ints_numeric_texts_and_null_elements()
    {
        var r = JsonRecord.FromJson<Record>("""{"count":3.7,"name":12,"items":[null],"words":[null,"w"]}""");
        // The fraction is cut off, since rounding would give 4.
        Assert.Equal(3, r.count);
        Assert.Equal("12", r.name);
        // A null in a list of records becomes an empty record, and a null in a list of texts
        // becomes "", so code walking these lists meets no null.
        Assert.NotNull(r.items[0]);
        Assert.Equal(new[] { "", "w" }, r.words);
    }
}
