using Showroom.Platform;
using Showroom.Site;

namespace Showroom.UI;

/// <summary>
/// The screen controller, reached through <see cref="Instance"/>. So far it holds only the
/// apartments-loading indicator that the server client hides when apartments arrive.
/// </summary>
public class UIManagerMobile : Behaviour
{
    /// <summary>The first controller created; a later one leaves it unchanged.</summary>
    public static UIManagerMobile Instance;

    /// <summary>The apartments-loading indicator (set by the scene content).</summary>
    public SceneObject loadProps;

    /// <summary>True once the user has left the opening screen; the low-poly buildings ignore taps until then.</summary>
    public bool appIsActivate;

    /// <summary>The building-name label (set by the scene content).</summary>
    public BuildingNameUILabel buildingNameUILabel;

    public BuildingNameUILabel BuildingNameUILabel => buildingNameUILabel;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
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

    /// <summary>Forgets the class-wide instance (tests only).</summary>
    internal static void ResetForTests() => Instance = null;
}
