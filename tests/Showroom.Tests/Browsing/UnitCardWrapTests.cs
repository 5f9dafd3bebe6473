/*
 * Drives the card holder through the static orientation event, its floor-view calls and the
 * log-out event, then compares the portrait and landscape cards. Where a turn is tested, the view
 * mode is set first, because what the turn rebuilds depends on it as well as on whether a card is
 * open. The checks then look at which card is current, whose canvas is on and what the card shows.
 * Text written by hand into a title tells a rebuilt card from an untouched one.
 */
using System.Reflection;
using Showroom.Browsing.Card;
using Showroom.Core;
using Showroom.Platform;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Browsing;

/// <summary>
/// The card holder: turning with a big, a small or a closed card and in the overview, the
/// orientation values it does not know, the floor-view buttons on both cards with the landscape
/// offers, and a log-out in any mode.
/// </summary>
public sealed class UnitCardWrapTests : CardScene
{
    static void Turn(ScreenOrientation o) => ScreenOrientationChange.onScreenOrientationChange?.Invoke(o);

    /// <summary>
    /// An event can be raised only by the class that declares it, so its private static backing
    /// field, which has the event's name, is read by reflection and invoked. With no subscriber the
    /// field is null and nothing happens.
    /// </summary>
    static void RaiseLogOut() =>
        ((Delegate)typeof(LogInManager).GetField(nameof(LogInManager.OnClickedLogOut), BindingFlags.Static | BindingFlags.NonPublic)!.GetValue(null))?.DynamicInvoke();

    void InMode(VIEW_MODE mode) => World.curMode = mode;

    /// <summary>
    /// A card's canvas is its parent object; ActiveSelf reads that object's own switch, whatever is
    /// above it.
    /// </summary>
    bool CanvasOn(UnitCardMobile card) => card.Transform.Parent.SceneObject.ActiveSelf;

    [Fact]
    public void The_holder_starts_on_the_portrait_card_with_its_canvas_on()
    {
        Assert.Same(Portrait, Card);
        Assert.True(CanvasOn(Portrait));
        Assert.False(CanvasOn(Landscape));
        Assert.True(Wrap.IsInitialization);
    }

    [Fact]
    public void Turning_with_a_big_card_in_building_navigation_brings_the_apartment_in_small_on_the_landscape_card()
    {
        InMode(VIEW_MODE.BuildingNav);
        // The same id as the apartment from Apt, so the IsFavorite check at the end shows that
        // being listed is not enough without a log-in.
        World.SettWishlistIds(new List<int> { 1234 });
        Portrait.SetUpUnitCard(Apt());
        Portrait.MoreInfoClicked();
        Step(20);

        // No step follows the turn, so the checks below need the holder to put both cards in their
        // final positions within the event itself.
        Turn(ScreenOrientation.LandscapeLeft);

        Assert.Same(Landscape, Card);
        Assert.Same(Portrait, Wrap.unitCardMobileLast);
        Assert.False(CanvasOn(Portrait));
        Assert.Equal(Portrait.CardCloseRect.AnchoredPosition, Portrait.CardObject.AnchoredPosition);
        Assert.Equal(UnitCardMobile.CardState.Close, Portrait.CurrentCardState);
        Assert.True(CanvasOn(Landscape));
        Assert.Equal(UnitCardMobile.CardState.Small, Landscape.CurrentCardState);
        Assert.Equal(Landscape.CardOpenRect.AnchoredPosition, Landscape.CardObject.AnchoredPosition);
        Assert.Equal(1234, Landscape.AptEntity.vexaPropID);
        Assert.Equal("103", Landscape.CardTitleText.Text);
        Assert.False(Landscape.IsFavorite);                                     // listed, but nobody is logged in
    }

    [Fact]
    public void Turning_between_the_two_landscape_sides_hides_and_rebuilds_the_same_card()
    {
        InMode(VIEW_MODE.Floor);
        Turn(ScreenOrientation.LandscapeLeft);
        Landscape.SetUpUnitCard(Apt());
        Step();
        // A marker that a rebuild overwrites: both sides use the same card object, so Assert.Same
        // alone could not tell a rebuild from doing nothing.
        Landscape.CardTitleText.Text = "stale";

        Turn(ScreenOrientation.LandscapeRight);

        Assert.Same(Landscape, Card);
        Assert.True(CanvasOn(Landscape));
        Assert.True(Landscape.isCardShown);
        Assert.Equal("103", Landscape.CardTitleText.Text);
    }

    /// <summary>
    /// Each row breaks one condition for carrying a card over: the first has the right mode but no
    /// open card, the other two an open card in a mode outside the building.
    /// </summary>
    [Theory]
    [InlineData(VIEW_MODE.BuildingNav, false)]
    [InlineData(VIEW_MODE.BuildingOverview, true)]
    [InlineData(VIEW_MODE.POI, true)]
    public void Turning_with_a_closed_card_or_outside_the_building_shows_no_card(VIEW_MODE mode, bool open)
    {
        InMode(mode);
        if (open) Portrait.SetUpUnitCard(Apt());

        Turn(ScreenOrientation.LandscapeLeft);

        Assert.Same(Landscape, Card);
        Assert.False(Landscape.isCardShown);
        Assert.False(Portrait.isCardShown);
    }

    [Fact]
    public void Orientation_values_it_does_not_know_change_neither_the_card_nor_a_canvas()
    {
        InMode(VIEW_MODE.BuildingNav);
        Portrait.SetUpUnitCard(Apt());
        Step();
        Portrait.CardTitleText.Text = "kept";

        Turn((ScreenOrientation)7);
        Turn(ScreenOrientation.Unknown);

        Assert.Same(Portrait, Card);
        Assert.False(CanvasOn(Landscape));
        Assert.True(CanvasOn(Portrait));
        Assert.True(Portrait.isCardShown);
        Assert.Equal("kept", Portrait.CardTitleText.Text);                       // not hidden and rebuilt either
    }

    [Fact]
    public void The_floor_view_swaps_the_floor_buttons_on_both_cards_and_hides_only_the_landscape_offers()
    {
        // Concessions are what make the offers show, so there is something for the floor view to
        // hide and bring back.
        var offer = Apt(a => a.concessions = Offers("Free parking for a year"));
        InMode(VIEW_MODE.BuildingNav);
        Portrait.SetUpUnitCard(offer);
        Turn(ScreenOrientation.LandscapeLeft);
        Assert.True(Landscape.Ofers.ActiveSelf);

        VexaContext.changeMode(VIEW_MODE.Floor);
        Wrap.EnterFloorMode();
        foreach (var card in new[] { Portrait, Landscape })
        {
            Assert.True(card.BackFloorPlan.ActiveSelf);
            Assert.False(card.FloorPlan.ActiveSelf);
        }
        Assert.False(Landscape.Ofers.ActiveSelf);
        Assert.True(Portrait.Ofers.ActiveSelf);
        Assert.True(Picker.SceneObject.ActiveSelf);

        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        Wrap.ExitFloorMode();
        foreach (var card in new[] { Portrait, Landscape })
        {
            Assert.False(card.BackFloorPlan.ActiveSelf);
            Assert.True(card.FloorPlan.ActiveSelf);
        }
        Assert.True(Landscape.Ofers.ActiveSelf);
        Assert.False(Picker.SceneObject.ActiveSelf);

        Landscape.TakeOutCard();
        // Leaving the floor view must depend on the apartment: an exit that simply switched the
        // offers on would fail here.
        Landscape.SetUpUnitCard(Apt());                                          // no concessions: no offers after the floor view
        Wrap.EnterFloorMode();
        Wrap.ExitFloorMode();
        Assert.False(Landscape.Ofers.ActiveSelf);
    }

    [Theory]
    [InlineData(VIEW_MODE.Floor)]
    [InlineData(VIEW_MODE.BuildingNav)]
    [InlineData(VIEW_MODE.BuildingOverview)]
    public void A_log_out_in_any_mode_leaves_the_floor_view_buttons_and_takes_the_favourite_look_off(VIEW_MODE mode)
    {
        VexaContext.changeMode(mode);
        // Called in each mode, so the floor buttons are swapped before the log-out even where the
        // mode is not Floor, and the log-out has something to undo.
        Wrap.EnterFloorMode();
        Portrait.SetUpUnitCard(Apt());
        Portrait._favImages[1].SetActive(true);                                 // as a confirmed favourite shows
        Portrait._favImages[0].SetActive(false);

        RaiseLogOut();

        Assert.False(Portrait.BackFloorPlan.ActiveSelf);
        Assert.True(Portrait.FloorPlan.ActiveSelf);
        Assert.False(Landscape.BackFloorPlan.ActiveSelf);
        Assert.True(Portrait._favImages[0].ActiveSelf);
        Assert.False(Portrait._favImages[1].ActiveSelf);
    }
}
