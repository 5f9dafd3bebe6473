using Showroom.Platform;

namespace Showroom.Browsing.WishList;

/// <summary>The wish-list table's list view of one orientation, with its row template and row height.</summary>
public class UITableListOrientationController : Behaviour
{
    public RecyclingListView scroller;
    /// <summary>The row-view template the list view copies.</summary>
    public UITableListCellView cellViewPrefab;
    public float cellSize = 300f;
}
