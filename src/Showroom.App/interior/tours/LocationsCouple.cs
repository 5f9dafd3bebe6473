using Showroom.Platform;

namespace Showroom.Interior.Tours;

/// <summary>A panorama with its mask; nothing uses the pair.</summary>
public class LocationsCouple
{
    public Texture MainTexture;
    public Texture Mask;
}
