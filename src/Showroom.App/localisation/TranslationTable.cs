using System.Collections;
using Showroom.Platform;

namespace Showroom.Localisation;

/// <summary>
/// The key-to-text table of the active language. Reading a key the table lacks logs the key and
/// throws, so the reading operation stops there; <see cref="TryGetValue"/> and
/// <see cref="ContainsKey"/> ask without failing.
/// </summary>
public sealed class TranslationTable : IReadOnlyDictionary<string, string>
{
    readonly Dictionary<string, string> _entries = new Dictionary<string, string>(StringComparer.Ordinal);

    public string this[string key]
    {
        get
        {
            if (key != null && _entries.TryGetValue(key, out var value)) return value;
            Log.Error($"Language key not found: \"{key}\"");
            throw new KeyNotFoundException($"The language table has no key \"{key}\".");
        }
        set => _entries[key] = value;
    }

    public int Count => _entries.Count;
    public IEnumerable<string> Keys => _entries.Keys;
    public IEnumerable<string> Values => _entries.Values;

    public bool ContainsKey(string key) => key != null && _entries.ContainsKey(key);

    public bool TryGetValue(string key, out string value)
    {
        if (key == null) { value = null; return false; }
        return _entries.TryGetValue(key, out value);
    }

    /// <summary>Adds an entry; throws when the key is already there.</summary>
    public void Add(string key, string value) => _entries.Add(key, value);

    public void Clear() => _entries.Clear();

    public IEnumerator<KeyValuePair<string, string>> GetEnumerator() => _entries.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
