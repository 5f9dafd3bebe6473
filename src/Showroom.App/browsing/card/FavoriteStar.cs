using Showroom.Platform;

namespace Showroom.Browsing.Card;

/// <summary>
/// The card's star as a control: pointer down and up hold and release it (a long hold opens the
/// wish list), a click asks for the opposite of the look it shows, except after a hold that
/// opened the wish list.
/// </summary>
public sealed class FavoriteStar : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UnitCardMobile card;

    public void OnPointerDown(PointerEventData e)
    {
        if (card != null) card.Press(true);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (card != null) card.Press(false);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (card == null || card.LongPressFired) return;
        card.SetFavStatus(!card.IsFavorite);
    }
}
