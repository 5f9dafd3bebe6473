using Showroom.LocalServer.Site;

namespace Showroom.LocalServer.Crm;

/// <summary>
/// The CRM's data, in memory: every building's apartments (seeded from the site document, which
/// tests may replace), and one wish list per user. Reset brings back the seed.
/// </summary>
public sealed class CrmData
{
    readonly object _lock = new();
    readonly SiteDocument _site;
    readonly Dictionary<string, List<ApartmentRecord>> _apartments = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<int>> _wishLists = new(StringComparer.OrdinalIgnoreCase);

    internal CrmData(SiteDocument site)
    {
        _site = site;
        Reset();
    }

    /// <summary>The site document the seed came from.</summary>
    public SiteDocument Site => _site;

    /// <summary>Copies of a building's apartment records; empty for an unknown building.</summary>
    public IReadOnlyList<ApartmentRecord> GetApartments(string buildingEngineId)
    {
        lock (_lock)
            return buildingEngineId != null && _apartments.TryGetValue(buildingEngineId, out var list)
                ? list.Select(a => a.Clone()).ToList()
                : new List<ApartmentRecord>();
    }

    /// <summary>Replaces a building's apartments (a building id not on the site is added).</summary>
    public void ReplaceApartments(string buildingEngineId, IEnumerable<ApartmentRecord> records)
    {
        ArgumentException.ThrowIfNullOrEmpty(buildingEngineId);
        ArgumentNullException.ThrowIfNull(records);
        var copies = records.Select(r => r?.Clone() ?? throw new ArgumentException("null apartment record", nameof(records))).ToList();
        lock (_lock) _apartments[buildingEngineId] = copies;
    }

    /// <summary>Whether some building holds an apartment with this CRM id.</summary>
    public bool PropertyExists(int vexaPropId)
    {
        lock (_lock) return _apartments.Values.Any(list => list.Any(a => a.vexaPropID == vexaPropId));
    }

    /// <summary>A user's wish list, in the order the ids were added.</summary>
    public IReadOnlyList<int> GetWishList(string email)
    {
        lock (_lock) return _wishLists.TryGetValue(email, out var list) ? list.ToList() : new List<int>();
    }

    /// <summary>Adds an id to a user's wish list (once).</summary>
    public void AddToWishList(string email, int vexaPropId)
    {
        lock (_lock)
        {
            if (!_wishLists.TryGetValue(email, out var list)) _wishLists[email] = list = new List<int>();
            if (!list.Contains(vexaPropId)) list.Add(vexaPropId);
        }
    }

    /// <summary>Removes an id from a user's wish list; false when it was not there.</summary>
    public bool RemoveFromWishList(string email, int vexaPropId)
    {
        lock (_lock) return _wishLists.TryGetValue(email, out var list) && list.Remove(vexaPropId);
    }

    /// <summary>Back to the site document's apartments and empty wish lists.</summary>
    public void Reset()
    {
        lock (_lock)
        {
            _apartments.Clear();
            _wishLists.Clear();
            foreach (var b in _site.buildings)
                _apartments[b.buildingEngineID] = b.AllRecords().Select(a => a.Clone()).ToList();
        }
    }
}
