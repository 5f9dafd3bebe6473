using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>One entry of the cards' picture table: the key a point's picture names ("default" is the fallback) and its texture.</summary>
public class PicturePoi
{
    public string poiImageLink = "";
    public Texture texture;

    public PicturePoi() { }

    public PicturePoi(string link, Texture texture)
    {
        poiImageLink = link ?? "";
        this.texture = texture;
    }
}
