using Showroom.Platform;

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
}
