/*
 * Drives the wish-list table directly, bypassing the screen's gathering of ids and its wait for
 * buildings. A test switches the canvas on and steps a frame, hands callbacks to Enter and
 * apartments to SetData, then has LoadData build the rows. Table.Rows holds the data of a row
 * (index, apartment, height), while the scroller's ActiveCellViews are the visible objects, so
 * tests check both. Wrapper keeps a portrait and a landscape controller and works through
 * currentController.
 */
using Showroom.Browsing.WishList;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Browsing;

/// <summary>
/// The wish-list table and its rows: the row texts in English and Hebrew, the star logged out and
/// its press, the rows with their index and height, the list-change callback, an empty list, the
/// turn to landscape, a reload while hidden, and log-out.
/// </summary>
public sealed class WishListTableTests : WishListScene
{
    /// <summary>
    /// The order matters: the canvas must be on and the table started before LoadData, or no cells
    /// are made. Passing null to LoadData loads the list given to SetData.
    /// </summary>
    void OpenWith(params AptEntity[] apartments)
    {
        Open();
        Table.Enter(null, null);
        Table.SetData(apartments.ToList());
        Table.LoadData(null);
    }

    /// <summary>The screen on, and a frame for the table to start.</summary>
    void Open()
    {
        List.WishListCanvas.SetActive(true);
        Step();
    }

    /// <summary>
    /// Looks the cell up by row index, so it works just for rows currently in view.
    /// </summary>
    UITableListCellView Row(int index) => (UITableListCellView)Wrapper.Scroller.ActiveCellViews[index];

    /// <summary>
    /// English writes zero rooms as "Studio" without a number, one as "1 Room" and three as "3
    /// Rooms"; Hebrew keeps the 0 beside the studio word. The bathroom word stays plural even for
    /// 1. Hebrew strings are in drawing order, so a number at the end of the string is read first.
    /// </summary>
    [Theory]
    [InlineData(Languages.English, 0, 1, "Floor 4", "Studio", "1 Bathrooms", "72 m<sup>2</sup>", "8 m<sup>2</sup>")]
    [InlineData(Languages.English, 1, 2, "Floor 4", "1 Room", "2 Bathrooms", "72 m<sup>2</sup>", "8 m<sup>2</sup>")]
    [InlineData(Languages.English, 3, 0, "Floor 4", "3 Rooms", "0 Bathrooms", "72 m<sup>2</sup>", "8 m<sup>2</sup>")]
    [InlineData(Languages.Hebrew, 0, 1, "4 המוק", "וידוטס 0", "הצחר ירדח 1", "ר״מ 72", "ר״מ 8")]
    [InlineData(Languages.Hebrew, 1, 1, "4 המוק", "רדח 1", "הצחר ירדח 1", "ר״מ 72", "ר״מ 8")]
    [InlineData(Languages.Hebrew, 3, 2, "4 המוק", "םירדח 3", "הצחר ירדח 2", "ר״מ 72", "ר״מ 8")]
    public void A_rows_texts(Languages language, int rooms, int bathrooms, string floor, string roomsText, string bathroomsText, string size, string balcony)
    {
        // Set before loading, because the texts are composed from the language table when the rows
        // are made.
        UseLanguage(language);
        OpenWith(Apt(1012, 4, a => { a.roomNum = rooms; a.bathRooms = bathrooms; }));

        var row = Row(0);
        Assert.Equal("1012", row.aptNameText.Text);
        Assert.Equal("$ 2,485,000", row.priceText.Text);
        Assert.Equal(floor, row._floor.Text);
        Assert.Equal(roomsText, row._bedrooms.Text);
        Assert.Equal(bathroomsText, row._bathrooms.Text);
        Assert.Equal(size, row._aptSize.Text);
        Assert.Equal(balcony, row._balconySize.Text);
        Assert.Equal("S • E", row._explosure.Text);
        Assert.Equal("Cell 0", row.SceneObject.Name);
    }

    /// <summary>
    /// A price of 0 shows "No price" but keeps the available colour, while a sold flat hides its
    /// price of 5. The Hebrew word for unavailable changes its ending with the property type, hence
    /// the Penthouse case. A price of 5 is padded to two digits, "$ 05".
    /// </summary>
    [Theory]
    [InlineData(Languages.English, "Available", 0, "Apartment", "No price", true)]
    [InlineData(Languages.English, "Sold", 5, "Apartment", "Unavailable", false)]
    [InlineData(Languages.Hebrew, "Sold", 5, "Apartment", "הנימז אל", false)]
    [InlineData(Languages.Hebrew, "Sold", 5, "Penthouse", "ןימז אל", false)]
    [InlineData(Languages.English, "Available", 5, "Apartment", "$ 05", true)]
    public void A_rows_price_and_its_colour(Languages language, string status, int price, string type, string expected, bool available)
    {
        UseLanguage(language);
        // The concession is set in every case, so its marker is expected on sold flats too.
        OpenWith(Apt(1012, 4, a => { a.status = status; a.salePrice = price; a.propType = type; a.concessions = new[] { new Showroom.Core.Entityes.Concession { title = "A gift" } }; }));

        Assert.Equal(expected, Row(0).priceText.Text);
        Assert.Equal(available ? UnitCardContent.PriceAvailable : UnitCardContent.PriceUnavailable, Row(0).priceText.Color);
        Assert.True(Row(0).concessionObject.ActiveSelf);
    }

    [Fact]
    public void Logged_out_every_star_is_not_favourite_and_a_press_reports_the_rows_index_and_apartment()
    {
        // Both ids are on the wish list, so the plain stars below come from being logged out and
        // not from missing ids.
        Listed(1012, 1013);
        var pressed = new List<(int, AptEntity)>();
        var a = Apt(1012, 4);
        var b = Apt(1013, 5);
        Open();
        Table.Enter(null, (i, apt) => pressed.Add((i, apt)));
        Table.SetData(new List<AptEntity> { a, b });
        Table.LoadData(null);

        Assert.All(new[] { Row(0), Row(1) }, r => Assert.False(r.IsFavorite));
        // Image 0 is the plain star and image 1 the favourite one; exactly one of the pair is on.
        Assert.All(new[] { Row(0), Row(1) }, r => Assert.True(r.favImages[0].ActiveSelf && !r.favImages[1].ActiveSelf));
        Row(1).Transform.Find("Star").GetComponent<WishListRowStar>().Press();
        Assert.Equal(new[] { (1, b) }, pressed);
    }

    [Fact]
    public void Loading_makes_a_row_per_apartment_at_the_current_height_and_tells_the_list()
    {
        // Collects each list passed to the change callback, to show that loading calls it once and
        // with the very list instance given to SetData.
        var told = new List<List<AptEntity>>();
        var apartments = new List<AptEntity> { Apt(1, 1), Apt(2, 2), Apt(3, 3) };
        Open();
        Table.Enter(l => told.Add(l), null);
        Table.SetData(apartments);
        Table.LoadData(null);

        Assert.Equal(new[] { 0, 1, 2 }, Table.Rows.Select(r => r.index));
        Assert.Equal(apartments, Table.Rows.Select(r => r.aptEntity));
        Assert.All(Table.Rows, r => Assert.Equal(WishListContent.PortraitRow, r.cellSize));
        Assert.Same(apartments, Assert.Single(told));
        Assert.Equal(new[] { 1, 2, 3 }, Shown());
        Assert.Same(Wrapper.portraitController, Wrapper.currentController);

        // A list passed here takes the place of the one from SetData, and an empty one removes the
        // existing rows and cells.
        Table.LoadData(new List<AptEntity>());
        Assert.Empty(Table.Rows);
        Assert.Empty(Wrapper.Scroller.ActiveCellViews);
    }

    [Fact]
    public void No_list_at_all_loads_an_empty_table_with_a_warning()
    {
        // Neither Enter nor SetData has been called, so LoadData has no list to fall back on and
        // must cope without throwing.
        Open();
        Table.LoadData(null);
        Assert.Empty(Table.Rows);
        Assert.Contains(Warnings, w => w.Contains("no apartments"));
    }

    [Fact]
    public void Turning_reloads_the_landscape_view_from_the_top_and_unknown_values_change_nothing()
    {
        OpenWith(Enumerable.Range(1, 12).Select(i => Apt(i, i)).ToArray());
        // Position 0 is the bottom. Twelve rows do not fit the portrait view, so row 1 leaves it,
        // which lets the later check prove that turning starts again from the top.
        Wrapper.Scroller.VerticalNormalizedPosition = 0f;
        Step();
        Assert.DoesNotContain(1, Shown());

        // The callback is invoked by hand and the screen size stays as it was, so this tests the
        // reaction to the event alone. The new view is filled before the call returns.
        ScreenOrientationChange.onScreenOrientationChange?.Invoke(ScreenOrientation.LandscapeLeft);
        Assert.Same(Wrapper.landscapeController, Wrapper.currentController);
        Assert.False(Wrapper.portraitController.SceneObject.ActiveSelf);
        Assert.Equal(1, Shown()[0]);
        Assert.Equal(WishListContent.LandscapeRow, Wrapper.Scroller.DataSource.GetCellViewSize(Wrapper.Scroller, 0));
        Assert.True(List.landscapeHeader.ActiveSelf && !List.portraitHeader.ActiveSelf);

        // 9 stands for a value the handlers do not know; both the view and the headers must stay
        // as they were.
        ScreenOrientationChange.onScreenOrientationChange?.Invoke((ScreenOrientation)9);
        Assert.Same(Wrapper.landscapeController, Wrapper.currentController);
        Assert.True(List.landscapeHeader.ActiveSelf && !List.portraitHeader.ActiveSelf);
    }

    [Fact]
    public void A_reload_while_the_screen_is_hidden_does_nothing_until_the_view_is_current_again()
    {
        // Opening first lets the table start, so the missing cells below are due to the hidden
        // canvas and not to a table that never ran.
        Open();
        List.WishListCanvas.SetActive(false);
        Table.SetData(new List<AptEntity> { Apt(1, 1) });
        Table.LoadData(null);
        Assert.Empty(Wrapper.Scroller.ActiveCellViews);

        List.WishListCanvas.SetActive(true);
        // Making the view current loads the rows already handed to SetData, with no second
        // LoadData.
        Wrapper.ToPortrait();
        Assert.Equal(new[] { 1 }, Shown());
    }

    [Fact]
    public void A_log_out_empties_the_rows_and_both_views()
    {
        OpenWith(Apt(1, 1), Apt(2, 2));
        RaiseLogOut();
        Assert.Empty(Table.Rows);
        // The active views are gone at once, but their objects remain children of the content
        // until the frame ends, hence the step before counting children.
        Assert.Empty(Wrapper.portraitController.scroller.ActiveCellViews);
        Step();                                                                 // the row views go at the frame's end
        Assert.Equal(0, Wrapper.portraitController.scroller.Content.ChildCount);
    }
}
