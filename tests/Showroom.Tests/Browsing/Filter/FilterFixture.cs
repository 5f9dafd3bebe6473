using Showroom.Browsing.Filter;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Showroom.UI;

namespace Showroom.Tests.Browsing.Filter;

/// <summary>
/// A small scene for the filter: the shared state with the filter model (starting with every
/// bedroom count, as the app's content has it), the screen controller and the canvas hub with the
/// search on, and one building "B1"; preferences in a temporary data folder, English loaded.
/// </summary>
public abstract class FilterFixture : AppStateReset
{
    protected readonly SceneHarness H = new();
    protected readonly TempFolder Data = new(asDataRoot: true);
    protected readonly List<(LogLevel level, string text)> Logged = new();
    protected WorldGlobals World;
    protected SearchBarEntity Model;
    protected CanvasManagerMobile Hub;
    protected BuildingManager Building;

    protected FilterFixture()
    {
        Log.Receiver = (l, m) => { lock (Logged) Logged.Add((l, m)); };
        UseLanguage(Languages.English);
        World = H.Add<WorldGlobals>("WorldGlobals");
        Model = World.SceneObject.AddComponent<SearchBarEntity>();
        Model.CountRooms = new List<int> { 0, 1, 2, 3, 4, 5, 6 };
        World._searchBarEntity = Model;
        H.Add<UIManagerMobile>("UIManagerMobile");
        Hub = H.Add<CanvasManagerMobile>("CanvasManagerMobile");
        Hub.IsSearchOn = true;
        Building = H.Add<BuildingManager>("Building");
        Building.buildingID = "B1";
        World.currentBuildingManager = Building;
    }

    public override void Dispose()
    {
        H.Dispose();
        Data.Dispose();
        base.Dispose();
    }

    protected IEnumerable<string> Warnings => Logged.Where(l => l.level == LogLevel.Warning).Select(l => l.text);

    /// <summary>The texts the filter controls read, in English or Hebrew (display order), with the table loaded.</summary>
    protected static void UseLanguage(Languages language)
    {
        bool hebrew = language == Languages.Hebrew;
        LanguageManager.fields.Clear();
        LanguageManager.fields["floor"] = hebrew ? "המוק" : "Floor";
        LanguageManager.fields["shekels"] = hebrew ? "ח״ש" : "NIS";
        LanguageManager.fields["million"] = hebrew ? "ןוילימ" : "M";
        LanguageManager.fields["bedroomCountNotSet"] = hebrew ? "לכ" : "Any number of bedrooms";
        LanguageManager.CurrentLanguage = language;
        LanguageManager.CurrentLanguageDirection = hebrew ? LanguageDirections.RTL : LanguageDirections.LTR;
        LanguageManager.IsInited = true;
    }

    protected static AptEntity Apt(int id, int rooms, int floor, int price, string status = "Available", params string[] deals)
        => new AptEntity
        {
            vexaPropID = id,
            roomNum = rooms,
            floorNum = floor,
            salePrice = price,
            status = status,
            saleStatus = deals.Length == 0 ? new[] { "Sale" } : deals,
        };

    protected static string Stored(string key) => Preferences.Default.GetString(key, "");
}
