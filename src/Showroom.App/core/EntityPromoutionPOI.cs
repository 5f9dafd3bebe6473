namespace Showroom.Core;

/// <summary>A promotion of a point of interest.</summary>
public class EntityPromoutionPOI
{
    public Dictionary<string, string> name;
    public Dictionary<string, string> description;
    public string url;
    public string timeToLive;
}
