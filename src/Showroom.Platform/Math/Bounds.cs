/*
 * Stores a box as centre and size and derives its corners on demand, so min, max and extents
 * follow any change to those two fields. Growing goes through SetMinMax, which turns corners back
 * into centre and size. The overlap tests count touching faces as inside, and the ray test narrows
 * one entry and exit interval over the three axes.
 */
namespace Showroom.Platform;

/// <summary>An axis-aligned box given by its centre and size.</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 size;

    public Bounds(Vector3 center, Vector3 size) { this.center = center; this.size = size; }

    public Vector3 extents { get => size * 0.5f; set => size = value * 2f; }
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    public void SetMinMax(Vector3 min, Vector3 max) { size = max - min; center = min + size * 0.5f; }

    public void Encapsulate(Vector3 p) => SetMinMax(Vector3.Min(min, p), Vector3.Max(max, p));
    public void Encapsulate(Bounds b) { Encapsulate(b.min); Encapsulate(b.max); }

    public bool Contains(Vector3 p)
        => p.x >= min.x && p.x <= max.x && p.y >= min.y && p.y <= max.y && p.z >= min.z && p.z <= max.z;

    public bool Intersects(Bounds o)
        => min.x <= o.max.x && max.x >= o.min.x && min.y <= o.max.y && max.y >= o.min.y && min.z <= o.max.z && max.z >= o.min.z;

    /// <summary>Slab test; distance is where the ray enters (0 when it starts inside).</summary>
    public bool IntersectRay(Ray ray, out float distance)
    {
        distance = 0f;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        var lo = min; var hi = max;
        for (int i = 0; i < 3; i++)
        {
            float o = ray.origin[i], d = ray.direction[i];
            // A ray parallel to this pair of faces never crosses them, so only the origin's
            // position between them matters and the division by d is skipped.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo[i] || o > hi[i]) return false;
                continue;
            }
            // Crossings in multiples of ray.direction: lo -1, hi 1, o -5 and d 2 give 2 and 3.
            float t1 = (lo[i] - o) / d, t2 = (hi[i] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tmin = MathF.Max(tmin, t1);
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return false;
        }
        // The ray's line leaves the box before the origin, so the box is behind it.
        if (tmax < 0f) return false;
        distance = tmin < 0f ? 0f : tmin;
        return true;
    }

    public bool IntersectRay(Ray ray) => IntersectRay(ray, out _);

    public override string ToString() => $"Center: {center}, Extents: {extents}";
}
