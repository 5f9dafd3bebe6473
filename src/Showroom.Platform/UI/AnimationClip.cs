namespace Showroom.Platform;

/// <summary>A UI clip: keyed tracks of rectangle positions and sizes, scales and canvas-group alpha, with a length.</summary>
public sealed class AnimationClip
{
    public string Name { get; init; } = "";
    public float Length { get; init; } = 1f;
    public bool Loop { get; init; }
    public List<AnimationTrack> Tracks { get; } = new();

    public AnimationClip Add(string path, AnimatedProperty property, EaseType ease, params AnimationKey[] keys)
    {
        var track = new AnimationTrack { Path = path ?? "", Property = property, Ease = ease };
        track.Keys.AddRange(keys.OrderBy(k => k.Time));
        Tracks.Add(track);
        return this;
    }
}
