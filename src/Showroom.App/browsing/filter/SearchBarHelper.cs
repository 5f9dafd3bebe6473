using Showroom.Core;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Browsing.Filter;

/// <summary>
/// Prepares the filter model when the search button is pressed: the building's saved filter, or a
/// fresh one made from the model's starting values (kept as a snapshot at the first press of the
/// run), then the ranges and bedroom counts of the building's apartments; it saves the model and
/// tells the controls to take it.
/// </summary>
public class SearchBarHelper : Behaviour
{
    /// <summary>The model the last set-up worked on; none before the first press at a building with apartments.</summary>
    public SearchBarEntity searchBarEntity;

    /// <summary>The stored form of the model as it was at the first press; kept in memory only.</summary>
    public string defaultSearchBarEntityJson = "";

    protected override void Start() => CanvasManagerMobile.OnClickedSearchButtons += OnClickedSearchButtons;

    protected override void OnDestroy() => CanvasManagerMobile.OnClickedSearchButtons -= OnClickedSearchButtons;

    public void OnClickedSearchButtons()
    {
        var world = WorldGlobals.instance;
        var model = world != null ? world.SearchBarEntity : null;
        if (model == null)
        {
            Log.Warning("SearchBarHelper: no filter model to set up");
            return;
        }
        if (string.IsNullOrEmpty(defaultSearchBarEntityJson)) defaultSearchBarEntityJson = model.ToJson();

        var building = world.currentBuildingManager;
        string id = building != null ? building.buildingID ?? "" : "";
        AptEntityList list = null;
        if (Globals.Props != null) Globals.Props.TryGetValue(id, out list);
        if (list == null || list.Count == 0)
        {
            // No apartments yet: the controls show the starting values, and saves go to the plain key no building reads.
            model.OverwriteFromJson(defaultSearchBarEntityJson, "the starting values");
            model.BuildingID = "";
        }
        else
        {
            bool fresh = model.GetEntityByBuildId(id) == null;
            searchBarEntity = model;
            if (fresh)
            {
                model.OverwriteFromJson(defaultSearchBarEntityJson, "the starting values");
                SelectStartingCounts(model);
            }
            TakeRanges(model, list);
            if (fresh) SetEntityValues(model, id);
            model.SaveSearchBarEntity();
        }
        if (searchBarEntity != null) searchBarEntity.UpdateSearchBarEntity();
    }

    /// <summary>A fresh filter wants every bedroom count of the starting values.</summary>
    static void SelectStartingCounts(SearchBarEntity model)
    {
        var flags = model.FilteredBeadrooms;
        if (model.CountRooms == null) return;
        foreach (int count in model.CountRooms)
        {
            if (flags != null && count >= 0 && count < flags.Length) flags[count] = true;
            else Log.Warning("SearchBarHelper: the starting bedroom count " + count + " has no flag and is left out");
        }
    }

    static void TakeRanges(SearchBarEntity model, AptEntityList list)
    {
        var apts = list.Where(a => a != null).ToList();
        model.CountRooms = list.CountRooms();
        if (apts.Count == 0) return;
        model.MinFloorRange = apts.Min(a => a.floorNum);
        model.MaxFloorRange = apts.Max(a => a.floorNum);
        model.MinBudgetRange = apts.Min(a => a.salePrice);
        model.MaxBudgetRange = list.MaxSalePrice();
    }

    void SetEntityValues(SearchBarEntity model, string buildingId)
    {
        Log.Info("SetEntityValues");
        model.MinFloor = model.MinFloorRange;
        model.MaxFloor = model.MaxFloorRange;
        model.BuildingID = buildingId;
        model.MinBudget = model.MinBudgetRange;
        model.MaxBudget = model.MaxBudgetRange;
    }
}
