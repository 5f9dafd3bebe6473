/*
 * Checks when the star may look marked, with the card built on its own canvas and the real rest
 * client talking to the local server. Each test begins with StartWithCards, which leaves apartment
 * 1013 on the card and nobody logged in; UserLogin is called where the test needs a user. The look
 * is then changed directly through the card, through answers to wish-list requests, or by holding
 * the star. After a request, Settle must run before the look is read, because the answer's event
 * is what changes it.
 */
using Showroom.Browsing.Card;
using Showroom.Browsing.WishList;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Tests.Core.RestClient;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Browsing;

/// <summary>
/// The star's looks against a real login at the local server: the look operations logged out and
/// in, the three wish-list events as the server's answers raise them, and a long press on the star
/// opening the wish list or the log-in tab.
/// </summary>
public sealed class UnitCardStarTests : RestClientTest
{
    /// <summary>
    /// Null until StartWithCards has run, so Card can't be used before that call.
    /// </summary>
    UnitCardWrap _wrap;

    public UnitCardStarTests(LocalServerFixture fixture) : base(fixture) { }

    UnitCardMobile Card => _wrap.UnitCardMobileCurrent;

    void StartWithCards()
    {
        Start(r => r._useAuth = true);
        // A portrait screen, set before the cards are built.
        Screen.Width = 720;
        Screen.Height = 1280;
        var root = UIFactory.CreateCanvas("MainCanvas", H.Scene, MainCanvas.ReferenceResolution, 0.5f, MainCanvas.SortingOrder);
        _wrap = UnitCardContent.Build(root.Transform, Canvas);
        H.Step(2);
        var apt = AptEntity.Empty();
        // The star compares ids with this one: "1013" is the card's own in the tests below, and
        // "1012" belongs to another apartment.
        apt.vexaPropID = 1013;
        apt.propNum = "103";
        apt.status = "Available";
        Card.SetUpUnitCard(apt);
    }

    /// <summary>The look after each step: true for the favourite look, which also shows only its own image.</summary>
    bool Favourite()
    {
        // Exactly one of the two images may be on, and the flag must agree with the favourite one.
        // Reading the look through this method therefore checks its consistency each time.
        Assert.NotEqual(Card._favImages[0].ActiveSelf, Card._favImages[1].ActiveSelf);
        Assert.Equal(Card._favImages[1].ActiveSelf, Card.IsFavorite);
        return Card.IsFavorite;
    }

    [Fact]
    public void The_look_operations_logged_out_always_leave_the_not_favourite_look_and_logged_in_follow_the_id()
    {
        StartWithCards();
        // The steps build on each other and their order matters. Unmarking 1012 leaves a logged-in
        // card marked only because the step before marked it. The two flags are the look expected
        // after the step, without and with a user.
        var steps = new (string what, Action act, bool loggedOut, bool loggedIn)[]
        {
            ("SetAsFavorite own", () => Card.SetAsFavorite("1013"), false, true),
            ("SetAsUnFavorite other", () => Card.SetAsUnFavorite("1012"), false, true),
            ("SetAsFavorite other", () => Card.SetAsFavorite("1012"), false, true),
            ("SetAsUnFavorite own", () => Card.SetAsUnFavorite("1013"), false, false),
            ("SetFavoriteState true", () => Card.SetFavoriteState(true), false, true),
            ("SetAsUnFavorite", () => Card.SetAsUnFavorite(), false, false),
            ("SetFavoriteState true again", () => Card.SetFavoriteState(true), false, true),
            ("SetFavoriteState false", () => Card.SetFavoriteState(false), false, false),
        };
        foreach (var (what, act, loggedOut, _) in steps)
        {
            act();
            Assert.True(loggedOut == Favourite(), "logged out: " + what);
        }
        // The same steps run again with a user. The first pass ended unmarked, so the second
        // begins from the plain look.
        UserLogin();
        foreach (var (what, act, _, loggedIn) in steps)
        {
            act();
            Assert.True(loggedIn == Favourite(), "logged in: " + what);
        }
        // This message is logged at error level although the call succeeded; both its level and
        // its wording are compared.
        Assert.Contains(Logs.Entries, l => l.Level == LogLevel.Error && l.Message == "SetFavoriteState == True");
    }

    [Fact]
    public void The_server_s_three_wish_list_answers_set_the_look_of_the_card_they_name()
    {
        StartWithCards();
        UserLogin();
        // Marks the card without asking the server, so the empty-handed list that follows has
        // something it could wrongly clear.
        Card.SetAsFavorite("1013");
        Rest.getWishList();                                                     // a list without it leaves the look
        Settle();
        Assert.True(Favourite());

        // Puts the look back by hand, so that the mark seen next can come only from the add's
        // answer. The same is done before the list is asked for again.
        Card.SetAsUnFavorite();
        Rest.addToWishList(1013);                                               // the add's answer confirms it
        Settle();
        Assert.True(Favourite());

        Card.SetAsUnFavorite();
        Rest.getWishList();                                                     // a list with it marks it
        Settle();
        Assert.True(Favourite());

        Rest.removeFromWishList(1013);
        Settle();
        Assert.False(Favourite());
        Assert.Contains(Logs.Entries, l => l.Level == LogLevel.Error && l.Message == "OnRemovedFromWishList :1013 / 1013");

        // The card is unmarked at this point, so an answer that ignored the id would show up as a
        // mark.
        Rest.addToWishList(1012);                                               // another apartment's answers leave it
        Settle();
        Assert.False(Favourite());
    }

    [Fact]
    public void A_long_press_opens_the_wish_list_logged_in_and_the_log_in_tab_logged_out()
    {
        StartWithCards();
        UserLogin();
        // The two screens are put together by hand and start hidden, so a screen found active
        // later was opened by the hold.
        var list = H.Add<WishListManager>("wishList", Canvas.SceneObject);
        list.WishListCanvas = H.Create("wishListScreen", list.SceneObject);
        list.WishListCanvas.SetActive(false);
        Canvas.wishListManager = list;
        var panel = H.Add<LogInManager>("account", Canvas.SceneObject);
        panel.LogInSection = H.Create("logIn", panel.SceneObject);
        panel.SighnUpSection = H.Create("signUp", panel.SceneObject);
        panel.ForgotPassWordSection = H.Create("forgot", panel.SceneObject);
        panel.SighnUpFirstNameInput = H.Add<InputField>("first", panel.SighnUpSection);
        panel.SighnUpLastNameInput = H.Add<InputField>("last", panel.SighnUpSection);
        panel.EnableDisable(false);
        Canvas.logInManager = panel;
        var star = Card.FavoritesObject.GetComponent<FavoriteStar>();
        // The full sequence of a held pointer: a click still follows the release and must not
        // count as a press of the star. The long-click time isn't set here, so it has to be no
        // longer than the one second held.
        void Hold()
        {
            star.OnPointerDown(new PointerEventData());
            H.StepSeconds(1f);
            star.OnPointerUp(new PointerEventData());
            star.OnPointerClick(new PointerEventData());
        }

        Hold();
        Settle();
        Assert.True(list.WishListCanvas.ActiveSelf);
        Assert.False(panel.SceneObject.ActiveInHierarchy);
        Assert.Empty(Server.Journal.For("/api/vendra/add-to-wish-list"));       // the press opened the list, it set nothing

        // The list is hidden again before the log-out; otherwise the last check couldn't tell
        // whether the second hold had opened it.
        list.WishListCanvas.SetActive(false);
        Rest.Logout();
        Hold();
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.True(panel.LogInSection.ActiveSelf);
        Assert.False(list.WishListCanvas.ActiveSelf);
    }
}
