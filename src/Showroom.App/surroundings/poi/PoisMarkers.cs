using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>Marks the marker group of the older point-of-interest map, which the map turns.</summary>
public class PoisMarkers : Behaviour
{
}
