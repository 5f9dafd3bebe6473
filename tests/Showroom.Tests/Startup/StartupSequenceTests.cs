/*
 * Runs the app's start-up against a local server, from launch through the log-in, the building
 * data and the terms to the intro, including the ways the log-in or the network can fail. Each
 * test first sets what the app reads at start, such as the stored consent, server faults,
 * reachability or copied documents, and only then calls Launch. After that the manual clock moves
 * only when a test steps frames, while server answers arrive in real time, so the waits go through
 * StepUntil. The checks read the live panels, the saved preferences and the server's journal of
 * requests.
 */
using Showroom.Core;
using Showroom.Localisation;
using Showroom.LocalServer.Control;
using Showroom.LocalServer.Hosting;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Tests.Core.RestClient;
using Showroom.Tests.Support;
using Showroom.UI;
using Xunit;

namespace Showroom.Tests.Startup;

/// <summary>From launch to the first screen against the local server.</summary>
public sealed class StartupSequenceTests : StartupTest
{
    public StartupSequenceTests(LocalServerFixture fixture) : base(fixture) { }

    /// <summary>
    /// Tests for the key, not for a non-empty list. A building whose request failed gets no key, so
    /// a wait on this condition would run to the frame cap and fail the test.
    /// </summary>
    bool AllBuildingsLoaded() => StartupTest.SiteBuildings.All(id => Globals.Props.ContainsKey(id));

    [Fact]
    public void First_run_logs_in_loads_every_building_and_agreeing_opens_the_intro_on_the_overview()
    {
        // The data folder is new for each test, so no consent is stored and the start-up has to
        // stop at the terms.
        Launch();
        Engine.Step(1f / 60f);
        Assert.True(LoadingPanel.ActiveSelf);
        Assert.Equal(3, Loading.CountBuildings);

        StepUntil(AllBuildingsLoaded, "apartments of every building");
        // Taken once as a list, so the positions compared below all refer to the same sequence
        // even if more requests arrive.
        var requests = CrmRequests();
        Assert.Equal("/connect/token", requests[0]);
        Assert.Equal("client_credentials", Server.Journal.For("/connect/token")[0].FormValue("grant_type"));
        // The shipped client takes the contacts from the additional-contacts document.
        int register = requests.IndexOf("/api/vendra/register-app"), contacts = requests.IndexOf("/files/additional-contacts.json");
        int firstProps = requests.FindIndex(r => r.StartsWith("/api/vendrav2/props", StringComparison.Ordinal));
        // IndexOf gives -1 for a missing request and the token request holds position 0, so "> 0"
        // demands that both were sent after the log-in. Being greater than both then also rules
        // out a missing apartments request.
        Assert.True(register > 0 && contacts > 0 && firstProps > register && firstProps > contacts, string.Join(", ", requests));
        // The three requests go out one physics step apart but travel at once, so they may reach the
        // server in any order; the order they are sent in is pinned by the timing tests.
        Assert.Equal(new[] { "/api/vendrav2/props?B1", "/api/vendrav2/props?B2", "/api/vendrav2/props?B3" }, requests.Skip(firstProps).OrderBy(r => r, StringComparer.Ordinal));
        Assert.Equal(Server.Data.GetApartments("B3").Count, Globals.Props["B3"].Count);

        // No "EULA": the terms fade in over the fading loading screen; agree works only after the fade-in.
        StepUntil(() => Terms.SceneObject.ActiveSelf, "terms shown");
        Engine.Step(1f / 60f);
        // One frame after the terms appear the fade-in has barely begun, so a tap could not yet
        // agree by accident.
        Assert.False(Terms.agreeButton.IsInteractable());
        Assert.StartsWith(ReadTerms(Languages.Hebrew), Terms.agreementText.Text);
        Assert.True(Terms.agreementText.IsRightToLeftText);
        Assert.True(Terms.contentRectTtransform.Rect.height > 500, "the content takes the text's height");
        StepUntil(() => Terms.agreeButton.IsInteractable(), "agree usable");
        // The button becomes usable at an alpha of 0.99 rather than 1, so this value is read on
        // the very frame the wait above ends.
        Assert.Equal(0.99f, Terms.cg.Alpha, 3);
        StepUntil(() => !LoadingPanel.ActiveSelf, "loading screen hidden");
        // Showing the terms must not count as consent: the key is still absent and no view mode is
        // set until the tap below.
        Assert.False(Preferences.Default.HasKey(AppStart.EulaKey));
        Assert.Equal(VIEW_MODE.NULL, VexaContext.getCurrentMode());

        // Tap steps two frames, press and release, and the checks after it do not wait, so
        // consent, intro and view mode must all be in place by then.
        Tap(Terms.agreeButton.RectTransform);
        Assert.Equal(1, Preferences.Default.GetInt(AppStart.EulaKey));
        Assert.True(Intro.isInited);
        Assert.True(Intro.currentPlayer.IsPlaying);
        // The test screen is 720 by 1280, so the portrait player is the one expected.
        Assert.Same(Intro.playerPortrait, Intro.currentPlayer);
        Assert.Equal(VIEW_MODE.BuildingOverview, VexaContext.getCurrentMode());
        StepUntil(() => !Terms.SceneObject.ActiveSelf, "terms faded out");

        // The clip's end hands over to the main screens.
        StepUntil(() => !Hub.OpenScreen.ActiveSelf, "intro left", maxFrames: 2000, dt: 0.05f);
        Assert.True(Hub.allProjectsMobileScreen.SceneObject.ActiveSelf);
        Assert.True(Hub.menuButtonsManager.MenuButtonHamburger.ActiveInHierarchy);
        // Destruction may be marked on one frame and carried out later, so a missing, destroyed or
        // still pending screen is accepted.
        Assert.True(Intro.ScreenVideoPortrait == null || Intro.ScreenVideoPortrait.IsDestroyed || Intro.ScreenVideoPortrait.PendingDestroy);
        Assert.Equal(1, Preferences.Default.GetInt(WorldGlobals.AppCounterKey));
    }

    [Fact]
    public void Accepted_terms_open_the_intro_directly_and_a_tap_leaves_it()
    {
        // Must be stored before Launch, because it decides whether the start-up shows the terms or
        // goes straight to the intro.
        Preferences.Default.SetInt(AppStart.EulaKey, 1);
        Launch();
        StepUntil(() => Intro.isInited, "intro shown");
        Assert.False(Terms.SceneObject.ActiveSelf);
        // Checked without another wait, which shows that the intro does not open before the last
        // building has its entry.
        Assert.True(AllBuildingsLoaded());
        Assert.Equal(VIEW_MODE.BuildingOverview, VexaContext.getCurrentMode());
        StepUntil(() => Intro.continueButton.IsInteractable(), "continue usable");

        // Taps the middle of the whole opening screen, not the continue button. The player stops
        // within the tap's two frames, but the screen needs further frames to go.
        Tap(Hub.OpenScreen.Transform as RectTransform);
        Assert.False(Intro.currentPlayer.IsPlaying);
        StepUntil(() => !Hub.OpenScreen.ActiveSelf, "intro left");
        Assert.False(LoadingPanel.ActiveSelf);
    }

    [Fact]
    public async Task Without_the_server_the_loading_screen_says_so_and_keeps_trying()
    {
        // A server that has stopped: its port refuses connections.
        var stopped = await LocalServerHost.StartAsync(LocalServerOptions.ForTests());
        string deadUrl = stopped.BaseUrl;
        await stopped.DisposeAsync();
        // Overwrites the documents that the constructor pointed at the running server, so it has
        // to come before Launch.
        CopyContent(deadUrl);
        Launch();
        var popUp = Canvas.PopUp;

        StepUntil(() => popUp.SceneObject.ActiveSelf, "no-network pop-up");
        Assert.Equal("No network or bad network connection!", popUp.PopUpText.Text);
        Assert.Same(popUp.Icons[(int)PopUpMessageManager.IconType.No_Internet_Connection], popUp.PopUpIcon.Sprite);
        // With a retry ten seconds after each failure, 25 seconds hold two of them, at about 10
        // and 20. The third would fall near 30, hence the count of 2 below.
        StepFor(25f, 0.05f);
        Assert.True(LoadingPanel.ActiveSelf);
        Assert.Equal(1f, Loading._canvasGroup.Alpha);
        Assert.False(Loading.loadingText.ActiveSelf);
        Assert.True(Loading.noInternetHebrew.ActiveSelf);
        Assert.False(Loading.noErrors);
        Assert.False(Terms.SceneObject.ActiveSelf || Intro.isInited);
        lock (Logs.Entries) Assert.Equal(2, Logs.Entries.Count(e => e.Message == "AppStart: trying the device log-in again"));
    }

    /// <summary>
    /// Each fault applies once, so the first log-in fails and the next gets the normal answer. A
    /// 200 with an unreadable body counts as a server error, while a dropped connection counts as
    /// no internet.
    /// </summary>
    public static IEnumerable<object[]> FirstLoginFailures => new[]
    {
        // the grant's first answer, the language, the notice expected
        new object[] { "server error", Fault.Answer(500, "", times: 1), Languages.English, "ServerErrorEnglish" },
        new object[] { "unreadable answer", Fault.Answer(200, "<html>maintenance</html>", times: 1), Languages.Hebrew, "ServerErrorHebrew" },
        new object[] { "connection dropped", Fault.Dropped(times: 1), Languages.Hebrew, "NoInternetHebrew" },
    };

    [Theory]
    [MemberData(nameof(FirstLoginFailures))]
    public void A_failed_first_log_in_shows_a_notice_and_is_tried_again_until_the_app_recovers(string name, Fault fault, Languages language, string notice)
    {
        Preferences.Default.SetInt(AppStart.EulaKey, 1);
        Server.Faults.Set("/connect/token", fault);
        // The language is set before the components wake, so the first notice already uses it.
        Launch(() => Services.Language.defaultLanguages = language);

        var shown = new[] { Loading.noInternetEnglish, Loading.noInternetHebrew, Loading.serverErrorEnglish, Loading.serverErrorHebrew };
        StepUntil(() => shown.Any(n => n.ActiveSelf), name + ": notice");
        // Single fails on two visible notices as well as on none, so the right one must be showing
        // alone.
        Assert.Equal(notice, Assert.Single(shown, n => n.ActiveSelf).Name);
        Assert.False(Loading.loadingText.ActiveSelf);
        // Eight seconds stay short of the ten-second retry, so the journal must still hold only
        // the first attempt.
        StepFor(8f);
        Assert.Single(Server.Journal.For("/connect/token"));
        // The failure does not uncover the half-loaded scene.
        Assert.True(LoadingPanel.ActiveSelf);

        // Ten seconds on, the log-in is tried again, and the start-up goes on as usual.
        StepUntil(() => Intro.isInited, name + ": intro shown", maxFrames: 20000);
        Assert.Equal(2, Server.Journal.For("/connect/token").Count);
        Assert.All(shown, n => Assert.False(n.ActiveSelf));
        var requests = CrmRequests();
        Assert.True(requests.IndexOf("/api/vendra/register-app") < requests.FindIndex(r => r.StartsWith("/api/vendrav2/props", StringComparison.Ordinal)));
        Assert.True(SiteBuildings.All(id => Globals.Props.ContainsKey(id)));
    }

    [Fact]
    public void A_change_of_the_network_status_tries_the_log_in_again_at_once()
    {
        Server.Faults.Set("/connect/token", Fault.Dropped(times: 1));
        Launch();
        StepUntil(() => Loading.noInternetHebrew.ActiveSelf, "notice");
        NetworkStatus.ReachabilityOverride = NetworkReachability.ReachableViaCarrierDataNetwork;
        // Sixty frames of 1/60 s are one second, far less than the ten-second retry, so only the
        // status change can explain the second request.
        StepUntil(() => Server.Journal.For("/connect/token").Count == 2, "second try", maxFrames: 60);
        StepUntil(() => Terms.SceneObject.ActiveSelf, "terms shown");
    }

    [Theory]
    [InlineData(Languages.Hebrew)]
    [InlineData(Languages.English)]
    public void Network_lost_at_the_fade_shows_the_notice_in_the_current_language(Languages language)
    {
        // The connectivity check pings a host that is not there and the system reports no network.
        CopyContent(Server.BaseUrl, (name, text) => name == "ServerSettings.json"
            ? text.Replace("\"PING_HOST\": \"127.0.0.1\"", "\"PING_HOST\": \"no-such-host.invalid\"") : text);
        // Only the ping host and the reported reachability are bad. The server address still
        // works, so the start-up gets as far as the connectivity check.
        NetworkStatus.ReachabilityOverride = NetworkReachability.NotReachable;
        Launch(() => Services.Language.defaultLanguages = language);

        StepUntil(() => Loading.noInternetEnglish.ActiveSelf || Loading.noInternetHebrew.ActiveSelf, "no-internet notice");
        // One equality covers both languages: for English the Hebrew notice must be off, and as
        // the wait above needed one of the two, the English one is on.
        Assert.Equal(language == Languages.Hebrew, Loading.noInternetHebrew.ActiveSelf);
        Assert.False(Loading.loadingText.ActiveSelf);
        StepFor(1f);
        Assert.True(LoadingPanel.ActiveSelf);
        Assert.False(Terms.SceneObject.ActiveSelf || Intro.isInited);
    }

    /// <summary>
    /// Trailing white space is cut so that the prefix comparison does not depend on how the file
    /// ends.
    /// </summary>
    static string ReadTerms(Languages language) =>
        ContentFiles.ReadText(language == Languages.Hebrew ? "Terms/Hebrew.txt" : "Terms/English.txt").TrimEnd();
}
