using Showroom.Platform;

namespace Showroom.Browsing;

/// <summary>The floor picker, visible in the floor view. So far it only takes the floor to show; the picker comes with the browsing screens.</summary>
public class FloorsScrollerWrap : Behaviour
{
    /// <summary>Shows a floor index in the picker. Until the picker exists the request is logged.</summary>
    public virtual void AutoScrollToGivenFloor(int floorNum) => Log.Info("AutoScrollToGivenFloor " + floorNum);
}
