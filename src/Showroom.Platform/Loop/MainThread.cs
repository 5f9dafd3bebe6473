using System.Collections.Concurrent;

namespace Showroom.Platform;

/// <summary>
/// Hands work from worker threads to the main thread. Anything posted runs at the start of the
/// next frame, in the order posted, before input and physics (see <c>Engine.Step</c>).
/// </summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> Pending = new();

    /// <summary>Queues an action to run on the main thread at the start of the next frame.</summary>
    public static void Post(Action action)
    {
        if (action != null) Pending.Enqueue(action);
    }

    /// <summary>Runs everything posted so far; called by the frame loop. Exceptions are logged.</summary>
    public static void Drain()
    {
        int budget = Pending.Count;
        while (budget-- > 0 && Pending.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { Log.Error("main-thread callback failed: " + e); }
        }
    }

    /// <summary>Drops everything pending (between tests).</summary>
    public static void Clear()
    {
        while (Pending.TryDequeue(out _)) { }
    }
}
