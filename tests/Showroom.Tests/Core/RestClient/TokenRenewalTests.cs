/*
 * Drives the client on the manual clock and judges token renewal by the server's journal and the
 * result events. A test starts the scene, logs in, and then provokes a renewal by moving the
 * clock, expiring the tokens or setting a fault. The renewal timer follows game time while answers
 * need real time, so a large clock step is followed by frames with real pauses.
 */
using Showroom.Core;
using Showroom.LocalServer.Control;
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Core.RestClient;

/// <summary>Renewing the device and user tokens: ahead of expiry, after a refusal for an expired token, and when renewal keeps failing.</summary>
public class TokenRenewalTests : RestClientTest
{
    public TokenRenewalTests(LocalServerFixture f) : base(f) { }

    /// <summary>
    /// Filters the token requests by their form field: client_credentials is the device's grant and
    /// refresh_token the user's, and the log-in's own grant is counted too.
    /// </summary>
    List<JournalEntry> Grants(string grantType) =>
        Server.Journal.For("/connect/token").Where(e => e.FormValue("grant_type") == grantType).ToList();

    [Fact]
    public void The_device_token_is_renewed_ahead_of_its_expiry_and_keeps_working()
    {
        // Must be set before the log-in, because the token granted there carries this lifetime.
        Server.Tokens.LifetimeSeconds = 100;
        Start();
        DeviceLogin();
        string first = Rest._credentialsToken;

        // Game time reaches 85 s, short of the renewal at 90 s; the five extra frames would let an
        // early request show itself.
        H.Step(1, 85f);
        H.Step(5);
        Assert.Single(Grants("client_credentials"));
        // Now about 91 s, past the renewal point but before the token's end at 100 s.
        H.Step(1, 6f);
        StepUntil(() => Rest._credentialsToken != first);
        Assert.Equal(2, Grants("client_credentials").Count);
        Assert.Equal(Rest._credentialsToken, Rest._tokenVO.access_token);
        // A renewal does not run the log-in chain again.
        Assert.Single(Server.Journal.For("/api/vendra/register-app"));

        // Passes 100 s, the first token's end, so the request below depends on the renewed one.
        H.Step(1, 10f);
        Rest.GetProps("B1");
        StepUntil(() => Results.Any(r => r.Kind == eRequestType.GetProps));
        Assert.Equal("", Results.Single(r => r.Kind == eRequestType.GetProps).Error.error);
        Assert.True(Globals.Props.ContainsKey("B1"));
    }

    [Fact]
    public void A_request_refused_for_an_expired_token_renews_it_once_and_is_sent_once_more()
    {
        Start();
        DeviceLogin();
        Server.Tokens.ExpireNow();
        Rest.GetProps("B1");
        StepUntil(() => Results.Any(r => r.Kind == eRequestType.GetProps));
        // Lets any further retry reach the journal before the counts are checked.
        Settle();

        Assert.Equal(new[] { 401, 200 }, Server.Journal.For("/api/vendrav2/props").Select(e => e.Status));
        // One grant from the log-in and one from the renewal.
        Assert.Equal(2, Grants("client_credentials").Count);
        // The first 401 raises no result event; callers see the final 200.
        var result = Assert.Single(Results, r => r.Kind == eRequestType.GetProps);
        Assert.Equal((200L, ""), (result.Code, result.Error.error));
        Assert.True(Globals.Props.ContainsKey("B1"));
    }

    [Fact]
    public void A_request_refused_again_after_the_renewal_is_reported_and_not_retried()
    {
        Start();
        DeviceLogin();
        // The fault has no repeat limit and covers just this path, so the renewal succeeds and the
        // second send gets 401 as well.
        Server.Faults.Set("/api/vendrav2/props", Fault.Answer(401, "{\"error\":\"invalid_token\",\"error_description\":\"The access token has expired\"}"));
        Rest.GetProps("B1");
        StepUntil(() => Results.Any(r => r.Kind == eRequestType.GetProps));
        // Gives a third send thirty frames to appear; the journal must still hold two.
        H.Step(30);
        Settle();

        Assert.Equal(2, Server.Journal.For("/api/vendrav2/props").Count);
        Assert.Equal(2, Grants("client_credentials").Count);
        var result = Assert.Single(Results, r => r.Kind == eRequestType.GetProps);
        Assert.Equal((401L, "invalid_token"), (result.Code, result.Error.error));
    }

    public static IEnumerable<object[]> RefreshFaults => new[]
    {
        // how the identity server answers the refreshes, refresh attempts at most, still logged in
        new object[] { "unavailable until the token is gone", Fault.Answer(503, ""), 4, false },
        new object[] { "refresh token refused", Fault.Answer(400, "{\"error\":\"invalid_grant\"}"), 1, false },
        new object[] { "unavailable once", Fault.Answer(503, "", times: 1), 2, true },
    };

    [Theory]
    [MemberData(nameof(RefreshFaults))]
    public void A_failed_refresh_is_retried_with_a_back_off_until_the_token_is_gone(string name, Fault fault, int attempts, bool loggedIn)
    {
        Server.Tokens.LifetimeSeconds = 100;
        Start();
        UserLogin();
        // Set after the log-in, since device and user grants use the same path and would fail too.
        Server.Faults.Set("/connect/token", fault);

        // From the first refresh (90 s) to well past the token's end, in half-second frames.
        H.Step(1, 89f);
        // 120 frames of 0.5 s carry the clock from 89 s to 149 s; the sleep gives the server real
        // time to answer between frames.
        for (int i = 0; i < 120; i++) { H.Step(1, 0.5f); Thread.Sleep(2); }
        Settle();

        var refreshes = Grants("refresh_token");
        // An upper bound rather than an exact count, because how many attempts fit depends on when
        // answers arrive.
        Assert.True(refreshes.Count >= 1 && refreshes.Count <= attempts, $"{name}: {refreshes.Count} refreshes");
        Assert.Equal(loggedIn, Rest.IsLogedIn);
        if (loggedIn) Assert.Equal(200, refreshes.Last().Status);
        else
        {
            // With the user gone, the client is back on the device token and has no renewal call
            // pending.
            Assert.Equal(Rest._credentialsToken, Rest._tokenVO.access_token);
            Assert.False(Rest.IsInvoking("updateAccessToken"));
            // The device token still works once the user is gone.
            Rest.GetProps("B1");
            StepUntil(() => Results.Any(r => r.Kind == eRequestType.GetProps));
            Assert.Equal("", Results.Single(r => r.Kind == eRequestType.GetProps).Error.error);
        }
    }
}
