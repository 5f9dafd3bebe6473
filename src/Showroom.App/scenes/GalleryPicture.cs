namespace Showroom.Scenes;

/// <summary>One picture of the gallery document: its name (mixed case, as the placeholder is named), category, size and base colour.</summary>
[Serializable]
public class GalleryPicture
{
    public string name = "";
    public string category = "";
    public int width;
    public int height;
    public string color = "#808080";
    /// <summary>Served as PNG bytes under its ".jpg" name.</summary>
    public bool png;
}
