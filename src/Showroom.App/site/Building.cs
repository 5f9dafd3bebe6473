using Showroom.Platform;
using Showroom.Site.Camera;

namespace Showroom.Site;

/// <summary>One building of the site: its low-poly and detailed models, its marker and the overview camera rotation.</summary>
[Serializable]
public class Building
{
    public SceneObject lowPolyBuilding;
    public BuildingManager highPolyBuilding;
    public BuildingMarker buildingMarker;
    /// <summary>The overview camera's rotation for this building (Euler degrees).</summary>
    public Vector3 cameraRotationOverview;

    /// <summary>Makes the low-poly model the overview camera's target and applies the overview preset.</summary>
    public void setAsCameraTarget()
    {
        var options = CameraOptions.obj;
        if (options == null || options.OverView == null) return;
        options.OverView.targetRotation = cameraRotationOverview;
        var collider = lowPolyBuilding != null ? lowPolyBuilding.GetComponent<Collider>() : null;
        if (collider != null) options.OverView.target = collider.Bounds.center;
        MouseCameraController.instance?.setCameraOptions(options.OverView, true, true);
    }

    public void setLowPoly()
    {
        if (highPolyBuilding != null) highPolyBuilding.SceneObject.SetActive(false);
        if (lowPolyBuilding != null) lowPolyBuilding.SetActive(true);
    }

    public void setHighPoly()
    {
        if (highPolyBuilding != null) highPolyBuilding.SceneObject.SetActive(true);
        if (lowPolyBuilding != null) lowPolyBuilding.SetActive(false);
    }
}
