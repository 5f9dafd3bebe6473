/*
 * Follows the view mode to switch one camera object on or off. Start subscribes Switch to the mode
 * event, and Switch hands changes other than Apt to EnableMask or DisableMask, which start a task
 * only while this object is active in the hierarchy. The two tasks share the handles and flags,
 * and each stops the other's stored task before it acts.
 */
using System.Collections;
using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Site;

/// <summary>Switches the mask camera on in building navigation and on a floor, off in the overview and elsewhere; the apartment view keeps it as it is.</summary>
public class Masker : Behaviour
{
    /// <summary>The mask camera's object.</summary>
    public SceneObject cam;

    public bool isShow;
    public TaskHandle hide, show, showApt;
    public bool isAptShow;

    bool _subscribed;

    protected override void Start()
    {
        VexaContext.onViewModeChanged += Switch;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) VexaContext.onViewModeChanged -= Switch;
        _subscribed = false;
    }

    public void Switch(VIEW_MODE newMode, VIEW_MODE previousMode)
    {
        if (IsDestroyed) return;
        if (newMode == VIEW_MODE.BuildingNav || newMode == VIEW_MODE.Floor)
        {
            // Done here as well as in ShowTask, so the camera object is activated even when this
            // object is inactive and EnableMask starts no task.
            if (cam != null) cam.SetActive(true);
            EnableMask();
        }
        else if (newMode != VIEW_MODE.Apt) DisableMask();
    }

    public void EnableMask()
    {
        if (SceneObject.ActiveInHierarchy) show = StartTask(ShowTask());
    }

    public void DisableMask()
    {
        if (SceneObject.ActiveInHierarchy) hide = StartTask(HideTask());
    }

    IEnumerator ShowTask()
    {
        StopTask(hide);
        StopTask(showApt);
        hide = showApt = null;
        if (isShow || isAptShow) yield break;
        if (cam != null) cam.SetActive(true);
        yield return null;
        // Set one frame after the activation; a hide that stops this task within that frame leaves
        // the flag false.
        isShow = true;
        hide = show = showApt = null;
        yield return null;
    }

    IEnumerator HideTask()
    {
        StopTask(show);
        StopTask(showApt);
        if (cam != null) cam.SetActive(false);
        hide = show = showApt = null;
        isShow = false;
        isAptShow = false;
        yield return null;
    }
}
