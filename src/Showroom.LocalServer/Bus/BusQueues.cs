using Showroom.LocalServer.Hosting;

namespace Showroom.LocalServer.Bus;

/// <summary>
/// The stand-in bus's topics: each published message goes to every subscription of its topic.
/// Tests publish here in process and read what waits and what is held.
/// </summary>
public sealed class BusQueues
{
    readonly Dictionary<string, Dictionary<string, BusSubscription>> _topics = new(StringComparer.Ordinal);

    internal BusQueues(LocalServerSettings.BusSettings settings)
    {
        foreach (var topic in settings.Topics)
        {
            var subscriptions = new Dictionary<string, BusSubscription>(StringComparer.Ordinal);
            foreach (var name in topic.Subscriptions ?? new()) subscriptions[name] = new BusSubscription();
            _topics[topic.Path] = subscriptions;
        }
    }

    /// <summary>Puts a message on each subscription of the topic; false when the topic is unknown.</summary>
    public bool Publish(string? topicPath, byte[] body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!_topics.TryGetValue(topicPath ?? "", out var subscriptions)) return false;
        foreach (var s in subscriptions.Values) s.Add(body);
        return true;
    }

    /// <summary>Messages waiting on one subscription; 0 when it is unknown.</summary>
    public int Count(string? topicPath, string? subscription) => Find(topicPath, subscription)?.Count ?? 0;

    /// <summary>Receives held right now on every subscription.</summary>
    public int Held => _topics.Values.SelectMany(t => t.Values).Sum(s => s.Held);

    public void Clear()
    {
        foreach (var s in _topics.Values.SelectMany(t => t.Values)) s.Clear();
    }

    internal bool HasTopic(string topicPath) => _topics.ContainsKey(topicPath);

    internal BusSubscription? Find(string? topicPath, string? subscription) =>
        _topics.TryGetValue(topicPath ?? "", out var subs) && subs.TryGetValue(subscription ?? "", out var s) ? s : null;
}
