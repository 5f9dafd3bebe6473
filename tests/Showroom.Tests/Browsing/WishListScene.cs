/*
 * Builds the wish-list screen in a test harness and gives derived tests the tools to feed, drive
 * and read it. The constructor sets screen size, log receiver and language, empties Globals.Props,
 * builds the scene in one Build scope, then runs Load and one Step, so a test starts on a loaded
 * screen. Tests fill static and world state with Arrive and Listed, open the list or table,
 * advance frames with Step and read Shown, Table or Warnings. Those statics are shared by the
 * whole process, so the base class resets state before and after a test.
 */
using System.Reflection;
using Showroom.Browsing.WishList;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Showroom.UI;

namespace Showroom.Tests.Browsing;

/// <summary>
/// The wish-list screen as the app builds it, on a canvas with the hub, the shared scene state and
/// a site map of two buildings, on a manual clock in a portrait screen, with the card scene's small
/// language table; apartments are put into the buildings' lists per case.
/// </summary>
public abstract class WishListScene : AppStateReset
{
    /// <summary>
    /// A field initialiser runs before the base constructor, so the harness already exists when the
    /// app state is reset.
    /// </summary>
    protected readonly SceneHarness H = new();
    protected readonly List<(LogLevel level, string text)> Logged = new();
    protected CanvasManagerMobile Hub;
    protected WorldGlobals World;
    protected WishListManager List;

    protected UITableListView Table => List.tableListView;
    protected UITableListWrapper Wrapper => Table.Wrapper;

    protected WishListScene()
    {
        Screen.Width = 720;
        Screen.Height = 1280;
        Log.Receiver = (l, m) => { lock (Logged) Logged.Add((l, m)); };
        UseLanguage(Languages.English);
        Globals.Props.Clear();
        using (H.Scene.Build())
        {
            World = new SceneObject("WorldGlobals").AddComponent<WorldGlobals>();
            var map = new SceneObject("MapManager").AddComponent<MapManager>();
            // The two entries stay null; the length is what makes the list wait for two buildings,
            // as in the warning "1 of 2 buildings".
            map.buildings.buildings = new Building[2];
            var canvas = UIFactory.CreateCanvas("MainCanvas", H.Scene, MainCanvas.ReferenceResolution, 0.5f, MainCanvas.SortingOrder);
            Hub = canvas.SceneObject.AddComponent<CanvasManagerMobile>();
            List = WishListContent.Build(canvas.Transform, Hub);
        }
        H.Load();
        H.Step();
    }

    public override void Dispose()
    {
        Log.Receiver = null;
        H.Dispose();
        base.Dispose();
    }

    protected void Step(int frames = 1) => H.Step(frames);

    protected List<string> Warnings => Logged.Where(l => l.level == LogLevel.Warning).Select(l => l.text).ToList();

    /// <summary>
    /// The Hebrew words are stored letter-reversed, in left-to-right drawing order, so expected
    /// texts in the tests must be written the same way.
    /// </summary>
    protected static void UseLanguage(Languages language)
    {
        bool hebrew = language == Languages.Hebrew;
        LanguageManager.fields.Clear();
        LanguageManager.fields["floor"] = hebrew ? "המוק" : "Floor";
        LanguageManager.fields["studio"] = hebrew ? "וידוטס" : "Studio";
        LanguageManager.fields["room"] = hebrew ? "רדח" : "Room";
        LanguageManager.fields["rooms"] = hebrew ? "םירדח" : "Rooms";
        LanguageManager.fields["bathrooms"] = hebrew ? "הצחר ירדח" : "Bathrooms";
        LanguageManager.fields["sqm"] = hebrew ? "ר״מ" : "sqm";
        LanguageManager.fields["no price"] = hebrew ? "ריחמ ןיא" : "No price";
        LanguageManager.CurrentLanguage = language;
        LanguageManager.CurrentLanguageDirection = hebrew ? LanguageDirections.RTL : LanguageDirections.LTR;
        new LanguageManager().SetCardinalPoints();
    }

    /// <summary>An available two-room flat of building B1; edit it per case.</summary>
    protected static AptEntity Apt(int id, int floor, Action<AptEntity> edit = null)
    {
        var a = AptEntity.Empty();
        a.vexaPropID = id;
        a.propNum = id.ToString();
        a.buildingEngineID = "B1";
        a.status = "Available";
        a.salePrice = 2485000;
        a.floorNum = floor;
        a.roomNum = 2;
        a.bathRooms = 1;
        a.totalSpace = 72;
        a.balconySize = 8;
        a.facing = "south,east";
        // The edit runs last, so it can override any default above.
        edit?.Invoke(a);
        return a;
    }

    /// <summary>A building's apartments arrive.</summary>
    protected static void Arrive(string building, params AptEntity[] apartments) => Globals.Props[building] = new AptEntityList(apartments.ToList());

    protected void Listed(params int[] ids) => World.SettWishlistIds(ids.ToList());

    /// <summary>The rows the current list view shows, top down: their apartments' ids.</summary>
    protected List<int> Shown() => Wrapper.Scroller.ActiveCellViews.OrderBy(c => c.Key).Select(c => ((UITableListCellView)c.Value).aptEntity.vexaPropID).ToList();

    /// <summary>
    /// Code outside LogInManager cannot raise its event, so the delegate is read from the private
    /// static field of the same name. With no subscribers the field is null and nothing is called.
    /// </summary>
    protected static void RaiseLogOut() =>
        ((Delegate)typeof(LogInManager).GetField(nameof(LogInManager.OnClickedLogOut), BindingFlags.Static | BindingFlags.NonPublic)!.GetValue(null))?.DynamicInvoke();
}
