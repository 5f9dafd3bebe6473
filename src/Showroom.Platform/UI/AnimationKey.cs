namespace Showroom.Platform;

/// <summary>One key of a track: a time in seconds and a value (Alpha uses x).</summary>
public readonly record struct AnimationKey(float Time, Vector3 Value);
