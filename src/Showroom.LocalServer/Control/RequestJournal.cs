using Showroom.LocalServer.Identity;

namespace Showroom.LocalServer.Control;

/// <summary>
/// The in-process journal of requests, oldest first: a ring of the latest <see cref="Limit"/>
/// entries, the oldest dropped as new ones come. It never leaves the process.
/// </summary>
public sealed class RequestJournal
{
    public const int DefaultLimit = 10_000;

    readonly object _lock = new();
    readonly Queue<JournalEntry> _entries = new();

    public RequestJournal(int limit = DefaultLimit)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(limit);
        Limit = limit;
    }

    /// <summary>How many entries are kept.</summary>
    public int Limit { get; }

    /// <summary>How many entries are held now.</summary>
    public int Count
    {
        get { lock (_lock) return _entries.Count; }
    }

    /// <summary>A snapshot of the entries, oldest first.</summary>
    public IReadOnlyList<JournalEntry> Entries
    {
        get { lock (_lock) return _entries.ToList(); }
    }

    /// <summary>The entries for one path (any method), oldest first.</summary>
    public IReadOnlyList<JournalEntry> For(string path)
    {
        lock (_lock) return _entries.Where(e => string.Equals(e.Path, path, StringComparison.OrdinalIgnoreCase)).ToList();
    }

    public void Clear()
    {
        lock (_lock) _entries.Clear();
    }

    internal void Add(JournalEntry entry)
    {
        lock (_lock)
        {
            if (_entries.Count >= Limit) _entries.Dequeue();
            _entries.Enqueue(entry);
        }
    }
}
