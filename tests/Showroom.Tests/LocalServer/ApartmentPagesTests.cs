/*
 * Requests apartment pages from the running local server and reads the site data through its
 * loader, to check that pages and links follow the same rules. The page tests go over HTTP through
 * the shared fixture, while the link rules are checked on the loaded objects without fetching the
 * links.
 */
using System.Net;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.LocalServer;

/// <summary>The local server's tour and view pages of an apartment, and the links the site document gives them.</summary>
public sealed class ApartmentPagesTests : IClassFixture<LocalServerFixture>
{
    readonly LocalServerFixture _server;

    public ApartmentPagesTests(LocalServerFixture server) => _server = server;

    [Theory]
    [InlineData("/pages/tour?apt=B1_501", "360° tour of apartment 501")]
    [InlineData("/pages/tour?apt=B1_501&lang=he", "סיור 360° בדירה 501")]
    [InlineData("/pages/view?apt=B1_501", "The view from apartment 501")]
    [InlineData("/pages/view?apt=B1_501&lang=he", "הנוף מדירה 501")]
    public async Task A_page_names_its_apartment_in_the_asked_language(string path, string title)
    {
        var html = await _server.Http.GetStringAsync(path);
        Assert.Contains("<h1 id=\"title\">" + title + "</h1>", html);
    }

    [Fact]
    public async Task An_unknown_apartment_has_no_page_and_each_building_offers_a_tour_of_every_type_with_views_from_floor_4()
    {
        using var missing = await _server.Http.GetAsync("/pages/tour?apt=B9_1");
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);

        foreach (var b in Showroom.LocalServer.Site.SiteLoader.Load().buildings.Where(b => b.floors.Count > 0))
        {
            var apartments = b.floors.SelectMany(f => f.apartments).ToList();
            var toured = apartments.Where(a => a.tours360 != "").ToList();
            // One tour per distinct model: ten apartments of three models must have exactly three
            // tours.
            Assert.Equal(apartments.Select(a => a.modelName).Distinct().Count(), toured.Count);
            Assert.All(toured, a => Assert.EndsWith("/pages/tour?apt=" + a.engineId, a.tours360));
            // The equality works both ways: a toured apartment on floor 4 must have a view, while
            // one on floor 3, or one without a tour, must not.
            Assert.All(apartments, a => Assert.Equal(a.tours360 != "" && a.floorNum >= 4, a.vantage != ""));
            // Joining the two links lets one comparison prove that both are empty.
            Assert.All(b.amenities, a => Assert.Equal("", a.tours360 + a.vantage));
        }
    }
}
