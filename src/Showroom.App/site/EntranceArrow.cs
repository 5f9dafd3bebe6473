using Showroom.Platform;

namespace Showroom.Site;

/// <summary>A screen arrow that follows a point of the site; its graphics are off while the point is behind the camera.</summary>
public class EntranceArrow : Behaviour
{
    public Transform target;
    public Transform arrow;

    protected override void Start() => arrow = Transform;

    protected override void Update()
    {
        var camera = Showroom.Platform.Camera.Main;
        if (camera == null || target == null || arrow == null) return;
        var p = camera.WorldToScreenPoint(target.Position);
        arrow.Position = p;
        bool inFront = p.z >= 0f;
        foreach (var g in arrow.GetComponentsInChildren<Graphic>(true))
            if (g.Enabled != inFront) g.Enabled = inFront;
    }
}
