using Showroom.Core;

namespace Showroom.Browsing.WishList;

/// <summary>One row of the wish-list table: its position, its apartment and the row height when the list was loaded.</summary>
public class UITableListData
{
    public int index;
    public AptEntity aptEntity;
    public float cellSize;
}
