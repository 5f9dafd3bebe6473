/*
 * Builds a stack of five floors in a harness and checks how the floor selector and its button
 * controller answer clicks and direct calls. The constructor wires the scene but does not load it:
 * each test calls Load and Step itself, which lets one of them remove the controller first. Click
 * feeds a press and a release through the input state, and ScreenOf supplies the point to aim at.
 * Results are read from the marker, the button, its caption and the captured log.
 */
using Showroom.Platform;
using Showroom.Site;
using Showroom.Tests.Core;
using Showroom.Tests.Platform.Storage;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Site;

/// <summary>The older floor selector driven by raw mouse frames: a click on a floor moves the marker and names the floor on the button; a click into the sky hides both.</summary>
public sealed class LegacyFloorSelectorTests : AppStateReset
{
    readonly SceneHarness h = new();
    readonly LogCapture logs = new();
    readonly InputState input;
    readonly Camera camera;
    readonly FloreSelector selector;
    readonly UIControllerExt ui;
    readonly SceneObject marker, button;
    readonly Text caption;
    readonly List<Transform> floors = new();

    public LegacyFloorSelectorTests()
    {
        input = Showroom.Platform.Input.Attach(h.Engine);
        camera = h.Add<Camera>("Main Camera");
        camera.SceneObject.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0, 6, -30);
        marker = h.Create("Marker");
        marker.AddComponent<MeshRenderer>();
        selector = h.Add<FloreSelector>("Selector");
        selector.Selector = marker;
        // Floor i sits at height 3 * i with a collider 2.5 high, which leaves gaps of 0.5 between
        // floors. Floor 2, at height 6, is level with the camera.
        for (int i = 0; i < 5; i++)
        {
            var f = h.Create("Flore" + i);
            f.Tag = UIControllerExt.FloorTag;
            f.Transform.Position = new Vector3(0, i * 3, 0);
            f.AddComponent<BoxCollider>().Size = new Vector3(10, 2.5f, 10);
            f.AddComponent<FloreObject>();
            floors.Add(f.Transform);
        }
        selector.floresTransform = floors;
        ui = h.Add<UIControllerExt>("UI");
        ui.selector = selector;
        button = h.Create("LoadInter");
        caption = h.Add<Text>("Caption", button);
        ui.LoadInter = button;
        ui.LoadInterTxt = caption;
        // Hidden from the start, so a visible button later proves that a selection showed it.
        button.SetActive(false);
    }

    public override void Dispose()
    {
        logs.Dispose();
        h.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Press and release each get a step of their own; set within one step, the press would be
    /// overwritten before the engine saw it.
    /// </summary>
    void Click(Vector2 at)
    {
        input.Feed.MousePosition = at;
        input.Feed.MouseButtons[0] = true;
        h.Step();
        input.Feed.MouseButtons[0] = false;
        h.Step();
    }

    /// <summary>
    /// Depends on the camera's pose at the time of the call; the depth is dropped.
    /// </summary>
    Vector2 ScreenOf(Transform t) { var p = camera.WorldToScreenPoint(t.Position); return new Vector2(p.x, p.y); }

    [Fact]
    public void At_start_floor_0_is_selected_without_the_button_the_marker_is_hidden_and_the_floors_are_numbered()
    {
        h.Load();
        h.Step();
        Assert.Same(selector, FloreSelector.instance);
        Assert.Equal((0, false, false), (selector.getCurSelectedFloor(), selector.isFloreSelected, marker.GetComponent<MeshRenderer>().Enabled));
        Assert.False(button.ActiveSelf);
        // The caption counts from one while the selector counts from zero: floor 0 reads as 1,
        // floor 2 as 3.
        Assert.Equal("Load interior 1 floor", caption.Text);
        Assert.Equal(Enumerable.Range(0, 5), floors.Select(f => f.GetComponent<FloreObject>().floreNumber));
    }

    [Fact]
    public void A_click_on_a_floor_moves_the_marker_there_and_shows_the_button_naming_that_floor()
    {
        h.Load();
        h.Step();
        Click(ScreenOf(floors[2]));
        Assert.Equal(2, selector.getCurSelectedFloor());
        Assert.Equal(floors[2].Position, marker.Transform.Position);
        Assert.True(marker.GetComponent<MeshRenderer>().Enabled);
        Assert.True(button.ActiveSelf);
        Assert.Equal("Load interior 3 floor", caption.Text);
        Assert.True(ui.isSelectFlore);
        Assert.Contains(logs.Entries, e => e.Message == "Flore2");
        Assert.Contains(logs.Entries, e => e.Message == "Down");

        selector.SelectFlore(5, true);                              // the list's length: nothing changes
        Assert.Equal((2, "Load interior 3 floor"), (selector.getCurSelectedFloor(), caption.Text));
    }

    [Fact]
    public void A_click_into_empty_sky_hides_the_marker_and_the_button()
    {
        h.Load();
        h.Step();
        // Selecting a floor first makes the hiding a real change, since marker and button also
        // start out hidden.
        Click(ScreenOf(floors[4]));
        // Ten pixels from the left and top edges, as rows count from the bottom; this is above the
        // top floor.
        Click(new Vector2(10, Screen.Height - 10));
        Assert.False(button.ActiveSelf);
        Assert.False(marker.GetComponent<MeshRenderer>().Enabled);
        Assert.False(selector.isFloreSelected);
        Assert.False(ui.isSelectFlore);
    }

    [Fact]
    public void Without_the_button_controller_a_selection_only_warns()
    {
        SceneObject.DestroyImmediate(ui.SceneObject);
        // Destroying the object is not relied on to clear the static reference, so it is emptied
        // by hand before loading.
        UIControllerExt.instance = null;
        h.Load();
        h.Step();
        selector.SelectFlore(1, true);
        Assert.Equal(1, selector.getCurSelectedFloor());
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("load-interior", StringComparison.Ordinal));
    }
}
