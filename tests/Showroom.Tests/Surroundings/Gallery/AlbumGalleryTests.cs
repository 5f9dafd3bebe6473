/*
 * Drives the album gallery through its manager, arrow buttons and icon presses, and checks which
 * picture shows, which line is lit and which album counts as showing. The constructor resets the
 * shared server, starts the log capture and binds an AlbumScene; Dispose takes these down again.
 * Playback tests call TwoAlbums first, which steps frames until the downloads are in, then
 * EnableDisable(true) to start the show. Timings are read from the harness clock. The type-two and
 * small-picture tests build their own objects instead.
 */
using Showroom.Localisation;
using Showroom.LocalServer.Hosting;
using Showroom.Platform;
using Showroom.Surroundings;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Platform.UI;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Surroundings.Gallery;

/// <summary>The album gallery in its fixture scene, pictures from the in-process local server, on the manual clock.</summary>
public sealed class AlbumGalleryTests : AppStateReset, IClassFixture<LocalServerFixture>
{
    /// <summary>
    /// Used both by Link and by the journal lookup, so a test looks up the same path that its link
    /// requested. Inside this class the name hides System.IO.Path.
    /// </summary>
    const string Path = "/files/new/dev/halvomobile/gallery/";
    readonly LocalServerHost _server;
    readonly LogCapture _logs;
    readonly UITestScene _ui;
    readonly AlbumScene _a;

    /// <summary>
    /// xUnit makes a new instance for each test, but the fixture's server is shared by the whole
    /// class. It is reset here, before anything is requested, because the small-picture test
    /// expects exactly one journal entry.
    /// </summary>
    public AlbumGalleryTests(LocalServerFixture f)
    {
        Log.EchoToConsole = false;
        _server = f.Host;
        _server.Reset();
        _logs = new LogCapture();
        _ui = new UITestScene();
        _a = AlbumScene.Build(_ui.H.Scene, _ui.Root);
        _ui.H.Step();
    }

    public override void Dispose()
    {
        // The scene goes first, while the log capture is still in place and console echo is still
        // off, so messages logged during teardown don't reach the console.
        _ui.Dispose();
        _logs.Dispose();
        Log.EchoToConsole = true;
        base.Dispose();
    }

    string Link(string name) => _server.BaseUrl + Path + name + ".jpg";

    List<string> Links(params string[] names) => names.Select(Link).ToList();

    /// <summary>
    /// The query is built again on each access, so it covers what was logged up to the assertion
    /// that reads it.
    /// </summary>
    IEnumerable<string> Warnings => _logs.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    /// <summary>Album 0: a landscape, a portrait and a square picture; album 1: two pictures.</summary>
    void TwoAlbums()
    {
        // Waiting for album 0's three pictures before adding album 1 keeps the two sets of picture
        // downloads apart. The order of the AddGallery calls also fixes the indexes that Album and
        // Pic use.
        _a.Manager.AddGallery(Links("lobby_view", "lobby_entrance", "lobby_lounge"), Link("balcony_sunset"));
        Frames.StepUntil(_ui.H.Engine, () => _a.Album(0).GalleryImagesSprites.Count == 3, "album 0 filled");
        _a.Manager.AddGallery(Links("living_room", "park_walk"), Link("street_cafe"));
        Frames.StepUntil(_ui.H.Engine, () => _a.Album(1).GalleryImagesSprites.Count == 2, "album 1 filled");
        // an album's icon stays hidden, and its album can't play, until the icon picture has arrived
        Frames.StepUntil(_ui.H.Engine, () => _a.Album(0).IconImage.Sprite != null && _a.Album(1).IconImage.Sprite != null, "both albums' icons");
    }

    Sprite Pic(int album, int k) => _a.Album(album).GalleryImagesSprites[k];

    /// <summary>
    /// Gives the first line that has exactly the on colour, or -1 when none is lit. A second lit
    /// line would go unnoticed, so the playback test also asserts that the earlier lines are off.
    /// </summary>
    int Lit(int album) => _a.Album(album).linesList.FindIndex(l => l.Color == AlbumScene.On);

    /// <summary>
    /// Looks at the picture after each frame and records only changes, with the elapsed time,
    /// album, picture index and lit line. The expected record is pictures 0, 1 and 2 of album 0 at
    /// about 0, 1 and 2 seconds, then picture 0 of album 1 at about 3.
    /// </summary>
    [Fact]
    public void Three_pictures_play_a_second_each_with_their_line_lit_and_the_next_album_starts_at_three_seconds()
    {
        TwoAlbums();
        // The three widths differ, so they act as names: 1200, 800, 1000 shows that the sprites
        // are in the order of the links.
        Assert.Equal(new[] { 1200, 800, 1000 }, _a.Album(0).GalleryImagesSprites.Select(s => s.Texture.Width));
        Assert.Equal(new Vector2(0, 0), Pic(0, 0).Pivot);
        Assert.True(_a.Album(0).SceneObject.ActiveSelf);

        _a.Manager.EnableDisable(true);
        _ui.H.Step(2);
        float start = _ui.H.Clock.Time;
        var changes = new List<(float at, int album, int picture, int lit)>();
        // Starting from null makes the picture already on show count as the first change, at 0
        // seconds.
        Sprite last = null;
        // 3.3 seconds reaches past the change of album at 3 but stops before album 1's second
        // picture, due at 4.
        while (_ui.H.Clock.Time - start < 3.3f)
        {
            if (!ReferenceEquals(_a.Picture.Sprite, last))
            {
                last = _a.Picture.Sprite;
                // A sprite that isn't in album 0 is looked up in album 1. If it were in neither,
                // IndexOf would give -1 and the comparison below would fail.
                int album = _a.Album(0).GalleryImagesSprites.Contains(last) ? 0 : 1;
                changes.Add((_ui.H.Clock.Time - start, album, _a.Album(album).GalleryImagesSprites.IndexOf(last), Lit(album)));
            }
            _ui.H.Step();
        }
        Assert.Equal(new[] { (0, 0), (0, 1), (0, 2), (1, 0) }, changes.Select(c => (c.album, c.picture)));
        Assert.Equal(new[] { 0, 1, 2 }, changes.Take(3).Select(c => c.lit));
        // Changes are seen at frame boundaries, so times are rounded to tenths: one noticed at
        // 1.017 seconds counts as 1.
        Assert.Equal(new[] { 0f, 1f, 2f, 3f }, changes.Select(c => MathF.Round(c.at * 10f) / 10f));
        Assert.Equal(3, _a.Album(0).linesList.Count(l => l != null));
        Assert.All(_a.Album(0).linesList.Where((_, i) => i != 2), l => Assert.Equal(AlbumScene.Off, l.Color));
        Assert.True(_a.Picture.PreserveAspect);
        Assert.False(_a.Album(0).IsCurrentlyShowing);
        Assert.False(_a.Album(0).myCreatedlinesParent.SceneObject.ActiveSelf);
        Assert.True(_a.Album(1).IsCurrentlyShowing);
        Assert.True(_a.Album(1).AlbumCurrentlyShownMark.ActiveSelf);
        Assert.Equal(1, _a.Manager.albumShownCounter);
    }

    /// <summary>
    /// With two albums the counter may reach 2, one past the last index, and there it means that no
    /// album is playing. The steps trace it as 0, still 0 after stepping back, then 1, 2 and 2
    /// again, and finally 1.
    /// </summary>
    [Fact]
    public void Navigation_stops_one_past_the_last_album_and_never_leaves_the_lists()
    {
        TwoAlbums();
        _a.Manager.EnableDisable(true);
        _ui.H.Step(2);
        _a.Manager.ShowPreviesAlbum();
        _ui.H.Step(2);
        // At album 0 a step back plays album 0 again from its last picture.
        Assert.Equal(0, _a.Manager.albumShownCounter);
        Assert.Same(Pic(0, 2), _a.Picture.Sprite);

        _a.Manager.ShowNextAlbum();
        _a.Manager.ShowNextAlbum();
        _a.Manager.ShowNextAlbum();
        Assert.Equal(2, _a.Manager.albumShownCounter);
        Assert.DoesNotContain(_a.Manager.galleryAlbums, a => a.IsCurrentlyShowing);
        // Past the end, neither arrow may start an album, and two seconds of frames must not bring
        // one back either.
        _a.Manager.ClickedAlbumRightButton();
        _a.Manager.ClickedAlbumLeftButton();
        _ui.H.StepSeconds(2f);
        Assert.DoesNotContain(_a.Manager.galleryAlbums, a => a.IsCurrentlyShowing);

        // Stepping back from 2 enters album 1 at its last picture, index 1, just as stepping back
        // at album 0 gave its picture 2.
        _a.Manager.ShowPreviesAlbum();
        _ui.H.Step(2);
        Assert.Equal(1, _a.Manager.albumShownCounter);
        Assert.Same(Pic(1, 1), _a.Picture.Sprite);
    }

    /// <summary>
    /// Walks one sequence of presses through both albums, so each block relies on the position the
    /// previous one left. The frames after a press let the show react before the picture is read.
    /// </summary>
    [Fact]
    public void Skipping_and_stepping_back_cross_albums_but_stop_at_the_first_and_last_pictures()
    {
        TwoAlbums();
        _a.Manager.EnableDisable(true);
        _ui.H.Step(2);
        _a.Right.Press(); _ui.H.Step(2);
        Assert.Same(Pic(0, 1), _a.Picture.Sprite);
        Assert.Equal(1, Lit(0));
        // The first press goes from picture 1 to 0; the second has nothing before it and must
        // leave the show at 0.
        _a.Left.Press(); _ui.H.Step(2);
        _a.Left.Press(); _ui.H.Step(2);
        // Back at the first picture of the first album: the album plays again from there.
        Assert.Same(Pic(0, 0), _a.Picture.Sprite);
        Assert.True(_a.Album(0).IsCurrentlyShowing);
        // Just over the one second a picture lasts, so reaching picture 1 without a press shows
        // that the timer is running again.
        _ui.H.StepSeconds(1.1f);
        Assert.Same(Pic(0, 1), _a.Picture.Sprite);

        // From picture 1 the first press reaches picture 2, and the second runs off the end into
        // album 1. Two more frames are given for the change of album.
        _a.Right.Press(); _ui.H.Step(2);
        _a.Right.Press(); _ui.H.Step(2);
        _ui.H.Step(2);
        Assert.Equal(1, _a.Manager.albumShownCounter);
        Assert.Same(Pic(1, 0), _a.Picture.Sprite);

        _a.Left.Press(); _ui.H.Step(2);
        _ui.H.Step(2);
        Assert.Equal(0, _a.Manager.albumShownCounter);
        Assert.Same(Pic(0, 2), _a.Picture.Sprite);
        Assert.False(_a.Album(1).IsCurrentlyShowing);

        // Jumps straight to album 1 at picture 0, so that a single press reaches its last picture,
        // index 1.
        _a.Manager.StopCurrentPlayingAlbumShowClickedAlbum(1);
        _a.Right.Press(); _ui.H.Step(2);
        Assert.Same(Pic(1, 1), _a.Picture.Sprite);
        // The last picture of the last album stays where it is.
        _a.Right.Press(); _ui.H.Step(2);
        Assert.Same(Pic(1, 1), _a.Picture.Sprite);
        Assert.Equal(1, _a.Album(1).curentSpriteNum);
    }

    [Fact]
    public void An_icon_press_plays_its_album_and_x_and_hiding_stop_the_show()
    {
        TwoAlbums();
        _a.Manager.EnableDisable(true);
        _ui.H.Step(2);
        _ui.H.Step();
        // No event data is needed, because IconPress ignores its argument.
        _a.Album(1).GetComponent<AlbumScene.IconPress>().OnPointerClick(null); _ui.H.Step(2);
        Assert.Equal(1, _a.Manager.albumShownCounter);
        Assert.Same(Pic(1, 0), _a.Picture.Sprite);
        Assert.False(_a.Album(0).IsCurrentlyShowing);
        Assert.False(_a.Album(0).AlbumCurrentlyShownMark.ActiveSelf);

        _a.X.Press(); _ui.H.Step(2);
        Assert.False(_a.Manager.SceneObject.ActiveSelf);
        Assert.DoesNotContain(_a.Manager.galleryAlbums, a => a.IsCurrentlyShowing);

        // Showing the gallery again must resume album 1, the one picked before X was pressed, and
        // not fall back to album 0.
        _a.Manager.EnableDisable(true);
        _ui.H.Step(2);
        Assert.True(_a.Manager.SceneObject.ActiveSelf);
        Assert.True(_a.Album(1).IsCurrentlyShowing);
        _a.Manager.EnableDisable(false);
        Assert.False(_a.Manager.SceneObject.ActiveSelf);
        Assert.False(_a.Manager.AlbumImage.ActiveSelf);
    }

    /// <summary>
    /// The missing link is second of four, so the gap has to close: the portrait picture, 800 wide,
    /// moves up to index 1.
    /// </summary>
    [Fact]
    public void A_picture_that_is_not_found_adds_no_sprite_is_logged_with_its_link_and_the_others_keep_their_order()
    {
        _a.Manager.AddGallery(Links("lobby_view", "no_such_picture", "lobby_entrance", "lobby_lounge"), Link("balcony_sunset"));
        Frames.StepUntil(_ui.H.Engine, () => _a.Album(0).GalleryImagesSprites.Count == 3, "three pictures");
        // The extra half second leaves room for a late error message or a stray fourth sprite
        // before the checks.
        _ui.H.StepSeconds(0.5f);
        Assert.Equal(new[] { 1200, 800, 1000 }, _a.Album(0).GalleryImagesSprites.Select(s => s.Texture.Width));
        Assert.Contains(_logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith(Link("no_such_picture"), StringComparison.Ordinal));
        // A single journal entry shows that the failed picture was requested once and not retried
        // in that time.
        Assert.Single(_server.Journal.For(Path + "no_such_picture.jpg"));
    }

    /// <summary>
    /// Covers two empty states in turn: no albums at all, then one album with an icon link but an
    /// empty picture list. Both must leave the counter at 0 and the picture area without a sprite.
    /// </summary>
    [Fact]
    public void Without_albums_or_pictures_the_gallery_only_warns()
    {
        _a.Manager.ShowNextAlbum();
        _a.Manager.ShowPreviesAlbum();
        _ui.H.Step(2);
        _a.Manager.ClickedAlbumRightButton();
        _a.Manager.EnableDisable(true);
        _ui.H.Step(2);
        _a.Manager.AddGallery(new List<string>(), Link("balcony_sunset"));
        _a.Manager.EnableDisable(true);
        _ui.H.Step(2);
        // Only index 0 exists here, so 5 must be turned down without moving the counter.
        _a.Manager.StopCurrentPlayingAlbumShowClickedAlbum(5);
        Assert.Equal(0, _a.Manager.albumShownCounter);
        Assert.False(_a.Album(0).IsCurrentlyShowing);
        Assert.Null(_a.Picture.Sprite);
        Assert.Contains(Warnings, w => w.Contains("no pictures", StringComparison.Ordinal));
        Assert.Contains(Warnings, w => w.Contains("no albums", StringComparison.Ordinal));
    }

    /// <summary>
    /// Five sprites meet two couples, which have four places. Sprite 2 is null and still uses up
    /// its place, so sprite 3 lands in the second image of couple 1. Sprite 4 finds no couple left,
    /// yet it is stored and counted, which gives 5.
    /// </summary>
    [Fact]
    public void Type_two_places_sprites_two_by_two_and_counts_a_null_and_one_past_the_couples()
    {
        var album = new SceneObject("TypeTwo").AddComponent<GalleryAlbum_TypeTwo>();
        // Set before the couples are handed over, because their pictures are expected to carry
        // this gallery number.
        album.MyGalleryNum = 4;
        var couples = Enumerable.Range(0, 2).Select(i =>
        {
            var o = new SceneObject("Couple " + i);
            var c = o.AddComponent<GalleryPicCouple>();
            c.Image1 = new SceneObject("I1").AddComponent<Image>();
            c.Image2 = new SceneObject("I2").AddComponent<Image>();
            c.pic1 = c.Image1.SceneObject.AddComponent<Gallery_TypeTwo_pic>();
            c.pic2 = c.Image2.SceneObject.AddComponent<Gallery_TypeTwo_pic>();
            album.SetAllMyGalleryCouples(c);
            return c;
        }).ToArray();
        var sprites = Enumerable.Range(0, 5).Select(i => i == 2 ? null : Sprite.Create(Texture.Solid(2 + i, 2, Color.white))).ToArray();
        foreach (var s in sprites) album.AddAlbumSprite(s);

        Assert.Equal(5, album.GalleryImagesSprites.Count);
        Assert.Equal(5, album.picCounter);
        Assert.Same(sprites[0], couples[0].Image1.Sprite);
        Assert.Same(sprites[1], couples[0].Image2.Sprite);
        Assert.Null(couples[1].Image1.Sprite);
        Assert.Same(sprites[3], couples[1].Image2.Sprite);
        // The second number is the place in the whole gallery, counted from zero: couple 1, second
        // image, is 1 * 2 + 1 = 3.
        Assert.Equal((4, 3), (couples[1].pic2.MyGalleryNum, couples[1].pic2.MyNumInGallery));
        Assert.Equal((4, 1), (couples[0].pic2.MyGalleryNum, couples[0].pic2.MyNumInGallery));
        couples[1].DisableSecondImage();
        Assert.False(couples[1].Image2.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Languages.Hebrew, "גלריה", TextAnchor.MiddleRight)]
    [InlineData(Languages.English, "Gallery", TextAnchor.MiddleLeft)]
    public void A_type_two_title_is_aligned_to_the_reading_side(Languages language, string title, TextAnchor alignment)
    {
        // The language has to be chosen before SetTitle, whose alignment is expected to follow it.
        LanguageManager.CurrentLanguage = language;
        var o = new SceneObject("TypeTwo", new RectTransform(), _ui.H.Scene);
        var text = o.AddComponent<Text>();
        var album = o.AddComponent<GalleryAlbum_TypeTwo>();
        album.SetTitle(title);
        Assert.Equal((title, alignment, title), (text.Text, text.Alignment, album.MyAlbumTitle));
    }

    /// <summary>
    /// Both small images live in the scene while frames are stepped, one with a link and one
    /// without. The single journal entry therefore belongs to the first, and the second shows up
    /// only as a warning.
    /// </summary>
    [Fact]
    public void A_small_picture_shows_its_download_and_without_a_link_sends_nothing()
    {
        var shown = UIFactory.Create<Image>("Small", _ui.Root);
        var small = shown.SceneObject.AddComponent<GallerySmallImage>();
        small.image = shown;
        small.url = Link("lobby_lounge");
        var empty = UIFactory.Create<Image>("Empty", _ui.Root).SceneObject.AddComponent<GallerySmallImage>();
        Frames.StepUntil(_ui.H.Engine, () => shown.Sprite != null, "the small picture shown");
        Assert.Equal((1000, new Vector2(0, 0)), (shown.Sprite.Texture.Width, shown.Sprite.Pivot));
        Assert.Single(_server.Journal.Entries);
        Assert.Contains(Warnings, w => w.Contains("no link", StringComparison.Ordinal));
        Assert.Null(empty.image);

        // With no canvas hub in the scene, the example component must only log a warning.
        new SceneObject("Example", _ui.H.Scene).AddComponent<SetGalleryURLExample>();
        _ui.H.Step();
        Assert.Contains(Warnings, w => w.Contains("no canvas hub", StringComparison.Ordinal));
    }
}
