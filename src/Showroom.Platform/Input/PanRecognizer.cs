namespace Showroom.Platform;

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
