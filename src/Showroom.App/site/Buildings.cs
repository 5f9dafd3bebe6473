using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Site;

/// <summary>The site's buildings in a fixed order and the index of the current one.</summary>
[Serializable]
public class Buildings
{
    public Building[] buildings = Array.Empty<Building>();

    public int currentBuilding;

    public Building getCurrentBuilding()
        => currentBuilding >= 0 && currentBuilding < buildings.Length ? buildings[currentBuilding] : null;

    /// <summary>Makes the building whose low-poly model is the given object current (the last match; unchanged when none).</summary>
    public void cycleToBuilding(SceneObject lowPoly)
    {
        for (int i = 0; i < buildings.Length; i++)
            if (buildings[i] != null && buildings[i].lowPolyBuilding == lowPoly) currentBuilding = i;
    }

    /// <summary>The current building's detailed model becomes the one on screen.</summary>
    public void setCurrentBuildingAsSelected()
    {
        var b = getCurrentBuilding();
        if (b == null) return;
        if (WorldGlobals.instance != null) WorldGlobals.instance.currentBuildingManager = b.highPolyBuilding;
        setAllBuildingLowPoly(false);
        b.setHighPoly();
    }

    public void setAllBuildingLowPoly(bool showMarker)
    {
        if (showMarker) ShowAllMarkers();
        foreach (var b in buildings) b?.setLowPoly();
    }

    public void ShowAllMarkers()
    {
        foreach (var b in buildings)
            if (b?.buildingMarker != null) b.buildingMarker.SceneObject.SetActive(true);
    }

    public void HideAllMarkers()
    {
        foreach (var b in buildings)
            if (b?.buildingMarker != null) b.buildingMarker.SceneObject.SetActive(false);
    }

    public void ShowCurrentBuildingMarker()
    {
        var b = getCurrentBuilding();
        if (b?.buildingMarker != null) b.buildingMarker.SceneObject.SetActive(true);
    }
}
