using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>One category of points of interest as the markers show it: name, icon, the id the points name, colour.</summary>
public class CategoryObj
{
    public string CategoriesName = "";
    public Sprite CategoriesIcon;
    public int CategoriesIndex;
    public Color colorPoi = Color.white;
}
