/*
 * Exercises the favourites list, the big unit card and the wish-list row without a window, on a
 * clock that the tests advance themselves. Templates and labels are built by hand in the child
 * order the components read, so the indexes used in the checks follow that layout. Load and a Step
 * must come before a component is used, and animations progress only through further steps. Log
 * messages are collected during each test because the empty favourites list reports itself only
 * there.
 */
using System.Globalization;
using Showroom.Browsing.Card;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Browsing;

/// <summary>
/// The earlier card and favourites on a manual clock: the favourites list's headings and rows and
/// its empty case, the floor ordinals, the big card's culture-grouped price and its flip and
/// button timing, and the older row's removal without a user.
/// </summary>
public sealed class OlderCardTests : AppStateReset
{
    readonly SceneHarness H = new();
    /// <summary>
    /// Filled by the log receiver under a lock, with messages of every level, since the empty-list
    /// message is looked up by text alone.
    /// </summary>
    readonly List<string> _logged = new();

    public OlderCardTests() => Log.Receiver = (l, m) => { lock (_logged) _logged.Add(m); };

    public override void Dispose()
    {
        // The receiver is dropped before the harness is torn down, so messages logged during the
        // teardown no longer reach this test's list.
        Log.Receiver = null;
        H.Dispose();
        base.Dispose();
    }

    /// <summary>A list with its content and templates laid out as the component reads them: a heading with a text, a row of four groups.</summary>
    Favorites FavouritesList()
    {
        var canvas = UIFactory.CreateCanvas("Canvas", H.Scene);
        var list = UIFactory.Create("Favorites", canvas.Transform).SceneObject.AddComponent<Favorites>();
        list.Content = UIFactory.Create("Content", list.Transform);
        // The heights given here, 80 for a heading and 200 for a row, determine the positions
        // expected further down.
        var heading = UIFactory.Create("Heading", list.Transform).Place(Vector2.up, Vector2.one, new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, 80));
        UIFactory.Create<Text>("Text", heading);
        heading.SceneObject.SetActive(false);
        var row = UIFactory.Create("Row", list.Transform).Place(Vector2.up, Vector2.one, new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, 200));
        // Three texts in each group let the rows be addressed by group and text: number at 0/1,
        // rooms at 1/2, surface at 2/1 and price at 3/1.
        for (int g = 0; g < 4; g++)
        {
            var group = UIFactory.Create("Group" + g, row);
            for (int t = 0; t < 3; t++) UIFactory.Create<Text>("Text" + t, group);
        }
        // The templates stay switched off, so only the copies made from them are meant to be seen.
        row.SceneObject.SetActive(false);
        list.FloorNumListTitlePrefab = heading.SceneObject;
        list.FavoriteElementPrefab = row.SceneObject;
        H.Load();
        H.Step();
        return list;
    }

    static string TextOf(Transform t, int child, int grandChild) => t.GetChild(child).GetChild(grandChild).SceneObject.GetComponent<Text>().Text;

    [Fact]
    public void The_favourites_list_heads_each_new_floor_and_writes_its_rows_and_logs_an_empty_list()
    {
        var list = FavouritesList();
        // With nothing added the call leaves the content without children and writes the message
        // instead of failing.
        list.InstanceFavoritesList();
        Assert.Equal(0, list.Content.ChildCount);
        Assert.Contains("Favorites list is empty", _logged);

        // Two apartments on floor 3 share a heading and the one on floor 4 starts another, which
        // makes two headings and three rows. The additions alone must rebuild the list, as no
        // further call asks for it.
        list.AddFavoritesNoAuthorization(31, 3, "3A", 2, 70, 2000000);
        list.AddFavoritesNoAuthorization(32, 3, "3B", 3, 90, 2500000);
        list.AddFavoritesNoAuthorization(41, 4, "4A", 4, 120, 3100000);
        H.Step();

        var children = Enumerable.Range(0, list.Content.ChildCount).Select(i => list.Content.GetChild(i)).ToList();
        Assert.Equal(5, children.Count);
        Assert.Equal("3rd floor", children[0].SceneObject.GetComponentInChildren<Text>().Text);
        Assert.Equal("3B", TextOf(children[2], 0, 1));
        Assert.Equal("3", TextOf(children[2], 1, 2));
        Assert.Equal("90 sq. m", TextOf(children[2], 2, 1));
        Assert.Equal("2500000", TextOf(children[2], 3, 1));
        Assert.Equal("4th floor", children[3].SceneObject.GetComponentInChildren<Text>().Text);
        // Offsets add up the heights above: heading 80, then rows of 200 to -280 and -480, heading
        // 80 to -560.
        Assert.Equal(new[] { 0f, -80f, -280f, -480f, -560f }, children.Select(c => ((RectTransform)c).AnchoredPosition.y));
        // The last row starts at -560 and is 200 high, so the next free position is -760.
        Assert.Equal(-760f, list.ContentPosition_Y);
    }

    /// <summary>
    /// 11 and 12 take "th" although they end in 1 and 2, while 21 and 22 go back to "st" and "nd".
    /// </summary>
    [Theory]
    [InlineData(1, "1st floor")]
    [InlineData(2, "2nd floor")]
    [InlineData(3, "3rd floor")]
    [InlineData(4, "4th floor")]
    [InlineData(11, "11th floor")]
    [InlineData(12, "12th floor")]
    [InlineData(21, "21st floor")]
    [InlineData(22, "22nd floor")]
    public void Floor_headings_use_English_ordinals(int floor, string heading) => Assert.Equal(heading, Favorites.FloorHeading(floor));

    [Fact]
    public void The_big_card_groups_its_price_in_the_current_culture_flips_open_in_0_5_s_and_moves_its_button_in_after_0_8_s()
    {
        // The culture belongs to the running thread, so it is put back in the finally block to
        // keep later tests unaffected.
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German groups thousands with a dot, which sets the result apart from the comma of an
            // English culture.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var canvas = UIFactory.CreateCanvas("Canvas", H.Scene);
            var card = UIFactory.Create("Card", canvas.Transform);
            var data = card.SceneObject.AddComponent<UnitCardData>();
            var effects = card.SceneObject.AddComponent<UnitCardEffects>();
            data.Price = UIFactory.Create<Text>("Price", card);
            data.Surface = UIFactory.Create<Text>("Surface", card);
            data.UnitNumber = UIFactory.Create<Text>("Number", card);
            // Markers are placed beside the card rather than under it, so the card's own turn does
            // not move them.
            RectTransform Marker(string name) => UIFactory.Create(name, canvas.Transform);
            effects.StartButtonRect = UIFactory.Create("Start", card);
            effects.StartBttonStartPosRect = Marker("From");
            effects.StartBttonInPosRect = Marker("To");
            effects.StartBttonInPosRect.AnchoredPosition = new Vector2(0, 300);
            effects.FlipedCardrect = Marker("Flipped");
            // The card starts half a turn round the y axis and ends at the identity rotation,
            // which is what the angle checks measure against.
            effects.FlipedCardrect.Rotation = Quaternion.Euler(0, 180, 0);
            effects.BigCardOpenPos = Marker("Open");
            H.Load();
            H.Step();
            Assert.False(card.SceneObject.ActiveSelf);                          // hidden when it starts

            // Besides filling the texts this shows the hidden card and starts the flip, so the
            // times below count from here.
            data.SetBigUnitCard(12, 1234567, "Available", "Flat", 1500, 3, 2, "S", 1.2f);
            Assert.Equal("$ 1.234.567", data.Price.Text);
            Assert.Equal("1.500 SQ.FT", data.Surface.Text);
            Assert.Equal("UNIT 12", data.UnitNumber.Text);
            Assert.True(card.SceneObject.ActiveSelf);

            // The steps bring the clock to 0.25, 0.55 and 0.85 s: in the middle of the flip, just
            // past its end at 0.5, and just past the button's arrival at 0.8.
            H.StepSeconds(0.25f);
            Assert.True(Quaternion.Angle(card.Rotation, Quaternion.identity) > 10f, "still turning");
            H.StepSeconds(0.3f);
            Assert.True(Quaternion.Angle(card.Rotation, Quaternion.identity) < 0.5f);     // complete after 0.5 s
            // At 0.55 s the button has had at most 0.05 s of its 0.3 s move, so it must still be
            // below its end position.
            Assert.True(effects.StartButtonRect.AnchoredPosition.y < 300f);
            H.StepSeconds(0.3f);
            Assert.Equal(new Vector2(0, 300), effects.StartButtonRect.AnchoredPosition);  // in after 0.5 + 0.3 s
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void The_older_rows_star_without_a_user_keeps_the_row()
    {
        var canvas = UIFactory.CreateCanvas("Canvas", H.Scene);
        var hub = canvas.SceneObject.AddComponent<Showroom.UI.CanvasManagerMobile>();
        var manager = H.Add<Showroom.Browsing.WishList.WishListManager>("WishList");
        // The hub is given its manager before Load, so the reference is already set when the
        // components start.
        hub.wishListManager = manager;
        var element = H.Add<WishListElement>("Row");
        H.Load();
        H.Step();
        var apt = AptEntity.Empty();
        apt.vexaPropID = 1013;
        // The manager's list and the row hold the same apartment object, so a removal would have
        // something to find and the single remaining entry shows that none took place.
        manager.aptEntitiesList = new List<AptEntity> { apt };
        element.SetupWishListElement(apt);

        element.UnMarkedAsFavorite();
        Assert.Single(manager.aptEntitiesList);
    }
}
