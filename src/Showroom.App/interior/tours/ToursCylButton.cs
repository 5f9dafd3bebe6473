/*
 * Copies the anchored position and anchors of one of two template rectangles onto the button: on
 * enabling, on disabling and at each orientation event in between.
 */
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Interior.Tours;

/// <summary>The tour's map button: takes its portrait or its landscape place as the window turns.</summary>
public class ToursCylButton : Behaviour
{
    public RectTransform _currentRect;
    public RectTransform _portPos;
    public RectTransform _landPos;

    protected override void OnEnable()
    {
        ScreenOrientationChange.onScreenOrientationChange += Apply;
        // Applied directly, so the place is right without waiting for the next turn.
        Apply(ScreenOrientationChange.PresentOrientation);
    }

    protected override void OnDisable()
    {
        ScreenOrientationChange.onScreenOrientationChange -= Apply;
        Apply(ScreenOrientationChange.PresentOrientation);
    }

    void Apply(ScreenOrientation orientation)
    {
        // An orientation that is neither landscape nor portrait gives null, and the button then
        // keeps the place it has.
        var from = ScreenOrientationChange.IsLandscape(orientation) ? _landPos
            : ScreenOrientationChange.IsPortrait(orientation) ? _portPos : null;
        if (from == null || _currentRect == null) return;
        _currentRect.AnchoredPosition = from.AnchoredPosition;
        _currentRect.AnchorMax = from.AnchorMax;
        _currentRect.AnchorMin = from.AnchorMin;
    }
}
