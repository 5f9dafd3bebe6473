using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>
/// The points-of-interest page of the side menu (a map page in the web page panel): its two page
/// areas and the class-wide event of its back button, on which the screen controller closes the page.
/// </summary>
public class InterestPointsManager : Behaviour
{
    public delegate void ClickedBackButtonEvent();

    /// <summary>The page area in portrait.</summary>
    public RectTransform portRect;

    /// <summary>The page area in landscape.</summary>
    public RectTransform landRect;

    public static event ClickedBackButtonEvent OnClickedBackButton;

    public RectTransform PortRect => portRect;

    public RectTransform LandRect => landRect;

    /// <summary>The back button: tells the listeners, when there are any.</summary>
    public void clickedBackButton() => OnClickedBackButton?.Invoke();

    internal static void ResetForTests() => OnClickedBackButton = null;
}
