using Showroom.Browsing.Card;
using Showroom.Browsing.WishList;
using Showroom.Core;
using Showroom.LocalServer.Control;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Tests.Startup;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Browsing;

/// <summary>
/// The wish list on the main scene against the local server: the demo user with three favourites
/// on different floors and buildings opens it from the HUD's favourite button; rows run from the
/// lowest floor; a row's star sends the removal and the row goes at once, the id leaves the wish
/// list when the server confirms and the card of that apartment follows; a refused removal brings
/// the row back; the last row's star leaves the empty notice.
/// </summary>
public sealed class WishListRoadTests : StartupTest
{
    readonly LocalServerFixture _fixture;

    public WishListRoadTests(LocalServerFixture fixture) : base(fixture) => _fixture = fixture;

    WishListManager List => Hub.wishListManager;
    UnitCardMobile Card => Hub.unitCardWrap.UnitCardMobileCurrent;
    List<int> Ids => WorldGlobals.instance.WishListIds.ToList();

    void ReadyAndLoggedIn()
    {
        Preferences.Default.SetInt(AppStart.EulaKey, 1);
        Launch();
        StepUntil(() => Intro.isInited && !LoadingPanel.ActiveSelf, "start-up done");
        Hub.popUpMessageManager.SceneObject.SetActive(false);
        Hub.OpenScreen.SetActive(false);
        var panel = Hub.logInManager;
        Hub.SignIn();
        panel.LogInEmailInput.Text = _fixture.Demo.Email;
        panel.LogInPasswordInput.Text = _fixture.Demo.Password;
        panel._loginButton.Press();
        StepUntil(() => Services.Rest.IsLogedIn && !panel.SceneObject.ActiveSelf, "logged in, panel closed");
        Settle();
    }

    void Settle()
    {
        StepUntil(() => Server.Journal.Entries.All(e => e.Status != 0 || Server.BusHostNames.Contains(e.Host))
            && RESTModule.RestRequestsDictionary.Values.All(s => s.Status != WebRequestState.eStatus.InProgress), "the server's answers");
        StepFor(0.1f);
    }

    List<UITableListCellView> Rows() => List.tableListView.Wrapper.Scroller?.ActiveCellViews.OrderBy(c => c.Key).Select(c => (UITableListCellView)c.Value).ToList() ?? new();

    void PressStarOf(int row) => Tap(Rows()[row].Transform.Find("Star").GetComponent<RectTransform>());

    [Fact]
    public void The_favourites_by_floor_each_removed_by_its_star_with_the_card_following_and_a_refused_removal_coming_back()
    {
        ReadyAndLoggedIn();
        foreach (var id in new[] { 3171, 1013, 2042 }) Services.Rest.addToWishList(id);
        Settle();
        Assert.Equal(new[] { 1013, 2042, 3171 }, Ids.OrderBy(i => i));
        var olive = MapManager.instance.buildings.buildings[0];
        MapManager.instance.buildings.cycleToBuilding(olive.lowPolyBuilding);
        Hub.Clicked_Enter_Button();
        StepUntil(() => olive.highPolyBuilding._isInit && VexaContext.isCurrentMode(VIEW_MODE.BuildingNav), "in Olive House");
        StepFor(0.2f);

        Tap(Hub.favoriteButton.GetComponent<RectTransform>());
        StepUntil(() => !List.IsBuilding && Rows().Count == 3, "three rows");
        olive.highPolyBuilding.getAptByNum("B1_103").click();                  // 103's card, under the list
        StepFor(0.1f);
        Assert.True(Card.IsFavorite);
        Assert.Equal(new[] { 1013, 2042, 3171 }, Rows().Select(r => r.aptEntity.vexaPropID));       // floors 1, 4, 17
        Assert.All(Rows(), r => Assert.True(r.IsFavorite));

        PressStarOf(0);                                                         // 103: the row goes at once
        Assert.Equal(new[] { 2042, 3171 }, Rows().Select(r => r.aptEntity.vexaPropID));
        Assert.Contains(1013, Ids);                                             // until the server confirms
        Assert.True(Card.IsFavorite);
        Settle();
        var removal = Assert.Single(Server.Journal.For("/api/vendra/remove-from-wish-list"));
        Assert.Equal("DELETE", removal.Method);
        Assert.Equal("1013", removal.QueryValue("vexaPropId"));
        Assert.DoesNotContain(1013, Ids);
        Assert.False(Card.IsFavorite);                                          // the card of that apartment follows

        Server.Faults.Set("/api/vendra/remove-from-wish-list", Fault.Answer(500, "{\"error\":\"busy\"}", times: 1));
        PressStarOf(0);                                                         // 402, refused: it comes back
        Assert.Equal(new[] { 3171 }, Rows().Select(r => r.aptEntity.vexaPropID));
        Settle();
        StepUntil(() => !List.IsBuilding && Rows().Count == 2, "the refused row back");
        Assert.Equal(new[] { 2042, 3171 }, Rows().Select(r => r.aptEntity.vexaPropID));
        Hub.popUpMessageManager.ClosePopUp();
        StepFor(1f);

        PressStarOf(0);
        Settle();
        PressStarOf(0);                                                         // the only row: the notice at once
        Assert.True(List.EmptyLabel.ActiveInHierarchy);
        Assert.Empty(Rows());
        Assert.Contains(3171, Ids);
        Settle();
        Assert.Empty(Ids);
        Assert.Equal(4, Server.Journal.For("/api/vendra/remove-from-wish-list").Count);
        Assert.True(List.WishListCanvas.ActiveSelf);
    }
}
