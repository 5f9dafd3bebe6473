namespace Showroom.LocalServer.Control;

/// <summary>
/// A fault injected on a route: after <see cref="Delay"/>, either answer <see cref="Status"/> with
/// <see cref="Body"/>, answer 200 with only the first half of <see cref="Body"/> (the length
/// promising all of it) and drop the connection or stall, drop the connection, never answer, or (none of
/// these) answer normally.
/// <see cref="Times"/> limits how many requests it hits; null means until cleared.
/// </summary>
public sealed class Fault
{
    public TimeSpan Delay { get; init; }
    public int? Status { get; init; }
    public string Body { get; init; } = "";
    public string ContentType { get; init; } = "application/json";
    public bool Drop { get; init; }
    public bool NeverAnswer { get; init; }
    public bool Truncate { get; init; }
    public int? Times { get; init; }

    public static Fault Answer(int status, string body = "", int? times = null) => new() { Status = status, Body = body ?? "", Times = times };
    public static Fault Delayed(TimeSpan delay, int? times = null) => new() { Delay = delay, Times = times };
    public static Fault Dropped(int? times = null) => new() { Drop = true, Times = times };
    public static Fault Never(int? times = null) => new() { NeverAnswer = true, Times = times };
    public static Fault Truncated(string body, int? times = null) => new() { Truncate = true, Body = body ?? "", Times = times };
    /// <summary>Answers 200 with the first half of the body, then sends nothing more until let go.</summary>
    public static Fault Stalled(string body, int? times = null) => new() { Truncate = true, NeverAnswer = true, Body = body ?? "", Times = times };

    internal string Name => Drop ? "drop" : Truncate ? (NeverAnswer ? "stalled" : "truncated") : NeverAnswer ? "never" : Status.HasValue ? "status" : "delay";
}
