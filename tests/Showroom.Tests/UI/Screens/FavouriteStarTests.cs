/*
 * Checks what happens when the star on an apartment card is pressed, from the screen event to the
 * request at a local server. StartWithCard starts the client with authentication and places a card
 * on the canvas, Show gives the card an apartment id, and each test raises cardMarkedAsFavorite
 * with the id as text. Without a user, without a network or with unreadable text nothing may be
 * sent. With a user the star changes before the answer comes, and a refusal takes it back.
 */
using System.Text.Json;
using Showroom.Browsing.Card;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Tests.Core.RestClient;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.UI.Screens;

/// <summary>The card's star against the local server: logged out, offline, a bad id, a change sent, and a failed answer setting the star back.</summary>
public sealed class FavouriteStarTests : RestClientTest
{
    public FavouriteStarTests(LocalServerFixture fixture) : base(fixture) { }

    UnitCardMobile card;

    void StartWithCard()
    {
        Start(r => r._useAuth = true);
        var wrap = H.Add<UnitCardWrap>("cards", Canvas.SceneObject);
        card = H.Add<UnitCardMobile>("card", wrap.SceneObject);
        // The star handling has to find the card through the canvas and its wrap, so both links
        // are set before the first frames run.
        wrap.unitCardMobileCurrent = card;
        Canvas.unitCardWrap = wrap;
        H.Step(2);
    }

    void Show(int vexaPropId)
    {
        // The id is the only value the star needs, so the rest of the apartment stays empty.
        var apt = AptEntity.Empty();
        apt.vexaPropID = vexaPropId;
        card.SetUpUnitCard(apt);
    }

    LogInManager AccountPanel()
    {
        var panel = H.Add<LogInManager>("account", Canvas.SceneObject);
        panel.LogInSection = H.Create("logIn", panel.SceneObject);
        panel.SighnUpSection = H.Create("signUp", panel.SceneObject);
        panel.ForgotPassWordSection = H.Create("forgot", panel.SceneObject);
        panel.SighnUpFirstNameInput = H.Add<InputField>("first", panel.SighnUpSection);
        panel.SighnUpLastNameInput = H.Add<InputField>("last", panel.SighnUpSection);
        // Leaves the sign-up tab chosen and then hides the panel, so a test that finds the log-in
        // tab open knows that the star switched it.
        panel.EnableSignUp();
        panel.EnableDisable(false);
        Canvas.logInManager = panel;
        return panel;
    }

    [Fact]
    public void Logged_out_the_star_opens_the_account_panel_on_its_log_in_tab()
    {
        StartWithCard();
        var panel = AccountPanel();
        Screens.cardMarkedAsFavorite("1012");
        H.Step();
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.True(panel.LogInSection.ActiveSelf);
        Assert.False(panel.SighnUpSection.ActiveSelf);
        Assert.Empty(PopUp.Shown);
        Assert.False(card.IsFavorite);
    }

    [Fact]
    public void Offline_the_star_shows_the_notice_and_neither_sends_nor_moves_the_star()
    {
        StartWithCard();
        UserLogin();
        Show(1012);
        NetworkStatus.ReachabilityOverride = NetworkReachability.NotReachable;
        // Names under .invalid never resolve, so the ping fails on any machine, with or without a
        // real connection.
        Rest.PingHost = "no-such-host.invalid";
        Rest.IsInternetAvailable();
        // The check runs over several frames; pressing the star before it ends would test the old
        // connection state.
        StepUntil(() => !Rest.IsCheckingInternet, "the failed ping");
        Screens.cardMarkedAsFavorite("1012");
        Settle();

        Assert.Equal(new[] { (PopUpMessageManager.IconType.Error, "No internet connection") }, PopUp.Shown);
        Assert.Empty(Server.Journal.For("/api/vendra/add-to-wish-list"));
        Assert.False(card.IsFavorite);
    }

    [Fact]
    public void Without_a_user_or_with_a_text_that_is_no_id_nothing_is_sent_and_the_star_stays()
    {
        StartWithCard();
        Show(1012);
        // Pressed before UserLogin, so the id is good but there is no user; the second press has a
        // user but no number in its text.
        Screens.cardMarkedAsFavorite("1012");
        UserLogin();
        Screens.cardMarkedAsFavorite("twelve");
        // Gives a request time to reach the server; without the wait, an empty journal would prove
        // nothing.
        Settle();

        Assert.Empty(Server.Journal.For("/api/vendra/add-to-wish-list"));
        Assert.False(card.IsFavorite);
    }

    [Fact]
    public void A_star_sends_the_id_at_once_and_a_refused_change_sets_the_star_back_from_the_wish_list()
    {
        StartWithCard();
        UserLogin();

        Show(1012);
        Screens.cardMarkedAsFavorite("1012");                                   // no building on screen: the text is the id
        Assert.True(card.IsFavorite);                                           // at once, before the answer
        Settle();
        var body = JsonDocument.Parse(Only("/api/vendra/add-to-wish-list").Body).RootElement;
        Assert.Equal(1012, body.GetProperty("vexaPropId").GetInt32());
        Assert.True(card.IsFavorite);

        Show(999999);
        Screens.cardMarkedAsFavorite("999999");                                 // no such apartment: the server refuses
        Assert.True(card.IsFavorite);
        Settle();
        // Takes the last result of this kind, because the accepted change for 1012 comes earlier
        // in the list.
        Assert.NotEqual(200, Results.Last(r => r.Kind == eRequestType.AddToWishList).Code);
        Assert.DoesNotContain(999999, World.WishListIds);
        // The star was on just after the press, so being off now means that the refusal reversed
        // it to match the wish list, which lacks 999999.
        Assert.False(card.IsFavorite);
    }
}
