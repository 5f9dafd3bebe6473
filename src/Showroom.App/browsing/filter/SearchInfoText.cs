using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>An earlier summary line of the search; it does nothing.</summary>
public class SearchInfoText : Behaviour
{
    public Text RoomNumRange;
    public Text BudgetRangeNum;
    public Text Sale;
    public Text Rent;
    public Color SaleRentOnColor;
    public Color SaleRentOffColor;

    public void SetSearchInfoText() { }
}
