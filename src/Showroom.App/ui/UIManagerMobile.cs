using System.Collections;
using Showroom.Browsing;
using Showroom.Browsing.Card;
using Showroom.Browsing.Filter;
using Showroom.Core;
using Showroom.Interior;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Surroundings.Poi;

namespace Showroom.UI;

/// <summary>
/// The screen controller, reached through <see cref="Instance"/>: it hears the buttons of the canvas
/// hub, the side bar, the account panel, the unit card, the floor picker, the filter, the plan
/// screen and the server results, and turns them into mode changes, server calls, pop-ups and
/// the button layout of each mode.
/// </summary>
public partial class UIManagerMobile : Behaviour
{
    /// <summary>The first controller created; a later one leaves it unchanged.</summary>
    public static UIManagerMobile Instance;

    /// <summary>The unit card holder the return to a floor brings the card back on.</summary>
    public UnitCardWrap UnitCardWrap;

    /// <summary>The opening screen's continue button.</summary>
    public SceneObject openScreenContinueButton;

    /// <summary>The opening screen's loading text.</summary>
    public SceneObject openScreenLoadingText;

    /// <summary>The modal pop-up.</summary>
    public PopUpMessageManager popUpMessageManager;

    public SceneObject AgreementScreen;
    public Text AgreementScreenContent;

    /// <summary>The loading screen of an apartment's interior model.</summary>
    public LoadingAptScreen loadingScreen;

    /// <summary>False for 1 s after each floor-plan toggle: the enter and floor-plan buttons are ignored meanwhile.</summary>
    public bool unitClicked = true;

    /// <summary>The in-app web page panel.</summary>
    public WebViewModule webViewModule;

    /// <summary>The apartments-loading indicator (set by the scene content).</summary>
    public SceneObject loadProps;

    /// <summary>True once the user has left the opening screen; the low-poly buildings ignore taps until then.</summary>
    public bool appIsActivate;

    /// <summary>The building-name label (set by the scene content).</summary>
    public BuildingNameUILabel buildingNameUILabel;

    public int mCurrentFloor;
    public bool isInFaves;

    /// <summary>The sales line the call button dials.</summary>
    public string salesLinePhoneNumber = "+972 3 555 0100";

    /// <summary>The map reference page; when empty, the server's map reference page.</summary>
    public string mapReferenceUrl = "";

    TaskHandle _scrollerWait;

    public BuildingNameUILabel BuildingNameUILabel => buildingNameUILabel;

    static BuildingManager Building => WorldGlobals.instance != null ? WorldGlobals.instance.currentBuildingManager : null;

    static bool AnimationRuns => Building != null && Building.AnimInProgress;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void Start()
    {
        CanvasManagerMobile.OnClickedFingerButton += onClickedfingerButton;
        CanvasManagerMobile.OnClickedEnter += onMainEnterClicked;
        FloorsScrollerWrap.OnFloorWasChosen += GoToFloor;
        FloorsScrollerWrap.OnClickedFloorScrollerRestartButton += onFloorScrollerRestartButton;
        CanvasManagerMobile.OnClickedSearchButtons += searchButtonClicked;
        CanvasManagerMobile.OnClickedLocationButton += locationButtonClicked;
        CanvasManagerMobile.OnClickedBackToOverview += backToOverviewClicked;
        UnitCardMobile.OnClickedFloorPlan += floorPlanClicked;
        UnitCardMobile.OnClickedEnterUnit += onEnterUnitClicked;
        UnitCardMobile.OnMarkedAsFavorite += cardMarkedAsFavorite;
        UnitCardMobile.OnUnMarkedAsFavorite += cardUnMarkedAsFavorite;
        SearchBarEntity.OnBudgetRangeChanged += onSetPriceRange;
        SearchBarEntity.OnFloorRangeChanged += onSetFloorRange;
        SearchBarEntity.OnBedroomRoomRangeChanged += onSetBedroomRoomRange;
        SearchBarEntity.OnRentSaleStatusChanged += onSetRentSale;
        SearchBarEntity.OnAvailabilityChanged += onAvailabilityChanged;
        MailForm.OnSendMуssageClick += onSendMessageClick;
        AptPlanUI.OnClickedBackButton += callAptExit;
        AptPlanUI.OnClicked2DBuutton += onClicked2D;
        AptPlanUI.OnClicked3DBuutton += onClicked3D;
        AptPlanUI.OnClicked3DBuuttonAdditional += onClicked3DAdditional;
        AptPlanUI.OnClickedMeasurmentsBuutton += onMeasures;
        AptsController.onAptModelFPS += on360Clicked;
        SideBarMobileEvents.OnInterestPoints += onInterestPointsClicked;
        InterestPointsManager.OnClickedBackButton += callPoisExit;
        AboutTheProject.OnGiveMAboutTheProjectInfo += OnGiveMAboutTheProjectInfo;
        CanvasManagerMobile.OnClickedCallUs += onContactButton;
        ContactUSManager.OnContactButtonClicked += onContactButton;
        SideBarMobileEvents.OnContactt += OnClickedCallUs;
        SideBarMobileEvents.OnProjectGallerys += onProjectGallerysClicked;
        LogInManager.OnClickedLogIn += onClickedLogIn;
        LogInManager.OnClickedSighnUp += onClickedSignUp;
        LogInManager.OnClickedSendPassword += onClickedSendPassword;
        LogInManager.OnClickedLogOut += onClickedLogOut;
        RESTModule.HttpRequestResultEvent += onHttpRequestResult;
        VexaContext.onViewModeChanged += VexaContext_onViewModeChanged;
        SideBarMobileEvents.OnAllProjects += AllProjectClick;
        RESTModule.OnLoginSucees += UserIsLogined;
    }

    protected override void OnDestroy()
    {
        CanvasManagerMobile.OnClickedFingerButton -= onClickedfingerButton;
        CanvasManagerMobile.OnClickedEnter -= onMainEnterClicked;
        FloorsScrollerWrap.OnFloorWasChosen -= GoToFloor;
        FloorsScrollerWrap.OnClickedFloorScrollerRestartButton -= onFloorScrollerRestartButton;
        CanvasManagerMobile.OnClickedSearchButtons -= searchButtonClicked;
        CanvasManagerMobile.OnClickedLocationButton -= locationButtonClicked;
        CanvasManagerMobile.OnClickedBackToOverview -= backToOverviewClicked;
        UnitCardMobile.OnClickedFloorPlan -= floorPlanClicked;
        UnitCardMobile.OnClickedEnterUnit -= onEnterUnitClicked;
        UnitCardMobile.OnMarkedAsFavorite -= cardMarkedAsFavorite;
        UnitCardMobile.OnUnMarkedAsFavorite -= cardUnMarkedAsFavorite;
        SearchBarEntity.OnBudgetRangeChanged -= onSetPriceRange;
        SearchBarEntity.OnFloorRangeChanged -= onSetFloorRange;
        SearchBarEntity.OnBedroomRoomRangeChanged -= onSetBedroomRoomRange;
        SearchBarEntity.OnRentSaleStatusChanged -= onSetRentSale;
        SearchBarEntity.OnAvailabilityChanged -= onAvailabilityChanged;
        MailForm.OnSendMуssageClick -= onSendMessageClick;
        AptPlanUI.OnClickedBackButton -= callAptExit;
        AptPlanUI.OnClicked2DBuutton -= onClicked2D;
        AptPlanUI.OnClicked3DBuutton -= onClicked3D;
        AptPlanUI.OnClicked3DBuuttonAdditional -= onClicked3DAdditional;
        AptPlanUI.OnClickedMeasurmentsBuutton -= onMeasures;
        AptsController.onAptModelFPS -= on360Clicked;
        SideBarMobileEvents.OnInterestPoints -= onInterestPointsClicked;
        InterestPointsManager.OnClickedBackButton -= callPoisExit;
        AboutTheProject.OnGiveMAboutTheProjectInfo -= OnGiveMAboutTheProjectInfo;
        CanvasManagerMobile.OnClickedCallUs -= onContactButton;
        ContactUSManager.OnContactButtonClicked -= onContactButton;
        SideBarMobileEvents.OnContactt -= OnClickedCallUs;
        SideBarMobileEvents.OnProjectGallerys -= onProjectGallerysClicked;
        LogInManager.OnClickedLogIn -= onClickedLogIn;
        LogInManager.OnClickedSighnUp -= onClickedSignUp;
        LogInManager.OnClickedSendPassword -= onClickedSendPassword;
        LogInManager.OnClickedLogOut -= onClickedLogOut;
        RESTModule.HttpRequestResultEvent -= onHttpRequestResult;
        VexaContext.onViewModeChanged -= VexaContext_onViewModeChanged;
        SideBarMobileEvents.OnAllProjects -= AllProjectClick;
        RESTModule.OnLoginSucees -= UserIsLogined;
    }

    // ---- layout of each mode ----

    /// <summary>Lays out the menu, the site buttons, the picker, the back buttons, the card and the search bar of a screen.</summary>
    public virtual void showUI(bool menuButton, bool floorScroller, bool toursButton, bool searchButton, bool closeOpenCard,
        bool updatedScroller, bool backToOverview, bool backToFloor, SearchBarTransform.BarState searchBar)
    {
        var hub = Hub;
        if (hub == null) { Log.Warning("no canvas hub to lay the screen out on"); return; }
        if (hub.menuButtonsManager != null)
            hub.menuButtonsManager.UpdateMenuButtonsState(menuButton ? MenuButtonsManager.MenuButtonsStatus.Show_Hamburger : MenuButtonsManager.MenuButtonsStatus.Hide);
        hub.ShowHideSearchButton(searchButton);
        hub.ShowHideFloorsScroller(floorScroller);
        if (WorldGlobals.instance == null || !WorldGlobals.instance.oneBuildingProject) hub.ShowHideBackToOverviewButton(backToOverview);
        hub.ShowHideBackToOverviewFloor(backToFloor);
        if (closeOpenCard) closeOpenedCard();
        if (searchBar == SearchBarTransform.BarState.Open) hub.Clicked_Search_Button_Off();
        var card = hub.CurrentCard;
        if (card != null) card.LessInfoClicked();
    }

    public void VexaContext_onViewModeChanged(VIEW_MODE newViewMode, VIEW_MODE previewsMode)
    {
        var hub = Hub;
        const SearchBarTransform.BarState closed = SearchBarTransform.BarState.Close;
        switch (newViewMode)
        {
            case VIEW_MODE.BuildingOverview:
                if (WorldGlobals.instance != null && WorldGlobals.instance.oneBuildingProject) return;
                if (hub != null && hub.allProjectsMobileScreen != null) hub.allProjectsMobileScreen.SctivateMyself();
                showUI(true, false, false, false, true, false, false, false, closed);
                if (hub != null)
                {
                    hub.FullCloseSearchBar();
                    hub.IsSearchOn = false;
                }
                break;
            case VIEW_MODE.BuildingNav:
                if (hub != null)
                {
                    if (hub.allProjectsMobileScreen != null) hub.allProjectsMobileScreen.SceneObject.SetActive(false);
                    if (hub.searchButton != null) hub.searchButton.SetActive(true);
                }
                showUI(true, false, false, true, true, false, true, false, closed);
                break;
            case VIEW_MODE.Floor:
                showUI(true, true, false, false, false, false, false, true, closed);
                break;
            case VIEW_MODE.Apt:
                showUI(false, false, false, false, true, false, false, false, closed);
                break;
        }
    }

    // ---- the opening screen ----

    /// <summary>The terms-of-use screen has started; nothing to do.</summary>
    public void openAgreementScreen() { }

    /// <summary>Leaves the opening screen for the main screens.</summary>
    public void onClickedfingerButton()
    {
        if (openScreenContinueButton != null) openScreenContinueButton.SetActive(false);
        var hub = Hub;
        if (hub == null) { Log.Error("no canvas hub to leave the opening screen"); return; }
        hub.ContinueFromOpenScreen(false);
        if (hub.menuButtonsManager != null) hub.menuButtonsManager.UpdateMenuButtonsState(MenuButtonsManager.MenuButtonsStatus.Show_Hamburger);
        if (WorldGlobals.instance != null) WorldGlobals.instance.incrementAppUsageCounter();
        else Log.Warning("no shared scene state: this launch is not counted");
        if (VexaContext.getCurrentMode() == VIEW_MODE.BuildingOverview && hub.allProjectsMobileScreen != null)
            hub.allProjectsMobileScreen.SceneObject.SetActive(true);
        appIsActivate = true;
    }

    public void onMainEnterClicked() => VexaContext.changeMode(VIEW_MODE.BuildingNav);

    public void locationButtonClicked()
    {
        if (VexaContext.isCurrentMode(VIEW_MODE.Floor, VIEW_MODE.BuildingNav)) VexaContext.changeMode(VIEW_MODE.POI);
    }

    // ---- search and filter ----

    /// <summary>The search press: the filter runs, then the search and favourite buttons hide.</summary>
    public void searchButtonClicked()
    {
        checkFilter();
        if (Hub != null) Hub.ShowHideSearchButton(false);
    }

    public void onSetPriceRange() => checkFilter();
    public void onSetFloorRange() => checkFilter();
    public void onSetBedroomRoomRange(bool[] bedrooms) => checkFilter();
    public void onSetRentSale(bool forSale, bool forRent) { }
    public void onAvailabilityChanged() => checkFilter();

    public void SetBedroomRoomRange(bool runFilter)
    {
        if (runFilter) checkFilter();
    }

    public void SetPriceRange() => checkFilter();

    public void SetRentSale(bool onRent, bool onSale, bool runFilter)
    {
        BuildingManager.filteredState = onRent ? BBsstate.FILTEREDrent : BBsstate.FILTEREDsale;
        if (runFilter) checkFilter();
    }

    /// <summary>Filters the current building's apartments and colours the result, only while the search is on.</summary>
    public void checkFilter()
    {
        var hub = Hub;
        var world = WorldGlobals.instance;
        if (hub == null || !hub.IsSearchOn || Globals.Props == null || world == null || world.SearchBarEntity == null) return;
        var building = world.currentBuildingManager;
        if (building == null || building.buildingID == null || !Globals.Props.TryGetValue(building.buildingID, out var apartments) || apartments == null)
            return;
        Globals.PropsFiltered ??= new AptEntityList();
        Log.Info("checkFilter");
        apartments.filterApts(world.SearchBarEntity);
        if (building.SceneObject.ActiveInHierarchy) building.colorFilteredApts(Globals.PropsFiltered);
    }

    // ---- the floor picker and the loaders ----

    /// <summary>Fills the floor picker with the current building's floors.</summary>
    public virtual void updateScrollerFloorsList()
    {
        var building = Building;
        if (building == null)
        {
            Log.Warning("cannot update scrollers nums, possibly currentBuilding or floors nums are null");
            return;
        }
        var picker = Hub != null ? Hub.floorScrollerWrap : null;
        if (picker != null) picker.InitScrollers(building.FloorNames, building.MinFloorIndex);
    }

    /// <summary>Fills the floor picker after a wait; a call while an earlier wait is pending replaces it.</summary>
    public virtual void updateScrollerFloorsListbyTime(float seconds)
    {
        if (_scrollerWait != null && _scrollerWait.IsRunning) StopTask(_scrollerWait);
        _scrollerWait = StartTask(WaitAndUpdateScrollers(seconds));
    }

    IEnumerator WaitAndUpdateScrollers(float seconds)
    {
        yield return new WaitSeconds(seconds);
        updateScrollerFloorsList();
    }

    public void HideLoaderProps()
    {
        if (loadProps != null) loadProps.SetActive(false);
    }

    public void ShowWaitProps()
    {
        if (loadProps != null) loadProps.SetActive(true);
    }

    /// <summary>Back from a page opened over the building: the surroundings go.</summary>
    public void ClickedBackFromGallery()
    {
        if (VexaContext.getCurrentMode() == VIEW_MODE.BuildingNav && MapManager.instance != null) MapManager.instance.DisableEnvironment();
    }

    // ---- for the screens' own controls ----

    public void continueToMainSceneScreen()
    {
        if (WorldGlobals.instance != null) WorldGlobals.instance.incrementAppUsageCounter();
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
    }

    public void showOpenScreenContinueButton()
    {
        if (openScreenContinueButton != null) openScreenContinueButton.SetActive(true);
        if (openScreenLoadingText != null) openScreenLoadingText.SetActive(false);
    }

    public void changeToBuildingOverview() => VexaContext.changeMode(VIEW_MODE.BuildingOverview);

    public void HideSearch_Courutine() => StartTask(ShowSearchButtonAtFrameEnd());

    static IEnumerator ShowSearchButtonAtFrameEnd()
    {
        yield return new WaitForEndOfFrame();
        if (Hub != null && Hub.searchButton != null) Hub.searchButton.SetActive(true);
    }

    /// <summary>Forgets the class-wide instance (tests only).</summary>
    internal static void ResetForTests() => Instance = null;
}
