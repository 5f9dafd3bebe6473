namespace Showroom.Platform;

/// <summary>Resume on the first frame (after this one) on which the condition no longer holds.</summary>
public sealed class WaitWhile
{
    public readonly Func<bool> Condition;
    public WaitWhile(Func<bool> condition) { Condition = condition ?? (() => false); }
}
