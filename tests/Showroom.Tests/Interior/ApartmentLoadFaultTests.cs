/*
 * Spoils or interrupts the load of apartment B1_103 and checks what is left behind in the app, the
 * cache and the log. Faults and slow transfers are set on the local server before the press of
 * enter that they are meant for, since the load starts there. Failed loads share one check,
 * AssertFailedCleanly; the stop tests step on for a while afterwards, so that a late result would
 * be noticed.
 */
using Showroom.Core;
using Showroom.Interior;
using Showroom.Localisation;
using Showroom.LocalServer.Control;
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Interior;

/// <summary>Interior loads that fail or are stopped: the pop-up, the overlay, the cache and the mode afterwards.</summary>
public sealed class ApartmentLoadFaultTests : InteriorTest
{
    public ApartmentLoadFaultTests(LocalServerFixture fixture) : base(fixture) { }

    const string Manifest = "/bundles/apt_t3.ibundle.manifest";
    const string Bundle = "/bundles/apt_t3.ibundle";

    void Start() => ReachSite(() => Services.Language.defaultLanguages = Languages.English);

    /// <summary>
    /// Waits for the pop-up first, since the failure comes some frames after the press; the checks
    /// after it take no further steps. The empty StoredVersions shows that a failed download leaves
    /// nothing a later entry could open.
    /// </summary>
    void AssertFailedCleanly(string what)
    {
        var popUp = Canvas.PopUp;
        StepUntil(() => popUp.SceneObject.ActiveSelf, what + ": pop-up");
        Assert.Equal("The apartment's model could not be loaded.", popUp.PopUpText.Text);
        Assert.False(Loader.IsLoading);
        Assert.Null(Loader.instantiatedObj);
        Assert.Equal(0f, Overlay.group.Alpha);
        Assert.False(Overlay.group.BlocksRaycasts);
        Assert.Empty(ContentBundle.AllLoaded);
        Assert.Empty(BundleCache.StoredVersions(WorldGlobals.instance.GetAptLink()));
        // The mode stays entered; the back button leaves as usual.
        Assert.Equal(VIEW_MODE.Apt, VexaContext.getCurrentMode());
    }

    /// <summary>
    /// Compares the start of the message, since the rest may vary, and holds the lock while walking
    /// the entries.
    /// </summary>
    bool Logged(LogLevel level, string start)
    {
        lock (Logs.Entries) return Logs.Entries.Any(e => e.Level == level && e.Message.StartsWith(start, StringComparison.Ordinal));
    }

    /// <summary>
    /// Rows hold a name, a way to spoil the load and the start of the expected log entry. Two rows
    /// spoil the manifest's answer, two the bundle's body, and the last one the link in the current
    /// apartment's data.
    /// </summary>
    public static TheoryData<string, Action<InteriorTest, Showroom.LocalServer.Hosting.LocalServerHost>, string> Failures => new()
    {
        { "first-load manifest 404", (t, s) => s.Faults.Set(Manifest, Fault.Answer(404, "")), "Some wrong hapend" },
        { "bad hash line", (t, s) => s.Faults.Set(Manifest, Fault.Answer(200, "ManifestFileVersion: 0\nCRC: 12\nHashes:\n  AssetFileHash:\n    serializedVersion: 2\n  Hash: not-a-hash\n")), "Some wrong hapend" },
        { "corrupt body", (t, s) => s.Bundles.Corrupt = true, "Err: CRC mismatch" },
        { "truncated body", (t, s) => s.Bundles.Truncate = true, "Err: " },
        { "file link", (t, s) => WorldGlobals.instance.curAptVO.android3D = "file:///tmp/apt_t3.ibundle", "Some wrong hapend" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_load_says_so_in_a_pop_up_and_closes_the_overlay(string why, Action<InteriorTest, Showroom.LocalServer.Hosting.LocalServerHost> spoil, string logged)
    {
        Start();
        SelectApartment("B1", "B1_103");
        // Runs after the selection because the file link row writes to curAptVO, and before the
        // press because the load begins there.
        spoil(this, Server);
        PressEnter();
        AssertFailedCleanly(why);
        // The expected text picks the level: a row starting with Err, such as the CRC mismatch,
        // must be a warning, the others an error.
        Assert.True(Logged(logged.StartsWith("Err", StringComparison.Ordinal) ? LogLevel.Warning : LogLevel.Error, logged), why);
    }

    [Fact]
    public void A_model_loaded_once_opens_again_when_its_manifest_cannot_be_had()
    {
        Start();
        SelectApartment("B1", "B1_103");
        PressEnter();
        StepUntilPlaced();
        Services.Screens.callAptExit();
        Loader.StopLoad();
        Engine.Step(0.1f);

        // The first load has filled the cache, so with the connection dropped the stored bundle
        // has to serve; the journal shows no request for it.
        Server.Faults.Set(Manifest, Fault.Dropped());
        Server.Journal.Clear();
        Services.Screens.unitClicked = true;
        PressEnter();
        StepUntilPlaced("placed offline");
        Assert.Empty(Server.Journal.For(Bundle));
        Assert.True(Logged(LogLevel.Warning, "the manifest of "));
    }

    [Fact]
    public void The_close_button_stops_a_download_midway_and_leaves_the_plan_without_a_model()
    {
        Start();
        SelectApartment("B1", "B1_103");
        Server.Bundles.ThrottleBytesPerSecond = 3000;
        PressEnter();
        StepUntil(() => Overlay.Loader.Text != "0%", "download under way", dt: 0.05f);
        Assert.Matches("^[0-9]+%$", Overlay.Loader.Text);

        Tap(Overlay.closeButton.Transform as RectTransform);
        Assert.False(Loader.IsLoading);
        Assert.Equal(0f, Overlay.group.Alpha);
        // Further frames give a stopped download the chance to place a model after all.
        StepFor(1.5f, 0.1f);
        Assert.Null(Loader.instantiatedObj);
        Assert.Empty(ContentBundle.AllLoaded);
        Assert.Equal(VIEW_MODE.Apt, VexaContext.getCurrentMode());
    }

    [Fact]
    public void Back_during_a_load_stops_it_and_leaves_the_apartment()
    {
        Start();
        SelectApartment("B1", "B1_103");
        Server.Bundles.ThrottleBytesPerSecond = 3000;
        PressEnter();
        StepUntil(() => Server.Journal.For(Bundle).Count == 1, "download started", dt: 0.05f);
        StepFor(0.5f, 0.05f);   // past the apartment's double-tap window, as a person would be
        Assert.True(Loader.IsLoading);

        Assert.Equal(VIEW_MODE.Apt, VexaContext.getCurrentMode());
        Hub.aptPlanUI.clickedBackButton();
        Assert.Equal(VIEW_MODE.BuildingNav, VexaContext.getCurrentMode());
        Assert.False(Loader.IsLoading);
        StepFor(1.5f, 0.1f);
        Assert.Null(Loader.instantiatedObj);
        Assert.Empty(ContentBundle.AllLoaded);
    }

    [Fact]
    public void A_manifest_answered_after_the_load_was_closed_changes_nothing()
    {
        Start();
        SelectApartment("B1", "B1_103");
        Server.Faults.Set(Manifest, Fault.Delayed(TimeSpan.FromSeconds(1)));
        PressEnter();
        Engine.Step(0.1f);
        Overlay.StopLoadAndHide();
        // The server's delay of one second runs on the real clock, not on the engine's steps, so
        // the thread sleeps past it; the steps that follow let the app take up the late answer.
        Thread.Sleep(1500);
        StepFor(0.5f, 0.1f);
        Assert.Equal(0u, Loader.GeneratedMeta.CRC);
        Assert.Empty(Server.Journal.For(Bundle));
        Assert.Null(Loader.instantiatedObj);
    }
}
