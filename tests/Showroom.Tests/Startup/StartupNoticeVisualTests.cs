/*
 * Starts the whole app in a 360 by 640 window against a local test server whose token address
 * answers 500. Once the Hebrew error notice appears, a picture is taken and the fault is cleared;
 * the app must then reach the usable terms without any input, where a second picture is taken. The
 * window work runs on the window thread and returns both pictures, or null if a stage was not
 * reached. The pixels are then examined on the test's own thread, using the rectangles recorded
 * while the window was open.
 */
using Showroom.Core;
using Showroom.Desktop;
using Showroom.LocalServer.Control;
using Showroom.LocalServer.Hosting;
using Showroom.Platform;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;
using Raylib = Raylib_cs.Raylib;

namespace Showroom.Tests.Startup;

/// <summary>
/// In the real window, in Hebrew: a server that fails the first log-in shows its notice on the
/// loading screen; once it answers, the app goes on by itself to the terms, set flush right.
/// </summary>
[Visual]
public sealed class StartupNoticeVisualTests : AppStateReset
{
    readonly TempFolder _data = new(asDataRoot: true);
    readonly TempFolder _content = new();

    public override void Dispose()
    {
        StartupScene.ResetSite();
        ClassWideState.ResetApp();
        _content.Dispose();
        _data.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Weighted brightness below one half, with white at 1. Pure red comes to 0.299 and counts as
    /// ink.
    /// </summary>
    static bool Ink(Color c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b < 0.5f;
    static bool Light(Color c) => c.r > 0.85f && c.g > 0.85f && c.b > 0.85f;

    [SkippableFact]
    public async Task A_failed_first_log_in_shows_the_notice_and_the_app_recovers_to_right_aligned_terms()
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        var server = await LocalServerHost.StartAsync(LocalServerOptions.ForTests());
        string noticePng = Path.Combine(Path.GetTempPath(), "showroom-login-notice-he-" + Guid.NewGuid().ToString("N") + ".png");
        string termsPng = Path.Combine(Path.GetTempPath(), "showroom-terms-he-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            // The content is copied with this server's address, which is known only after the
            // server has started, and it must be in place before the scene is built.
            PackagedContent.CopyFor(server.BaseUrl, _content.Path);
            ContentFiles.Root = _content.Path;
            server.Faults.Set("/connect/token", Fault.Answer(500, ""));
            Rect noticeRect = default, termsRect = default;
            var shots = WindowThread.Invoke(() =>
            {
                if (!DesktopHost.OpenWindow(360, 640, resizable: false)) return null;
                using var host = new DesktopHost(engine => StartupScene.Build(engine), new ManualClock());
                var hub = CanvasManagerMobile.instance;
                var loading = hub.loadingScreen;
                var terms = hub.userAgreementController;
                // The picture is taken between stepping the engine and EndDrawing, because
                // EndDrawing swaps the buffers and the frame just drawn could no longer be read
                // reliably.
                Screenshot Shot()
                {
                    Raylib.BeginDrawing();
                    host.Engine.Step(1f / 60f);
                    var image = Screenshot.Take();
                    Raylib.EndDrawing();
                    return image;
                }
                bool Run(Func<bool> done, float dt)
                {
                    // The app's clock moves by dt, but the server answers in real time, so each
                    // frame sleeps 2 ms. At 0.05 s a frame, 3000 frames are 150 s of app time and
                    // at least 6 s of real time.
                    for (int i = 0; i < 3000 && !done(); i++) { host.Frame(dt); Thread.Sleep(2); }
                    return done();
                }
                if (!Run(() => loading.serverErrorHebrew.ActiveSelf, 0.05f)) return null;
                noticeRect = loading.serverErrorHebrew.GetComponent<RectTransform>().ScreenRect;
                var notice = Shot();
                server.Faults.Clear();
                if (!Run(() => terms.agreeButton.IsInteractable(), 0.1f)) return null;
                var label = terms.agreementText.RectTransform.ScreenRect;
                var view = terms.sRect.Viewport.ScreenRect;
                // The terms are longer than their scroll view, so the label is cut to its visible
                // height. A label from -1000 to 500 in a view from 100 to 550 leaves 100 to 500.
                termsRect = Rect.MinMaxRect(label.xMin, Math.Max(label.yMin, view.yMin), label.xMax, Math.Min(label.yMax, view.yMax));
                return new[] { notice, Shot() };
            });
            Assert.NotNull(shots);
            shots[0].SavePng(noticePng);
            shots[1].SavePng(termsPng);

            // The notice's letters are drawn, light on the loading screen's colour.
            int lit = 0;
            for (int y = (int)noticeRect.yMin; y < (int)noticeRect.yMax; y++)
                for (int x = (int)noticeRect.xMin; x < (int)noticeRect.xMax; x++)
                    if (Light(shots[0].GetPixel(x, y))) lit++;
            Assert.True(lit > 200, $"{lit} light pixels in the notice");

            // Each row of text ends at the label's right edge; the left ends are ragged.
            var rights = new List<int>();
            var lefts = new List<int>();
            // Goes pixel row by pixel row, leaving out the outermost rows where letters may be cut
            // by the view's edge.
            for (int y = (int)termsRect.yMin + 1; y < (int)termsRect.yMax - 1; y++)
            {
                // Holds the first and last ink pixel of the row; -1 means there is none, and such
                // rows are skipped.
                int left = -1, right = -1;
                for (int x = (int)termsRect.xMin; x < (int)termsRect.xMax; x++)
                    if (Ink(shots[1].GetPixel(x, y))) { if (left < 0) left = x; right = x; }
                if (right >= 0) { rights.Add(right); lefts.Add(left); }
            }
            Assert.True(rights.Count > 40, $"{rights.Count} rows with text");
            float width = termsRect.width;
            // With a width of 300, the last ink must lie less than 18 pixels from the right edge.
            // Half the rows suffice, because a pixel row can miss the final letter's strokes.
            int nearRight = rights.Count(r => termsRect.xMax - r < width * 0.06f);
            Assert.True(nearRight > rights.Count / 2, $"{nearRight} of {rights.Count} rows reach the right edge");
            // Left ends spread over more than a tenth of the width rule out text that is flush
            // left or justified on both sides.
            Assert.True(lefts.Max() - lefts.Min() > width * 0.1f, "the left ends are ragged");
        }
        finally
        {
            await server.DisposeAsync();
            // Setting the variable keeps both pictures for a look by eye; files that were never
            // written are passed over.
            if (Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") == null)
                foreach (var png in new[] { noticePng, termsPng })
                    if (File.Exists(png)) File.Delete(png);
        }
    }
}
