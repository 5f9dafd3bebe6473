namespace Showroom.Platform;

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
