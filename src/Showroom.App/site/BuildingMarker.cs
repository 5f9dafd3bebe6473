using Showroom.Platform;

namespace Showroom.Site;

/// <summary>The floating marker over a building in the site overview.</summary>
public class BuildingMarker : Behaviour
{
}
