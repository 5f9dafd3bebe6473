using Showroom.Core;
using Showroom.Platform;
using Showroom.Site.Camera;

namespace Showroom.Site;

/// <summary>
/// One building of the site: its detailed model with floors and apartment volumes. So far it holds
/// what the scene content sets; finding floors, binding apartments and the floor labels come with the building model.
/// </summary>
public class BuildingManager : Behaviour
{
    /// <summary>The low-poly model of the same building; its centre counter gives the building centre.</summary>
    public SceneObject lowPolyBuilding;

    /// <summary>The building's engine id: the key of its apartments in the shared store.</summary>
    public string buildingID;

    public string buildingName;

    /// <summary>Amenity volumes (roof, lobby) placed outside the floors.</summary>
    public List<AptBehavior> _amenitiesBehaviorList = new();

    /// <summary>Camera rotation (Euler degrees) used when the camera is aimed at the building.</summary>
    public Vector3 lookAtRotation;

    /// <summary>Camera target offset for the first floor view.</summary>
    public Vector3 tPos;

    /// <summary>The floor cut-away of this building.</summary>
    public FloorsAnimator floorAnimator;

    public string BuildingID
    {
        get => buildingID;
        set => buildingID = value;
    }

    public string BuildingName
    {
        get => buildingName;
        set => buildingName = value;
    }

    /// <summary>Enters this building: shows its model. Its apartments and the camera follow with the building model.</summary>
    public void enterBuilding()
    {
        SceneObject.SetActive(true);
    }

    /// <summary>Aims the camera at the building with the building preset.</summary>
    public virtual void lookAtBuilding()
    {
        Log.Info("lookAtBuilding");
        var options = CameraOptions.obj;
        if (options == null || options.LookAtBuilding == null) return;
        var collider = lowPolyBuilding != null ? lowPolyBuilding.GetComponent<Collider>() : null;
        if (collider != null) options.LookAtBuilding.target = collider.Bounds.center;
        options.LookAtBuilding.targetRotation = lookAtRotation;
        MouseCameraController.instance?.setCameraOptions(options.LookAtBuilding, true, true);
    }

    /// <summary>Puts the extra objects of every floor on the building layer.</summary>
    public virtual void SetLayerAllFloor()
    {
        // The floors join with the floor cut-away.
    }

    /// <summary>Shows the floor of the selected apartment with the floors above it moved away.</summary>
    public virtual void ShowFloor()
    {
        // The floor view joins with the floor cut-away.
    }

    /// <summary>Colours the apartments of the given list as filter matches.</summary>
    public virtual void colorApts(AptEntityList list)
    {
        // The colouring passes join with the apartment colouring.
    }

    /// <summary>Brings every floor back after the floor view.</summary>
    public virtual void RestoreAllFloors()
    {
        // The floor view joins with the floor cut-away.
    }
}
