using System.Diagnostics;

namespace Showroom.Platform;

/// <summary>A clock that follows the wall clock; the desktop host uses it.</summary>
public sealed class SystemClock : Clock
{
    readonly Stopwatch _watch = Stopwatch.StartNew();
    double _last;

    /// <summary>Frames longer than this (a stall, a debugger) count as this long.</summary>
    public float MaxFrameDelta { get; set; } = 1f / 3f;

    public override float MeasureFrameDelta()
    {
        double now = _watch.Elapsed.TotalSeconds;
        float d = (float)(now - _last);
        _last = now;
        return Math.Min(d, MaxFrameDelta);
    }
}
