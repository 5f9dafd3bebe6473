using Showroom.Platform;

namespace Showroom.Desktop;

/// <summary>
/// Turns raw mouse and keyboard state into the input feed, with no Raylib calls so tests can drive
/// it. The left button is one touch (finger 0); a second press within <see cref="DoubleClickSeconds"/>
/// near the first is a double tap (tap count 2). Two-finger gestures are played by pairs of
/// synthetic touches around the pointer: a right-button drag moves both (pan), Ctrl + left drag turns
/// them about the press point (rotation), and the wheel spreads or closes them (pinch, ending
/// <see cref="WheelPinchHoldSeconds"/> after the last notch). The wheel also feeds "Mouse ScrollWheel"
/// (<see cref="WheelAxisPerNotch"/> a notch). Screen y is flipped to count from the bottom.
/// </summary>
public sealed class InputMapper
{
    public const double DoubleClickSeconds = 0.3;
    public const float DoubleClickSlopPixels = 8f;
    public const float WheelAxisPerNotch = InputState.WheelAxisPerNotch;
    public const double WheelPinchHoldSeconds = 0.3;
    /// <summary>Half the distance between the two synthetic touches when a gesture starts.</summary>
    public const float GestureHalfSpan = 100f;
    /// <summary>How much one wheel notch changes the span of a wheel pinch.</summary>
    public const float WheelPinchStep = 0.1f;

    enum Mode { None, Touch, Pan, Rotate, WheelPinch }

    Mode _mode;
    readonly List<Touch> _last = new();
    Vector2 _anchor;            // press point of a rotation, centre of a wheel pinch
    float _span;                // half distance of a wheel pinch
    float _pendingNotches;      // the notch that started a wheel pinch, applied in the next frame
    double _lastWheel;
    double _lastPressTime = double.NegativeInfinity;
    Vector2 _lastPressPos;
    int _tapCount = 1;

    public void Map(RawDeviceFrame raw, InputState.RawFeed feed)
    {
        var pos = new Vector2(raw.MouseX, RaylibSpace.FlipY(raw.MouseY, raw.ScreenHeight));
        feed.MousePosition = pos;
        feed.MouseButtons[0] = raw.Left;
        feed.MouseButtons[1] = raw.Right;
        feed.MouseButtons[2] = raw.Middle;
        feed.Scroll += raw.Wheel * WheelAxisPerNotch;

        feed.KeysHeld.Clear();
        foreach (var k in raw.KeysHeld) feed.KeysHeld.Add(k);
        feed.KeysPressed.AddRange(raw.KeysPressed);
        if (raw.Chars.Count > 0)
        {
            var sb = new System.Text.StringBuilder(feed.Typed ?? "");
            foreach (int cp in raw.Chars)
                if (cp is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) sb.Append(char.ConvertFromUtf32(cp));
            feed.Typed = sb.ToString();
        }

        feed.ExplicitTouches = true;
        feed.Touches.Clear();
        feed.Touches.AddRange(NextTouches(raw, pos));
    }

    List<Touch> NextTouches(RawDeviceFrame raw, Vector2 pos)
    {
        // touches that ended last frame are gone now
        _last.RemoveAll(t => t.phase is TouchPhase.Ended or TouchPhase.Canceled);
        var wanted = Mode.None;
        if (raw.Right) wanted = Mode.Pan;
        else if (raw.Left && (raw.Ctrl || _mode == Mode.Rotate) && _mode != Mode.Touch) wanted = Mode.Rotate;
        else if (raw.Left) wanted = Mode.Touch;
        else if (raw.Wheel != 0f || (_mode == Mode.WheelPinch && raw.Time - _lastWheel < WheelPinchHoldSeconds)) wanted = Mode.WheelPinch;
        if (raw.Wheel != 0f) _lastWheel = raw.Time;

        if (wanted != _mode)
        {
            EndAll();
            var ended = new List<Touch>(_last);
            _last.Clear();
            _mode = wanted;
            var started = Start(raw, pos);
            _last.AddRange(started);
            var result = new List<Touch>(ended);
            result.AddRange(started);
            // keep the ended ones for one frame so their release is seen
            _last.AddRange(ended);
            return result;
        }
        var moved = Move(raw, pos);
        _last.Clear();
        _last.AddRange(moved);
        return moved;
    }

    void EndAll()
    {
        for (int i = 0; i < _last.Count; i++)
        {
            var t = _last[i];
            t.phase = TouchPhase.Ended; t.deltaPosition = Vector2.zero;
            _last[i] = t;
        }
    }

    List<Touch> Start(RawDeviceFrame raw, Vector2 pos)
    {
        var list = new List<Touch>();
        switch (_mode)
        {
            case Mode.Touch:
                bool dbl = raw.Time - _lastPressTime <= DoubleClickSeconds && Vector2.Distance(pos, _lastPressPos) <= DoubleClickSlopPixels;
                _tapCount = dbl ? _tapCount + 1 : 1;
                _lastPressTime = raw.Time; _lastPressPos = pos;
                list.Add(new Touch { fingerId = 0, position = pos, phase = TouchPhase.Began, tapCount = _tapCount });
                break;
            case Mode.Pan:
            case Mode.Rotate:
                _anchor = pos;
                list.Add(new Touch { fingerId = 1, position = pos - new Vector2(GestureHalfSpan, 0), phase = TouchPhase.Began, tapCount = 1 });
                list.Add(new Touch { fingerId = 2, position = pos + new Vector2(GestureHalfSpan, 0), phase = TouchPhase.Began, tapCount = 1 });
                break;
            case Mode.WheelPinch:
                _anchor = pos; _span = GestureHalfSpan; _pendingNotches = raw.Wheel;
                list.Add(new Touch { fingerId = 1, position = pos - new Vector2(_span, 0), phase = TouchPhase.Began, tapCount = 1 });
                list.Add(new Touch { fingerId = 2, position = pos + new Vector2(_span, 0), phase = TouchPhase.Began, tapCount = 1 });
                break;
        }
        return list;
    }

    List<Touch> Move(RawDeviceFrame raw, Vector2 pos)
    {
        var list = new List<Touch>();
        switch (_mode)
        {
            case Mode.Touch:
                list.Add(Step(_last[0], pos));
                break;
            case Mode.Pan:
                list.Add(Step(_last[0], pos - new Vector2(GestureHalfSpan, 0)));
                list.Add(Step(_last[1], pos + new Vector2(GestureHalfSpan, 0)));
                break;
            case Mode.Rotate:
                {
                    var d = pos - _anchor;
                    float angle = MathF.Atan2(d.y, d.x);
                    if (d.Magnitude < 1f) angle = 0f;
                    var arm = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * GestureHalfSpan;
                    list.Add(Step(_last[0], _anchor - arm));
                    list.Add(Step(_last[1], _anchor + arm));
                    break;
                }
            case Mode.WheelPinch:
                float notches = raw.Wheel + _pendingNotches;
                _pendingNotches = 0f;
                if (notches != 0f) _span = Math.Clamp(_span * (1f + WheelPinchStep * notches), 10f, 2000f);
                list.Add(Step(_last[0], _anchor - new Vector2(_span, 0)));
                list.Add(Step(_last[1], _anchor + new Vector2(_span, 0)));
                break;
        }
        return list;
    }

    static Touch Step(Touch t, Vector2 to)
    {
        var d = to - t.position;
        t.deltaPosition = d;
        t.position = to;
        t.phase = d.SqrMagnitude > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
        return t;
    }
}
