using Showroom.Platform;

namespace Showroom.Browsing.Card;

/// <summary>Holds the unit cards of both orientations; <see cref="unitCardMobileCurrent"/> is the visible one. It knows whether the floor view is on, where the card takes its floor form.</summary>
public class UnitCardWrap : Behaviour
{
    public UnitCardMobile unitCardMobileCurrent;

    /// <summary>A long press on the card's star; listeners combine themselves into it.</summary>
    public static System.Action OnLongFavClick;

    /// <summary>True between entering and leaving the floor view.</summary>
    public bool IsInFloorMode { get; private set; }

    public virtual void EnterFloorMode() => IsInFloorMode = true;

    public virtual void ExitFloorMode() => IsInFloorMode = false;
}
