namespace Showroom.Platform;

/// <summary>Base of a recycling list's row views: it knows the row it shows and the template it was made from.</summary>
public class RecyclingCellView : UIBehaviour
{
    public int DataIndex { get; set; } = -1;
    public int CellIndex { get; set; } = -1;
    internal RecyclingCellView? Template;
}
