using Showroom.Platform;

namespace Showroom.Site;

/// <summary>The scene's table of display labels for apartment numbers.</summary>
public class AptModelLabel : Behaviour
{
}
