using Showroom.Core;
using Showroom.Platform;
using Showroom.Site.Camera;

namespace Showroom.Site;

/// <summary>The ray from the camera to the orbit target, cast for every hit on the occlusion layer (16).</summary>
public static class OcclusionRay
{
    public const int OcclusionLayer = 16;
    public const int Mask = 1 << OcclusionLayer;

    /// <summary>The orbit target of the camera rig, or none.</summary>
    public static Transform Target()
    {
        var rig = WorldGlobals.instance != null ? WorldGlobals.instance.cameraControl : null;
        var orbit = rig != null && !rig.IsDestroyed ? rig.GetComponent<OrbitTransformController>() : null;
        return orbit != null && orbit.target != null && !orbit.target.IsDestroyed ? orbit.target : null;
    }

    /// <summary>Every occluder between a point and the orbit target, nearest first, into a list the caller keeps (cleared first); none without a target.</summary>
    public static List<RaycastHit> From(Vector3 origin, List<RaycastHit> hits)
    {
        hits.Clear();
        var target = Target();
        if (target == null) return hits;
        var towards = target.Position - origin;
        float length = towards.Magnitude;
        if (length <= 0f) return hits;
        Physics.RaycastAll(new Ray(origin, towards), hits, length, Mask);
        return hits;
    }
}
