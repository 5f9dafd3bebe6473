namespace Showroom.LocalServer.Gallery;

/// <summary>A picture of the gallery document: name (mixed case), category, size, base colour, and whether it is served as PNG bytes.</summary>
internal sealed class GalleryPictureRecord
{
    public string Name { get; set; } = "";
    public string Category { get; set; } = "";
    public int Width { get; set; }
    public int Height { get; set; }
    public string Color { get; set; } = "#808080";
    public bool Png { get; set; }

    /// <summary>The name the picture is served under: lower case with ".jpg".</summary>
    public string FileName => Name.ToLowerInvariant() + ".jpg";
}
