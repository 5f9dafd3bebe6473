using Showroom.LocalServer.Identity;

namespace Showroom.LocalServer.Control;

/// <summary>The in-process journal of requests, oldest first. It never leaves the process.</summary>
public sealed class RequestJournal
{
    readonly object _lock = new();
    readonly List<JournalEntry> _entries = new();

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
        lock (_lock) _entries.Add(entry);
    }
}
