using Showroom.Platform;

namespace Showroom.Tools;

/// <summary>A room record of the room lines file: its panorama link, turn and points of interest.</summary>
public sealed class RoomEntity
{
    public int ID;
    public string Name;
    public string CubeMapURL;
    public Vector3 RoomRotation;
    public Vector3[] ObjectsOfInterestsPositions;
    public Vector3[] ObjectsOfInterestsRotations;
    public Vector3[] ObjectsOfInterestsScales;
    public string[] ObjectsOfInterestsDescriptions;
}
