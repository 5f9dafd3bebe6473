using Showroom.Browsing.Filter;
using Showroom.Core.Entityes;
using Showroom.Platform;
using Showroom.Site;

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

    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    /// <summary>Forgets the class-wide instance (tests only).</summary>
    internal static void ResetForTests() => instance = null;
}
