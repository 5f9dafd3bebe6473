/*
 * Exercises the card holder and its portrait and landscape cards on a PoiStage, which builds them
 * as the app does. xUnit creates a new instance of the class for each test, so each one starts
 * with its own stage and its own "Lighthouse" point, and Dispose takes the stage down again. A
 * test acts through the holder or a card's own click methods, steps the engine to let slides and
 * waits run, and then reads the cards' fields. The holder passes the point on to whichever card is
 * current, so the tests change the point before they call OpenCard.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Surroundings.Poi;
using Showroom.Tests.Platform.Services;
using Xunit;

namespace Showroom.Tests.Surroundings.Poi;

/// <summary>The card holder and its two cards: texts, pictures, orientation, the close wait, the body and description toggles, navigate.</summary>
public class PoiCardTests : IDisposable
{
    readonly PoiStage _s = new();
    /// <summary>
    /// The key "clinic" is one the picture table holds; name, address, description and the three
    /// travel times come from PoiStage.At.
    /// </summary>
    readonly EntityPOI _point = PoiStage.At("Lighthouse", 0, 10, picture: "clinic");

    public void Dispose() => _s.Dispose();

    PoiCardWrap Cards => _s.Cards;
    PoiCardPortrail Portrait => Cards._cardPortrail;
    PoiCardLandscape Landscape => Cards._cardLandscape;

    void StepSeconds(float s) => _s.H.StepSeconds(s);

    [Fact]
    public void Both_cards_fill_their_texts_from_the_english_entries()
    {
        // The expected texts pin what differs between the cards: portrait shows walking and
        // driving times with the Hebrew unit but cycling with "min", and leaves missing opening
        // hours empty, while landscape uses "min" for all three times and shows "-" for the hours.
        _point.phone = "+972-3-555-0101";
        _point.url = "www.example.org";
        Cards.OpenCard(_point);
        Assert.Equal(new[] { "Lighthouse", "Lighthouse Street 1", "5 דקות", "2 דקות", "3 min", "About Lighthouse", "", "+972-3-555-0101", "www.example.org" },
            new[] { Portrait._poiName, Portrait._poiAddress, Portrait._walkTime, Portrait._carTime, Portrait._bikeTime, Portrait._poiDescription, Portrait._poiWorkTime, Portrait._poiPhoneNumber, Portrait._poiWebSite }.Select(t => t.Text));
        // The label mixes a digit with a Hebrew word, so its direction is left to be found from
        // the text.
        Assert.Equal(TextDirection.Auto, Portrait._walkTime.Direction);

        // No second OpenCard is needed: turning the screen fills the landscape card from the point
        // that is already open.
        Cards.SetOrientation(ScreenOrientation.LandscapeLeft);
        Assert.Equal(new[] { "Lighthouse", "5 min", "2 min", "3 min", "-" },
            new[] { Landscape._poiName, Landscape._walkTime, Landscape._carTime, Landscape._bikeTime, Landscape._poiWorkTime }.Select(t => t.Text));
    }

    [Fact]
    public void Missing_texts_and_times_leave_empty_fields_with_a_warning_each()
    {
        // One text is missing as a whole dictionary, the other as a single key, so both forms of
        // missing data are covered.
        _point.Address = null;
        _point.TimeToPoint.Remove("bike");
        Cards.OpenCard(_point);
        Assert.Equal("", Portrait._poiAddress.Text);
        // Only the number is left out; the unit with its leading space stays.
        Assert.Equal(" min", Portrait._bikeTime.Text);
        // Assert.Single demands exactly one match, so a warning that is repeated for the same
        // field fails as well as one that is absent.
        Assert.Single(_s.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no address"));
        Assert.Single(_s.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"bike\""));
    }

    /// <summary>
    /// The second value names the table entry whose texture must come back. Unknown, empty and null
    /// keys all end at DefaultPicture, and Assert.Same compares the texture object itself, not its
    /// looks.
    /// </summary>
    [Theory]
    [InlineData("clinic", "clinic")]
    [InlineData("not-in-the-table", PoiCardWrap.DefaultPicture)]
    [InlineData("", PoiCardWrap.DefaultPicture)]
    [InlineData(null, PoiCardWrap.DefaultPicture)]
    public void A_picture_key_finds_its_picture_or_the_default(string key, string expected)
        => Assert.Same(Cards.pictures.Single(p => p.poiImageLink == expected).texture, Cards.GetPoiImage(key));

    [Fact]
    public void The_portrait_picture_takes_its_ratio_and_no_picture_at_all_hides_the_row()
    {
        // 1200 / 800 gives the ratio 1.5 expected below. The entry goes in before OpenCard so that
        // the lookup can find it.
        Cards.pictures.Add(new PicturePoi("wide", Texture.Solid(1200, 800, Color.white)));
        _point.picture = "wide";
        Cards.OpenCard(_point);
        Portrait.ExpandCard();
        Assert.Equal(1.5f, Portrait._poiImage.GetComponent<AspectRatioFitter>().AspectRatio);
        Assert.True(Portrait._poiImageGO.ActiveSelf);

        // Emptying the table takes the default picture away too, so the lookup has nothing to fall
        // back on. Only the picture row may vanish; the description row still opens.
        Cards.pictures.Clear();
        Cards.OpenCard(_point);
        Portrait.ExpandCard();
        Assert.False(Portrait._poiImageGO.ActiveSelf);
        Assert.True(Portrait._poiDescriptionGO.ActiveSelf);
    }

    [Fact]
    public void Turning_the_screen_moves_an_open_point_to_the_other_card_and_only_swaps_a_closed_one()
    {
        // With no point open, a turn changes which card is current but shows neither.
        Cards.SetOrientation(ScreenOrientation.LandscapeRight);
        Assert.Same(Landscape, Cards.PoiCardCurrent);
        Assert.False(Landscape.IsShow());
        Cards.SetOrientation(ScreenOrientation.Portrait);
        Assert.Same(Portrait, Cards.PoiCardCurrent);

        Cards.OpenCard(_point);
        // After 1.2 seconds the slide is over and the card reports itself open, so the turn that
        // follows starts from a settled card.
        StepSeconds(1.2f);
        Assert.True(Portrait.GetStateOpen());
        Cards.SetOrientation(ScreenOrientation.LandscapeLeft);
        Assert.False(Portrait.IsShow());
        Assert.True(Landscape.IsShow());
        Assert.Equal("Lighthouse", Landscape._poiName.Text);
        // The landscape card comes up on its first tab.
        Assert.True(Landscape.tabs.tabs[0].ActiveSelf);
        Assert.False(Landscape.tabs.tabs[1].ActiveSelf);

        // A value of 7 matches neither card, and the current one is kept.
        Cards.SetOrientation((ScreenOrientation)7);
        Assert.Same(Landscape, Cards.PoiCardCurrent);
        // Upside down counts as portrait. No frame is stepped before the position is read, so the
        // card must still be within a tenth of its closed place. PortraitClosedY is negative,
        // which makes 0.9 of it the upper bound: with -1000 the range would be -1000 to -900.
        Cards.SetOrientation(ScreenOrientation.PortraitUpsideDown);
        Assert.True(Portrait.IsShow());
        // switched on, it jumped to its closed place and slides in from there
        Assert.InRange(Portrait.RectMover.BarRectFrame.AnchoredPosition.y, PoiCardContent.PortraitClosedY, PoiCardContent.PortraitClosedY * 0.9f);
        // The position is still the closed one, but the mover's goal is already the open one.
        Assert.True(Portrait.RectMover.IsHeadingOpen);
    }

    [Fact]
    public void Closing_switches_both_cards_off_once_the_slide_has_ended_unless_reopened_meanwhile()
    {
        // Closing when nothing is open must do no harm and leave both cards off.
        Cards.CloseCard();
        Assert.False(Portrait.IsShow());
        Assert.False(Landscape.IsShow());

        Cards.OpenCard(_point);
        StepSeconds(1.2f);
        Cards.CloseCard();
        // The two checks bracket the wait: 0.8 seconds after closing the card is still on, and at
        // 1.2 seconds it is off.
        StepSeconds(0.8f);
        Assert.True(Portrait.IsShow());
        StepSeconds(0.4f);
        Assert.False(Portrait.IsShow());

        Cards.OpenCard(_point);
        StepSeconds(1.2f);
        Cards.CloseCard();
        // Reopening comes half a second into the close, while its switch-off is still pending. The
        // 2 seconds that follow run well past the moment it was due, so a wait that was not called
        // off would hide the reopened card.
        StepSeconds(0.5f);
        Cards.OpenCard(_point);
        StepSeconds(2f);
        Assert.True(Portrait.IsShow());
        Assert.True(Portrait.GetStateOpen());
    }

    /// <summary>
    /// The row is 200 high when collapsed. A text of 400 gives 480, which is 80 more than the text;
    /// a text of 150 would give 230 by the same sum, but the least height lifts it to 280.
    /// </summary>
    [Theory]
    [InlineData(150f, 280f)]
    [InlineData(400f, 480f)]
    public void The_description_expands_to_its_text_and_at_least_the_least_height(float textHeight, float rowHeight)
    {
        Cards.OpenCard(_point);
        var row = (RectTransform)Portrait._poiDescriptionGO.Transform;
        Assert.Equal(200f, row.SizeDelta.y);
        // The fitter would set the text's height from its content again, so it is turned off
        // before the height is set by hand.
        Portrait._poiDescription.SceneObject.GetComponent<ContentSizeFitter>().Enabled = false;
        var text = Portrait._poiDescription.RectTransform;
        text.SizeDelta = new Vector2(text.SizeDelta.x, textHeight);
        Portrait.OnExpandDescClick();
        Assert.Equal(rowHeight, row.SizeDelta.y);
        Assert.True(Portrait._descBtn._colapsButton.ActiveSelf);
        Portrait.OnCollapseDescClick();
        Assert.Equal(200f, row.SizeDelta.y);
        Assert.True(Portrait._descBtn._expandButton.ActiveSelf);
    }

    [Fact]
    public void The_body_expands_and_collapses_in_a_quarter_second()
    {
        Cards.OpenCard(_point);
        var body = Portrait._animatedBody;
        // The full height is read from the content, not from the body, which is still at its least
        // size here.
        float full = Portrait._targetAnimContent.Rect.height;
        Assert.Equal(Portrait._minSizeAnimBody, body.SizeDelta.y);
        Portrait.AnimateExpand();
        // The rows are switched on as the expansion begins, not when it ends, so they are visible
        // while the body grows.
        Assert.True(Portrait._poiPhoneNumberGO.ActiveSelf);
        // At 0.1 seconds the height must lie strictly between both ends, which rules out a jump;
        // by 0.35 seconds the quarter second is over and the end value must be reached.
        StepSeconds(0.1f);
        Assert.InRange(body.SizeDelta.y, Portrait._minSizeAnimBody + 1f, full - 1f);
        StepSeconds(0.25f);
        Assert.Equal(full, body.SizeDelta.y, 0.01f);

        Portrait.AnimColapse();
        // Collapsing hides the rows at once too, before the body has shrunk.
        Assert.False(Portrait._poiPhoneNumberGO.ActiveSelf);
        StepSeconds(0.1f);
        Assert.InRange(body.SizeDelta.y, Portrait._minSizeAnimBody + 1f, full - 1f);
        StepSeconds(0.25f);
        Assert.Equal(Portrait._minSizeAnimBody, body.SizeDelta.y, 0.01f);
        Assert.False(Portrait._poiWorkTimenGO.ActiveSelf);
    }

    /// <summary>
    /// An unescaped "&amp;" or "#" would end the q parameter early, so they must become %26 and
    /// %23, and a space %20. Each Hebrew letter becomes its two UTF-8 bytes, for example %D7%A8 for
    /// the first one.
    /// </summary>
    [Theory]
    [InlineData("12 Harbour St", "http://maps.test/pages/maps?q=12%20Harbour%20St")]
    [InlineData("3 Museum Square & Gardens #2", "http://maps.test/pages/maps?q=3%20Museum%20Square%20%26%20Gardens%20%232")]
    [InlineData("רחוב הזית 7", "http://maps.test/pages/maps?q=%D7%A8%D7%97%D7%95%D7%91%20%D7%94%D7%96%D7%99%D7%AA%207")]
    public void Navigate_opens_the_escaped_address_in_the_maps_search(string address, string expected)
    {
        var opener = new RecordingUrlOpener();
        // The opener is shared by the whole app through AppServices, so a recording one takes its
        // place before the first click and no browser is started.
        AppServices.UrlOpener = opener;
        Cards.mapsSearchBase = "http://maps.test/pages";
        // Without an open point there is no address to search for, and nothing may be opened.
        Cards.NavigateClick();
        Assert.Empty(opener.Opened);
        _point.Address["en"] = address;
        Cards.OpenCard(_point);
        Cards.NavigateClick();
        Assert.Equal(new[] { expected }, opener.Opened);
        // Once closed, the card no longer navigates: the count stays at the one address opened
        // before.
        Cards.CloseCard();
        Cards.NavigateClick();
        Assert.Single(opener.Opened);
    }
}
