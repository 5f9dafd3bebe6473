/*
 * Fills one card with records that differ in a few fields and compares the texts, colours and
 * active objects that come out. Show does the filling: it sets the card up and steps a frame, so a
 * refill that waits for the next frame is finished before the checks. The tests alter the default
 * record from Apt through a callback, and UseLanguage has to come before Show because the texts
 * are worded during the fill. Several tests reuse the same card for a second record, to prove that
 * nothing of the first one stays visible. The last test leaves the card alone and checks the
 * packaged language tables for the keys it reads.
 */
using System.Text.Json;
using Showroom.Browsing.Card;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Xunit;

namespace Showroom.Tests.Browsing;

/// <summary>
/// What the card shows for a record, in English and Hebrew: the price and its colour, the rows,
/// the terrace and balcony rows, the enter button, the star, the badges, the offer, the roof and
/// lobby modes against the apartment mode, the floor-view buttons, and a record the language
/// service cannot word.
/// </summary>
public sealed class UnitCardContentTests : CardScene
{
    UnitCardProps Rows => Card._unitCardProps;

    void Show(AptEntity apt)
    {
        // A closed card is filled at once, but one already shown small is refilled a frame later;
        // the step covers both.
        Card.SetUpUnitCard(apt);
        Step();
    }

    /// <summary>
    /// The status is judged before the price: a sold record with price 0 reads as unavailable, not
    /// as "No price", and "No price" keeps the available colour. Amounts have thousands separators
    /// and at least two digits, so 5 becomes "$ 05". The Hebrew word for unavailable depends on the
    /// property type: the three types containing "Apartment", at either end, get the feminine form,
    /// Penthouse and Cottage the masculine. Hebrew texts are expected with their letters in
    /// reversed order.
    /// </summary>
    [Theory]
    [InlineData(Languages.English, "Available", 3005000, "Apartment", "$ 3,005,000", true)]
    [InlineData(Languages.Hebrew, "Available", 3005000, "Apartment", "$ 3,005,000", true)]
    [InlineData(Languages.English, "Available", 5, "Apartment", "$ 05", true)]
    [InlineData(Languages.English, "Available", 0, "Apartment", "No price", true)]
    [InlineData(Languages.Hebrew, "Available", 0, "Apartment", "ריחמ ןיא", true)]
    [InlineData(Languages.English, "Sold", 3005000, "Apartment", "Unavailable", false)]
    [InlineData(Languages.English, "Sold", 0, "Penthouse", "Unavailable", false)]
    [InlineData(Languages.Hebrew, "Sold", 3005000, "Apartment", "הנימז אל", false)]
    [InlineData(Languages.Hebrew, "Sold", 3005000, "Garden Apartment", "הנימז אל", false)]
    [InlineData(Languages.Hebrew, "Reserved", 3005000, "Apartment Garden", "הנימז אל", false)]
    [InlineData(Languages.Hebrew, "Sold", 3005000, "Penthouse", "ןימז אל", false)]
    [InlineData(Languages.Hebrew, "Sold", 3005000, "Cottage", "ןימז אל", false)]
    public void The_price_line_and_its_colour(Languages language, string status, int price, string type, string expected, bool availableColour)
    {
        UseLanguage(language);
        Show(Apt(a => { a.status = status; a.salePrice = price; a.propType = type; }));

        Assert.Equal(expected, Card.PriceText.Text);
        Assert.Equal(availableColour ? UnitCardContent.PriceAvailable : UnitCardContent.PriceUnavailable, Card.PriceText.Color);
        // The static method must word the record exactly as the filled card does, so the two can't
        // drift apart.
        Assert.Equal(expected, UnitCardMobile.PriceTextOf(Card.aptVO));
    }

    /// <summary>
    /// One takes the singular and three the plural. At zero the languages part: English drops the
    /// number and shows "Studio" or a bare "Bathrooms", while Hebrew keeps the 0. In the reversed
    /// Hebrew strings the number stands at the end, where reading from the right begins.
    /// </summary>
    [Theory]
    [InlineData(Languages.English, 0, 0, "Studio", "Bathrooms")]
    [InlineData(Languages.English, 1, 1, "1 Bedroom", "1 Bathroom")]
    [InlineData(Languages.English, 3, 2, "3 Bedrooms", "2 Bathrooms")]
    [InlineData(Languages.Hebrew, 0, 0, "וידוטס 0", "הצחר ירדח 0")]
    [InlineData(Languages.Hebrew, 1, 1, "הניש רדח 1", "הצחר רדח 1")]
    [InlineData(Languages.Hebrew, 3, 2, "הניש ירדח 3", "הצחר ירדח 2")]
    public void The_bedroom_and_bathroom_rows(Languages language, int bedrooms, int bathrooms, string bedroomRow, string bathroomRow)
    {
        UseLanguage(language);
        Show(Apt(a => { a.roomNum = bedrooms; a.bathRooms = bathrooms; }));

        Assert.Equal(bedroomRow, Rows._bedrooms.Text);
        Assert.Equal(bathroomRow, Rows._bathrooms.Text);
    }

    /// <summary>
    /// The unit of size is rich text in English and an abbreviation in Hebrew, with the number on
    /// the other side. The facing letters are the same in both languages.
    /// </summary>
    [Theory]
    [InlineData(Languages.English, "Floor 5", "95 m<sup>2</sup>", "S • W")]
    [InlineData(Languages.Hebrew, "המוק 5", "ר״מ 95", "S • W")]
    public void The_floor_size_and_facing_rows(Languages language, string floor, string size, string facing)
    {
        UseLanguage(language);
        Show(Apt());

        Assert.Equal(floor, Rows._floor.Text);
        Assert.Equal(size, Rows._aptSize.Text);
        // The field named _explosure holds the facing row.
        Assert.Equal(facing, Rows._explosure.Text);
        Assert.Equal("T3", Card.Model.Text);
        Assert.Equal("103", Card.CardTitleText.Text);
    }

    /// <summary>
    /// Both records have the same balcony size and differ only in the apartment number, so the
    /// number alone switches the terrace row. A size of 12 doesn't bring up the balcony row in
    /// either case.
    /// </summary>
    [Fact]
    public void The_terrace_row_shows_for_14D_not_14C_and_the_balcony_row_never()
    {
        Show(Apt(a => { a.propNum = "14D"; a.balconySize = 12; }));
        Assert.True(Rows.Terrace.ActiveSelf);
        Assert.False(Rows.BalconySize.ActiveSelf);

        Card.TakeOutCard();
        Show(Apt(a => { a.propNum = "14C"; a.balconySize = 12; }));
        Assert.False(Rows.Terrace.ActiveSelf);
        Assert.False(Rows.BalconySize.ActiveSelf);
    }

    /// <summary>
    /// The star goes with the Available status. The sold record has a model address and still can't
    /// be entered, so a model alone is not enough. The tour label and the plan label exclude each
    /// other, which is why one expected value serves both.
    /// </summary>
    [Theory]
    [InlineData("Available", "https://example.test/103.bundle", "", true, true, false)]
    [InlineData("Available", "", "", false, true, false)]
    [InlineData("Sold", "https://example.test/103.bundle", "https://example.test/tour", false, false, true)]
    public void The_enter_button_the_star_and_the_badge(string status, string model, string tour, bool enter, bool star, bool tourBadge)
    {
        Show(Apt(a => { a.status = status; a.android3D = model; a.tours360 = tour; }));

        Assert.Equal(enter, Card.AptPlan.Interactable);
        Assert.Equal(star, Card.FavoritesObject.ActiveSelf);
        Assert.Equal(tourBadge, Card.TourLabel.ActiveSelf);
        Assert.Equal(!tourBadge, Card.PlanLabel.ActiveSelf);
    }

    [Fact]
    public void Only_the_first_of_two_offers_is_shown_and_a_record_without_one_hides_the_offer()
    {
        Show(Apt(a => a.concessions = Offers("Free parking for a year", "A kitchen as a gift")));
        Assert.True(Card.GiftImage.ActiveSelf);
        Assert.True(Card.Ofers.ActiveSelf);
        Assert.Equal("Free parking for a year", Card.TextOfer.Text);

        Card.TakeOutCard();
        // The same card now gets a record without offers; both objects must be switched off again,
        // or the previous apartment's gift would stay on view.
        Show(Apt());
        Assert.False(Card.GiftImage.ActiveSelf);
        Assert.False(Card.Ofers.ActiveSelf);
    }

    [Fact]
    public void The_roof_then_an_apartment_switch_the_panels_and_the_mode()
    {
        // The roof record carries an offer on purpose: the roof mode has to hide it together with
        // the price, the star, the rows and the floor plan button.
        Show(Apt(a => { a.modelName = "roof"; a.concessions = Offers("Free parking for a year"); }));
        Assert.Equal(PropsMode.Roof, Card.CurrentCardMode);
        Assert.Equal(UnitCardMobile.RoofTitle, Card.CardTitleText.Text);
        Assert.True(Card._propsRoof.ActiveSelf);
        Assert.False(Card._propsLobby.ActiveSelf);
        Assert.False(Card.PriceText.SceneObject.ActiveSelf);
        Assert.False(Card.FavoritesObject.ActiveSelf);
        Assert.False(Rows.SceneObject.ActiveSelf);
        Assert.False(Card.FloorPlan.ActiveSelf);
        Assert.False(Card.Ofers.ActiveSelf);
        Assert.True(Card.AptPlan.Interactable);

        Card.TakeOutCard();
        // The lobby follows the roof directly, so its fill must switch the roof's panel off as
        // well as its own on.
        Show(Apt(a => a.modelName = "lobby"));
        Assert.Equal(PropsMode.Lobby, Card.CurrentCardMode);
        Assert.Equal("Ground Floor\nRecration & Wellness", Card.CardTitleText.Text);
        Assert.True(Card._propsLobby.ActiveSelf);
        Assert.False(Card._propsRoof.ActiveSelf);

        Card.TakeOutCard();
        // An apartment after the special modes must bring back everything they hid, not merely
        // hide their panels.
        Show(Apt());
        Assert.Equal(PropsMode.Apt, Card.CurrentCardMode);
        Assert.False(Card._propsRoof.ActiveSelf);
        Assert.False(Card._propsLobby.ActiveSelf);
        Assert.True(Card.PriceText.SceneObject.ActiveSelf);
        Assert.True(Card.FavoritesObject.ActiveSelf);
        Assert.True(Rows.SceneObject.ActiveSelf);
        Assert.True(Card.FloorPlan.ActiveSelf);
        Assert.Equal("103", Card.CardTitleText.Text);
    }

    [Fact]
    public void In_the_floor_view_an_apartment_fill_leaves_the_floor_plan_button_hidden()
    {
        // The floor mode is entered before the fill. An apartment fill otherwise shows the floor
        // plan button, and here it must respect the mode and leave the back button in its place.
        Wrap.EnterFloorMode();
        Show(Apt());
        Assert.True(Card.BackFloorPlan.ActiveSelf);
        Assert.False(Card.FloorPlan.ActiveSelf);
    }

    [Fact]
    public void A_facing_that_is_no_compass_list_or_a_missing_key_leaves_its_row_empty_and_the_card_still_comes_in()
    {
        // Provokes two failures in one fill: a key missing from the language table and a facing
        // that can't be read. Each may empty only its own row.
        UseLanguage(Languages.English, leaveOut: "bedrooms");
        Show(Apt(a => a.facing = "north, east"));

        Assert.Equal("", Rows._explosure.Text);
        Assert.Equal("", Rows._bedrooms.Text);
        Assert.Equal("Floor 5", Rows._floor.Text);                              // the rest is written
        Assert.Equal("95 m<sup>2</sup>", Rows._aptSize.Text);
        Assert.Equal("$ 3,005,000", Card.PriceText.Text);
        // The warning quotes the whole value and the rejected piece. The piece keeps its leading
        // space, since the text is cut at the comma without trimming.
        Assert.Contains(Warnings, w => w.Contains("\"north, east\"") && w.Contains("\" east\""));
        Assert.Contains(Warnings, w => w.Contains("\"bedrooms\""));
        // Both failures are over by now, and the card must still have reached its open place in
        // the small state.
        Assert.True(Card.isCardShown);
        Assert.Equal(UnitCardMobile.CardState.Small, Card.CurrentCardState);
        Assert.Equal(Card.CardOpenRect.AnchoredPosition, Card.CardObject.AnchoredPosition);
    }

    [Fact]
    public void Every_key_the_card_reads_is_in_both_packaged_tables()
    {
        // The keys listed here are joined to those in UnitCardContent.Keys. A key the card reads
        // without its being in that table has to be added by hand, or this test won't notice when
        // a language lacks it.
        var read = new[] { "floor", "studio", "bedroom", "bedrooms", "bathroom", "bathrooms", "sqm", "no price" }
            .Concat(UnitCardContent.Keys.Select(k => k.key));
        foreach (var document in new[] { "English.json", "Hebrew.json" })
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Content", "Languages", document);
            // Each language document is an array of objects, and the key is in their "KeyString"
            // property.
            var keys = JsonDocument.Parse(File.ReadAllText(path)).RootElement.EnumerateArray().Select(e => e.GetProperty("KeyString").GetString()).ToHashSet();
            Assert.All(read, k => Assert.True(keys.Contains(k), $"{document} has no \"{k}\""));
        }
    }
}
