namespace Showroom.Messaging;

/// <summary>The event a packet carries: a map of text properties.</summary>
public class GameEvent
{
    public Dictionary<string, string> Properties = new();
}
