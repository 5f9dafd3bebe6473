/*
 * Plays a user's visit to the wish list in a real window, with scripted mouse input and a local
 * server. The test thread prepares content, apartments and an error collector, then does the
 * window work inside WindowThread.Invoke, which returns plain results to assert on. In there the
 * local functions share frame, height, pointer and clickAt: a click is planned by setting them,
 * and the Playback callback turns them into raw input as frames run. Screenshots are gathered in
 * shots and saved and checked afterwards; the finally block clears the log and network hooks and
 * normally deletes the images.
 */
using System.Diagnostics;
using Showroom.Browsing.WishList;
using Showroom.Core;
using Showroom.Desktop;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using Showroom.Site.Camera;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;
using Xunit.Abstractions;

namespace Showroom.Tests.Browsing;

/// <summary>
/// The wish list in the real window against the local server: the demo user logged in with three
/// favourites on different floors and buildings, the list opened with the mouse from the HUD's
/// favourite button in English and in Hebrew, in a portrait and a landscape window, then emptied
/// by pressing each row's star, which leaves the empty notice.
/// </summary>
[Visual]
public sealed class WishListVisualTests : AppStateReset, IClassFixture<LocalServerFixture>
{
    const int W = 720, H = 1280;
    static readonly int[] Favourites = { 3171, 1013, 2042 };      // floors 17, 1 and 4 of three buildings
    readonly LocalServerFixture _fixture;
    readonly ITestOutputHelper _output;

    public WishListVisualTests(LocalServerFixture fixture, ITestOutputHelper output)
    {
        _fixture = fixture;
        _output = output;
    }

    /// <summary>
    /// The random part keeps runs from overwriting each other's images.
    /// </summary>
    static string ShotPath(string name) => Path.Combine(Path.GetTempPath(), "showroom-wish-list-" + name + "-" + Guid.NewGuid().ToString("N") + ".png");

    /// <summary>
    /// Compares red, green and blue separately and ignores alpha. The default tolerance of 0.05 is
    /// about 13 steps on a 0 to 255 scale.
    /// </summary>
    static bool Near(Color want, Color got, float tolerance = 0.05f) =>
        MathF.Abs(want.r - got.r) < tolerance && MathF.Abs(want.g - got.g) < tolerance && MathF.Abs(want.b - got.b) < tolerance;

    [SkippableFact]
    public void The_favourites_listed_by_floor_in_English_and_Hebrew_in_both_orientations_and_the_empty_notice()
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        var server = _fixture.Host;
        // The host belongs to the class fixture and outlives a single test, so it is reset before
        // use.
        server.Reset();
        using var data = new TempFolder(asDataRoot: true);
        using var content = new TempFolder();
        // The copy is made for this server's address and must be complete before the content root
        // points at it.
        PackagedContent.CopyFor(server.BaseUrl, content.Path);
        ContentFiles.Root = content.Path;
        // Fixes the reported network state, so the run does not depend on the machine's own
        // connection.
        NetworkStatus.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The favourites lie in three buildings, so all three lists are stored up front and
        // opening the list need not wait for them.
        foreach (var id in new[] { "B1", "B2", "B3" })
        {
            var answer = LocalApartmentDocuments.ReadAnswer(new BuildingRecord { buildingId = id, localAsset = LocalApartmentDocuments.SiteDocument });
            Globals.Props[id] = new AptEntityList(JsonHelper.getJson<AptEntity>(answer));
        }
        var errors = new List<string>();
        Log.Receiver = (l, m) =>
        {
            if (l != LogLevel.Error && l != LogLevel.Exception) return;
            // Errors starting with these two names are tolerated; any other error or exception
            // fails the test at the end.
            if (m.StartsWith("SetFavoriteState", StringComparison.Ordinal) || m.StartsWith("OnRemovedFromWishList", StringComparison.Ordinal)) return;
            lock (errors) errors.Add(m);
        };
        var shots = new Dictionary<string, Screenshot>();
        var paths = new Dictionary<string, string>();
        // Any value of the variable keeps the images, since just its presence is tested.
        bool keep = Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") != null;
        try
        {
            var seen = WindowThread.Invoke(() =>
            {
                // Without a window the result is null, which the NotNull check after the call
                // turns into a failure.
                if (!DesktopHost.OpenWindow(W, H, resizable: true)) return null;
                // Assigned by the build callback while DesktopHost is constructed, so it is set by
                // the time services.Rest is read further down.
                MainCanvasServices.Services services = null;
                using var host = new DesktopHost(engine =>
                {
                    var scene = StillCamera.Keep(MainScene.BuildSite(engine));
                    var (s, canvas) = MainCanvasServices.BuildWithCanvas(scene);
                    services = s;
                    s.Language.defaultLanguages = Languages.English;
                    s.Language.defaultLanguagesDirection = LanguageDirections.LTR;
                    s.Screens.appIsActivate = true;
                    // The loading and terms screens are switched off so that they do not cover the
                    // HUD the test clicks on.
                    canvas.Loading.SceneObject.SetActive(false);
                    canvas.Terms.SceneObject.SetActive(false);
                    scene.FindIncludingInactive("WorldGlobals").GetComponent<WorldGlobals>().uiManager = s.Screens;
                    using (scene.Build()) new SceneObject("CameraOptions").AddComponent<CameraOptions>();
                    return scene;
                }, new ManualClock());
                // A clickAt of -1 means that no click is planned. The value of height must follow
                // the window, because Playback uses it to flip the mouse position.
                int frame = 0, height = H, clickAt = -1;
                Vector2 pointer = new(10, 10);
                host.Devices.Playback = raw =>
                {
                    // The button is held for two frames: with clickAt at 101 it is down in frames
                    // 101 and 102 and up again from 103.
                    raw.Left = clickAt >= 0 && frame >= clickAt && frame < clickAt + 2;
                    raw.MouseX = pointer.x;
                    // Pointer positions count from the bottom and raw mouse positions from the
                    // top: y = 10 in a window 1280 high becomes 1270.
                    raw.MouseY = height - pointer.y;
                    raw.Time = frame / 60.0;
                };
                void Run(int frames)
                {
                    // The counter moves on after the frame, so Playback sees the number of the
                    // frame being run. Code that calls host.Frame directly has to advance it too.
                    for (int i = 0; i < frames; i++, frame++) host.Frame(1f / 60f);
                }
                // Server answers take real time while the app runs on a manual clock, so the limit
                // is 20 s of real time and the short sleep leaves room for the answers. A
                // condition that already holds runs no frame.
                void RunUntil(Func<bool> done, string what)
                {
                    var watch = Stopwatch.StartNew();
                    while (!done())
                    {
                        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "waited for " + what);
                        host.Frame(1f / 60f);
                        frame++;
                        Thread.Sleep(1);
                    }
                }
                void Click(RectTransform target)
                {
                    // Brings the layout up to date first, so the centre is taken from the target's
                    // present position.
                    Canvas.ForceUpdateCanvases();
                    pointer = target.ScreenRect.center;
                    // The press starts one frame late, so the pointer rests on the target before
                    // the button goes down. Eight frames cover that, the two-frame press and the
                    // release.
                    clickAt = frame + 1;
                    Run(8);
                }
                void Shot(string name)
                {
                    host.Frame(1f / 60f, () => shots[name] = Screenshot.Take());
                    frame++;
                }
                var hub = CanvasManagerMobile.instance;
                var list = hub.wishListManager;
                var rest = services.Rest;
                RectTransform Rect(SceneObject o) => o.GetComponent<RectTransform>();
                List<string> Names() => list.tableListView.Wrapper.Scroller.ActiveCellViews.OrderBy(c => c.Key)
                    .Select(c => ((UITableListCellView)c.Value).aptNameText.Text).ToList();
                void Open()
                {
                    Click(Rect(hub.favoriteButton));
                    // Waits for rows as well as for the end of building, so it cannot be used to
                    // open an empty list.
                    RunUntil(() => !list.IsBuilding && list.tableListView.Rows.Count > 0, "the rows");
                    Run(4);
                }
                // The close button is the second child of a header, and the header on show depends
                // on the orientation.
                void CloseList() => Click(Rect((list.portraitHeader.ActiveSelf ? list.portraitHeader : list.landscapeHeader).Transform.GetChild(1).SceneObject));

                Run(1);
                hub.OpenScreen.SetActive(false);
                // The device login must be confirmed before the user login is sent, so each is
                // awaited in turn.
                rest.Loginanonymous("0123456789abcdef0123456789abcdef", "android");
                RunUntil(() => rest.IsLogedInAnonymously, "the device login");
                rest.loginUserNamePassword(_fixture.Demo.Email, _fixture.Demo.Password);
                RunUntil(() => rest.IsLogedIn, "the user login");
                foreach (var id in Favourites) rest.addToWishList(id);
                // Waits until the three ids are in the app's own list, since opening earlier could
                // show fewer rows.
                RunUntil(() => Favourites.All(WorldGlobals.instance.WishListIds.Contains), "three favourites");
                var olive = MapManager.instance.buildings.buildings[0];
                MapManager.instance.buildings.cycleToBuilding(olive.lowPolyBuilding);
                hub.Clicked_Enter_Button();
                Run(20);

                var names = new Dictionary<string, List<string>>();
                Open();
                names["en-portrait"] = Names();
                Shot("en-portrait");
                CloseList();
                // Switched while the list is closed, so the next opening builds its rows in the
                // new language.
                LanguageManager.ChangeLanguage(Languages.Hebrew);
                Run(2);
                Open();
                names["he-portrait"] = Names();
                Shot("he-portrait");

                // Swapping the sides gives 1280 by 720 while the Hebrew list is still open, so
                // this also tests turning with rows on show. The height is updated with it, or
                // later clicks would miss.
                DesktopHost.OpenWindow(H, W);
                height = W;
                Run(30);
                names["he-landscape"] = Names();
                Shot("he-landscape");
                CloseList();
                LanguageManager.ChangeLanguage(Languages.English);
                Run(2);
                Open();
                names["en-landscape"] = Names();
                Shot("en-landscape");

                for (int i = 0; i < Favourites.Length; i++)
                {
                    // Looked up afresh in every round: once a row is removed the next one takes
                    // index 0, so three presses on the first row empty the list.
                    var first = list.tableListView.Wrapper.Scroller.ActiveCellViews[0];
                    Click(Rect(first.Transform.Find("Star").SceneObject));
                    Run(4);
                }
                // Reaching zero ids ends the wait; the journal is counted afterwards, when the
                // three requests have been made.
                RunUntil(() => WorldGlobals.instance.WishListIds.Count == 0, "the removals confirmed");
                Run(4);
                bool emptyShown = list.EmptyLabel.ActiveInHierarchy;
                Shot("empty");
                var removals = _fixture.Host.Journal.For("/api/vendra/remove-from-wish-list").Count;
                return new { names, emptyShown, removals, notice = Rect(list.EmptyLabel).ScreenRect };
            });
            Assert.NotNull(seen);
            // Saved before the assertions that follow, so a failing run leaves its images when the
            // variable is set.
            foreach (var (name, shot) in shots)
            {
                paths[name] = ShotPath(name);
                shot.SavePng(paths[name]);
                _output.WriteLine(paths[name]);
            }
            Assert.True(errors.Count == 0, string.Join("\n", errors));
            // The ids were added as 3171, 1013, 2042, on floors 17, 1 and 4, so sorting by floor
            // gives 103, 402, 1701 in each language and orientation. The penthouse number is
            // accepted with or without its prefix.
            foreach (var (name, rows) in seen.names)
                Assert.True(new[] { "103", "402", "PH 1701" }.SequenceEqual(rows) || new[] { "103", "402", "1701" }.SequenceEqual(rows), name + ": " + string.Join(", ", rows));
            Assert.True(seen.emptyShown);
            Assert.Equal(3, seen.removals);
            // The screen's paper covers the site, and the portrait header carries the brand colour.
            Assert.True(Near(MainCanvas.Paper, shots["empty"].GetPixel(20, 200)));
            // Pixel rows count from the bottom, so H - 20 = 1260 lies just below the top edge,
            // inside the header.
            Assert.True(Near(MainCanvas.Brand, shots["en-portrait"].GetPixel(20, H - 20)));
        }
        finally
        {
            Log.Receiver = null;
            NetworkStatus.ReachabilityOverride = null;
            // A path is recorded before its image is written, so a file may be missing if saving
            // failed.
            if (!keep) foreach (var p in paths.Values) if (File.Exists(p)) File.Delete(p);
        }
    }
}
