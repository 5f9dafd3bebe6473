using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Site;

/// <summary>Switches the site's trees off while a building is navigated or a floor is shown, and on in every other mode.</summary>
public class TreeSubscriber : Behaviour
{
    public SceneObject trees;

    bool _subscribed;

    protected override void Start()
    {
        VexaContext.onViewModeChanged += OnViewModeChanged;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) VexaContext.onViewModeChanged -= OnViewModeChanged;
        _subscribed = false;
    }

    void OnViewModeChanged(VIEW_MODE newMode, VIEW_MODE previousMode)
    {
        if (trees == null || trees.IsDestroyed) return;
        trees.SetActive(newMode != VIEW_MODE.BuildingNav && newMode != VIEW_MODE.Floor);
    }
}
