namespace Showroom.Scenes;

/// <summary>One category of the gallery document, with its English and Hebrew titles (reading order).</summary>
[Serializable]
public class GalleryCategory
{
    public string id = "";
    public string english = "";
    public string hebrew = "";
}
