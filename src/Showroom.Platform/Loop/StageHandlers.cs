namespace Showroom.Platform;

/// <summary>
/// The handlers of one engine stage, kept sorted by their order value and then by the order they
/// were added. Running them walks a snapshot, so a handler may add or remove handlers while the
/// stage runs; the change takes effect the next time the stage runs.
/// </summary>
internal sealed class StageHandlers
{
    readonly List<(int order, long seq, Action handler)> _entries = new();
    Action[] _snapshot = Array.Empty<Action>();
    long _seq;

    public void Add(Action handler, int order)
    {
        if (handler == null) return;
        var entry = (order, _seq++, handler);
        int i = _entries.Count;
        while (i > 0 && _entries[i - 1].order > order) i--;
        _entries.Insert(i, entry);
        _snapshot = _entries.Select(e => e.handler).ToArray();
    }

    /// <summary>Removes the last added copy of the handler, as removing from an event does.</summary>
    public void Remove(Action handler)
    {
        if (handler == null) return;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (!_entries[i].handler.Equals(handler)) continue;
            _entries.RemoveAt(i);
            _snapshot = _entries.Select(e => e.handler).ToArray();
            return;
        }
    }

    public int Count => _entries.Count;

    /// <summary>Calls each handler; one that throws is logged and the rest still run.</summary>
    public void Run(string stage)
    {
        var handlers = _snapshot;
        for (int i = 0; i < handlers.Length; i++)
        {
            try { handlers[i](); }
            catch (Exception e) { Log.Error($"{stage} stage failed: {e}"); }
        }
    }
}
