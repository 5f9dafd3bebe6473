/*
 * Pins down how AptEntityList sorts, converts, searches, measures and filters apartments, and how
 * AptEntity turns names into ids and back. The constructor that takes a list sorts by descending
 * id and converts texts for the current language direction, whereas lists filled by adding keep
 * the order of adding, so the direction must be set before constructing. Filtering returns nothing
 * to its caller: it writes to the static Globals.PropsFiltered and also to the filtered list of a
 * loaded WorldGlobals.
 */
using Showroom.Browsing.Filter;
using Showroom.Core;
using Showroom.Core.Entityes;
using Showroom.Localisation;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Core;

/// <summary>
/// xUnit makes a new instance for each test case, theory rows included, so the base class resets
/// the static lists and language around each one.
/// </summary>
public class AptEntityListTests : AppStateReset
{
    /// <summary>
    /// The defaults pass the default Filter() below, so a filter case needs to name just the value
    /// it tests. A null deals argument becomes "Sale".
    /// </summary>
    static AptEntity Apt(int id, string propNum = null, string engineId = null, int rooms = 1, int sale = 0,
        int floor = 1, string status = "Available", string[] deals = null, int rent = 0)
        => new AptEntity
        {
            vexaPropID = id,
            propNum = propNum ?? id.ToString(),
            engineId = engineId,
            roomNum = rooms,
            salePrice = sale,
            floorNum = floor,
            status = status,
            saleStatus = deals ?? new[] { "Sale" },
            rentPrice = rent,
        };

    /// <summary>
    /// Needed because Apt replaces null deals with "Sale"; here the field is cleared after
    /// construction.
    /// </summary>
    static AptEntity NoDeals()
    {
        var apt = Apt(1);
        apt.saleStatus = null;
        return apt;
    }

    /// <summary>
    /// The direction is set first because the constructor reads it; left to right leaves the texts
    /// as given.
    /// </summary>
    static AptEntityList ListOf(params AptEntity[] apts)
    {
        LanguageManager.CurrentLanguageDirection = LanguageDirections.LTR;
        return new AptEntityList(apts.ToList());
    }

    [Fact]
    public void BuiltListIsSortedByDescendingId()
    {
        var list = ListOf(Apt(5), Apt(12), Apt(7));
        Assert.Equal(new[] { 12, 7, 5 }, list.Select(a => a.vexaPropID));
    }

    /// <summary>
    /// The conversion changes the given records in place, so the caller's own objects hold the new
    /// texts. Hebrew letters are reversed for drawing, as in "א1" becoming "1א", and a record
    /// without a tag is left without one.
    /// </summary>
    [Fact]
    public void RightToLeftConvertsTheSharedRecordsOnce()
    {
        var withTag = new AptEntity { vexaPropID = 1, propType = "דירת גן", propName = "א1", facing = "צפון", tags = new Tag { title = "חדש" } };
        var noTag = new AptEntity { vexaPropID = 2, propType = "פנטהאוז" };
        var source = new List<AptEntity> { withTag, noTag };

        LanguageManager.CurrentLanguageDirection = LanguageDirections.RTL;
        var list = new AptEntityList(source);

        Assert.Same(withTag, list.getAptByVexaPropID("1"));
        Assert.Equal("ןג תריד", withTag.propType);
        Assert.Equal("1א", withTag.propName);
        Assert.Equal("ןופצ", withTag.facing);
        Assert.Equal("שדח", withTag.tags.title);
        Assert.Equal("זואהטנפ", noTag.propType);
        Assert.Null(noTag.tags);
    }

    [Fact]
    public void LeftToRightConvertsNothing()
    {
        var apt = new AptEntity { propType = "דירה" };
        LanguageManager.CurrentLanguageDirection = LanguageDirections.LTR;
        // Constructed for its effect on the record alone; the list itself is not needed.
        new AptEntityList(new List<AptEntity> { apt });
        Assert.Equal("דירה", apt.propType);
    }

    [Fact]
    public void StoredTextsFollowEveryLanguageSwitchFromTheReadingOrder()
    {
        // Mixed texts show that words and numbers change places while Latin words and digits keep
        // their inner order: "Garden 3" becomes "3 Garden", not "3 nedraG".
        var apt = new AptEntity { vexaPropID = 1, propType = "דירת גן", propName = "Garden 3", facing = "צפון מזרח", tags = new Tag { title = "מבצע 5%" } };
        LanguageManager.CurrentLanguageDirection = LanguageDirections.RTL;
        Globals.Props["B1"] = new AptEntityList(new List<AptEntity> { apt });
        // A second list over the same records (a copy, the filter result) converts nothing twice.
        var again = new AptEntityList(new List<AptEntity> { apt });

        // Two rounds, because a text converted twice or not fully restored would come out wrong
        // when the language changes again.
        for (int round = 0; round < 2; round++)
        {
            LanguageManager.ChangeLanguage(Languages.English);
            Assert.Equal(("דירת גן", "Garden 3", "צפון מזרח", "מבצע 5%"), (apt.propType, apt.propName, apt.facing, apt.tags.title));
            LanguageManager.ChangeLanguage(Languages.Hebrew);
            Assert.Equal(("ןג תריד", "3 Garden", "חרזמ ןופצ", "5% עצבמ"), (apt.propType, apt.propName, apt.facing, apt.tags.title));
        }
        Assert.Same(apt, again[0]);
    }

    [Fact]
    public void LookupsCompareTheApartmentNumberAndTheDecimalId()
    {
        // The two records have their numbers crossed: one has "12" as engineId, the other as
        // propNum. The lookup for "12" finds the second, so getAptByEngineID goes by propNum
        // despite its name.
        var byEngine = Apt(30, propNum: "4", engineId: "12");
        var byNumber = Apt(12, propNum: "12", engineId: "4");
        var list = ListOf(byEngine, byNumber);

        Assert.Same(byNumber, list.getAptByEngineID("12"));
        Assert.Null(list.getAptByEngineID("x"));
        Assert.Same(byNumber, list.getAptByVexaPropID("12"));
        // Ids are compared as text in plain decimal form, so "0012" does not match 12; null finds
        // nothing and does not throw.
        Assert.Null(list.getAptByVexaPropID("0012"));
        Assert.Null(list.getAptByVexaPropID(null));
    }

    [Fact]
    public void CountRoomsKeepsOrderOfFirstAppearance()
    {
        // The records share id 1, which adding accepts. Rooms 3, 1, 3, 0 give 3, 1, 0: the repeat
        // is dropped and 0 counts as a value.
        var list = new AptEntityList();
        foreach (var r in new[] { 3, 1, 3, 0 }) list.addAptVO(Apt(1, rooms: r));
        Assert.Equal(new[] { 3, 1, 0 }, list.CountRooms());
    }

    /// <summary>
    /// A price of 0 is skipped, so 500, 0, 300, 900 gives 300 and not 0. With no positive price, or
    /// no records, the result is 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 900 }, 900)]
    [InlineData(new[] { 0, 0 }, 0)]
    [InlineData(new[] { 500, 0, 300, 900 }, 300)]
    [InlineData(new int[0], 0)]
    public void MinSalePriceIsTheSmallestPositivePrice(int[] prices, int expected)
    {
        var list = new AptEntityList();
        foreach (var p in prices) list.addAptVO(Apt(1, sale: p));
        Assert.Equal(expected, list.MinSalePrice());
    }

    [Fact]
    public void RangeQueriesOfAnEmptyListAreZero()
    {
        // No direction is set and no record added: the queries must answer 0 rather than throw on
        // an empty sequence.
        var list = new AptEntityList();
        Assert.Equal(0, list.MaxSalePrice());
        Assert.Equal(0, list.MinFloor());
        Assert.Equal(0, list.MaxFloor());
        Assert.Equal(0, list.MaxRentPrice());
    }

    [Fact]
    public void RangeQueriesOverRecords()
    {
        // Each query takes its extreme independently: the highest sale price comes from record 1
        // and the highest rent from record 2. A floor below ground counts, so the minimum is -1.
        var list = ListOf(Apt(1, floor: 3, sale: 100, rent: 7), Apt(2, floor: -1, sale: 50, rent: 9));
        Assert.Equal((100, -1, 3, 9), (list.MaxSalePrice(), list.MinFloor(), list.MaxFloor(), list.MaxRentPrice()));
    }

    /// <summary>
    /// The room flags are indexed by bedroom count, so the eight defaults cover 0 to 7. Together
    /// with the other defaults they let a plain Apt(1) through.
    /// </summary>
    static SearchBarEntity Filter(bool sale = true, bool rent = true, bool availableOnly = false, bool[] rooms = null,
        int minBudget = 0, int maxBudget = 1000, int minFloor = 0, int maxFloor = 10)
        => new SearchBarEntity
        {
            IsSale = sale,
            IsRent = rent,
            AvailableOnly = availableOnly,
            FilteredBeadrooms = rooms ?? new[] { true, true, true, true, true, true, true, true },
            MinBudget = minBudget,
            MaxBudget = maxBudget,
            MinFloor = minFloor,
            MaxFloor = maxFloor,
        };

    /// <summary>
    /// One matching deal type is enough, so a flat for sale and rent passes a rent search. Seven
    /// flags cover 0 to 6 bedrooms, and counts outside the flags, such as 7 or -1, fail to match
    /// instead of throwing. The budget is compared with salePrice even for a rental: sale 0 is
    /// below 100, so a rent of 500 does not help.
    /// </summary>
    public static TheoryData<string, AptEntity, SearchBarEntity, bool> FilterCases => new()
    {
        { "rent wanted, sale and rent offered", Apt(1, deals: new[] { "Sale", "Rent" }), Filter(sale: false), true },
        { "rent wanted, sale offered", Apt(1, deals: new[] { "Sale" }), Filter(sale: false), false },
        { "no deal list", NoDeals(), Filter(), false },
        { "deal names are case-sensitive", Apt(1, deals: new[] { "sale" }), Filter(), false },
        { "bedrooms beyond the flags", Apt(1, rooms: 7), Filter(rooms: new bool[7] { true, true, true, true, true, true, true }), false },
        { "bedroom flag set", Apt(1, rooms: 6), Filter(rooms: new bool[7] { false, false, false, false, false, false, true }), true },
        { "bedroom flag clear", Apt(1, rooms: 2), Filter(rooms: new[] { true, true, false }), false },
        { "empty flags match nothing", Apt(1, rooms: 0), Filter(rooms: new bool[0]), false },
        { "negative bedroom count", Apt(1, rooms: -1), Filter(), false },
        { "available only drops other states", Apt(1, status: "Sold"), Filter(availableOnly: true), false },
        { "available only keeps Available", Apt(1), Filter(availableOnly: true), true },
        { "not available, filter off", Apt(1, status: "Sold"), Filter(), true },
        { "budget bounds are inclusive", Apt(1, sale: 1000), Filter(minBudget: 1000, maxBudget: 1000), true },
        { "sale price tested for rent-only record", Apt(1, sale: 0, rent: 500, deals: new[] { "Rent" }), Filter(minBudget: 100), false },
        { "above the budget", Apt(1, sale: 1001), Filter(), false },
        { "floor bounds are inclusive", Apt(1, floor: 10), Filter(minFloor: 10, maxFloor: 10), true },
        { "below the floors", Apt(1, floor: 2), Filter(minFloor: 3), false },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void FilterMatchesRecord(string name, AptEntity apt, SearchBarEntity filter, bool matches)
    {
        // The name serves to label the case in the test output, so it is discarded here.
        _ = name;
        Globals.PropsFiltered = new AptEntityList { Apt(99) };   // stale result is cleared
        new AptEntityList { apt }.filterApts(filter);
        Assert.Equal(matches, Globals.PropsFiltered.Contains(apt));
        Assert.Equal(matches ? 1 : 0, Globals.PropsFiltered.Count);
    }

    [Fact]
    public void FilterFillsBothResultListsInListOrder()
    {
        // The second result list lives on a WorldGlobals component, so this test needs a loaded
        // scene.
        using var h = new SceneHarness();
        var world = h.Add<WorldGlobals>("World");
        h.Load();
        world.filtered.Add(Apt(99));
        // Sorted by descending id this is 9, 5, 3. Number 9 costs 5000, above the default limit of
        // 1000, which leaves 5 and 3 in that order.
        var list = ListOf(Apt(3, sale: 10), Apt(9, sale: 5000), Apt(5, sale: 20));

        // After the reset there is no result list yet, so filterApts has to create it.
        Assert.Null(Globals.PropsFiltered);
        list.filterApts(Filter());

        Assert.Equal(new[] { 5, 3 }, Globals.PropsFiltered.Select(a => a.vexaPropID));
        Assert.Equal(new[] { 5, 3 }, world.filtered.Select(a => a.vexaPropID));
    }

    [Fact]
    public void ApartmentNameHelpers()
    {
        // The apartment number is what follows "APT_" in the longer name. In the other direction
        // the prefix is added, and "12" without an underscore gives null; names of the wrong form
        // do not throw.
        Assert.Equal("12", AptEntity.buildingAptNameToEngineID("F_3_APT_12"));
        Assert.Null(AptEntity.buildingAptNameToEngineID("apt_12"));
        Assert.Equal("APT_3_12", AptEntity.EngineIDtoBuildingAptName("3_12"));
        Assert.Null(AptEntity.EngineIDtoBuildingAptName("12"));
    }
}
