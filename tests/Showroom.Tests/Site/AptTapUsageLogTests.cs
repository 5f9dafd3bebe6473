/*
 * Runs the route from a server answer to a usage log entry. The building is created without
 * records, so it stays unbound until GetProps brings the answer and the manager initialises. A tap
 * then makes the volume current and posts a log request, whose result arrives later, hence the
 * waits with StepUntil.
 */
using System.Text.Json;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Site;
using Showroom.Tests.Core.RestClient;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>A building bound by the local server's real apartments answer, and a tap reported to the server's usage log.</summary>
public sealed class AptTapUsageLogTests : RestClientTest
{
    public AptTapUsageLogTests(LocalServerFixture fixture) : base(fixture) { }

    [Fact]
    public void The_apartments_answer_binds_the_building_and_a_tap_posts_SelectProp_with_the_apartments_CRM_id()
    {
        // Logging has to be on for the tap to post, and local records off so that they come from
        // the server.
        Start(r => { r._useLog = true; r._useLocalProps = false; });
        DeviceLogin();
        TestBuilding.UseLanguage(Languages.English);
        var b = new TestBuilding(H, new[] { new[] { "101", "102" } }, storeRecords: false, id: "B1", world: World);
        World.uiManager = Screens;
        H.Step();
        Assert.False(b.Manager._isInit);

        Rest.GetProps("B1");
        StepUntil(() => b.Manager._isInit);
        var apt = b.Volume("102");
        Assert.Equal(1012, apt.aptVO.vexaPropID);                  // the server's record, not the fixture's
        Assert.Same(Globals.Props["B1"].getAptByEngineID("102"), apt.aptVO);

        H.StepSeconds(1);
        apt.click();
        StepUntil(() => Results.Any(r => r.Kind == eRequestType.AddToLog));

        var body = JsonDocument.Parse(Only("/api/vendra/add-to-log").Body).RootElement;
        Assert.Equal("SelectProp", body.GetProperty("action").GetString());
        // The posted id is the record's vexaPropID, 1012, not the apartment number 102.
        Assert.Equal(1012, body.GetProperty("actionData").GetProperty("propId").GetInt32());
        Assert.Equal(0, body.GetProperty("actionData").GetProperty("floor").GetInt32());
        Assert.Equal(200, Results.Last(r => r.Kind == eRequestType.AddToLog).Code);
        Assert.Same(apt.aptVO, World.curAptVO);
        Assert.Same(apt, AptBehavior.CurrentApt);
    }
}
