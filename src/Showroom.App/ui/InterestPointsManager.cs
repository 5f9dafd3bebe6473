using Showroom.Platform;

namespace Showroom.UI;

/// <summary>The point-of-interest screen. So far only its back button's class-wide event; the screen comes with the surroundings.</summary>
public class InterestPointsManager : Behaviour
{
    public delegate void ClickedBackButton();

    public static event ClickedBackButton OnClickedBackButton;

    public void ClickedBack() => OnClickedBackButton?.Invoke();

    internal static void ResetForTests() => OnClickedBackButton = null;
}
