using Showroom.Core;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Site;

/// <summary>
/// The tap target of a low-poly building in the overview. While a building is navigated its
/// objects move to <see cref="BuildNav"/> (layer 2 by default, which taps pass through), otherwise to <see cref="BuildDef"/>.
/// </summary>
public class ClickableLowpoly : Behaviour, Iclickable
{
    bool _availableToClick = true;

    /// <summary>Layer number of the listed objects while the view mode is building navigation.</summary>
    public int BuildNav = Layers.IgnoreRaycast;

    /// <summary>Layer number of the listed objects in every other mode.</summary>
    public int BuildDef = Layers.Default;

    public List<SceneObject> ListForLayer = new();

    public bool AvailableToClick
    {
        get => _availableToClick;
        set => _availableToClick = value;
    }

    protected override void Start()
    {
        // Joined for the life of the scene, as the low-poly models stay with it.
        VexaContext.onViewModeChanged += OnViewModeChanged;
    }

    void OnViewModeChanged(VIEW_MODE newViewMode, VIEW_MODE previewsMode)
    {
        if (IsDestroyed) return;
        int layer = newViewMode == VIEW_MODE.BuildingNav ? BuildNav : BuildDef;
        foreach (var o in ListForLayer)
            if (o != null) o.Layer = layer;
    }

    /// <summary>Chooses and enters this building, only in the overview once the app has been activated.</summary>
    public void click()
    {
        var ui = UIManagerMobile.Instance;
        if (ui == null || !ui.appIsActivate) return;
        if (!VexaContext.isCurrentMode(VIEW_MODE.BuildingOverview)) return;
        MapManager.instance?.buildings.cycleToBuilding(SceneObject);
        CanvasManagerMobile.instance?.Clicked_Enter_Button();
    }
}
