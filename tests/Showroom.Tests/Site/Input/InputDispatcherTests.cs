/*
 * Feeds scripted touches to the gesture dispatcher frame by frame and compares the events it
 * raises, in order. Frame replaces the touch list and advances the clock by a given time; Tap,
 * Drag and TwoFingerGesture are built on it. The constructor sets up a canvas with one button,
 * loads the scene and subscribes a handler to each gesture, which adds a name to _events. Since a
 * touch lives across frames, a test has to play its phases in order, Began first and Ended last,
 * or the dispatcher keeps state that affects the next gesture.
 */
using Showroom.Core;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Tests.Core;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Site.Input;

/// <summary>
/// The gesture dispatcher on scripted touches and a manual clock: the tap window, double taps,
/// move scaling, the UI filter (a button in the bottom-left corner), the input block and two fingers.
/// </summary>
public class InputDispatcherTests : AppStateReset
{
    // Frames of 1/64 s keep every time exact in binary, so the 0.25 s edge is met exactly.
    const float Tick = 1f / 64f;
    /// <summary>
    /// The middle of the 200 by 200 button in the corner; OnScene is the middle of the 1080 by 1920
    /// screen, far from it.
    /// </summary>
    static readonly Vector2 OnButton = new(100, 100);
    static readonly Vector2 OnScene = new(540, 960);

    readonly SceneHarness _h = new();
    readonly InputState _input;
    readonly InputDispatcher _dispatcher;
    readonly WorldGlobals _world;
    readonly List<string> _events = new();
    readonly List<Vector3> _moves = new();

    public InputDispatcherTests()
    {
        Canvas.ScreenSize = new Vector2(1080, 1920);
        _input = Showroom.Platform.Input.Attach(_h.Engine);
        _input.Feed.ExplicitTouches = true;
        using (_h.Scene.Build())
        {
            var canvas = UIFactory.CreateCanvas("Canvas", _h.Scene, new Vector2(1080, 1920));
            var button = UIFactory.Create("Button", canvas.RectTransform).Place(Vector2.zero, Vector2.zero, Vector2.zero, Vector2.zero, new Vector2(200, 200));
            button.SceneObject.AddComponent<Image>();
            new SceneObject("EventSystem", _h.Scene).AddComponent<EventSystem>();
            _world = new SceneObject("WorldGlobals", _h.Scene).AddComponent<WorldGlobals>();
            _dispatcher = new SceneObject("Dispatcher", _h.Scene).AddComponent<InputDispatcher>();
        }
        _h.Load();
        _dispatcher.OnTap += () => _events.Add("tap");
        _dispatcher.OnDoubleTap += () => _events.Add("double");
        _dispatcher.OnMove += d => { _events.Add("move"); _moves.Add(d); };
        _dispatcher.OnZoom += _ => _events.Add("zoom");
        _dispatcher.OnPan += _ => _events.Add("pan");
        _dispatcher.OnRotate += _ => _events.Add("rotate");
        // Half a second in, so the first tap is not paired with the start.
        _h.Step(2, 0.25f);
    }

    public override void Dispose()
    {
        _h.Dispose();
        base.Dispose();
    }

    /// <summary>One frame with these touches (and the pointer on the first of them).</summary>
    void Frame(float dt, params Touch[] touches)
    {
        // The feed is emptied first, so a finger that is not passed again is gone. A call without
        // touches is a plain pause, and the pointer stays where it was.
        _input.Feed.Touches.Clear();
        _input.Feed.Touches.AddRange(touches);
        if (touches.Length > 0) _input.Feed.MousePosition = touches[0].position;
        _h.Step(1, dt);
    }

    static Touch T(int finger, Vector2 at, TouchPhase phase) => new() { fingerId = finger, position = at, phase = phase, tapCount = 1 };

    void Tap(Vector2 at)
    {
        // Press and release are one Tick apart, about 0.016 s, well inside the tap window.
        Frame(Tick, T(0, at, TouchPhase.Began));
        Frame(Tick, T(0, at, TouchPhase.Ended));
    }

    /// <summary>One finger dragged over some frames from a point by a step each frame.</summary>
    Vector2 Drag(Vector2 from, Vector2 step, int frames)
    {
        var at = from;
        for (int i = 0; i < frames; i++)
        {
            // The step is added before the frame, so the first frame already reports a moved
            // finger. The last position is returned for the caller to release at.
            at += step;
            Frame(Tick, T(0, at, TouchPhase.Moved));
        }
        return at;
    }

    /// <summary>
    /// Both limits are exclusive: exactly 0.25 s or exactly 20 pixels is no longer a tap, while
    /// 0.20 s with 19 pixels still is.
    /// </summary>
    [Theory]
    [InlineData(0.20f, 0f, true)]
    [InlineData(0.25f, 0f, false)]
    [InlineData(0.20f, 19f, true)]
    [InlineData(0.20f, 20f, false)]
    public void A_press_and_release_is_a_tap_only_when_quicker_than_a_quarter_second_and_nearer_than_20_pixels(float held, float offset, bool tap)
    {
        Frame(Tick, T(0, OnScene, TouchPhase.Began));
        // The whole holding time passes in the release frame, so one large step stands for a long
        // press.
        Frame(held, T(0, OnScene + new Vector2(offset, 0), TouchPhase.Ended));

        Assert.Equal(tap ? new[] { "tap" } : Array.Empty<string>(), _events);
        // The polled answer must agree with the event in the same frame, before another Step runs.
        Assert.Equal(tap, _dispatcher.GetTap());
    }

    [Theory]
    [InlineData(0.29f, new[] { "tap", "tap", "double" })]
    [InlineData(0.31f, new[] { "tap", "tap" })]
    public void A_second_tap_within_three_tenths_of_a_second_is_also_a_double_tap(float gap, string[] expected)
    {
        Tap(OnScene);
        // The second tap's own two frames add the two Ticks back, so the releases lie exactly the
        // gap apart: for 0.29, a pause of 0.25875 plus 0.03125.
        Frame(gap - 2 * Tick);
        Tap(OnScene);

        Assert.Equal(expected, _events);
    }

    [Fact]
    public void Three_quick_taps_give_a_tap_then_twice_a_tap_with_a_double_tap()
    {
        Tap(OnScene);
        Tap(OnScene);
        Assert.True(_dispatcher.GetDoubleTap());
        // The second tap has already served as the end of one pair and still counts as the start
        // of the next, so this one gives a double tap again.
        Tap(OnScene);

        Assert.Equal(new[] { "tap", "tap", "double", "tap", "double" }, _events);
    }

    [Fact]
    public void A_one_finger_move_reports_the_pointer_axes_times_the_move_factor()
    {
        Frame(Tick, T(0, OnScene, TouchPhase.Began));
        Frame(Tick, T(0, OnScene + new Vector2(10, -5), TouchPhase.Moved));

        // Requiring a single move also shows that the Began frame reports none.
        var move = Assert.Single(_moves);
        // 10 and -5 pixels at 0.1 a pixel, times 0.12
        Assert.Equal(0.12f, move.x, 4);
        Assert.Equal(-0.06f, move.y, 4);
        Assert.Equal(0f, move.z);
    }

    [Fact]
    public void A_touch_that_begins_on_a_button_moves_nothing_until_it_is_lifted_and_its_release_is_no_tap()
    {
        Frame(Tick, T(0, OnButton, TouchPhase.Began));
        Assert.True(_dispatcher.IsInputCancelled);
        // Thirty steps of 20 end at (700, 700), far outside the button. Where the touch began
        // decides, not where it is now.
        var at = Drag(OnButton, new Vector2(20, 20), 30);
        Frame(Tick, T(0, at, TouchPhase.Ended));
        Assert.Empty(_events);

        // Shows that the release ended the hold; otherwise this tap would be swallowed too.
        Tap(OnScene);
        Assert.Equal(new[] { "tap" }, _events);
    }

    /// <summary>Two fingers: the first stays put, the second circles out and away, so the pair pinches, turns and pans.</summary>
    void TwoFingerGesture(Vector2 first)
    {
        var second = first + new Vector2(300, 0);
        Frame(Tick, T(0, first, TouchPhase.Began), T(1, second, TouchPhase.Began));
        for (int i = 1; i <= 12; i++)
        {
            // The offset between the fingers goes from (300, 0) to (180, 360): the distance grows
            // from 300 to about 402 pixels, the angle turns by about 63 degrees and the midpoint
            // shifts, which covers zoom, rotation and pan in one gesture.
            second = first + new Vector2(300 - 10 * i, 30 * i);
            Frame(Tick, T(0, first, TouchPhase.Stationary), T(1, second, TouchPhase.Moved));
        }
        Frame(Tick, T(0, first, TouchPhase.Ended), T(1, second, TouchPhase.Ended));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pinch_whose_first_touch_lies_on_a_button_does_not_zoom_but_still_turns_and_pans(bool firstOnButton)
    {
        // Only the first finger can be on the button; the second starts 300 pixels to its right.
        TwoFingerGesture(firstOnButton ? OnButton : OnScene);

        Assert.Equal(!firstOnButton, _events.Contains("zoom"));
        Assert.Contains("rotate", _events);
        Assert.Contains("pan", _events);
    }

    [Fact]
    public void Two_fingers_give_only_gesture_events_never_a_press_move_or_tap()
    {
        TwoFingerGesture(OnScene);

        Assert.DoesNotContain("tap", _events);
        Assert.DoesNotContain("move", _events);
        Assert.Contains("zoom", _events);
    }

    [Fact]
    public void While_input_is_blocked_nothing_fires_yet_a_touch_begun_on_a_button_is_still_held_back_after_the_block()
    {
        _world.disableInput = true;
        Tap(OnScene);
        // Begun while input is blocked, so the dispatcher has to note the button under the finger
        // although it fires nothing.
        Frame(Tick, T(0, OnButton, TouchPhase.Began));
        var at = Drag(OnButton, new Vector2(20, 20), 10);
        Assert.Empty(_events);

        _world.disableInput = false;
        // The finger is at (300, 300) by now, off the button, so the hold must come from the start
        // of the touch and not from its present place.
        at = Drag(at, new Vector2(20, 20), 10);
        Frame(Tick, T(0, at, TouchPhase.Ended));
        Assert.Empty(_events);

        // Half a second without touches is longer than the double-tap window, so the next tap
        // stands alone.
        Frame(0.5f);
        Tap(OnScene);
        Assert.Equal(new[] { "tap" }, _events);
    }

    [Fact]
    public void A_touch_begun_on_a_button_and_lifted_together_with_a_second_finger_does_not_block_the_next_tap()
    {
        Frame(Tick, T(0, OnButton, TouchPhase.Began));
        Frame(Tick, T(0, OnButton, TouchPhase.Stationary), T(1, OnScene, TouchPhase.Began));
        // Both fingers go in one frame, so the hold from the button must end although the release
        // is not that of a single touch.
        Frame(Tick, T(0, OnButton, TouchPhase.Ended), T(1, OnScene, TouchPhase.Ended));
        Frame(Tick);

        Tap(OnScene);
        Assert.Equal(new[] { "tap" }, _events);
    }
}
