namespace Showroom.Platform;

/// <summary>
/// The enabled behaviours of an engine, grouped by their type's run order and, inside a group, in
/// the order they were enabled. Removal leaves a hole that <see cref="Compact"/> closes after the
/// frame, so a behaviour disabled during a callback stage never shifts the others under the loop.
/// </summary>
internal sealed class BehaviourRegistry
{
    /// <summary>The behaviours of one run order.</summary>
    internal sealed class Group
    {
        public readonly int Order;
        public readonly List<Behaviour?> Items = new();
        public int Removed;

        public Group(int order) => Order = order;
    }

    readonly List<Group> _groups = new();
    Group[] _snapshot = Array.Empty<Group>();
    int _removed;

    public int Count { get; private set; }

    public void Add(Behaviour b)
    {
        if (b._registryIndex >= 0) return;
        var group = GroupOf(RunOrderAttribute.Of(b.GetType()));
        b._registryGroup = group;
        b._registryIndex = group.Items.Count;
        group.Items.Add(b);
        Count++;
    }

    public void Remove(Behaviour b)
    {
        int i = b._registryIndex;
        var group = b._registryGroup;
        b._registryIndex = -1;
        b._registryGroup = null;
        if (i < 0 || group == null) return;
        if (i < group.Items.Count && group.Items[i] == b)
        {
            group.Items[i] = null;
            group.Removed++;
            _removed++;
            Count--;
        }
    }

    /// <summary>
    /// The groups in run order, as they stood when the last group was made. A loop over them sees
    /// behaviours enabled during the loop at their group's end; a group made during the loop is
    /// seen from the next loop on.
    /// </summary>
    public Group[] Groups => _snapshot;

    public void Compact()
    {
        if (_removed == 0) return;
        foreach (var group in _groups)
        {
            if (group.Removed == 0) continue;
            var items = group.Items;
            int w = 0;
            for (int r = 0; r < items.Count; r++)
            {
                var b = items[r];
                if (b == null) continue;
                b._registryIndex = w;
                items[w++] = b;
            }
            items.RemoveRange(w, items.Count - w);
            group.Removed = 0;
        }
        _removed = 0;
    }

    Group GroupOf(int order)
    {
        int at = 0;
        while (at < _groups.Count && _groups[at].Order < order) at++;
        if (at < _groups.Count && _groups[at].Order == order) return _groups[at];
        var group = new Group(order);
        _groups.Insert(at, group);
        _snapshot = _groups.ToArray();
        return group;
    }
}
