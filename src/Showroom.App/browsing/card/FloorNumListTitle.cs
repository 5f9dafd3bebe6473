using Showroom.Platform;

namespace Showroom.Browsing.Card;

/// <summary>A floor heading of the earlier favourites list; it only carries its floor number.</summary>
public class FloorNumListTitle : Behaviour
{
    public int MyFloorNum;
}
