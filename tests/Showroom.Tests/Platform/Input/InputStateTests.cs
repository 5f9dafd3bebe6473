/*
 * Checks that an input state turns the raw values in its feed into per-frame answers, which change
 * when Latch is called.
 */
using Showroom.Platform;
using Xunit;

namespace Showroom.Tests.Platform.Input;

public class InputStateTests
{
    [Fact]
    public void Mouse_edges_axes_keys_and_the_mouse_touch_follow_the_feed()
    {
        var s = new InputState();
        s.Feed.MousePosition = new Vector2(10, 10);
        // This first latch sets the starting point against which the next one finds presses and
        // movement.
        s.Latch();
        s.Feed.MouseButtons[0] = true;
        s.Feed.KeysHeld.Add(KeyCode.A);
        s.Feed.Typed = "a";
        s.Latch();
        Assert.True(s.GetMouseButtonDown(0));
        Assert.True(s.GetKeyDown(KeyCode.A));
        Assert.Equal("a", s.InputString);
        Assert.Equal(TouchPhase.Began, s.GetTouch(0).phase);

        s.Feed.MousePosition = new Vector2(30, 10);
        s.Feed.Scroll = 1f;
        s.Latch();
        Assert.False(s.GetMouseButtonDown(0));
        Assert.True(s.GetMouseButton(0));
        Assert.False(s.GetKeyDown(KeyCode.A));
        Assert.True(s.GetKey(KeyCode.A));
        // Typed text lasts for one latch although the feed was not cleared by hand; the held key
        // stays.
        Assert.Equal("", s.InputString);
        // The pointer went from 10 to 30, so the axis is 20 pixels times the scale.
        Assert.Equal(20f * InputState.AxisScale, s.GetAxis("Mouse X"), 4);
        Assert.Equal(1f, s.GetAxis("Mouse ScrollWheel"));
        Assert.Equal(TouchPhase.Moved, s.GetTouch(0).phase);
        Assert.Equal(new Vector2(20, 0), s.GetTouch(0).deltaPosition);

        s.Feed.MouseButtons[0] = false;
        s.Latch();
        Assert.True(s.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, s.GetTouch(0).phase);
        Assert.Equal(0f, s.GetAxis("Mouse ScrollWheel"));
        // The ended touch was still reported for one frame, and this latch drops it.
        s.Latch();
        Assert.Equal(0, s.TouchCount);
    }
}
