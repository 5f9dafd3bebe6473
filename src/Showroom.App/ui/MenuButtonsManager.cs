using Showroom.Core;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>The menu button pair of the canvas: the hamburger that opens the side bar and the X that closes it.</summary>
public class MenuButtonsManager : Behaviour
{
    public enum MenuButtonsStatus
    {
        Hide = 0,
        Show_X = 1,
        Show_Hamburger = 2,
    }

    /// <summary>The close (X) button of the side bar.</summary>
    public SceneObject MenuButtonX;

    /// <summary>The hamburger button that opens the side bar.</summary>
    public SceneObject MenuButtonHamburger;

    /// <summary>Shows the hamburger, the X or neither (the hamburger is left alone inside an apartment).</summary>
    public void UpdateMenuButtonsState(MenuButtonsStatus status)
    {
        switch (status)
        {
            case MenuButtonsStatus.Show_Hamburger:
                if (VexaContext.getCurrentMode() == VIEW_MODE.Apt) return;
                SceneObject.SetActive(true);
                SetActive(MenuButtonX, false);
                SetActive(MenuButtonHamburger, true);
                break;
            case MenuButtonsStatus.Show_X:
                SceneObject.SetActive(true);
                SetActive(MenuButtonX, true);
                SetActive(MenuButtonHamburger, false);
                break;
            case MenuButtonsStatus.Hide:
                SceneObject.SetActive(false);
                break;
            default:
                Log.Info("something went wrong with MenuButtonsStatus");
                break;
        }
    }

    static void SetActive(SceneObject o, bool active)
    {
        if (o != null) o.SetActive(active);
    }
}
