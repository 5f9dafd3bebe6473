/*
 * Runs the whole app in a desktop window against a local server and checks on the screen that a
 * published change notice raises the update pop-up. The window work is one call on the window
 * thread: it steps the app to the overview, publishes, steps until the pop-up is active, and
 * returns a screenshot. The text and positions it finds go into captured variables, which the test
 * body checks afterwards together with the log, the bus and the pixels. Without a usable display
 * the test is skipped.
 */
using System.Text;
using Showroom.Core;
using Showroom.Desktop;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Startup;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;
using Xunit.Abstractions;
using Raylib = Raylib_cs.Raylib;

namespace Showroom.Tests.Messaging;

/// <summary>
/// The app in the desktop window with its built-in server: once the overview is up, a change
/// notice published on the stand-in bus reaches the push-message module over HTTPS and the
/// window shows the "Update apartment data!" pop-up.
/// </summary>
[Visual]
public sealed class PushMessageVisualTests : AppStateReset
{
    readonly ITestOutputHelper _output;
    readonly TempFolder _data = new(asDataRoot: true);
    readonly TempFolder _content = new();

    public PushMessageVisualTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// The app's static state is reset first, while the temporary folders it was using still exist.
    /// </summary>
    public override void Dispose()
    {
        StartupScene.ResetSite();
        ClassWideState.ResetApp();
        _content.Dispose();
        _data.Dispose();
        base.Dispose();
    }

    [SkippableFact]
    public async Task A_change_notice_on_the_bus_shows_the_update_pop_up_over_the_site()
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        var server = LocalServerStarter.StartFromPackagedSettings();
        Assert.NotNull(server.Host);
        string png = Path.Combine(Path.GetTempPath(), "showroom-push-message-" + Guid.NewGuid().ToString("N") + ".png");
        using var logs = new LogCapture();
        try
        {
            PackagedContent.CopyFor(PackagedContent.ShippedServer, _content.Path);
            ContentFiles.Root = _content.Path;
            // Filled in on the window thread and read after Invoke has returned.
            Vector2 centre = default, textPoint = default;
            string shownText = null;
            var shot = WindowThread.Invoke(() =>
            {
                // A null result, here or when the overview is not reached, fails the NotNull check
                // after the call.
                if (!DesktopHost.OpenWindow(360, 640, resizable: false)) return null;
                using var host = new DesktopHost(MainScene.Build, new ManualClock());
                var hub = CanvasManagerMobile.instance;
                // The mode alone is not enough, because the loading or opening screen may still
                // cover the site.
                bool AtOverview() => VexaContext.getCurrentMode() == VIEW_MODE.BuildingOverview
                    && !hub.loadingScreen._canvasGroup.SceneObject.ActiveSelf && !hub.OpenScreen.ActiveSelf;
                // Each frame adds 0.1 s of app time, while the 2 ms sleep gives the server real
                // time to answer. The frame limit ends a start that hangs.
                for (int frames = 0; frames < 3000 && !AtOverview(); frames++)
                {
                    host.Frame(0.1f);
                    // Tried on each frame, since the button becomes usable at some point during
                    // the start.
                    if (hub.userAgreementController.agreeButton.IsInteractable()) hub.userAgreementController.agreeButton.Press();
                    Thread.Sleep(2);
                }
                if (!AtOverview()) return null;

                var popUp = hub.popUpMessageManager;
                // Hidden beforehand, so that its showing later is due to the message.
                Assert.False(popUp.SceneObject.ActiveSelf);
                // The result is asserted so that a refused publish fails here and not as a pop-up
                // that does not come.
                Assert.True(server.Host.Bus.Publish("vantoro", Encoding.UTF8.GetBytes("{\"action\":\"updateProp\",\"_data\":{\"propId\":1203}}")));
                for (int frames = 0; frames < 2000 && !popUp.SceneObject.ActiveSelf; frames++)
                {
                    host.Frame(1f / 60f);
                    Thread.Sleep(2);
                }
                // Let the card slide in.
                for (int frames = 0; frames < 60; frames++) host.Frame(1f / 60f);
                shownText = popUp.PopUpText.Text;
                // Brings the layout up to date, so that the rectangles read next match what is
                // drawn.
                MainCanvas.PartsOf(host.Engine.Scenes.First()).Canvas.UpdateCanvas();
                centre = popUp.PopUpCardRect.ScreenRect.center;
                textPoint = popUp.PopUpText.RectTransform.ScreenRect.center;
                // The frame is drawn and captured between the two calls, because EndDrawing swaps
                // the buffers and the finished picture would no longer be the one read.
                Raylib.BeginDrawing();
                host.Engine.Step(1f / 60f);
                var image = Screenshot.Take();
                Raylib.EndDrawing();
                return image;
            });
            Assert.NotNull(shot);
            shot.SavePng(png);
            _output.WriteLine("shot: " + png);
            Assert.Equal("Update apartment data!", shownText);
            // Zero shows that the app took the message off its subscription.
            Assert.Equal(0, server.Host.Bus.Count("vantoro", "vantoro"));
            lock (logs.Entries) Assert.DoesNotContain(logs.Entries, e => e.Level == LogLevel.Error);
            // The white card stands in the middle of the window, with dark text on it.
            var card = shot.GetPixel((int)centre.x, (int)centre.y);
            Assert.True(card.r > 0.9f && card.g > 0.9f && card.b > 0.9f, $"card at {centre}: {card}");
            bool darkText = false;
            // One pixel could fall between letters, so an area of 241 by 41 pixels around the
            // text's centre is searched until a dark one turns up.
            for (int dx = -120; dx <= 120 && !darkText; dx++)
                for (int dy = -20; dy <= 20 && !darkText; dy++)
                {
                    var p = shot.GetPixel((int)textPoint.x + dx, (int)textPoint.y + dy);
                    darkText = p.r < 0.4f && p.g < 0.4f && p.b < 0.4f;
                }
            Assert.True(darkText, "no text on the card");
        }
        finally
        {
            await server.DisposeAsync();
            // Setting the environment variable keeps the picture for a look at a failure.
            if (File.Exists(png) && Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") == null) File.Delete(png);
        }
    }
}
