using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// Holds the portrait and the landscape copy of the side bar and knows which is current. When the
/// screen turns it snaps the current copy closed, makes the copy of the new orientation current
/// and, when the bar was open or opening, snaps that one open with its own X button shown. The X
/// buttons lie inside their copies, so they slide with them.
/// </summary>
public class SideBarMobileWrap : Behaviour
{
    public SceneObject sideBarPortrait;
    public SceneObject sideBarLandscape;
    public SideBarMobileEvents eventsPortrait;
    public SideBarMobileEvents eventsLandscape;
    public SceneObject sideBarCurrent;
    public SceneObject sideBarLast;
    public MenuButtonsManager manager;
    public SceneObject buttonXPrtrail;
    public SceneObject buttonXLandscape;
    public bool IsInitialization;

    /// <summary>The copy in use; the canvas hub opens and closes it through its slide mover.</summary>
    public SceneObject SideBarCurrent
    {
        get => sideBarCurrent;
        set => sideBarCurrent = value;
    }

    protected override void Awake()
    {
        sideBarCurrent = sideBarPortrait;
        manager.MenuButtonX = buttonXPrtrail;
        sideBarPortrait.SetActive(true);
        IsInitialization = true;
        SetSideBarOrientation(ScreenOrientationChange.PresentOrientation);
    }

    protected override void OnEnable()
    {
        ScreenOrientationChange.onScreenOrientationChange += SetSideBarOrientation;
        if (IsInitialization) SetSideBarOrientation(ScreenOrientationChange.PresentOrientation);
    }

    protected override void OnDisable() => ScreenOrientationChange.onScreenOrientationChange -= SetSideBarOrientation;

    public void SetSideBarOrientation(ScreenOrientation orientation)
    {
        var current = Mover(sideBarCurrent);
        // A copy on its way open counts as open, one on its way closed as closed.
        bool wasOpen = current.IsHeadingOpen;
        sideBarLast = sideBarCurrent;
        current.SetClosePositionBar();

        SceneObject next, x;
        if (ScreenOrientationChange.IsPortrait(orientation)) { next = sideBarPortrait; x = buttonXPrtrail; }
        else if (ScreenOrientationChange.IsLandscape(orientation)) { next = sideBarLandscape; x = buttonXLandscape; }
        else
        {
            if (wasOpen) current.SetOpenPositionBar();
            return;
        }

        sideBarCurrent = next;
        next.SetActive(true);
        manager.MenuButtonX = x;
        if (wasOpen)
        {
            Mover(next).SetOpenPositionBar();
            x.SetActive(true);
        }
    }

    public void SwitchToLogin()
    {
        eventsLandscape.SwitchToLogin();
        eventsPortrait.SwitchToLogin();
    }

    public void SwitchToLogout()
    {
        eventsLandscape.SwitchToLogout();
        eventsPortrait.SwitchToLogout();
    }

    static LerpRectInOut Mover(SceneObject copy) => copy.GetComponent<LerpRectInOut>();
}
