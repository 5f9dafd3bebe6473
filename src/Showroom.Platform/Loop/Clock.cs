using System.Diagnostics;

namespace Showroom.Platform;

/// <summary>
/// The frame clock: scaled time, real time since start, frame delta, the fixed physics delta
/// (0.02 s) and the time scale. The engine advances it once per frame.
/// </summary>
public class Clock
{
    double _time, _realTime, _fixedTime;

    /// <summary>Factor from real to scaled time; 0 pauses scaled time.</summary>
    public float TimeScale { get; set; } = 1f;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled seconds since start (the fixed-step time while a physics step runs).</summary>
    public float Time => InFixedStep ? (float)_fixedTime : (float)_time;
    public double TimeAsDouble => InFixedStep ? _fixedTime : _time;
    public float RealTimeSinceStartup => (float)_realTime;
    public double RealTimeAsDouble => _realTime;
    public float FixedTime => (float)_fixedTime;

    /// <summary>Scaled seconds of this frame (the fixed delta while a physics step runs).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : ScaledFrameDelta;
    public float UnscaledDeltaTime { get; private set; }
    internal float ScaledFrameDelta { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>The real seconds that passed since the last frame; the engine asks it when no delta is given.</summary>
    public virtual float MeasureFrameDelta() => 1f / 60f;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        UnscaledDeltaTime = realDelta;
        ScaledFrameDelta = realDelta * TimeScale;
        _time += ScaledFrameDelta;
        _realTime += realDelta;
        FrameCount++;
    }

    internal void AdvanceFixed() => _fixedTime += FixedDeltaTime;
}
