/*
 * Checks the pictures the local server paints for its gallery against GalleryDocument, which lists
 * their names, sizes and colours. The tests load that document themselves, fetch the pictures by
 * path without a token, and decode the bytes to compare them with it. The gallery route, called
 * with a device token, must list the same pictures in the same order.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.LocalServer;

public sealed class GalleryPictureRouteTests : IClassFixture<LocalServerFixture>
{
    const string Path = "/files/new/dev/halvomobile/gallery/";
    readonly LocalServerFixture _f;

    public GalleryPictureRouteTests(LocalServerFixture f)
    {
        _f = f;
        _f.Host.Reset();
    }

    [Fact]
    public async Task Every_picture_of_the_document_is_painted_at_its_size_with_its_base_colour_in_the_middle()
    {
        var doc = GalleryDocument.Load();
        // These checks guard the document itself: wide, tall and square pictures must all be
        // present, or the loop below would prove less than it seems to.
        Assert.True(doc.pictures.Count >= 9);
        Assert.Equal(3, doc.categories.Count);
        Assert.Contains(doc.pictures, p => p.width > p.height);
        Assert.Contains(doc.pictures, p => p.width < p.height);
        Assert.Contains(doc.pictures, p => p.width == p.height);
        foreach (var p in doc.pictures)
        {
            // Pictures are asked for by lower-case name with .jpg, whatever the stored format.
            using var answer = await _f.Http.GetAsync(Path + p.name.ToLowerInvariant() + ".jpg");
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
            var bytes = await answer.Content.ReadAsByteArrayAsync();
            // A PNG file starts with byte 0x89 and a JPEG with 0xFF, so this tells the real format
            // apart from the extension.
            Assert.Equal(p.png ? 0x89 : 0xFF, bytes[0]);
            var t = ImageCodec.Decode(bytes);
            Assert.Equal((p.width, p.height), (t.Width, t.Height));
            var centre = t.GetPixel(t.Width / 2, t.Height / 2);
            var want = GalleryDocument.ParseColor(p.color);
            // A small tolerance per channel is needed because JPEG does not keep colours exactly.
            Assert.True(MathF.Abs(centre.r - want.r) < 0.03f && MathF.Abs(centre.g - want.g) < 0.03f && MathF.Abs(centre.b - want.b) < 0.03f, p.name);
        }
        Assert.Single(doc.pictures, p => p.png);
    }

    /// <summary>
    /// The names fail for letter case, extension, an unknown name and a climb out of the folder.
    /// %2F keeps the slash inside one path segment, so the client does not resolve the ".." before
    /// sending.
    /// </summary>
    [Theory]
    [InlineData("Lobby_View.jpg")]
    [InlineData("lobby_view.png")]
    [InlineData("nothing.jpg")]
    [InlineData("..%2Fcontroll-config.json")]
    public async Task Other_names_are_not_found(string name)
    {
        using var answer = await _f.Http.GetAsync(Path + name);
        Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
    }

    [Fact]
    public async Task The_gallery_answer_lists_the_same_pictures()
    {
        var token = await _f.DeviceToken();
        using var request = new HttpRequestMessage(HttpMethod.Get, "/api/vendra/gallery");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var answer = await _f.Http.SendAsync(request);
        var list = JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement;
        Assert.Equal(GalleryDocument.Load().pictures.Select(p => p.name), list.EnumerateArray().Select(e => e.GetProperty("name").GetString()));
        // The file member is a path from the server's root with the name in lower case, the form
        // the picture route accepts.
        Assert.Equal(Path + "lobby_view.jpg", list[0].GetProperty("file").GetString());
    }
}
