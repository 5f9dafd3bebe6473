/*
 * Supplies the vector arithmetic for 3D positions and directions, as a mutable value type.
 * Operators and static helpers return new vectors; the fields, the indexer's setter and Normalize
 * change one in place. Larger operations rest on smaller ones: SignedAngle joins Angle with Cross,
 * and ProjectOnPlane subtracts what Project returns. Near-zero lengths are caught before each
 * division by a length, giving zero or a plain fallback value instead of NaN.
 */
namespace Showroom.Platform;

/// <summary>
/// A 3D vector in the scene's left-handed space: x right, y up, z forward.
/// </summary>
public struct Vector3 : IEquatable<Vector3>
{
    public float x, y, z;

    public Vector3(float x, float y, float z) { this.x = x; this.y = y; this.z = z; }
    public Vector3(float x, float y) { this.x = x; this.y = y; z = 0; }

    public static Vector3 zero => new(0, 0, 0);
    public static Vector3 one => new(1, 1, 1);
    public static Vector3 up => new(0, 1, 0);
    public static Vector3 down => new(0, -1, 0);
    public static Vector3 left => new(-1, 0, 0);
    public static Vector3 right => new(1, 0, 0);
    public static Vector3 forward => new(0, 0, 1);
    public static Vector3 back => new(0, 0, -1);

    public float this[int i]
    {
        get => i switch { 0 => x, 1 => y, 2 => z, _ => throw new IndexOutOfRangeException() };
        // Inside the struct this writes the field directly; called on a copy, such as a value
        // returned from a property, it would not reach the source.
        set { switch (i) { case 0: x = value; break; case 1: y = value; break; case 2: z = value; break; default: throw new IndexOutOfRangeException(); } }
    }

    public float Magnitude => MathF.Sqrt(x * x + y * y + z * z);
    public float SqrMagnitude => x * x + y * y + z * z;
    /// <summary>
    /// A length of 1e-5 or less gives zero rather than a unit vector, so very short directions are
    /// lost here.
    /// </summary>
    public Vector3 Normalized { get { float m = Magnitude; return m > 1e-5f ? this / m : zero; } }
    public void Normalize() => this = Normalized;

    public static float Dot(Vector3 a, Vector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;
    /// <summary>
    /// The order of the operands sets the sign: right with up gives (0, 0, 1), which is forward,
    /// and up with right gives back.
    /// </summary>
    public static Vector3 Cross(Vector3 a, Vector3 b)
        => new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);
    public static float Distance(Vector3 a, Vector3 b) => (a - b).Magnitude;
    /// <summary>
    /// Clamping t keeps the result between a and b; LerpUnclamped goes past the ends when t is
    /// outside 0 to 1.
    /// </summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) { t = Mathf.Clamp01(t); return a + (b - a) * t; }
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current; float m = d.Magnitude;
        // Lands exactly on the target when it is within maxDelta, so repeated calls with a
        // positive step finish instead of circling it. The zero test guards the division when
        // maxDelta is negative.
        return m <= maxDelta || m == 0f ? target : current + d / m * maxDelta;
    }
    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));
    public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sq = Dot(onNormal, onNormal);
        // Dividing by the squared length means onNormal need not be of unit length: projecting (3,
        // 4, 5) on (0, 2, 0) gives 8 / 4 = 2 times the normal, or (0, 4, 0).
        return sq < 1e-15f ? zero : onNormal * (Dot(v, onNormal) / sq);
    }
    /// <summary>
    /// With a near-zero normal, Project gives zero and v comes back unchanged.
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);
    /// <summary>Unsigned angle in degrees between two vectors.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float d = MathF.Sqrt(a.SqrMagnitude * b.SqrMagnitude);
        // The clamp keeps rounding from taking Acos out of its range and into NaN.
        return d < 1e-15f ? 0f : MathF.Acos(Mathf.Clamp(Dot(a, b) / d, -1f, 1f)) * Mathf.Rad2Deg;
    }
    /// <summary>Angle from a to b in degrees, signed by the turn about axis.</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis)
    {
        float angle = Angle(a, b);
        // Only the side of the axis counts, not its length. Right to up about forward is +90 and
        // about back is -90; a dot product of exactly 0, as with opposite vectors, keeps the
        // positive angle.
        return Dot(axis, Cross(a, b)) < 0f ? -angle : angle;
    }
    /// <summary>
    /// Comparing squares leaves the square root to vectors that are too long: (3, 4, 0) with max 2
    /// has 25 &gt; 4 and becomes (1.2, 1.6, 0).
    /// </summary>
    public static Vector3 ClampMagnitude(Vector3 v, float max) => v.SqrMagnitude > max * max ? v.Normalized * max : v;

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);
    public static Vector3 operator *(Vector3 a, float d) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator *(float d, Vector3 a) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator /(Vector3 a, float d) => new(a.x / d, a.y / d, a.z / d);
    /// <summary>Equal within a small tolerance, as scene code compares positions.</summary>
    public static bool operator ==(Vector3 a, Vector3 b) => (a - b).SqrMagnitude < 1e-10f;
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    /// <summary>
    /// Exact for each component, unlike ==, and so in step with GetHashCode: dictionary keys that
    /// differ by a rounding error are separate keys.
    /// </summary>
    public bool Equals(Vector3 o) => x.Equals(o.x) && y.Equals(o.y) && z.Equals(o.z);
    public override bool Equals(object? obj) => obj is Vector3 o && Equals(o);
    public override int GetHashCode() => HashCode.Combine(x, y, z);
    public override string ToString() => FormattableString.Invariant($"({x:F2}, {y:F2}, {z:F2})");
}
