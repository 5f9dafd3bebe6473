/*
 * Feeds simulated mouse input to an object that carries both a ScrollRect and an EventTrigger, and
 * records which drag events the trigger reports. Input takes effect when the harness steps a
 * frame, so each change to the feed is followed by a Step.
 */
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Platform.UI;

public sealed class EventTriggerTests : IDisposable
{
    public void Dispose() => ClassWideState.Reset();

    [Fact]
    public void A_drag_on_the_scroll_view_tells_the_trigger_its_begin_and_end_but_a_tap_does_not()
    {
        using var ui = new UITestScene();
        RectTransform view;
        EventTrigger trigger;
        using (ui.H.Scene.Build())
        {
            view = UIFactory.Create("view", ui.Root);
            view.Stretch();
            view.SceneObject.AddComponent<Image>();
            var scroll = view.SceneObject.AddComponent<ScrollRect>();
            scroll.Content = UIFactory.Create("content", view);
            trigger = view.SceneObject.AddComponent<EventTrigger>();
        }
        ui.H.Step();
        var seen = new List<string>();
        trigger.BeginDrag.AddListener(() => seen.Add("begin"));
        trigger.EndDrag.AddListener(() => seen.Add("end"));

        ui.Tap(new Vector2(540, 960));
        Assert.Empty(seen);

        ui.Input.Feed.MousePosition = new Vector2(540, 900);
        ui.Input.Feed.MouseButtons[0] = true;
        ui.H.Step();
        // Eight moves of 50 with the button held, 400 in all: begin must be reported just once,
        // however long the drag goes on.
        for (int y = 950; y <= 1300; y += 50)
        {
            ui.Input.Feed.MousePosition = new Vector2(540, y);
            ui.H.Step();
        }
        Assert.Equal(new[] { "begin" }, seen);
        // Only the release ends the drag, so "end" must not appear before this frame.
        ui.Input.Feed.MouseButtons[0] = false;
        ui.H.Step();
        Assert.Equal(new[] { "begin", "end" }, seen);
    }
}
