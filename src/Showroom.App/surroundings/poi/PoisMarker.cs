using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>A part of the older point-of-interest map without behaviour of its own.</summary>
public class PoisMarker : Behaviour
{
}
