/*
 * Checks the polling side bar that filters apartments by price and bedroom range, the
 * trigger-driven bar, the slim bar's presets, the scroll hint, the size fitter and the content
 * reset. The range tests start from Poller, which fills the shared Globals and WorldGlobals before
 * loading the scene, then move the harness clock and count the lists that reach RecordingBuilding.
 * The poller looks every 2 seconds, so the step lengths in those tests are chosen around that
 * period. The layout tests build their parts under the canvas made in the constructor.
 */
using Showroom.Browsing.Filter;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.UI.Menu;

/// <summary>The side bars of the earlier design and the small layout components, each in a small fixture.</summary>
public sealed class OlderSideBarTests : AppStateReset
{
    readonly SceneHarness h = new();
    readonly Canvas canvas;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own scene and canvas.
    /// </summary>
    public OlderSideBarTests() => canvas = UIFactory.CreateCanvas("Canvas", h.Scene);

    public override void Dispose()
    {
        h.Dispose();
        base.Dispose();
    }

    /// <summary>A building that records the lists it is asked to colour.</summary>
    sealed class RecordingBuilding : BuildingManager
    {
        public readonly List<AptEntityList> Coloured = new();
        /// <summary>
        /// Does not call the base method, so the number of entries is the number of times the
        /// poller applied a change. The entries are references to the lists, not copies of their
        /// contents.
        /// </summary>
        public override void colorApts(AptEntityList list) => Coloured.Add(list);
    }

    (SideBarManager poller, RecordingBuilding building) Poller(bool withBuilding = true)
    {
        // Sets up the globals before Load, then runs one frame, so the poller is already started
        // when the test gets it.
        var world = h.Add<WorldGlobals>("WorldGlobals");
        world._searchBarEntity = new SearchBarEntity();
        var building = h.Add<RecordingBuilding>("Building");
        building.buildingID = "B1";
        // The poller finds a building's apartments by its buildingID. An empty list is enough,
        // because the tests count calls and not matches.
        Globals.Props["B1"] = new AptEntityList();
        // Without this the building still exists and has its apartments; it is just not the
        // current one, and a test can make it so later.
        if (withBuilding) world.currentBuildingManager = building;
        var poller = h.Add<SideBarManager>("SideBarManager");
        h.Load();
        h.Step();
        return (poller, building);
    }

    [Fact]
    public void Poller_filters_and_recolours_only_when_a_chosen_range_changed()
    {
        var (poller, building) = Poller();
        // The extra 0.05 s puts the test just past the check at 2 s. Later steps are multiples of
        // 2 s and keep that lead, so each one covers a known number of checks.
        h.StepSeconds(2.05f);
        Assert.Empty(building.Coloured);   // both ranges start at 0: nothing changed

        poller.SetPriceRange(100, 900);
        h.StepSeconds(2f);
        // The building must receive the very list held in Globals.PropsFiltered, and the range
        // just applied is remembered in the last fields, against which the next check compares.
        Assert.Same(Globals.PropsFiltered, Assert.Single(building.Coloured));
        Assert.Equal((100, 900), (poller.lastMinPrice, poller.lastMaxPrice));
        // Two more checks run in these 4 seconds with the same range and must not colour again.
        h.StepSeconds(4f);
        Assert.Single(building.Coloured);

        poller.SetBedroomRoomRange(1, 3);
        h.StepSeconds(2f);
        Assert.Equal(2, building.Coloured.Count);
        Assert.Equal((1, 3), (poller.lastMinRoom, poller.lastMaxRoom));
    }

    [Fact]
    public void Poller_without_a_building_warns_and_applies_the_change_once_one_is_there()
    {
        var (poller, building) = Poller(withBuilding: false);
        using var logs = new LogCapture();
        poller.SetPriceRange(1, 2);
        // Covers the checks at 2 s and 4 s. Each warns, which shows that the change stays pending
        // instead of being marked as applied.
        h.StepSeconds(4.05f);
        Assert.Equal(2, logs.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("no current building")));
        Assert.Empty(building.Coloured);

        WorldGlobals.instance.currentBuildingManager = building;
        // Now there is a current building but no list under its ID, which is the second way a
        // check can fail; the change must outlive this one too.
        Globals.Props.Remove("B1");
        h.StepSeconds(2f);
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no apartments for building B1"));
        Globals.Props["B1"] = new AptEntityList();
        h.StepSeconds(2f);
        // The range set at the start is applied at last, once, without being set again.
        Assert.Single(building.Coloured);
    }

    [Fact]
    public void A_second_chain_runs_beside_the_first_and_finds_nothing_left_to_do()
    {
        var (poller, building) = Poller();
        // An offset of one second keeps the chains apart, one on even and one on odd seconds, so
        // each recolouring can be put down to one of them.
        h.StepSeconds(1f);
        poller.checkApts();            // a second chain, due at 3 s, 5 s, ...
        h.StepSeconds(0.5f);
        poller.SetPriceRange(5, 6);
        h.StepSeconds(0.55f);          // the first chain at 2 s applies it
        Assert.Single(building.Coloured);
        h.StepSeconds(1f);             // the second at 3 s finds it applied
        Assert.Single(building.Coloured);
        poller.SetPriceRange(7, 8);
        h.StepSeconds(1f);             // 4 s: first chain
        Assert.Equal(2, building.Coloured.Count);
        h.StepSeconds(2.1f);           // 5 s and 6 s: nothing new
        Assert.Equal(2, building.Coloured.Count);
    }

    [Fact]
    public void Poller_writes_the_building_name_and_the_match_count()
    {
        // Built without Poller and never loaded: the two text methods need only the Text fields.
        var poller = h.Add<SideBarManager>("SideBarManager");
        poller.Text_BuildingName = UIFactory.Create<Text>("Name", canvas.Transform);
        poller.Text_MatchesFoundNum = UIFactory.Create<Text>("Count", canvas.Transform);
        poller.UpdateBuildingNameText("Tower A");
        poller.UpdateMatchesNumberText(12);
        Assert.Equal(("Tower A", "12"), (poller.Text_BuildingName.Text, poller.Text_MatchesFoundNum.Text));
    }

    [Fact]
    public void Animated_bar_fires_its_three_triggers()
    {
        var o = h.Create("SideBar32");
        var player = o.AddComponent<AnimationPlayer>();
        var bar = o.AddComponent<SideBar32Controller>();
        h.Load();
        h.Step();
        Assert.Same(player, bar.m_Animator);
        // No frame is stepped between these calls and the assertions, so the triggers are still
        // pending when they are read. Four methods are called but three triggers checked, so for
        // the last call the test shows only that OpenUnit is still pending afterwards.
        bar.OpenSideBarTreePointOne();
        bar.CloseSideBarTreePointOne();
        bar.OpenBigUnit();
        bar.MinimizeBigUnitCard();
        Assert.Equal(new[] { AnimationPlayer.StringToHash("BarIn"), AnimationPlayer.StringToHash("BarOut"), AnimationPlayer.StringToHash("OpenUnit") },
            new[] { bar.barIn, bar.barOut, bar.bigUnitOpen });
        Assert.True(player.IsTriggerPending("BarIn") && player.IsTriggerPending("BarOut") && player.IsTriggerPending("OpenUnit"));
    }

    /// <summary>
    /// Each plain button and its On twin must be opposites: search false means that SearchButton is
    /// hidden and SearchButtonOn shown.
    /// </summary>
    [Theory]
    [InlineData("search", false, true, false, true)]
    [InlineData("bookmark", true, false, true, true)]
    [InlineData("slim", true, true, true, true)]
    public void Slim_bar_presets(string preset, bool search, bool bookmark, bool backBefore, bool back)
    {
        var bar = h.Add<SlimSideBarManager>("Slim");
        Button B(string name) => UIFactory.Create<Button>(name, canvas.Transform);
        bar.HumburgerButton = B("Menu");
        bar.BackButton = B("Back");
        bar.BookMarkButton = B("BookMark");
        bar.BookMarkOnButton = B("BookMarkOn");
        bar.SearchButton = B("Search");
        bar.SearchButtonOn = B("SearchOn");
        bar.BookMarkRedDot = h.Create("Dot");
        // The back button starts as the opposite of backBefore: shown before the search preset,
        // hidden before the other two, which must bring it up.
        bar.BackButton.SceneObject.SetActive(!backBefore);
        if (preset == "search") bar.UpdateSlimBarToSideBar3point1penState();
        else if (preset == "bookmark") bar.UpdateSlimBarToSideBar3point2penState();
        else bar.UpdateSlimBarToSlimBarOnlyState();
        Assert.Equal((search, !search), (bar.SearchButton.SceneObject.ActiveSelf, bar.SearchButtonOn.SceneObject.ActiveSelf));
        Assert.Equal((bookmark, !bookmark), (bar.BookMarkButton.SceneObject.ActiveSelf, bar.BookMarkOnButton.SceneObject.ActiveSelf));
        Assert.Equal(back, bar.BackButton.SceneObject.ActiveSelf);

        bar.EnableDisableBookMarkRedDot(false);
        Assert.False(bar.BookMarkRedDot.ActiveSelf);
        bar.DisableEnableSlimBar(false);
        Assert.False(bar.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(400f, 400f, 0f, false)]     // as wide as the view
    [InlineData(900f, 400f, 0f, true)]      // wider, not scrolled
    [InlineData(900f, 400f, -149f, true)]   // scrolled less than _size
    [InlineData(900f, 400f, -151f, false)]  // scrolled past _size
    public void Hint_shows_while_the_content_is_wider_and_not_scrolled_far(float contentWidth, float viewWidth, float scrolled, bool shown)
    {
        var view = UIFactory.Create("View", canvas.Transform);
        view.SizeDelta = new Vector2(viewWidth, 100);
        var content = UIFactory.Create("Content", view);
        content.SizeDelta = new Vector2(contentWidth, 100);
        // Negative x moves the content left. With _size at 150, -149 still shows the hint and -151
        // hides it.
        content.AnchoredPosition = new Vector2(scrolled, 0);
        var hint = UIFactory.Create("Hint", view);
        // Starts the hint in the wrong state, so the first check has to change it in every row.
        hint.SceneObject.SetActive(!shown);
        var mark = h.Add<DetailMark>("DetailMark");
        mark._scrollReference = view;
        mark._content = content;
        mark._scrollImage = hint;
        mark._size = 150f;
        h.Load();
        h.Step();
        Assert.Equal(!shown, hint.SceneObject.ActiveSelf);   // the first check waits 0.1 s
        h.StepSeconds(0.12f);
        Assert.Equal(shown, hint.SceneObject.ActiveSelf);

        // bound to the scroll view's notice: scrolling back shows the hint again at once
        content.AnchoredPosition = new Vector2(0, 0);
        mark.OnMoveScroll();
        // At position 0 only the widths decide: 900 against 400 shows the hint, even in the row
        // where it was hidden at -151, while 400 against 400 keeps it hidden.
        Assert.Equal(contentWidth > viewWidth, hint.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Size_fitter_lines_up_the_lower_edge_and_reset_content_goes_back_to_zero()
    {
        var rect = UIFactory.Create("Fitted", canvas.Transform);
        rect.Stretch();
        rect.OffsetMin = new Vector2(12f, 30f);
        rect.OffsetMax = new Vector2(-5f, -40f);
        var fitter = rect.SceneObject.AddComponent<CountentSizeFitter>();
        var bottom = UIFactory.Create("Bottom", canvas.Transform);
        bottom.Stretch();
        // The x of 99 is there to be ignored; if it turned up in the result, the fitter would have
        // copied more than the lower edge.
        bottom.OffsetMin = new Vector2(99f, 210f);

        var content = UIFactory.Create("Content", canvas.Transform);
        content.AnchoredPosition = new Vector2(40f, -300f);
        // The test never calls this component: the position must be back at zero after loading and
        // the first frame.
        content.SceneObject.AddComponent<resetContent>();
        h.Load();
        h.Step();

        // Only the y of the lower offset is taken over: (12, 30) and (99, 210) give (12, 210). The
        // null first argument leaves the upper edge at -40.
        fitter.SetSize(null, bottom);
        Assert.Equal(new Vector2(12f, 210f), rect.OffsetMin);
        Assert.Equal(new Vector2(-5f, -40f), rect.OffsetMax);
        Assert.Equal(Vector2.zero, content.AnchoredPosition);
    }
}
