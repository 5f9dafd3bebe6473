namespace Showroom.Platform;

/// <summary>
/// Where a gesture recognizer stands. Possible: idle, waiting for touches. Began: its touches are
/// down and it is measuring, not yet recognised. RecognizedAndStillRecognizing: a continuous gesture
/// under way (its deltas are live). Recognized: a one-off gesture completed in this frame. Ended: the
/// touches of a recognised gesture lifted. Failed: the touches did something else.
/// Only the two recognised states count as active.
/// </summary>
public enum GestureState { Possible, Began, RecognizedAndStillRecognizing, Recognized, Ended, Failed }

/// <summary>
/// Turns the touches of each frame into a gesture. Registered recognizers are fed by the input state
/// right after it latches a frame (<see cref="InputState.AddRecognizer"/>); tests may call
/// <see cref="Update"/> directly. Touches in the Ended or Canceled phase count as lifted.
/// </summary>
public abstract class GestureRecognizer
{
    public GestureState State { get; protected set; } = GestureState.Possible;

    public bool IsActive => State is GestureState.Recognized or GestureState.RecognizedAndStillRecognizing;

    /// <summary>Raised when the gesture is recognised (each frame of a continuous one, once for a one-off).</summary>
    public event Action<GestureRecognizer> Recognized;

    /// <summary>Takes the touches of one frame; time is in seconds on any steady clock.</summary>
    public abstract void Update(IReadOnlyList<Touch> touches, float time);

    /// <summary>Back to <see cref="GestureState.Possible"/>, forgetting any touches.</summary>
    public virtual void Reset() => State = GestureState.Possible;

    protected void RaiseRecognized()
    {
        try { Recognized?.Invoke(this); }
        catch (Exception e) { Log.Error($"{GetType().Name} handler failed: {e}"); }
    }

    protected static List<Touch> Down(IReadOnlyList<Touch> touches)
    {
        var list = new List<Touch>(touches.Count);
        foreach (var t in touches) if (t.phase != TouchPhase.Ended && t.phase != TouchPhase.Canceled) list.Add(t);
        return list;
    }

    /// <summary>After a gesture's touches lift: Ended or Failed for one frame, then Possible.</summary>
    protected void Idle()
    {
        State = State switch
        {
            GestureState.RecognizedAndStillRecognizing or GestureState.Recognized => GestureState.Ended,
            GestureState.Began => GestureState.Failed,
            _ => GestureState.Possible,
        };
    }
}

/// <summary>
/// Two touches moving apart or together. <see cref="DeltaScale"/> is this frame's change of their
/// distance divided by their distance when the pinch began: positive while they spread.
/// </summary>
public sealed class PinchRecognizer : GestureRecognizer
{
    int _a = -1, _b = -1;
    float _startDistance, _lastDistance;

    public float DeltaScale { get; private set; }

    public override void Update(IReadOnlyList<Touch> touches, float time)
    {
        DeltaScale = 0f;
        var down = Down(touches);
        if (down.Count < 2) { _a = _b = -1; Idle(); return; }
        float d = Vector2.Distance(down[0].position, down[1].position);
        bool same = down[0].fingerId == _a && down[1].fingerId == _b;
        if (!same || State is GestureState.Possible or GestureState.Ended or GestureState.Failed)
        {
            _a = down[0].fingerId; _b = down[1].fingerId;
            _startDistance = MathF.Max(d, 1f);
            _lastDistance = d;
            State = GestureState.Began;
            return;
        }
        DeltaScale = (d - _lastDistance) / _startDistance;
        _lastDistance = d;
        State = GestureState.RecognizedAndStillRecognizing;
        RaiseRecognized();
    }

    public override void Reset() { base.Reset(); _a = _b = -1; DeltaScale = 0f; }
}

/// <summary>Two touches turning about each other. <see cref="DeltaRotation"/> is this frame's change of the angle of the line between them, in degrees, counter-clockwise positive.</summary>
public sealed class RotationRecognizer : GestureRecognizer
{
    int _a = -1, _b = -1;
    float _lastAngle;

    public float DeltaRotation { get; private set; }

    public override void Update(IReadOnlyList<Touch> touches, float time)
    {
        DeltaRotation = 0f;
        var down = Down(touches);
        if (down.Count < 2) { _a = _b = -1; Idle(); return; }
        var v = down[1].position - down[0].position;
        float angle = MathF.Atan2(v.y, v.x) * Mathf.Rad2Deg;
        bool same = down[0].fingerId == _a && down[1].fingerId == _b;
        if (!same || State is GestureState.Possible or GestureState.Ended or GestureState.Failed)
        {
            _a = down[0].fingerId; _b = down[1].fingerId;
            _lastAngle = angle;
            State = GestureState.Began;
            return;
        }
        DeltaRotation = Mathf.DeltaAngle(_lastAngle, angle);
        _lastAngle = angle;
        State = GestureState.RecognizedAndStillRecognizing;
        RaiseRecognized();
    }

    public override void Reset() { base.Reset(); _a = _b = -1; DeltaRotation = 0f; }
}

/// <summary>
/// Touches dragged together. It is recognised once their centre has travelled
/// <see cref="MinimumDistanceCm"/> from where it began; from then <see cref="DeltaTranslation"/> is the
/// centre's movement in this frame, in pixels. A change in the number of touches moves the start, not the centre.
/// </summary>
public sealed class PanRecognizer : GestureRecognizer
{
    Vector2 _start, _last;
    int _count;

    public float MinimumDistanceCm { get; set; } = 0.5f;
    public int MinimumTouches { get; set; } = 1;
    public int MaximumTouches { get; set; } = 10;

    public Vector2 DeltaTranslation { get; private set; }

    public override void Update(IReadOnlyList<Touch> touches, float time)
    {
        DeltaTranslation = Vector2.zero;
        var down = Down(touches);
        if (down.Count < MinimumTouches || down.Count > MaximumTouches) { _count = 0; Idle(); return; }
        var centre = Vector2.zero;
        foreach (var t in down) centre += t.position;
        centre /= down.Count;
        if (State is GestureState.Possible or GestureState.Ended or GestureState.Failed)
        {
            _start = _last = centre; _count = down.Count;
            State = GestureState.Began;
            return;
        }
        if (down.Count != _count)
        {
            // fingers joined or left: carry on from the new centre without a jump
            _start += centre - _last; _last = centre; _count = down.Count;
            return;
        }
        if (State == GestureState.Began)
        {
            if (Vector2.Distance(centre, _start) < Screen.CentimetresToPixels(MinimumDistanceCm)) { _last = centre; return; }
            State = GestureState.RecognizedAndStillRecognizing;
        }
        DeltaTranslation = centre - _last;
        _last = centre;
        RaiseRecognized();
    }

    public override void Reset() { base.Reset(); _count = 0; DeltaTranslation = Vector2.zero; }
}

/// <summary>Directions a swipe can be given in; the diagonals and groups combine the four.</summary>
[Flags]
public enum SwipeDirection
{
    None = 0, Left = 1, Right = 2, Up = 4, Down = 8,
    UpLeft = Up | Left, DownLeft = Down | Left, UpRight = Up | Right, DownRight = Down | Right,
    Horizontal = Left | Right, Vertical = Up | Down, All = Horizontal | Vertical,
}

/// <summary>
/// One touch flicked in a direction. Recognised as soon as it has travelled between
/// <see cref="MinimumDistanceCm"/> and <see cref="MaximumDistanceCm"/> within <see cref="MaximumDuration"/>
/// seconds of touching down (fires once a touch); <see cref="StartPoint"/> is where it began and
/// <see cref="CompletedDirection"/> one of the eight directions. A second touch, too long a trip or
/// too slow a start fails it.
/// </summary>
public sealed class SwipeRecognizer : GestureRecognizer
{
    int _finger = -1;
    float _startTime;
    bool _done;

    public float MinimumDistanceCm { get; set; } = 0.5f;
    public float MaximumDistanceCm { get; set; } = 30f;
    public float MaximumDuration { get; set; } = 0.5f;

    public Vector2 StartPoint { get; private set; }
    public SwipeDirection CompletedDirection { get; private set; }

    public override void Update(IReadOnlyList<Touch> touches, float time)
    {
        var down = Down(touches);
        if (down.Count == 0) { _finger = -1; _done = false; State = State == GestureState.Began ? GestureState.Failed : GestureState.Possible; return; }
        if (State == GestureState.Recognized) State = GestureState.Ended;
        if (down.Count > 1) { if (State == GestureState.Began) State = GestureState.Failed; _done = true; return; }
        var t = down[0];
        if (t.fingerId != _finger)
        {
            _finger = t.fingerId; _done = false;
            StartPoint = t.phase == TouchPhase.Began ? t.position : t.position - t.deltaPosition;
            _startTime = time;
            State = GestureState.Began;
        }
        if (_done || State != GestureState.Began) return;
        var travel = t.position - StartPoint;
        float dist = travel.Magnitude;
        if (dist > Screen.CentimetresToPixels(MaximumDistanceCm) || time - _startTime > MaximumDuration) { State = GestureState.Failed; _done = true; return; }
        if (dist < Screen.CentimetresToPixels(MinimumDistanceCm)) return;
        CompletedDirection = Classify(travel);
        State = GestureState.Recognized;
        _done = true;
        RaiseRecognized();
    }

    /// <summary>The nearest of the eight directions (45-degree sectors); y points up.</summary>
    public static SwipeDirection Classify(Vector2 v)
    {
        float a = Mathf.NormalizeAngle(MathF.Atan2(v.y, v.x) * Mathf.Rad2Deg);
        int sector = (int)MathF.Floor((a + 22.5f) / 45f) % 8;
        return sector switch
        {
            0 => SwipeDirection.Right, 1 => SwipeDirection.UpRight, 2 => SwipeDirection.Up, 3 => SwipeDirection.UpLeft,
            4 => SwipeDirection.Left, 5 => SwipeDirection.DownLeft, 6 => SwipeDirection.Down, _ => SwipeDirection.DownRight,
        };
    }

    public override void Reset() { base.Reset(); _finger = -1; _done = false; }
}
