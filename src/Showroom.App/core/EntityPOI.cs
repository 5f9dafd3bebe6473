namespace Showroom.Core;

/// <summary>A point of interest of the neighbourhood: texts per language code, category, picture, position, travel times, promotions.</summary>
public class EntityPOI
{
    public Dictionary<string, string> Name;
    public Dictionary<string, string> Description;
    public Dictionary<string, string> Address;
    public int categoryId;
    public string picture;
    public string url;
    public double latitude;
    public double longitude;
    public Dictionary<string, string> DistanceToPoint;
    public Dictionary<string, string> TimeToPoint;
    public string phone;
    public List<EntityPromoutionPOI> promotion;
    public string googleMapsID;
}
