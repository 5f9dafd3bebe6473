using Showroom.Platform;

namespace Showroom.Interior.Tours;

/// <summary>
/// A hotspot in the panorama (at a door): a tap commits the location on screen, changes to the
/// location of its button, shows its hotspot group and blends over a second.
/// </summary>
public class HotspotController : Behaviour, IColliderClickHandler
{
    public Button CameraButton;
    public TempTourManager tempTourManager;
    public int _displayPoints;

    public void Onclick()
    {
        if (tempTourManager == null) { Log.Warning("the hotspot has no tour"); return; }
        tempTourManager.SetupShader();
        tempTourManager.LocChangeHotspot_Clicked(CameraButton);
        tempTourManager.SetupPoints(_displayPoints);
        if (tempTourManager._moveCamera != null) tempTourManager._moveCamera.StartChangePoint(Transform.Position, 1f);
    }

    public void OnColliderPressed() { }

    public void OnColliderClicked() => Onclick();
}
