/*
 * Gives 2D positions and directions their arithmetic, as a mutable value type whose operators and
 * static helpers return new vectors and leave their operands alone. Lengths, distances and angles
 * all build on the dot product or the squared magnitude. Two kinds of equality live side by side:
 * the operators accept a small distance, while Equals and the hash code use exact components.
 */
namespace Showroom.Platform;

/// <summary>A 2D vector (screen positions, UI sizes).</summary>
public struct Vector2 : IEquatable<Vector2>
{
    public float x, y;

    public Vector2(float x, float y) { this.x = x; this.y = y; }

    public static Vector2 zero => new(0, 0);
    public static Vector2 one => new(1, 1);
    public static Vector2 up => new(0, 1);
    public static Vector2 down => new(0, -1);
    public static Vector2 left => new(-1, 0);
    public static Vector2 right => new(1, 0);

    public float Magnitude => MathF.Sqrt(x * x + y * y);
    public float SqrMagnitude => x * x + y * y;
    /// <summary>
    /// Vectors no longer than 1e-5 give zero, which avoids dividing by a vanishing length; callers
    /// must expect a result that is not of unit length.
    /// </summary>
    public Vector2 Normalized { get { float m = Magnitude; return m > 1e-5f ? this / m : zero; } }

    public static float Dot(Vector2 a, Vector2 b) => a.x * b.x + a.y * b.y;
    public static float Distance(Vector2 a, Vector2 b) => (a - b).Magnitude;
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) { t = Mathf.Clamp01(t); return a + (b - a) * t; }
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var d = target - current; float m = d.Magnitude;
        // Returns the target itself once it is within reach, so there is no overshoot. The test
        // for zero matters when maxDelta is negative, where d / m would otherwise be 0 / 0. From
        // (0, 0) to (3, 4) with maxDelta 2, m is 5 and the result is (1.2, 1.6).
        return m <= maxDelta || m == 0f ? target : current + d / m * maxDelta;
    }
    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);
    public static Vector2 Min(Vector2 a, Vector2 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y));
    public static Vector2 Max(Vector2 a, Vector2 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
    /// <summary>Unsigned angle in degrees between two vectors.</summary>
    public static float Angle(Vector2 a, Vector2 b)
    {
        float d = MathF.Sqrt(a.SqrMagnitude * b.SqrMagnitude);
        // Rounding can push the cosine slightly past 1, where Acos gives NaN, hence the clamp; a
        // vector of zero length gives 0 degrees.
        return d < 1e-15f ? 0f : MathF.Acos(Mathf.Clamp(Dot(a, b) / d, -1f, 1f)) * Mathf.Rad2Deg;
    }
    /// <summary>
    /// The sign comes from the 2D cross product: right to up gives 1 * 1 - 0 * 0 = 1, so +90, and
    /// up to right gives -90.
    /// </summary>
    public static float SignedAngle(Vector2 a, Vector2 b) => Angle(a, b) * MathF.Sign(a.x * b.y - a.y * b.x);

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);
    public static Vector2 operator -(Vector2 a) => new(-a.x, -a.y);
    public static Vector2 operator *(Vector2 a, float d) => new(a.x * d, a.y * d);
    public static Vector2 operator *(float d, Vector2 a) => new(a.x * d, a.y * d);
    public static Vector2 operator /(Vector2 a, float d) => new(a.x / d, a.y / d);
    /// <summary>
    /// The limit is on the squared distance, so vectors less than about 1e-5 apart count as equal.
    /// </summary>
    public static bool operator ==(Vector2 a, Vector2 b) => (a - b).SqrMagnitude < 1e-10f;
    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);
    public static implicit operator Vector3(Vector2 v) => new(v.x, v.y, 0);
    /// <summary>
    /// Drops z silently, so a Vector3 passed through a Vector2 comes back with z 0.
    /// </summary>
    public static implicit operator Vector2(Vector3 v) => new(v.x, v.y);

    public bool Equals(Vector2 o) => x.Equals(o.x) && y.Equals(o.y);
    public override bool Equals(object? obj) => obj is Vector2 o && Equals(o);
    public override int GetHashCode() => HashCode.Combine(x, y);
    public override string ToString() => FormattableString.Invariant($"({x:F2}, {y:F2})");
}
