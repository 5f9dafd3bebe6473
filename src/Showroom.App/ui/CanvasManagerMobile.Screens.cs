using Showroom.Browsing.Card;
using Showroom.Browsing.Filter;
using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.UI;

// The hub's show and hide operations of the site screens: the site buttons, the floor picker, the
// back buttons, the unit card, the plan screen, the side bar and the search bar.
public partial class CanvasManagerMobile
{
    /// <summary>The visible unit card, or null.</summary>
    public UnitCardMobile CurrentCard => unitCardWrap != null ? unitCardWrap.unitCardMobileCurrent : null;

    /// <summary>The search bar on screen, or null.</summary>
    public SearchBarTransform CurrentSearchBar => searchBarWrap != null ? searchBarWrap.searchBarTransformCurrent : null;

    /// <summary>The state of the search bar on screen; closed when there is none.</summary>
    public SearchBarTransform.BarState CurrentBarState => CurrentSearchBar != null ? CurrentSearchBar.CurrentBarState : SearchBarTransform.BarState.Close;

    static bool FloorAnimationRuns
    {
        get
        {
            var building = WorldGlobals.instance != null ? WorldGlobals.instance.currentBuildingManager : null;
            return building != null && building.AnimInProgress;
        }
    }

    bool AllProjectsShown => allProjectsMobileScreen != null && allProjectsMobileScreen.SceneObject.ActiveInHierarchy;

    static UIManagerMobile Screens => WorldGlobals.instance != null && WorldGlobals.instance.uiManager != null ? WorldGlobals.instance.uiManager : UIManagerMobile.Instance;

    // ---- site buttons, picker, back buttons ----

    /// <summary>The search and favourite buttons as asked; the compass always in the overview, else as asked. Showing the search clears the apartment markers.</summary>
    public void ShowHideSearchButton(bool shouldShow)
    {
        SetActive(searchButton, shouldShow);
        SetActive(favoriteButton, shouldShow);
        SetActive(locationButton, shouldShow);
        SetActive(CompassArrow, VexaContext.getCurrentMode() == VIEW_MODE.BuildingOverview || shouldShow);
        if (searchButton != null && searchButton.ActiveSelf)
        {
            var building = WorldGlobals.instance != null ? WorldGlobals.instance.currentBuildingManager : null;
            if (building != null) building.cleanAptsMarkers();
        }
    }

    /// <summary>Refreshes the floor picker, which is on screen exactly in the floor view; the flag is not used.</summary>
    public void ShowHideFloorsScroller(bool shouldShow)
    {
        if (floorScrollerWrap != null) floorScrollerWrap.UpdateScrollers();
    }

    public void ShowHideBackToOverviewButton(bool shouldShow)
    {
        if (backToOverview != null) backToOverview.SceneObject.SetActive(shouldShow);
    }

    public void ShowHideBackToOverviewFloor(bool shouldShow)
    {
        if (backToFloor != null) backToFloor.SceneObject.SetActive(shouldShow);
    }

    // ---- card and plan ----

    /// <summary>The visible card shows the apartment.</summary>
    public void ShowAptCard(AptEntity aptVO)
    {
        var card = CurrentCard;
        if (card != null) card.SetUpUnitCard(aptVO);
        else Log.Warning("no unit card to show " + (aptVO != null ? aptVO.propNum : ""));
    }

    public void SetUpAptPlan2DUI(AptEntity aptObj)
    {
        if (aptPlanUI != null) aptPlanUI.SetUpAptPlan2D(aptObj);
    }

    /// <summary>The back-to-floor button: the controller leaves the floor view, then the building model hears it.</summary>
    public void BackFromFloor()
    {
        if (UIManagerMobile.Instance != null) UIManagerMobile.Instance.BackFromFloor();
        BackFromFloorEvent?.Invoke();
    }

    // ---- side bar ----

    /// <summary>Opens the side bar, unless a floor animation runs.</summary>
    public void Clicked_Menu_Button()
    {
        if (FloorAnimationRuns) return;
        if (!AllProjectsShown)
        {
            SetActive(searchButton, false);
            SetActive(favoriteButton, false);
            SetActive(CompassArrow, false);
        }
        var bar = CurrentBarState;
        var screens = Screens;
        switch (VexaContext.getCurrentMode())
        {
            case VIEW_MODE.BuildingNav:
                var building = WorldGlobals.instance != null ? WorldGlobals.instance.currentBuildingManager : null;
                if (building != null) building.deselectCurrentApt();
                screens?.showUI(true, false, false, bar == SearchBarTransform.BarState.Close, true, false, false, false, bar);
                break;
            case VIEW_MODE.Floor:
                screens?.showUI(true, false, false, false, true, false, false, false, bar);
                break;
            case VIEW_MODE.BuildingOverview:
                if (allProjectsMobileScreen != null) allProjectsMobileScreen.SceneObject.SetActive(false);
                break;
        }
        if (menuButtonsManager != null) menuButtonsManager.UpdateMenuButtonsState(MenuButtonsManager.MenuButtonsStatus.Show_X);
        var mover = SideBarMover;
        if (mover != null) mover.StartBarLerpOpen();
        SetActive(Freespace, true);
        SetActive(LogoLandscape, true);
    }

    /// <summary>
    /// The side bar's language entry: shows the contact panel when switching to Hebrew and hides it
    /// when switching to English, closes the bar, then switches the language.
    /// </summary>
    public virtual void Clicked_Language_Button()
    {
        SetActive(Contacts, LanguageManager.CurrentLanguage == Languages.English);
        Clicked_X_Button();
        if (LanguageManager.Instance != null) LanguageManager.Instance.SwitchLang();
        else LanguageManager.ChangeLanguage(LanguageManager.CurrentLanguage == Languages.Hebrew ? Languages.English : Languages.Hebrew);
    }

    /// <summary>Closes the side bar and lays the screen out for the mode again.</summary>
    public virtual void Clicked_X_Button()
    {
        if (AllProjectsShown)
        {
            SetActive(searchButton, false);
            SetActive(favoriteButton, false);
            SetActive(CompassArrow, false);
        }
        else if (!IsSearchOn)
        {
            SetActive(searchButton, true);
            SetActive(favoriteButton, true);
            SetActive(CompassArrow, true);
        }
        var screens = Screens;
        switch (VexaContext.getCurrentMode())
        {
            case VIEW_MODE.BuildingNav:
                screens?.showUI(true, true, false, true, true, false, false, false, SearchBarTransform.BarState.Close);
                ShowHideBackToOverviewButton(true);
                break;
            case VIEW_MODE.Floor:
                screens?.showUI(true, true, false, false, true, false, false, true, SearchBarTransform.BarState.Close);
                ShowHideBackToOverviewFloor(true);
                break;
            case VIEW_MODE.BuildingOverview:
                if (allProjectsMobileScreen != null) allProjectsMobileScreen.SetActiveMyself(true);
                SetActive(searchButton, false);
                SetActive(favoriteButton, false);
                SetActive(CompassArrow, true);
                break;
        }
        if (menuButtonsManager != null) menuButtonsManager.UpdateMenuButtonsState(MenuButtonsManager.MenuButtonsStatus.Show_Hamburger);
        var mover = SideBarMover;
        if (mover != null) mover.StartBarLerpClose();
        SetActive(Freespace, false);
        SetActive(LogoLandscape, false);
    }

    LerpRectInOut SideBarMover => SideBar != null && SideBar.SideBarCurrent != null ? SideBar.SideBarCurrent.GetComponent<LerpRectInOut>() : null;

    // ---- search bar ----

    /// <summary>Opens the search: the bar snaps closed, shows, the filter runs, then the bar slides open.</summary>
    public void Clicked_Search_Button()
    {
        var bar = CurrentSearchBar;
        if (bar != null) bar.SetUpSearchBarStart();
        ShowHideSearchBar(true);
        IsSearchOn = true;
        clickedSearchButton();
        if (bar != null) bar.StartBarOpen(1f);
    }

    /// <summary>The search-button press: the filter model is prepared, then the controller runs the filter.</summary>
    public void clickedSearchButton()
    {
        if (searchBarHelper != null) searchBarHelper.OnClickedSearchButtons();
        if (UIManagerMobile.Instance != null) UIManagerMobile.Instance.searchButtonClicked();
    }

    public void Clicked_Search_Button_Hide()
    {
        IsSearchOn = false;
        CurrentSearchBar?.StartBarClose(1f);
        ShowHideSearchButton(true);
    }

    public void Clicked_Search_Button_Off()
    {
        IsSearchOn = false;
        ShowHideSearchButton(true);
        CurrentSearchBar?.StartBarClose(1f);
    }

    public void FullCloseSearchBar() => CurrentSearchBar?.StartBarClose(1f);

    public void HalfCloseSearchBar() => CurrentSearchBar?.StartBarOpen(1f);

    /// <summary>The parent object of the bar on screen shown or hidden.</summary>
    public void ShowHideSearchBar(bool shouldShow)
    {
        var parent = CurrentSearchBar != null ? CurrentSearchBar.Transform.Parent : null;
        if (parent != null) parent.SceneObject.SetActive(shouldShow);
    }

    public void ClickedSearchBarListButton() => ShowHideSearchBar(false);

    /// <summary>Opens the search again in building navigation when it was on.</summary>
    public void ToOpenSearch()
    {
        if (VexaContext.getCurrentMode() != VIEW_MODE.BuildingNav || !IsSearchOn) return;
        IsSearchOn = false;
        Clicked_Search_Button();
    }
}
