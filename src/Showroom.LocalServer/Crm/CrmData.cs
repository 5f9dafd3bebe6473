using Showroom.LocalServer.Site;

namespace Showroom.LocalServer.Crm;

/// <summary>
/// The CRM's data: every building's apartments, in memory (seeded from the site document, which
/// tests may replace), and, kept in the database, one wish list per user, the messages sent with
/// a wish-list entry and the usage log. Reset brings back the seed and empties the rest.
/// </summary>
public sealed class CrmData
{
    readonly object _lock = new();
    readonly SiteDocument _site;
    readonly CrmDatabase _db;
    readonly TimeProvider _time;
    readonly Dictionary<string, List<ApartmentRecord>> _apartments = new(StringComparer.Ordinal);
    HashSet<int> _propIds = new();

    internal CrmData(SiteDocument site, CrmDatabase db, TimeProvider time)
    {
        _site = site;
        _db = db;
        _time = time;
        ResetApartments();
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
        lock (_lock)
        {
            _apartments[buildingEngineId] = copies;
            _propIds = _apartments.Values.SelectMany(l => l).Select(a => a.vexaPropID).ToHashSet();
        }
    }

    /// <summary>Whether some building holds an apartment with this CRM id.</summary>
    public bool PropertyExists(int vexaPropId)
    {
        lock (_lock) return _propIds.Contains(vexaPropId);
    }

    /// <summary>A user's wish list, in the order the ids were added.</summary>
    public IReadOnlyList<int> GetWishList(string email) => _db.Read(c =>
    {
        using var command = CrmDatabase.Command(c, "SELECT prop_id FROM wish_list WHERE email_key = $k ORDER BY seq;", null, ("$k", CrmDatabase.Key(email)));
        using var reader = command.ExecuteReader();
        var ids = new List<int>();
        while (reader.Read()) ids.Add(reader.GetInt32(0));
        return ids;
    });

    /// <summary>Adds an id to a user's wish list (once); a message sent with it is kept whether or not the id was there.</summary>
    public void AddToWishList(string email, int vexaPropId, string? message = null) => _db.Write((c, t) =>
    {
        string now = Now();
        using (var add = CrmDatabase.Command(c, "INSERT OR IGNORE INTO wish_list (email_key, prop_id, added) VALUES ($k, $p, $t);", t,
            ("$k", CrmDatabase.Key(email)), ("$p", vexaPropId), ("$t", now)))
            add.ExecuteNonQuery();
        if (!string.IsNullOrEmpty(message))
        {
            using var keep = CrmDatabase.Command(c, "INSERT INTO wish_messages (email_key, prop_id, message, sent) VALUES ($k, $p, $m, $t);", t,
                ("$k", CrmDatabase.Key(email)), ("$p", vexaPropId), ("$m", message), ("$t", now));
            keep.ExecuteNonQuery();
        }
        return 0;
    });

    /// <summary>Removes an id from a user's wish list; false when it was not there.</summary>
    public bool RemoveFromWishList(string email, int vexaPropId) => _db.Write((c, t) =>
    {
        using var remove = CrmDatabase.Command(c, "DELETE FROM wish_list WHERE email_key = $k AND prop_id = $p;", t,
            ("$k", CrmDatabase.Key(email)), ("$p", vexaPropId));
        return remove.ExecuteNonQuery() > 0;
    });

    /// <summary>The messages a user sent with wish-list entries, oldest first: (property id, text).</summary>
    public IReadOnlyList<(int vexaPropId, string message)> GetMessages(string email) => _db.Read(c =>
    {
        using var command = CrmDatabase.Command(c, "SELECT prop_id, message FROM wish_messages WHERE email_key = $k ORDER BY id;", null, ("$k", CrmDatabase.Key(email)));
        using var reader = command.ExecuteReader();
        var list = new List<(int, string)>();
        while (reader.Read()) list.Add((reader.GetInt32(0), reader.GetString(1)));
        return list;
    });

    /// <summary>Keeps one usage-log action; <paramref name="email"/> is the signed-in user, or null for the device.</summary>
    public void AddToLog(string? email, string action, string? actionDataJson) => _db.Write((c, t) =>
    {
        using var add = CrmDatabase.Command(c, "INSERT INTO usage_log (email_key, action, action_data, logged) VALUES ($k, $a, $d, $t);", t,
            ("$k", email == null ? null : CrmDatabase.Key(email)), ("$a", action), ("$d", actionDataJson), ("$t", Now()));
        return add.ExecuteNonQuery();
    });

    /// <summary>The usage log, oldest first: (action, its data as JSON or null).</summary>
    public IReadOnlyList<(string action, string? actionData)> GetUsageLog() => _db.Read(c =>
    {
        using var command = CrmDatabase.Command(c, "SELECT action, action_data FROM usage_log ORDER BY id;");
        using var reader = command.ExecuteReader();
        var list = new List<(string, string?)>();
        while (reader.Read()) list.Add((reader.GetString(0), reader.IsDBNull(1) ? null : reader.GetString(1)));
        return list;
    });

    /// <summary>Back to the site document's apartments, with no wish lists, messages or usage log.</summary>
    public void Reset()
    {
        ResetApartments();
        _db.Write((c, t) =>
        {
            using var clear = CrmDatabase.Command(c, "DELETE FROM wish_list; DELETE FROM wish_messages; DELETE FROM usage_log;", t);
            return clear.ExecuteNonQuery();
        });
    }

    void ResetApartments()
    {
        lock (_lock)
        {
            _apartments.Clear();
            foreach (var b in _site.buildings)
                _apartments[b.buildingEngineID] = b.AllRecords().Select(a => a.Clone()).ToList();
            _propIds = _apartments.Values.SelectMany(l => l).Select(a => a.vexaPropID).ToHashSet();
        }
    }

    string Now() => _time.GetUtcNow().ToString("O");
}
