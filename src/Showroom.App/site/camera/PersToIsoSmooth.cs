using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>An empty component kept for scenes that carry it.</summary>
public class PersToIsoSmooth : Behaviour
{
}
