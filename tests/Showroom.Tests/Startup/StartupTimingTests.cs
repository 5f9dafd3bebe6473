using Showroom.Core;
using Showroom.LocalServer.Control;
using Showroom.Platform;
using Showroom.Tests.Core.RestClient;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Startup;

/// <summary>The start-up's timing rules and what it counts, against the local server.</summary>
public sealed class StartupTimingTests : StartupTest
{
    public StartupTimingTests(LocalServerFixture fixture) : base(fixture) { }

    List<string> PropsAsked() => Server.Journal.For("/api/vendrav2/props").Select(e => e.QueryValue("buildingEngineId")).ToList();

    [Fact]
    public void Apartments_are_asked_five_real_seconds_after_the_first_result_one_building_per_physics_step()
    {
        Preferences.Default.SetInt(AppStart.EulaKey, 1);
        double firstResult = -1;
        var sentAt = new List<float>();
        var capture = Log.Receiver;
        Log.Receiver = (level, message) =>
        {
            capture?.Invoke(level, message);
            if (message == "GetProps") sentAt.Add(Clock.FixedTime);
        };
        Launch(() => RESTModule.HttpRequestResultEvent += (_, _, _, _) => { if (firstResult < 0) firstResult = Clock.RealTimeAsDouble; });

        StepUntil(() => firstResult >= 0, "first result");
        StepFor(4.8f);
        Assert.Empty(PropsAsked());
        StepUntil(() => sentAt.Count == 3, "apartments asked", dt: 1f / 120f);
        Assert.True(Clock.RealTimeAsDouble - firstResult >= 5.0);
        // One request per physics step: three consecutive steps.
        Assert.Equal(new[] { 0.02f, 0.02f }, sentAt.Zip(sentAt.Skip(1), (a, b) => (float)Math.Round(b - a, 3)));

        // The intro opens at the fade's first step, while the loading screen is still whole.
        StepUntil(() => Intro.isInited, "intro shown");
        Assert.Equal(1f, Loading._canvasGroup.Alpha);
        Assert.True(LoadingPanel.ActiveSelf);
        StepUntil(() => !LoadingPanel.ActiveSelf, "loading screen faded");

        // Shown again later as the busy overlay, it is whole, not left at the last fade step.
        Hub.loadingScreen.EnableDisable(true);
        Assert.True(LoadingPanel.ActiveSelf);
        Assert.Equal(1f, Loading._canvasGroup.Alpha);
        Log.Receiver = capture;
    }

    [Fact]
    public void Apartments_wait_for_the_second_result_however_long_it_takes()
    {
        Preferences.Default.SetInt(AppStart.EulaKey, 1);
        Server.Faults.Set("/api/vendra/register-app", Fault.Delayed(TimeSpan.FromSeconds(4)));
        Launch();
        StepUntil(() => Server.Journal.For("/api/vendra/register-app").Count == 1, "register-app asked");
        StepFor(7f);
        Assert.Equal(0, Server.Journal.For("/api/vendra/register-app")[0].Status);
        Assert.Empty(PropsAsked());
        StepUntil(() => PropsAsked().Count == 3, "apartments asked", maxFrames: 20000);
        Assert.NotEqual(0, Server.Journal.For("/api/vendra/register-app")[0].Status);
    }

    [Fact]
    public void Only_the_apartments_answers_count_and_a_failed_building_is_an_empty_plot()
    {
        Preferences.Default.SetInt(AppStart.EulaKey, 1);
        Server.Faults.Set("/api/vendrav2/props", new Fault { Delay = TimeSpan.FromMilliseconds(700), Status = 500, Times = 1 });
        Launch();
        StepUntil(() => { lock (Logs.Entries) return Logs.Entries.Any(e => e.Message == "GetProps"); }, "apartments asked");
        // Other results arrive while the first building's apartments are on their way.
        for (int i = 0; i < 3; i++) Services.Rest.getAbout();
        StepUntil(() => Intro.isInited, "intro shown");

        Assert.Equal(3, Server.Journal.For("/api/vendrav2/props").Count(e => e.Status != 0));
        Assert.Equal(3, Server.Journal.For("/api/vendra/about").Count);
        // The three requests leave within a few milliseconds, so any of them may be the one refused.
        string failed = Assert.Single(SiteBuildings, id => !Globals.Props.ContainsKey(id));
        Assert.Equal(500, Server.Journal.For("/api/vendrav2/props").Single(e => e.QueryValue("buildingEngineId") == failed).Status);
        Assert.Contains($"building '{failed}' has no apartments; it is shown as an empty plot", Logs.All);
    }

    public static IEnumerable<object[]> LocalModes => new[]
    {
        new object[] { "without the identity server", false, true, false },
        new object[] { "with packaged apartments", true, true, false },
        new object[] { "with packaged apartments, saved answers used", true, true, true },
    };

    [Theory]
    [MemberData(nameof(LocalModes))]
    public void Every_local_data_mode_reaches_the_first_screen(string name, bool useAuth, bool useLocalProps, bool saveProps)
    {
        Preferences.Default.SetInt(AppStart.EulaKey, 1);
        Launch(() =>
        {
            Services.Rest._useAuth = useAuth;
            Services.Rest._useLocalProps = useLocalProps;
            Services.Rest.IsSaveProps = saveProps;
        });
        StepUntil(() => Intro.isInited, name + ": intro shown");
        // With the saved answers used, the fade does not wait for them: they land a few steps later.
        if (saveProps) StepFor(0.2f);
        Assert.All(SiteBuildings, id => Assert.True(Globals.Props.ContainsKey(id), name + ": " + id));
        Assert.Empty(PropsAsked());
        if (!useAuth) Assert.DoesNotContain(Server.Journal.Entries, e => e.Path == "/connect/token");
    }
}
