using System.Collections;
using Showroom.Platform;

namespace Showroom.Site;

/// <summary>
/// The floor cut-away of one building model: its floors in hierarchy order (lowest first, index =
/// floor index), the settled floor index (floors up to it shown, the rest hidden), and the two
/// sequences that change floors one per frame: the cut-away to a floor and the restore of all
/// floors. One sequence runs at a time; starting one stops the other, and each brings every floor
/// to its own target, so an interrupted sequence leaves nothing half done. Also hides and shows the
/// objects the floor view takes away (the roof).
/// </summary>
public class FloorsAnimator : Behaviour
{
    /// <summary>The floors, index = floor index.</summary>
    public List<FloorTransform> FlorsObjects = new();

    public bool animInProgress;

    /// <summary>The settled floor index: floors 0 to this one are shown.</summary>
    public int _floorNum;

    /// <summary>The target index of the latest cut-away sequence.</summary>
    public int _floorToNum;

    public List<string> _floorNames = new();

    /// <summary>The objects hidden in the floor view (the roof and the like).</summary>
    public List<SceneObject> _objToHideInFMode = new();

    TaskHandle _sequence;
    int _runningTarget;
    bool _runningRestore;

    public bool AnimInProgress => animInProgress;

    public List<string> FloorNames
    {
        get => _floorNames;
        set => _floorNames = value;
    }

    protected override void Awake() => InitFloors();

    // A sequence cut off by the building being switched off is finished at once, so no floor is left half way.
    protected override void OnDisable()
    {
        if (!animInProgress || _sequence == null) return;
        _sequence = null;
        SettleNow(_runningTarget);
        Finish(_runningTarget, _runningRestore);
    }

    /// <summary>Finds every active floor on this object and below it; the whole building shows.</summary>
    public void InitFloors()
    {
        FlorsObjects = GetComponentsInChildren<FloorTransform>(false).ToList();
        foreach (var floor in FlorsObjects) _floorNames.Add(floor.Name);
        _floorNum = FlorsObjects.Count - 1;
    }

    /// <summary>Starts the cut-away to a floor index: floors up to it shown, those above it hidden. An index outside the floor list is refused.</summary>
    public void GoToFloor(int floorIndex)
    {
        if (floorIndex < 0 || floorIndex >= FlorsObjects.Count)
        {
            Log.Warning($"GoToFloor: floor index {floorIndex} is outside the {FlorsObjects.Count} floors of {Name}");
            return;
        }
        Begin(CollapsibleSequence(floorIndex), floorIndex, restore: false);
    }

    /// <summary>Shows every floor again, bottom up, then the roof.</summary>
    public void RestoreFloors()
    {
        if (FlorsObjects.Count == 0) { ShowRoof(); return; }
        Begin(RestoreSequence(), FlorsObjects.Count - 1, restore: true);
    }

    void Begin(IEnumerator sequence, int target, bool restore)
    {
        StopTask(_sequence);
        _sequence = null;
        _runningTarget = target;
        _runningRestore = restore;
        var handle = StartTask(sequence);
        // The sequence may have ended within the call; only a live one is kept.
        if (handle != null && animInProgress) _sequence = handle;
        else if (handle == null) animInProgress = false;
    }

    IEnumerator CollapsibleSequence(int k)
    {
        animInProgress = true;
        _floorToNum = k;
        for (int i = 0; i <= k; i++)
        {
            var floor = FlorsObjects[i];
            if (floor == null || floor.isShow) continue;
            floor.StartShow();
            yield return null;
        }
        for (int i = FlorsObjects.Count - 1; i > k; i--)
        {
            var floor = FlorsObjects[i];
            if (floor == null || !floor.isShow) continue;
            floor.StartHide();
            yield return null;
        }
        while (FloorsIsMove()) yield return new WaitForPhysicsStep();
        Finish(k, restore: false);
    }

    IEnumerator RestoreSequence()
    {
        animInProgress = true;
        for (int i = 0; i < FlorsObjects.Count; i++)
        {
            var floor = FlorsObjects[i];
            if (floor == null || floor.isShow) continue;
            floor.StartShow();
            yield return null;
        }
        while (FloorsIsMove()) yield return null;
        Finish(FlorsObjects.Count - 1, restore: true);
    }

    void Finish(int target, bool restore)
    {
        if (restore) ShowRoof();
        animInProgress = false;
        _floorNum = target;
        _sequence = null;
    }

    void SettleNow(int target)
    {
        for (int i = 0; i < FlorsObjects.Count; i++)
        {
            var floor = FlorsObjects[i];
            if (floor == null) continue;
            bool show = i <= target;
            if (floor.isShow != show)
            {
                if (show) floor.StartShow(); else floor.StartHide();
            }
            floor.TransformInProgress = false;
        }
    }

    public int GetCurFloorIndex() => _floorNum;

    public int GetCurFloorToIndex() => _floorToNum;

    /// <summary>The floor number of the settled floor (the nearest floor when the index is out of range; 0 without floors).</summary>
    public int GetCurFloorNumber()
    {
        var floor = FloorAt(_floorNum);
        return floor != null ? floor.FloorNum : 0;
    }

    /// <summary>Where the floor at an index stands (the nearest floor when the index is out of range; zero without floors).</summary>
    public Vector3 GetFloorByNumber(int index)
    {
        var floor = FloorAt(index);
        return floor != null ? floor.ShowPos : Vector3.zero;
    }

    FloorTransform FloorAt(int index)
    {
        if (FlorsObjects.Count == 0) return null;
        return FlorsObjects[Math.Clamp(index, 0, FlorsObjects.Count - 1)];
    }

    /// <summary>The index of the first floor with this number, or -1.</summary>
    public int ConvertFloorToIndex(int floorNum) => FlorsObjects.FindIndex(f => f != null && f.FloorNum == floorNum);

    /// <summary>True while any floor is showing or hiding.</summary>
    public bool FloorsIsMove()
    {
        foreach (var f in FlorsObjects)
            if (f != null && f.TransformInProgress) return true;
        return false;
    }

    public void HideRoof() => SetRoof(false);

    public void ShowRoof() => SetRoof(true);

    void SetRoof(bool active)
    {
        if (_objToHideInFMode == null) return;
        foreach (var o in _objToHideInFMode)
            if (o != null && !o.IsDestroyed) o.SetActive(active);
    }
}
