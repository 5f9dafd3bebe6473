using Showroom.Core;
using Showroom.Platform;
using Showroom.Site.Camera;

namespace Showroom.Site;

/// <summary>One building of the site: its low-poly and detailed models, its marker and the overview camera rotation.</summary>
[Serializable]
public class Building
{
    /// <summary>The low-poly model: a collider, a <see cref="ClickableLowpoly"/> and a <see cref="CenterCounter"/>.</summary>
    public SceneObject lowPolyBuilding;

    /// <summary>The detailed model.</summary>
    public BuildingManager highPolyBuilding;

    public BuildingMarker buildingMarker;

    /// <summary>The overview camera's rotation for this building (Euler degrees).</summary>
    public Vector3 cameraRotationOverview;

    /// <summary>Makes the centre of the low-poly model the overview camera's target and applies the overview preset.</summary>
    public void setAsCameraTarget()
    {
        var options = CameraOptions.obj;
        if (options == null || options.OverView == null)
        {
            Log.Warning("setAsCameraTarget: no camera presets in the scene");
            return;
        }
        options.OverView.targetRotation = cameraRotationOverview;
        var collider = lowPolyBuilding != null ? lowPolyBuilding.GetComponent<Collider>() : null;
        if (collider != null) options.OverView.target = collider.Bounds.center;
        else Log.Warning("setAsCameraTarget: the low-poly model has no collider");
        MouseCameraController.instance?.setCameraOptions(options.OverView, true, true);
    }

    /// <summary>Shows the low-poly model in place of the detailed one.</summary>
    public void setLowPoly()
    {
        if (highPolyBuilding != null) highPolyBuilding.SceneObject.SetActive(false);
        if (lowPolyBuilding != null) lowPolyBuilding.SetActive(true);
    }

    /// <summary>Shows the detailed model in place of the low-poly one.</summary>
    public void setHighPoly()
    {
        if (highPolyBuilding != null) highPolyBuilding.SceneObject.SetActive(true);
        if (lowPolyBuilding != null) lowPolyBuilding.SetActive(false);
    }
}
