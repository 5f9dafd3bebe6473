/*
 * Carries one point of interest as plain mutable fields, set one by one or partly through the
 * longer constructor.
 */
using Showroom.Platform;

namespace Showroom.Core.Entityes;

/// <summary>A point of interest in the older document format.</summary>
public class PoiEntity
{
    public string category;
    public string color;
    public string desc;
    public string dest;
    public double latitude;
    public double longitude;
    public string name;
    public string type;
    public string url;
    public string promotion;
    public Vector2 latLongUnity;

    public PoiEntity() { }

    /// <summary>
    /// Leaves color, desc, url and promotion null; latLongUnity is not derived from the coordinates
    /// and stays at its default until set.
    /// </summary>
    public PoiEntity(string type, string name, string dest, double latitude, double longitude, string category)
    {
        this.type = type;
        this.name = name;
        this.dest = dest;
        this.latitude = latitude;
        this.longitude = longitude;
        this.category = category;
    }
}
