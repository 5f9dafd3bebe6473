namespace Showroom.Platform;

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
            0 => SwipeDirection.Right,
            1 => SwipeDirection.UpRight,
            2 => SwipeDirection.Up,
            3 => SwipeDirection.UpLeft,
            4 => SwipeDirection.Left,
            5 => SwipeDirection.DownLeft,
            6 => SwipeDirection.Down,
            _ => SwipeDirection.DownRight,
        };
    }

    public override void Reset() { base.Reset(); _finger = -1; _done = false; }
}
