using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Scenes;

/// <summary>A point or extent on the ground plane.</summary>
[Serializable]
public class SiteGroundPoint
{
    public float x;
    public float z;
}
