using Showroom.Platform;

namespace Showroom.Site;

/// <summary>A component kept in the scene content without fields or behaviour.</summary>
public class SpawnPoi : Behaviour
{
}
