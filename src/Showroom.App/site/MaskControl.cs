using Showroom.Platform;

namespace Showroom.Site;

/// <summary>
/// The see-through mask: while walls stand between the camera and the orbit target the mask grows
/// where the ray meets the first of them and the walls it crosses go into the fading mode; when the
/// view is free the mask shrinks, and once it is gone the walls it switched are opaque again.
/// </summary>
public class MaskControl : Behaviour
{
    /// <summary>The anchor of the mask.</summary>
    public Transform player;

    public Transform mask;

    /// <summary>The mask's full local scale.</summary>
    public Vector3 maskSize = Vector3.one;

    /// <summary>Scale change per second.</summary>
    public float maskFade = 10f;

    /// <summary>The mask's offset from the anchor.</summary>
    public Vector3 maskDir;

    /// <summary>The wall switched last and not yet restored.</summary>
    public MaterialControl wall;

    readonly List<MaterialControl> _switched = new();
    readonly List<RaycastHit> _hits = new();

    protected override void Start()
    {
        if (mask != null) mask.LocalScale = Vector3.zero;
    }

    protected override void Update()
    {
        if (mask == null || player == null) return;
        var camera = Showroom.Platform.Camera.Main;
        var hits = _hits;
        if (camera != null) OcclusionRay.From(camera.Transform.Position, hits); else hits.Clear();
        float step = maskFade * Time.DeltaTime;
        if (hits.Count > 0)
        {
            maskDir = hits[0].Point - player.Position;
            foreach (var hit in hits)
            {
                var control = hit.SceneObject?.GetComponent<MaterialControl>();
                if (control == null) continue;
                control.SetMask(true);
                wall = control;
                if (!_switched.Contains(control)) _switched.Add(control);
            }
            mask.LocalScale = Vector3.MoveTowards(mask.LocalScale, maskSize, step);
        }
        else
        {
            mask.LocalScale = Vector3.MoveTowards(mask.LocalScale, Vector3.zero, step);
            // Every wall switched while the mask was out goes back, not only the last one.
            if (mask.LocalScale.x == 0f && _switched.Count > 0)
            {
                foreach (var w in _switched)
                    if (w != null && !w.IsDestroyed) w.SetMask(false);
                _switched.Clear();
                wall = null;
            }
        }
        mask.Position = player.Position + maskDir;
    }
}
