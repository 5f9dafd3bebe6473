using Showroom.Platform;

namespace Showroom.Tools;

/// <summary>A drag test behaviour of the points-of-interest view; it does nothing yet.</summary>
public class OnDrag : Behaviour
{
}
