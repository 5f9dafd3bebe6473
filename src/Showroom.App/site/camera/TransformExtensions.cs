using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>Turns a transform to face a point in the horizontal plane, at once or by a limited step.</summary>
public static class TransformExtensions
{
    /// <summary>Faces the point, keeping level: only the horizontal part of the direction counts.</summary>
    public static void LookAtXZ(this Transform transform, Vector3 point)
    {
        if (Level(transform, point, out var to)) transform.Rotation = to;
    }

    /// <summary>Turns toward facing the point level by at most speed degrees.</summary>
    public static void LookAtXZ(this Transform transform, Vector3 point, float speed)
    {
        if (Level(transform, point, out var to)) transform.Rotation = Quaternion.RotateTowards(transform.Rotation, to, speed);
    }

    // A point straight above or below (or at) the transform gives no horizontal direction: the rotation stays.
    static bool Level(Transform transform, Vector3 point, out Quaternion rotation)
    {
        var d = (point - transform.Position).Normalized;
        var flat = new Vector3(d.x, 0, d.z);
        rotation = flat.SqrMagnitude > 1e-12f ? Quaternion.LookRotation(flat, Vector3.up) : transform.Rotation;
        return flat.SqrMagnitude > 1e-12f;
    }
}
