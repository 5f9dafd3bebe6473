namespace Showroom.Browsing.Filter;

/// <summary>The stored form of a building's filter: the sixteen members of <see cref="SearchBarEntity"/>, in their order.</summary>
public class SearchBarRecord
{
    public List<int> countRooms = new List<int>();
    public bool[] filteredBedrooms = new bool[7];
    public string buildingId = "";
    public int minBudget;
    public int maxBudget;
    public int oldMinBudget;
    public int oldMaxBudget;
    public int minBudgetRange;
    public int maxBudgetRange;
    public bool isRent = true;
    public bool isSale = true;
    public int minFloor;
    public int maxFloor;
    public int minFloorRange;
    public int maxFloorRange;
    public bool availableOnly = true;
}
