namespace Showroom.Platform;

/// <summary>
/// Base of everything the host draws: an enabled flag (the behaviour's), a material array, world
/// bounds and whether a camera saw it in the last frame.
/// Shared and own materials: <see cref="SharedMaterials"/> are the materials as assigned, possibly
/// used by many renderers. Reading <see cref="Materials"/> (or <see cref="Material"/>) first replaces
/// every slot that this renderer does not own by a copy that it owns, so changes to what it returns
/// touch this renderer alone. Assigning either property stores the given materials as they are.
/// The arrays returned are copies: assign them back to change the slots.
/// </summary>
public abstract class Renderer : Behaviour
{
    Material[] _materials = Array.Empty<Material>();
    HashSet<Material> _own = new();
    internal bool _registered;

    /// <summary>Whether any enabled camera saw it in the last frame's visibility test.</summary>
    public bool IsVisible
    {
        get { RenderWorld.Of(this)?.WantVisibility(); return IsVisibleNow; }
    }

    /// <summary>The last test's answer, read without asking for the test.</summary>
    internal bool IsVisibleNow { get; set; }

    public Material[] SharedMaterials
    {
        get => (Material[])_materials.Clone();
        set => _materials = value == null ? Array.Empty<Material>() : (Material[])value.Clone();
    }

    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (value == null) { _materials = Array.Empty<Material>(); return; }
            // Assigning the material already in the first slot changes nothing and copies nothing.
            if (_materials.Length > 0 && ReferenceEquals(_materials[0], value)) return;
            if (_materials.Length == 0) _materials = new[] { value };
            else { _materials = (Material[])_materials.Clone(); _materials[0] = value; }
        }
    }

    public Material[] Materials
    {
        get
        {
            for (int i = 0; i < _materials.Length; i++)
            {
                var m = _materials[i];
                if (m == null || _own.Contains(m)) continue;
                var copy = new Material(m) { Name = m.Name + " (Instance)" };
                _own.Add(copy);
                _materials[i] = copy;
            }
            return (Material[])_materials.Clone();
        }
        set => SharedMaterials = value;
    }

    public Material? Material
    {
        get { var all = Materials; return all.Length > 0 ? all[0] : null; }
        set => SharedMaterial = value;
    }

    /// <summary>The materials as the host draws them (no copies made).</summary>
    internal Material[] DrawMaterials => _materials;

    /// <summary>Box around what it draws, in world space.</summary>
    public abstract Bounds Bounds { get; }

    protected override void OnEnable() => RenderWorld.Of(this)?.Add(this);
    protected override void OnDisable() => RenderWorld.Of(this)?.Remove(this);

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        _materials = (Material[])_materials.Clone();
        _own = new HashSet<Material>();
        _registered = false;
        IsVisibleNow = false;
    }

    /// <summary>The world box of a local box under a transform (the box around its eight turned corners).</summary>
    internal static Bounds WorldBounds(Transform t, Bounds local)
    {
        var m = t.LocalToWorldMatrix;
        var c = local.center; var e = local.extents;
        var min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        var max = new Vector3(float.MinValue, float.MinValue, float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var p = m.MultiplyPoint3x4(new Vector3(
                c.x + ((i & 1) == 0 ? -e.x : e.x), c.y + ((i & 2) == 0 ? -e.y : e.y), c.z + ((i & 4) == 0 ? -e.z : e.z)));
            min = Vector3.Min(min, p); max = Vector3.Max(max, p);
        }
        var b = new Bounds();
        b.SetMinMax(min, max);
        return b;
    }
}
