/*
 * Exercises LanguageManager, and the code that reads its table, against small JSON documents
 * written to a temporary folder. The constructor points ContentFiles.Root at that folder and
 * attaches recorders for notifications and log lines before a service exists, so what happens
 * during creation is seen too. Tests that need a loaded table call CreateService, which sets the
 * service's fields and then loads the harness; they act mostly through static members and compare
 * the table, _changes and _log. The language, the table and the event are static, so they are not
 * tied to one service instance.
 */
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Localisation;

public class LanguageManagerTests : AppStateReset
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case writes to a
    /// folder of its own.
    /// </summary>
    readonly string _root = Directory.CreateTempSubdirectory("showroom-lang-").FullName;
    /// <summary>
    /// Notifications in the order they were raised. Tests clear it after CreateService when they
    /// want to count only what their own action raised.
    /// </summary>
    readonly List<(Languages, LanguageDirections)> _changes = new();
    readonly List<(LogLevel level, string text)> _log = new();
    readonly SceneHarness _h = new();

    public LanguageManagerTests()
    {
        ContentFiles.Root = _root;
        // Four entries, the number the creation test expects in dictionaryObjects. The status text
        // test reads sale, rent and unavailable from here.
        Write("en.json", """[{"KeyString":"floor","ValueString":"Floor"},{"KeyString":"sale","ValueString":"Sale"},{"KeyString":"rent","ValueString":"Rent"},{"KeyString":"unavailable","ValueString":"Unavailable"}]""");
        // Only floor, so its value tells which document is loaded. Tests expect the Hebrew value
        // back exactly as stored here, with no reordering by the load.
        Write("he.json", """[{"KeyString":"floor","ValueString":"המוק"}]""");
        LanguageManager.OnLanguageChanged += (l, d) => _changes.Add((l, d));
        Log.Receiver = (l, m) => _log.Add((l, m));
    }

    public override void Dispose()
    {
        // The receiver goes first, so lines logged while the harness is torn down no longer reach
        // the list. The folder goes last, once the harness has been disposed.
        Log.Receiver = null;
        _h.Dispose();
        base.Dispose();
        Directory.Delete(_root, true);
    }

    void Write(string name, string text) => File.WriteAllText(Path.Combine(_root, name), text);

    /// <summary>
    /// Language and direction are separate arguments because the service takes its defaults as
    /// given, even a pair such as English with RTL. The fields have to be set before the harness
    /// loads, since creation uses them for the first load and notification.
    /// </summary>
    LanguageManager CreateService(Languages language = Languages.Hebrew, LanguageDirections direction = LanguageDirections.RTL,
        string english = "en.json", string hebrew = "he.json")
    {
        var service = _h.Add<LanguageManager>("Language");
        service.defaultLanguages = language;
        service.defaultLanguagesDirection = direction;
        service.EnglishLocalization = english;
        service.HebrewLocalization = hebrew;
        _h.Load();
        return service;
    }

    [Fact]
    public void CreationTakesTheDefaultsAsSetLoadsAndBuildsTheCompassTable()
    {
        // A deliberately unusual pair: RTL in the notification can only come from the field,
        // because ChangeLanguage gives English LTR.
        var service = CreateService(Languages.English, LanguageDirections.RTL);

        Assert.Same(service, LanguageManager.Instance);
        Assert.Equal(new[] { (Languages.English, LanguageDirections.RTL) }, _changes);
        Assert.Equal("Floor", LanguageManager.fields["floor"]);
        Assert.Equal(4, service.dictionaryObjects.Count);
        Assert.True(LanguageManager.IsInited);
        Assert.True(LanguageManager.DictionaryCardinalPoints.ContainsKey("north"));
    }

    [Fact]
    public void ChangeLanguageReloadsAndRaisesWithTheDirectionOfTheLanguage()
    {
        CreateService(Languages.English, LanguageDirections.LTR);
        // Kept to show that a reload refills the same dictionary, so code holding a reference to
        // it sees the new texts.
        var table = LanguageManager.fields;
        _changes.Clear();

        LanguageManager.ChangeLanguage(Languages.Hebrew);
        Assert.Equal(new[] { (Languages.Hebrew, LanguageDirections.RTL) }, _changes);
        Assert.Equal("המוק", LanguageManager.fields["floor"]);
        Assert.Same(table, LanguageManager.fields);

        // Choosing the current language again is not skipped: the overwritten entry is restored
        // from the document and a second notification follows.
        LanguageManager.fields["floor"] = "changed";
        LanguageManager.ChangeLanguage(Languages.Hebrew);
        Assert.Equal(2, _changes.Count);
        Assert.Equal("המוק", LanguageManager.fields["floor"]);
    }

    [Fact]
    public void ChangeLanguageWithoutAServiceOnlyNotifies()
    {
        // With no service there is nothing to load from, so this entry must survive while the
        // language, the direction and the event still change.
        LanguageManager.fields["floor"] = "kept";
        LanguageManager.ChangeLanguage(Languages.English);
        Assert.Equal(new[] { (Languages.English, LanguageDirections.LTR) }, _changes);
        Assert.Equal(LanguageDirections.LTR, LanguageManager.CurrentLanguageDirection);
        Assert.Equal("kept", LanguageManager.fields["floor"]);
    }

    [Fact]
    public void SwitchLangTwiceReturnsWithTwoReloads()
    {
        var service = CreateService(Languages.Hebrew);
        _changes.Clear();
        service.SwitchLang();
        Assert.Equal("Floor", LanguageManager.fields["floor"]);
        service.SwitchLang();
        Assert.Equal(new[] { (Languages.English, LanguageDirections.LTR), (Languages.Hebrew, LanguageDirections.RTL) }, _changes);
        Assert.Equal("המוק", LanguageManager.fields["floor"]);
    }

    [Fact]
    public void SwitcherCallbackChangesTheLanguageOnlyWhileEnabled()
    {
        var service = CreateService(Languages.Hebrew);
        LanguageSwitcher.SwitchLangClicked(Languages.English);
        Assert.Equal(Languages.English, LanguageManager.CurrentLanguage);
        // Disabling has to remove the service's handler. A delegate field with no handlers left is
        // null, which is what the next check reads.
        service.Enabled = false;
        Assert.Null(LanguageSwitcher.SwitchLangClicked);
    }

    [Fact]
    public void MissingDocumentEmptiesTheTableButStillNotifies()
    {
        var service = CreateService(Languages.English);
        _changes.Clear();
        // The document name is read at each change, so setting it after creation redirects the
        // next load. An absent document counts as an empty table: the change completes and
        // IsInited stays true, unlike a document that exists but cannot be parsed.
        service.HebrewLocalization = "absent.json";
        LanguageManager.ChangeLanguage(Languages.Hebrew);

        Assert.Empty(LanguageManager.fields);
        Assert.Single(_changes);
        Assert.True(LanguageManager.IsInited);
        Assert.Contains(_log, e => e.level == LogLevel.Error && e.text.StartsWith("Load language err"));
    }

    /// <summary>
    /// An empty text, an object where an array is expected, and an array cut short. Each fails
    /// during creation, so the steps after the load do not happen: no notification, IsInited stays
    /// false and the compass table stays empty.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"KeyString\":\"floor\"}")]
    [InlineData("[{\"KeyString\":")]
    public void UnreadableDocumentStopsTheLoadWithoutNotifying(string text)
    {
        Write("bad.json", text);
        CreateService(Languages.Hebrew, hebrew: "bad.json");

        Assert.Empty(_changes);
        Assert.False(LanguageManager.IsInited);
        Assert.Empty(LanguageManager.DictionaryCardinalPoints);
        Assert.Contains(_log, e => e.level == LogLevel.Error && e.text.Contains("bad.json"));
    }

    [Fact]
    public void DuplicateKeyWarnsAndTheLaterEntryWins()
    {
        // The sqm entry stands after the duplicate, so finding it shows that the load goes on past
        // the warning.
        Write("dup.json", """[{"KeyString":"floor","ValueString":"one"},{"KeyString":"floor","ValueString":"two"},{"KeyString":"sqm","ValueString":"m"}]""");
        CreateService(Languages.English, english: "dup.json");

        Assert.Equal("two", LanguageManager.fields["floor"]);
        Assert.Equal("m", LanguageManager.fields["sqm"]);
        Assert.Single(_changes);
        Assert.Contains(_log, e => e.level == LogLevel.Warning && e.text.Contains("\"floor\""));
    }

    [Fact]
    public void MissingKeyIsLoggedAndStopsTheReader()
    {
        var service = CreateService(Languages.English);
        // GetTextLine answers an unknown key with an empty text, while the indexer of fields
        // throws. The error log names the key.
        Assert.Equal("", service.GetTextLine("nope"));
        Assert.Equal("Floor", service.GetTextLine("floor"));

        Assert.Throws<KeyNotFoundException>(() => LanguageManager.fields["nope"]);
        Assert.Contains(_log, e => e.level == LogLevel.Error && e.text.Contains("\"nope\""));
    }

    [Fact]
    public void StatusTextComesFromTheTable()
    {
        CreateService(Languages.English);
        // An available flat joins the table texts of its sale statuses with a slash, and gives an
        // empty text when it has none. Sold ignores saleStatus and reads unavailable. Lease has no
        // entry in en.json, so its lookup throws.
        Assert.Equal("Sale/Rent", new AptEntity { status = "Available", saleStatus = new[] { "Sale", "Rent" } }.getStatusString());
        Assert.Equal("", new AptEntity { status = "Available" }.getStatusString());
        Assert.Equal("Unavailable", new AptEntity { status = "Sold", saleStatus = new[] { "Rent" } }.getStatusString());
        Assert.Throws<KeyNotFoundException>(() => new AptEntity { status = "Available", saleStatus = new[] { "Lease" } }.getStatusString());
    }

    /// <summary>
    /// Parts are split at commas, looked up regardless of letter case and joined in their given
    /// order, so "North,east" gives "N • E" in short form. Hebrew words are accepted in reading
    /// order, as in the second case, and with their letters reversed, as in the third.
    /// </summary>
    [Theory]
    [InlineData("North,east", false, "N • E")]
    [InlineData("צפון", true, "North")]
    [InlineData("ברעמ", false, "W")]
    [InlineData("south,west,north", true, "South • West • North")]
    public void ParseExplosureJoinsCompassWords(string facing, bool longForm, string expected)
    {
        CreateService(Languages.English);
        Assert.Equal(expected, LanguageManager.ParseExplosure(facing, longForm));
    }

    /// <summary>
    /// Parts are not trimmed: "north, east" yields " east" with its leading space, which matches no
    /// compass word. ThrowsAny is used so that the exception type may differ between the inputs.
    /// </summary>
    [Theory]
    [InlineData("north, east")]
    [InlineData("")]
    [InlineData(null)]
    public void ParseExplosureFailsOnAnUnknownPart(string facing)
    {
        CreateService(Languages.English);
        Assert.ThrowsAny<Exception>(() => LanguageManager.ParseExplosure(facing, false));
        Assert.Contains(_log, e => e.level == LogLevel.Error);
    }

    /// <summary>
    /// Needs no service, only the current language. In English, known Hebrew types are translated
    /// in either letter order, and anything else, even "Flat" or null, becomes UNIT. In Hebrew the
    /// type comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(Languages.English, "דירה", "Flat")]
    [InlineData(Languages.English, "ןג תריד", "Ground flat")]
    [InlineData(Languages.English, "מיני פנטהאוז", "Mini ph.")]
    [InlineData(Languages.English, "זואהטנפ", "Penthouse")]
    [InlineData(Languages.English, "Flat", "UNIT")]
    [InlineData(Languages.English, null, "UNIT")]
    [InlineData(Languages.Hebrew, "דירה", "דירה")]
    public void ConvertTypeNamesHebrewTypesInEnglish(Languages language, string type, string expected)
    {
        LanguageManager.CurrentLanguage = language;
        Assert.Equal(expected, LanguageManager.ConvertType(type));
    }

    [Fact]
    public void ReverseKeepsNullAndReversesText()
    {
        Assert.Null(LanguageManager.Reverse(null));
        Assert.Equal("cba", LanguageManager.Reverse("abc"));
    }

    [Fact]
    public void AThrowingListenerIsLoggedWithItsExceptionAndTheLaterOnesAreStillCalled()
    {
        CreateService(Languages.English, LanguageDirections.LTR);
        var traces = new List<(string message, string trace, LogLevel level)>();
        Log.TraceReceiver = (m, t, l) => traces.Add((m, t, l));
        // Handlers run in the order they were added: the constructor's recorder, this one, then
        // the later one. Invoking the event as a whole would stop at this exception, so the later
        // handler is reached only if each is called on its own.
        LanguageManager.OnLanguageChanged += (_, _) => throw new InvalidOperationException("listener broke");
        var later = new List<Languages>();
        LanguageManager.OnLanguageChanged += (l, _) => later.Add(l);
        _changes.Clear();

        LanguageManager.ChangeLanguage(Languages.Hebrew);

        Assert.Equal(new[] { Languages.Hebrew }, later);
        Assert.Single(_changes);
        var logged = Assert.Single(traces, e => e.level == LogLevel.Exception);
        Assert.Equal("InvalidOperationException: listener broke", logged.message);
        // The stack frame of a lambda carries the name of the method that declares it, so the
        // test's name marks the trace as reaching the throwing listener.
        Assert.Contains(nameof(AThrowingListenerIsLoggedWithItsExceptionAndTheLaterOnesAreStillCalled), logged.trace);
    }
}
