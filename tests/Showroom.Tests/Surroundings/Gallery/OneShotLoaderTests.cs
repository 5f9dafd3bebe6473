/*
 * Runs two picture loaders against a real HTTP server and looks at three traces they leave:
 * requests in the server's journal, files in a temporary data root, and log entries. Manager
 * builds a row of slots under a DownloadManager, and OneShot builds a single DownloaderObject; in
 * both cases the harness loads the scene before frames are stepped. Downloads finish over several
 * frames, so tests step until a condition holds, whereas a picture already on disk is reported
 * inside the call. The server is shared by the tests in the class and is reset before each.
 */
using Showroom.LocalServer.Hosting;
using Showroom.Platform;
using Showroom.Surroundings;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Surroundings.Gallery;

/// <summary>The older loaders (the slot filler and the one-shot loader) against the in-process local server, on the manual clock.</summary>
public sealed class OneShotLoaderTests : AppStateReset, IClassFixture<LocalServerFixture>
{
    /// <summary>
    /// Inside this class the name hides System.IO.Path; it is the server path that requests are
    /// looked up by in the journal.
    /// </summary>
    const string Path = "/files/new/dev/halvomobile/gallery/";
    readonly LocalServerHost _server;
    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with its own data root and no kept
    /// pictures from another.
    /// </summary>
    readonly TempFolder _data = new(asDataRoot: true);
    readonly LogCapture _logs = new();
    readonly SceneHarness _h = new();

    public OneShotLoaderTests(LocalServerFixture f)
    {
        Log.EchoToConsole = false;
        _server = f.Host;
        // The fixture outlives a single test, so without the reset the journal counts below could
        // include requests of an earlier one.
        _server.Reset();
    }

    public override void Dispose()
    {
        // The scene goes first, while the log capture and the data folder it may still use exist;
        // the base reset comes last.
        _h.Dispose();
        _logs.Dispose();
        _data.Dispose();
        Log.EchoToConsole = true;
        base.Dispose();
    }

    string Endpoint => _server.BaseUrl + Path;

    IEnumerable<string> Messages(LogLevel level) => _logs.Entries.Where(e => e.Level == level).Select(e => e.Message);

    /// <summary>
    /// Builds a slot the way the loader expects it: the picture's name is carried by a 2 by 2
    /// placeholder texture, and the loading animation is a child that starts switched off.
    /// </summary>
    static DataImage Slot(SceneHarness h, SceneObject parent, string picture, string endpoint)
    {
        var o = new SceneObject("Slot " + picture, new RectTransform(), h.Scene);
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<RawImage>().Texture = Texture.Solid(2, 2, Color.gray, picture);
        var slot = o.AddComponent<DataImage>();
        slot.Endpoint = endpoint;
        var anim = new SceneObject("Loading", new RectTransform(), h.Scene);
        anim.Transform.SetParent(o.Transform, false);
        anim.SetActive(false);
        slot.AnimationLoadImage = anim;
        return slot;
    }

    (DownloadManager manager, List<DataImage> slots) Manager(SceneHarness h, params string[] pictures)
    {
        var root = h.Create("DownloadManager");
        var slots = pictures.Select(p => Slot(h, root, p, Endpoint)).ToList();
        // A slot on an inactive object is not collected.
        var hidden = h.Create("Hidden", root);
        Slot(h, hidden, "Roof_Garden", Endpoint);
        hidden.SetActive(false);
        // The manager is added last, when its slots are already in place and the hidden one is
        // inactive.
        return (root.AddComponent<DownloadManager>(), slots);
    }

    /// <summary>
    /// The placeholder is 2 pixels wide, so a wider texture means a loaded picture has replaced it.
    /// </summary>
    static bool Shown(DataImage s) => s.GetComponent<RawImage>().Texture.Width > 2;

    [Fact]
    public void Misses_are_downloaded_and_kept_as_jpeg_and_a_later_opening_sends_nothing_one_slot_after_the_other()
    {
        var (manager, slots) = Manager(_h, "Lobby_View", "Balcony_Sunset", "Park_Walk");
        _h.Load();
        _h.Step();
        Assert.Same(manager, DownloadManager.Instance);
        Assert.Equal(slots, manager.images);
        Frames.StepUntil(_h.Engine, () => slots.All(Shown), "the three slots shown");
        foreach (var name in new[] { "lobby_view.jpg", "balcony_sunset.jpg", "park_walk.jpg" })
        {
            // Names are given as "Lobby_View" but requested and stored in lower case as
            // "lobby_view.jpg".
            Assert.Single(_server.Journal.For(Path + name));
            Assert.Equal(new byte[] { 0xFF, 0xD8, 0xFF }, File.ReadAllBytes(PictureFiles.PathOf(name)).Take(3).ToArray());
        }
        Assert.DoesNotContain(_server.Journal.Entries, e => e.Path.Contains("roof_garden", StringComparison.Ordinal));
        // Cleared so that the empty journal at the end speaks only for the second opening.
        _server.Journal.Clear();

        // The second harness works on the same data root, so it finds the files the first one
        // stored.
        using var h2 = new SceneHarness();
        var (_, again) = Manager(h2, "Lobby_View", "Balcony_Sunset", "Park_Walk");
        h2.Load();
        var order = new List<int>();
        Frames.StepUntil(h2.Engine, () =>
        {
            // Looks at the slots after each step and notes when one is first shown, which gives
            // the order of arrival.
            for (int i = 0; i < again.Count; i++)
                if (Shown(again[i]) && !order.Contains(i)) order.Add(i);
            return order.Count == 3;
        }, "the kept pictures shown");
        Assert.Equal(new[] { 0, 1, 2 }, order);
        Assert.Empty(_server.Journal.Entries);
        Assert.Equal(1200, again[0].RawImageComponent.Texture.Width);
    }

    [Fact]
    public void A_failed_slot_logs_at_information_level_without_the_link_and_the_next_slot_loads()
    {
        var (_, slots) = Manager(_h, "No_Such_Picture", "Park_Walk");
        _h.Load();
        Frames.StepUntil(_h.Engine, () => Shown(slots[1]), "the second slot shown");
        Assert.Contains("HTTP/1.1 404 Not Found", Messages(LogLevel.Info));
        // The missing picture's name must appear at no log level, not just be absent from the
        // information messages.
        Assert.DoesNotContain(_logs.Entries, e => e.Message.Contains("no_such_picture", StringComparison.Ordinal));
        Assert.False(Shown(slots[0]));
        // After the failure the slot is left with its placeholder, its animation off and no file
        // on disk.
        Assert.False(slots[0].AnimationLoadImage.ActiveSelf);
        Assert.False(File.Exists(PictureFiles.PathOf("no_such_picture.jpg")));
    }

    [Fact]
    public void Loading_again_stops_the_sequence_under_way_and_a_damaged_kept_file_is_fetched_again()
    {
        // The bytes start like a JPEG but hold no picture, so the damage shows only when the file
        // is decoded.
        File.WriteAllBytes(PictureFiles.PathOf("lobby_view.jpg"), new byte[] { 0xFF, 0xD8, 0xFF, 1, 2, 3 });
        var (manager, slots) = Manager(_h, "Lobby_View", "Park_Walk");
        _h.Load();
        _h.Step();
        // Called after one step, while the first sequence is still under way, to make the two
        // overlap.
        manager.СonsistentlyLoad();
        Frames.StepUntil(_h.Engine, () => slots.All(Shown), "both slots shown");
        // Five extra steps give a sequence that had wrongly survived the time to send its second
        // request.
        _h.Step(5);
        // The stopped sequence was still on the first slot: the second is asked for once.
        Assert.Single(_server.Journal.For(Path + "park_walk.jpg"));
        Assert.Contains(Messages(LogLevel.Error), m => m.StartsWith(GalleryDownloadManager.LogPrefix, StringComparison.Ordinal));
        // The damaged file itself must have been replaced on disk by one that decodes at full
        // width.
        Assert.Equal(1200, ImageCodec.Decode(File.ReadAllBytes(PictureFiles.PathOf("lobby_view.jpg"))).Width);
    }

    DownloaderObject OneShot(SceneHarness h)
    {
        var d = h.Add<DownloaderObject>("DownloaderObject");
        h.Load();
        return d;
    }

    [Fact]
    public void A_kept_picture_is_reported_once_with_the_stored_name_and_the_object_goes_after_the_frame()
    {
        File.WriteAllBytes(PictureFiles.PathOf("lobby_view.jpg"), ImageCodec.EncodeJpeg(Texture.Solid(4, 3, Color.red), 90));
        var got = new List<(string, Texture)>();
        DownloaderObject.ImageDownloaded += (n, t) => got.Add((n, t));
        var d = OneShot(_h);
        d.SetupDownload("lobby_view.jpg", Endpoint);

        Assert.Equal("lobby_view.jpg", d.GetCurrentDownloadName());
        Assert.Equal(Endpoint, d.GetCurrentEndPoint());
        Assert.Contains("Got On Disk", Messages(LogLevel.Info));
        // No frame has been stepped since SetupDownload, so the report for a kept picture comes
        // before that call returns.
        var (name, texture) = Assert.Single(got);
        Assert.Equal(("lobby_view.jpg", 4, 3), (name, texture.Width, texture.Height));
        Assert.False(d.SceneObject.IsDestroyed);
        // The object is still alive straight after the report and is gone only once frames have
        // passed; the report must not be repeated meanwhile.
        _h.Step(2);
        Assert.True(d.SceneObject.IsDestroyed);
        Assert.Single(got);
        Assert.Empty(_server.Journal.Entries);
    }

    [Fact]
    public void A_downloaded_picture_is_kept_as_jpeg_and_a_second_call_while_loading_sends_nothing()
    {
        var got = new List<string>();
        DownloaderObject.ImageDownloaded += (n, _) => got.Add(n);
        var d = OneShot(_h);
        d.SetupDownload("balcony_sunset.jpg", Endpoint);
        Assert.True(d.isLoadingImage);
        // The first download is still running, so this call must be ignored: one request and one
        // report are expected below.
        d.GetImage(Endpoint, "balcony_sunset.jpg");
        Frames.StepUntil(_h.Engine, () => d.SceneObject.IsDestroyed, "the loader gone");

        Assert.Equal(new[] { "balcony_sunset.jpg" }, got);
        Assert.Single(_server.Journal.For(Path + "balcony_sunset.jpg"));
        Assert.Contains("Try load " + Endpoint + "balcony_sunset.jpg", Messages(LogLevel.Info));
        // Served as PNG, kept as JPEG.
        Assert.Equal(new byte[] { 0xFF, 0xD8, 0xFF }, File.ReadAllBytes(PictureFiles.PathOf("balcony_sunset.jpg")).Take(3).ToArray());
    }

    [Fact]
    public void A_failed_download_reports_nothing_keeps_the_object_and_a_later_call_tries_again()
    {
        // The host starts with no pictures, so the first request for late.jpg is answered with
        // 404.
        using var host = new PictureHost();
        var got = new List<string>();
        DownloaderObject.ImageDownloaded += (n, _) => got.Add(n);
        var d = OneShot(_h);
        d.SetupDownload("late.jpg", host.BaseUrl);
        Frames.StepUntil(_h.Engine, () => !d.isLoadingImage, "the failed download over");
        _h.Step(3);
        Assert.Empty(got);
        Assert.False(d.SceneObject.IsDestroyed);
        Assert.Contains(Messages(LogLevel.Info), m => m.Contains("404", StringComparison.Ordinal));

        host.Add("late.jpg", ImageCodec.EncodeJpeg(Texture.Solid(6, 6, Color.green), 90));
        // The loader still knows its end point and name after the failure, and those are used for
        // the second try.
        d.GetImage(d.GetCurrentEndPoint(), d.GetCurrentDownloadName());
        Frames.StepUntil(_h.Engine, () => d.SceneObject.IsDestroyed, "the loader gone");
        Assert.Equal(new[] { "late.jpg" }, got);
        // One request for the failed try and one for the good one; a hidden retry would make it
        // more.
        Assert.Equal(2, host.Requests);
    }

    [Fact]
    public void Subscriptions_from_many_threads_at_once_are_all_kept_and_removed()
    {
        int calls = 0;
        var handlers = Enumerable.Range(0, 64).Select(_ => (Action<string, Texture>)((_, _) => Interlocked.Increment(ref calls))).ToArray();
        // Adding to the event from eight threads would lose handlers if two adds overwrote each
        // other, and the count would fall below 64.
        Parallel.ForEach(handlers, new ParallelOptions { MaxDegreeOfParallelism = 8 }, a => DownloaderObject.ImageDownloaded += a);
        File.WriteAllBytes(PictureFiles.PathOf("park_walk.jpg"), ImageCodec.EncodeJpeg(Texture.Solid(2, 2, Color.blue), 90));
        OneShot(_h).SetupDownload("park_walk.jpg", Endpoint);
        // The picture is on disk, so the handlers have run by the time SetupDownload returns and
        // no step is needed.
        Assert.Equal(64, calls);

        Parallel.ForEach(handlers, new ParallelOptions { MaxDegreeOfParallelism = 8 }, a => DownloaderObject.ImageDownloaded -= a);
        // A fresh loader is needed because a DownloaderObject destroys itself after its report;
        // with the handlers removed the count must stay at 0.
        using var h2 = new SceneHarness();
        calls = 0;
        OneShot(h2).SetupDownload("park_walk.jpg", Endpoint);
        Assert.Equal(0, calls);
    }
}
