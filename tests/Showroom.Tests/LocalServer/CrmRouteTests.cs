/*
 * Sends requests to a local server over HTTP and checks how its CRM routes treat tokens, malformed
 * input and valid calls. The tests take tokens from the fixture's DeviceToken and UserToken, send
 * with Send, and unpack status and body with Read. Static tables supply the cases, and Routes
 * serves twice: as theory data for the token checks and as the list of paths that unreadable JSON
 * is sent to. One server is shared by the whole class, so the tests depend on the constructor's
 * reset and not on running in some order.
 */
using System.Text.Json;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.LocalServer;

public sealed class CrmRouteTests : IClassFixture<LocalServerFixture>
{
    readonly LocalServerFixture _f;

    public CrmRouteTests(LocalServerFixture f)
    {
        _f = f;
        // xUnit builds a new instance for every test case but keeps one fixture, so without this
        // reset a case could meet faults, journal entries or users left by an earlier one.
        _f.Host.Reset();
    }

    // Every CRM route, with a body it would accept, and whether it needs a user token.
    public static TheoryData<string, string, string, bool> Routes => new()
    {
        { "POST", "/api/vendra/register-app", "{\"deviceId\":\"d\",\"deviceType\":\"android\",\"firebaseNotificationToken\":\"\"}", false },
        { "POST", "/api/vendra/register-user", "{\"deviceId\":\"d\"}", true },
        { "POST", "/api/vendra/sign-up", "{\"password\":\"p\",\"email\":\"x@y.z\",\"phone\":\"\",\"firstname\":\"\",\"lastname\":\"\"}", false },
        { "POST", "/api/vendra/forget-password", "{\"email\":\"x@y.z\"}", false },
        { "POST", "/api/vendra/add-to-wish-list", "{\"vexaClientId\":0,\"vexaPropId\":1011}", true },
        { "POST", "/api/vendra/add-to-log", "{\"action\":\"SelectProp\",\"actionData\":{\"propId\":1011}}", false },
        { "DELETE", "/api/vendra/remove-from-wish-list?vexaPropId=1011", null, true },
        { "GET", "/api/vendra/wish-list", null, true },
        { "GET", "/api/vendrav2/props?buildingEngineId=B1", null, false },
        { "GET", "/api/vendra/contacts", null, false },
        { "GET", "/api/vendra/about", null, false },
        { "GET", "/api/vendra/gallery", null, false },
        { "GET", "/api/vendra/poitOfInterest", null, false },
        { "GET", "/api/vendra/refresh-firebase-token", null, false },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public async Task Each_route_answers_only_a_live_token_of_the_kind_it_needs(string method, string path, string body, bool needsUser)
    {
        var m = new HttpMethod(method);
        // With no token the answer must be 401 even though the body is acceptable, so the refusal
        // can only come from the missing token.
        var (code, answer) = await LocalServerFixture.Read(_f.Send(m, path, null, body));
        Assert.Equal(401, code);
        LocalServerFixture.AssertErrorRecord(answer, "invalid_token");

        (code, _) = await LocalServerFixture.Read(_f.Send(m, path, "made-up-token", body));
        Assert.Equal(401, code);

        // This route takes device tokens alone. The other routes marked false in the table take a
        // device token here, and no token kind is tried on them as wrong.
        bool deviceOnly = path.EndsWith("refresh-firebase-token");
        // Fetched before the clock is moved, because the same token is used again at the end to
        // show that it has expired.
        string good = needsUser ? await _f.UserToken(_f.Demo) : await _f.DeviceToken();
        (code, answer) = await LocalServerFixture.Read(_f.Send(m, path, good, body));
        // The message carries the answer's text, since a bare 200 comparison would not say which
        // route failed or why.
        Assert.True(code == 200, $"{method} {path}: {code} {answer}");

        // Picks a live token that the route must refuse. For wish-list it is a device token, for
        // refresh-firebase-token a user token, and for contacts null, which skips the 403 check.
        string wrongKind = needsUser ? await _f.DeviceToken() : deviceOnly ? await _f.UserToken(_f.Demo) : null;
        if (wrongKind != null)
        {
            // The response itself is kept, not passed through Read, because the WWW-Authenticate
            // header has to be checked along with the body.
            using var response = await _f.Send(m, path, wrongKind, body);
            Assert.Equal(403, (int)response.StatusCode);
            Assert.Contains("error=\"insufficient_scope\"", response.Headers.WwwAuthenticate.ToString());
            LocalServerFixture.AssertErrorRecord(await response.Content.ReadAsStringAsync(), "insufficient_scope");
        }

        // Moves the server's clock on by the full token lifetime, so no real waiting is needed. A
        // token whose age equals its lifetime must already count as expired.
        _f.Time.Advance(TimeSpan.FromSeconds(_f.Settings.TokenLifetimeSeconds));
        (code, answer) = await LocalServerFixture.Read(_f.Send(m, path, good, body));
        Assert.Equal(401, code);
        LocalServerFixture.AssertErrorRecord(answer, "invalid_token");
        // The error code is the same as for a made-up token, so the description is what tells an
        // expired token from an unknown one.
        Assert.Contains("expired", answer);
    }

    // Bodies no JSON reader takes: a member named twice, an escaped lone surrogate (in a value, in a name).
    static readonly string[] UnreadableJson =
    {
        "{\"deviceId\":\"d\",\"deviceId\":\"e\",\"deviceType\":\"android\"}",
        "{\"deviceId\":\"\\ud800\",\"deviceType\":\"android\"}",
        "{\"action\":\"x\",\"actionData\":{\"\\udc00\":1}}",
        "{\"password\":\"p\",\"password\":\"q\"}",
    };

    [Fact]
    public async Task Unreadable_json_gets_400_with_the_error_record_on_every_route_with_or_without_a_token()
    {
        // Both tokens are fetched before the journal is cleared. Otherwise the grant requests
        // would be in the journal, and their bodies would fail the check at the end.
        string device = await _f.DeviceToken(), user = await _f.UserToken(_f.Demo);
        _f.Host.Journal.Clear();
        // Adds the token endpoint and a path with no route to the 14 in the table. With 4 bodies
        // and 3 token choices this makes 16 x 4 x 3 = 192 requests.
        var paths = ((IEnumerable<object[]>)Routes).Select(r => ((string)r[0], (string)r[1])).Append(("POST", "/connect/token")).Append(("GET", "/no/such/route"));
        foreach (var (method, path) in paths)
            foreach (var body in UnreadableJson)
                foreach (var token in new[] { null, device, user })
                {
                    var (code, answer) = await LocalServerFixture.Read(_f.Send(new HttpMethod(method), path, token, body));
                    // Expecting 400 even without a token, and on the unknown path, fixes the order
                    // of checks: the body is read before the token or the route can produce a 401
                    // or 404.
                    Assert.True(code == 400, $"{method} {path} with {body}: {code} {answer}");
                    LocalServerFixture.AssertErrorRecord(answer, "invalid_request");
                }
        // The journal must hold a note in place of the body, since text that cannot be parsed
        // cannot have its secret members masked by name.
        Assert.All(_f.Host.Journal.Entries, e => Assert.StartsWith("(not JSON", e.Body));
    }

    [Fact]
    public async Task A_method_a_route_does_not_take_gets_405_with_the_error_record()
    {
        var (code, answer) = await LocalServerFixture.Read(_f.Send(HttpMethod.Get, "/connect/token", null));
        Assert.Equal(405, code);
        LocalServerFixture.AssertErrorRecord(answer, "invalid_request");
    }

    public static TheoryData<string, string> RefusedSignUps => new()
    {
        { "{\"password\":\"p\",\"email\":\"a\\u0000b@example.com\"}", "control or text-direction" },
        { "{\"password\":\"p\",\"email\":\"moc.elpmaxe@\\u202Enoa\"}", "control or text-direction" },
        { "{\"password\":\"p\",\"email\":\"" + new string('a', 250) + "@b.co\"}", "longer than 254" },
        { "{\"password\":\"p\",\"email\":\"x@y.z\",\"firstname\":\"" + new string('n', 101) + "\"}", "firstname is longer than 100" },
        { "{\"password\":\"p\",\"email\":\"x@y.z\",\"phone\":\"" + new string('5', 33) + "\"}", "phone is longer than 32" },
        { "{\"password\":\"p\",\"email\":\"x@y.z\",\"lastname\":\"Bar\\u202E\"}", "lastname contains a control" },
        { "{\"password\":\"\",\"email\":\"x@y.z\"}", "password is required" },
    };

    [Theory]
    [MemberData(nameof(RefusedSignUps))]
    public async Task Sign_up_refuses_hidden_characters_and_overlong_fields_with_a_clear_error(string body, string says)
    {
        var (code, answer) = await LocalServerFixture.Read(_f.Send(HttpMethod.Post, "/api/vendra/sign-up", await _f.DeviceToken(), body));
        Assert.Equal(400, code);
        LocalServerFixture.AssertErrorRecord(answer, "invalid_request");
        Assert.Contains(says, answer);
        // Four of the rows use this address, and for them it shows that the refusal left no user
        // behind.
        Assert.False(_f.Host.Users.Exists("x@y.z"));
    }

    [Fact]
    public async Task Expire_now_and_revoke_end_a_token_at_once()
    {
        string a = await _f.DeviceToken(), b = await _f.DeviceToken();
        Assert.True(_f.Host.Tokens.ExpireNow(a));
        Assert.True(_f.Host.Tokens.Revoke(b));
        // Both tokens give 401, so the word in the body is what proves that expiry and revocation
        // are told apart.
        foreach (var (token, why) in new[] { (a, "expired"), (b, "revoked") })
        {
            var (code, body) = await LocalServerFixture.Read(_f.Send(HttpMethod.Get, "/api/vendra/contacts", token));
            Assert.Equal(401, code);
            Assert.Contains(why, body);
        }
    }

    /// <summary>
    /// Covers text that is cut short, a root that is not an object, an empty body, members of the
    /// wrong type, missing members and values that parse but are refused, such as "not-an-address".
    /// </summary>
    public static TheoryData<string, string> MalformedBodies => new()
    {
        { "/api/vendra/register-app", "{\"deviceId\":\"d\"" },
        { "/api/vendra/register-app", "[]" },
        { "/api/vendra/register-app", "null" },
        { "/api/vendra/register-app", "" },
        { "/api/vendra/register-app", "{\"deviceId\":5,\"deviceType\":\"android\"}" },
        { "/api/vendra/register-app", "{\"deviceType\":\"android\"}" },
        { "/api/vendra/sign-up", "{\"email\":\"not-an-address\",\"password\":\"p\"}" },
        { "/api/vendra/forget-password", "{\"email\":\"\"}" },
        { "/api/vendra/add-to-log", "{\"actionData\":{}}" },
        { "/api/vendra/add-to-wish-list", "{\"vexaPropId\":\"1011\"}" },
        { "/api/vendra/add-to-wish-list", "{\"vexaPropId\":999999}" },
        { "/api/vendra/register-user", "{}" },
    };

    [Theory]
    [MemberData(nameof(MalformedBodies))]
    public async Task A_malformed_body_gets_400_with_the_error_record(string path, string body)
    {
        // Uses the kind of token the route needs, as in Routes. With the wrong kind the answer
        // would be 403 and the body check would not be reached.
        string token = path.Contains("wish-list") || path.Contains("register-user") ? await _f.UserToken(_f.Demo) : await _f.DeviceToken();
        var (code, answer) = await LocalServerFixture.Read(_f.Send(HttpMethod.Post, path, token, body));
        Assert.Equal(400, code);
        LocalServerFixture.AssertErrorRecord(answer, "invalid_request");
    }

    [Fact]
    public async Task Register_app_answers_the_houses_of_the_site_and_the_topics()
    {
        string token = await _f.DeviceToken();
        var (_, body) = await LocalServerFixture.Read(_f.Send(HttpMethod.Post, "/api/vendra/register-app", token,
            "{\"deviceId\":\"d1\",\"deviceType\":\"android\",\"firebaseNotificationToken\":\"\"}"));
        var root = JsonDocument.Parse(body).RootElement;
        // Compares names in sequence, so a renamed, added or reordered member fails.
        Assert.Equal(new[] { "houses", "firebaseTopics" }, root.EnumerateObject().Select(p => p.Name));
        var houses = root.GetProperty("houses").EnumerateArray().ToList();
        // The houses must follow the order of the site's buildings, with each building's engine id
        // as houseID.
        Assert.Equal(_f.Host.Data.Site.buildings.Select(b => b.buildingEngineID), houses.Select(h => h.GetProperty("houseID").GetString()));
        Assert.All(houses, h => Assert.False(string.IsNullOrEmpty(h.GetProperty("houseName").GetString())));
        Assert.Equal(_f.Settings.FirebaseTopics, root.GetProperty("firebaseTopics").EnumerateArray().Select(t => t.GetString()));
    }

    [Fact]
    public async Task Contacts_and_about_answer_their_records()
    {
        string token = await _f.DeviceToken();
        var (_, contacts) = await LocalServerFixture.Read(_f.Send(HttpMethod.Get, "/api/vendra/contacts", token));
        var first = JsonDocument.Parse(contacts).RootElement[0];
        // The member names are compared letter for letter, "adress" included, because clients read
        // the answer by these names.
        Assert.Equal(new[] { "adress", "email", "headquarterMail", "lname", "fname", "phone", "photo", "status", "webSite" },
            first.EnumerateObject().Select(p => p.Name));
        var (_, about) = await LocalServerFixture.Read(_f.Send(HttpMethod.Get, "/api/vendra/about", token));
        Assert.Equal(new[] { "logo", "name", "picture", "role", "title", "about", "aggrement" },
            JsonDocument.Parse(about).RootElement.EnumerateObject().Select(p => p.Name));
    }
}
