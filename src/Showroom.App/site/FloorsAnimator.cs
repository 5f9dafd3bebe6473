using Showroom.Platform;

namespace Showroom.Site;

/// <summary>
/// The floor cut-away of one building model. So far it lists the building's floors in hierarchy
/// order (lowest first) and the objects the floor view hides; the sequences come with the cut-away.
/// </summary>
public class FloorsAnimator : Behaviour
{
    /// <summary>The floors, index = floor index.</summary>
    public List<FloorTransform> FlorsObjects = new();

    public bool animInProgress;

    /// <summary>The settled floor index: floors 0 to this one are shown.</summary>
    public int _floorNum;

    public int _floorToNum;

    public List<string> _floorNames = new();

    /// <summary>The objects hidden in the floor view (the roof and the like).</summary>
    public List<SceneObject> _objToHideInFMode = new();

    public bool AnimInProgress => animInProgress;

    public List<string> FloorNames
    {
        get => _floorNames;
        set => _floorNames = value;
    }

    protected override void Awake() => InitFloors();

    /// <summary>Finds every active floor on this object and below it; the whole building shows.</summary>
    public void InitFloors()
    {
        FlorsObjects = GetComponentsInChildren<FloorTransform>(false).ToList();
        foreach (var floor in FlorsObjects) _floorNames.Add(floor.Name);
        _floorNum = FlorsObjects.Count - 1;
    }

    /// <summary>The index of the first floor with this number, or -1.</summary>
    public int ConvertFloorToIndex(int floorNum) => FlorsObjects.FindIndex(f => f.FloorNum == floorNum);
}
