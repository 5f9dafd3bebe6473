/*
 * Drives the client's data requests against the local server and follows each answer to where it
 * lands: the lists in Globals, the text saved in Preferences, and the static events. A test calls
 * Start, logs in as far as the request needs, sends it, and steps frames until the result shows up
 * in Results. Server.Faults replaces or delays answers, and Server.Journal tells what reached the
 * server. Requests refused by the client itself are the exception: their result is there as soon
 * as the call returns.
 */
using System.Text.Json;
using Showroom.Core;
using Showroom.LocalServer.Control;
using Showroom.LocalServer.Identity;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Core.RestClient;

public class DataRequestTests : RestClientTest
{
    public DataRequestTests(LocalServerFixture f) : base(f) { }

    [Fact]
    public void Apartments_answer_is_stored_by_building_and_saved_and_a_second_answer_replaces_it()
    {
        Start();
        DeviceLogin();
        Rest.GetProps("B2");
        StepUntil(() => Results.Any(r => r.Kind == eRequestType.GetProps), "a GetProps result");

        var entry = Only("/api/vendrav2/props");
        Assert.Equal(TokenKind.Device, entry.TokenKind);
        Assert.Equal("B2", entry.QueryValue("buildingEngineId"));
        var list = Globals.Props["B2"];
        Assert.Equal(Server.Data.GetApartments("B2").Count, list.Count);
        Assert.All(list, a => Assert.Equal("B2", a.buildingEngineID));
        // The stored list runs from the highest id to the lowest, so ids 1, 2, 3 would be kept as
        // 3, 2, 1.
        Assert.Equal(list.Select(a => a.vexaPropID).OrderByDescending(id => id), list.Select(a => a.vexaPropID));
        // The building id doubles as the key of the saved text, which must hold as many apartments
        // as the list in memory.
        Assert.Equal(list.Count, JsonDocument.Parse(Preferences.Default.GetString("B2")).RootElement.GetArrayLength());
        Assert.False(Screens.loadProps.ActiveSelf);

        // The server's list is cut to one apartment. If the second answer were merged into the
        // first, the old count would remain, so a single entry in memory and in the saved text
        // proves replacement.
        var one = Server.Data.GetApartments("B2").Take(1).ToList();
        Server.Data.ReplaceApartments("B2", one);
        Rest.GetProps("B2");
        StepUntil(() => Results.Count(r => r.Kind == eRequestType.GetProps) == 2);
        Assert.Single(Globals.Props["B2"]);
        Assert.Equal(1, JsonDocument.Parse(Preferences.Default.GetString("B2")).RootElement.GetArrayLength());
    }

    [Fact]
    public void The_building_id_is_escaped_in_the_query_and_read_back_unescaped()
    {
        Start();
        DeviceLogin();
        // The id contains an ampersand, an equals sign, a space and a Hebrew letter. Unescaped,
        // the part after the ampersand would arrive as a second parameter named x, which the check
        // for a single query entry rules out.
        Rest.GetProps("B1&x=1 ש");
        StepUntil(() => Results.Any(r => r.Kind == eRequestType.GetProps), "a GetProps result");
        var entry = Only("/api/vendrav2/props");
        Assert.Equal("B1&x=1 ש", entry.QueryValue("buildingEngineId"));
        Assert.Single(entry.Query);
        // The answer for this unknown building is an empty list, and it is stored under the id as
        // the caller gave it, not under its escaped form.
        Assert.Empty(Globals.Props["B1&x=1 ש"]);
    }

    [Fact]
    public void Empty_array_stores_an_empty_list_but_an_empty_body_raises_nothing()
    {
        Start();
        DeviceLogin();
        Rest.GetProps("B4");
        StepUntil(() => Results.Any(r => r.Kind == eRequestType.GetProps), "a GetProps result");
        Assert.Empty(Globals.Props["B4"]);

        // An empty body is not the same as an empty array: no list is stored and no result is
        // raised. There is nothing to wait for, so the test settles and checks that the result for
        // B4 is still the single one.
        Server.Faults.Set("/api/vendrav2/props", Fault.Answer(200, ""));
        Rest.GetProps("B1");
        Settle();
        Assert.Single(Results, r => r.Kind == eRequestType.GetProps);
        Assert.False(Globals.Props.ContainsKey("B1"));
        Assert.Contains("Request GetProps is empty", Logs.All);
    }

    [Fact]
    public void A_malformed_answer_changes_nothing_and_is_reported_as_a_failure()
    {
        Start();
        DeviceLogin();
        // The status is 200, so the failure comes from reading the body, which has a text in place
        // of a number and is cut off before its closing brackets.
        Server.Faults.Set("/api/vendrav2/props", Fault.Answer(200, "[{\"vexaPropID\": \"many\""));
        Rest.GetProps("B1");
        StepUntil(() => Results.Any(r => r.Kind == eRequestType.GetProps), "a GetProps result");
        var result = Results.Single(r => r.Kind == eRequestType.GetProps);
        Assert.Equal("Unreadable answer", result.Error.error);
        Assert.False(Globals.Props.ContainsKey("B1"));
        // Reading has to succeed before anything is saved; otherwise the broken text would be read
        // back later by the local path.
        Assert.False(Preferences.Default.HasKey("B1"));
        // The shared scene state logs it as the failure it is.
        Assert.Contains("firebase request had failed, type: GetProps description: Unreadable answer", Logs.All);
        Assert.DoesNotContain("request succeeded: GetProps", Logs.All);
    }

    /// <summary>
    /// An id that is missing, zero or null counts as no id, although the server reports success in
    /// all three cases.
    /// </summary>
    public static IEnumerable<object[]> AddAnswersWithoutId => new[]
    {
        new object[] { "{}" },
        new object[] { "{\"vexaPropId\":0}" },
        new object[] { "{\"vexaPropId\":null}" },
    };

    [Theory]
    [MemberData(nameof(AddAnswersWithoutId))]
    public void A_wish_list_addition_answered_without_an_id_is_a_failure_and_changes_nothing(string answer)
    {
        Start();
        UserLogin();
        var added = new List<int>();
        // The event is static, so the handler is taken off in the finally block even when an
        // assertion throws. The second added.Add makes a new delegate, but it equals the first
        // because list and method are the same.
        RESTModule.OnAddToWishList += added.Add;
        try
        {
            Server.Faults.Set("/api/vendra/add-to-wish-list", Fault.Answer(200, answer));
            Rest.addToWishList(Server.Data.GetApartments("B1")[0].vexaPropID);
            StepUntil(() => Results.Any(r => r.Kind == eRequestType.AddToWishList));
            // The failure must show in all three places: an error text in the result, no event,
            // and no id added to the shared wish list.
            Assert.NotEqual("", Results.Single(r => r.Kind == eRequestType.AddToWishList).Error.error);
            Assert.Empty(added);
            Assert.Empty(World.WishListIds);
        }
        finally { RESTModule.OnAddToWishList -= added.Add; }
    }

    /// <summary>
    /// Each row pairs a kind with the call that sends it. Usage logging is switched on and local
    /// contacts are switched off, so that those two calls get as far as needing a token. The casts
    /// give the lambdas a delegate type, which an object array cannot supply.
    /// </summary>
    public static IEnumerable<object[]> RefusedWithoutToken => new[]
    {
        new object[] { eRequestType.GetProps, (Action<RESTModule>)(r => r.GetProps("B1")) },
        new object[] { eRequestType.SignUp, (Action<RESTModule>)(r => r.signUp(new WebRequestBodyObjects.SignUpEntity("p", "a@b.c", "1", "f", "l"))) },
        new object[] { eRequestType.ForgotPassword, (Action<RESTModule>)(r => r.forgotPassword("a@b.c")) },
        new object[] { eRequestType.AddToLog, (Action<RESTModule>)(r => { r._useLog = true; r.addToLog("SelectProp", new WebRequestBodyObjects.LogEntityContent()); }) },
        new object[] { eRequestType.About, (Action<RESTModule>)(r => r.getAbout()) },
        new object[] { eRequestType.Contacts, (Action<RESTModule>)(r => { r._useLocalContacts = false; r.getContacts(); }) },
    };

    [Theory]
    [MemberData(nameof(RefusedWithoutToken))]
    public void A_request_refused_for_lack_of_a_token_raises_a_failure_at_once(eRequestType kind, Action<RESTModule> call)
    {
        Start();
        call(Rest);
        // No frame is stepped between the call and this check, so the failure must be raised
        // before the call returns.
        var result = Assert.Single(Results);
        Assert.Equal((false, kind), (result.IsNetworkError, result.Kind));
        Assert.Equal(RESTModule.NoAccessToken, result.Error.error);
        Assert.NotEqual("", result.Error.error_description);
        // The frames give a request that was sent in spite of the refusal time to show up in the
        // journal.
        H.Step(3);
        Assert.DoesNotContain(CrmPaths(), p => p.StartsWith("/api", StringComparison.Ordinal));
    }

    [Fact]
    public void The_saved_answer_is_read_back_without_the_server_and_without_a_result_event()
    {
        Start();
        DeviceLogin();
        Rest.GetProps("B3");
        StepUntil(() => Results.Any(r => r.Kind == eRequestType.GetProps), "a GetProps result");
        int count = Globals.Props["B3"].Count;
        // Acts out a restart: the running client and the class-wide state go, while the text saved
        // in Preferences stays. The result handler is then attached anew and the journal emptied,
        // so that what follows belongs to the second run alone.
        H.Dispose();
        ClassWideState.ResetApp();
        Results.Clear();
        RESTModule.HttpRequestResultEvent += (n, c, k, e) => Results.Add(new Result(n, c, k, e, 0));
        Server.Journal.Clear();

        Start(r => r._useLocalProps = true);
        // The endpoint is moved away from the test server, so the apartments found below cannot
        // have come from it.
        Rest.ServerEndPoint = "http://127.0.0.1:9";
        Rest.GetProps("B3");
        // The local path raises no result event to wait for, so a fixed number of frames is
        // stepped instead.
        H.Step(3);
        Assert.Equal(count, Globals.Props["B3"].Count);
        Assert.All(Globals.Props["B3"], a => Assert.Equal("B3", a.buildingEngineID));
        Assert.Empty(Results);
        Assert.Empty(Server.Journal.For("/api/vendrav2/props"));
        Assert.Contains("Saved GetProps HideLoaderProps", Logs.All);
    }

    [Fact]
    public void Without_a_saved_answer_the_local_path_reads_the_site_document()
    {
        // With authentication switched off, the anonymous log-in succeeds without asking for a
        // token, and the settings document is the one path that may appear in the journal.
        Start(r => r._useAuth = false);
        Rest.Loginanonymous(DeviceId, "android");
        Rest.GetProps("B2");
        H.Step(3);
        Assert.True(Rest.IsLogedInAnonymously);
        Assert.Empty(Results);
        Assert.DoesNotContain(CrmPaths(), p => p != "/files/controll-config.json");
        // The request names B2, yet B1 is filled as well, because the site document holds more
        // than the building asked for. Both sides are sorted, since order is not what is checked
        // here.
        foreach (var id in new[] { "B1", "B2" })
            Assert.Equal(Server.Data.GetApartments(id).Select(a => a.vexaPropID).OrderBy(x => x), Globals.Props[id].Select(a => a.vexaPropID).OrderBy(x => x));
        Assert.Contains("No saved props", Logs.All);
        Assert.Empty(PopUp.Shown);
    }

    [Fact]
    public void Wish_list_add_list_and_remove_raise_their_events()
    {
        var added = new List<int>();
        var removed = new List<int>();
        var lists = new List<List<int>>();
        RESTModule.OnAddToWishList += added.Add;
        RESTModule.OnRemoveFromWishList += removed.Add;
        RESTModule.OnGetToWishList += lists.Add;
        Start();
        UserLogin();
        // The log-in fetches the wish list by itself, so one empty list is here before the test
        // asks for any. That is why the explicit request further down waits for a count of 2 and
        // reads index 1.
        Assert.Empty(Assert.Single(lists));

        int id = Server.Data.GetApartments("B1")[0].vexaPropID;
        Rest.addToWishList(id);
        StepUntil(() => Results.Any(r => r.Kind == eRequestType.AddToWishList), "a AddToWishList result");
        Assert.Equal(new[] { id }, added);
        // Blanks are removed so that the check does not depend on how the body is spaced.
        Assert.Contains("\"vexaClientId\":0", Only("/api/vendra/add-to-wish-list").Body.Replace(" ", ""));

        Rest.getWishList();
        StepUntil(() => lists.Count == 2);
        Assert.Equal(new[] { id }, lists[1]);

        Rest.removeFromWishList(id);
        StepUntil(() => Results.Any(r => r.Kind == eRequestType.RemoveFromWishList), "a RemoveFromWishList result");
        Assert.Equal(new[] { id }, removed);
        var delete = Only("/api/vendra/remove-from-wish-list");
        Assert.Equal((TokenKind.User, "DELETE"), (delete.TokenKind, delete.Method));
        Assert.Empty(Server.Data.GetWishList("demo@showroom.local"));
        Assert.All(Results, r => Assert.Equal("", r.Error.error));
    }

    [Fact]
    public void An_empty_wish_list_answer_raises_an_empty_list_and_no_result_event()
    {
        var lists = new List<List<int>>();
        RESTModule.OnGetToWishList += lists.Add;
        // The fault is set before the log-in because the log-in chain itself sends the wish list
        // request that should meet it.
        Server.Faults.Set("/api/vendra/wish-list", Fault.Answer(200, ""));
        Start();
        DeviceLogin();
        Rest.loginUserNamePassword("demo@showroom.local", "localdemo2026");
        // The wait is on the list event, since an empty body raises no result of this kind;
        // settling afterwards gives an unwanted one time to appear.
        StepUntil(() => lists.Count == 1);
        Settle();
        Assert.Empty(lists[0]);
        Assert.DoesNotContain(Results, r => r.Kind == eRequestType.GetWishList);
    }

    [Fact]
    public void Wish_list_requests_without_a_user_are_answered_at_once_with_400()
    {
        Start();
        DeviceLogin();
        // Drops the results of the device log-in, leaving those of the four calls below.
        Results.Clear();
        Rest.addToWishList(1011);
        Rest.addToWishList(1011, "hello");
        Rest.removeFromWishList(42);
        Rest.getWishList();

        // The results are compared before any frame is stepped, so they must be raised inside the
        // calls and in the same order. The overload with a text reports the same kind as the plain
        // addition.
        Assert.Equal(new[] { eRequestType.AddToWishList, eRequestType.AddToWishList, eRequestType.RemoveFromWishList, eRequestType.GetWishList },
            Results.Select(r => r.Kind));
        foreach (var r in Results)
        {
            // The client makes up this 400 itself: it is no network error, and the journal check
            // below shows that no wish list path was requested.
            Assert.Equal((false, 400L), (r.IsNetworkError, r.Code));
            var error = Assert.IsType<WebRequestResultObjects.NotLoggedInErrorVO>(r.Error);
            Assert.Equal(("Login error", "The user is not logged in!!!", true), (error.error, error.error_description, error.notLoggedIn));
        }
        Settle();
        Assert.DoesNotContain(Server.Journal.Entries, e => e.Path.Contains("wish"));
        Assert.Contains("RemoveFromWishList cannot be preformed!" + Environment.NewLine + "User is not logged in", Logs.All);
    }

    [Fact]
    public void Usage_log_is_posted_only_when_switched_on()
    {
        Start();
        DeviceLogin();
        Rest.addToLog("SelectProp", new WebRequestBodyObjects.LogEntityContent { propId = 1011 });
        // With the switch off there is no result to wait for, so the test settles before checking
        // that nothing was posted and no pop-up was shown.
        Settle();
        Assert.Empty(Server.Journal.For("/api/vendra/add-to-log"));
        Assert.Empty(PopUp.Shown);

        Rest._useLog = true;
        Rest.addToLog("SelectProp", new WebRequestBodyObjects.LogEntityContent { propId = 1011 });
        StepUntil(() => Results.Any(r => r.Kind == eRequestType.AddToLog), "a AddToLog result");
        var entry = Only("/api/vendra/add-to-log");
        Assert.Equal(TokenKind.Device, entry.TokenKind);
        var body = JsonDocument.Parse(entry.Body).RootElement;
        Assert.Equal("SelectProp", body.GetProperty("action").GetString());
        Assert.Equal(1011, body.GetProperty("actionData").GetProperty("propId").GetInt32());
        // Only propId was set, yet all nine members are written, in this order; unset ones are not
        // left out of the body.
        Assert.Equal(new[] { "propId", "floor", "contactType", "minPrice", "maxPrice", "minBedrooms", "maxBedrooms", "sale", "rent" },
            body.GetProperty("actionData").EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void About_contacts_gallery_and_remote_points_of_interest_land_in_the_store()
    {
        // Both switches send these requests to the server. Contacts has no call of its own below,
        // because the chain that follows the device grant asks for them when local contacts are
        // off.
        Start(r => { r._useLocalPoi = false; r._useLocalContacts = false; });
        DeviceLogin();
        Rest.getAbout();
        Rest.getGallery();
        Rest.getPointOfInterest();
        StepUntil(() => new[] { eRequestType.About, eRequestType.Gallery, eRequestType.PoitOfInterest, eRequestType.Contacts }
            .All(k => Results.Any(r => r.Kind == k)));
        Assert.False(string.IsNullOrEmpty(Globals.About.name));
        Assert.NotEmpty(Globals.Contacts);
        // The server's answer has no points, so the lists alone would not show that it arrived;
        // the canvas counter does.
        Assert.Empty(Globals.PointOfInterest);
        Assert.Empty(Globals.PointOfInterestOffset);
        Assert.Equal(1, Canvas.Remote);
    }

    [Fact]
    public void Packaged_points_of_interest_and_additional_contacts()
    {
        Start(r => r.skipConfigFromAzure = false);
        Rest.getPointOfInterest();
        // The packaged points are there as soon as the call returns, without a log-in or a frame.
        // The lists hold 6 points and 5 offsets, so an index that is valid in one need not be
        // valid in the other.
        Assert.Equal(6, Globals.PointOfInterest.Count);
        Assert.Equal(5, Globals.PointOfInterestOffset.Count);
        Assert.Equal("Lighthouse Caf\u00e9", Globals.PointOfInterest[0].Name["en"]);
        Assert.Equal(4f, Globals.PointOfInterestOffset[2].y);
        Assert.Equal(1, Canvas.Local);

        DeviceLogin();
        StepUntil(() => Globals.ContactsAdditional != null);
        Assert.Equal(Server.BaseUrl + "/pages/apply-now", Globals.ContactsAdditional.ApplyNowAdress);
        // This document is fetched without a bearer token, even though the device is logged in by
        // then.
        Assert.Equal(TokenKind.None, Only("/files/additional-contacts.json").TokenKind);
    }

    [Fact]
    public void The_update_flag_shows_one_pop_up_after_the_apartments_arrived()
    {
        // The update asks for the apartments of the buildings in the map manager. The server knows
        // four, so requests for just B1 and B2 show that the site decides which are fetched.
        Start(_ =>
        {
            // A site of two buildings.
            var site = H.Add<Showroom.Site.MapManager>("map");
            site.buildings = new Showroom.Site.Buildings
            {
                buildings = new[] { "B1", "B2" }.Select(id =>
                {
                    var model = H.Add<Showroom.Site.BuildingManager>("model " + id);
                    model.buildingID = id;
                    return new Showroom.Site.Building { highPolyBuilding = model };
                }).ToArray(),
            };
        });
        DeviceLogin();
        Settle();
        // The delay keeps the answers back long enough to observe the update in progress with no
        // pop-up yet.
        Server.Faults.Set("/api/vendrav2/props", Fault.Delayed(TimeSpan.FromMilliseconds(300)));
        // The flag is raised from another thread, and twice, which must still lead to one update.
        // Join makes sure both writes are done before the next frame looks at the flag.
        var worker = new Thread(() => { Rest.isUpdateProps = true; Rest.isUpdateProps = true; });
        worker.Start();
        worker.Join();
        H.Step(3);
        Assert.Empty(PopUp.Shown);
        Assert.True(Rest.isUpdatePropsInProgress);

        StepUntil(() => PopUp.Shown.Count > 0);
        // The ids are sorted because the two requests may reach the server in either order.
        Assert.Equal(new[] { "B1", "B2" }, Server.Journal.For("/api/vendrav2/props").Select(e => e.QueryValue("buildingEngineId")).Order());
        Assert.All(Server.Journal.For("/api/vendrav2/props"), e => Assert.Equal(200, e.Status));
        Assert.True(Globals.Props.ContainsKey("B1") && Globals.Props.ContainsKey("B2"));
        // Five more frames give a second pop-up the chance to appear before exactly one is
        // expected.
        H.Step(5);
        Assert.Equal((PopUpMessageManager.IconType.Success, "Update apartment data!"), Assert.Single(PopUp.Shown));
        Assert.False(Rest.isUpdateProps);
        Assert.False(Rest.isUpdatePropsInProgress);
    }

    public override void Dispose()
    {
        // The map manager is held in static state, so the one made for the update test is cleared
        // here, before the base class takes down the rest.
        Showroom.Site.MapManager.ResetForTests();
        base.Dispose();
    }
}
