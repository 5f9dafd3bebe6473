namespace Showroom.Messaging;

/// <summary>Whether packet content is JSON instead of the hex-encoded binary event form.</summary>
public class SerializationConfiguration
{
    public bool IsJsonEnabled { get; set; }
}
