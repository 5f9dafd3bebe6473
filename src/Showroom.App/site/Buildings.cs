using Showroom.Core;
using Showroom.Platform;
using Showroom.Site.Camera;

namespace Showroom.Site;

/// <summary>
/// The buildings of the site in their fixed order and which one is current. The index into
/// <see cref="buildings"/> is the building index of the choice event, the name labels and the cycling buttons.
/// </summary>
[Serializable]
public class Buildings
{
    public Building[] buildings = Array.Empty<Building>();

    public int currentBuilding;

    public int CurrentBuilding
    {
        get => currentBuilding;
        set => currentBuilding = value;
    }

    /// <summary>The current building; none when the list is empty or the index lies outside it.</summary>
    public Building getCurrentBuilding()
        => buildings != null && currentBuilding >= 0 && currentBuilding < buildings.Length ? buildings[currentBuilding] : null;

    /// <summary>Makes b current: shows its low-poly model, aims the overview camera at it, announces it and leaves only its marker on.</summary>
    public int chooseBuilding(Building b)
    {
        if (b == null)
        {
            Log.Warning("chooseBuilding: no building at index " + currentBuilding);
            return currentBuilding;
        }
        if (b.lowPolyBuilding != null) b.lowPolyBuilding.SetActive(true);
        b.setAsCameraTarget();
        if (WorldGlobals.instance != null) WorldGlobals.instance.currentBuildingManager = b.highPolyBuilding;
        var map = MapManager.instance;
        if (map != null)
        {
            if (b.lowPolyBuilding != null) map.SelectedBuilding(b.lowPolyBuilding.Transform);
            map.SelectedBuilding(currentBuilding);
        }
        HideAllMarkers();
        if (b.buildingMarker != null) b.buildingMarker.SceneObject.SetActive(true);
        return currentBuilding;
    }

    /// <summary>The next building, wrapping to the first; only in the building overview.</summary>
    public int cycleToNextBuilding()
    {
        if (!VexaContext.isCurrentMode(VIEW_MODE.BuildingOverview)) return currentBuilding;
        StopOrbit();
        if (buildings.Length == 0) return currentBuilding;
        currentBuilding += 1;
        if (currentBuilding >= buildings.Length) currentBuilding = 0;
        chooseBuilding(getCurrentBuilding());
        return currentBuilding;
    }

    /// <summary>The previous building, wrapping to the last; only in the building overview.</summary>
    public int cycleToPreviewBuilding()
    {
        if (!VexaContext.isCurrentMode(VIEW_MODE.BuildingOverview)) return currentBuilding;
        StopOrbit();
        if (buildings.Length == 0) return currentBuilding;
        currentBuilding -= 1;
        if (currentBuilding < 0) currentBuilding = buildings.Length - 1;
        chooseBuilding(getCurrentBuilding());
        return currentBuilding;
    }

    /// <summary>Makes the building of this low-poly model current (unchanged when none has it) and chooses the current building.</summary>
    public void cycleToBuilding(SceneObject lowPoly)
    {
        for (int i = 0; i < buildings.Length; i++)
            if (buildings[i].lowPolyBuilding == lowPoly) currentBuilding = i;
        chooseBuilding(getCurrentBuilding());
    }

    /// <summary>Makes the building of this marker current, shows its detailed model and chooses it.</summary>
    public void setCurrentBuildingByMarker(SceneObject marker)
    {
        StopOrbit();
        for (int i = 0; i < buildings.Length; i++)
        {
            var m = buildings[i].buildingMarker;
            if (m == null || m.SceneObject != marker) continue;
            currentBuilding = i;
            setCurrentBuildingAsSelected();
            chooseBuilding(getCurrentBuilding());
        }
    }

    /// <summary>The current building's detailed model becomes the shown one; markers stay as they are.</summary>
    public void setCurrentBuildingAsSelected()
    {
        var current = getCurrentBuilding();
        if (current == null) return;
        if (WorldGlobals.instance != null) WorldGlobals.instance.currentBuildingManager = current.highPolyBuilding;
        setAllBuildingLowPoly(false);
        current.setHighPoly();
    }

    /// <summary>Every building shows its low-poly model, with every marker first when asked.</summary>
    public void setAllBuildingLowPoly(bool showMarker)
    {
        if (showMarker) ShowAllMarkers();
        foreach (var b in buildings) b.setLowPoly();
    }

    public void SetCurHighpoly() => getCurrentBuilding()?.setHighPoly();

    public void ShowAllMarkers()
    {
        foreach (var b in buildings)
            if (b.buildingMarker != null) b.buildingMarker.SceneObject.SetActive(true);
    }

    public void HideAllMarkers()
    {
        foreach (var b in buildings)
            if (b.buildingMarker != null) b.buildingMarker.SceneObject.SetActive(false);
    }

    public void ShowMarker(SceneObject marker)
    {
        if (marker != null) marker.SetActive(true);
    }

    public void ShowCurrentBuildingMarker()
    {
        var marker = getCurrentBuilding()?.buildingMarker;
        if (marker != null) marker.SceneObject.SetActive(true);
    }

    /// <summary>Stops the camera's own orbit around its target, when the rig has one.</summary>
    static void StopOrbit()
    {
        var rig = WorldGlobals.instance != null ? WorldGlobals.instance.cameraControl : null;
        rig?.GetComponent<OrbitTransformController>()?.stopOrbitingTarget();
    }
}
