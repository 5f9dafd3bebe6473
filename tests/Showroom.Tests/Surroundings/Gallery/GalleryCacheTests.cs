/*
 * Checks how the gallery loader fetches pictures, keeps them as files and puts them into slots.
 * Load wires a GallerySlotsScene to an endpoint and starts it in the engine; a test then steps the
 * manual clock, usually until both views report loaded, and inspects the slots, the data folder,
 * the request journal and the captured log. The server comes from the class fixture and outlives a
 * single test, while the folder, log capture and harness are new for each one. Console echo is a
 * global switch, off during a test and turned back on in Dispose.
 */
using Showroom.Core;
using Showroom.LocalServer.Hosting;
using Showroom.Platform;
using Showroom.Surroundings;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Surroundings.Gallery;

/// <summary>The gallery loader against the in-process local server, on the manual clock, with a temporary data folder.</summary>
public sealed class GalleryCacheTests : AppStateReset, IClassFixture<LocalServerFixture>
{
    /// <summary>
    /// Serves both as the endpoint's tail and as the key for journal lookups. The constant hides
    /// System.IO.Path inside this class, so file helpers need the full name.
    /// </summary>
    const string Path = "/files/new/dev/halvomobile/gallery/";
    readonly LocalServerHost _server;
    readonly TempFolder _data = new(asDataRoot: true);
    readonly LogCapture _logs = new();
    readonly SceneHarness _h = new();

    public GalleryCacheTests(LocalServerFixture f)
    {
        Log.EchoToConsole = false;
        _server = f.Host;
        // Tests here count requests, so what an earlier test left on the shared host must not
        // carry over.
        _server.Reset();
    }

    public override void Dispose()
    {
        _h.Dispose();
        _logs.Dispose();
        _data.Dispose();
        Log.EchoToConsole = true;
        base.Dispose();
    }

    string Endpoint => _server.BaseUrl + Path;

    /// <summary>
    /// Slots must be built before the harness loads the scene. With no landscape names the builder
    /// makes one "L_" slot for each portrait slot, and with no endpoint the slots point at the
    /// local server.
    /// </summary>
    GallerySlotsScene Load(string[] portrait, string[] landscape = null, string endpoint = null)
    {
        var g = GallerySlotsScene.Build(_h, endpoint ?? Endpoint, portrait, landscape);
        _h.Load();
        return g;
    }

    void StepUntilLoaded(GallerySlotsScene g) => Frames.StepUntil(_h.Engine, () => g.Loaded, "the views marked loaded");

    /// <summary>
    /// A lazy query, so each use reads the log as it stands then. Messages ending in " Active" are
    /// dropped because the orientation switch reports at error level too, for example
    /// "GalleryMobileLandscape Active".
    /// </summary>
    IEnumerable<string> Errors => _logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)
        .Where(m => !m.EndsWith(" Active", StringComparison.Ordinal));

    static byte[] Head(string file) => File.ReadAllBytes(file).Take(3).ToArray();

    [Fact]
    public void Pairs_share_the_downloaded_picture_which_is_kept_as_jpeg_under_its_lower_case_name()
    {
        // Balcony_Sunset is served as PNG bytes under its ".jpg" name.
        var g = Load(new[] { "Lobby_View", "Balcony_Sunset" });
        StepUntilLoaded(g);

        // Same object, not equal content: one download and one decode serve the portrait slot and
        // its landscape partner.
        Assert.Same(g.PortraitTexture(0), g.LandscapeTexture(0));
        Assert.Same(g.PortraitTexture(1), g.LandscapeTexture(1));
        Assert.NotSame(g.PortraitTexture(0), g.PortraitTexture(1));
        Assert.Equal((1200, 800), (g.PortraitTexture(0).Width, g.PortraitTexture(0).Height));
        // The fitter takes its ratio from the picture: 1200 / 800 = 1.5.
        Assert.Equal(1.5f, g.PortraitSlots[0].fitter.AspectRatio, 3);
        Assert.Single(_server.Journal.For(Path + "lobby_view.jpg"));
        Assert.DoesNotContain(_server.Journal.Entries, e => e.Path.Contains("L_", StringComparison.Ordinal));
        // FF D8 FF is how a JPEG file starts. Finding it in both files shows that the PNG body was
        // encoded anew before it was kept.
        foreach (var name in new[] { "lobby_view.jpg", "balcony_sunset.jpg" })
            Assert.Equal(new byte[] { 0xFF, 0xD8, 0xFF }, Head(PictureFiles.PathOf(name)));
        Assert.Equal("lobby_view.jpg", g.PortraitSlots[0].FileName);
        Assert.All(new[] { g.PortraitSlots[0], g.LandscapeSlots[0] }, s => Assert.Matches("^[0-9]+%$", s.Loader.Text));
        Assert.Equal("Lobby_View", g.PortraitTexture(0).Name);
        Assert.All(g.PortraitSlots.Concat(g.LandscapeSlots), s => Assert.False(s.AnimationLoadImage.ActiveSelf));
        // Two pairs fill four slots but add two textures, one per pair.
        Assert.Equal(2, g.Manager.textures.Count);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_second_opening_with_every_picture_kept_sends_nothing_and_shows_no_loading()
    {
        var first = Load(new[] { "Lobby_View", "Park_Walk", "Street_Cafe" });
        StepUntilLoaded(first);
        // Forgets the downloads of the first opening, so the empty journal below speaks for the
        // second alone.
        _server.Journal.Clear();

        // A second harness gives a new scene and clock, while the data folder with the kept files
        // stays the same.
        using var h2 = new SceneHarness();
        var g = GallerySlotsScene.Build(h2, Endpoint, new[] { "Lobby_View", "Park_Walk", "Street_Cafe" });
        bool loadingShown = false;
        h2.Load();
        // Taken after the load, so the range below measures stepped time only: at least 0.6 s for
        // three pairs, at most 0.66 s plus seven frames.
        float started = h2.Clock.Time;
        // Stepped by hand because the loading animation has to be sampled after each frame;
        // looking only at the end would miss a brief flash. The 5 s limit ends the loop if loading
        // stalls.
        while (!g.Loaded && h2.Clock.Time - started < 5f)
        {
            h2.Step();
            loadingShown |= g.PortraitSlots.Concat(g.LandscapeSlots).Any(s => s.AnimationLoadImage.ActiveSelf);
        }
        Assert.True(g.Loaded);
        // 0.2 s before each pair, then one physics step and one frame for it.
        Assert.InRange(h2.Clock.Time - started, 3 * 0.2f, 3 * (0.2f + 0.02f + 2 * SceneHarness.Frame) + SceneHarness.Frame);
        Assert.False(loadingShown);
        Assert.Empty(_server.Journal.Entries);
        Assert.Equal(800, g.PortraitTexture(0).Height);
    }

    [Fact]
    public void Slot_counts_that_differ_only_warn_and_leave_the_placeholders()
    {
        var g = Load(new[] { "Lobby_View", "Park_Walk", "Street_Cafe" }, new[] { "A", "B" });
        // Runs for a fixed time, as Loaded stays false here and waiting for it would not end. Two
        // seconds is well past the 0.6 s or so that three kept pairs need.
        _h.StepSeconds(2f);
        Assert.Contains(_logs.Entries, e => e.Level == LogLevel.Warning && e.Message == "PortraitImages.Count != LandscapeImages.Count");
        Assert.False(g.Loaded);
        // Width 2 marks the grey placeholder that the slot builder puts in.
        Assert.All(g.PortraitSlots, s => Assert.Equal(2, s.RawImageComponent.Texture.Width));
        Assert.Empty(_server.Journal.Entries);
    }

    /// <summary>
    /// The half cases show the rounding: 12.5 goes down to 12 and 46.5 to 46, while 13.5 goes up to
    /// 14, each to the even number.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(1f, "100%")]
    [InlineData(0.125f, "12%")]
    [InlineData(0.465f, "46%")]
    [InlineData(0.135f, "14%")]
    public void Progress_is_a_whole_percentage_with_halves_to_the_even_neighbour(float fraction, string shown)
    {
        var slot = GallerySlotsScene.Build(_h, Endpoint, new[] { "X" }).PortraitSlots[0];
        slot.SetLoadProgress(fraction);
        Assert.Equal(shown, slot.Loader.Text);
    }

    [Fact]
    public void A_failed_download_logs_two_lines_writes_nothing_and_clears_the_slots_and_the_next_picture_loads()
    {
        var g = Load(new[] { "No_Such_Picture", "Park_Walk" });
        StepUntilLoaded(g);

        // The exact array also fixes the order, status line before address, and rules out further
        // errors from the second picture.
        Assert.Equal(new[] { "HTTP/1.1 404 Not Found", "URL Path: " + Endpoint + "no_such_picture.jpg" }, Errors.ToArray());
        Assert.False(File.Exists(PictureFiles.PathOf("no_such_picture.jpg")));
        foreach (var s in new[] { g.PortraitSlots[0], g.LandscapeSlots[0] })
        {
            Assert.False(s.AnimationLoadImage.ActiveSelf);
            Assert.Equal("", s.Loader.Text);
            Assert.Equal(2, s.RawImageComponent.Texture.Width);
        }
        Assert.Equal(1200, g.PortraitTexture(1).Width);
        // One picture loaded, yet the count is two: the failed pair has an entry in the list as
        // well.
        Assert.Equal(2, g.Manager.textures.Count);
    }

    [Fact]
    public void A_kept_picture_is_never_replaced_and_a_damaged_one_is_deleted_and_downloaded_again()
    {
        // The files are planted before the loader has run, so the folder may not exist yet.
        Directory.CreateDirectory(AppServices.PersistentDataPath);
        // A 4 x 4 picture under a name the server also offers at 1200 x 800: the width later tells
        // the kept file from a download.
        File.WriteAllBytes(PictureFiles.PathOf("lobby_view.jpg"), ImageCodec.EncodeJpeg(Texture.Solid(4, 4, Color.red), 90));
        // Starts with the JPEG bytes but holds no picture, so a look at the header would accept it
        // and only decoding shows the damage.
        File.WriteAllBytes(PictureFiles.PathOf("park_walk.jpg"), new byte[] { 0xFF, 0xD8, 0xFF, 1, 2, 3 });
        var g = Load(new[] { "Lobby_View", "Park_Walk" });
        StepUntilLoaded(g);

        Assert.Equal(4, g.PortraitTexture(0).Width);
        Assert.Equal(4, ImageCodec.Decode(File.ReadAllBytes(PictureFiles.PathOf("lobby_view.jpg"))).Width);
        Assert.Empty(_server.Journal.For(Path + "lobby_view.jpg"));
        Assert.Contains(Errors, m => m.StartsWith(GalleryDownloadManager.LogPrefix, StringComparison.Ordinal));
        Assert.Single(_server.Journal.For(Path + "park_walk.jpg"));
        // The file on disk is checked, not just the slot, since the next opening reads from there.
        Assert.Equal(1200, ImageCodec.Decode(File.ReadAllBytes(PictureFiles.PathOf("park_walk.jpg"))).Width);
    }

    [Fact]
    public void Bodies_that_do_not_decode_or_break_a_cap_and_refused_names_load_nothing()
    {
        using var host = new PictureHost();
        host.Add("text.jpg", "not a picture"u8.ToArray());
        // One pixel past the width cap and otherwise a valid PNG, so the cap is what turns it
        // down, not the decoder.
        host.Add("wide.jpg", ImageCodec.EncodePng(new Texture(PictureFiles.MaxWidth + 1, 1)));
        host.Add("fine.jpg", ImageCodec.EncodeJpeg(Texture.Solid(6, 3, Color.blue), 90));
        var g = Load(new[] { "Text", "../Secret", "Wide", "Fine" }, endpoint: host.BaseUrl);
        StepUntilLoaded(g);

        var errors = Errors.ToArray();
        Assert.Contains(errors, m => m.StartsWith(GalleryDownloadManager.LogPrefix, StringComparison.Ordinal) && m.Contains("../secret.jpg", StringComparison.Ordinal));
        Assert.Contains("URL Path: " + host.BaseUrl + "text.jpg", errors);
        Assert.Contains("URL Path: " + host.BaseUrl + "wide.jpg", errors);
        // Four slots but three requests: "../Secret" is refused by its name before anything is
        // sent, while the text and the wide picture are judged after their bodies arrive.
        Assert.Equal(3, host.Requests);
        // The exact list shows that neither rejected body was written; only the last picture is
        // kept.
        Assert.Equal(new[] { "fine.jpg" }, Directory.GetFiles(AppServices.PersistentDataPath).Select(System.IO.Path.GetFileName));
        Assert.Equal(6, g.PortraitTexture(3).Width);
        Assert.All(g.PortraitSlots.Take(3), s => Assert.Equal(2, s.RawImageComponent.Texture.Width));
    }

    [Fact]
    public void Close_destroys_the_textures_and_pops_the_mode_once()
    {
        // Lives in the harness scene, not in the "Gallery" scene that Close unloads, so it must
        // still be the instance at the end.
        var hub = _h.Add<CanvasManagerMobile>("hub");
        var g = Load(new[] { "Lobby_View" });
        var gallery = new Scene("Gallery");
        _h.Engine.LoadScene(gallery);
        // Puts a mode beneath Gallery. A second pop by the repeated Close would remove BuildingNav
        // too and fail the mode check.
        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        VexaContext.changeMode(VIEW_MODE.Gallery);
        StepUntilLoaded(g);

        g.Manager.Close();
        g.Manager.Close();
        _h.Step(3);
        // The slots belong to the harness scene and outlive the unloading, so their texture can
        // still be asked whether it was destroyed.
        Assert.True(g.PortraitTexture(0).IsDestroyed);
        Assert.Equal(VIEW_MODE.BuildingNav, VexaContext.getCurrentMode());
        Assert.Null(SceneManager.GetSceneByName("Gallery"));
        Assert.Same(hub, CanvasManagerMobile.instance);
    }

    [Fact]
    public void Loading_again_stops_the_sequence_under_way_and_keeps_its_textures_for_the_close()
    {
        var g = Load(new[] { "Lobby_View", "Park_Walk", "Street_Cafe" });
        // The file's appearance marks the moment when the first pair is done and the other two are
        // still to come, which is when the restart is made.
        Frames.StepUntil(_h.Engine, () => File.Exists(PictureFiles.PathOf("lobby_view.jpg")), "the first picture kept");
        var first = g.PortraitTexture(0);
        g.Manager.ConsistentlyLoad();
        StepUntilLoaded(g);
        // Extra frames give a first sequence that had wrongly survived time to add textures or
        // send requests before the counts.
        _h.Step(30);

        // One picture of the first run, then the three of the second; each requested once.
        Assert.Equal(4, g.Manager.textures.Count);
        Assert.Contains(first, g.Manager.textures);
        Assert.All(new[] { "lobby_view.jpg", "park_walk.jpg", "street_cafe.jpg" }, n => Assert.Single(_server.Journal.For(Path + n)));
        // The second run reads the kept file into a texture of its own, so the slot no longer
        // shows the first one, which stays listed for Close to destroy.
        Assert.NotSame(first, g.PortraitTexture(0));
    }
}
