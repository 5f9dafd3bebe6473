namespace Showroom.Platform;

/// <summary>
/// Told by the screen-rectangle pass about the trigger areas that overlap its own, on components
/// of the trigger's object: every physics step while an overlap lasts, and once when it ends.
/// </summary>
public interface IScreenRectListener
{
    void OnScreenRectStay(ScreenRectTrigger other);
    void OnScreenRectExit(ScreenRectTrigger other);
}
