using Showroom.Platform;

namespace Showroom.UI;

/// <summary>The narrow icon bar of an earlier design: menu, back, bookmark and search, each icon normal or highlighted.</summary>
public class SlimSideBarManager : Behaviour
{
    public Button HumburgerButton;
    public Button BackButton;
    public Button BookMarkButton;
    public Button BookMarkOnButton;
    public Button SearchButton;
    public Button SearchButtonOn;
    public SceneObject BookMarkRedDot;

    /// <summary>True shows the normal search icon, false the highlighted one.</summary>
    public void SwichSearchIcon(bool isNotSearchScreen)
    {
        SearchButton.SceneObject.SetActive(isNotSearchScreen);
        SearchButtonOn.SceneObject.SetActive(!isNotSearchScreen);
    }

    /// <summary>True shows the normal bookmark icon, false the highlighted one.</summary>
    public void SwichBookMarkIcon(bool isNotBookMarkScreen)
    {
        BookMarkButton.SceneObject.SetActive(isNotBookMarkScreen);
        BookMarkOnButton.SceneObject.SetActive(!isNotBookMarkScreen);
    }

    public void EnableDisableBackButton(bool shouldEnable) => BackButton.SceneObject.SetActive(shouldEnable);

    public void DisableEnableSlimBar(bool shouldEnable) => SceneObject.SetActive(shouldEnable);

    public void EnableDisableBookMarkRedDot(bool shouldEnable) => BookMarkRedDot.SetActive(shouldEnable);

    /// <summary>The search panel is open: its icon highlighted, back shown.</summary>
    public void UpdateSlimBarToSideBar3point1penState()
    {
        SwichSearchIcon(false);
        SwichBookMarkIcon(true);
        EnableDisableBackButton(true);
    }

    /// <summary>The bookmark panel is open: its icon highlighted, back shown.</summary>
    public void UpdateSlimBarToSideBar3point2penState()
    {
        SwichSearchIcon(true);
        SwichBookMarkIcon(false);
        EnableDisableBackButton(true);
    }

    /// <summary>Only the slim bar: both icons normal; the back button is switched off and on again, so it ends shown.</summary>
    public void UpdateSlimBarToSlimBarOnlyState()
    {
        SwichSearchIcon(true);
        SwichBookMarkIcon(true);
        EnableDisableBackButton(false);
        EnableDisableBackButton(true);
    }
}
