using Showroom.Platform;

namespace Showroom.Browsing.Card;

/// <summary>The earlier wish list's orientation holder; it does nothing.</summary>
public class WishlistWrap : Behaviour
{
}
