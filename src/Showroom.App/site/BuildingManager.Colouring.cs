using System.Collections;
using Showroom.Browsing;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site.Camera;
using Showroom.UI;

namespace Showroom.Site;

// The colouring passes and the floor view of a building: every pass sets the states of the bound
// volumes, in list order; a record finds its volume through an index by key in which the first
// volume of the list wins, as a scan of the list would.
public partial class BuildingManager
{
    Dictionary<int, AptBehavior> _byPropId;
    Dictionary<string, AptBehavior> _byEngineId, _byPropNum;
    int _indexedCount = -1;
    TaskHandle _waitEndAnim, _waitRestore;

    void EnsureIndex()
    {
        if (_byPropId != null && _indexedCount == _aptBehaviorList.Count) return;
        _byPropId = new Dictionary<int, AptBehavior>();
        _byEngineId = new Dictionary<string, AptBehavior>(StringComparer.Ordinal);
        _byPropNum = new Dictionary<string, AptBehavior>(StringComparer.Ordinal);
        foreach (var apt in _aptBehaviorList)
        {
            if (apt == null || apt.aptVO == null) continue;
            _byPropId.TryAdd(apt.aptVO.vexaPropID, apt);
            if (apt.aptVO.engineId != null) _byEngineId.TryAdd(apt.aptVO.engineId, apt);
            if (apt.aptVO.propNum != null) _byPropNum.TryAdd(apt.aptVO.propNum, apt);
        }
        _indexedCount = _aptBehaviorList.Count;
    }

    AptBehavior ByPropId(int id) { EnsureIndex(); return _byPropId.TryGetValue(id, out var a) ? a : null; }
    AptBehavior ByEngineId(string id) { EnsureIndex(); return id != null && _byEngineId.TryGetValue(id, out var a) ? a : null; }
    AptBehavior ByPropNum(string n) { EnsureIndex(); return n != null && _byPropNum.TryGetValue(n, out var a) ? a : null; }

    IEnumerable<AptBehavior> Volumes()
    {
        foreach (var apt in _aptBehaviorList)
            if (apt != null && !apt.IsDestroyed) yield return apt;
    }

    // ---- resets and selection ----

    /// <summary>Every volume regular and back on the building layer.</summary>
    public void cleanAptsMarkers()
    {
        foreach (var apt in Volumes())
        {
            apt.ChangeMaterial(BBsstate.REGULAR);
            apt.SceneObject.Layer = SceneLayers.Mainbuilding;
        }
    }

    /// <summary>REGULAR: a full reset that also stops the filter pass's walk; another state: the volumes in it go back to their earlier colour.</summary>
    public void cleanAptsMarkers(BBsstate specificState)
    {
        if (specificState == BBsstate.REGULAR)
        {
            clearingAptsMarker = true;
            foreach (var apt in Volumes()) apt.ChangeMaterial(BBsstate.REGULAR);
            return;
        }
        foreach (var apt in Volumes())
            if (apt.currentState == specificState) apt.showPreviewsBB();
    }

    /// <summary>Ends the selection: the selected volume takes its earlier colour; the shown record stays.</summary>
    public void deselectCurrentApt()
    {
        cleanAptsMarkers(BBsstate.SELCETED);
        AptBehavior.CurrentApt = null;
    }

    // ---- filter passes ----

    /// <summary>All regular, then within this frame the volume of every record gets the filter colour.</summary>
    public void colorFilteredApts(List<AptEntity> records)
    {
        foreach (var apt in Volumes()) apt.ChangeMaterial(BBsstate.REGULAR);
        StartTask(colorFiltered(records));
    }

    IEnumerator colorFiltered(List<AptEntity> records)
    {
        clearingAptsMarker = false;
        if (records != null)
            foreach (var record in records)
            {
                if (record == null) continue;
                ByPropId(record.vexaPropID)?.showBB(filteredState);
                if (clearingAptsMarker) break;
            }
        yield return null;
    }

    /// <summary>Selects the first volume with the record's apartment number.</summary>
    public void colorApts(AptEntity record)
    {
        var apt = record != null ? ByPropNum(record.propNum) : null;
        if (apt == null) { Log.Info("aptBehavior == null"); return; }
        apt.ChangeMaterial(BBsstate.SELCETED);
    }

    /// <summary>The filter colour one volume a frame, from the last record to the first.</summary>
    public virtual void colorApts(AptEntityList records)
    {
        foreach (var o in mFilteredApts)
        {
            var apt = o != null ? o.GetComponent<AptBehavior>() : null;
            if (apt != null) apt.ChangeMaterial(BBsstate.REGULAR);
        }
        mIsAptsCleared = false;
        mFilteredApts = new List<SceneObject>();
        mFilteredAptVOs = records != null ? records : new List<AptEntity>();
        Log.Info("color apts");
        colorAptsDelay(mFilteredAptVOs, mFilteredAptVOs.Count - 1);
    }

    void colorAptsDelay(List<AptEntity> records, int i)
    {
        if (i < 0) return;
        StartTask(colorApt(records, i));
    }

    IEnumerator colorApt(List<AptEntity> records, int i)
    {
        yield return null;
        if (mIsAptsCleared) yield break;
        var record = i < records.Count ? records[i] : null;
        var apt = record != null ? ByEngineId(record.engineId) : null;
        if (apt != null)
        {
            mFilteredApts.Add(apt.SceneObject);
            apt.showBB(filteredState);
        }
        colorAptsDelay(records, i - 1);
    }

    /// <summary>Stops the one-a-frame pass and takes its colours back.</summary>
    public void clearApts()
    {
        foreach (var o in mFilteredApts)
        {
            var apt = o != null ? o.GetComponent<AptBehavior>() : null;
            if (apt != null) apt.ChangeMaterial(BBsstate.REGULAR);
        }
        if (mFilteredApts.Count > 0) mIsAptsCleared = true;
        mFilteredApts = new List<SceneObject>();
        mFilteredAptVOs = new List<AptEntity>();
    }

    public void colorAptsEnter(List<AptBehavior> volumes)
    {
        Log.Info("colorAptsEnter");
        foreach (var apt in Volumes()) apt.ChangeMaterial(BBsstate.REGULAR);
        StartTask(colorAptsOnEnterBuilding(volumes));
    }

    IEnumerator colorAptsOnEnterBuilding(List<AptBehavior> volumes)
    {
        if (volumes != null)
            foreach (var given in volumes)
                if (given != null && given.aptVO != null) ByEngineId(given.aptVO.engineId)?.showBB(BBsstate.REGULAR);
        yield return null;
    }

    /// <summary>Moves every volume whose record's floor number is not the settled floor index to the named layer.</summary>
    public void changaAptsLayer(string layerName)
    {
        int layer = Layers.NameToLayer(layerName);
        if (layer < 0) { Log.Warning("no layer named " + layerName); return; }
        int settled = CurrentFloorIndex;
        foreach (var apt in Volumes())
            if (apt.aptVO == null || apt.aptVO.floorNum != settled) apt.SceneObject.Layer = layer;
    }

    // ---- the floor view ----

    /// <summary>Opens the floor view at the selected apartment's floor: the floors above go, the roof too, the camera turns to the floor.</summary>
    public virtual void ShowFloor()
    {
        cleanAptsMarkers();
        if (floorAnimator == null || floorAnimator.FlorsObjects.Count == 0)
        {
            Log.Warning("ShowFloor: " + buildingID + " has no floors");
            return;
        }
        int index = FloorIndexOfSelection();
        StopTask(_waitRestore);
        floorAnimator.GoToFloor(index);
        floorAnimator.HideRoof();

        var picker = CanvasManagerMobile.instance != null ? CanvasManagerMobile.instance.floorScrollerWrap : null;
        if (picker != null) picker.AutoScrollToGivenFloor(index);

        var options = CameraOptions.obj;
        if (options != null && options.OnFloorAptLookAt != null)
        {
            // The first floor view of the building looks at its centre; later ones keep the target last written.
            if (!tempPosSet) options.OnFloorAptLookAt.target = tPos;
            tempPosSet = true;
            MouseCameraController.instance?.setCameraOptions(options.OnFloorAptLookAt, true, true);
        }
        else Log.Warning("ShowFloor: no camera presets in the scene");

        StopTask(_waitEndAnim);
        _waitEndAnim = StartTask(WaitEndAnim());
    }

    /// <summary>The floor index of the selected apartment (or of the shown record), the floor nearest in number when no floor has it.</summary>
    int FloorIndexOfSelection()
    {
        var selected = AptBehavior.CurrentApt;
        var record = selected != null && !selected.IsDestroyed && selected.aptVO != null ? selected.aptVO
            : WorldGlobals.instance != null ? WorldGlobals.instance.curAptVO : null;
        if (record == null)
        {
            Log.Warning("ShowFloor: no apartment is selected; the lowest floor is shown");
            return 0;
        }
        int index = floorAnimator.ConvertFloorToIndex(record.floorNum);
        if (index >= 0) return index;
        var floors = floorAnimator.FlorsObjects;
        int nearest = 0;
        for (int i = 1; i < floors.Count; i++)
            if (floors[i] != null && Math.Abs(floors[i].FloorNum - record.floorNum) < Math.Abs(floors[nearest].FloorNum - record.floorNum)) nearest = i;
        Log.Warning($"ShowFloor: no floor has the number {record.floorNum}; floor {floors[nearest].FloorNum} is shown");
        return nearest;
    }

    /// <summary>The floor picker's choice: the cut-away to that floor index, then the floor colours.</summary>
    public void showFloor(int floorIndex)
    {
        if (floorAnimator == null || floorIndex < 0 || floorIndex >= floorAnimator.FlorsObjects.Count)
        {
            Log.Warning($"showFloor: floor index {floorIndex} is outside the floors of {buildingID}");
            return;
        }
        StopTask(_waitRestore);
        floorAnimator.GoToFloor(floorIndex);
        StopTask(_waitEndAnim);
        _waitEndAnim = StartTask(WaitEndAnim());
    }

    IEnumerator WaitEndAnim()
    {
        while (AnimInProgress) yield return null;
        _waitEndAnim = null;
        UpdateFloorMaterials();
    }

    /// <summary>The shown floor's volumes in the floor colour, tappable and labelled (the shown record's selected, its card filled); every other volume regular and passed through.</summary>
    public void UpdateFloorMaterials()
    {
        if (floorAnimator == null) return;
        int s = floorAnimator.GetCurFloorIndex();
        var current = WorldGlobals.instance != null ? WorldGlobals.instance.curAptVO : null;
        foreach (var apt in Volumes())
        {
            bool onFloor = apt.aptVO != null && floorAnimator.ConvertFloorToIndex(apt.aptVO.floorNum) == s;
            if (onFloor)
            {
                apt.ChangeMaterial(BBsstate.FLOOR);
                apt.SceneObject.Layer = SceneLayers.Mainbuilding;
                apt.EnableFloorText();
                if (current != null && ReferenceEquals(apt.aptVO, current))
                {
                    apt.ChangeMaterial(BBsstate.SELCETED);
                    var card = CanvasManagerMobile.instance != null && CanvasManagerMobile.instance.unitCardWrap != null
                        ? CanvasManagerMobile.instance.unitCardWrap.unitCardMobileCurrent : null;
                    if (card != null) card.SetUpUnitCard(apt.aptVO);
                }
            }
            else
            {
                apt.ChangeMaterial(BBsstate.REGULAR);
                apt.SceneObject.Layer = Layers.IgnoreRaycast;
                apt.DisableFloorText();
            }
        }
        for (int i = mFloors.Count - 1; i > s; i--)
            if (mFloors[i] != null) mFloors[i].IsIgnoreReycast(true);
        DisableFloorText();
        EnableFloorText();
    }

    /// <summary>Leaves the floor view: the hidden floors become tappable again and come back; then the shown record's volume is selected again and its card opened.</summary>
    public virtual void RestoreAllFloors()
    {
        if (floorAnimator == null) return;
        StopTask(_waitEndAnim);
        _waitEndAnim = null;
        int settled = floorAnimator.GetCurFloorIndex();
        for (int i = mFloors.Count - 1; i > settled; i--)
            if (mFloors[i] != null) mFloors[i].IsIgnoreReycast(false);
        floorAnimator.RestoreFloors();
        StopTask(_waitRestore);
        _waitRestore = StartTask(WaitRestore());
    }

    IEnumerator WaitRestore()
    {
        while (AnimInProgress) yield return null;
        _waitRestore = null;
        var world = WorldGlobals.instance;
        if (world != null && world.curAptVO != null) colorApts(world.curAptVO);
        var selected = AptBehavior.CurrentApt;
        if (selected == null || selected.IsDestroyed) yield break;
        var ui = world != null && world.uiManager != null ? world.uiManager : UIManagerMobile.Instance;
        if (ui != null) ui.openAptCard(selected.aptVO);
    }

    /// <summary>Puts the extra objects of every floor on the building layer.</summary>
    public virtual void SetLayerAllFloor()
    {
        for (int i = 0; i < FloorsCount && i < mFloors.Count; i++)
            if (mFloors[i] != null) mFloors[i].SetLayerOtherObject(SceneLayers.Mainbuilding);
    }
}
