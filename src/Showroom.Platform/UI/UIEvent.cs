namespace Showroom.Platform;

/// <summary>
/// A listener list for a UI control's event (a button's OnClick, a field's OnEndEdit...). Listeners run
/// in the order added; one that throws is logged and the rest still run.
/// </summary>
public class UIEvent
{
    readonly List<Action> _listeners = new();
    public void AddListener(Action a) { if (a != null) _listeners.Add(a); }
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        foreach (var a in _listeners.ToArray())
        {
            try { a(); }
            catch (Exception e) { Log.Error("UI event listener failed: " + e); }
        }
    }
}

/// <summary>A listener list whose listeners take one value (the new value of a slider, the text of a field...).</summary>
public class UIEvent<T>
{
    readonly List<Action<T>> _listeners = new();
    public void AddListener(Action<T> a) { if (a != null) _listeners.Add(a); }
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        foreach (var a in _listeners.ToArray())
        {
            try { a(value); }
            catch (Exception e) { Log.Error("UI event listener failed: " + e); }
        }
    }
}
