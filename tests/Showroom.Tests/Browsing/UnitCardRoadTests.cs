/*
 * Follows the favourite star from the press to the server and back, in one long test on the
 * started app. ReadyAndLoggedIn brings the app to a quiet logged-in state, and every press of the
 * star is followed by Settle, which waits for the server's answer. The look is checked both before
 * and after that wait: first what the press alone did, then what the answer left. The journal and
 * the WishListIds held by the client show whether the request was sent and accepted. The steps
 * share one apartment and one session, so each relies on the look the previous one left.
 */
using System.Text.Json;
using Showroom.Browsing.Card;
using Showroom.Core;
using Showroom.LocalServer.Control;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Tests.Startup;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Browsing;

/// <summary>
/// The card on the main scene against the local server, the demo user logged in: a tap on Olive
/// House's apartment 103 shows its card; pressing the star adds it to the wish list and pressing
/// again removes it (the journal shows the requests), a refused add brings the look back, and a
/// log-out clears the look.
/// </summary>
public sealed class UnitCardRoadTests : StartupTest
{
    /// <summary>
    /// Kept besides the base class's use of it, for the demo user's email and password.
    /// </summary>
    readonly LocalServerFixture _fixture;

    public UnitCardRoadTests(LocalServerFixture fixture) : base(fixture) => _fixture = fixture;

    UnitCardMobile Card => Hub.unitCardWrap.UnitCardMobileCurrent;

    void ReadyAndLoggedIn()
    {
        Preferences.Default.SetInt(AppStart.EulaKey, 1);
        Launch();
        StepUntil(() => Intro.isInited && !LoadingPanel.ActiveSelf, "start-up done");
        // The pop-up is switched off here, so that finding it active after the refused add means
        // something.
        Hub.popUpMessageManager.SceneObject.SetActive(false);
        Hub.OpenScreen.SetActive(false);
        var panel = Hub.logInManager;
        Hub.SignIn();
        panel.LogInEmailInput.Text = _fixture.Demo.Email;
        panel.LogInPasswordInput.Text = _fixture.Demo.Password;
        panel._loginButton.Press();
        StepUntil(() => Services.Rest.IsLogedIn && !panel.SceneObject.ActiveSelf, "logged in, panel closed");
        // Waits until the request has reached the server. Settle on its own could find nothing
        // pending and return before the request was even sent.
        StepUntil(() => Server.Journal.For("/api/vendra/wish-list").Count > 0, "wish list asked");
        Settle();
    }

    /// <summary>
    /// Done when both sides are: every journal entry has a status, apart from those for the bus
    /// hosts, which may stay at 0, and no request of the client is in progress. The extra 0.1 s
    /// lets the app act on the answers.
    /// </summary>
    void Settle()
    {
        StepUntil(() => Server.Journal.Entries.All(e => e.Status != 0 || Server.BusHostNames.Contains(e.Host))
            && RESTModule.RestRequestsDictionary.Values.All(s => s.Status != WebRequestState.eStatus.InProgress), "the server's answers");
        StepFor(0.1f);
    }

    void PressStar() => Tap(Card.FavoritesObject.GetComponent<RectTransform>());

    [Fact]
    public void The_star_of_apartment_103_adds_and_removes_it_a_refused_add_restores_the_look_and_log_out_clears_it()
    {
        ReadyAndLoggedIn();
        var olive = MapManager.instance.buildings.buildings[0];
        MapManager.instance.buildings.cycleToBuilding(olive.lowPolyBuilding);
        Hub.Clicked_Enter_Button();
        StepUntil(() => olive.highPolyBuilding._isInit && VexaContext.isCurrentMode(VIEW_MODE.BuildingNav), "in Olive House");
        StepFor(0.2f);

        olive.highPolyBuilding.getAptByNum("B1_103").click();
        StepFor(0.1f);
        Assert.True(Card.isCardShown);
        Assert.Equal(1013, Card.AptEntity.vexaPropID);
        Assert.Equal("$ 3,005,000", Card.PriceText.Text);
        Assert.False(Card.IsFavorite);

        PressStar();                                                            // add: marked at once, then confirmed
        Assert.True(Card.IsFavorite);
        Settle();
        // Single also proves that one press sent one request; it has to be checked before the
        // later adds join the journal.
        var add = Assert.Single(Server.Journal.For("/api/vendra/add-to-wish-list"));
        Assert.Equal("POST", add.Method);
        Assert.Equal(1013, JsonDocument.Parse(add.Body).RootElement.GetProperty("vexaPropId").GetInt32());
        Assert.Contains(1013, WorldGlobals.instance.WishListIds);
        Assert.True(Card.IsFavorite);

        PressStar();                                                            // remove
        Assert.False(Card.IsFavorite);
        Settle();
        var remove = Assert.Single(Server.Journal.For("/api/vendra/remove-from-wish-list"));
        Assert.Equal("DELETE", remove.Method);
        // The removal carries the id in the query, whereas the add has it as a number in the JSON
        // body.
        Assert.Equal("1013", remove.QueryValue("vexaPropId"));
        Assert.DoesNotContain(1013, WorldGlobals.instance.WishListIds);
        Assert.False(Card.IsFavorite);

        // Set before the press, and for one answer only, so that the next add further down is
        // accepted again.
        Server.Faults.Set("/api/vendra/add-to-wish-list", Fault.Answer(500, "{\"error\":\"busy\"}", times: 1));
        PressStar();                                                            // refused: the look comes back
        Assert.True(Card.IsFavorite);
        Settle();
        Assert.False(Card.IsFavorite);
        Assert.DoesNotContain(1013, WorldGlobals.instance.WishListIds);
        Assert.True(Hub.popUpMessageManager.SceneObject.ActiveSelf);            // the failure is told
        Hub.popUpMessageManager.ClosePopUp();
        StepFor(1f);

        PressStar();
        Settle();
        Assert.True(Card.IsFavorite);
        Hub.LogOut();                                                           // the favourite look is for a logged-in user only
        Assert.False(Card.IsFavorite);
        // Image 1 is the favourite look and image 0 the plain one; log-out must swap them, not
        // just clear the flag.
        Assert.False(Card._favImages[1].ActiveSelf);
        Assert.True(Card._favImages[0].ActiveSelf);
    }
}
