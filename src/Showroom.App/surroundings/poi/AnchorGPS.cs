using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>A geographic reference point of the older point-of-interest map: its latitude and longitude in degrees.</summary>
public class AnchorGPS : Behaviour
{
    public double latitude;
    public double longtitude;
}
