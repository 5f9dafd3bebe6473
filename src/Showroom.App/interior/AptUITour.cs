using Showroom.Platform;

namespace Showroom.Interior;

/// <summary>The tour panel of the plan screen: the two rectangles the web page shows in, and its exit and back buttons.</summary>
public class AptUITour : Behaviour
{
    // Each delegate type bears the other event's name, as the screen's callers know them.
    public delegate void ClickedBackButtonEvent();
    public delegate void ClickedExitButtonEvent();

    public static event ClickedBackButtonEvent OnClickedExitButton;
    public static event ClickedExitButtonEvent OnClickedBackButton;

    public RectTransform portRect;
    public RectTransform landRect;

    public RectTransform PortRect => portRect;
    public RectTransform LandRect => landRect;

    public void clickedExitButton() => OnClickedExitButton?.Invoke();

    public void clickedBackButton() => OnClickedBackButton?.Invoke();

    internal static void ResetForTests()
    {
        OnClickedExitButton = null;
        OnClickedBackButton = null;
    }
}
