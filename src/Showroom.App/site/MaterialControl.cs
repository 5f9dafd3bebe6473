using Showroom.Platform;

namespace Showroom.Site;

/// <summary>A wall that the see-through mask switches between its opaque look and the fading mode.</summary>
public class MaterialControl : Behaviour
{
    public MeshRenderer meshRenderer;

    protected override void Awake()
    {
        if (meshRenderer == null) meshRenderer = GetComponent<MeshRenderer>();
    }

    /// <summary>True: the wall's own material goes into the fading mode; false: back to opaque.</summary>
    public void SetMask(bool value)
    {
        var material = meshRenderer != null && !meshRenderer.IsDestroyed ? meshRenderer.Material : null;
        if (material == null) return;
        if (value) material.ToFadeMode(); else material.ToOpaqueMode();
    }
}
