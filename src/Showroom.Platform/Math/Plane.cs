namespace Showroom.Platform;

/// <summary>A plane through the points p with Dot(normal, p) + distance = 0.</summary>
public struct Plane
{
    public Vector3 normal;
    public float distance;

    public Plane(Vector3 inNormal, Vector3 inPoint) { normal = inNormal.Normalized; distance = -Vector3.Dot(normal, inPoint); }

    public float GetDistanceToPoint(Vector3 p) => Vector3.Dot(normal, p) + distance;

    /// <summary>Distance along the ray to the plane; false when parallel or behind.</summary>
    public bool Raycast(Ray ray, out float enter)
    {
        float vdot = Vector3.Dot(ray.direction, normal);
        float ndot = -Vector3.Dot(ray.origin, normal) - distance;
        if (MathF.Abs(vdot) < 1e-9f) { enter = 0f; return false; }
        enter = ndot / vdot;
        return enter > 0f;
    }
}
