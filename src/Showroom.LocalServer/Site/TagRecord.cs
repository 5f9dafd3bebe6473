namespace Showroom.LocalServer.Site;

/// <summary>The one tag of an apartment.</summary>
public sealed class TagRecord
{
    public string color { get; set; } = "";
    public string title { get; set; } = "";
}
