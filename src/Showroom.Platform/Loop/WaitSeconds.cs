namespace Showroom.Platform;

/// <summary>Resume after this many seconds of scaled time.</summary>
public sealed class WaitSeconds
{
    public readonly float Seconds;
    public WaitSeconds(float seconds) { Seconds = seconds; }
}
