/*
 * Requests the server's small HTML pages by name and looks for expected fragments in the returned
 * text. Get joins a path to the running server's address and returns the status with the body, so
 * the tests can check refusals as well as pages without catching exceptions.
 */
using System.Net;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.LocalServer;

/// <summary>The server's small web pages: each name in English and Hebrew, others not found, query values escaped.</summary>
public sealed class PageRouteTests : IClassFixture<LocalServerFixture>
{
    readonly LocalServerFixture _f;
    /// <summary>
    /// Shared by all cases to reuse connections. It has no base address, so callers go through Get,
    /// which adds it.
    /// </summary>
    static readonly HttpClient Http = new();

    public PageRouteTests(LocalServerFixture f) => _f = f;

    async Task<(HttpStatusCode status, string body)> Get(string path)
    {
        using var r = await Http.GetAsync(_f.Host.BaseUrl + path);
        // The body is read to its end before the response is disposed on return.
        return (r.StatusCode, await r.Content.ReadAsStringAsync());
    }

    [Theory]
    [InlineData("map", "<title>Site map</title>", "<title>מפת האתר</title>")]
    [InlineData("map-reference", "<title>Map reference</title>", "<title>מקרא המפה</title>")]
    [InlineData("gallery", "<title>Project gallery</title>", "<title>גלריית הפרויקט</title>")]
    [InlineData("about", "<title>About the project</title>", "<title>על הפרויקט</title>")]
    [InlineData("schedule", "<title>Book a visit</title>", "<title>קביעת פגישה</title>")]
    [InlineData("apply-now", "<title>Rental application</title>", "<title>בקשה לשכירות</title>")]
    [InlineData("portal", "<title>Customer portal</title>", "<title>פורטל לקוחות</title>")]
    [InlineData("chat", "<title>Chat with the sales office</title>", "<title>צ&#39;אט עם משרד המכירות</title>")]
    public async Task Each_page_answers_in_english_and_in_hebrew_for_lang_he(string name, string english, string hebrew)
    {
        // With no lang in the query the page must come in English, and the unrelated project
        // parameter must not disturb that.
        var (status, body) = await Get("/pages/" + name + "?project=showroom");
        Assert.Equal(HttpStatusCode.OK, status);
        // Titles are compared as HTML source, which is why the apostrophe in the Hebrew chat title
        // is written as &#39;.
        Assert.Contains(english, body);
        (status, body) = await Get("/pages/" + name + "?lang=he");
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains(hebrew, body);
        Assert.Contains("dir=\"rtl\"", body);
    }

    [Fact]
    public async Task Other_names_are_not_found_and_the_chat_number_is_escaped()
    {
        Assert.Equal(HttpStatusCode.NotFound, (await Get("/pages/secret")).status);
        // controll-config.json does exist under /files, so a 404 here shows that the pages route
        // does not reach into that folder.
        Assert.Equal(HttpStatusCode.NotFound, (await Get("/pages/..%2Ffiles%2Fcontroll-config.json")).status);
        // Escaped for the address, the value reaches the server as markup again once decoded, and
        // the page must then encode it for HTML.
        var (_, body) = await Get("/pages/chat?number=" + Uri.EscapeDataString("<b>972</b>"));
        Assert.Contains("&lt;b&gt;972&lt;/b&gt;", body);
        Assert.DoesNotContain("<b>972", body);
    }
}
