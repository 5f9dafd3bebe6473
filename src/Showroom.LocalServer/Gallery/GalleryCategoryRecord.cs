namespace Showroom.LocalServer.Gallery;

/// <summary>A category of the gallery document.</summary>
internal sealed class GalleryCategoryRecord
{
    public string Id { get; set; } = "";
    public string English { get; set; } = "";
    public string Hebrew { get; set; } = "";
}
