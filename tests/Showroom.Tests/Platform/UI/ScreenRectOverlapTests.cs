/*
 * Drives two features through a real engine: inner canvases that hide what lies below them, and
 * triggers that report while their screen rectangles overlap. The constructor resets class-wide
 * state, sets a 400 by 400 screen and loads the root canvas before a test runs. Area then adds
 * rectangles that carry a trigger and a Recorder, and Physics advances the engine so that the
 * recorded lines can be compared in order.
 */
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Platform.UI;

/// <summary>Canvases below a root canvas that hide their subtree, and the screen-rectangle overlap pass of the physics stage.</summary>
public class ScreenRectOverlapTests : IDisposable
{
    readonly SceneHarness _h = new();
    readonly Canvas _root;

    sealed class Recorder : Behaviour, IScreenRectListener
    {
        public readonly List<string> Seen = new();
        public void OnScreenRectStay(ScreenRectTrigger other) => Seen.Add("stay " + other.Name);
        public void OnScreenRectExit(ScreenRectTrigger other) => Seen.Add("exit " + other.Name);
    }

    public ScreenRectOverlapTests()
    {
        // Canvases and screen size are class-wide, so state is reset before and after a test to
        // keep one from seeing another's.
        ClassWideState.Reset();
        Screen.Width = 400;
        Screen.Height = 400;
        _root = UIFactory.CreateCanvas("Root", _h.Scene);
        _root.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        _h.Load();
    }

    public void Dispose()
    {
        _h.Dispose();
        ClassWideState.Reset();
    }

    (RectTransform area, Recorder seen) Area(string name, Vector2 at, Transform parent = null)
    {
        var rt = UIFactory.Create(name, parent ?? _root.Transform);
        // The centred pivot makes the given point the middle: A at (100, 100) covers x 50 to 150
        // and y 80 to 120.
        rt.Place(Vector2.zero, Vector2.zero, new Vector2(0.5f, 0.5f), at, new Vector2(100, 40));
        rt.SceneObject.AddComponent<ScreenRectTrigger>();
        return (rt, rt.SceneObject.AddComponent<Recorder>());
    }

    /// <summary>
    /// One call yields one overlap pass, which is why two calls below give two stay lines.
    /// </summary>
    void Physics() => _h.Engine.Step(0.02f);

    [Fact]
    public void A_switched_off_inner_canvas_hides_its_subtree_from_drawing_and_touches()
    {
        var inner = UIFactory.Create("Inner", _root.Transform);
        inner.Stretch();
        var canvas = inner.SceneObject.AddComponent<Canvas>();
        var image = UIFactory.Create<Image>("Image", inner);
        image.RectTransform.Stretch();
        _h.Step();
        Assert.Contains(image, CanvasWalker.Graphics(_root));
        Assert.Same(image, EventSystem.Raycast(new Vector2(200, 200)));

        // Neither check below is preceded by a step, so the switch must count at once.
        canvas.Enabled = false;
        Assert.DoesNotContain(image, CanvasWalker.Graphics(_root));
        Assert.Null(EventSystem.Raycast(new Vector2(200, 200)));
        Assert.Single(Canvas.AllCanvases);
    }

    [Fact]
    public void Overlapping_areas_report_stay_each_step_and_exit_once_when_they_part()
    {
        var (a, seenA) = Area("A", new Vector2(100, 100));
        // B covers x 100 to 200 and y 90 to 130, so it shares a strip with A; C starts at x 250
        // and meets neither.
        var (b, seenB) = Area("B", new Vector2(150, 110));
        var (_, seenC) = Area("C", new Vector2(300, 300));
        Physics();
        Physics();
        Assert.Equal(new[] { "stay B", "stay B" }, seenA.Seen);
        Assert.Equal(new[] { "stay A", "stay A" }, seenB.Seen);
        Assert.Empty(seenC.Seen);

        // B now spans x 250 to 350 and y 180 to 220, clear of both A and C.
        b.AnchoredPosition = new Vector2(300, 200);
        Physics();
        Physics();
        // Two passes follow the move but only one exit is recorded.
        Assert.Equal(new[] { "stay B", "stay B", "exit B" }, seenA.Seen);
        Assert.Equal("exit A", seenB.Seen[^1]);
    }

    [Fact]
    public void An_area_under_a_switched_off_object_still_counts_but_not_under_a_switched_off_canvas()
    {
        var (_, seenA) = Area("A", new Vector2(100, 100));
        var holder = UIFactory.Create("Holder", _root.Transform);
        holder.Stretch();
        var inner = holder.SceneObject.AddComponent<Canvas>();
        var (b, _) = Area("B", new Vector2(120, 100), holder);
        Physics();
        // Deactivating the holder does not end the overlap: the second pass adds another stay.
        holder.SceneObject.SetActive(false);
        Physics();
        Assert.Equal(new[] { "stay B", "stay B" }, seenA.Seen);

        holder.SceneObject.SetActive(true);
        // Switching off the canvas does end it, although the holder object is active again.
        inner.Enabled = false;
        Physics();
        Assert.Equal("exit B", seenA.Seen[^1]);

        inner.Enabled = true;
        Physics();
        Assert.Equal("stay B", seenA.Seen[^1]);
        // Destroying an area also ends its overlap, and its name must still be readable when the
        // exit is reported.
        SceneObject.DestroyImmediate(b.SceneObject);
        Physics();
        Assert.Equal("exit B", seenA.Seen[^1]);
    }
}
