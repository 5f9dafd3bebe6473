using System.Collections;
using System.Globalization;
using Showroom.Core;
using Showroom.Interior;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Site;

namespace Showroom.UI;

// The controller's apartment, floor, favourite, contact and page actions: the unit card, entering
// and leaving an apartment, the floor view and its picker, the wish-list star, the sales line and
// the side bar's pages.
public partial class UIManagerMobile
{
    /// <summary>How long the floor-plan and enter buttons rest after a floor-plan toggle, in seconds.</summary>
    public const float FloorPlanGuardSeconds = 1f;

    static Showroom.Browsing.Card.UnitCardMobile Card => Hub != null ? Hub.CurrentCard : null;

    static void SendLog(string action, WebRequestBodyObjects.LogEntityContent content)
    {
        if (RESTModule.Instance != null) RESTModule.Instance.addToLog(action, content ?? new WebRequestBodyObjects.LogEntityContent());
        else Log.Warning("no server client to log " + action);
    }

    // ---- the unit card ----

    /// <summary>Opens the unit card on an apartment, with its star from the wish list.</summary>
    public virtual void openAptCard(AptEntity pAptVO)
    {
        if (pAptVO == null) { Log.Warning("Cannot open small card - aptVo is null"); return; }
        var hub = Hub;
        if (hub == null) { Log.Warning("no canvas hub to open the card of " + pAptVO.propNum); return; }
        hub.ShowAptCard(pAptVO);
        var id = pAptVO.vexaPropID.ToString(CultureInfo.InvariantCulture);
        var card = hub.CurrentCard;
        if (card != null)
        {
            if (WorldGlobals.instance != null && WorldGlobals.instance.WishListIds.Contains(pAptVO.vexaPropID)) card.SetAsFavorite(id);
            else card.SetAsUnFavorite(id);
        }
        hub.ShowHideSearchButton(false);
        if (hub.CurrentBarState == Showroom.Browsing.Filter.SearchBarTransform.BarState.Open) hub.FullCloseSearchBar();
    }

    public void openAptCardCur() => openAptCard(WorldGlobals.instance != null ? WorldGlobals.instance.CurAptVO : null);

    /// <summary>Takes the unit card out when its holder is on screen.</summary>
    public void closeOpenedCard()
    {
        var hub = Hub;
        if (hub != null && hub.unitCardWrap != null && hub.unitCardWrap.IsActiveAndEnabled) hub.TakeOutCard();
    }

    // ---- entering, viewing and leaving an apartment ----

    public void onEnterUnitClicked() => EnterApartment();

    /// <summary>A double tap on an apartment: the same as the card's enter button.</summary>
    public virtual void DoubleclickApt() => EnterApartment();

    void EnterApartment()
    {
        if (!unitClicked || AnimationRuns) return;
        var apt = WorldGlobals.instance != null ? WorldGlobals.instance.CurAptVO : null;
        bool enterable = apt != null && !string.IsNullOrEmpty(apt.android3D) && apt.status == "Available"
            && AptBehavior.CurrentApt != null && VexaContext.isCurrentMode(VIEW_MODE.BuildingNav, VIEW_MODE.Floor);
        if (!enterable)
        {
            PopUpKey(PopUpMessageManager.IconType.Error, "no model available");
            return;
        }
        Building?.ShowApts();
        var aptMode = SceneObject.FindObjectOfType<AptMode>();
        if (aptMode != null) aptMode.SetActiveAptMode(true);
        VexaContext.changeMode(VIEW_MODE.Apt);
        if (Hub != null && Hub.aptPlanUI != null) Hub.aptPlanUI.SceneObject.SetActive(true);
        MapManager.instance?.showAptModel(true);
        showAptUI(AptsController.DSTATE.twoD);
    }

    /// <summary>The plan screen on the current apartment in the given look.</summary>
    public void showAptUI(AptsController.DSTATE aptState)
    {
        var hub = Hub;
        var current = AptBehavior.CurrentApt;
        if (hub != null)
        {
            hub.SetUpAptPlan2DUI(current != null ? current.AptVO : null);
            if (hub.aptPlanUI != null)
            {
                if (aptState == AptsController.DSTATE.threeD) hub.aptPlanUI.Show3DUI();
                else hub.aptPlanUI.show2DUI();
            }
        }
        var controller = WorldGlobals.instance != null ? WorldGlobals.instance.currentAptsController : null;
        if (controller != null) controller.changeState(aptState);
    }

    public void OnAptEntered() => showAptUI(AptsController.DSTATE.twoD);

    public void onClicked2D()
    {
        showAptUI(AptsController.DSTATE.twoD);
        Controller?.changeModeTo2D();
    }

    public void onClicked3D()
    {
        showAptUI(AptsController.DSTATE.threeD);
        Controller?.changeModeTo3D();
    }

    public void onClicked3DAdditional() => Controller?.ChangeModeToAdditional3D();

    public void onMeasures() => ToFloorLevelMover.Instance?.OnShowMeasures();

    public void on360Clicked() { }

    static AptsController Controller => WorldGlobals.instance != null ? WorldGlobals.instance.currentAptsController : null;

    /// <summary>Leaves the apartment for the mode it was entered from.</summary>
    public void callAptExit()
    {
        if (VexaContext.getCurrentMode() != VIEW_MODE.Apt) return;
        var controller = Controller;
        if (controller != null) controller.onExit();
        else VexaContext.changeToPreviewsMode();
        var mode = VexaContext.getCurrentMode();
        if (mode == VIEW_MODE.BuildingNav)
        {
            SceneObject.FindObjectOfType<Showroom.Site.Camera.TouchCameraControllerImpl>()?.UpdateControllerValue();
            AptBehavior.CurrentApt?.click();
        }
        else if (mode == VIEW_MODE.Floor)
        {
            var world = WorldGlobals.instance;
            if (world != null && world.cameraControl != null) world.cameraControl.SetActive(true);
            StartTask(BringCardBackAfterFloorAnimation());
        }
    }

    IEnumerator BringCardBackAfterFloorAnimation()
    {
        if (Building == null) yield break;
        while (Building != null && Building.AnimInProgress) yield return null;
        if (VexaContext.getCurrentMode() != VIEW_MODE.Floor) yield break;
        var wrap = UnitCardWrap != null ? UnitCardWrap : Hub?.unitCardWrap;
        if (wrap != null && wrap.unitCardMobileCurrent != null) wrap.unitCardMobileCurrent.BringInCard();
    }

    public void WaitAndShowApt(float dalay) => StartTask(WaitThenShowApt(dalay));

    static IEnumerator WaitThenShowApt(float seconds)
    {
        yield return new WaitSeconds(seconds);
        VexaContext.changeMode(VIEW_MODE.Apt);
    }

    // ---- floors and building ----

    /// <summary>A floor chosen in the picker: logged, then shown when the floor view is on.</summary>
    public void GoToFloor(int floorNum)
    {
        SendLog("ShowFloor", new WebRequestBodyObjects.LogEntityContent { floor = floorNum });
        var building = Building;
        if (building == null || !building.SceneObject.ActiveInHierarchy || VexaContext.getCurrentMode() != VIEW_MODE.Floor) return;
        Hub?.floorScrollerWrap?.UpdateScrollers();
        if (floorNum != building.CurrentFloorIndex) closeOpenedCard();
        building.showFloor(floorNum);
    }

    /// <summary>The picker's back button: back to building navigation with the current apartment selected again.</summary>
    public void onFloorScrollerRestartButton()
    {
        Hub?.floorScrollerWrap?.UpdateScrollers();
        if (AnimationRuns || VexaContext.getCurrentMode() == VIEW_MODE.BuildingNav) return;
        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        AptBehavior.CurrentApt?.click();
    }

    /// <summary>The card's floor-plan button toggles between the building and the apartment's floor.</summary>
    public void floorPlanClicked()
    {
        if (AnimationRuns || !unitClicked) return;
        var hub = Hub;
        var mode = VexaContext.getCurrentMode();
        if (mode == VIEW_MODE.BuildingNav)
        {
            VexaContext.changeMode(VIEW_MODE.Floor);
            hub?.ShowHideBackToOverviewButton(false);
            hub?.ShowHideBackToOverviewFloor(true);
            hub?.unitCardWrap?.EnterFloorMode();
        }
        else if (mode == VIEW_MODE.Floor)
        {
            VexaContext.changeMode(VIEW_MODE.BuildingNav);
            hub?.ShowHideBackToOverviewButton(true);
            hub?.ShowHideBackToOverviewFloor(false);
            hub?.unitCardWrap?.ExitFloorMode();
        }
        StartTask(FloorPlanGuard());
    }

    IEnumerator FloorPlanGuard()
    {
        unitClicked = false;
        yield return new WaitSeconds(FloorPlanGuardSeconds);
        unitClicked = true;
    }

    /// <summary>The back-to-floor button: back to building navigation.</summary>
    public void BackFromFloor()
    {
        if (AnimationRuns) return;
        VexaContext.changeMode(VIEW_MODE.BuildingNav);
        Hub?.unitCardWrap?.ExitFloorMode();
    }

    /// <summary>The back-to-overview button: from building navigation back to the overview.</summary>
    public void backToOverviewClicked()
    {
        if (AnimationRuns) return;
        Hub?.unitCardWrap?.ExitFloorMode();
        if (VexaContext.getCurrentMode() != VIEW_MODE.BuildingNav) return;
        Building?.cleanAptsMarkers();
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
    }

    /// <summary>The side bar's all-projects entry: out of the floor view, all floors back.</summary>
    public void AllProjectClick()
    {
        if (VexaContext.getCurrentMode() == VIEW_MODE.Floor) onFloorScrollerRestartButton();
        var building = Building;
        if (building != null && building.SceneObject.ActiveInHierarchy) building.RestoreAllFloors();
    }

    // ---- favourites ----

    public void cardMarkedAsFavorite(string engineID) => ChangeCardFavoriteState(engineID, true);

    public void cardUnMarkedAsFavorite(string engineID) => ChangeCardFavoriteState(engineID, false);

    /// <summary>Adds or removes an apartment of the wish list on the server; the star follows at once.</summary>
    public void ChangeCardFavoriteState(string _vexaPropId, bool shouldfFav)
    {
        var rest = RESTModule.Instance;
        if (rest == null || !rest.IsLogedIn)
        {
            var panel = Panel;
            if (panel != null)
            {
                panel.EnableDisable(true);
                panel.ChangeToLogInTab();
            }
            else Log.Warning("no account panel to log in with");
            return;
        }
        if (!rest.IsInternetAvailable())
        {
            PopUp(PopUpMessageManager.IconType.Error, "No internet connection");
            return;
        }
        if (!TryPropId(_vexaPropId, out var id)) return;
        var card = Card;
        if (shouldfFav)
        {
            rest.addToWishList(id);
            card?.SetAsFavorite(_vexaPropId);
        }
        else
        {
            rest.removeFromWishList(id);
            card?.SetAsUnFavorite(_vexaPropId);
        }
    }

    /// <summary>The id to send: the apartment's of the current building's list, else the text itself read as a whole number.</summary>
    static bool TryPropId(string text, out int id)
    {
        var building = Building;
        if (building != null && building.buildingID != null && Globals.Props != null
            && Globals.Props.TryGetValue(building.buildingID, out var list) && list != null)
        {
            var apt = list.getAptByVexaPropID(text);
            if (apt != null) { id = apt.vexaPropID; return true; }
        }
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out id)) return true;
        Log.Warning("not an apartment id, no wish-list change sent: " + text);
        return false;
    }

    /// <summary>A wish-list change the server refused: the card's star goes back to what the wish list holds.</summary>
    void RestoreStarAfterFailedWishListChange(eRequestType kind)
    {
        if (kind != eRequestType.AddToWishList && kind != eRequestType.RemoveFromWishList) return;
        var card = Card;
        var world = WorldGlobals.instance;
        if (card == null || world == null || card.AptEntity == null) return;
        var id = card.AptEntity.vexaPropID;
        var text = id.ToString(CultureInfo.InvariantCulture);
        if (world.WishListIds.Contains(id)) card.SetAsFavorite(text);
        else card.SetAsUnFavorite(text);
    }

    // ---- contact, map and gallery ----

    /// <summary>Dials the sales line.</summary>
    public void onContactButton()
    {
        Log.Info("Call");
        SendLog("ContactUsButton", new WebRequestBodyObjects.LogEntityContent { contactType = "phone" });
        AppServices.OpenURL(string.Format(CultureInfo.InvariantCulture, "tel:{0}", (salesLinePhoneNumber ?? "").Replace(" ", "")));
    }

    public void onClickedCallUs()
    {
        SendLog("ContactUs", null);
        Hub?.contactUSManager?.SetUpContactData();
    }

    public void OnClickedCallUs() => Hub?.contactUSManager?.SetUpContactUs();

    /// <summary>The map page in the current language.</summary>
    public void onInterestPointsClicked()
    {
        var rest = RESTModule.Instance;
        if (webViewModule == null || rest == null) { Log.Warning("no web page panel for the map"); return; }
        var lang = LanguageManager.CurrentLanguage == Languages.Hebrew ? "?lang=he" : "?lang=en";
        webViewModule.OpenURL(rest.Links.MapURL + lang, HeadingOf("map"));
    }

    public void onInterestPointsClickedForGallery()
    {
        if (webViewModule == null) { Log.Warning("no web page panel for the map"); return; }
        var url = string.IsNullOrEmpty(mapReferenceUrl) && RESTModule.Instance != null
            ? RESTModule.Instance.ServerEndPoint + "/pages/map-reference"
            : mapReferenceUrl;
        webViewModule.OpenURL(url, HeadingOf("map"));
    }

    static string HeadingOf(string key) => TryText(key, out var text) ? text : key;

    public void callPoisExit() => webViewModule?.Close();

    public void OnGiveMAboutTheProjectInfo() => Hub?.aboutTheProject?.ShowAbout();

    public void onProjectGallerysClicked() => SendLog("ViewGallery", null);


    public void onSendMessageClick(int propID, string message) => RESTModule.Instance?.addToWishList(propID, message);
}
