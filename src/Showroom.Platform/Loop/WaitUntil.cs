namespace Showroom.Platform;

/// <summary>Resume on the first frame (after this one) on which the condition holds.</summary>
public sealed class WaitUntil
{
    public readonly Func<bool> Condition;
    public WaitUntil(Func<bool> condition) { Condition = condition ?? (() => true); }
}
