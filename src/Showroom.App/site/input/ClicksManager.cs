using Showroom.Browsing.Filter;
using Showroom.Core;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.UI;

namespace Showroom.Site;

/// <summary>
/// The tap router on the site camera: casts a ray through the tapped point and taps the
/// <see cref="Iclickable"/> on the collider it hits. In building navigation the apartment layer is
/// tried first, and a tap on nothing deselects the apartment and resets that view's buttons.
/// </summary>
public class ClicksManager : Behaviour
{
    /// <summary>How far the general cast reaches, in world units.</summary>
    public const float GeneralCastLength = 1000f;

    /// <summary>The layer the apartment cast looks at, alone.</summary>
    public const int ApartmentMask = 1 << SceneLayers.Mainbuilding;

    /// <summary>Routes one tap.</summary>
    public void onTap()
    {
        var world = WorldGlobals.instance;
        var camera = world != null ? world._camera : null;
        if (camera == null || camera.IsDestroyed)
        {
            Log.Warning("a tap with no site camera reaches nothing");
            return;
        }
        // On the release frame the lifted touch still counts.
        var point = Input.TouchCount > 0 ? Input.GetTouch(0).position : Input.MousePosition;
        var ray = camera.ScreenPointToRay(point);
        bool navigating = VexaContext.isCurrentMode(VIEW_MODE.BuildingNav);

        if (navigating && Physics.Raycast(ray, out var apartment, float.PositiveInfinity, ApartmentMask))
        {
            var target = apartment.SceneObject.GetComponent<Iclickable>();
            if (target != null)
            {
                Click(target, apartment.SceneObject);
                return;
            }
        }

        if (Physics.Raycast(ray, out var hit, GeneralCastLength))
        {
            var target = hit.SceneObject.GetComponent<Iclickable>();
            if (target != null)
            {
                Log.Info("the following IClickable is getting clicked: " + hit.SceneObject.Name + " ...");
                Click(target, hit.SceneObject);
                return;
            }
        }

        if (navigating) TapOnNothing(world);
    }

    static void Click(Iclickable target, SceneObject owner)
    {
        try
        {
            target.click();
        }
        catch (Exception e)
        {
            Log.Error("the tap on " + owner.Name + " failed: " + e);
        }
    }

    static void TapOnNothing(WorldGlobals world)
    {
        world.currentBuildingManager?.deselectCurrentApt();
        var ui = world.uiManager;
        if (ui == null)
        {
            Log.Warning("no screen controller to reset the buttons after an empty tap");
            return;
        }
        ui.showUI(true, VexaContext.isCurrentMode(VIEW_MODE.Floor), true, true, true, false,
            VexaContext.isCurrentMode(VIEW_MODE.BuildingNav), false, CurrentBarState());
    }

    /// <summary>Whether the search bar of the current orientation is open.</summary>
    static SearchBarTransform.BarState CurrentBarState()
    {
        var hub = CanvasManagerMobile.instance;
        var bar = hub != null && hub.searchBarWrap != null ? hub.searchBarWrap.searchBarTransformCurrent : null;
        return bar != null && bar.CurrentBarState == SearchBarTransform.BarState.Open
            ? SearchBarTransform.BarState.Open
            : SearchBarTransform.BarState.Close;
    }

    /// <summary>Swipes change nothing on the site.</summary>
    public void onSwipe(Vector2 startPoint, SwipeDirection direction) { }
}
