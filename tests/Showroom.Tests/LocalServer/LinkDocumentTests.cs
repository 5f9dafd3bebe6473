/*
 * Fetches the documents the local server offers under its files folder and checks their members,
 * along with the limits of that folder. Requests go through the fixture's plain Http client with
 * no token, and addresses are built by Host.FileUrl. The maps page is covered here too, for the
 * way it encodes its query.
 */
using System.Text.Json;
using Showroom.LocalServer.Site;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.LocalServer;

public sealed class LinkDocumentTests : IClassFixture<LocalServerFixture>
{
    readonly LocalServerFixture _f;

    public LinkDocumentTests(LocalServerFixture f)
    {
        _f = f;
        _f.Host.Reset();
    }

    [Fact]
    public async Task The_link_documents_are_served_without_a_token()
    {
        var config = JsonDocument.Parse(await _f.Http.GetStringAsync(_f.Host.FileUrl("controll-config.json"))).RootElement;
        Assert.Equal(new[] { "SensCylRot", "SensCylMove", "SensCylZoom" }, config.EnumerateObject().Select(p => p.Name));
        Assert.Equal(400, config.GetProperty("SensCylRot").GetSingle());

        var contacts = JsonDocument.Parse(await _f.Http.GetStringAsync(_f.Host.FileUrl("additional-contacts.json"))).RootElement;
        Assert.Equal(new[] { "ContEmail", "ContHeadOficeArdr", "PhoneOfice", "PhoneContPer", "PhoneFaceTime", "ApplyNowAdress",
            "ScheduleAddress", "PhoneViber", "PhoneWhatsapp", "PhoneTelegram" }, contacts.EnumerateObject().Select(p => p.Name));
        // The link must point at the server that is running, so the document has to carry its
        // current base address.
        Assert.StartsWith(_f.Host.BaseUrl + "/", contacts.GetProperty("ApplyNowAdress").GetString());
    }

    [Theory]
    [InlineData("/files/missing.json")]
    [InlineData("/files/..%2F..%2Flocalserver.settings.json")]
    [InlineData("/files/%2E%2E/%2E%2E/localserver.settings.json")]
    public async Task Nothing_outside_the_files_folder_is_served(string path)
    {
        var (code, body) = await LocalServerFixture.Read(_f.Http.GetAsync(path));
        Assert.Equal(404, code);
        // Checked besides the status, so that an error page quoting the settings would also fail.
        Assert.DoesNotContain(_f.Settings.DeviceClient.ClientSecret, body);
    }

    [Fact]
    public async Task The_point_of_interest_documents_are_ascii_and_the_maps_page_shows_its_query_encoded()
    {
        foreach (var name in new[] { "poiDebug.json", "offsetDebug.json" })
        {
            var bytes = await _f.Http.GetByteArrayAsync(_f.Host.FileUrl("new/dev/brisca/mobileappconfig/" + name));
            // Tested on the raw bytes, before any decoding: values below 128 are ASCII, so other
            // characters have to be written as JSON escapes.
            Assert.All(bytes, b => Assert.True(b < 128));
            Assert.Equal(JsonValueKind.Array, JsonDocument.Parse(bytes).RootElement.ValueKind);
        }
        // Escaping keeps the & inside the value of q, where it would otherwise start a new
        // parameter.
        var page = await _f.Http.GetStringAsync("/pages/maps?q=" + Uri.EscapeDataString("3 Museum Square & <Gardens> רחוב"));
        // The match stops before the Hebrew word, so the test does not fix how the page writes
        // those letters.
        Assert.Contains("3 Museum Square &amp; &lt;Gardens&gt; ", page);
        Assert.DoesNotContain("<Gardens>", page);
    }
}
