using System.Collections;
using Showroom.Browsing.Filter;
using Showroom.Core.Entityes;
using Showroom.Interior;
using Showroom.Localisation;
using Showroom.Platform;
using Showroom.Site;
using Showroom.Site.Camera;
using Showroom.UI;

namespace Showroom.Core;

/// <summary>
/// The scene's shared-state component, reached through <see cref="instance"/>: the references the
/// scene's components share (cameras, camera rig, current building, controller, materials, skies),
/// a few settings, the current view mode, apartment, filter result and wish-list ids. It applies
/// the scene side of every view-mode change, keeps the launch counter and hands the downloaded
/// camera sensitivities to the orbit controller.
/// </summary>
public class WorldGlobals : Behaviour
{
    /// <summary>The first shared-state component created; a later one leaves it unchanged.</summary>
    public static WorldGlobals instance;

    /// <summary>The stored preference that counts the entries into the main screens.</summary>
    public const string AppCounterKey = "openAppCounter";

    // Wish list and current state.

    /// <summary>The CRM property ids on the user's wish list, each once.</summary>
    public List<int> _wishListIds = new List<int>();

    /// <summary>The current view mode as last applied.</summary>
    public VIEW_MODE curMode;

    /// <summary>The apartment currently shown; none before the first tap.</summary>
    public AptEntity curAptVO;

    /// <summary>The scene's filter model (set by the scene content).</summary>
    internal SearchBarEntity _searchBarEntity;

    /// <summary>The last filter result, filled together with <see cref="Globals.PropsFiltered"/>.</summary>
    public List<AptEntity> filtered = new List<AptEntity>();

    /// <summary>The building currently chosen; absent before a building is entered.</summary>
    public BuildingManager currentBuildingManager;

    /// <summary>The interior controller of the open apartment model, or none.</summary>
    public AptsController currentAptsController;

    /// <summary>The settings answer of the server.</summary>
    public SettingEntity settingEntity;

    /// <summary>The downloaded camera sensitivities.</summary>
    public ControllerConfig ControllConfig;

    // Scene references the content sets.

    /// <summary>The main camera: tap routing and the gesture hook-up.</summary>
    public Camera _camera;

    /// <summary>The building camera, disabled inside an apartment.</summary>
    public Camera cameraMainBuild;

    /// <summary>The camera rig that carries the orbit controller.</summary>
    public SceneObject cameraControl;

    /// <summary>The orbit target and the rig's start point.</summary>
    public Transform orbitingTargetGo, StartPoint;

    /// <summary>The orbit controller; set by the touch camera controller when it makes the rig.</summary>
    public OrbitTransformController orbitController;

    /// <summary>The screen controller.</summary>
    public UIManagerMobile uiManager;

    /// <summary>The interior-model loader.</summary>
    public ContentBundleLoader assetBundleLoader;

    /// <summary>Skies of the overview, of the building and floor views, and of the apartment view.</summary>
    public Material skybox, skyboxCylinder, skyboxApt;

    /// <summary>The surrounding city, shown only in the overview.</summary>
    public SceneObject FullCity;

    /// <summary>Label templates of the building.</summary>
    public SceneObject buildingLabel;
    public TextMesh aptText, aptTextFloor;

    /// <summary>Apartment colouring by state.</summary>
    public Material aptSelectedMaterial, aptSelectedMaterialUnav, aptFilterMaterialRent, aptFilterMaterialSale,
        floorAptMaterial, floorAptUnavailableMaterial, aptScanMaterial, aptDefaulltMaterial;

    /// <summary>The material of occlusion fading.</summary>
    public Material transparrentMat;

    // Settings.

    /// <summary>Seconds before the orbit controller changes its camera mode on its own.</summary>
    public float TimeToChangeCameraModeSec = 4f;

    /// <summary>The currency sign of the language at creation.</summary>
    public string currencySign = "₪";
    public string currencySignLTR = "$";
    public string currencySignRTL = "₪";

    /// <summary>The site has a single building.</summary>
    public bool oneBuildingProject;

    /// <summary>Set while the touch camera controller blends the camera; no gestures are raised meanwhile.</summary>
    public bool disableInput;

    /// <summary>The office's opening hours, in reading order.</summary>
    public string message = "שעות פעילות משרדנו מ 9 בבוקר עד 5 אחה''צ";

    // Settings no behaviour reads yet (scene content keeps them).

    public Material floorAptClickMaterial, floorAptUnavailableMaterialClick;
    public bool ChangeCameraModeToTrackMode;
    public CanvasManagerMobile CanvasManagerMobile;
    public bool UseLocalDataAbout = true, UseLocalDataProps = true, UseLocalDataGalery = true, UseLocalDataPoi = true;
    public float Plan3DAngle = 45f, Plan2DAngle = 90f, AngleAmountChange = 3f;
    public List<int> favorites = new List<int>();
    public List<Showroom.Interior.Tours.Tours> ToursList = new List<Showroom.Interior.Tours.Tours>();
    public float DistToFullAptInfo;
    public int FontSize;

    bool _subscribed;

    public List<int> WishListIds => _wishListIds;

    public VIEW_MODE CurMode
    {
        get => curMode;
        set => curMode = value;
    }

    public AptEntity CurAptVO
    {
        get => curAptVO;
        set => curAptVO = value;
    }

    /// <summary>The scene's one filter model.</summary>
    public SearchBarEntity SearchBarEntity => _searchBarEntity;

    /// <summary>Setting none stores the interior's never-assigned empty controller, so the field becomes empty either way.</summary>
    public AptsController CurrentApts
    {
        get => currentAptsController;
        set => currentAptsController = value ?? AptsController.Empty;
    }

    protected override void Awake()
    {
        if (instance == null) instance = this;
        currencySign = LanguageManager.CurrentLanguage == Languages.Hebrew ? currencySignRTL : currencySignLTR;
    }

    protected override void Start()
    {
        VexaContext.onViewModeChanged += onViewModeChanged;
        RESTModule.HttpRequestResultEvent += onHttpRequestResultEvent;
        RESTModule.OnAddToWishList += AddToWishlistIds;
        RESTModule.OnGetToWishList += SettWishlistIds;
        RESTModule.OnRemoveFromWishList += RemoveFromWishlistIds;
        _subscribed = true;
    }

    // A destroyed component stops listening and gives up the instance, so a later scene is not driven by it.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (!_subscribed) return;
        VexaContext.onViewModeChanged -= onViewModeChanged;
        RESTModule.HttpRequestResultEvent -= onHttpRequestResultEvent;
        RESTModule.OnAddToWishList -= AddToWishlistIds;
        RESTModule.OnGetToWishList -= SettWishlistIds;
        RESTModule.OnRemoveFromWishList -= RemoveFromWishlistIds;
        _subscribed = false;
    }

    // Wish-list ids: a set, kept in step with the server's answers.

    /// <summary>Replaces the ids by the server's list (each id once).</summary>
    public void SettWishlistIds(List<int> data)
    {
        var ids = new List<int>();
        if (data != null)
            foreach (var id in data)
                if (!ids.Contains(id)) ids.Add(id);
        _wishListIds = ids;
    }

    /// <summary>Adds a confirmed id; an id already on the list is not added again.</summary>
    public void AddToWishlistIds(int data)
    {
        if (!_wishListIds.Contains(data)) _wishListIds.Add(data);
    }

    public void RemoveFromWishlistIds(int data) => _wishListIds.Remove(data);

    public void ClearWishlistIds(int data) => _wishListIds.Remove(data);

    /// <summary>The interior-model link of the current apartment, or null when none is current.</summary>
    public string GetAptLink() => curAptVO != null ? curAptVO.android3D : null;

    /// <summary>Counts one more entry into the main screens.</summary>
    public void incrementAppUsageCounter()
    {
        var prefs = Preferences.Default;
        prefs.SetInt(AppCounterKey, prefs.HasKey(AppCounterKey) ? prefs.GetInt(AppCounterKey) + 1 : 1);
    }

    public bool isItFirstTimeUsingApp() => true;

    /// <summary>Quits the app (the user declined the terms of use).</summary>
    public void closeApp()
    {
        Log.Info("closing app...");
        AppServices.Quit();
    }

    /// <summary>Shows the opening hours as an error pop-up.</summary>
    public void ShowPopUPText()
    {
        var popUp = CanvasManagerMobile.instance != null ? CanvasManagerMobile.instance.popUpMessageManager : null;
        if (popUp == null) { Log.Warning(message); return; }
        popUp.ShowPopUp(PopUpMessageManager.IconType.Error, message);
    }

    /// <summary>Hands <see cref="ControllConfig"/> to the rig's orbit controller as soon as it exists.</summary>
    public void ApplyConfigControll() => StartTask(ApplySensitivities());

    IEnumerator ApplySensitivities()
    {
        while (true)
        {
            var orbit = cameraControl != null ? cameraControl.GetComponent<OrbitTransformController>() : null;
            if (orbit != null && ControllConfig != null)
            {
                orbit.SetCylSens(ControllConfig.SensCylRot, ControllConfig.SensCylMove);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Logs the server's results: failures as warnings, successes of the main requests as information.</summary>
    public void onHttpRequestResultEvent(bool isNetworkError, long code, eRequestType kind, WebRequestResultObjects.RequestErrorEntity error)
    {
        if (code != 200 || (error != null && !string.IsNullOrEmpty(error.error)))
        {
            Log.WarningFormat("firebase request had failed, type: {0} description: {1}", kind.ToString(), error != null ? error.error : "");
            return;
        }
        if (kind is eRequestType.RegisterApp or eRequestType.GetProps or eRequestType.About or eRequestType.Contacts or eRequestType.Gallery)
            Log.Info("request succeeded: " + kind);
    }

    /// <summary>Applies the scene side of a view-mode change.</summary>
    public void onViewModeChanged(VIEW_MODE newViewMode, VIEW_MODE previewsMode)
    {
        var building = currentBuildingManager;
        var map = MapManager.instance;

        if (previewsMode == VIEW_MODE.Apt || previewsMode == VIEW_MODE.POI)
        {
            map?.showMain(true);
            ModelParent(building)?.SetActive(true);
            if (cameraMainBuild != null) cameraMainBuild.Enabled = true;
            if (previewsMode == VIEW_MODE.POI) building?.lookAtBuilding();
        }

        curMode = newViewMode;

        switch (newViewMode)
        {
            case VIEW_MODE.BuildingOverview:
                if (previewsMode != VIEW_MODE.Gallery)
                {
                    var options = CameraOptions.obj;
                    if (options != null && options.OverView != null)
                        MouseCameraController.instance?.setCameraOptions(options.OverView, false, false);
                    map?.buildings.getCurrentBuilding()?.setAsCameraTarget();
                }
                if (!oneBuildingProject) map?.buildings.setAllBuildingLowPoly(true);
                RenderSettings.Skybox = skybox;
                FullCity?.SetActive(true);
                break;

            case VIEW_MODE.BuildingNav:
                RenderSettings.Skybox = skyboxCylinder;
                FullCity?.SetActive(false);
                building?.SetLayerAllFloor();
                if (previewsMode == VIEW_MODE.Floor)
                {
                    building?.RestoreAllFloors();
                    building?.lookAtBuilding();
                    map?.ShowMainBuildingMArker();
                }
                if (previewsMode == VIEW_MODE.BuildingOverview && map != null)
                {
                    var current = map.buildings.getCurrentBuilding();
                    if (current != null) map.buildings.cycleToBuilding(current.lowPolyBuilding);
                    map.buildings.setCurrentBuildingAsSelected();
                    if (!oneBuildingProject) Orbit()?.stopOrbitingTarget();
                }
                cameraControl?.SetActive(true);
                // Every way into a building passes here: the building shows, its apartments are asked for and the camera turns to it.
                if (previewsMode == VIEW_MODE.BuildingOverview) currentBuildingManager?.enterBuilding();
                break;

            case VIEW_MODE.Floor:
                uiManager?.updateScrollerFloorsList();
                RenderSettings.Skybox = skyboxCylinder;
                FullCity?.SetActive(false);
                if (previewsMode == VIEW_MODE.BuildingNav) building?.ShowFloor();
                map?.buildings.HideAllMarkers();
                break;

            case VIEW_MODE.Apt:
                ModelParent(building)?.SetActive(false);
                if (cameraMainBuild != null) cameraMainBuild.Enabled = false;
                RenderSettings.Skybox = skyboxApt;
                break;
        }
    }

    /// <summary>The object above the building's model: what is hidden inside an apartment.</summary>
    static SceneObject ModelParent(BuildingManager building)
        => building != null && building.Transform.Parent != null ? building.Transform.Parent.SceneObject : null;

    OrbitTransformController Orbit()
        => orbitController != null ? orbitController : cameraControl != null ? cameraControl.GetComponent<OrbitTransformController>() : null;

    /// <summary>Forgets the class-wide instance (tests only).</summary>
    internal static void ResetForTests() => instance = null;
}
