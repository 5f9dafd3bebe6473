using Showroom.Browsing;
using Showroom.Browsing.Card;
using Showroom.Browsing.Filter;
using Showroom.Core;
using Showroom.Interior;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Scenes;

/// <summary>
/// Joins the screen controller to the canvas: the holders of the unit card, the floor picker and the
/// search bar, the plan screen and the web page panel, the call button on the site screen, and the
/// menu, side-bar X, search and back buttons bound to the hub.
/// </summary>
public static class ScreensContent
{
    /// <summary>Builds the holders into the canvas under construction and binds the buttons.</summary>
    public static void Build(Transform canvasRoot, CanvasManagerMobile hub)
    {
        UnitCardContent.Build(canvasRoot, hub);

        hub.floorScrollerWrap = FloorPickerContent.Build(canvasRoot, FloorPickerContent.MaxFloorIndex(MainScene.LoadSite()));

        var bars = UIFactory.Create("SearchBarWrap", canvasRoot);
        bars.Stretch();
        var barWrap = bars.SceneObject.AddComponent<SearchBarWrap>();
        SearchBarContent.Build(barWrap, hub);
        hub.searchBarWrap = barWrap;
        hub.searchBarHelper = hub.SceneObject.AddComponent<SearchBarHelper>();

        hub.aptPlanUI = PlanScreenContent.Build(canvasRoot);

        var web = UIFactory.Create("WebViewModule", canvasRoot).SceneObject.AddComponent<WebViewModule>();
        hub.webViewModule = web;

        var call = Ui.RoundButton(canvasRoot, "CallButton", "Call", new Vector2(1, 0), new Vector2(-110, 580));
        call.OnClick.AddListener(hub.clickedCallUs);
        // with the other site buttons, under the unit card
        var cardsHolder = hub.unitCardWrap != null ? hub.unitCardWrap.Transform.Parent : null;
        if (cardsHolder != null) call.Transform.SetSiblingIndex(cardsHolder.GetSiblingIndex());

        Bind(hub.menuButtonsManager != null ? hub.menuButtonsManager.MenuButtonHamburger : null, hub.Clicked_Menu_Button);
        if (hub.SideBar != null)
        {
            Bind(hub.SideBar.buttonXPrtrail, hub.Clicked_X_Button);
            Bind(hub.SideBar.buttonXLandscape, hub.Clicked_X_Button);
        }
        Bind(hub.searchButton, hub.Clicked_Search_Button);
        Bind(hub.backToOverview != null ? hub.backToOverview.SceneObject : null, hub.Clicked_BackToOverview_Button);
        Bind(hub.backToFloor != null ? hub.backToFloor.SceneObject : null, hub.BackFromFloor);
    }

    /// <summary>Joins the controller to the canvas's panels.</summary>
    public static void Join(UIManagerMobile screens, CanvasManagerMobile hub)
    {
        if (screens == null || hub == null) return;
        screens.UnitCardWrap = hub.unitCardWrap;
        screens.webViewModule = hub.webViewModule;
        screens.popUpMessageManager = hub.popUpMessageManager;
    }

    static void Bind(SceneObject target, Action action)
    {
        var button = target != null ? target.GetComponent<Button>() : null;
        if (button != null) button.OnClick.AddListener(action);
        else Log.Warning("no button to bind on " + (target != null ? target.Name : "a missing object"));
    }
}
