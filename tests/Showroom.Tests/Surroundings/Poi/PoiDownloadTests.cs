/*
 * Runs the module's remote start over HTTP against a server in the test process and checks what it
 * leaves in Globals, the installer, the log and the server's journal. A test may first replace a
 * document's answer through Faults, then calls Start, which steps frames until the module has
 * either placed its points or given up. The server is shared by the class through the fixture,
 * while the stage is new for each test, so the server is reset both before and after each one.
 */
using Showroom.Core;
using Showroom.LocalServer.Control;
using Showroom.LocalServer.Hosting;
using Showroom.Platform;
using Showroom.Surroundings.Poi;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Surroundings.Poi;

/// <summary>
/// The module's remote start against the local server: the point document first, then the offsets,
/// each decoded as UTF-8; failures leave the module not started; a second start is refused.
/// </summary>
public class PoiDownloadTests : IClassFixture<LocalServerFixture>, IDisposable
{
    /// <summary>
    /// Faults and journal entries are matched by these paths, so the "/files" prefix has to agree
    /// with the one put into configBase.
    /// </summary>
    const string PoiPath = "/files" + InterestPointModule.PoiDocumentPath;
    const string OffsetPath = "/files" + InterestPointModule.OffsetDocumentPath;

    readonly LocalServerHost _server;
    readonly PoiStage _s = new();

    public PoiDownloadTests(LocalServerFixture fixture)
    {
        _server = fixture.Host;
        _server.Reset();
        // The module builds its request addresses from this base, so it must be set before a
        // start.
        _s.Module.configBase = _server.BaseUrl + "/files";
    }

    public void Dispose()
    {
        _s.Dispose();
        _server.Reset();
    }

    /// <summary>
    /// Writes a minimal point document. Latitudes rise by 0.0001 degrees, about 11 metres each, so
    /// the points get distinct places: the first is at 0.0001, the second at 0.0002.
    /// </summary>
    static string Points(params string[] names) => "[" + string.Join(",", names.Select((n, i) =>
        $"{{\"Name\":{{\"en\":\"{n}\"}},\"categoryId\":1,\"latitude\":{(i + 1) * 0.0001},\"longitude\":0}}")) + "]";

    void Start()
    {
        _s.Module.LoadAndInitPoiModule();
        // Either outcome ends the wait: isInited after placement, or IsStarted falling back to
        // false after a failure. Waiting for isInited alone would hang on the failure cases until
        // the helper gave up.
        Frames.StepUntil(_s.H.Engine, () => _s.Module.isInited || !_s.Module.IsStarted, "the remote start to end");
    }

    /// <summary>
    /// Keeps the order of arrival, so comparing the list checks both which documents were asked for
    /// and in what sequence.
    /// </summary>
    List<string> Asked() => _server.Journal.Entries.Select(e => e.Path).Where(p => p.Contains("mobileappconfig")).ToList();

    [Fact]
    public void The_served_documents_place_every_point_and_the_offsets_follow_the_points_request()
    {
        Start();
        Assert.True(_s.Module.isInited);
        Assert.Equal(new[] { PoiPath, OffsetPath }, Asked());
        Assert.Equal(6, _s.Installer._poisAnchors.Count);
        Assert.Equal("Lighthouse Caf\u00e9", Globals.PointOfInterest[0].Name["en"]);
        // The served documents hold six points but five offsets.
        Assert.Equal(5, Globals.PointOfInterestOffset.Count);
        // The installer holds the very list in Globals, not a copy of it.
        Assert.Same(Globals.PointOfInterestOffset, _s.Installer._offsetPointData);
    }

    [Fact]
    public void Fewer_offsets_than_points_leave_the_last_anchor_uncorrected()
    {
        // Three points meet two offsets. The heights come out as 5, 6 and 0, and the third anchor
        // stays exactly at its converted position.
        _server.Faults.Set(PoiPath, Fault.Answer(200, Points("A", "B", "C")));
        _server.Faults.Set(OffsetPath, Fault.Answer(200, "[{\"x\":0,\"y\":5,\"z\":0},{\"x\":1,\"y\":6,\"z\":0}]"));
        Start();
        var anchors = _s.Installer._poisAnchors;
        Assert.Equal(new[] { 5f, 6f, 0f }, anchors.Select(a => a.Transform.LocalPosition.y));
        Assert.Equal(_s.Installer._convertPointsOfInterest[2], anchors[2].Transform.LocalPosition);
    }

    [Theory]
    [InlineData(404, "")]
    [InlineData(500, "")]
    [InlineData(200, "")]
    public void A_failed_or_empty_point_document_places_nothing(int status, string body)
    {
        _server.Faults.Set(PoiPath, Fault.Answer(status, body));
        // Clearing the store first makes sure that a point found there afterwards could only have
        // come from this start.
        Globals.PointOfInterest = new List<EntityPOI>();
        Start();
        Assert.False(_s.Module.isInited);
        Assert.False(_s.Module.IsStarted);
        Assert.Empty(_s.Installer._poisAnchors);
        Assert.Empty(Globals.PointOfInterest);
        Assert.Equal(new[] { PoiPath }, Asked());
        // An empty answer is a successful request, so it is recognised by its own message; a
        // failed status shows as a logged error.
        if (status == 200) Assert.Contains(_s.Logs.Entries, e => e.Message == "Poi JSON is null or empty");
        else Assert.Contains(_s.Logs.Entries, e => e.Level == LogLevel.Error);
        // Two more seconds give a retry or a late offset request time to show up in the journal.
        _s.H.StepSeconds(2f);
        Assert.Single(Asked());
    }

    [Theory]
    [InlineData(500, "")]
    [InlineData(200, "")]
    public void A_failed_or_empty_offset_document_still_places_with_the_offsets_held(int status, string body)
    {
        _server.Faults.Set(PoiPath, Fault.Answer(200, Points("A", "B")));
        _server.Faults.Set(OffsetPath, Fault.Answer(status, body));
        // One offset is already held for two points: the first anchor gets its height of 9, the
        // second has none and stays at 0.
        Globals.PointOfInterestOffset = new List<Vector3> { new(0, 9, 0) };
        Start();
        Assert.True(_s.Module.isInited);
        Assert.Equal(new[] { 9f, 0f }, _s.Installer._poisAnchors.Select(a => a.Transform.LocalPosition.y));
        if (status == 200) Assert.Contains(_s.Logs.Entries, e => e.Message == "PoiOffset JSON is null or empty");
    }

    [Fact]
    public void Raw_utf8_and_escaped_names_read_the_same()
    {
        // The document starts with a byte order mark, which the reader must get past. The first
        // name is raw text; the doubled backslashes leave JSON escapes in the second for the
        // reader to decode.
        _server.Faults.Set(PoiPath, Fault.Answer(200, "\uFEFF[{\"Name\":{\"en\":\"מוזיאון Café\"}},{\"Name\":{\"en\":\"\\u05de\\u05d5\\u05d6\\u05d9\\u05d0\\u05d5\\u05df Caf\\u00e9\"}}]"));
        Start();
        Assert.Equal("מוזיאון Café", Globals.PointOfInterest[0].Name["en"]);
        Assert.Equal(Globals.PointOfInterest[0].Name["en"], Globals.PointOfInterest[1].Name["en"]);
        Assert.Equal("מוזיאון Café", _s.Marker(0).pointer.pointerText.Text);
    }

    [Fact]
    public void A_second_start_is_refused_while_one_runs_and_after_placement()
    {
        // Three calls are refused: the second remote start and the local start while the first is
        // running, and the local start after placement. Hence three warnings, but only two
        // requests and six anchors.
        _s.Module.LoadAndInitPoiModule();
        _s.Module.LoadAndInitPoiModule();
        _s.Module.InitModule();
        Frames.StepUntil(_s.H.Engine, () => _s.Module.isInited, "placed");
        _s.Module.InitModule();
        _s.H.StepSeconds(1.5f);
        Assert.Equal(6, _s.Installer._poisAnchors.Count);
        Assert.Equal(2, Asked().Count);
        Assert.Equal(3, _s.Logs.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("started already")));
    }

    [Fact]
    public void Without_an_installer_exactly_the_two_errors_are_logged()
    {
        // Dropping the reference alone would not do, because the module then searches the scene;
        // the object has to go as well.
        _s.Module._ipInstaller = null;
        SceneObject.DestroyImmediate(_s.Installer.SceneObject);
        _server.Faults.Set(PoiPath, Fault.Answer(200, Points("A")));
        Start();
        Assert.False(_s.Module.isInited);
        Assert.Equal(new[] { "Poi installer is null try find", "Poi installer dosn't find, add on scen and setup, 3d poi not work" },
            _s.Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void A_local_start_waits_until_the_points_arrive()
    {
        _s.Module.InitModule();
        // With no points in the store the local start keeps waiting instead of giving up. Once
        // they arrive it must notice within 1.05 seconds, so it has to look again about once a
        // second.
        _s.H.StepSeconds(2.5f);
        Assert.False(_s.Module.isInited);
        Globals.PointOfInterest = new List<EntityPOI> { PoiStage.At("Late", 0, 10) };
        _s.H.StepSeconds(1.05f);
        Assert.True(_s.Module.isInited);
        Assert.Single(_s.Installer._poisAnchors);
    }
}
