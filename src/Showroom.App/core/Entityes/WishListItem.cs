namespace Showroom.Core.Entityes;

/// <summary>The add-to-wish-list answer.</summary>
public class WishListItem
{
    public int vexaPropId;
}
