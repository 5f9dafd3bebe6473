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

namespace Showroom.Tests.UI.Contact;

/// <summary>
/// The contact and info screens in the real window (under Xvfb when there is no screen), pressed
/// only with mouse frames played into the host's input mapping, with the local server answering
/// the packaged address: the open contact group, the project's info page, the contact card from the
/// side bar, and the site map page in the page panel; in English and in Hebrew.
/// </summary>
[Visual]
public sealed class ContactVisualTests : AppStateReset, IClassFixture<LocalServerFixture>
{
    const int W = 720, H = 1280;
    readonly ITestOutputHelper _output;
    readonly LocalServerFixture _server;

    public ContactVisualTests(ITestOutputHelper output, LocalServerFixture server)
    {
        _output = output;
        _server = server;
    }

    static Scene BuildScene(Engine engine, Languages language)
    {
        var scene = MainScene.BuildSite(engine);
        using (scene.Build()) new SceneObject("ScreenOrientationChange").AddComponent<ScreenOrientationChange>();
        var (services, canvas) = MainCanvasServices.BuildWithCanvas(scene);
        services.Language.defaultLanguages = language;
        services.Language.defaultLanguagesDirection = language == Languages.Hebrew ? LanguageDirections.RTL : LanguageDirections.LTR;
        var world = scene.FindIncludingInactive("WorldGlobals").GetComponent<WorldGlobals>();
        world.uiManager = services.Screens;
        // Straight to the site: no loading screen or terms in front.
        canvas.Loading.SceneObject.SetActive(false);
        canvas.Terms.SceneObject.SetActive(false);
        return scene;
    }

    /// <summary>The mouse as the window reports it: one pointer and the left button.</summary>
    sealed class Mouse
    {
        readonly DesktopHost _host;
        Vector3 _at = new(W / 2f, H / 2f, 0f);
        bool _left;
        int _frame;

        public Mouse(DesktopHost host)
        {
            _host = host;
            host.Devices.Playback = raw =>
            {
                raw.MouseX = _at.x;
                raw.MouseY = H - _at.y;
                raw.Left = _left;
                raw.Time = _frame / 60.0;
            };
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++, _frame++) _host.Frame(1f / 60f);
        }

        public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f));

        /// <summary>Frames with a short real pause until the condition holds; false after 20 real seconds.</summary>
        public bool FramesUntil(Func<bool> condition)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (!condition())
            {
                if (watch.Elapsed > TimeSpan.FromSeconds(20)) return false;
                Frames(1);
                Thread.Sleep(2);
            }
            return true;
        }

        /// <summary>A left click in the middle of a screen rectangle: move, press, release.</summary>
        public void Click(Transform target)
        {
            Canvas.ForceUpdateCanvases();
            _at = (Vector3)((RectTransform)target).ScreenRect.center;
            Frames(2);
            _left = true;
            Frames(2);
            _left = false;
            Frames(2);
        }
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

    static bool Shown(SceneObject o) => o != null && o.ActiveInHierarchy;

    static Transform Entry(CanvasManagerMobile hub, string key)
        => hub.SideBar.SideBarCurrent.GetComponentsInChildren<Button>(true).First(b => b.SceneObject.Name == "Entry " + key).Transform;

    /// <summary>What the road saw at each stop.</summary>
    sealed class Seen
    {
        public bool groupOpen, aboutShown, cardShown, panelOpen;
        public string address, email, mapTitle, mapUrl, heading, failure;
        public float cardY, cardInY;
    }

    [SkippableTheory]
    [InlineData(Languages.English, "Site map")]
    [InlineData(Languages.Hebrew, "מפת האתר")]
    public void The_contact_group_the_info_page_the_contact_card_and_the_map_page_in_the_window(Languages language, string mapTitle)
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
        HttpEndpointMap.Map(PackagedContent.ShippedServer, _server.Host.Port);
        NetworkStatus.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        var errors = new List<string>();
        Log.Receiver = (l, m) => { if (l == LogLevel.Error) lock (errors) errors.Add(m); };
        string tag = language == Languages.Hebrew ? "he" : "en";
        var pngs = new List<string>();
        string Png(string name)
        {
            var p = Path.Combine(Path.GetTempPath(), $"showroom-contact-{tag}-{name}-" + Guid.NewGuid().ToString("N") + ".png");
            pngs.Add(p);
            return p;
        }
        try
        {
            using var http = new HttpClient();
            string contacts = http.GetStringAsync(_server.Host.BaseUrl + "/files/additional-contacts.json").GetAwaiter().GetResult();
            var seen = WindowThread.Invoke(() =>
            {
                if (!DesktopHost.OpenWindow(W, H, resizable: false)) return null;
                using var host = new DesktopHost(e => BuildScene(e, language), new ManualClock());
                var mouse = new Mouse(host);
                var s = new Seen();
                mouse.Frames(2);
                var hub = CanvasManagerMobile.instance;
                hub.OpenScreen.SetActive(false);
                VexaContext.changeMode(VIEW_MODE.BuildingOverview);
                hub.allProjectsMobileScreen.SceneObject.SetActive(true);
                // The start-up would have read the contacts; the server's own document stands in for it here.
                Globals.ContactsAdditional = JsonRecord.FromJson<Showroom.Core.Entityes.ContactsAdditionalEntity>(contacts);
                mouse.Frames(30);

                // The floating contact group opens from its button.
                var applyNow = hub.Contacts.GetComponent<ApplyNowButton>();
                mouse.Click(hub.Contacts.Transform.Find("ApplyNowToggle"));
                mouse.Seconds(1.2f);
                s.groupOpen = applyNow.IsOpen;
                Shot(host, Png("group"));
                mouse.Click(hub.Contacts.Transform.Find("ApplyNowToggle"));
                mouse.Seconds(1.2f);

                // The info button of the all-projects bar opens the project page.
                mouse.Click(hub.allProjectsMobileScreen.Transform.Find("InfoButton"));
                mouse.Frames(10);
                s.aboutShown = Shown(hub.aboutTheProject.aboutGO);
                Shot(host, Png("about"));
                mouse.Click(hub.aboutTheProject.aboutGO.Transform.Find("Header").Find("Close"));
                mouse.Frames(10);

                // The side bar's contact entry slides the contact card in.
                mouse.Click(hub.menuButtonsManager.MenuButtonHamburger.Transform);
                mouse.Seconds(1f);
                mouse.Click(Entry(hub, "contact us"));
                mouse.Seconds(2.2f);
                var card = hub.contactUSManager;
                s.cardShown = Shown(card.SceneObject);
                s.cardY = card.CardBackgroundRect.AnchoredPosition.y;
                s.cardInY = card.CardBackgroundRectIn.AnchoredPosition.y;
                s.address = card.HeadOfficeAddress.Text;
                s.email = card.HeadOfficeEmail.Text;
                Shot(host, Png("card"));
                mouse.Click(card.CardBackgroundRect.Transform.Find("Header").Find("Close"));
                mouse.Seconds(2.7f);

                // The side bar's points-of-interest entry opens the site map page in the panel.
                mouse.Click(Entry(hub, "points of interest"));
                mouse.Seconds(1.2f);
                var panel = hub.webViewModule;
                mouse.FramesUntil(() => panel.webView != null && !panel.webView.IsLoading);
                mouse.Frames(10);
                s.panelOpen = panel.IsOpenWebView;
                s.mapUrl = panel.CurrentUrl;
                s.mapTitle = panel.webView?.Title;
                s.failure = panel.webView?.FailureReason;
                s.heading = panel.Heading;
                Shot(host, Png("map"));
                return s;
            });
            Assert.NotNull(seen);
            foreach (var p in pngs) _output.WriteLine(p);
            Assert.True(errors.Count == 0, string.Join("\n", errors));
            Assert.True(seen.groupOpen, "the contact group opened");
            Assert.True(seen.aboutShown, "the info button opened the project page");
            Assert.True(seen.cardShown);
            Assert.Equal(seen.cardInY, seen.cardY, 1);
            Assert.Equal("12 Harbour Street, Tel Aviv", seen.address);
            Assert.Equal("sales@showroom.local", seen.email);
            Assert.True(seen.panelOpen);
            Assert.Equal(PackagedContent.ShippedServer + "/pages/map?lang=" + tag, seen.mapUrl);
            Assert.Equal("", seen.failure);
            Assert.Equal(mapTitle, seen.mapTitle);
        }
        finally
        {
            Log.Receiver = null;
            HttpEndpointMap.Unmap(PackagedContent.ShippedServer);
            NetworkStatus.ReachabilityOverride = null;
            if (Environment.GetEnvironmentVariable("SHOWROOM_KEEP_SHOTS") == null)
                foreach (var f in pngs) if (File.Exists(f)) File.Delete(f);
        }
    }
}
