/*
 * Reads both language files from the content folder through Load and checks them as data, with no
 * scene or language manager involved. Each must have a text for the listed keys, both must have
 * the same keys, and a few Hebrew entries pin down which texts are stored reversed.
 */
using Showroom.Core;
using Showroom.Localisation;
using Xunit;

namespace Showroom.Tests.Localisation;

/// <summary>The shipped English and Hebrew tables load and hold every key the app reads.</summary>
public class PackagedTablesTests
{
    static readonly string[] KeysReadByTheApp =
    {
        "floor", "flormark", "studio", "bedroom", "bedrooms", "room", "rooms", "bathroom", "bathrooms",
        "sqm", "sqft", "terrace", "no price", "unavailable", "bedroomCountNotSet", "no model available",
        "incorMailPass", "signup success", "checkMail", "bad version popup", "emptyFields", "email",
        "password", "first name", "last name", "emailInvalid", "minPassLenght", "User already exists in",
        "loginRequired", "YourMessageSent", "map", "gallery", "about the project", "schedule", "portal",
        "sale", "rent", "million", "shekels", "lobby", "roof", "spa",
    };

    static Dictionary<string, string> Load(string name)
    {
        var entries = JsonHelper.getJson<DictionaryObject>(File.ReadAllText(Path.Combine(ContentFiles.DefaultRoot, name)));
        // Finds repeated keys before ToDictionary would throw on them: three entries with two
        // distinct keys fail here as 3 against 2.
        Assert.Equal(entries.Length, entries.Select(e => e.KeyString).Distinct().Count());
        return entries.ToDictionary(e => e.KeyString, e => e.ValueString);
    }

    [Theory]
    [InlineData("Languages/English.json")]
    [InlineData("Languages/Hebrew.json")]
    public void TableHoldsEveryKeyWithAText(string name)
    {
        var table = Load(name);
        // A missing key yields null, so absent and empty texts fail alike.
        foreach (var key in KeysReadByTheApp)
            Assert.False(string.IsNullOrEmpty(table.GetValueOrDefault(key)), $"{name} lacks \"{key}\"");
    }

    /// <summary>
    /// Keys are sorted first, so the files may list them in different orders.
    /// </summary>
    [Fact]
    public void BothTablesHaveTheSameKeys()
        => Assert.Equal(Load("Languages/English.json").Keys.Order(), Load("Languages/Hebrew.json").Keys.Order());

    [Fact]
    public void HebrewLabelsAreInDisplayOrderAndPopUpTextsInReadingOrder()
    {
        var he = Load("Languages/Hebrew.json");
        // The word for floor is stored with its letters reversed; the message below keeps its
        // reading order.
        Assert.Equal("המוק", he["floor"]);
        Assert.Equal(Globals.ReverseOnlyHebrew("חדרי שינה"), he["bedrooms"]);
        Assert.Equal("ההודעה נשלחה", he["YourMessageSent"]);
    }
}
