namespace Showroom.Browsing.Filter;

/// <summary>The search filter of the building on screen: bedroom counts, budget, floors, deal types, availability.</summary>
public class SearchBarEntity
{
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
