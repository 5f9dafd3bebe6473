using Showroom.Browsing.Filter;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Site;

namespace Showroom.UI;

/// <summary>
/// The screen controller, reached through <see cref="Instance"/>. So far it holds the
/// apartments-loading indicator that the server client hides when apartments arrive, the hand-over
/// from the intro to the main screens and the no-network notice of the server results.
/// </summary>
public partial class UIManagerMobile : Behaviour
{
    /// <summary>The first controller created; a later one leaves it unchanged.</summary>
    public static UIManagerMobile Instance;

    /// <summary>The apartments-loading indicator (set by the scene content).</summary>
    public SceneObject loadProps;

    /// <summary>The opening screen's continue button.</summary>
    public SceneObject openScreenContinueButton;

    /// <summary>True once the user has left the opening screen; the low-poly buildings ignore taps until then.</summary>
    public bool appIsActivate;

    /// <summary>The building-name label (set by the scene content).</summary>
    public BuildingNameUILabel buildingNameUILabel;

    public BuildingNameUILabel BuildingNameUILabel => buildingNameUILabel;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void Start()
    {
        LogInManager.OnClickedLogIn += onClickedLogIn;
        LogInManager.OnClickedSighnUp += onClickedSignUp;
        LogInManager.OnClickedSendPassword += onClickedSendPassword;
        LogInManager.OnClickedLogOut += onClickedLogOut;
        RESTModule.HttpRequestResultEvent += onHttpRequestResult;
        RESTModule.OnLoginSucees += UserIsLogined;
        CanvasManagerMobile.OnClickedEnter += onMainEnterClicked;
    }

    protected override void OnDestroy()
    {
        LogInManager.OnClickedLogIn -= onClickedLogIn;
        LogInManager.OnClickedSighnUp -= onClickedSignUp;
        LogInManager.OnClickedSendPassword -= onClickedSendPassword;
        LogInManager.OnClickedLogOut -= onClickedLogOut;
        RESTModule.HttpRequestResultEvent -= onHttpRequestResult;
        RESTModule.OnLoginSucees -= UserIsLogined;
        CanvasManagerMobile.OnClickedEnter -= onMainEnterClicked;
    }

    /// <summary>The chosen building is entered: building navigation.</summary>
    public void onMainEnterClicked() => VexaContext.changeMode(VIEW_MODE.BuildingNav);

    /// <summary>The terms-of-use screen has started; nothing to do.</summary>
    public void openAgreementScreen() { }

    /// <summary>Leaves the opening screen for the main screens.</summary>
    public void onClickedfingerButton()
    {
        if (openScreenContinueButton != null) openScreenContinueButton.SetActive(false);
        var hub = CanvasManagerMobile.instance;
        if (hub == null) { Log.Error("no canvas hub to leave the opening screen"); return; }
        hub.ContinueFromOpenScreen(false);
        if (hub.menuButtonsManager != null) hub.menuButtonsManager.UpdateMenuButtonsState(MenuButtonsManager.MenuButtonsStatus.Show_Hamburger);
        if (WorldGlobals.instance != null) WorldGlobals.instance.incrementAppUsageCounter();
        else Log.Warning("no shared scene state: this launch is not counted");
        if (VexaContext.getCurrentMode() == VIEW_MODE.BuildingOverview && hub.allProjectsMobileScreen != null)
            hub.allProjectsMobileScreen.SceneObject.SetActive(true);
        appIsActivate = true;
    }

    public void HideLoaderProps()
    {
        if (loadProps != null) loadProps.SetActive(false);
    }

    /// <summary>Rebuilds the floor picker from the current building's floors.</summary>
    public virtual void updateScrollerFloorsList()
    {
        var world = Showroom.Core.WorldGlobals.instance;
        if (world == null || world.currentBuildingManager == null)
        {
            Log.Warning("cannot update scrollers nums, possibly currentBuilding or floors nums are null");
            return;
        }
        // The floor picker joins with the browsing screens.
    }

    /// <summary>Opens the unit card of an apartment. The card joins with the apartment actions; until then the request is logged.</summary>
    public virtual void openAptCard(AptEntity pAptVO)
    {
        if (pAptVO == null) { Log.Warning("openAptCard: no apartment"); return; }
        Log.Info("openAptCard " + pAptVO.propNum);
    }

    /// <summary>Enters the selected apartment after a double tap. Entering joins with the apartment actions; until then the request is logged.</summary>
    public virtual void DoubleclickApt() => Log.Info("DoubleclickApt");

    /// <summary>
    /// Lays out the buttons of a screen. The layout joins with the screen controller's per-mode
    /// layout; until then the request is logged.
    /// </summary>
    public virtual void showUI(bool menuButton, bool floorScroller, bool toursButton, bool searchButton, bool closeOpenCard,
        bool updatedScroller, bool backToOverview, bool backToFloor, SearchBarTransform.BarState searchBar)
        => Log.Info($"showUI {menuButton} {floorScroller} {toursButton} {searchButton} {closeOpenCard} {updatedScroller} {backToOverview} {backToFloor} {searchBar}");

    /// <summary>Rebuilds the floor picker after a wait. The wait joins with the floor actions; until then the request is logged.</summary>
    public virtual void updateScrollerFloorsListbyTime(float seconds) => Log.Info("updateScrollerFloorsListbyTime " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Forgets the class-wide instance (tests only).</summary>
    internal static void ResetForTests() => Instance = null;
}
