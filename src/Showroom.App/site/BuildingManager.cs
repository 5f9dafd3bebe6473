using Showroom.Platform;

namespace Showroom.Site;

/// <summary>One building of the site: its model, floors and the apartment volumes bound to their records.</summary>
public class BuildingManager : Behaviour
{
}
