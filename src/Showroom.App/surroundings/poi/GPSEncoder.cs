using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>
/// Converts latitude and longitude to metres in a flat local frame around an origin (x east, y 0,
/// z north) and back, with the lengths of a degree on the WGS84 ellipsoid taken at the origin's
/// latitude. Everything is in 32-bit floats, each step rounded before the next, so positions come
/// out the same on every machine. One instance, made on first use.
/// </summary>
public class GPSEncoder
{
    const float DegToRad = 0.0174532924f;

    static GPSEncoder _singleton;

    Vector2 _localOrigin = Vector2.zero;
    float metersPerLat;
    float metersPerLon;

    /// <summary>The origin's latitude, degrees.</summary>
    public float _LatOrigin => _localOrigin.x;

    /// <summary>The origin's longitude, degrees.</summary>
    public float _LonOrigin => _localOrigin.y;

    public float MetersPerLat => metersPerLat;

    public float MetersPerLon => metersPerLon;

    public static GPSEncoder GetInstance() => _singleton ??= new GPSEncoder();

    /// <summary>Stores the origin: x = latitude, y = longitude.</summary>
    public static void SetLocalOrigin(Vector2 localOrigin) => GetInstance()._localOrigin = localOrigin;

    /// <summary>Geographic position (x = latitude, y = longitude) to local metres (east, 0, north).</summary>
    public static Vector3 GPSToUCS(Vector2 gps) => GetInstance().ConvertGPStoUCS(gps);

    public static Vector3 GPSToUCS(float latitude, float longitude) => GetInstance().ConvertGPStoUCS(new Vector2(latitude, longitude));

    /// <summary>Local metres back to (latitude, longitude); y is ignored.</summary>
    public static Vector2 USCToGPS(Vector3 position) => GetInstance().ConvertUCStoGPS(position);

    /// <summary>Sets both lengths of a degree for a latitude.</summary>
    public void FindMetersPerLat(float lat)
    {
        float r = lat * DegToRad;
        float r2 = r + r;
        float r3 = r * 3f;
        float r4 = r * 4f;
        float r5 = r * 5f;
        float r6 = r * 6f;
        // each product is rounded to a float before it is added, in the order written
        float lat2 = MathF.Cos(r2) * -559.82f;
        float lat4 = MathF.Cos(r4) * 1.175f;
        float lat6 = MathF.Cos(r6) * -0.0023f;
        float perLat = 111132.92f + lat2;
        perLat += lat4;
        perLat += lat6;
        float lon3 = MathF.Cos(r3) * -93.5f;
        float lon1 = MathF.Cos(r) * 111412.84f;
        float lon5 = MathF.Cos(r5) * 0.118f;
        float perLon = lon3 + lon1;
        perLon += lon5;
        metersPerLat = perLat;
        metersPerLon = perLon;
    }

    public Vector3 ConvertGPStoUCS(Vector2 gps)
    {
        FindMetersPerLat(_localOrigin.x);
        float dLon = gps.y - _localOrigin.y;
        float dLat = gps.x - _localOrigin.x;
        float x = metersPerLon * dLon;
        float z = metersPerLat * dLat;
        return new Vector3(x, 0f, z);
    }

    public Vector2 ConvertUCStoGPS(Vector3 position)
    {
        FindMetersPerLat(_localOrigin.x);
        float lat = position.z / metersPerLat;
        float lon = position.x / metersPerLon;
        return new Vector2(_localOrigin.x + lat, _localOrigin.y + lon);
    }

    internal static void ResetForTests() => _singleton = null;
}
