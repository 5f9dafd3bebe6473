using System.Collections;
using System.Globalization;
using Showroom.Platform;
using Showroom.Scenes;

namespace Showroom.Site;

/// <summary>
/// The component on each floor object of a building model: reads its floor number from its name
/// ("F_7" is floor 7), remembers where the floor stands, and shows or hides the meshes directly
/// under it at once (a hidden floor's apartment labels and tour links go off with it). A show or a
/// hide counts as in progress until one frame later.
/// </summary>
public class FloorTransform : Behaviour
{
    public bool TransformInProgress;
    public bool isShow = true;

    /// <summary>The number in the object's name; 0 until the floor starts.</summary>
    public int FloorNum;

    Vector3 _showPos;
    public List<MeshRenderer> _chaildMesh;

    /// <summary>Further objects of the floor whose layer <see cref="SetLayerOtherObject"/> sets.</summary>
    public List<SceneObject> cubes = new();

    public bool _overrideText;
    public string _overrideLabelKey;

    TaskHandle _task;

    public bool OverrideText => _overrideText;
    public string OverrideLabelKey => _overrideLabelKey;

    public Vector3 ShowPos
    {
        get => _showPos;
        set => _showPos = value;
    }

    /// <summary>
    /// The floor number of a floor object's name: the second "_"-separated piece as a decimal
    /// integer; false for a name without "F_" or whose piece is not a number.
    /// </summary>
    public static bool TryReadFloorNumber(string name, out int number)
    {
        number = 0;
        if (name == null || !name.Contains("F_", StringComparison.Ordinal)) return false;
        var pieces = name.Split('_');
        return pieces.Length > 1 && int.TryParse(pieces[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number);
    }

    protected override void Start()
    {
        isShow = true;
        if (!Name.Contains("F_", StringComparison.Ordinal)) return;
        if (TryReadFloorNumber(Name, out int number)) FloorNum = number;
        else Log.Warning("floor " + Name + " has no floor number in its name");
        ShowPos = Transform.Position;
        GetChaildMeshRenderer();
    }

    // A floor switched off mid-change has already shown or hidden its meshes; only the one-frame wait is cut short.
    protected override void OnDisable()
    {
        _task = null;
        TransformInProgress = false;
    }

    /// <summary>Appends the mesh renderers of the direct children.</summary>
    public void GetChaildMeshRenderer()
    {
        _chaildMesh ??= new List<MeshRenderer>();
        foreach (Transform child in Transform)
        {
            var r = child.GetComponent<MeshRenderer>();
            if (r != null) _chaildMesh.Add(r);
        }
    }

    public void StartShow()
    {
        TransformInProgress = true;
        isShow = true;
        Run(ShowAnim(), ApplyShow);
    }

    public void CheckToShow() => StartShow();

    public void StartHide()
    {
        TransformInProgress = true;
        isShow = false;
        Run(HideAnim(), ApplyHide);
    }

    public void CheckToHide() => StartHide();

    void Run(IEnumerator task, Action instead)
    {
        StopTask(_task);
        _task = SceneObject.ActiveInHierarchy && Enabled ? StartTask(task) : null;
        if (_task != null) return;
        // Not running (the floor is switched off): the change happens at once.
        instead();
        TransformInProgress = false;
    }

    IEnumerator ShowAnim()
    {
        ApplyShow();
        yield return null;
        TransformInProgress = false;
        _task = null;
    }

    IEnumerator HideAnim()
    {
        ApplyHide();
        yield return null;
        TransformInProgress = false;
        _task = null;
    }

    void ApplyShow()
    {
        if (_chaildMesh == null) return;
        foreach (var r in _chaildMesh)
            if (r != null && !r.IsDestroyed) r.Enabled = true;
    }

    void ApplyHide()
    {
        if (_chaildMesh == null) return;
        foreach (var r in _chaildMesh)
        {
            if (r == null || r.IsDestroyed) continue;
            r.Enabled = false;
            var apt = r.GetComponent<AptBehavior>();
            if (apt != null) apt.DisableFloorText();
        }
    }

    /// <summary>Moves every object of <see cref="cubes"/> to the layer with this number.</summary>
    public void SetLayerOtherObject(int layer)
    {
        foreach (var o in cubes)
            if (o != null && !o.IsDestroyed) o.Layer = layer;
    }

    /// <summary>Moves the floor's direct children to "Ignore Raycast" (true), which taps pass through, or back to "Mainbuilding" (false).</summary>
    public void IsIgnoreReycast(bool ignore)
    {
        int layer = ignore ? Layers.IgnoreRaycast : SceneLayers.Mainbuilding;
        foreach (Transform child in Transform) child.SceneObject.Layer = layer;
    }
}
