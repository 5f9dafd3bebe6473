using Showroom.Platform;

namespace Showroom.Site;

/// <summary>The component on the 3D volume of one apartment or amenity of a building.</summary>
public class AptBehavior : Behaviour
{
}
