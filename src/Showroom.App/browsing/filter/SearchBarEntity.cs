using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>
/// The search filter of the building on screen: the budget and floor ranges wanted and their
/// bounds, the bedroom counts the building has and those wanted, sale and rent, and whether only
/// available apartments count. One per scene; the search press loads it with the building's saved
/// filter or a fresh one. Each change operation raises its class-wide event; the controls save the
/// model after every change under "SBE" + the building id.
/// </summary>
public class SearchBarEntity : Behaviour
{
    public delegate void BudgetRangeChanged();
    public delegate void AvailabilityChangedDel();
    public delegate void FloorRangeChanged();
    public delegate void BedroomRoomRangeChanged(bool[] bedrooms);
    public delegate void RentSaleStatusChanged(bool forSale, bool forRent);
    public delegate void SearchBarEntityUpdated(SearchBarEntity entity);

    public static event BudgetRangeChanged OnBudgetRangeChanged;
    public static event AvailabilityChangedDel OnAvailabilityChanged;
    public static event FloorRangeChanged OnFloorRangeChanged;
    public static event BedroomRoomRangeChanged OnBedroomRoomRangeChanged;
    /// <summary>Nothing raises it; the controller listens with an empty handler.</summary>
    public static event RentSaleStatusChanged OnRentSaleStatusChanged;
    /// <summary>The whole model was loaded; every control takes its values.</summary>
    public static event SearchBarEntityUpdated OnSearchBarEntityUpdated;

    /// <summary>The key of a building's stored filter, without the id.</summary>
    public const string KeyPrefix = "SBE";

    List<int> countRooms = new List<int>();
    bool[] filteredBedrooms = new bool[7];
    string buildingId = "";
    int minBudget;
    int maxBudget;
    int oldMinBudget;
    int oldMaxBudget;
    int minBudgetRange;
    int maxBudgetRange;
    bool isRent = true;
    bool isSale = true;
    int minFloor;
    int maxFloor;
    int minFloorRange;
    int maxFloorRange;
    bool availableOnly = true;

    string _saveFilter = "SattingsFilter";

    public List<int> CountRooms { get => countRooms; set => countRooms = value; }
    public bool[] FilteredBeadrooms { get => filteredBedrooms; set => filteredBedrooms = value; }
    public string BuildingID { get => buildingId; set => buildingId = value; }
    public int MinBudget { get => minBudget; set => minBudget = value; }
    public int MaxBudget { get => maxBudget; set => maxBudget = value; }
    public int OldMinBudget { get => oldMinBudget; set => oldMinBudget = value; }
    public int OldMaxBudget { get => oldMaxBudget; set => oldMaxBudget = value; }
    public int MinBudgetRange { get => minBudgetRange; set => minBudgetRange = value; }
    public int MaxBudgetRange { get => maxBudgetRange; set => maxBudgetRange = value; }
    public bool IsRent { get => isRent; set => isRent = value; }
    public bool IsSale { get => isSale; set => isSale = value; }
    public int MinFloor { get => minFloor; set => minFloor = value; }
    public int MaxFloor { get => maxFloor; set => maxFloor = value; }
    public int MinFloorRange { get => minFloorRange; set => minFloorRange = value; }
    public int MaxFloorRange { get => maxFloorRange; set => maxFloorRange = value; }
    public bool AvailableOnly { get => availableOnly; set => availableOnly = value; }

    /// <summary>The key this model saves under: "SBE" and its building id.</summary>
    public string StorageKey => KeyPrefix + (buildingId ?? "");

    // ---- change operations (the calling control saves) ----

    public void budgetRangeChanged(int min, int max)
    {
        minBudget = min;
        maxBudget = max;
        OnBudgetRangeChanged?.Invoke();
    }

    public void floorRangeChanged(int min, int max)
    {
        minFloor = min;
        maxFloor = max;
        OnFloorRangeChanged?.Invoke();
    }

    /// <summary>
    /// Switching off remembers the chosen budget and widens it to the whole building; switching on
    /// returns to the remembered pair (when both its values are set), else keeps the budget.
    /// </summary>
    public void AvailabilityChangede(bool availability)
    {
        availableOnly = availability;
        int newMin, newMax;
        if (availability)
        {
            if (oldMinBudget != 0 && oldMaxBudget != 0)
            {
                newMin = oldMinBudget;
                newMax = oldMaxBudget;
            }
            else
            {
                oldMinBudget = minBudget;
                oldMaxBudget = maxBudget;
                newMin = minBudget;
                newMax = maxBudget;
            }
        }
        else
        {
            oldMinBudget = minBudget;
            oldMaxBudget = maxBudget;
            newMin = minBudgetRange;
            newMax = maxBudgetRange;
        }
        budgetRangeChanged(newMin, newMax);
        OnAvailabilityChanged?.Invoke();
    }

    /// <summary>Takes the given array itself as the bedroom flags.</summary>
    public void bedroomRoomRangeChanged(bool[] searchBedrooms)
    {
        filteredBedrooms = searchBedrooms;
        OnBedroomRoomRangeChanged?.Invoke(searchBedrooms);
    }

    public void UpdateSearchBarEntity() => OnSearchBarEntityUpdated?.Invoke(this);

    // ---- storage ----

    /// <summary>The stored form: one compact JSON object of the sixteen members.</summary>
    public string ToJson() => JsonRecord.ToJson(ToRecord());

    public void SaveSearchBarEntity()
    {
        var prefs = Preferences.Default;
        prefs.SetString(StorageKey, ToJson());
        prefs.Save();
    }

    public void SaveFilter()
    {
        var prefs = Preferences.Default;
        prefs.SetString(_saveFilter, ToJson());
        prefs.Save();
    }

    /// <summary>
    /// Loads the filter saved under "SBE" + the id and raises <see cref="OnSearchBarEntityUpdated"/>;
    /// null, with nothing changed, when nothing readable is saved there. The model keeps the
    /// requested id even when the text was saved for another building, so its saves stay under
    /// this building's key.
    /// </summary>
    public SearchBarEntity GetEntityByBuildId(string buildingId)
    {
        string key = KeyPrefix + (buildingId ?? "");
        if (!Overwrite(key)) return null;
        if (!string.Equals(this.buildingId, buildingId ?? "", StringComparison.Ordinal))
        {
            Showroom.Platform.Log.Warning("The filter stored under " + key + " names the building \"" + this.buildingId + "\"; it is kept for \"" + buildingId + "\"");
            this.buildingId = buildingId ?? "";
        }
        UpdateSearchBarEntity();
        return this;
    }

    /// <summary>Loads the filter saved under this model's own key, without the event.</summary>
    public SearchBarEntity GetSearchBarEntity() => Overwrite(StorageKey) ? this : null;

    public SearchBarEntity GetFilter()
    {
        if (!Overwrite(StorageKey)) return null;
        Showroom.Platform.Log.Info("LoadPrefs SBE" + buildingId);
        return this;
    }

    public void Log() => Showroom.Platform.Log.Info(Preferences.Default.GetString(StorageKey, ""));

    public void Clear()
    {
        Showroom.Platform.Log.Info("Clear");
        Preferences.Default.DeleteKey(StorageKey);
    }

    /// <summary>
    /// Overwrites this model from the text under the key: members present replace their fields,
    /// absent ones leave them. Empty text or text that is not this record changes nothing (the
    /// second with a warning naming the key).
    /// </summary>
    bool Overwrite(string key)
    {
        string text = Preferences.Default.GetString(key, "");
        if (string.IsNullOrEmpty(text)) return false;
        return OverwriteFromJson(text, key);
    }

    /// <summary>Overwrites this model from a stored form; false, with nothing changed, when it cannot be read.</summary>
    public bool OverwriteFromJson(string json, string source = "the filter text")
    {
        var record = ToRecord();
        try
        {
            JsonRecord.FromJsonOverwrite(json, record);
        }
        catch (JsonFormatError e)
        {
            Showroom.Platform.Log.Warning("The filter stored under " + source + " cannot be read; a fresh filter is used: " + e.Message);
            return false;
        }
        FromRecord(record);
        return true;
    }

    SearchBarRecord ToRecord() => new SearchBarRecord
    {
        countRooms = countRooms,
        filteredBedrooms = filteredBedrooms,
        buildingId = buildingId,
        minBudget = minBudget,
        maxBudget = maxBudget,
        oldMinBudget = oldMinBudget,
        oldMaxBudget = oldMaxBudget,
        minBudgetRange = minBudgetRange,
        maxBudgetRange = maxBudgetRange,
        isRent = isRent,
        isSale = isSale,
        minFloor = minFloor,
        maxFloor = maxFloor,
        minFloorRange = minFloorRange,
        maxFloorRange = maxFloorRange,
        availableOnly = availableOnly,
    };

    void FromRecord(SearchBarRecord r)
    {
        countRooms = r.countRooms;
        filteredBedrooms = r.filteredBedrooms;
        buildingId = r.buildingId;
        minBudget = r.minBudget;
        maxBudget = r.maxBudget;
        oldMinBudget = r.oldMinBudget;
        oldMaxBudget = r.oldMaxBudget;
        minBudgetRange = r.minBudgetRange;
        maxBudgetRange = r.maxBudgetRange;
        isRent = r.isRent;
        isSale = r.isSale;
        minFloor = r.minFloor;
        maxFloor = r.maxFloor;
        minFloorRange = r.minFloorRange;
        maxFloorRange = r.maxFloorRange;
        availableOnly = r.availableOnly;
    }

    internal static void ResetForTests()
    {
        OnBudgetRangeChanged = null;
        OnAvailabilityChanged = null;
        OnFloorRangeChanged = null;
        OnBedroomRoomRangeChanged = null;
        OnRentSaleStatusChanged = null;
        OnSearchBarEntityUpdated = null;
    }
}
