using Showroom.Platform;

namespace Showroom.UI;

/// <summary>A marker component of the canvas; it has no behaviour.</summary>
public class CatchCanvasButtonEvents : Behaviour
{
}
