using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Scenes;

/// <summary>One floor of a building and its apartments.</summary>
[Serializable]
public class SiteFloor
{
    public int floorNum;
    public List<AptEntity> apartments;
}
