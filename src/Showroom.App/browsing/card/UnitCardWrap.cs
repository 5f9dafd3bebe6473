using Showroom.Platform;

namespace Showroom.Browsing.Card;

/// <summary>Holds the unit cards of both orientations; <see cref="unitCardMobileCurrent"/> is the visible one.</summary>
public class UnitCardWrap : Behaviour
{
    public UnitCardMobile unitCardMobileCurrent;

    /// <summary>A long press on the card's star; listeners combine themselves into it.</summary>
    public static System.Action OnLongFavClick;
}
