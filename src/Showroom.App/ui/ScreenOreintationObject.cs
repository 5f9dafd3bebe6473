/*
 * Keeps one rectangle at its stored portrait or landscape position by listening to the orientation
 * service while enabled.
 */
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>Moves a rectangle to its portrait or landscape position as the screen turns.</summary>
public class ScreenOreintationObject : Behaviour
{
    public Vector3 _portraitPosition;
    public Vector3 _landscapePosition;
    public RectTransform _currentRect;

    protected override void OnEnable()
    {
        ScreenOrientationChange.onScreenOrientationChange += OrientationChange;
        // Subscribing replays nothing, so this call catches up with a turn made while the object
        // was disabled.
        OrientationChange(ScreenOrientationChange.PresentOrientation);
    }

    protected override void OnDisable()
    {
        ScreenOrientationChange.onScreenOrientationChange -= OrientationChange;
        OrientationChange(ScreenOrientationChange.PresentOrientation);
    }

    public void OrientationChange(ScreenOrientation orientation)
    {
        // An orientation in neither group, such as Unknown, leaves the rectangle where it is; the
        // stored z is ignored.
        if (ScreenOrientationChange.IsPortrait(orientation))
            _currentRect.AnchoredPosition = new Vector2(_portraitPosition.x, _portraitPosition.y);
        else if (ScreenOrientationChange.IsLandscape(orientation))
            _currentRect.AnchoredPosition = new Vector2(_landscapePosition.x, _landscapePosition.y);
    }
}
