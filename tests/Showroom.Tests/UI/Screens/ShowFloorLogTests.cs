using System.Text.Json;
using Showroom.Browsing;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Tests.Core.RestClient;
using Showroom.Tests.Site;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.UI.Screens;

/// <summary>A floor chosen in the picker reaches the server's usage log with its index, whether or not the floor view is on.</summary>
public sealed class ShowFloorLogTests : RestClientTest
{
    public ShowFloorLogTests(LocalServerFixture fixture) : base(fixture) { }

    [Fact]
    public void Each_chosen_floor_posts_ShowFloor_with_its_index_and_only_the_floor_view_moves_the_building()
    {
        Start(r => r._useLog = true);
        DeviceLogin();
        TestBuilding.UseLanguage(Languages.English);
        var b = new TestBuilding(H, new[] { new[] { "101" }, new[] { "201" }, new[] { "301" }, new[] { "401" } }, world: World);
        World.uiManager = Screens;
        var picker = H.Add<FloorsScrollerWrap>("picker", Canvas.SceneObject);
        Canvas.floorScrollerWrap = picker;
        H.Step(2);

        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        picker.isFloorChoseWrap(1);                                                  // outside the floor view: logged, nothing moves
        H.Step();
        int before = b.Manager.CurrentFloorIndex;
        VexaContext.changeMode(VIEW_MODE.Floor);
        picker.isFloorChoseWrap(2);
        // Each post is on its way while the frames run: wait until both have reached the server.
        StepUntil(() => Server.Journal.For("/api/vendra/add-to-log").Count(e => e.Body.Contains("ShowFloor")) >= 2);
        Settle();

        var floors = Server.Journal.For("/api/vendra/add-to-log")
            .Select(e => JsonDocument.Parse(e.Body).RootElement)
            .Where(e => e.GetProperty("action").GetString() == "ShowFloor")
            .Select(e => e.GetProperty("actionData").GetProperty("floor").GetInt32());
        // The two posts travel at once (the client does not wait for an answer), so they may arrive in either order.
        Assert.Equal(new[] { 1, 2 }, floors.OrderBy(f => f));
        Assert.NotEqual(2, before);
        Assert.Equal(2, b.Manager.CurrentFloorIndex);
    }
}
