using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>One category of the older point-of-interest labels: its name ("Sale" for the promotion entry), icon, material and colour.</summary>
public class interestPointMarker
{
    public string name = "";
    public Sprite image;
    public Material PoiMaterial;
    public Color PoiColor = Color.white;
}
