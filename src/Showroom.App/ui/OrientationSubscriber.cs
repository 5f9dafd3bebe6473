/*
 * Follows the class-wide orientation event while enabled, with one handler serving both the event
 * and the catch-up call on enabling.
 */
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>Shows its text labels in portrait only (the label components are switched, not their objects).</summary>
public class OrientationSubscriber : Behaviour
{
    public List<TextGraphic> texts = new List<TextGraphic>();

    protected override void OnEnable()
    {
        ScreenOrientationChange.onScreenOrientationChange += OrientationChange;
        // Turns made while disabled went unheard, so the labels catch up here.
        OrientationChange(ScreenOrientationChange.PresentOrientation);
    }

    protected override void OnDisable() => ScreenOrientationChange.onScreenOrientationChange -= OrientationChange;

    public void OrientationChange(ScreenOrientation orientation)
    {
        bool portrait = ScreenOrientationChange.IsPortrait(orientation);
        // An orientation that is neither portrait nor landscape leaves the labels as they were.
        if (!portrait && !ScreenOrientationChange.IsLandscape(orientation)) return;
        foreach (var label in texts) label.Enabled = portrait;
    }
}
