/*
 * Keeps a rectangle on its portrait or landscape marker, following orientation notices while
 * enabled and re-applying the present orientation on enable and disable.
 */
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>Copies the anchored position and anchors of a portrait or a landscape marker onto a rectangle as the screen turns.</summary>
public class CustomOrientationRect : Behaviour
{
    public RectTransform _currentRect;
    public RectTransform _portPos;
    public RectTransform _landPos;

    protected override void OnEnable()
    {
        ScreenOrientationChange.onScreenOrientationChange += OrientationChange;
        // Catches up with any turn missed while disabled.
        OrientationChange(ScreenOrientationChange.PresentOrientation);
    }

    protected override void OnDisable()
    {
        // Without this the static notice would still call a disabled component, and re-enabling
        // would subscribe it twice.
        ScreenOrientationChange.onScreenOrientationChange -= OrientationChange;
        OrientationChange(ScreenOrientationChange.PresentOrientation);
    }

    public void OrientationChange(ScreenOrientation orientation)
    {
        RectTransform from = ScreenOrientationChange.IsPortrait(orientation) ? _portPos
            : ScreenOrientationChange.IsLandscape(orientation) ? _landPos : null;
        // An orientation that is neither, or an unset marker, leaves the rectangle as it was.
        if (from == null) return;
        _currentRect.AnchoredPosition = from.AnchoredPosition;
        _currentRect.AnchorMax = from.AnchorMax;
        _currentRect.AnchorMin = from.AnchorMin;
    }
}
