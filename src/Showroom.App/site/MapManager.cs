using Showroom.Core;
using Showroom.Platform;
using Showroom.Site.Camera;
using Showroom.UI;

namespace Showroom.Site;

/// <summary>
/// The site-view service, one in the site scene: the buildings in their fixed order, the main
/// building group, the surroundings, and the announcements of the chosen building.
/// </summary>
public class MapManager : Behaviour
{
    public delegate void BuildingEnter(Transform building);
    public delegate void BuildingEnterIndex(int index);

    /// <summary>The first site-view service created; a later one leaves it unchanged.</summary>
    public static MapManager instance;

    /// <summary>Raised with the transform of the chosen building's low-poly model.</summary>
    public static event BuildingEnter OnBuildingEnter;

    /// <summary>Raised with the chosen building's index into <see cref="Buildings.buildings"/>.</summary>
    public static event BuildingEnterIndex OnBuildingEnterIndex;

    /// <summary>The main building group, switched on and off together.</summary>
    public SceneObject[] MainBuildings = Array.Empty<SceneObject>();

    public Buildings buildings = new();

    /// <summary>The surroundings, hidden while the in-app web page is open.</summary>
    public SceneObject Environment;

    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    protected override void OnEnable()
    {
        WebViewModule.OnWebViewIsOpen.AddListener(DisableEnvironment);
        WebViewModule.OnWebViewIsClose.AddListener(EnableEnvironment);
    }

    protected override void OnDisable()
    {
        WebViewModule.OnWebViewIsOpen.RemoveListener(DisableEnvironment);
        WebViewModule.OnWebViewIsClose.RemoveListener(EnableEnvironment);
    }

    protected override void Start()
    {
        var current = buildings.getCurrentBuilding();
        if (WorldGlobals.instance != null && current != null) WorldGlobals.instance.currentBuildingManager = current.highPolyBuilding;
    }

    public void SelectedBuilding(Transform lowPolyBuilding) => OnBuildingEnter?.Invoke(lowPolyBuilding);

    public void SelectedBuilding(int index) => OnBuildingEnterIndex?.Invoke(index);

    /// <summary>Resets the camera and goes back to the map.</summary>
    public void backToMap()
    {
        MouseCameraController.instance?.reset();
        VexaContext.changeMode(VIEW_MODE.Map);
    }

    /// <summary>Activates or deactivates every entry of the main building group.</summary>
    public void showMain(bool show)
    {
        foreach (var o in MainBuildings)
            if (o != null) o.SetActive(show);
    }

    /// <summary>Shows or hides the open interior model; entering it is announced when showing.</summary>
    public void showAptModel(bool show)
    {
        var controller = WorldGlobals.instance != null ? WorldGlobals.instance.currentAptsController : null;
        if (controller == null) return;
        controller.SceneObject.SetActive(show);
        if (show) controller.onEnter();
    }

    /// <summary>The next-building button.</summary>
    public void cycleToNextBuilding()
    {
        buildings.cycleToNextBuilding();
        AfterCycle();
    }

    /// <summary>The previous-building button.</summary>
    public void cycleToPreviewsBuilding()
    {
        buildings.cycleToPreviewBuilding();
        AfterCycle();
    }

    void AfterCycle()
    {
        buildings.setAllBuildingLowPoly(false);
        buildings.SetCurHighpoly();
        var hub = CanvasManagerMobile.instance;
        if (hub == null) return;
        var card = hub.unitCardWrap != null ? hub.unitCardWrap.unitCardMobileCurrent : null;
        if (card != null) card.CloseUnitCard();
        bool show = !hub.IsSearchOn;
        if (hub.searchButton != null) hub.searchButton.SetActive(show);
        if (hub.favoriteButton != null) hub.favoriteButton.SetActive(show);
        if (hub.CompassArrow != null) hub.CompassArrow.SetActive(show);
    }

    public void EnableEnvironment()
    {
        if (Environment == null)
        {
            Log.Error("Please set the environment");
            return;
        }
        Environment.SetActive(true);
    }

    public void DisableEnvironment()
    {
        if (Environment == null)
        {
            Log.Error("Please set the environment");
            return;
        }
        Environment.SetActive(false);
    }

    public void ShowMainBuildingMArker() => buildings.ShowCurrentBuildingMarker();

    /// <summary>Forgets the class-wide instance and the listeners (tests only).</summary>
    internal static void ResetForTests()
    {
        instance = null;
        OnBuildingEnter = null;
        OnBuildingEnterIndex = null;
    }
}
