namespace Showroom.Platform;

/// <summary>A property of one object (a path of child names from the player's object; "" for itself) keyed over time.</summary>
public sealed class AnimationTrack
{
    public string Path { get; init; } = "";
    public AnimatedProperty Property { get; init; }
    public EaseType Ease { get; init; } = EaseType.Linear;
    public List<AnimationKey> Keys { get; } = new();

    public Vector3 Sample(float time)
    {
        if (Keys.Count == 0) return Vector3.zero;
        if (time <= Keys[0].Time) return Keys[0].Value;
        for (int i = 1; i < Keys.Count; i++)
        {
            var a = Keys[i - 1]; var b = Keys[i];
            if (time <= b.Time)
            {
                float span = b.Time - a.Time;
                float t = span <= 0f ? 1f : (time - a.Time) / span;
                return a.Value + (b.Value - a.Value) * Easing.Evaluate(Ease, t);
            }
        }
        return Keys[^1].Value;
    }
}
