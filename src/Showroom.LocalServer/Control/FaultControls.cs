namespace Showroom.LocalServer.Control;

/// <summary>Faults by route: a path (case-insensitive, without query) and optionally a method.</summary>
public sealed class FaultControls
{
    sealed class Armed
    {
        public Fault Fault = null!;
        public int? Left;
    }

    readonly object _lock = new();
    readonly Dictionary<string, Armed> _faults = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Sets the fault of a route, replacing any earlier one; a null method matches every method.</summary>
    public void Set(string path, Fault fault, string? method = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(fault);
        lock (_lock) _faults[Key(method, path)] = new Armed { Fault = fault, Left = fault.Times };
    }

    /// <summary>Clears one route's fault, or every fault when no path is given.</summary>
    public void Clear(string? path = null, string? method = null)
    {
        lock (_lock)
        {
            if (path == null) _faults.Clear();
            else _faults.Remove(Key(method, path));
        }
    }

    /// <summary>The fault that hits this request, counting it down; null when none.</summary>
    internal Fault? Take(string method, string path)
    {
        lock (_lock)
        {
            if (!_faults.TryGetValue(Key(method, path), out var armed) && !_faults.TryGetValue(Key(null, path), out armed)) return null;
            if (armed.Left.HasValue)
            {
                if (armed.Left <= 0) return null;
                armed.Left--;
            }
            return armed.Fault;
        }
    }

    static string Key(string? method, string? path) => (method ?? "*").ToUpperInvariant() + " " + path;
}
