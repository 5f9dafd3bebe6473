/*
 * Exercises the local server's apartment list and wish list over HTTP and compares the raw JSON
 * with data held by the in-process host. The tests share one LocalServerFixture, whose host the
 * constructor resets, so a test may change apartments or wish lists freely. Apartment requests
 * carry a device token, while wish-list requests carry a user token that decides whose list is
 * read or changed. Where the answer alone can't tell what happened, the request journal's note is
 * checked too.
 */
using System.Text.Json;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.LocalServer;

public sealed class PropsAndWishListTests : IClassFixture<LocalServerFixture>
{
    /// <summary>
    /// Order matters here as well as spelling: the records test compares sequences, so a member
    /// added, renamed or moved in the answer must be changed here too.
    /// </summary>
    static readonly string[] ApartmentMembers =
    {
        "engineId", "balconySize", "bathRooms", "vexaPropID", "buildingName", "facing", "floorNum", "gardenSize", "parking",
        "propName", "modelName", "propNum", "toilets", "propPricePerSqm", "propRendering", "propType", "rentPrice", "roomNum",
        "salePrice", "priceLabel", "saleStatus", "status", "totalSpace", "tags", "concessions", "shortPriceLabel", "plan2D",
        "preview2D", "android3D", "desktop3D", "ios3D", "tours360", "vantage", "buildingEngineID",
    };

    readonly LocalServerFixture _f;

    public PropsAndWishListTests(LocalServerFixture f)
    {
        _f = f;
        // xUnit builds a new instance for each test case but keeps the one fixture, so without
        // this reset a wish list or a replaced apartment list would leak into the next case.
        _f.Host.Reset();
    }

    async Task<JsonElement> Props(string buildingId)
    {
        var (code, body) = await LocalServerFixture.Read(_f.Send(HttpMethod.Get, "/api/vendrav2/props?buildingEngineId=" + buildingId, await _f.DeviceToken()));
        Assert.Equal(200, code);
        // Clone detaches the element from the JsonDocument, so it stays readable on its own.
        return JsonDocument.Parse(body).RootElement.Clone();
    }

    [Fact]
    public async Task A_known_building_answers_its_records_with_the_exact_member_names()
    {
        var records = (await Props("B1")).EnumerateArray().ToList();
        var site = _f.Host.Data.Site.buildings.Single(b => b.buildingEngineID == "B1");
        Assert.Equal(site.AllRecords().Select(r => r.vexaPropID), records.Select(r => r.GetProperty("vexaPropID").GetInt32()));

        foreach (var r in records)
        {
            // Filtering the expected list by the names present, then comparing in sequence,
            // catches an unknown or misplaced name. The Except chain below catches a required name
            // that is absent.
            var names = r.EnumerateObject().Select(p => p.Name).ToList();
            // Members come in record order; only the optional lists and the tag may be absent.
            Assert.Equal(ApartmentMembers.Where(names.Contains), names);
            Assert.Empty(ApartmentMembers.Except(names).Except(new[] { "saleStatus", "tags", "concessions" }));
            Assert.Equal("B1", r.GetProperty("buildingEngineID").GetString());
        }
        // TryGetProperty also finds a member whose value is null, so this proves the member is
        // really left out of some record.
        Assert.Contains(records, r => !r.TryGetProperty("saleStatus", out _));
        var tagged = records.First(r => r.TryGetProperty("tags", out _)).GetProperty("tags");
        Assert.Equal(new[] { "color", "title" }, tagged.EnumerateObject().Select(p => p.Name));
    }

    [Theory]
    [InlineData("B4")]
    [InlineData("NO-SUCH-BUILDING")]
    public async Task A_building_without_apartments_answers_an_empty_array(string buildingId)
    {
        var (_, body) = await LocalServerFixture.Read(_f.Send(HttpMethod.Get, "/api/vendrav2/props?buildingEngineId=" + buildingId, await _f.DeviceToken()));
        Assert.Equal("[]", body);
    }

    [Fact]
    public async Task Replaced_apartments_are_answered_until_reset()
    {
        // One sold apartment makes the replacement visible in both count and status. After the
        // reset the count must exceed one, which the replaced list could not give.
        var one = _f.Host.Data.GetApartments("B2").Take(1).ToList();
        one[0].status = "Sold";
        _f.Host.Data.ReplaceApartments("B2", one);
        var records = (await Props("B2")).EnumerateArray().ToList();
        Assert.Single(records);
        Assert.Equal("Sold", records[0].GetProperty("status").GetString());

        _f.Host.Reset();
        Assert.True((await Props("B2")).GetArrayLength() > 1);
    }

    [Fact]
    public async Task The_wish_list_round_trips_for_one_user_and_is_not_seen_by_another()
    {
        string demo = await _f.UserToken(_f.Demo), guest = await _f.UserToken(_f.Guest);
        // Id 1011 is posted twice and answered 200 both times, yet the list read below is
        // [1011,2013]: a repeat adds nothing and the first position is kept.
        foreach (int id in new[] { 1011, 2013, 1011 })
        {
            var (code, body) = await LocalServerFixture.Read(_f.Send(HttpMethod.Post, "/api/vendra/add-to-wish-list", demo,
                $"{{\"vexaClientId\":0,\"vexaPropId\":{id},\"message\":\"\"}}"));
            Assert.Equal(200, code);
            Assert.Equal($"{{\"vexaPropId\":{id}}}", body);
        }
        Assert.Equal("[1011,2013]", (await LocalServerFixture.Read(_f.Send(HttpMethod.Get, "/api/vendra/wish-list", demo))).body);
        Assert.Equal("[]", (await LocalServerFixture.Read(_f.Send(HttpMethod.Get, "/api/vendra/wish-list", guest))).body);

        // The guest removing the demo's id changes nothing for the demo user.
        var (guestStatus, _) = await LocalServerFixture.Read(_f.Send(HttpMethod.Delete, "/api/vendra/remove-from-wish-list?vexaPropId=1011", guest));
        Assert.Equal(200, guestStatus);
        // Removing an unlisted id still answers 200, so this note is what tells the case from a
        // real removal, whose note is null.
        Assert.Equal("vexaPropId 1011 was not on the wish list", _f.Host.Journal.For("/api/vendra/remove-from-wish-list").Last().Note);
        var (status, removed) = await LocalServerFixture.Read(_f.Send(HttpMethod.Delete, "/api/vendra/remove-from-wish-list?vexaPropId=1011", demo));
        Assert.Equal(200, status);
        Assert.Equal("", removed);
        Assert.Null(_f.Host.Journal.For("/api/vendra/remove-from-wish-list").Last().Note);
        Assert.Equal("[2013]", (await LocalServerFixture.Read(_f.Send(HttpMethod.Get, "/api/vendra/wish-list", demo))).body);

        // A refreshed token still belongs to the same user.
        var user = await _f.Token(_f.PasswordGrant(_f.Demo.Email, _f.Demo.Password));
        // The list belongs to the user and not to the access token: a separate login followed by a
        // refresh still reads [2013].
        var refreshed = await _f.Token(_f.RefreshGrant(user.GetProperty("refresh_token").GetString()));
        Assert.Equal("[2013]", (await LocalServerFixture.Read(_f.Send(HttpMethod.Get, "/api/vendra/wish-list",
            refreshed.GetProperty("access_token").GetString()))).body);
    }

    [Theory]
    [InlineData("/api/vendra/remove-from-wish-list")]
    [InlineData("/api/vendra/remove-from-wish-list?vexaPropId=abc")]
    public async Task A_removal_without_a_whole_number_id_is_refused(string path)
    {
        var (code, body) = await LocalServerFixture.Read(_f.Send(HttpMethod.Delete, path, await _f.UserToken(_f.Demo)));
        Assert.Equal(400, code);
        LocalServerFixture.AssertErrorRecord(body, "invalid_request");
    }
}
