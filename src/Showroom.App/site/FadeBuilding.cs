using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Site;

/// <summary>
/// A building that turns transparent, or switches its meshes off, while the camera stands within
/// <see cref="minAngle"/> of its facing direction, measured on the ground plane. With custom modes
/// the test runs only in the listed view modes and the building shows in the others.
/// </summary>
public class FadeBuilding : Behaviour
{
    public enum HideType
    {
        switchMat = 0,
        disableMesh = 1,
    }

    public HideType _hideType;
    public Transform target;
    public Transform facing;

    /// <summary>Degrees; 0 means 90.</summary>
    public float minAngle;

    public MeshRenderer[] renderers = Array.Empty<MeshRenderer>();
    public List<Material> materials = new();
    public Material transparrentMat;
    public bool isEnable = true;
    public bool _isMainBuilding;
    public bool customModes;
    public VIEW_MODE[] _modes = Array.Empty<VIEW_MODE>();

    Material[] _firstMaterials = Array.Empty<Material>();
    bool _applyNext;

    public Transform Facing
    {
        get => facing;
        set => facing = value;
    }

    protected override void OnEnable()
    {
        isEnable = false;
        // Whatever the look was when it was switched off, the first test after enabling applies the one the angle asks for.
        _applyNext = true;
    }

    protected override void Start()
    {
        if (minAngle == 0) minAngle = 90;
        if (transparrentMat == null && WorldGlobals.instance != null) transparrentMat = WorldGlobals.instance.transparrentMat;
        var main = Showroom.Platform.Camera.Main;
        target = main != null ? main.Transform : null;
        if (_isMainBuilding) _hideType = HideType.disableMesh;
        renderers = GetComponentsInChildren<MeshRenderer>(true);
        materials = new List<Material>();
        foreach (var r in renderers) materials.AddRange(r.Materials);
        _firstMaterials = renderers.Select(r => r.SharedMaterial).ToArray();
    }

    protected override void Update()
    {
        if (target == null || target.IsDestroyed) return;
        if (customModes && !_modes.Contains(VexaContext.getCurrentMode()))
        {
            Show();
            return;
        }
        if (facing == null) return;
        var f = facing.Forward.Normalized;
        var d = (target.Position - facing.Position).Normalized;
        d.y = 0;
        // A camera straight above the facing point has no direction on the ground: the building shows.
        if (d.SqrMagnitude < 1e-10f) { Show(); return; }
        float a = Vector3.Angle(f, d);
        if (a <= minAngle) Hide(); else Show();
    }

    void Hide()
    {
        if (!isEnable && !_applyNext) return;
        _applyNext = false;
        foreach (var r in renderers)
        {
            if (r == null || r.IsDestroyed) continue;
            if (_hideType == HideType.switchMat) r.SharedMaterial = transparrentMat;
            else r.Enabled = false;
        }
        isEnable = false;
    }

    void Show()
    {
        if (isEnable && !_applyNext) return;
        _applyNext = false;
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (r == null || r.IsDestroyed) continue;
            if (_hideType == HideType.switchMat) r.SharedMaterial = _firstMaterials[i];
            else r.Enabled = true;
        }
        isEnable = true;
    }
}
