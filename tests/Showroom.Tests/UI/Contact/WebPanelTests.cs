/*
 * Opens pages in the web panel from the local server and reads back what the view reports:
 * address, title, failure and margins. StartWithPanel builds a canvas with a portrait and a
 * landscape frame and gives the same panel to the screens controller and the hub, so a page link
 * pressed on either one ends up here. Address, heading and margins can be checked straight after
 * opening; title and failure belong to the load, so those checks come after Loaded, or after a
 * step when the address is refused.
 */
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Tests.Core.RestClient;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.UI.Contact;

/// <summary>
/// The in-app web page panel against the local server's pages: loads escaped and checked, a refused
/// address shown in the frame, margins at two canvas scales, a turn while open, the back button, the
/// portal opener and the controller's and hub's page links in each language.
/// </summary>
public sealed class WebPanelTests : RestClientTest
{
    public WebPanelTests(LocalServerFixture fixture) : base(fixture) { }

    WebViewModule panel;
    Canvas canvas;
    /// <summary>
    /// Count the panel's static open and close events for one test; xUnit's new instance per test
    /// case starts them at zero.
    /// </summary>
    int opened, closed;

    /// <summary>
    /// The canvas is designed for 1080 by 1920, so the default screen gives a scale of 1 and 540 by
    /// 960 gives 0.5.
    /// </summary>
    void StartWithPanel(int screenWidth = 1080, int screenHeight = 1920)
    {
        Start();
        AppServices.SetScreenSize(screenWidth, screenHeight);
        canvas = UIFactory.CreateCanvas("Canvas", H.Scene, new Vector2(1080f, 1920f), 0.5f);
        panel = UIFactory.Create<WebViewModule>("WebViewModule", canvas.Transform);
        // The fractional offsets are there to show that margins are cut down to whole pixels.
        panel._defaultPortRect = Frame("Portrait", new Vector2(10.7f, 10.7f), new Vector2(-20f, -64f), out panel._headerPortrail);
        panel._defaultLandRect = Frame("Landscape", new Vector2(30f, 0f), new Vector2(-30f, -100f), out panel._headerLandscape);
        Screens.webViewModule = panel;
        Canvas.webViewModule = panel;
        WebViewModule.OnWebViewIsOpen.AddListener(() => opened++);
        WebViewModule.OnWebViewIsClose.AddListener(() => closed++);
        H.Step(2);
        // Works out the layout before a test opens a page, as the margins depend on the canvas
        // scale. The full name is needed because Canvas alone means the inherited hub member in an
        // expression.
        Showroom.Platform.Canvas.ForceUpdateCanvases();
    }

    /// <summary>
    /// Returns the frame and hands out its title. The parent starts hidden, and the panel shows or
    /// hides the parent, so title and frame appear together. A positive offsetMin is the left and
    /// bottom margin, a negative offsetMax the right and top one.
    /// </summary>
    RectTransform Frame(string name, Vector2 offsetMin, Vector2 offsetMax, out RichText header)
    {
        var parent = UIFactory.Create(name + "Parent", canvas.Transform);
        parent.Place(Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        header = UIFactory.Create<RichText>(name + "Title", parent);
        var frame = UIFactory.Create(name + "Frame", parent);
        frame.Place(Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        // Set after Place, which lays the frame over its whole parent and would otherwise
        // overwrite these offsets.
        frame.OffsetMin = offsetMin;
        frame.OffsetMax = offsetMax;
        parent.SceneObject.SetActive(false);
        return frame;
    }

    string Page(string name) => Rest.ServerEndPoint + "/pages/" + name;

    /// <summary>
    /// Waits for the end of a load, good or bad: a 404 also ends it. A test that needs success has
    /// to check FailureReason too.
    /// </summary>
    void Loaded() => StepUntil(() => panel.webView != null && !panel.webView.IsLoading, "the page to load");

    /// <summary>
    /// One panel takes four loads in turn, so each also shows that the failure or title of the load
    /// before it does not linger.
    /// </summary>
    [Fact]
    public void Every_load_is_escaped_and_checked_and_a_refused_address_shows_in_the_open_frame()
    {
        StartWithPanel();
        panel.OpenURL(Page("map?lang=en&note=a b"), "Map");
        Loaded();
        Assert.EndsWith("note=a%20b", panel.webView.Url);
        Assert.Equal("Site map", panel.webView.Title);
        Assert.Equal("", panel.webView.FailureReason);

        panel.OpenURL("ftp://x", "Map");                                          // a later load gets the same check
        // A refused address loads nothing, so one step is enough here.
        H.Step();
        Assert.True(panel.IsOpenWebView);
        Assert.StartsWith("unsupported address", panel.webView.FailureReason);
        Assert.Equal("", panel.webView.Title);

        panel.OpenURL(Page("about?lang=he&x=c d"), "About");
        Loaded();
        Assert.EndsWith("x=c%20d", panel.webView.Url);
        Assert.Equal("על הפרויקט", panel.webView.Title);
        // Three calls, three open events: the event is raised again while the panel is already
        // open, and for the refused address too.
        Assert.Equal(3, opened);
        Assert.Equal("About", panel._headerPortrail.Text);

        panel.OpenURL(Page("nowhere"), "Lost");
        Loaded();
        Assert.EndsWith("HTTP 404", panel.webView.FailureReason);
    }

    /// <summary>
    /// At scale 1 the offset 10.7 becomes 10; at 0.5 it is 5.35 and becomes 5, while the top goes
    /// from 64 to 32 and the right from 20 to 10.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 10, 64, 20, 10)]
    [InlineData(540, 960, 5, 32, 10, 5)]
    public void The_view_takes_the_frames_offsets_times_the_canvas_scale_and_moves_with_a_turn(int width, int height, int left, int top, int right, int bottom)
    {
        StartWithPanel(width, height);
        panel.OpenURL(Page("map?lang=en"), "Map");
        var view = panel.webView;
        Assert.Equal((left, top, right, bottom), (view.MarginLeft, view.MarginTop, view.MarginRight, view.MarginBottom));
        Assert.True(panel._defaultPortRect.Transform.Parent.SceneObject.ActiveSelf);
        Assert.True(view.Visible);

        ScreenOrientationChange.onScreenOrientationChange?.Invoke(ScreenOrientation.LandscapeLeft);
        // Both cases keep the proportions of the design size, so the width alone gives the canvas
        // scale. At 0.5 the landscape margins are 15, 50, 15 and 0.
        float s = width / 1080f;
        Assert.Equal(((int)(30 * s), (int)(100 * s), (int)(30 * s), 0), (view.MarginLeft, view.MarginTop, view.MarginRight, view.MarginBottom));
        Assert.True(panel._defaultLandRect.Transform.Parent.SceneObject.ActiveSelf);
        Assert.False(panel._defaultPortRect.Transform.Parent.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// With two pages loaded, the first press returns to the map and the second finds no earlier
    /// page, so it closes the panel and drops the view.
    /// </summary>
    [Fact]
    public void Back_walks_the_history_then_closes_and_a_later_page_gets_a_new_view()
    {
        StartWithPanel();
        panel.OpenURL(Page("map?lang=en"), "Map");
        Loaded();
        panel.OpenURL(Page("gallery?lang=en"), "Gallery");
        Loaded();
        var first = panel.webView;

        panel.OnBackButtonClick();
        Loaded();
        Assert.Equal("Site map", panel.webView.Title);
        Assert.True(panel.IsOpenWebView);

        panel.OnBackButtonClick();
        H.Step();
        Assert.False(panel.IsOpenWebView);
        Assert.Null(panel.webView);
        Assert.Equal(1, closed);
        Assert.False(panel._defaultPortRect.Transform.Parent.SceneObject.ActiveSelf);

        panel.OpenURL(Page("map?lang=en"), "Map");
        // The old view is gone for good, so code must read panel.webView afresh after a close and
        // not hold on to an earlier one.
        Assert.NotSame(first, panel.webView);
    }

    /// <summary>
    /// The language decides the lang value in the address, while the heading comes from the text
    /// stored under "map". Both are set before the click because the link is put together then.
    /// </summary>
    [Theory]
    [InlineData(Languages.English, "map?lang=en", "Map")]
    [InlineData(Languages.Hebrew, "map?lang=he", "מפה")]
    public void The_map_page_follows_the_language(Languages language, string page, string heading)
    {
        StartWithPanel();
        LanguageManager.CurrentLanguage = language;
        LanguageManager.fields["map"] = heading;
        Screens.onInterestPointsClicked();
        Assert.Equal(Page(page), panel.CurrentUrl);
        Assert.Equal(heading, panel.Heading);
    }

    [Theory]
    [InlineData(Languages.English)]
    [InlineData(Languages.Hebrew)]
    public void The_gallery_and_about_pages_keep_their_english_query_in_both_languages(Languages language)
    {
        StartWithPanel();
        LanguageManager.CurrentLanguage = language;
        LanguageManager.fields["gallery"] = "Gallery";
        LanguageManager.fields["about the project"] = "About the project";
        Canvas.ShowProjectGallery();
        // %23 is an escaped number sign. A bare one would start the address's fragment and cut the
        // rest off the query.
        Assert.Equal(Page("gallery?project=showroom&lang=en&bg=%23835A60&btn_fg=%23FFFFFF"), panel.CurrentUrl);
        var sideBar = H.Add<SideBarMobileEvents>("SideBarEvents", canvas.SceneObject);
        H.Step();
        sideBar.aboutTheProjectClicked();                                        // the side bar's entry reaches the hub's join
        H.StepSeconds(1.1f);
        Assert.Equal(Page("about?project=showroom&lang=en&bg=%23835A60&btn_fg=%23FFFFFF"), panel.CurrentUrl);
        Assert.Equal("About the project", panel.Heading);
        Loaded();
        Assert.Equal("About the project", panel.webView.Title);                 // the English page, as the link asks
    }

    /// <summary>
    /// Checks at 0.9 and 1.1 seconds bracket the one-second wait.
    /// </summary>
    [Fact]
    public void The_portal_opens_a_second_after_the_transition_and_its_title_follows_the_language()
    {
        StartWithPanel();
        LanguageManager.fields["portal"] = "Customer portal";
        var tour = H.Add<OpenExtTour>("portal", canvas.SceneObject);
        H.Step();
        tour.Open();
        H.StepSeconds(0.9f);
        Assert.False(panel.IsOpenWebView);
        H.StepSeconds(0.2f);
        Assert.True(panel.IsOpenWebView);
        Assert.Equal(Page("portal"), panel.CurrentUrl);
        Assert.Equal("Customer portal", panel._headerPortrail.Text);

        // The text is replaced before the event, since the panel looks it up again when told of
        // the change. Both titles are expected to change, the hidden landscape one included, so a
        // later turn shows the right language.
        LanguageManager.fields["portal"] = "פורטל לקוחות";
        LanguageManager.OnLanguageChanged?.Invoke(Languages.Hebrew, LanguageDirections.RTL);
        Assert.Equal("פורטל לקוחות", panel._headerPortrail.Text);
        Assert.Equal("פורטל לקוחות", panel._headerLandscape.Text);
    }

    /// <summary>
    /// The environment has to stay hidden while the page is open and after it closes, and the
    /// controller's exit must close the panel with a single close event.
    /// </summary>
    [Fact]
    public void Closing_in_building_navigation_hides_the_environment_again_and_the_controller_closes_the_poi_page()
    {
        StartWithPanel();
        var environment = H.Create("Environment");
        var map = H.Add<Showroom.Site.MapManager>("MapManager");
        map.Environment = environment;
        H.Step();
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        // Hidden after the mode changes, so nothing they do to the environment can affect the
        // checks below.
        environment.SetActive(false);

        Screens.onInterestPointsClicked();
        Assert.False(environment.ActiveSelf);
        Screens.callPoisExit();
        Assert.False(panel.IsOpenWebView);
        Assert.False(environment.ActiveSelf);
        Assert.Equal(1, closed);
    }
}
