/*
 * Feeds hand-made device frames through InputMapper into InputState and checks the touches,
 * gestures, keys and text that come out. No window is needed, because the raw frame is filled in
 * by the tests. Each test owns a Rig, whose Frame call stands for one tick at 60 per second. Calls
 * build on each other: phases, deltas and tap counts depend on the frames before, so reordering or
 * dropping one changes the later expectations.
 */
using Showroom.Desktop;
using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Desktop;

public class InputMapperTests
{
    const int H = 1000;

    sealed class Rig
    {
        public readonly InputMapper Mapper = new();
        public readonly InputState State = new();
        public double Time;

        /// <summary>
        /// The order matters: the callback edits the raw frame before it is mapped, Latch then
        /// makes the fed input readable, and the clock moves last. The first frame is therefore
        /// stamped 0 and the second 1/60.
        /// </summary>
        public void Frame(float x, float y, bool left = false, bool right = false, float wheel = 0f, bool ctrl = false, Action<RawDeviceFrame> more = null)
        {
            var raw = new RawDeviceFrame { MouseX = x, MouseY = y, Left = left, Right = right, Wheel = wheel, Ctrl = ctrl, ScreenHeight = H, Time = Time };
            more?.Invoke(raw);
            Mapper.Map(raw, State.Feed);
            State.Latch();
            Time += 1.0 / 60.0;
        }
    }

    [Fact]
    public void Left_button_is_one_touch_with_y_counted_from_the_bottom()
    {
        var rig = new Rig();
        rig.Frame(100, 200);
        // Device y counts from the top, so 200 in a 1000-pixel-high screen becomes 1000 - 200 =
        // 800.
        Assert.Equal(new Vector2(100, 800), rig.State.MousePosition);
        Assert.Equal(0, rig.State.TouchCount);

        rig.Frame(100, 200, left: true);
        var t = Assert.Single(rig.State.Touches);
        Assert.Equal(TouchPhase.Began, t.phase);
        Assert.Equal(new Vector2(100, 800), t.position);
        Assert.True(rig.State.GetMouseButtonDown(0));

        // Device y falls from 200 to 180, which is 800 to 820 from the bottom, so the delta is
        // (10, 20) with a positive y.
        rig.Frame(110, 180, left: true);
        t = Assert.Single(rig.State.Touches);
        Assert.Equal(TouchPhase.Moved, t.phase);
        Assert.Equal(new Vector2(10, 20), t.deltaPosition);
        Assert.Equal(new Vector2(10, 20), rig.State.MouseDelta);

        // The touch stays listed as Ended for the release frame and is gone only in the next one.
        rig.Frame(110, 180);
        Assert.Equal(TouchPhase.Ended, Assert.Single(rig.State.Touches).phase);
        Assert.True(rig.State.GetMouseButtonUp(0));
        rig.Frame(110, 180);
        Assert.Equal(0, rig.State.TouchCount);
    }

    [Fact]
    public void A_quick_second_click_in_the_same_place_is_a_double_tap()
    {
        var rig = new Rig();
        rig.Frame(50, 50, left: true); rig.Frame(50, 50);
        // This press comes 2/60 of a second after the first and 2 pixels away. The later one
        // follows after more than a second, so its tap count starts again at 1.
        rig.Frame(52, 50, left: true);
        Assert.Equal(2, rig.State.GetTouch(0).tapCount);
        rig.Frame(52, 50);
        rig.Time += 1.0;
        rig.Frame(52, 50, left: true);
        Assert.Equal(1, rig.State.GetTouch(0).tapCount);
    }

    [Fact]
    public void Right_drag_pans_ctrl_drag_rotates_and_the_wheel_pinches()
    {
        Screen.Dpi = 254f;
        var rig = new Rig();
        var pan = new PanRecognizer(); var pinch = new PinchRecognizer(); var rot = new RotationRecognizer();
        rig.State.AddRecognizer(pan); rig.State.AddRecognizer(pinch); rig.State.AddRecognizer(rot);

        // A right-button drag appears as two touches moving together, which yields a translation
        // and leaves the pinch at zero.
        rig.Frame(300, 500, right: true);
        Assert.Equal(2, rig.State.TouchCount);
        rig.Frame(300, 440, right: true);              // 60 px up the screen
        Assert.True(pan.IsActive);
        Assert.Equal(new Vector2(0, 60), pan.DeltaTranslation);
        Assert.Equal(0f, pinch.DeltaScale, 5);
        rig.Frame(300, 440);
        Assert.All(rig.State.Touches, t => Assert.Equal(TouchPhase.Ended, t.phase));

        // An idle frame clears the ended touches, so the next gesture starts with none.
        rig.Frame(300, 500);
        rig.Frame(300, 500, left: true, ctrl: true);
        // The expected 90 degrees is the direction from the press point to the pointer, 100 pixels
        // straight up, measured from the horizontal.
        rig.Frame(300, 400, left: true, ctrl: true);   // pointer straight up from the press point
        Assert.True(rot.IsActive);
        Assert.Equal(90f, rot.DeltaRotation, 3);
        rig.Frame(300, 400);
        rig.Frame(300, 400);

        rig.Frame(300, 500, wheel: 1f);
        Assert.Equal(0.1f, rig.State.GetAxis("Mouse ScrollWheel"), 5);
        // The pinch is read one frame after the notch, while the scroll axis already shows it in
        // the notch's own frame.
        rig.Frame(300, 500);
        Assert.True(pinch.IsActive);
        Assert.Equal(0.1f, pinch.DeltaScale, 4);       // one notch spreads the pair by a tenth
        rig.Frame(300, 500, wheel: -1f);
        Assert.True(pinch.DeltaScale < 0f);
        // Half a second without wheel movement is enough for the pinch to end and release its
        // touches.
        for (int i = 0; i < 30; i++) rig.Frame(300, 500);
        Assert.False(pinch.IsActive);
        Assert.Equal(0, rig.State.TouchCount);
    }

    [Fact]
    public void Keys_and_typed_text_reach_the_input_state()
    {
        var rig = new Rig();
        // The array is of int, since 'a' widens to a code point. The four hexadecimal values are
        // the letters of the Hebrew word in reading order.
        rig.Frame(0, 0, more: r => { r.KeysHeld.Add(KeyCode.A); r.KeysPressed.Add(KeyCode.A); r.Chars.AddRange(new[] { 'a', 0x05E9, 0x05DC, 0x05D5, 0x05DD }); });
        Assert.True(rig.State.GetKeyDown(KeyCode.A));
        Assert.True(rig.State.GetKey(KeyCode.A));
        Assert.Equal("aשלום", rig.State.InputString);
        // A is missing from the held keys in this frame, which is what produces its key-up. Typed
        // text lasts one frame, so the string is empty again.
        rig.Frame(0, 0, more: r => r.KeysPressed.Add(KeyCode.Backspace));
        Assert.True(rig.State.GetKeyUp(KeyCode.A));
        Assert.True(rig.State.GetKeyDown(KeyCode.Backspace));
        Assert.Equal("", rig.State.InputString);
        Assert.Equal(KeyCode.Return, RaylibInput.Map(Raylib_cs.KeyboardKey.Enter));
        Assert.Equal(KeyCode.F12, RaylibInput.Map(Raylib_cs.KeyboardKey.F12));
        Assert.Equal(KeyCode.Z, RaylibInput.Map(Raylib_cs.KeyboardKey.Z));
    }
}
