/*
 * Carries four floats together with component-wise sum, difference and scaling; w gets no special
 * treatment, so nothing here divides by it.
 */
namespace Showroom.Platform;

/// <summary>A 4-component vector (material properties, homogeneous points).</summary>
public struct Vector4 : IEquatable<Vector4>
{
    public float x, y, z, w;

    public Vector4(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    public static Vector4 zero => new(0, 0, 0, 0);

    public static Vector4 operator +(Vector4 a, Vector4 b) => new(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w);
    public static Vector4 operator -(Vector4 a, Vector4 b) => new(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w);
    public static Vector4 operator *(Vector4 a, float d) => new(a.x * d, a.y * d, a.z * d, a.w * d);
    /// <summary>
    /// Exact, without the tolerance that == has on Vector2 and Vector3, so a component of 1 against
    /// 1.000001 makes the vectors unequal.
    /// </summary>
    public static bool operator ==(Vector4 a, Vector4 b) => a.Equals(b);
    public static bool operator !=(Vector4 a, Vector4 b) => !a.Equals(b);

    /// <summary>
    /// float.Equals takes NaN as equal to NaN, so a vector holding NaN still equals its own copy,
    /// here and through ==.
    /// </summary>
    public bool Equals(Vector4 o) => x.Equals(o.x) && y.Equals(o.y) && z.Equals(o.z) && w.Equals(o.w);
    public override bool Equals(object? obj) => obj is Vector4 o && Equals(o);
    public override int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override string ToString() => FormattableString.Invariant($"({x:F2}, {y:F2}, {z:F2}, {w:F2})");
}
