/*
 * Runs the mobile canvas in a real window, one round in English and one in Hebrew, and records a
 * Look per round. Building, input and drawing happen inside WindowThread.Invoke; the comparisons
 * of the two Looks follow once it has returned. A null from there means that no window was opened
 * or found, and the test fails on it. The mouse and the Latin keys come from xdotool, a separate
 * process, so frames are pumped after each action until the host has seen it. The rounds depend on
 * each other: the first must close the panel and the bar and press the language switcher before
 * the second starts.
 */
using System.Diagnostics;
using Showroom.Desktop;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;
using Xunit.Abstractions;
using Raylib = Raylib_cs.Raylib;

namespace Showroom.Tests.Localisation;

/// <summary>
/// English and Hebrew in the real window (under Xvfb when there is no screen), driven by the mouse
/// and the keyboard through the X server: the overview, the side bar open, and the sign-up section
/// with a Hebrew first name typed beside a Latin e-mail, before and after the switch.
/// </summary>
[Visual]
public sealed class MirroredScreensVisualTests : AppStateReset
{
    const int W = 720, H = 1280;
    /// <summary>
    /// The name is held in typing order; the display text asserted at the end is the same three
    /// letters reversed.
    /// </summary>
    const string HebrewName = "דנה", Email = "dana@showroom.local";
    readonly ITestOutputHelper _output;
    /// <summary>
    /// The X window id as xdotool prints it, set after the host's first frame. Click passes it on
    /// so that its coordinates count from the window's corner and not from the screen's.
    /// </summary>
    static string _window;

    public MirroredScreensVisualTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// The managers are created inside the scene's build scope with English, left to right, as the
    /// default, which is why the first round is the English one. The canvas is built after that
    /// scope ends, and Loading and Terms are switched off so that the test starts with neither
    /// showing.
    /// </summary>
    static Scene BuildScene(Engine engine)
    {
        var scene = MainScene.BuildSite(engine);
        using (scene.Build())
        {
            new SceneObject("ScreenOrientationChange").AddComponent<ScreenOrientationChange>();
            var language = new SceneObject("LanguageManager").AddComponent<LanguageManager>();
            language.defaultLanguages = Languages.English;
            language.defaultLanguagesDirection = LanguageDirections.LTR;
            new SceneObject("UIManagerMobile").AddComponent<UIManagerMobile>();
        }
        var canvas = MainCanvas.Build(scene);
        canvas.Loading.SceneObject.SetActive(false);
        canvas.Terms.SceneObject.SetActive(false);
        return scene;
    }

    /// <summary>
    /// Arguments go through ArgumentList, so no shell quoting applies to them. Null stands for a
    /// nonzero exit code, while an empty string is a success that printed nothing; XDo therefore
    /// tests for null and not for emptiness.
    /// </summary>
    static string XDoOut(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info);
        if (p == null) return null;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(5000);
        return p.ExitCode == 0 ? output.Trim() : null;
    }

    /// <summary>
    /// Click and Type ignore this result: a press, release or key that never arrives shows up as a
    /// timeout in the FramesUntil after it.
    /// </summary>
    static bool XDo(params string[] args) => XDoOut(args) != null;

    /// <summary>
    /// Hands the host a fixed step, so 60 frames amount to one second in total however long they
    /// really take.
    /// </summary>
    static void Frames(DesktopHost host, int n)
    {
        for (int i = 0; i < n; i++) host.Frame(1f / 60f);
    }

    /// <summary>
    /// Checks the condition before the first frame, so nothing is drawn when it already holds. The
    /// limit of 20 s is real time, not frame time, because the awaited input comes from another
    /// process; the short sleep leaves that process room to run.
    /// </summary>
    static void FramesUntil(DesktopHost host, Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "waited for " + what);
            host.Frame(1f / 60f);
            Thread.Sleep(1);
        }
    }

    /// <summary>A real click at the middle of a rectangle (our screen points count from the bottom, X's from the top).</summary>
    static void Click(DesktopHost host, Transform target)
    {
        // Brings the layout up to date first; a rectangle read before that could still be the old
        // one, and the click would land beside the target.
        Canvas.ForceUpdateCanvases();
        var c = ((RectTransform)target).ScreenRect.center;
        // Flips the height: in a window 1280 high, a centre at y 1200 from the bottom becomes 80
        // from the top. With --sync, xdotool returns only after the pointer has moved.
        XDo("mousemove", "--window", _window, "--sync", ((int)c.x).ToString(), ((int)(Raylib.GetScreenHeight() - c.y)).ToString());
        // Lets the host see the pointer at its new place before the button goes down.
        Frames(host, 2);
        XDo("mousedown", "1");
        // The release is sent only after the host has seen the press; sent back to back, both
        // could fall between two frames and no click would be noticed.
        FramesUntil(host, () => host.Input.Feed.MouseButtons[0], "the press to reach the window");
        XDo("mouseup", "1");
        FramesUntil(host, () => !host.Input.Feed.MouseButtons[0], "the release to reach the window");
        Frames(host, 3);
    }

    /// <summary>
    /// Types one character at a time, each seen by the field before the next: Latin ones through the
    /// X server, Hebrew ones (which the bare X keymap has no key for) as raw key frames into the host.
    /// </summary>
    static void Type(DesktopHost host, string text, InputField field)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            // The expected text is what the field holds now plus one character, so a lost or
            // doubled character never matches and ends in the timeout.
            string typed = field.Text + c;
            if (c < 128) XDo("type", "--delay", "20", c.ToString());
            else
            {
                bool sent = false;
                // The hook stays set for as many frames as the wait lasts, so the flag lets the
                // letter into one raw frame only; without it the letter would repeat.
                host.Devices.Playback = raw => { if (!sent) { raw.Chars.Add(c); sent = true; } };
            }
            FramesUntil(host, () => field.Text == typed, $"\"{typed}\" in the field");
            host.Devices.Playback = null;
        }
        Frames(host, 2);
    }

    /// <summary>
    /// Steps the engine directly between BeginDrawing and EndDrawing, in place of host.Frame, so
    /// that the pixels are read after the drawing and before the buffers are swapped. It also moves
    /// the scene on by one step.
    /// </summary>
    static Screenshot Shot(DesktopHost host, string png)
    {
        Raylib.BeginDrawing();
        host.Engine.Step(1f / 60f);
        var shot = Screenshot.Take();
        Raylib.EndDrawing();
        shot.SavePng(png);
        return shot;
    }

    /// <summary>The mean x of the dark ink inside a rectangle, as a fraction of its width (0 left edge, 1 right edge).</summary>
    static float InkAt(Screenshot shot, RectTransform rect)
    {
        var r = rect.ScreenRect;
        double sum = 0; int n = 0;
        // Stays 4 pixels inside the rectangle to keep its border out of the count, and samples
        // every second row.
        for (int y = (int)r.yMin + 4; y < (int)r.yMax - 4; y += 2)
            for (int x = (int)r.xMin + 4; x < (int)r.xMax - 4; x++)
            {
                var c = shot.GetPixel(x, y);
                // A pixel is ink when its channels add up to less than 1.2: three of 0.39 (1.17)
                // count, three of 0.41 (1.23) do not.
                if (c.r + c.g + c.b < 1.2f) { sum += x; n++; }
            }
        // Also keeps the division below from running with n at zero. With a left edge at 100 and a
        // width of 400, a mean x of 180 gives 0.2.
        Assert.True(n > 20, "no ink in the first-name field");
        return (float)((sum / n - r.xMin) / r.width);
    }

    /// <summary>
    /// Plain values copied out during a round, so the assertions can run after the host has been
    /// disposed. NameShown is the laid-out text of the field's first line, FirstName the text as
    /// stored.
    /// </summary>
    sealed record Look(string Language, string FirstName, string NameShown, bool NameRightToLeft, bool EmailRightToLeft, float NameInk, Vector2 MenuAnchor);

    [SkippableFact]
    public void English_and_Hebrew_overview_side_bar_and_sign_up_in_the_window()
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        Skip.IfNot(XDo("version"), "xdotool is not available");
        var shots = new List<string>();
        // Lists the path before the picture exists, so a failure in between still leaves it known
        // to the clean-up, which checks for the file first. The Guid keeps runs from overwriting
        // each other.
        string Png(string name)
        {
            var path = Path.Combine(Path.GetTempPath(), $"showroom-{name}-{Guid.NewGuid():N}.png");
            shots.Add(path);
            return path;
        }
        try
        {
            var looks = WindowThread.Invoke(() =>
            {
                if (!DesktopHost.OpenWindow(W, H, resizable: false)) return null;
                // a window resized from an earlier test's may hang below the screen's edge, out of the mouse's reach
                Raylib.SetWindowPosition(0, 0);
                using var host = new DesktopHost(BuildScene, new ManualClock());
                host.Frame(1f / 60f);
                // The search prints one id per line, of which the last is taken; when it fails,
                // the null ends the run without any looks.
                _window = XDoOut("search", "--name", DesktopHost.Title)?.Split('\n').Last();
                if (_window == null) return null;
                // The type command in Type names no window, so its keys go to whichever window has
                // the focus.
                XDo("windowfocus", "--sync", _window);
                var hub = CanvasManagerMobile.instance;
                hub.OpenScreen.SetActive(false);
                hub.Clicked_X_Button();
                // a visitor who is not logged in (a session kept by an earlier run would show log-out)
                hub.SideBar.SwitchToLogin();
                Frames(host, 60);
                var result = new List<Look>();

                // The strings only label the pictures and looks; they do not set the language.
                // English must come first because the scene starts in it, and Hebrew is reached
                // through the switcher at the end of the first pass.
                foreach (var language in new[] { "en", "he" })
                {
                    Shot(host, Png($"overview-{language}"));
                    Click(host, hub.menuButtonsManager.MenuButtonHamburger.Transform);
                    var bar = hub.SideBar.SideBarCurrent.Transform.Find("Panel");
                    var open = (RectTransform)hub.SideBar.SideBarCurrent.Transform.Find("OpenMarker");
                    // The bar counts as open once its panel is within one unit of OpenMarker, so
                    // the wait follows the movement itself and not a guessed number of frames.
                    FramesUntil(host, () => Vector2.Distance(((RectTransform)bar).AnchoredPosition, open.AnchoredPosition) < 1f, "the side bar to open");
                    Frames(host, 5);
                    Shot(host, Png($"side-bar-{language}"));

                    Click(host, bar.Find("SignInPan").Find("Button sign up"));
                    Frames(host, 10);
                    var panel = hub.logInManager;
                    Assert.True(panel.SighnUpSection.ActiveInHierarchy,
                        $"the sign-up section is open ({language}: sign-in buttons shown {bar.Find("SignInPan").SceneObject.ActiveInHierarchy}, "
                        + $"panel {panel.SceneObject.ActiveInHierarchy}, log-in {panel.LogInSection.ActiveInHierarchy}, screen {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, "
                        + $"button at {((RectTransform)bar.Find("SignInPan").Find("Button sign up")).ScreenRect}, mouse {host.Input.Feed.MousePosition})");
                    // Type appends to what a field holds, so any text left from the English round
                    // would put the name there twice.
                    panel.SighnUpFirstNameInput.Text = "";
                    panel.SighnUpEmailInput.Text = "";
                    Click(host, panel._rectSighnUpFirstNameInput);
                    Type(host, HebrewName, panel.SighnUpFirstNameInput);
                    Click(host, panel._rectSighnUpEmailInput);
                    Type(host, Email, panel.SighnUpEmailInput);
                    Frames(host, 5);
                    var shot = Shot(host, Png($"sign-up-{language}"));
                    result.Add(new Look(language, panel.SighnUpFirstNameInput.Text,
                        panel.SighnUpFirstNameInput.TextComponent.GetLayout().Lines[0].DisplayText, panel.SighnUpFirstNameInput.IsRightToLeftText,
                        panel.SighnUpEmailInput.IsRightToLeftText, InkAt(shot, panel._rectSighnUpFirstNameInput),
                        ((RectTransform)hub.menuButtonsManager.Transform).AnchorMin));

                    // close the panel and the bar, and switch with the switcher beside the compass
                    Click(host, panel.Transform.Find("Card").Find("Close"));
                    Frames(host, 10);
                    Click(host, hub.SideBar.buttonXPrtrail.Transform);
                    Frames(host, 60);
                    // Needed once only; after the Hebrew round the loop is over.
                    if (language == "en")
                    {
                        // The lookup includes inactive objects, so it does not depend on the
                        // switcher being shown at that moment.
                        var switcher = hub.SceneObject.Scene.FindIncludingInactive("LanguageSwitcher").GetComponent<LanguageSwitcher>();
                        Click(host, switcher.buttons[0].Button.Transform);
                        Frames(host, 30);
                        // Guards the second round: without the switch it would measure English
                        // again under the label "he".
                        Assert.Equal(Languages.Hebrew, LanguageManager.CurrentLanguage);
                    }
                }
                return result;
            });
            Assert.NotNull(looks);
            foreach (var s in shots) _output.WriteLine(s);
            var (en, he) = (looks[0], looks[1]);
            Assert.Equal(HebrewName, en.FirstName);
            Assert.Equal(HebrewName, he.FirstName);
            Assert.True(en.NameRightToLeft && he.NameRightToLeft, "a name typed in Hebrew runs right to left");
            // The shown text is reversed in both rounds, as the order follows the letters typed
            // and not the language of the screens.
            Assert.Equal("הנד", en.NameShown);
            Assert.Equal("הנד", he.NameShown);
            Assert.False(en.EmailRightToLeft || he.EmailRightToLeft, "the e-mail stays left to right");
            // The two ink checks tell alignment apart from letter order: the same name must sit in
            // the left half in English and in the right half in Hebrew.
            Assert.True(en.NameInk < 0.5f, $"in English the name is read from the left edge ({en.NameInk:0.00})");
            Assert.True(he.NameInk > 0.5f, $"in Hebrew the name is read from the right edge ({he.NameInk:0.00})");
            // The menu's horizontal anchor is mirrored, from the right edge (1) in English to the
            // left edge (0) in Hebrew.
            Assert.Equal(1f, en.MenuAnchor.x);
            Assert.Equal(0f, he.MenuAnchor.x);
        }
        finally
        {
            // Runs after a failure too, so the pictures of a failed run remain only when this
            // variable is set.
            if (Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") == null)
                foreach (var f in shots) if (File.Exists(f)) File.Delete(f);
        }
    }
}
