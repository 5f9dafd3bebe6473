using System.Diagnostics;

namespace Showroom.Platform;

/// <summary>A clock moved only by the deltas given to <c>Engine.Step</c>; tests use it.</summary>
public sealed class ManualClock : Clock
{
    /// <summary>The delta a step without one uses.</summary>
    public float DefaultFrameDelta { get; set; } = 1f / 60f;

    public override float MeasureFrameDelta() => DefaultFrameDelta;
}
