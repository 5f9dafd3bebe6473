using Showroom.Browsing;
using Showroom.Browsing.Card;
using Showroom.Browsing.Filter;
using Showroom.Browsing.WishList;
using Showroom.Core;
using Showroom.Interior;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Surroundings.Poi;

namespace Showroom.UI;

/// <summary>
/// The view hub of the mobile canvas, reached through <see cref="instance"/>: it holds the panels
/// and sub-managers of the screen, shows and hides them, and raises the class-wide button events
/// the screen controller handles. Panels that are not built yet are not held here; they join the
/// hub with their screens.
/// </summary>
public partial class CanvasManagerMobile : Behaviour
{
    public delegate void ClickedLocationButton();
    public delegate void ClickedFingerButton();
    public delegate void ClickedEnter();
    public delegate void ClickedCallUs();
    public delegate void ClickedSearchButton();

    // ---- class-wide ----

    /// <summary>The one hub; a later hub destroys its own object.</summary>
    public static CanvasManagerMobile instance;

    /// <summary>Back from a floor; the building model listens while it is enabled.</summary>
    public static event Action BackFromFloorEvent;

    /// <summary>The location button.</summary>
    public static event ClickedLocationButton OnClickedLocationButton;

    /// <summary>The back-to-overview button.</summary>
    public static event ClickedLocationButton OnClickedBackToOverview;

    /// <summary>The opening screen's start button.</summary>
    public static event ClickedFingerButton OnClickedFingerButton;

    /// <summary>Enter the chosen building.</summary>
    public static event ClickedEnter OnClickedEnter;

    /// <summary>The call button.</summary>
    public static event ClickedCallUs OnClickedCallUs;

    /// <summary>The search buttons; the hub's own search button calls the two handlers directly instead.</summary>
    public static event ClickedSearchButton OnClickedSearchButtons;

    // ---- panels (set by the scene content), in the hub's order ----

    /// <summary>The in-app web page panel.</summary>
    public WebViewModule webViewModule;
    /// <summary>The opening (intro) screen.</summary>
    public SceneObject OpenScreen;
    public AllProjectsMobileScreen allProjectsMobileScreen;
    public MenuButtonsManager menuButtonsManager;
    public SceneObject searchButton;
    public SceneObject favoriteButton;
    /// <summary>The location button to the points-of-interest screen; shown and hidden with the search button.</summary>
    public SceneObject locationButton;
    public SceneObject CompassArrow;
    public SceneObject RoofAndLobby;
    /// <summary>The back-to-overview button; the hub shows and hides it by activating it.</summary>
    public FadingButton backToOverview;
    /// <summary>The back-to-floor button; the hub shows and hides it by activating it.</summary>
    public FadingButton backToFloor;
    /// <summary>The side bar; its current copy is the one of the screen's orientation.</summary>
    public SideBarMobileWrap SideBar;
    /// <summary>The search bar holder; its current bar is the one of the screen's orientation.</summary>
    public SearchBarWrap searchBarWrap;
    /// <summary>The unit card holder; its current card is the visible one.</summary>
    public UnitCardWrap unitCardWrap;
    /// <summary>The plan screen of an entered apartment.</summary>
    public AptPlanUI aptPlanUI;
    /// <summary>The floor picker.</summary>
    public FloorsScrollerWrap floorScrollerWrap;
    /// <summary>The wish-list screen.</summary>
    public WishListManager wishListManager;
    /// <summary>The point-of-interest module of the site; the points' screen labels find their container through it.</summary>
    public InterestPointModule _ipModule;
    /// <summary>The points-of-interest page; not read here.</summary>
    public InterestPointsManager interestPointsManager;
    /// <summary>Activated when the hub starts.</summary>
    public SceneObject GalleryLouder;
    /// <summary>A shade shown while the side bar is open.</summary>
    public SceneObject Freespace;
    /// <summary>The account panel.</summary>
    public LogInManager logInManager;
    public UserAgreementController userAgreementController;
    /// <summary>Prepares the filter model when the search opens.</summary>
    public SearchBarHelper searchBarHelper;
    public AboutTheProject aboutTheProject;
    /// <summary>The loading screen, also the busy overlay of the account flow.</summary>
    public AppStart loadingScreen;
    public ContactUSManager contactUSManager;
    public PopUpMessageManager popUpMessageManager;
    public LanguageManager languageManager;
    /// <summary>A contact panel shown in Hebrew only.</summary>
    public SceneObject Contacts;
    /// <summary>A logo shown while the side bar is open.</summary>
    public SceneObject LogoLandscape;
    /// <summary>The customer-portal link.</summary>
    public string _customerPortalUrl = "";

    bool _isSearchOn;

    /// <summary>The search bar is in use; the filter recolours apartments only while it is set.</summary>
    public bool IsSearchOn
    {
        get => _isSearchOn;
        set => _isSearchOn = value;
    }

    // ---- lifecycle ----

    protected override void Awake()
    {
        if (instance == null) instance = this;
        else if (instance != this) SceneObject.Destroy(SceneObject);
    }

    protected override void OnEnable()
    {
        SideBarMobileEvents.OnProjectGallerys += Clicked_X_Button;
        SideBarMobileEvents.OnYourAccounts += ShowYourAccount;
        SideBarMobileEvents.OnAboutTheProject += Clicked_X_Button;
        SideBarMobileEvents.OnWhishList += OpenWishList;
        SideBarMobileEvents.OnAboutTheDeveloper += Clicked_X_Button;
        UnitCardWrap.OnLongFavClick += OpenWishList;
        SideBarMobileEvents.OnInterestPoints += Clicked_X_Button;
    }

    protected override void OnDisable()
    {
        SideBarMobileEvents.OnProjectGallerys -= Clicked_X_Button;
        SideBarMobileEvents.OnYourAccounts -= ShowYourAccount;
        SideBarMobileEvents.OnAboutTheProject -= Clicked_X_Button;
        SideBarMobileEvents.OnWhishList -= OpenWishList;
        SideBarMobileEvents.OnAboutTheDeveloper -= Clicked_X_Button;
        UnitCardWrap.OnLongFavClick -= OpenWishList;
        SideBarMobileEvents.OnInterestPoints -= Clicked_X_Button;
    }

    protected override void Start()
    {
        SetActive(GalleryLouder, true);
        SetActive(OpenScreen, true);
        SetActive(searchButton, false);
        SetActive(favoriteButton, false);
        SetActive(CompassArrow, true);
        if (SideBar != null) SideBar.SceneObject.SetActive(true);
        if (allProjectsMobileScreen != null) allProjectsMobileScreen.SceneObject.SetActive(false);
        if (searchBarWrap != null) searchBarWrap.SceneObject.SetActive(true);
        var cardParent = unitCardWrap != null ? unitCardWrap.Transform.Parent : null;
        if (cardParent != null) cardParent.SceneObject.SetActive(true);
        if (contactUSManager != null) contactUSManager.SceneObject.SetActive(false);
        if (popUpMessageManager != null) popUpMessageManager.SceneObject.SetActive(false);
    }

    // ---- raising the button events ----

    public void Clicked_Location_Button() => OnClickedLocationButton?.Invoke();

    public void Clicked_BackToOverview_Button() => OnClickedBackToOverview?.Invoke();

    /// <summary>The opening screen's start button.</summary>
    public void FingerStartButtonClicked() => clickedFingerButton();

    public void clickedFingerButton() => OnClickedFingerButton?.Invoke();

    public void clickedEnter() => OnClickedEnter?.Invoke();

    public void clickedCallUs() => OnClickedCallUs?.Invoke();

    // ---- panel operations ----

    /// <summary>Leaves the opening screen: the all-projects screen as asked, the menu shows the hamburger.</summary>
    public void ContinueFromOpenScreen(bool shouldShowAllProjectsScreen)
    {
        SetActive(OpenScreen, false);
        if (allProjectsMobileScreen != null) allProjectsMobileScreen.SceneObject.SetActive(shouldShowAllProjectsScreen);
        if (menuButtonsManager != null) menuButtonsManager.UpdateMenuButtonsState(MenuButtonsManager.MenuButtonsStatus.Show_Hamburger);
    }


    /// <summary>A building marker or low-poly building was tapped in the overview.</summary>
    public void Clicked_Enter_Button()
    {
        clickedEnter();
        if (allProjectsMobileScreen != null) allProjectsMobileScreen.SceneObject.SetActive(false);
        SetActive(searchButton, true);
        SetActive(favoriteButton, true);
        SetActive(CompassArrow, true);
        if (menuButtonsManager != null) menuButtonsManager.UpdateMenuButtonsState(MenuButtonsManager.MenuButtonsStatus.Show_Hamburger);
    }

    // ---- account ----

    /// <summary>The wish list for a logged-in user, else the account panel on its log-in tab.</summary>
    public void OpenWishList()
    {
        if (RESTModule.Instance != null && RESTModule.Instance.IsLogedIn)
        {
            if (wishListManager != null) wishListManager.Show();
            else Log.Warning("no wish-list screen to show");
            return;
        }
        if (logInManager == null) { Log.Error("no account panel to log in with"); return; }
        logInManager.EnableDisable(true);
        logInManager.ChangeToLogInTab();
    }

    /// <summary>The side bar's account entry: closes the bar and, when nobody is logged in, opens the account panel.</summary>
    public void ShowYourAccount()
    {
        bool loggedIn = RESTModule.Instance != null && RESTModule.Instance.IsLogedIn;
        Clicked_X_Button();
        if (!loggedIn && logInManager != null) logInManager.EnableDisable(true);
        SetActive(Freespace, false);
    }

    /// <summary>The side bar's log-in entry.</summary>
    public void SignIn()
    {
        logInManager.EnableDisable(true);
        logInManager.EnableSignIn();
    }

    /// <summary>The side bar's sign-up entry.</summary>
    public void SignUp()
    {
        logInManager.EnableDisable(true);
        logInManager.EnableSignUp();
    }

    /// <summary>The side bar's log-out entry: the account panel's log-out, then the wish list is emptied.</summary>
    public void LogOut()
    {
        logInManager.Clicked_LogOut();
        if (wishListManager != null) wishListManager.Clear();
    }

    /// <summary>Takes the visible unit card out.</summary>
    public void TakeOutCard()
    {
        var card = CurrentCard;
        if (card != null) card.TakeOutCard();
    }

    /// <summary>Shows the site buttons again, except on a floor; called when the unit card closes.</summary>
    public void ShowButtonsCylinder()
    {
        if (WorldGlobals.instance != null && WorldGlobals.instance.CurMode == VIEW_MODE.Floor) return;
        SetActive(searchButton, true);
        SetActive(favoriteButton, true);
        SetActive(CompassArrow, true);
    }

    /// <summary>Hands the customer-portal link to the system's link opener.</summary>
    public void OnCustomerPortalButtonClick() => AppServices.OpenURL(_customerPortalUrl);

    /// <summary>Gallery albums are not kept by the hub.</summary>
    public void AddGalleryAlbum(List<string> images, string albumIconURL) { }

    /// <summary>Gallery albums are not kept by the hub.</summary>
    public void AddGalleryAlbum(List<Sprite> images, string albumIconURL) { }

    /// <summary>Starts the point-of-interest module after the server's points-of-interest answer.</summary>
    public virtual void initIPModule()
    {
        if (_ipModule != null) _ipModule.LoadAndInitPoiModule();
        else Log.Warning("the canvas hub has no point-of-interest module");
    }

    /// <summary>Starts the point-of-interest module on the packaged documents.</summary>
    public virtual void initIPModuleLocal()
    {
        if (_ipModule != null) _ipModule.InitModule();
        else Log.Warning("the canvas hub has no point-of-interest module");
    }

    // ---- the gallery scene ----

    /// <summary>Unloads the additively loaded gallery scene and goes back to the previous mode at once.</summary>
    public void CloseGalleryScene()
    {
        SceneManager.SceneUnloaded += onSceneGalleryUnloaded;
        SceneManager.UnloadSceneAsync("Gallery");
        VexaContext.changeToPreviewsMode();
    }

    public void onSceneGalleryUnloaded(Scene scene)
    {
        if (scene == null || scene.Name != "Gallery") return;
        SceneManager.UnloadUnusedAssets();
        GC.Collect();
        SceneManager.SceneUnloaded -= onSceneGalleryUnloaded;
    }

    static void SetActive(SceneObject o, bool active)
    {
        if (o != null) o.SetActive(active);
    }

    /// <summary>Forgets the class-wide instance and the listeners (tests only).</summary>
    internal static void ResetForTests()
    {
        instance = null;
        BackFromFloorEvent = null;
        OnClickedLocationButton = null;
        OnClickedBackToOverview = null;
        OnClickedFingerButton = null;
        OnClickedEnter = null;
        OnClickedCallUs = null;
        OnClickedSearchButtons = null;
    }
}
