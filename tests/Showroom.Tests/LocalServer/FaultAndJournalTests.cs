/*
 * Checks the two tools the local server offers to tests: faults that delay, drop, replace or
 * withhold an answer, and a journal of the requests it received. A fault is set on a path through
 * Host.Faults, the request is sent through the fixture, and the outcome is read both from the
 * client's side and, for delays and drops, from the journal. The constructor's reset clears what
 * an earlier test left on the shared server. The journal limit test starts a server of its own,
 * because it needs other settings.
 */
using System.Diagnostics;
using Showroom.LocalServer.Control;
using Showroom.LocalServer.Hosting;
using Showroom.LocalServer.Identity;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.LocalServer;

public sealed class FaultAndJournalTests : IClassFixture<LocalServerFixture>
{
    readonly LocalServerFixture _f;

    public FaultAndJournalTests(LocalServerFixture f)
    {
        _f = f;
        _f.Host.Reset();
    }

    [Fact]
    public async Task A_delay_holds_the_answer_back_and_then_answers_normally()
    {
        string token = await _f.DeviceToken();
        // Set after the token is fetched and before the watch starts, so the measured time covers
        // the delayed request alone.
        _f.Host.Faults.Set("/api/vendra/contacts", Fault.Delayed(TimeSpan.FromMilliseconds(300)));
        var watch = Stopwatch.StartNew();
        var (code, body) = await LocalServerFixture.Read(_f.Send(HttpMethod.Get, "/api/vendra/contacts", token));
        // Leaves 20 ms of slack below the 300 ms delay, so that small timer differences do not
        // fail the test.
        Assert.True(watch.ElapsedMilliseconds >= 280, $"answered after {watch.ElapsedMilliseconds} ms");
        Assert.Equal(200, code);
        Assert.StartsWith("[", body);
        Assert.Equal("delay", _f.Host.Journal.For("/api/vendra/contacts").Single().Fault);
    }

    [Fact]
    public async Task A_drop_fails_the_request_at_the_network_level()
    {
        _f.Host.Faults.Set("/connect/token", Fault.Dropped(times: 1));
        // A drop gives the client no status code at all, so it surfaces as an exception from the
        // send.
        await Assert.ThrowsAsync<HttpRequestException>(() => _f.DeviceGrant());
        await _f.DeviceToken(); // the fault hit once only
        var entries = _f.Host.Journal.For("/connect/token");
        Assert.Equal(new[] { "drop", null }, entries.Select(e => e.Fault));
        // A dropped request is still journalled, with status 0 because no answer was sent. The
        // second grant shows 200 and a null fault.
        Assert.Equal(new[] { 0, 200 }, entries.Select(e => e.Status));
    }

    [Fact]
    public async Task A_status_fault_answers_its_body_and_never_answer_holds_until_reset()
    {
        string token = await _f.DeviceToken();
        // The last argument ties this fault to GET requests on the path.
        _f.Host.Faults.Set("/api/vendra/about", Fault.Answer(503, "{\"error\":\"busy\",\"error_description\":\"try later\"}"), "GET");
        var (code, body) = await LocalServerFixture.Read(_f.Send(HttpMethod.Get, "/api/vendra/about", token));
        Assert.Equal(503, code);
        LocalServerFixture.AssertErrorRecord(body, "busy");

        _f.Host.Faults.Set("/api/vendra/gallery", Fault.Never());
        // Not awaited here, because the request cannot finish until the reset further down.
        var pending = _f.Send(HttpMethod.Get, "/api/vendra/gallery", token);
        // Waits up to 200 ms but returns early if an answer does come, in which case the next
        // check fails.
        await Task.WhenAny(pending, Task.Delay(200));
        Assert.False(pending.IsCompleted);
        _f.Host.Reset();
        // The reset ends the held request by breaking it, not by answering it, so awaiting it
        // throws.
        await Assert.ThrowsAsync<HttpRequestException>(() => pending);
    }

    [Fact]
    public async Task The_journal_records_a_start_up_run_with_secrets_masked()
    {
        // Keeps the whole token answer, because the refresh token is needed for the search for
        // secrets at the end.
        var device = await _f.Token(_f.DeviceGrant());
        string token = device.GetProperty("access_token").GetString();
        await _f.Send(HttpMethod.Post, "/api/vendra/register-app", token, "{\"deviceId\":\"d1\",\"deviceType\":\"android\",\"firebaseNotificationToken\":\"fcm-secret\"}");
        await _f.Send(HttpMethod.Get, "/api/vendra/contacts", token);
        foreach (var b in new[] { "B1", "B2", "B3" }) await _f.Send(HttpMethod.Get, "/api/vendrav2/props?buildingEngineId=" + b, token);
        await _f.PasswordGrant(_f.Demo.Email, _f.Demo.Password);

        var log = _f.Host.Journal.Entries;
        Assert.Equal(new[] { "/connect/token", "/api/vendra/register-app", "/api/vendra/contacts",
            "/api/vendrav2/props", "/api/vendrav2/props", "/api/vendrav2/props", "/connect/token" }, log.Select(e => e.Path));
        // The two grants show None because they carry no bearer token. The five calls between them
        // show the kind of token they were sent with.
        Assert.Equal(new[] { TokenKind.None, TokenKind.Device, TokenKind.Device, TokenKind.Device, TokenKind.Device, TokenKind.Device, TokenKind.None },
            log.Select(e => e.TokenKind));
        Assert.All(log.Take(6), e => Assert.Equal(200, e.Status));
        // Entries 3 to 5 are the props calls. The query is kept apart from the path, so the
        // building is read through QueryValue.
        Assert.Equal(new[] { "B1", "B2", "B3" }, log.Skip(3).Take(3).Select(e => e.QueryValue("buildingEngineId")));

        var grant = log[0];
        Assert.Equal("POST", grant.Method);
        Assert.Equal(new[] { "client_id", "client_secret", "grant_type", "scope" }, grant.Form.Select(p => p.Key));
        Assert.Equal(_f.Settings.DeviceClient.ClientId, grant.FormValue("client_id"));
        Assert.Equal("***", grant.FormValue("client_secret"));
        Assert.Equal("***", log[6].FormValue("password"));
        // Masking must leave ordinary members readable, or the journal would be of no use for
        // checking what a client sent.
        Assert.Contains("\"deviceId\":\"d1\"", log[1].Body);

        // No secret or token appears anywhere in what the journal holds.
        string everything = string.Join("\n", log.Select(e => $"{e} {e.Body} {string.Join(",", e.Form)} {string.Join(",", e.Query)}"));
        // Looks for the client secret, the user's password, the access token, the Firebase token
        // and the refresh token in one joined text, so a leak through a body, form, query or the
        // entry's own ToString is caught.
        foreach (var secret in new[] { _f.Settings.DeviceClient.ClientSecret, _f.Demo.Password, token, "fcm-secret",
                     device.GetProperty("refresh_token").GetString() })
            Assert.DoesNotContain(secret, everything);
    }

    [Fact]
    public async Task The_journal_keeps_only_its_latest_entries()
    {
        var settings = LocalServerSettings.Load();
        settings.JournalLimit = 50;
        // A separate server keeps the small limit away from the fixture that the other tests
        // share.
        await using var small = await LocalServerFixture.StartAsync(o => o.Settings = settings);
        for (int i = 0; i < 120; i++) await small.Send(HttpMethod.Get, "/api/vendrav2/props?buildingEngineId=N" + i, null);
        var kept = small.Host.Journal.Entries;
        Assert.Equal(50, kept.Count);
        // Of 120 requests the first 120 - 50 = 70 have been pushed out, which leaves N70 to N119,
        // oldest first.
        Assert.Equal(Enumerable.Range(70, 50).Select(i => "N" + i), kept.Select(e => e.QueryValue("buildingEngineId")));
    }
}
