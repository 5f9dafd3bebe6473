namespace Showroom.Platform;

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
    public event Action<GestureRecognizer>? Recognized;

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
