using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>
/// The trigger area of a point-of-interest label: it is in collision while it overlaps, on the
/// screen, the label of a point ranked nearer the map centre (a lower priority number), and it
/// reports a tap on the label.
/// </summary>
public class CollisionChecker : Behaviour, IScreenRectListener, IPointerClickHandler
{
    /// <summary>The marker's rank; 0 is the point nearest the map centre.</summary>
    public int priority;

    public bool inCollision;

    /// <summary>The label was tapped.</summary>
    public event Action IsLabelClick;

    public bool InCollision => inCollision;

    public void OnScreenRectStay(ScreenRectTrigger other)
    {
        var checker = other != null ? other.GetComponent<CollisionChecker>() : null;
        if (checker != null && checker.priority < priority) inCollision = true;
    }

    public void OnScreenRectExit(ScreenRectTrigger other) => inCollision = false;

    public void OnPointerClick(PointerEventData e) => OnpoiClick();

    /// <summary>Raises the tap, when anyone listens.</summary>
    public void OnpoiClick() => IsLabelClick?.Invoke();
}
