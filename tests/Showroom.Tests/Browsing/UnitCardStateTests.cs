/*
 * Checks the card's state, place, height and visible section at chosen moments of its moves. Time
 * passes only when a test steps it, so anything asserted directly after a call happened within
 * that call, and anything later belongs to a task of the card. The state changes first and the
 * visible parts catch up: positions, heights and sections may still show the old size while
 * CurrentCardState already names the new one. Hold tasks run on the same clock, which is how the
 * star's tests time them.
 */
using Showroom.Browsing.Card;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Scenes;
using Xunit;

namespace Showroom.Tests.Browsing;

/// <summary>
/// The card's sizes and moves on the manual clock: set-ups from each state, a big card's take-out
/// over its second, take-outs and hides of a hidden card, a bring-in within that second, the more
/// and less controls, the star's events and the long press.
/// </summary>
public sealed class UnitCardStateTests : CardScene
{
    Vector2 At => Card.CardObject.AnchoredPosition;
    /// <summary>
    /// Open and Closed are the places of two marker rectangles; at rest the card sits exactly on
    /// one of them, so the tests compare for equality.
    /// </summary>
    Vector2 Open => Card.CardOpenRect.AnchoredPosition;
    Vector2 Closed => Card.CardCloseRect.AnchoredPosition;
    /// <summary>
    /// Each of the two properties needs one section on and the other off, so a moment with both on
    /// or both off satisfies neither.
    /// </summary>
    bool SmallSectionOn => Card._moreInfoSection[0].ActiveSelf && !Card._moreInfoSection[1].ActiveSelf;
    bool BigSectionOn => !Card._moreInfoSection[0].ActiveSelf && Card._moreInfoSection[1].ActiveSelf;
    float Height => Card.CardObject.SizeDelta.y;
    /// <summary>
    /// A sixteenth is exact in binary floating point: 16 such frames add up to precisely 1, which
    /// steps of 1/60 don't guarantee.
    /// </summary>
    const float Sixteenth = 1f / 16f;

    void BigCard(AptEntity apt = null)
    {
        Card.SetUpUnitCard(apt ?? Apt());
        Card.MoreInfoClicked();
        // Longer than the 0.2 s the growth takes, so the card is at its full height when the test
        // goes on.
        StepSeconds(0.3f);
    }

    [Fact]
    public void A_closed_card_is_filled_and_jumps_in_small_and_the_floor_picker_follows_the_mode()
    {
        // The mode comes first, because the picker decides whether to show at the moment the card
        // tells it of the bring-in.
        VexaContext.changeMode(VIEW_MODE.Floor);
        Assert.Equal(Closed, At);
        Assert.Equal(UnitCardMobile.CardState.Close, Card.CurrentCardState);

        Card.SetUpUnitCard(Apt());

        Assert.Equal("103", Card.CardTitleText.Text);                           // filled now
        Assert.Equal(Open, At);                                                 // in at once
        Assert.True(Card.isCardShown);
        Assert.Equal(UnitCardMobile.CardState.Small, Card.CurrentCardState);
        Assert.True(SmallSectionOn);
        Assert.Equal(UnitCardContent.PortraitLayout.Small, Height);
        Assert.True(Picker.SceneObject.ActiveSelf);                             // told, and shown in the floor view
    }

    [Fact]
    public void A_small_card_is_refilled_a_frame_later_where_it_is()
    {
        Card.SetUpUnitCard(Apt());
        Step();
        // The first record has had its frame, so the card is shown small. This second set-up
        // changes the id at once, while the title follows a frame later.
        Card.SetUpUnitCard(Apt(a => { a.propNum = "104"; a.vexaPropID = 1235; }));

        Assert.Equal(1235, Card.AptEntity.vexaPropID);                         // the record at once, for the star marking after it
        Assert.Equal("103", Card.CardTitleText.Text);
        Step();
        Assert.Equal("104", Card.CardTitleText.Text);
        Assert.Equal(Open, At);
        Assert.Equal(UnitCardMobile.CardState.Small, Card.CurrentCardState);
    }

    [Fact]
    public void A_big_card_set_up_again_is_filled_at_once_and_shrinks_to_small_in_place()
    {
        BigCard();
        Assert.Equal(UnitCardContent.PortraitLayout.Big, Height);

        // Unlike a small card, a big one doesn't wait a frame for its new texts; only the
        // shrinking takes time.
        Card.SetUpUnitCard(Apt(a => a.propNum = "104"));
        Assert.Equal("104", Card.CardTitleText.Text);
        Assert.Equal(UnitCardMobile.CardState.Small, Card.CurrentCardState);
        Assert.True(BigSectionOn);                                              // the sections swap when the shrink ends
        StepSeconds(0.25f);
        Assert.True(SmallSectionOn);
        Assert.Equal(UnitCardContent.PortraitLayout.Small, Height);
        Assert.Equal(Open, At);
    }

    [Fact]
    public void A_big_card_taken_out_is_closed_at_once_swaps_back_after_0_2_s_and_slides_out_from_0_5_to_1_s()
    {
        BigCard();
        Card.TakeOutCard();
        Assert.Equal(UnitCardMobile.CardState.Close, Card.CurrentCardState);   // at 0
        Assert.False(Card.isCardShown);
        Assert.Equal(Open, At);
        Assert.True(BigSectionOn);

        // The clock stands at 0.22 s here, then at 0.47, 0.57 and 1.02 s after the steps below.
        // The samples thus fall after the section swap, before the slide, within it and past its
        // end.
        StepSeconds(0.22f);                                                     // 0.2 s
        Assert.True(SmallSectionOn);
        Assert.Equal(Open, At);

        StepSeconds(0.25f);                                                     // not before 0.5 s
        Assert.Equal(Open, At);
        StepSeconds(0.1f);
        // More than one unit away from both ends, which tells a slide from a jump.
        Assert.True((At - Open).Magnitude > 1f && (At - Closed).Magnitude > 1f, $"on the way at {At}");

        StepSeconds(0.45f);                                                     // past 1 s
        Assert.Equal(Closed, At);
    }

    [Fact]
    public void Taking_out_or_hiding_a_hidden_card_does_nothing_not_even_stop_its_tasks()
    {
        Card.longClickTime = 0.5f;
        int opened = 0;
        UnitCardWrap.OnLongFavClick += () => opened++;
        // Starts a hold on a card that was never shown. If the take-out or the hide stopped the
        // card's tasks, the hold would not complete at 0.5 s and the count would stay 0.
        Card.Press(true);                                                       // a task of the hidden card
        Card.TakeOutCard();
        Card.HideUnitCard();
        StepSeconds(0.6f);

        Assert.Equal(1, opened);
        Assert.Equal(Closed, At);
        // Hiding a shown card switches this parent off; for a hidden card it must stay on.
        Assert.True(Card.Transform.Parent.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_bring_in_within_a_big_cards_take_out_second_stops_the_slide_and_comes_in_small()
    {
        BigCard();
        Card.TakeOutCard();
        StepSeconds(0.1f);
        Card.SetUpUnitCard(Apt(a => a.propNum = "104"));
        // Reaches 1.3 s after the take-out began. Had the old slide gone on, it would have carried
        // the card to its closed place by 1 s.
        StepSeconds(1.2f);

        Assert.Equal(Open, At);
        Assert.True(Card.isCardShown);
        Assert.Equal(UnitCardMobile.CardState.Small, Card.CurrentCardState);
        Assert.True(SmallSectionOn);
        Assert.Equal(UnitCardContent.PortraitLayout.Small, Height);
    }

    [Fact]
    public void Hiding_a_shown_card_jumps_it_out_and_switches_its_canvas_off_without_telling_the_picker()
    {
        Card.SetUpUnitCard(Apt());
        // The mode changes only after the card has come in, so nothing has shown the picker yet.
        // If the hide told the picker, it would appear in the floor view and the last check would
        // fail.
        VexaContext.changeMode(VIEW_MODE.Floor);
        Card.HideUnitCard();

        Assert.Equal(Closed, At);
        Assert.False(Card.Transform.Parent.SceneObject.ActiveSelf);
        Assert.Equal(UnitCardMobile.CardState.Close, Card.CurrentCardState);
        Assert.False(Card.isCardShown);
        Assert.False(Picker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Less_does_nothing_on_a_small_or_hidden_card_and_more_on_a_hidden_one_still_grows_until_it_jumps_in_small()
    {
        Card.SetUpUnitCard(Apt());
        Card.LessInfoClicked();                                                 // small
        Assert.Equal(UnitCardMobile.CardState.Small, Card.CurrentCardState);
        // The log line stands for work done: its absence shows that the call returned early, not
        // merely that the state happened to be the same.
        Assert.DoesNotContain(Logged, l => l.text == "less info");

        Card.TakeOutCard();
        // The two controls treat a hidden card differently. More still takes it to Big off the
        // screen, while less refuses, so the state below remains Big.
        Card.MoreInfoClicked();                                                 // hidden
        Assert.Equal(UnitCardMobile.CardState.Big, Card.CurrentCardState);
        Assert.True(BigSectionOn);
        Assert.True(Card._moreDetAnim.IsInState("Open"));
        Card.LessInfoClicked();
        Assert.Equal(UnitCardMobile.CardState.Big, Card.CurrentCardState);

        // Coming in always means small, whatever size the hidden card had. State and section
        // change with the call, and the height is right a frame later.
        Card.BringInCard();
        Assert.Equal(Open, At);
        Assert.Equal(UnitCardMobile.CardState.Small, Card.CurrentCardState);
        Assert.True(SmallSectionOn);
        Step();
        Assert.Equal(UnitCardContent.PortraitLayout.Small, Height);
    }

    [Fact]
    public void More_grows_the_shown_card_in_0_2_s_and_less_shrinks_it_back()
    {
        Card.SetUpUnitCard(Apt());
        Card.MoreInfoClicked();
        Step();
        // One frame in, the height must lie strictly between the two sizes, which rules out a
        // jump.
        Assert.True(Height > UnitCardContent.PortraitLayout.Small && Height < UnitCardContent.PortraitLayout.Big);
        StepSeconds(0.2f);
        Assert.Equal(UnitCardContent.PortraitLayout.Big, Height);
        Assert.True(BigSectionOn);

        Card.LessInfoClicked();
        Assert.Equal(UnitCardMobile.CardState.Small, Card.CurrentCardState);
        StepSeconds(0.22f);
        Assert.Equal(UnitCardContent.PortraitLayout.Small, Height);
        Assert.True(SmallSectionOn);
        Assert.Equal(Open, At);
    }

    [Fact]
    public void The_star_raises_its_events_with_the_id_and_leaves_its_look()
    {
        var marked = new List<string>();
        var unmarked = new List<string>();
        UnitCardMobile.OnMarkedAsFavorite += id => marked.Add(id);
        UnitCardMobile.OnUnMarkedAsFavorite += id => unmarked.Add(id);
        Card.SetUpUnitCard(Apt());

        // Only the events are raised, with the id as text. The card's own look doesn't change, so
        // whoever listens has to set it.
        Card.SetFavStatus(true);
        Card.SetFavStatus(false);
        Assert.Equal(new[] { "1234" }, marked);
        Assert.Equal(new[] { "1234" }, unmarked);
        Assert.False(Card.IsFavorite);

        var star = Card.FavoritesObject.GetComponent<FavoriteStar>();             // a plain click asks for the other look
        star.OnPointerDown(new PointerEventData());
        star.OnPointerUp(new PointerEventData());
        star.OnPointerClick(new PointerEventData());
        // The card still looks unmarked after the two calls above, so the click asks for a mark: a
        // second entry here and none in the other list.
        Assert.Equal(new[] { "1234", "1234" }, marked);
    }

    /// <summary>
    /// With a long-click time of 1 s, a hold of 0.9 s must not open the list, while one of 16
    /// frames, exactly 1 s, must: the limit itself counts. A time of 0 opens it without any
    /// holding.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.9f, 0)]
    [InlineData(1f, 1.0f, 1)]
    [InlineData(0f, 0f, 1)]
    public void A_hold_opens_the_wish_list_once_it_lasts_the_long_click_time(float longClick, float held, int expected)
    {
        int opened = 0;
        UnitCardWrap.OnLongFavClick += () => opened++;
        Card.SetUpUnitCard(Apt());
        Card.longClickTime = longClick;

        Card.Press(true);
        H.StepSeconds(held, Sixteenth);                                         // frames that add up exactly
        Card.Press(false);
        // Goes on after the release, to show that an ended hold doesn't open the list late and a
        // completed one doesn't open it twice.
        StepSeconds(0.5f);

        Assert.Equal(expected, opened);
    }

    [Fact]
    public void A_second_press_starts_the_hold_again_and_a_click_after_a_long_press_sets_nothing()
    {
        int opened = 0;
        var marked = new List<string>();
        UnitCardWrap.OnLongFavClick += () => opened++;
        UnitCardMobile.OnMarkedAsFavorite += id => marked.Add(id);
        Card.SetUpUnitCard(Apt());
        Card.longClickTime = 1f;

        var star = Card.FavoritesObject.GetComponent<FavoriteStar>();
        star.OnPointerDown(new PointerEventData());
        StepSeconds(0.6f);
        star.OnPointerDown(new PointerEventData());                              // the first hold is stopped
        // This is 1.2 s after the first press and 0.6 s after the second. The first hold would
        // have ended at 1 s, so a count of 0 proves it was stopped. Another 0.5 s takes the second
        // hold to 1.1 s, and it opens once.
        StepSeconds(0.6f);
        Assert.Equal(0, opened);
        StepSeconds(0.5f);
        Assert.Equal(1, opened);
        star.OnPointerUp(new PointerEventData());
        star.OnPointerClick(new PointerEventData());

        // The click after the release is swallowed, because the press has already been used to
        // open the list.
        Assert.Empty(marked);
        Assert.Contains(Logged, l => l.text == "Open Fav by long click");
    }
}
