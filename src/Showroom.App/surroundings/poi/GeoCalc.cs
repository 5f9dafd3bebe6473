using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>
/// The great-circle distance in kilometres between two points given in degrees, by the spherical
/// law of cosines. The four fields stay in degrees, so the distance can be asked again.
/// </summary>
public class GeoCalc : Behaviour
{
    public double la1, lo1, la2, lo2;
    public double er;
    public double r;
    public double d;
    public string s = "";

    public void Calc()
    {
        er = 6371.01;
        r = 0.01745327;
        double a1 = la1 * r, a2 = la2 * r, o1 = lo1 * r, o2 = lo2 * r;
        double cos = Math.Sin(a1) * Math.Sin(a2) + Math.Cos(a1) * Math.Cos(a2) * Math.Cos(o1 - o2);
        d = Math.Acos(Math.Clamp(cos, -1.0, 1.0)) * er;
        s = d.ToString();
    }
}
