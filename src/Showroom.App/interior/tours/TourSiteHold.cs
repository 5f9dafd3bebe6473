using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Interior.Tours;

/// <summary>
/// Keeps the site's taps and drags off while the tour is open: the site camera gives input back
/// every frame it is not moving, so this runs after it.
/// </summary>
[RunOrder(Showroom.Site.Camera.CameraRunOrder.FacesCamera + 100)]
public class TourSiteHold : Behaviour
{
    protected override void LateUpdate()
    {
        var world = WorldGlobals.instance;
        if (world != null && TourLauncher.IsOpen) world.disableInput = true;
    }
}
