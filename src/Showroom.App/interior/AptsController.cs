using System.Collections;
using Showroom.Core;
using Showroom.Interior.Camera;
using Showroom.Platform;
using Showroom.Site;

namespace Showroom.Interior;

/// <summary>
/// The controller of the apartment mode, on the object of the interior-model loader: it keeps the
/// plan screen's look, scales the model between its 3D and its flattened 2D form, asks the plan
/// camera for the looks, toggles the measurement overlay and reports the mode's usage-log actions.
/// </summary>
public class AptsController : Behaviour
{
    /// <summary>The looks of the interior model.</summary>
    public enum DSTATE
    {
        twoD = 0,
        threeD = 1,
    }

    public delegate void aptModelEvent();

    /// <summary>Never assigned: what the shared state stores in place of an empty controller.</summary>
    public static AptsController Empty;

    /// <summary>The walk-through look was asked for; nothing raises it.</summary>
    public static event aptModelEvent onAptModelFPS;

    public Transform camTarget;
    public DSTATE mDimensionState = DSTATE.twoD;
    public bool measures;
    public SceneObject Measures;
    public bool isfirstclick;
    public Vector3 _defaultScaleApts = Vector3.one;
    public Vector3 _minDefaultScaleApts = new(1f, 0.05f, 1f);
    public SceneObject scalableObject;
    public ChangeLookMode lookMode;

    TaskHandle _scaling;

    /// <summary>The look last stored.</summary>
    public DSTATE State => mDimensionState;

    protected override void OnEnable()
    {
        var world = WorldGlobals.instance;
        if (VexaContext.getCurrentMode() == VIEW_MODE.BuildingNav && world != null && world.curAptVO?.aptBehavior != null)
            Transform.Position = world.curAptVO.aptBehavior.Transform.Position;
        if (world != null) world.CurrentApts = this;
    }

    /// <summary>Called right after the interior model's object is activated: "ViewProp" is sent.</summary>
    public virtual void onEnter() => SendLog("ViewProp");

    /// <summary>Stores the look and reports it ("ViewPropPlan" for 2D, "ViewPropPlan3D" for 3D).</summary>
    public virtual void changeState(DSTATE newState)
    {
        mDimensionState = newState;
        if (WorldGlobals.instance == null) return;
        if (newState == DSTATE.twoD) SendLog("ViewPropPlan");
        else if (newState == DSTATE.threeD) SendLog("ViewPropPlan3D");
    }

    /// <summary>The 2D look: the camera from above, the model flattened, the overlay hidden.</summary>
    public virtual void changeModeTo2D()
    {
        measures = false;
        isfirstclick = true;
        if (lookMode != null) lookMode.Rotate2D();
        StartScaling(ScaleTo2D());
        ToFloorLevelMover.Instance?.OnShowMeasures();
    }

    /// <summary>The 3D look: the camera tilted, the model at its full height, the overlay hidden.</summary>
    public virtual void changeModeTo3D()
    {
        if (lookMode != null) lookMode.Rotate3D();
        StartScaling(ScaleTo3D());
        isfirstclick = true;
        ToFloorLevelMover.Instance?.OnShowMeasures();
    }

    /// <summary>The extra tilt, or back from it to the 3D look.</summary>
    public virtual void ChangeModeToAdditional3D()
    {
        if (lookMode != null) lookMode.RotateToAdditionalAngle();
    }

    /// <summary>Toggles the measurement overlay; false, with a warning and no change, outside the apartment mode.</summary>
    public bool onShowMeasures()
    {
        var mode = VexaContext.getCurrentMode();
        if (mode != VIEW_MODE.Apt)
        {
            Log.Warning("trying to show log measures on illegal mode: " + mode);
            return false;
        }
        isfirstclick = !isfirstclick;
        if (Measures != null) Measures.SetActive(isfirstclick);
        measures = isfirstclick;
        return isfirstclick;
    }

    /// <summary>Leaves the apartment: full scale, camera off with the fade back, the exit actions, the previous mode.</summary>
    public virtual void onExit()
    {
        StopScaling();
        if (scalableObject != null) scalableObject.Transform.LocalScale = _defaultScaleApts;
        var aptMode = SceneObject.FindObjectOfType<AptMode>(includeInactive: true);
        if (aptMode != null) aptMode.SetActiveAptMode(false);
        SendLog("ExitPropPlan");
        SendLog("ExitProp");
        VexaContext.changeToPreviewsMode();
        var world = WorldGlobals.instance;
        var input = world != null && world.cameraControl != null ? world.cameraControl.GetComponent<InputDispatcher>() : null;
        if (input != null) input.touchSense.panSensitivty = 0.2f;
    }

    void StartScaling(IEnumerator routine)
    {
        StopScaling();
        _scaling = StartTask(routine);
    }

    void StopScaling()
    {
        if (_scaling != null) StopTask(_scaling);
        _scaling = null;
    }

    IEnumerator ScaleTo2D()
    {
        if (scalableObject == null) yield break;
        var t = scalableObject.Transform;
        while (t.LocalScale.y > _minDefaultScaleApts.y)
        {
            var s = t.LocalScale;
            t.LocalScale = new Vector3(s.x, s.y - 2f * Time.DeltaTime, s.z);
            yield return null;
            t.LocalScale = _minDefaultScaleApts;
        }
        _scaling = null;
    }

    IEnumerator ScaleTo3D()
    {
        if (scalableObject == null) yield break;
        var t = scalableObject.Transform;
        while (t.LocalScale.y < _defaultScaleApts.y)
        {
            var s = t.LocalScale;
            t.LocalScale = new Vector3(s.x, s.y + 4f * Time.DeltaTime, s.z);
            yield return null;
            t.LocalScale = _defaultScaleApts;
        }
        _scaling = null;
    }

    static void SendLog(string action)
    {
        var rest = RESTModule.Instance;
        var current = AptBehavior.CurrentApt;
        if (rest == null) { Log.Warning("no server client to log " + action); return; }
        var content = new WebRequestBodyObjects.LogEntityContent();
        if (current != null && current.AptVO != null) content.propId = current.AptVO.vexaPropID;
        rest.addToLog(action, content);
    }

    public static void RaiseAptModelFPS() => onAptModelFPS?.Invoke();

    internal static void ResetForTests() => onAptModelFPS = null;
}
