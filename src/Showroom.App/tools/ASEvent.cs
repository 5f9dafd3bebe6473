namespace Showroom.Tools;

/// <summary>One named event of <see cref="EventManager"/>: listeners of (object, text, int), called in the order added.</summary>
public sealed class ASEvent
{
    public int intParam;

    public event Action<object, string, int> Raised;

    internal void Add(Action<object, string, int> callback) => Raised += callback;

    internal void Invoke(object pObj, string pData, int pInt) => Raised?.Invoke(pObj, pData, pInt);
}
