namespace Showroom.LocalServer.Site;

/// <summary>One offer on an apartment.</summary>
public sealed class ConcessionRecord
{
    public int id { get; set; }
    public string title { get; set; } = "";
}
