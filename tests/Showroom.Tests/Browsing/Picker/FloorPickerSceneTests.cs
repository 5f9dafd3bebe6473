/*
 * Plays one floor-picker journey through the started app, feeding mouse input and stepping frames
 * by hand. Each stage that takes time is awaited with StepUntil before the next one acts, because
 * every later step works on what the earlier ones left: the chosen building, the selected
 * apartment, the open floor view. The new floor is then checked in three places that must agree:
 * the picker's current panel, the tower's floor index and the log request in the server's journal,
 * which ShowFloor decodes.
 */
using System.Text.Json;
using Showroom.Browsing;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Tests.Startup;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Browsing.Picker;

/// <summary>
/// The floor picker on the app's main scene against the local server with the usage log on: Palm
/// Tower's floor view from a selected apartment, a drag in the picker to another floor, and the back button.
/// </summary>
public sealed class FloorPickerSceneTests : StartupTest
{
    public FloorPickerSceneTests(LocalServerFixture fixture) : base(fixture) { }

    [Fact]
    public void A_drag_in_the_picker_shows_another_floor_and_logs_it_and_the_back_button_returns_to_the_apartment()
    {
        Preferences.Default.SetInt(AppStart.EulaKey, 1);
        // Switches on the client's log flag during launch; the journal check near the end waits
        // for a request this log sends.
        Launch(() => Services.Rest._useLog = true);
        StepUntil(() => StartupTest.SiteBuildings.All(id => Globals.Props.ContainsKey(id)), "apartments of every building");
        StepUntil(() => Intro.continueButton.IsInteractable(), "continue usable");
        Tap(Hub.OpenScreen.Transform as RectTransform);
        var site = MapManager.instance.buildings;
        var building = site.buildings.First(b => b.highPolyBuilding.buildingID == "B3");
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
        site.cycleToBuilding(building.lowPolyBuilding);
        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        var tower = building.highPolyBuilding;
        StepUntil(() => tower._isInit && !Hub.OpenScreen.ActiveInHierarchy, "Palm Tower bound, the intro gone");

        var apt = tower.getAptByNum("B3_602");
        apt.click();
        Engine.Step(1f / 60f);
        Services.Screens.updateScrollerFloorsList();
        Services.Screens.floorPlanClicked();
        var wrap = Hub.floorScrollerWrap;
        var picker = wrap.FloorsScrollerVertical;
        StepUntil(() => !tower.AnimInProgress && picker.SceneObject.ActiveInHierarchy && !picker.floorScroller.IsSnapping, "the floor view with the picker");
        StepFor(0.5f);
        Assert.Equal(18, picker.floorScroller.PanelCount);
        // The start floor is read rather than assumed, so the target is relative to it. With 18
        // panels the drag of two needs a start index of 15 or lower.
        int start = tower.CurrentFloorIndex;
        Assert.Equal(start, picker.floorScroller.CurrentPanel);

        // Drag the column up by two panels: the list moves on to a higher index.
        Canvas.Canvas.UpdateCanvas();
        var view = (RectTransform)picker.floorScroller.Transform;
        var from = view.ScreenRect.center;
        float panel = ((RectTransform)picker.floorScroller.GetPanel(0).Transform).ScreenRect.height;
        Input.Feed.MousePosition = from;
        Input.Feed.MouseButtons[0] = true;
        Engine.Step(1f / 60f);
        for (int i = 1; i <= 10; i++)
        {
            // Each position is worked out from the fixed start point, not from the previous one: i
            // = 5 is one panel height up, i = 10 is exactly two.
            Input.Feed.MousePosition = from + new Vector2(0, panel * 2f * i / 10f);
            Engine.Step(1f / 60f);
        }
        // Holds the pointer still before the release, so the drag ends at rest after two panels of
        // travel.
        StepFor(0.3f);
        Input.Feed.MouseButtons[0] = false;
        Engine.Step(1f / 60f);
        int target = start + 2;
        StepUntil(() => !picker.floorScroller.IsSnapping && tower.CurrentFloorIndex == target && !tower.AnimInProgress, "the building on the dragged floor");
        StepUntil(() => Server.Journal.For("/api/vendra/add-to-log").Any(e => ShowFloor(e.Body) == target), "ShowFloor with the new index in the server's journal");
        Assert.Equal(target, picker.floorScroller.CurrentPanel);

        Tap(picker.backButton.Transform as RectTransform);
        StepUntil(() => VexaContext.getCurrentMode() == VIEW_MODE.BuildingNav, "back in building navigation");
        Assert.Same(apt, AptBehavior.CurrentApt);
        Assert.Equal(BBsstate.SELCETED, apt.currentState);
    }

    /// <summary>
    /// Gives the floor of a ShowFloor entry and -1 for another action, which can't equal a panel
    /// index. A body without an "action" property throws.
    /// </summary>
    static int ShowFloor(string body)
    {
        var e = JsonDocument.Parse(body).RootElement;
        return e.GetProperty("action").GetString() == "ShowFloor" ? e.GetProperty("actionData").GetProperty("floor").GetInt32() : -1;
    }
}
