/*
 * Drives the token endpoint through the device, password and refresh grants and checks both the
 * successful answers and the error records. The requests go through helpers of the shared
 * LocalServerFixture, except for HTTP Basic authentication, which PostWithBasic builds here. The
 * constructor resets the host before each test case, because the tests issue tokens, sign up users
 * and change the token lifetime on it. Expiry is tested by advancing the fixture's clock, so
 * nothing waits in real time.
 */
using System.Text.Json;
using Showroom.LocalServer.Identity;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.LocalServer;

public sealed class TokenEndpointTests : IClassFixture<LocalServerFixture>
{
    readonly LocalServerFixture _f;

    public TokenEndpointTests(LocalServerFixture f)
    {
        _f = f;
        _f.Host.Reset();
    }

    [Fact]
    public async Task The_three_grants_succeed_with_their_own_clients()
    {
        var device = await _f.Token(_f.DeviceGrant());
        var user = await _f.Token(_f.PasswordGrant(_f.Demo.Email, _f.Demo.Password));
        var refreshed = await _f.Token(_f.RefreshGrant(user.GetProperty("refresh_token").GetString()));

        foreach (var answer in new[] { device, user, refreshed })
        {
            // Comparing sequences fixes the order of the members as well as their names, and rules
            // out extra ones.
            Assert.Equal(new[] { "access_token", "expires_in", "token_type", "refresh_token", "id_token" },
                answer.EnumerateObject().Select(p => p.Name));
            Assert.Equal(_f.Settings.TokenLifetimeSeconds, answer.GetProperty("expires_in").GetInt32());
            Assert.Equal("Bearer", answer.GetProperty("token_type").GetString());
            // A signed JWT in compact form has three parts separated by dots: header, payload and
            // signature. Only that shape is checked here, not the signature.
            Assert.Equal(3, answer.GetProperty("id_token").GetString().Split('.').Length);
        }
        // A refresh must issue a new pair; handing back the old access or refresh token would fail
        // here.
        Assert.NotEqual(user.GetProperty("access_token").GetString(), refreshed.GetProperty("access_token").GetString());
        Assert.NotEqual(user.GetProperty("refresh_token").GetString(), refreshed.GetProperty("refresh_token").GetString());
    }

    /// <summary>
    /// The first column picks the request in the switch of the test below, so a name must be
    /// spelled the same in both places. An unknown client or wrong secret gives 401, while a known
    /// client asking for something it may not have, or sending bad user data, gives 400.
    /// </summary>
    public static TheoryData<string, int, string> Refusals => new()
    {
        { "device grant, user client", 400, "unauthorized_client" },
        { "device grant, wrong secret", 401, "invalid_client" },
        { "device grant, unknown client", 401, "invalid_client" },
        { "device grant, user scope", 400, "invalid_scope" },
        { "password grant, device client", 400, "unauthorized_client" },
        { "password grant, wrong secret", 401, "invalid_client" },
        { "password grant, wrong password", 400, "invalid_grant" },
        { "password grant, unknown user", 400, "invalid_grant" },
        { "password grant, no password", 400, "invalid_request" },
        { "refresh grant, device client", 400, "unauthorized_client" },
        { "refresh grant, wrong secret", 401, "invalid_client" },
        { "refresh grant, unknown token", 400, "invalid_grant" },
        { "unknown grant type", 400, "unsupported_grant_type" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Wrong_clients_and_credentials_are_refused_with_the_error_record(string kase, int status, string error)
    {
        var s = _f.Settings;
        var d = s.DeviceClient;
        var u = s.UserClient;
        // Logs in for every row, since the refresh rows need a live refresh token. With it,
        // "refresh grant, wrong secret" can fail only because of the client and not because of the
        // token.
        var userAnswer = await _f.Token(_f.PasswordGrant(_f.Demo.Email, _f.Demo.Password));
        string refresh = userAnswer.GetProperty("refresh_token").GetString();
        // Just the chosen arm runs, so one request is sent per row. The last arm serves "unknown
        // grant type", but a misspelled row name would land there too and then usually fail on the
        // expected error. The wrong values are often real ones from elsewhere, such as the device
        // client's secret or the guest's password, so a server that merely looked for a known
        // value would be caught.
        Task<HttpResponseMessage> send = kase switch
        {
            "device grant, user client" => _f.DeviceGrant(u.ClientId, u.ClientSecret),
            "device grant, wrong secret" => _f.DeviceGrant(d.ClientId, "nope"),
            "device grant, unknown client" => _f.DeviceGrant("someone", d.ClientSecret),
            "device grant, user scope" => _f.PostToken(("client_id", d.ClientId), ("client_secret", d.ClientSecret),
                ("grant_type", "client_credentials"), ("scope", "kaploAPI.vexanest.write")),
            "password grant, device client" => _f.PasswordGrant(_f.Demo.Email, _f.Demo.Password, d.ClientId, d.ClientSecret),
            "password grant, wrong secret" => _f.PasswordGrant(_f.Demo.Email, _f.Demo.Password, u.ClientId, d.ClientSecret),
            "password grant, wrong password" => _f.PasswordGrant(_f.Demo.Email, _f.Guest.Password),
            "password grant, unknown user" => _f.PasswordGrant("nobody@showroom.local", _f.Demo.Password),
            "password grant, no password" => _f.PostToken(("client_id", u.ClientId), ("client_secret", u.ClientSecret),
                ("grant_type", "password"), ("username", _f.Demo.Email)),
            "refresh grant, device client" => _f.RefreshGrant(refresh, d.ClientId, d.ClientSecret),
            "refresh grant, wrong secret" => _f.RefreshGrant(refresh, u.ClientId, "nope"),
            "refresh grant, unknown token" => _f.RefreshGrant("not-a-token"),
            _ => _f.PostToken(("client_id", d.ClientId), ("client_secret", d.ClientSecret), ("grant_type", "implicit")),
        };
        using var response = await send;
        Assert.Equal(status, (int)response.StatusCode);
        LocalServerFixture.AssertErrorRecord(await response.Content.ReadAsStringAsync(), error);
        // A failed client authentication carries its challenge (RFC 6749 section 5.2).
        Assert.Equal(status == 401, response.Headers.WwwAuthenticate.Any(h => h.Scheme == "Basic"));
    }

    /// <summary>
    /// Takes the header value ready-made instead of an id and a secret, so that a test can also
    /// send malformed credentials.
    /// </summary>
    Task<HttpResponseMessage> PostWithBasic(string basic, params (string name, string value)[] fields)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "/connect/token")
        {
            Content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.name, f.value))),
        };
        request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Basic", basic);
        return _f.Http.SendAsync(request);
    }

    /// <summary>
    /// Id and secret are percent-encoded before they are joined, so a colon inside either can't be
    /// taken for the separator. For example, id "a:b" with secret "c" becomes "a%3Ab:c" before the
    /// Base64 step.
    /// </summary>
    static string Basic(string id, string secret) =>
        Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(Uri.EscapeDataString(id) + ":" + Uri.EscapeDataString(secret)));

    [Fact]
    public async Task Http_basic_client_authentication_is_taken_and_one_method_only()
    {
        var d = _f.Settings.DeviceClient;
        var grant = ("grant_type", "client_credentials");
        var token = await _f.Token(PostWithBasic(Basic(d.ClientId, d.ClientSecret), grant));
        Assert.Equal("Bearer", token.GetProperty("token_type").GetString());

        // The secret is right in both places, so the refusal comes from using two authentication
        // methods at once. It counts as a malformed request, hence 400 and not 401.
        var (both, bothBody) = await LocalServerFixture.Read(PostWithBasic(Basic(d.ClientId, d.ClientSecret), grant, ("client_secret", d.ClientSecret)));
        Assert.Equal(400, both);
        LocalServerFixture.AssertErrorRecord(bothBody, "invalid_request");

        // The three values fail at different stages: a well-formed pair with a wrong secret, text
        // that is not Base64, and valid Base64 whose content has no colon. They must all end in
        // the same 401 with a Basic challenge, and not in a server error.
        foreach (var bad in new[] { Basic(d.ClientId, "nope"), "not base64!", Convert.ToBase64String("no-colon"u8.ToArray()) })
        {
            using var refused = await PostWithBasic(bad, grant);
            Assert.Equal(401, (int)refused.StatusCode);
            Assert.Contains(refused.Headers.WwwAuthenticate, h => h.Scheme == "Basic");
            LocalServerFixture.AssertErrorRecord(await refused.Content.ReadAsStringAsync(), "invalid_client");
        }
    }

    [Fact]
    public async Task A_refresh_token_expires_after_its_lifetime()
    {
        var first = await _f.Token(_f.PasswordGrant(_f.Demo.Email, _f.Demo.Password));
        // One second past the lifetime is enough to expire the token, and it leaves the exact
        // boundary untested.
        _f.Time.Advance(TimeSpan.FromDays(_f.Settings.RefreshTokenLifetimeDays) + TimeSpan.FromSeconds(1));
        var (code, body) = await LocalServerFixture.Read(_f.RefreshGrant(first.GetProperty("refresh_token").GetString()));
        Assert.Equal(400, code);
        LocalServerFixture.AssertErrorRecord(body, "invalid_grant");
    }

    [Fact]
    public async Task Tokens_long_past_use_are_dropped_as_new_ones_are_issued()
    {
        // The counts below are exact, so the store has to start empty.
        _f.Host.Reset();
        for (int i = 0; i < 20; i++) await _f.DeviceToken();
        Assert.Equal(20, _f.Host.Tokens.IssuedCount);
        // An expired access token is kept for KeepAfterExpiry before it may be dropped, so the
        // clock passes both spans plus a minute. Nothing is dropped by the clock alone: the next
        // issue does the clearing, which removes the 20 old tokens and leaves the new one, a count
        // of 1.
        _f.Time.Advance(TimeSpan.FromSeconds(_f.Settings.TokenLifetimeSeconds) + TokenStore.KeepAfterExpiry + TimeSpan.FromMinutes(1));
        await _f.DeviceToken();
        Assert.Equal(1, _f.Host.Tokens.IssuedCount);
        // Refresh tokens have a lifetime of their own, counted in days. A day beyond it, the next
        // issue clears the earlier ones and leaves just its own.
        _f.Time.Advance(TimeSpan.FromDays(_f.Settings.RefreshTokenLifetimeDays + 1));
        await _f.DeviceToken();
        Assert.Equal(1, _f.Host.Tokens.RefreshCount);
    }

    [Fact]
    public async Task A_refresh_token_works_once_and_its_successor_works_next()
    {
        var first = await _f.Token(_f.PasswordGrant(_f.Demo.Email, _f.Demo.Password));
        string used = first.GetProperty("refresh_token").GetString();
        var second = await _f.Token(_f.RefreshGrant(used));

        // The first use spent this token, so a repeat is refused even though its lifetime has not
        // run out.
        var (code, body) = await LocalServerFixture.Read(_f.RefreshGrant(used));
        Assert.Equal(400, code);
        LocalServerFixture.AssertErrorRecord(body, "invalid_grant");

        // The refused repeat must not harm the successor: the second refresh token is still
        // accepted after it.
        var third = await _f.Token(_f.RefreshGrant(second.GetProperty("refresh_token").GetString()));
        Assert.Equal(_f.Settings.TokenLifetimeSeconds, third.GetProperty("expires_in").GetInt32());
    }

    [Fact]
    public async Task A_device_refresh_token_cannot_be_turned_into_a_user_token()
    {
        var device = await _f.Token(_f.DeviceGrant());
        // The same helper call succeeds with a user's refresh token in the tests above, so this
        // refusal turns on the token having come from the device grant.
        var (code, body) = await LocalServerFixture.Read(_f.RefreshGrant(device.GetProperty("refresh_token").GetString()));
        Assert.Equal(400, code);
        LocalServerFixture.AssertErrorRecord(body, "invalid_grant");
    }

    [Fact]
    public async Task The_lifetime_control_sets_expires_in_and_a_non_form_post_is_refused()
    {
        // This changes the shared host, while other tests expect the configured lifetime, so they
        // depend on the constructor's Reset to undo it.
        _f.Host.Tokens.LifetimeSeconds = 90;
        Assert.Equal(90, (await _f.Token(_f.DeviceGrant())).GetProperty("expires_in").GetInt32());

        // The body names a known grant type but is JSON, so the refusal is about the format and
        // not the grant.
        var (code, body) = await LocalServerFixture.Read(_f.Send(HttpMethod.Post, "/connect/token", null, "{\"grant_type\":\"password\"}"));
        Assert.Equal(400, code);
        LocalServerFixture.AssertErrorRecord(body, "invalid_request");
    }

    [Fact]
    public async Task A_user_who_signed_up_can_log_in_with_the_password_grant()
    {
        string device = await _f.DeviceToken();
        string signUp = JsonSerializer.Serialize(new { password = "pw-1", email = "new@showroom.local", phone = "050", firstname = "N", lastname = "U" });
        // Sign-up is called with a device token, since the new user has no token yet. Sending the
        // same body again must give user_exists.
        var (code, _) = await LocalServerFixture.Read(_f.Send(HttpMethod.Post, "/api/vendra/sign-up", device, signUp));
        Assert.Equal(200, code);
        (code, var again) = await LocalServerFixture.Read(_f.Send(HttpMethod.Post, "/api/vendra/sign-up", device, signUp));
        Assert.Equal(400, code);
        LocalServerFixture.AssertErrorRecord(again, "user_exists");

        // The address was signed up in lower case, so this login shows that case is ignored in it.
        await _f.Token(_f.PasswordGrant("NEW@showroom.local", "pw-1"));
        // Reset also removes signed-up users: the login that worked a moment ago now gets 400.
        _f.Host.Reset();
        (code, _) = await LocalServerFixture.Read(_f.PasswordGrant("new@showroom.local", "pw-1"));
        Assert.Equal(400, code);
    }
}
