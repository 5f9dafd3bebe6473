using Showroom.Platform;

namespace Showroom.Browsing.WishList;

/// <summary>The star of a wish-list row: a click reports the row it sits in (rows are copies of one template, so it looks the row up when pressed).</summary>
public sealed class WishListRowStar : UIBehaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e) => Press();

    /// <summary>Presses the star from code.</summary>
    public void Press()
    {
        var row = GetComponentInParent<UITableListCellView>();
        if (row != null) row.OnFavoritesClicked();
    }
}
