/*
 * Forwards time reads, and writes of TimeScale, to the current engine's clock, which is looked up
 * afresh on each access.
 */
using System.Diagnostics;

namespace Showroom.Platform;

/// <summary>The running engine's clock, for behaviours.</summary>
public static class Time
{
    static Clock C => Engine.Current?.Clock ?? Idle;
    /// <summary>
    /// Used while no engine is current, so callers still get a clock instead of failing on null.
    /// </summary>
    static readonly Clock Idle = new ManualClock();

    public static float ScaledTime => C.Time;
    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float RealTimeSinceStartup => C.RealTimeSinceStartup;
    public static float FixedDeltaTime => C.FixedDeltaTime;
    public static float FixedTime => C.FixedTime;
    public static int FrameCount => C.FrameCount;
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
}
