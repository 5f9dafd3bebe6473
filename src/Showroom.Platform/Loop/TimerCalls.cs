/*
 * Keeps timed method calls for one engine in a list that Add fills and RunDue works through
 * against the engine clock. Cancel only marks entries; RunDue drops the marked ones after its
 * calls are done. That lets a called method add or cancel timers while RunDue is still running.
 */
using System.Reflection;

namespace Showroom.Platform;

/// <summary>Timer calls by method name (delayed and repeating) of one engine, in scaled time.</summary>
internal sealed class TimerCalls
{
    sealed class Entry
    {
        public Behaviour Owner = null!;
        public string? Name;
        public MethodInfo Method = null!;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    readonly Engine _engine;
    readonly List<Entry> _entries = new();

    public TimerCalls(Engine engine) { _engine = engine; }

    public void Add(Behaviour owner, string name, MethodInfo method, float delay, float rate)
        => _entries.Add(new Entry { Owner = owner, Name = name, Method = method, Due = _engine.Clock.TimeAsDouble + Math.Max(0f, delay), Rate = rate });

    public void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name == null || e.Name == name)) e.Cancelled = true;
    }

    public bool IsPending(Behaviour owner, string? name)
        => _entries.Any(e => !e.Cancelled && e.Owner == owner && (name == null || e.Name == name));

    /// <summary>Calls every timer that is due, catching up repeating ones, earliest first.</summary>
    public void RunDue()
    {
        if (_entries.Count == 0) return;
        double now = _engine.Clock.TimeAsDouble;
        // Searches the list again for each call, since the last call may have changed it. The cap
        // ends the pass even if calls keep adding due timers; the rest wait for the next RunDue.
        for (int guard = 0; guard < 10000; guard++)
        {
            Entry? next = null;
            foreach (var e in _entries)
                if (!e.Cancelled && e.Due <= now + 1e-9 && (next == null || e.Due < next.Due)) next = e;
            if (next == null) break;
            if (next.Owner.IsDestroyed) { next.Cancelled = true; continue; }
            // Rescheduled before the call, so the method can cancel its own repeat. With Due 1.0,
            // Rate 0.5 and now 2.1 it runs three times and leaves Due at 2.5.
            if (next.Rate > 0f) next.Due += next.Rate; else next.Cancelled = true;
            try { next.Method.Invoke(next.Owner, null); }
            catch (TargetInvocationException e) { Log.Error($"timer call {next.Owner.GetType().Name}.{next.Name} failed: {e.InnerException}"); }
        }
        _entries.RemoveAll(e => e.Cancelled);
    }

    public void Clear() => _entries.Clear();
}
