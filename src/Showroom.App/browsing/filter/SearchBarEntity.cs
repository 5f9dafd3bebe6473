namespace Showroom.Browsing.Filter;

/// <summary>The search filter of the building on screen: bedroom counts, budget, floors, deal types, availability.</summary>
public class SearchBarEntity
{
    public delegate void RangeChanged();
    public delegate void BedroomRoomRangeChanged(bool[] bedrooms);
    public delegate void RentSaleStatusChanged(bool forSale, bool forRent);

    /// <summary>Raised by the filter controls when the budget bounds change.</summary>
    public static event RangeChanged OnBudgetRangeChanged;
    public static event RangeChanged OnFloorRangeChanged;
    public static event BedroomRoomRangeChanged OnBedroomRoomRangeChanged;
    public static event RentSaleStatusChanged OnRentSaleStatusChanged;
    public static event RangeChanged OnAvailabilityChanged;

    public static void RaiseBudgetRangeChanged() => OnBudgetRangeChanged?.Invoke();
    public static void RaiseFloorRangeChanged() => OnFloorRangeChanged?.Invoke();
    public static void RaiseBedroomRoomRangeChanged(bool[] bedrooms) => OnBedroomRoomRangeChanged?.Invoke(bedrooms);
    public static void RaiseRentSaleStatusChanged(bool forSale, bool forRent) => OnRentSaleStatusChanged?.Invoke(forSale, forRent);
    public static void RaiseAvailabilityChanged() => OnAvailabilityChanged?.Invoke();

    internal static void ResetForTests()
    {
        OnBudgetRangeChanged = null;
        OnFloorRangeChanged = null;
        OnBedroomRoomRangeChanged = null;
        OnRentSaleStatusChanged = null;
        OnAvailabilityChanged = null;
    }

    /// <summary>One flag per bedroom count (index 0 = studio).</summary>
    public bool[] filteredBedrooms;
    /// <summary>Inclusive bounds on the sale price.</summary>
    public int minBudget;
    public int maxBudget;
    /// <summary>Inclusive bounds on the floor number.</summary>
    public int minFloor;
    public int maxFloor;
    public bool isSale;
    public bool isRent;
    /// <summary>Only apartments whose status is "Available".</summary>
    public bool availableOnly;
}
