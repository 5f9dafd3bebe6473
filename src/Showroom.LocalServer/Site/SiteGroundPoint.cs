namespace Showroom.LocalServer.Site;

/// <summary>A point or an extent on the ground plane, in metres (x to the east, z to the north).</summary>
public sealed class SiteGroundPoint
{
    public float x { get; set; }
    public float z { get; set; }
}
