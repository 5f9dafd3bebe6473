/*
 * Both methods build a new handler list from the one they read and store it only if the slot still
 * holds that one, else retry, so concurrent changes are not lost.
 */
namespace Showroom.Core;

/// <summary>Adds and removes class-wide event handlers with a lock-free compare-and-swap on the handler list.</summary>
internal static class EventSlot
{
    public static void Add<T>(ref T slot, T handler) where T : Delegate
    {
        while (true)
        {
            var seen = Volatile.Read(ref slot);
            var combined = (T)Delegate.Combine(seen, handler);
            if (Interlocked.CompareExchange(ref slot, combined, seen) == seen) return;
        }
    }

    public static void Remove<T>(ref T slot, T handler) where T : Delegate
    {
        while (true)
        {
            var seen = Volatile.Read(ref slot);
            // Takes out the last match only; null results when no handler remains.
            var reduced = (T)Delegate.Remove(seen, handler);
            if (Interlocked.CompareExchange(ref slot, reduced, seen) == seen) return;
        }
    }
}
