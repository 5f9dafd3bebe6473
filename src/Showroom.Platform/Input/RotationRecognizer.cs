namespace Showroom.Platform;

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
