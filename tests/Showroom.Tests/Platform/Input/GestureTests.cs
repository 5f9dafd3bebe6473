/*
 * Feeds touches to the pinch, pan, rotation and swipe recognizers and checks their states and
 * per-frame changes. Pinch and pan run through Rig, which attaches an input state to an engine and
 * steps it once per frame. Rotation and swipe are called directly with touches and a time in
 * seconds, so those tests set the clock themselves. Distances in centimetres depend on the
 * screen's dots per inch, which the constructor sets before a recognizer is made.
 */
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Platform.Input;

public class GestureTests
{
    /// <summary>
    /// An inch is 2.54 cm, so half a centimetre is 50 pixels in these tests.
    /// </summary>
    public GestureTests() { Screen.Dpi = 254f; }   // 100 pixels a centimetre

    static Touch T(int id, float x, float y, TouchPhase phase = TouchPhase.Moved) => new() { fingerId = id, position = new Vector2(x, y), phase = phase, tapCount = 1 };

    /// <summary>Feeds frames of touches through an input state on an engine, as the host does.</summary>
    sealed class Rig : IDisposable
    {
        public readonly SceneHarness H = new();
        public readonly InputState State;
        public Rig() { State = Showroom.Platform.Input.Attach(H.Engine); H.Load(); }
        /// <summary>
        /// The list replaces that of the frame before, so a finger left out is gone, and a call
        /// without touches is a frame with no fingers.
        /// </summary>
        public void Frame(params Touch[] touches)
        {
            State.Feed.ExplicitTouches = true;
            State.Feed.Touches.Clear();
            State.Feed.Touches.AddRange(touches);
            H.Step();
        }
        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void Pinch_gives_the_change_of_distance_over_the_starting_distance_each_frame()
    {
        using var rig = new Rig();
        var pinch = new PinchRecognizer();
        rig.State.AddRecognizer(pinch);

        rig.Frame(T(0, 100, 100, TouchPhase.Began), T(1, 300, 100, TouchPhase.Began));   // 200 apart
        Assert.Equal(GestureState.Began, pinch.State);
        // Two fingers down begin the gesture, but it is not active until their distance changes.
        Assert.False(pinch.IsActive);

        // Each change is divided by the starting 200, not by the previous distance: (250 - 200) /
        // 200 = 0.25, (350 - 250) / 200 = 0.5, (250 - 350) / 200 = -0.5.
        var expected = new[] { (250f, 0.25f), (350f, 0.5f), (250f, -0.5f) };
        foreach (var (right, delta) in expected)
        {
            rig.Frame(T(0, 100, 100), T(1, 100 + right, 100));
            Assert.True(pinch.IsActive);
            Assert.Equal(delta, pinch.DeltaScale, 4);
        }

        // The fingers lift where they last were, 250 apart, so the final change is 0.
        rig.Frame(T(0, 100, 100, TouchPhase.Ended), T(1, 350, 100, TouchPhase.Ended));
        Assert.Equal(GestureState.Ended, pinch.State);
        Assert.Equal(0f, pinch.DeltaScale);
        // A frame without fingers is what takes the recognizer from Ended back to Possible.
        rig.Frame();
        Assert.Equal(GestureState.Possible, pinch.State);
    }

    [Fact]
    public void Pan_starts_after_half_a_centimetre_and_then_gives_the_movement_of_each_frame()
    {
        using var rig = new Rig();
        var pan = new PanRecognizer();
        rig.State.AddRecognizer(pan);

        rig.Frame(T(0, 0, 0, TouchPhase.Began));
        rig.Frame(T(0, 30, 0));
        Assert.Equal(GestureState.Began, pan.State);        // 0.3 cm: not yet
        Assert.Equal(Vector2.zero, pan.DeltaTranslation);
        rig.Frame(T(0, 55, 0));                              // past 0.5 cm
        Assert.True(pan.IsActive);
        // Counted from the previous frame, 55 - 30 = 25, and not the 55 pixels since the finger
        // came down.
        Assert.Equal(new Vector2(25, 0), pan.DeltaTranslation);
        rig.Frame(T(0, 55, 40));
        Assert.Equal(new Vector2(0, 40), pan.DeltaTranslation);

        // a second finger joins: the centre jumps but the pan does not
        rig.Frame(T(0, 55, 40), T(1, 255, 40, TouchPhase.Began));
        // The centre of the touches goes from (55,40) to (155,40), yet no movement may be given
        // for it.
        Assert.Equal(Vector2.zero, pan.DeltaTranslation);
        rig.Frame(T(0, 65, 40), T(1, 265, 40));
        // Both fingers moved by 10, so the centre went from 155 to 165.
        Assert.Equal(new Vector2(10, 0), pan.DeltaTranslation);

        rig.Frame(T(0, 65, 40, TouchPhase.Ended), T(1, 265, 40, TouchPhase.Ended));
        Assert.Equal(GestureState.Ended, pan.State);
    }

    [Fact]
    public void Rotation_gives_degrees_turned_in_each_frame()
    {
        var rot = new RotationRecognizer();
        rot.Update(new[] { T(0, 0, 0, TouchPhase.Began), T(1, 100, 0, TouchPhase.Began) }, 0f);
        rot.Update(new[] { T(0, 0, 0), T(1, 0, 100) }, 0.1f);
        Assert.True(rot.IsActive);
        // The second finger goes from the right of the first to straight above it, and a
        // counterclockwise turn is positive.
        Assert.Equal(90f, rot.DeltaRotation, 3);
        rot.Update(new[] { T(0, 0, 0), T(1, 100, 0) }, 0.2f);
        // The turn back is measured from the previous frame, giving -90 and not the total of 0.
        Assert.Equal(-90f, rot.DeltaRotation, 3);
    }

    [Theory]
    [InlineData(80f, 0f, SwipeDirection.Right)]
    [InlineData(0f, 80f, SwipeDirection.Up)]
    [InlineData(-60f, -60f, SwipeDirection.DownLeft)]
    public void Swipe_fires_once_as_soon_as_it_has_gone_half_a_centimetre(float dx, float dy, SwipeDirection expected)
    {
        var swipe = new SwipeRecognizer();
        int fired = 0;
        swipe.Recognized += _ => fired++;
        swipe.Update(new[] { T(3, 200, 200, TouchPhase.Began) }, 0f);
        // A quarter of the way is about 20 pixels or 0.2 cm, still too short. The full distance in
        // the next step is at least 80 pixels, past the 50 needed.
        swipe.Update(new[] { T(3, 200 + dx * 0.25f, 200 + dy * 0.25f) }, 0.05f);
        Assert.Equal(0, fired);
        swipe.Update(new[] { T(3, 200 + dx, 200 + dy) }, 0.1f);
        Assert.Equal(1, fired);
        Assert.Equal(GestureState.Recognized, swipe.State);
        Assert.Equal(expected, swipe.CompletedDirection);
        Assert.Equal(new Vector2(200, 200), swipe.StartPoint);
        // The finger goes on to three times the distance and then lifts; neither may fire the
        // event again.
        swipe.Update(new[] { T(3, 200 + dx * 3, 200 + dy * 3) }, 0.15f);
        swipe.Update(new[] { T(3, 200 + dx * 3, 200 + dy * 3, TouchPhase.Ended) }, 0.2f);
        Assert.Equal(1, fired);
        Assert.False(swipe.IsActive);
    }

    [Fact]
    public void A_slow_drag_or_a_second_finger_is_no_swipe()
    {
        var swipe = new SwipeRecognizer();
        swipe.Update(new[] { T(0, 0, 0, TouchPhase.Began) }, 0f);
        // Just 10 pixels in 0.6 seconds is too slow, and the quick move that follows cannot save
        // the gesture.
        swipe.Update(new[] { T(0, 10, 0) }, 0.6f);
        swipe.Update(new[] { T(0, 200, 0) }, 0.7f);
        Assert.Equal(GestureState.Failed, swipe.State);

        // An empty frame separates the two cases, so the same recognizer can start afresh.
        swipe.Update(Array.Empty<Touch>(), 1f);
        swipe.Update(new[] { T(1, 0, 0, TouchPhase.Began) }, 1f);
        swipe.Update(new[] { T(1, 0, 0), T(2, 50, 50, TouchPhase.Began) }, 1.05f);
        // 200 pixels within 0.1 seconds would be a swipe for one finger; the second finger is what
        // rules it out.
        swipe.Update(new[] { T(1, 200, 0), T(2, 50, 50) }, 1.1f);
        Assert.NotEqual(GestureState.Recognized, swipe.State);
    }
}
