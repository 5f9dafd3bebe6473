using Showroom.Platform;

namespace Showroom.Browsing.Card;

/// <summary>Holds the unit cards of both orientations; <see cref="unitCardMobileCurrent"/> is the visible one.</summary>
public class UnitCardWrap : Behaviour
{
    public UnitCardMobile unitCardMobileCurrent;
}
