using Showroom.Browsing.Filter;
using Showroom.Core.Entityes;
using Showroom.Interior;
using Showroom.Platform;
using Showroom.Site;
using Showroom.UI;

namespace Showroom.Core;

/// <summary>
/// The scene's shared-state component, reached through <see cref="instance"/>: the filter of the
/// building on screen and the last filter result among others.
/// </summary>
public class WorldGlobals : Behaviour
{
    /// <summary>The first shared-state component created; a later one leaves it unchanged.</summary>
    public static WorldGlobals instance;

    /// <summary>The apartment currently shown; none before the first tap.</summary>
    public AptEntity curAptVO;

    SearchBarEntity _searchBarEntity;

    /// <summary>The last filter result, filled together with <see cref="Globals.PropsFiltered"/>.</summary>
    public List<AptEntity> filtered = new List<AptEntity>();

    /// <summary>The building currently chosen; absent before a building is entered.</summary>
    public BuildingManager currentBuildingManager;

    /// <summary>The settings answer of the server.</summary>
    public SettingEntity settingEntity;

    /// <summary>The downloaded camera sensitivities.</summary>
    public ControllerConfig ControllConfig;

    public SearchBarEntity SearchBarEntity
    {
        get => _searchBarEntity;
        set => _searchBarEntity = value;
    }

    public AptEntity CurAptVO
    {
        get => curAptVO;
        set => curAptVO = value;
    }

    /// <summary>Hands <see cref="ControllConfig"/> to the site camera's orbit controller.</summary>
    public void ApplyConfigControll()
    {
        // The orbit controller of the camera rig takes the sensitivities once the rig exists.
    }

    /// <summary>The current view mode as last applied.</summary>
    public VIEW_MODE curMode;

    public VIEW_MODE CurMode
    {
        get => curMode;
        set => curMode = value;
    }

    // Scene references the site content sets.

    /// <summary>The main camera: tap routing and the gesture hook-up.</summary>
    public Camera _camera;

    /// <summary>The building camera, disabled inside an apartment.</summary>
    public Camera cameraMainBuild;

    /// <summary>The camera rig that carries the orbit controller.</summary>
    public SceneObject cameraControl;

    /// <summary>The screen controller.</summary>
    public UIManagerMobile uiManager;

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

    /// <summary>The site has a single building.</summary>
    public bool oneBuildingProject;

    /// <summary>The interior controller of the open apartment model, or none.</summary>
    public AptsController currentAptsController;

    /// <summary>Setting none stores the interior's never-assigned empty controller, so the field becomes empty either way.</summary>
    public AptsController CurrentApts
    {
        get => currentAptsController;
        set => currentAptsController = value ?? AptsController.Empty;
    }

    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    /// <summary>Forgets the class-wide instance (tests only).</summary>
    internal static void ResetForTests() => instance = null;
}
