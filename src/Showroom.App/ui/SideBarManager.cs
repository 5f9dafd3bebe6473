using System.Collections;
using Showroom.Core;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// The poller of the earlier filter bar: every 2 s of scaled time, when the chosen price or
/// bedroom range differs from the one last applied, it filters the current building's apartments
/// with the shared filter model and recolours that building. Without a current building or a list
/// for it, it warns and keeps the change pending. It also shows a building name and a match count.
/// </summary>
public class SideBarManager : Behaviour
{
    public const float CheckInterval = 2f;

    public int userCurrenChosenMinPrice;
    public int userCurrenChosenMaxPrice;
    public int userCurrenChosenMinBedroom;
    public int userCurrenChosenMaxBedroome;
    public Text Text_MatchesFoundNum;
    public Text Text_BuildingName;
    public int lastMinPrice;
    public int lastMaxPrice;
    public int lastMinRoom;
    public int lastMaxRoom;

    protected override void Start() => StartTask(checkAptsDelay());

    /// <summary>Starts another chain of checks beside the running one.</summary>
    public void checkApts() => StartTask(checkAptsDelay());

    public void SetPriceRange(int userChosenMin, int userChosenMax)
    {
        userCurrenChosenMinPrice = userChosenMin;
        userCurrenChosenMaxPrice = userChosenMax;
    }

    public void SetBedroomRoomRange(int userChosenMin, int userChosenMax)
    {
        userCurrenChosenMinBedroom = userChosenMin;
        userCurrenChosenMaxBedroome = userChosenMax;
    }

    public void UpdateBuildingNameText(string buildingName) => Text_BuildingName.Text = buildingName;

    public void UpdateMatchesNumberText(int matchesFounsNum)
        => Text_MatchesFoundNum.Text = matchesFounsNum.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public IEnumerator checkAptsDelay()
    {
        yield return new WaitSeconds(CheckInterval);
        if (Changed()) Apply();
        StartTask(checkAptsDelay());
    }

    bool Changed() => userCurrenChosenMinPrice != lastMinPrice || userCurrenChosenMaxPrice != lastMaxPrice
        || userCurrenChosenMinBedroom != lastMinRoom || userCurrenChosenMaxBedroome != lastMaxRoom;

    void Apply()
    {
        var world = WorldGlobals.instance;
        var building = world != null ? world.currentBuildingManager : null;
        if (building == null)
        {
            Log.Warning("SideBarManager: no current building to filter");
            return;
        }
        if (building.buildingID == null || !Globals.Props.TryGetValue(building.buildingID, out var list) || list == null)
        {
            Log.Warning("SideBarManager: no apartments for building " + building.buildingID);
            return;
        }
        if (world.SearchBarEntity == null)
        {
            Log.Warning("SideBarManager: no filter model to filter with");
            return;
        }
        list.filterApts(world.SearchBarEntity);
        building.colorApts(Globals.PropsFiltered);
        lastMinPrice = userCurrenChosenMinPrice;
        lastMaxPrice = userCurrenChosenMaxPrice;
        lastMinRoom = userCurrenChosenMinBedroom;
        lastMaxRoom = userCurrenChosenMaxBedroome;
    }
}
