using System.Diagnostics;
using Showroom.Core;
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

namespace Showroom.Tests.UI.Account;

/// <summary>
/// The account panel in the real window (under Xvfb when there is no screen), typed into with the
/// keyboard and pressed with the mouse through the X server: the log-in tab with an e-mail and a
/// masked password, and the sign-up tab with the empty-fields pop-up.
/// </summary>
[Visual]
public sealed class AccountVisualTests : AppStateReset
{
    const int W = 720, H = 1280;
    readonly ITestOutputHelper _output;

    public AccountVisualTests(ITestOutputHelper output) => _output = output;

    static Scene BuildScene(Engine engine)
    {
        var scene = MainScene.BuildSite(engine);
        using (scene.Build())
        {
            new SceneObject("ScreenOrientationChange").AddComponent<ScreenOrientationChange>();
            new SceneObject("LanguageManager").AddComponent<LanguageManager>().defaultLanguages = Languages.English;
            new SceneObject("UIManagerMobile").AddComponent<UIManagerMobile>();
        }
        var canvas = MainCanvas.Build(scene);
        canvas.Loading.SceneObject.SetActive(false);
        canvas.Terms.SceneObject.SetActive(false);
        return scene;
    }

    static string _window;

    static bool XDo(params string[] args) => XDoOut(args) != null;

    /// <summary>Runs xdotool on the test's display; its output, or null when it failed.</summary>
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

    /// <summary>A real click at the middle of a rectangle (our screen points count from the bottom, X's from the top).</summary>
    static void Click(DesktopHost host, RectTransform target)
    {
        Canvas.ForceUpdateCanvases();
        var c = target.ScreenRect.center;
        XDo("mousemove", "--window", _window, "--sync", ((int)c.x).ToString(), ((int)(H - c.y)).ToString());
        Frames(host, 2);
        // Each edge is seen by a frame before the next is sent: a press and its release read in one
        // frame would be lost under load.
        XDo("mousedown", "1");
        FramesUntil(host, () => host.Input.Feed.MouseButtons[0], "the press to reach the window");
        XDo("mouseup", "1");
        FramesUntil(host, () => !host.Input.Feed.MouseButtons[0], "the release to reach the window");
        Frames(host, 3);
    }

    /// <summary>Types a few characters at a time with frames between, so the window's short character queue never overflows.</summary>
    static void Type(DesktopHost host, string text, Func<string> field)
    {
        for (int i = 0; i < text.Length; i += 4)
        {
            string typed = text[..Math.Min(i + 4, text.Length)];
            XDo("type", "--delay", "10", text[i..typed.Length]);
            FramesUntil(host, () => field() == typed || !typed.StartsWith(field() ?? "", StringComparison.Ordinal), $"\"{typed}\" in the field");
        }
        Frames(host, 2);
    }

    /// <summary>Runs frames, with a short real pause, until the window has taken what X sent; fails after 20 real seconds.</summary>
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

    static void Frames(DesktopHost host, int n)
    {
        for (int i = 0; i < n; i++) host.Frame(1f / 60f);
    }

    static Screenshot Shot(DesktopHost host, string png)
    {
        Raylib.BeginDrawing();
        host.Engine.Step(1f / 60f);
        var shot = Screenshot.Take();
        Raylib.EndDrawing();
        shot.SavePng(png);
        return shot;
    }

    [SkippableFact]
    public void Typed_log_in_and_an_empty_sign_up_in_the_window()
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        Skip.IfNot(XDo("version"), "xdotool is not available");
        string logInPng = Path.Combine(Path.GetTempPath(), "showroom-login-typed-" + Guid.NewGuid().ToString("N") + ".png");
        string signUpPng = Path.Combine(Path.GetTempPath(), "showroom-signup-empty-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            string email = null, password = null, masked = null, popUp = null;
            bool popUpShown = false;
            var shots = WindowThread.Invoke(() =>
            {
                if (!DesktopHost.OpenWindow(W, H, resizable: false)) return null;
                using var host = new DesktopHost(BuildScene, new ManualClock());
                host.Frame(1f / 60f);
                // The window takes the keyboard (there is no window manager under Xvfb to give it the focus).
                _window = XDoOut("search", "--name", DesktopHost.Title)?.Split('\n').Last();
                if (_window == null) return null;
                XDo("windowfocus", "--sync", _window);
                var hub = CanvasManagerMobile.instance;
                hub.OpenScreen.SetActive(false);
                hub.SignIn();
                Frames(host, 3);
                var panel = hub.logInManager;

                Click(host, panel._rectLogInEmailInput);
                Type(host, "noa@showroom.local", () => panel.LogInEmailInput.Text);
                Click(host, panel._rectLogInPasswordInput);
                Type(host, "secret pass 1", () => panel.LogInPasswordInput.Text);
                email = panel.LogInEmailInput.Text;
                password = panel.LogInPasswordInput.Text;
                masked = panel.LogInPasswordInput.DisplayText;
                var first = Shot(host, logInPng);

                Click(host, hub.logInManager.SighnUpSection.Transform.Parent.Find("Tabs").Find("SighnUpTitle") as RectTransform);
                Click(host, panel._signUpButton.Transform as RectTransform);
                FramesUntil(host, () => hub.popUpMessageManager.SceneObject.ActiveSelf, "the empty-fields pop-up");
                Frames(host, 150);   // the pop-up card slides in
                popUpShown = hub.popUpMessageManager.SceneObject.ActiveSelf;
                popUp = hub.popUpMessageManager.PopUpText.Text;
                var second = Shot(host, signUpPng);
                return new[] { first, second };
            });
            Assert.NotNull(shots);
            _output.WriteLine(logInPng);
            _output.WriteLine(signUpPng);
            Assert.Equal("noa@showroom.local", email);
            Assert.Equal("secret pass 1", password);
            Assert.Equal(new string('*', 13), masked);
            Assert.True(popUpShown);
            Assert.StartsWith(LanguageManager.fields["emptyFields"] + ": ", popUp);
            Assert.Contains(LanguageManager.fields["first name"], popUp);
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") == null)
                foreach (var f in new[] { logInPng, signUpPng }) if (File.Exists(f)) File.Delete(f);
        }
    }
}
