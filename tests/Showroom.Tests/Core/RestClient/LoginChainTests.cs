/*
 * Follows the log-in chain from the device grant through app registration to the user's password
 * grant, user registration and wish list, and then the life of the tokens. The order of sending is
 * read from the client's log and the order of arrival from the server's journal, as requests sent
 * in one frame may overtake each other. Token expiry is tested by stepping frames of many seconds,
 * so no real waiting is needed. Saved credentials live in ProtectedStore and have to be set before
 * the chain starts if it is to go on to the user log-in.
 */
using Showroom.Core;
using Showroom.LocalServer.Control;
using Showroom.LocalServer.Identity;
using Showroom.Platform;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Core.RestClient;

public class LoginChainTests : RestClientTest
{
    public LoginChainTests(LocalServerFixture f) : base(f) { }

    /// <summary>
    /// The client logs the bare kind name when it sends a request, so messages that equal an enum
    /// name give the sending order. The lock covers ToList as well, because a lazy query would
    /// otherwise read the entries after the lock was released.
    /// </summary>
    IEnumerable<string> SentKinds()
    {
        var kinds = Enum.GetNames<eRequestType>().ToHashSet();
        lock (Logs.Entries) return Logs.Entries.Select(e => e.Message).Where(kinds.Contains).ToList();
    }

    const string Email = "demo@showroom.local";
    const string Password = "localdemo2026";

    [Fact]
    public void Device_grant_then_register_app_then_contacts_each_with_the_device_token()
    {
        Start(r => r._useLocalContacts = false);
        Rest.Loginanonymous(DeviceId, "android");
        // Three results are due: the grant, the registration and the contacts. Settling afterwards
        // lets any surplus request show up.
        StepUntil(() => Results.Count >= 3);
        Settle();

        // Register-app and contacts leave in the same frame, so they may reach the server in either
        // order; the order they are sent in is the order of the client's log.
        Assert.Equal(new[] { "Loginanonymous", "RegisterApp", "Contacts" }, SentKinds());
        Assert.Equal("/connect/token", CrmPaths().First());
        Assert.Equal(new[] { "/api/vendra/contacts", "/api/vendra/register-app" }, CrmPaths().Skip(1).Order());
        var grant = Only("/connect/token");
        Assert.Equal(new[] { "client_id", "client_secret", "grant_type", "scope" }, grant.Form.Select(f => f.Key));
        Assert.Equal("showroom-device", grant.FormValue("client_id"));
        Assert.Equal("client_credentials", grant.FormValue("grant_type"));
        Assert.Equal("kaploAPI.vendra.write", grant.FormValue("scope"));
        Assert.All(new[] { "/api/vendra/register-app", "/api/vendra/contacts" }, p => Assert.Equal(TokenKind.Device, Only(p).TokenKind));
        Assert.Contains("\"deviceId\":\"" + DeviceId + "\"", Only("/api/vendra/register-app").Body.Replace(" ", ""));

        Assert.True(Rest.IsLogedInAnonymously);
        Assert.False(Rest.IsLogedIn);
        Assert.All(Results, r => Assert.Equal((false, 200L, ""), (r.IsNetworkError, r.Code, r.Error.error)));
        Assert.Equal(new[] { "B1", "B2", "B3", "B4" }, Globals.AppReguistrationResult.houses.Select(h => h.houseID));
        Assert.NotEmpty(Globals.Contacts);
    }

    [Fact]
    public void Saved_credentials_log_the_user_in_after_registration_in_order()
    {
        // The credentials are in the store before the chain runs, which makes it carry on with the
        // password grant instead of stopping after registration.
        ProtectedStore.Default.SetString("Login", Email);
        ProtectedStore.Default.SetString("Pass", Password);
        int successes = 0;
        Start(r => r._useLocalContacts = false);
        RESTModule.OnLoginSucees += () => successes++;

        Rest.Loginanonymous(DeviceId, "android");
        StepUntil(() => Results.Any(r => r.Kind == eRequestType.GetWishList), "a GetWishList result");
        Settle();

        Assert.Equal(new[] { "Loginanonymous", "RegisterApp", "Contacts", "LoginUserNamePassword", "RegisterUser", "GetWishList" }, SentKinds());
        var paths = CrmPaths().ToList();
        Assert.Equal("/connect/token", paths[0]);
        // Index 0 is the device grant, and 1 and 2 are registration and contacts in either order.
        // From index 3 on each request waits for the one before it, so the order is fixed.
        Assert.Equal(new[] { "/api/vendra/contacts", "/api/vendra/register-app" }, paths.Skip(1).Take(2).Order());
        Assert.Equal(new[] { "/connect/token", "/api/vendra/register-user", "/api/vendra/wish-list" }, paths.Skip(3));
        // Both grants use the same path; entry 0 is the device grant and entry 1 the password
        // grant.
        var password = Server.Journal.For("/connect/token")[1];
        Assert.Equal(new[] { "client_id", "client_secret", "grant_type", "username", "password" }, password.Form.Select(f => f.Key));
        Assert.Equal("showroom-resource", password.FormValue("client_id"));
        Assert.Equal(Email, password.FormValue("username"));
        Assert.Equal(TokenKind.User, Only("/api/vendra/register-user").TokenKind);
        Assert.Equal(TokenKind.User, Only("/api/vendra/wish-list").TokenKind);
        Assert.True(Rest.IsLogedIn);
        Assert.Equal(1, successes);
    }

    [Fact]
    public void Without_saved_credentials_the_chain_stops_after_register_app()
    {
        Start();
        DeviceLogin();
        Settle();
        // Contacts is missing here because local contacts are left on. The additional contacts
        // document is fetched all the same, but it shows up in the journal and not among the
        // logged kinds.
        Assert.Equal(new[] { "Loginanonymous", "RegisterApp" }, SentKinds());
        Assert.Equal("/connect/token", CrmPaths().First());
        Assert.Equal(new[] { "/api/vendra/register-app", "/files/additional-contacts.json" }, CrmPaths().Skip(1).Order());
        Assert.False(Rest.IsLogedIn);
    }

    [Fact]
    public void A_refused_grant_is_reported_once_and_ends_the_chain()
    {
        Server.Faults.Set("/connect/token", Fault.Answer(401, "{\"error\":\"invalid_client\",\"error_description\":\"Unknown client\"}"));
        Start();
        Rest.Loginanonymous(DeviceId, "android");
        StepUntilResults(1);
        Settle();
        var result = Assert.Single(Results);
        Assert.Equal((false, 401L, eRequestType.Loginanonymous, "invalid_client"), (result.IsNetworkError, result.Code, result.Kind, result.Error.error));
        Assert.False(Rest.IsLogedInAnonymously);
        // Registration needs the token, so after a refused grant the token request stays the
        // single entry.
        Assert.Equal(new[] { "/connect/token" }, CrmPaths());
    }

    [Fact]
    public void A_successful_log_in_saves_the_credentials_only_in_the_protected_store_and_never_logs_secrets()
    {
        Start();
        UserLogin(Email, Password);
        // Signing up puts a second password into circulation, one that belongs to no saved log-in
        // and must be kept out of the same places.
        Rest.signUp(new WebRequestBodyObjects.SignUpEntity("new-secret-pass", "new@showroom.local", "0500000000", "Noa", "Bar"));
        StepUntil(() => Results.Any(r => r.Kind == eRequestType.SignUp), "a SignUp result");

        Assert.Equal(Email, ProtectedStore.Default.GetString("Login"));
        Assert.Equal(Password, ProtectedStore.Default.GetString("Pass"));
        Assert.False(Preferences.Default.HasKey("Login"));
        Assert.False(Preferences.Default.HasKey("Pass"));
        // The preferences file may not exist if nothing was written to it, and then there is no
        // text to search.
        string prefsFile = File.Exists(Preferences.Default.FilePath) ? File.ReadAllText(Preferences.Default.FilePath) : "";

        // The list holds both passwords, both client secrets, and the access, refresh and device
        // tokens. Each is looked for in the log, the pop-ups, the server's journal and the
        // preferences file.
        var secrets = new[] { Password, "new-secret-pass", "local-device-secret", "local-resource-secret", Rest._tokenVO.access_token, Rest._tokenVO.refresh_token, Rest._credentialsToken };
        string shown = string.Join("\n", PopUp.Shown.Select(p => p.Text));
        string journal = string.Join("\n", Server.Journal.Entries.SelectMany(e => e.Form.Select(f => f.Value).Append(e.Body ?? "")));
        foreach (var secret in secrets)
        {
            Assert.DoesNotContain(secret, Logs.All);
            Assert.DoesNotContain(secret, shown);
            Assert.DoesNotContain(secret, journal);
            Assert.DoesNotContain(secret, prefsFile);
        }
    }

    [Fact]
    public void The_token_is_refreshed_ahead_of_its_expiry_and_each_refresh_arms_the_next()
    {
        // With a lifetime of 120 seconds the refresh is due at 108, which is nine tenths.
        Server.Tokens.LifetimeSeconds = 120;
        Start();
        UserLogin();
        string first = Rest._tokenVO.access_token;
        Assert.True(Rest.IsInvoking("updateAccessToken"));

        // One frame of 106 seconds ends just short of the 108, and the short frames after it give
        // a refresh sent too early time to be seen.
        H.Step(1, 106f);
        H.Step(5);
        Assert.Empty(Refreshes());

        // At nine tenths of the lifetime, while the token still works.
        H.Step(1, 2f);
        StepUntil(() => Results.Any(r => r.Kind == eRequestType.UpdateToken));
        var refresh = Assert.Single(Refreshes());
        Assert.Equal(new[] { "client_id", "client_secret", "grant_type", "scope", "refresh_token" }, refresh.Form.Select(f => f.Key));
        Assert.Equal("kaploAPI.vexanest.write", refresh.FormValue("scope"));
        Assert.NotEqual(first, Rest._tokenVO.access_token);
        Assert.True(Rest.IsInvoking("updateAccessToken"));

        // The next refresh comes at nine tenths of the new token's lifetime, not before.
        H.Step(1, 100f);
        // The timer starts again with the new token: 100 seconds are still short of 108, and the
        // 10 seconds after that go past it.
        H.Step(5);
        Assert.Single(Refreshes());
        H.Step(1, 10f);
        StepUntil(() => Results.Count(r => r.Kind == eRequestType.UpdateToken) == 2);
        Assert.True(Rest.IsLogedIn);
    }

    /// <summary>
    /// Device, password and refresh grants share one path, so the grant type is what tells a
    /// refresh apart.
    /// </summary>
    List<JournalEntry> Refreshes() => Server.Journal.For("/connect/token").Where(e => e.FormValue("grant_type") == "refresh_token").ToList();

    [Fact]
    public void Log_out_restores_the_device_token_removes_the_credentials_and_cancels_the_refresh()
    {
        // A lifetime of 60 seconds would make the user's refresh due at 54, so the frame of 61
        // seconds further down passes the moment at which a timer left running would fire.
        Server.Tokens.LifetimeSeconds = 60;
        Start();
        UserLogin();
        string device = Rest._credentialsToken;

        Rest.Logout();
        Assert.False(Rest.IsLogedIn);
        // Logging out puts the device token back as the bearer, so requests that need no user can
        // still be sent.
        Assert.Equal(device, Rest._tokenVO.access_token);
        Assert.False(ProtectedStore.Default.HasKey("Login"));
        Assert.False(ProtectedStore.Default.HasKey("Pass"));
        Assert.False(Rest.IsInvoking("updateAccessToken"));

        H.Step(1, 61f);
        H.Step(5);
        Settle();
        Assert.Empty(Refreshes());
        // Only the device token is renewed; it stays the bearer.
        Assert.Equal(Rest._credentialsToken, Rest._tokenVO.access_token);
        Assert.Empty(PopUp.Shown);
    }

    [Fact]
    public void A_late_refresh_of_a_logged_out_user_is_dropped_and_the_next_user_keeps_their_own_token()
    {
        Server.Users.Add("noa@showroom.local", "noa-password-1", "Noa", "Bar", "0500000001");
        Start();
        UserLogin();
        int apartment = Server.Data.GetApartments("B1")[0].vexaPropID;

        // Dana's refresh is slow to answer; she logs out and Noa logs in meanwhile.
        Server.Faults.Set("/connect/token", Fault.Delayed(TimeSpan.FromMilliseconds(1500), times: 1));
        Rest.updateAccessToken();
        // The log-out must wait until the refresh has reached the server; otherwise the second
        // log-in could be the request that is delayed.
        StepUntil(() => Refreshes().Count == 1);
        Rest.Logout();
        Rest.loginUserNamePassword("noa@showroom.local", "noa-password-1");
        // Each log-in ends with a wish list request, so the second result of that kind means that
        // the second user's chain is complete.
        StepUntil(() => Results.Count(r => r.Kind == eRequestType.GetWishList) == 2);
        string noa = Rest._tokenVO.access_token;
        // A dropped answer raises no result event, so its log message is the sign that it has
        // arrived.
        StepUntil(() => Logs.All.Contains("UpdateToken answered for an earlier log-in; dropped"));
        Assert.Equal(noa, Rest._tokenVO.access_token);
        Assert.DoesNotContain(Results, r => r.Kind == eRequestType.UpdateToken);
        lock (Logs.Entries) Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("dropped"));

        // The server files the apartment under the user whose token it receives, so the two wish
        // lists show whose token the client is sending.
        Rest.addToWishList(apartment);
        StepUntil(() => Results.Any(r => r.Kind == eRequestType.AddToWishList));
        Assert.Equal(new[] { apartment }, Server.Data.GetWishList("noa@showroom.local"));
        Assert.Empty(Server.Data.GetWishList(Email));
        Assert.Equal(new[] { apartment }, World.WishListIds);
    }

    [Fact]
    public void Log_out_while_logged_out_only_shows_its_pop_up()
    {
        ProtectedStore.Default.SetString("Login", Email);
        Start();
        Rest.Logout();
        Assert.Equal((PopUpMessageManager.IconType.Error, "You have to be loged in in order to logout!"), Assert.Single(PopUp.Shown));
        // The refused log-out leaves the saved credentials alone, so a later start can still log
        // the user in.
        Assert.True(ProtectedStore.Default.HasKey("Login"));
    }

    [Fact]
    public void Sign_up_and_forgotten_password_need_a_token()
    {
        Start();
        Rest.signUp(new WebRequestBodyObjects.SignUpEntity("p", "a@b.c", "1", "f", "l"));
        Rest.forgotPassword("a@b.c");
        H.Step(3);
        // Each refused call shows its own pop-up, in the order of the calls, and nothing is sent.
        Assert.Equal(2, PopUp.Shown.Count);
        Assert.StartsWith("Sign up failed - No access token", PopUp.Shown[0].Text);
        Assert.StartsWith("Forgot password failed - No access token", PopUp.Shown[1].Text);
        Assert.DoesNotContain(CrmPaths(), p => p.StartsWith("/api"));
    }
}
