/*
 * Represents 3D rotations and converts them to and from Euler angles, and from an axis and angle,
 * a pair of directions or a look direction. The product operator chains rotations, the right-hand
 * one acting first, and the vector operator applies one. Rotating a vector and comparing with ==
 * expect unit length, which the constructor and fields do not enforce, so hand-made values need
 * Normalized first. Since q and -q are the same rotation, Lerp, Slerp and Angle settle the sign to
 * take the shorter way.
 */
namespace Showroom.Platform;

/// <summary>
/// A rotation. Euler angles (x, y, z) in degrees turn about z first, then x, then y
/// (x is the pitch, y the yaw), so Euler(x, y, z) = AngleAxis(y, up) * AngleAxis(x, right) * AngleAxis(z, forward).
/// Interpolation is normalised linear interpolation with the factor clamped to [0, 1].
/// </summary>
public struct Quaternion : IEquatable<Quaternion>
{
    public float x, y, z, w;

    public Quaternion(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    public static Quaternion identity => new(0, 0, 0, 1);

    /// <summary>Rotation of angle degrees about axis.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        var n = axis.Normalized;
        if (n.SqrMagnitude == 0f) return identity;
        // Quaternions carry half the angle: 90 degrees about y gives y and w both near 0.707.
        float h = angle * Mathf.Deg2Rad * 0.5f;
        float s = MathF.Sin(h);
        return new Quaternion(n.x * s, n.y * s, n.z * s, MathF.Cos(h));
    }

    public static Quaternion Euler(float x, float y, float z)
    {
        float hx = x * Mathf.Deg2Rad * 0.5f, hy = y * Mathf.Deg2Rad * 0.5f, hz = z * Mathf.Deg2Rad * 0.5f;
        var qx = new Quaternion(MathF.Sin(hx), 0, 0, MathF.Cos(hx));
        var qy = new Quaternion(0, MathF.Sin(hy), 0, MathF.Cos(hy));
        var qz = new Quaternion(0, 0, MathF.Sin(hz), MathF.Cos(hz));
        // The rightmost factor acts first; eulerAngles is derived for exactly this order, so the
        // two must change together.
        return qy * qx * qz;
    }

    public static Quaternion Euler(Vector3 e) => Euler(e.x, e.y, e.z);

    /// <summary>Euler angles of this rotation, each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get
        {
            var q = Normalized;
            // The rotation matrix element that equals minus the sine of the pitch.
            float m12 = 2f * (q.y * q.z - q.x * q.w);
            float ex, ey, ez;
            // Within about 0.26 degrees of straight up or down, the terms for yaw and roll nearly
            // vanish and Atan2 would read noise, hence the other branch.
            if (MathF.Abs(m12) < 0.99999f)
            {
                ex = MathF.Asin(-m12);
                float m02 = 2f * (q.x * q.z + q.y * q.w), m22 = 1f - 2f * (q.x * q.x + q.y * q.y);
                float m10 = 2f * (q.x * q.y + q.z * q.w), m11 = 1f - 2f * (q.x * q.x + q.z * q.z);
                ey = MathF.Atan2(m02, m22);
                ez = MathF.Atan2(m10, m11);
            }
            else
            {
                // Yaw and roll now turn about the same line, so roll becomes 0 and yaw takes the
                // whole turn: Euler(90, 30, 10) reads back as about (90, 20, 0).
                ex = m12 < 0 ? MathF.PI / 2f : -MathF.PI / 2f;
                float m20 = 2f * (q.x * q.z - q.y * q.w), m00 = 1f - 2f * (q.y * q.y + q.z * q.z);
                ey = MathF.Atan2(-m20, m00);
                ez = 0f;
            }
            return new Vector3(Wrap(ex * Mathf.Rad2Deg), Wrap(ey * Mathf.Rad2Deg), Wrap(ez * Mathf.Rad2Deg));
        }
        set => this = Euler(value);
    }

    static float Wrap(float a)
    {
        float r = Mathf.Repeat(a, 360f);
        // Rounding can leave a tiny negative angle, which Repeat lifts to nearly 360; this reports
        // it as 0.
        return r > 359.9995f ? 0f : r;
    }

    public float Magnitude => MathF.Sqrt(x * x + y * y + z * z + w * w);

    public Quaternion Normalized
    {
        get
        {
            float m = Magnitude;
            return m < 1e-8f ? identity : new Quaternion(x / m, y / m, z / m, w / m);
        }
    }

    public static Quaternion Normalize(Quaternion q) => q.Normalized;
    public static Quaternion Inverse(Quaternion q)
    {
        float n = q.x * q.x + q.y * q.y + q.z * q.z + q.w * q.w;
        if (n < 1e-12f) return identity;
        // Conjugate over squared length, so q * Inverse(q) is identity even when q is not of unit
        // length.
        return new Quaternion(-q.x / n, -q.y / n, -q.z / n, q.w / n);
    }
    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // The dot product is the cosine of half the angle. Its absolute value treats q and -q
        // alike, and the cap keeps rounding from handing Acos more than 1.
        float d = MathF.Min(MathF.Abs(Dot(a.Normalized, b.Normalized)), 1f);
        // Angles below about 0.16 degrees read as 0, which makes RotateTowards finish exactly on
        // its target.
        return d > 0.999999f ? 0f : MathF.Acos(d) * 2f * Mathf.Rad2Deg;
    }

    /// <summary>Normalised linear interpolation, taking the shorter way; t clamped to [0, 1].</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        // Negating b keeps its rotation but brings it to a's side, so the blend takes the shorter
        // way.
        if (Dot(a, b) < 0f) b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
        return new Quaternion(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t).Normalized;
    }

    /// <summary>Spherical interpolation; t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        t = Mathf.Clamp01(t);
        a = a.Normalized; b = b.Normalized;
        float d = Dot(a, b);
        if (d < 0f) { b = new Quaternion(-b.x, -b.y, -b.z, -b.w); d = -d; }
        // This close, Sin(theta) nears 0 and the division below loses accuracy, while a linear
        // blend gives nearly the same result.
        if (d > 0.9995f) return LerpUnclamped(a, b, t);
        float theta = MathF.Acos(d), s = MathF.Sin(theta);
        float wa = MathF.Sin((1 - t) * theta) / s, wb = MathF.Sin(t * theta) / s;
        return new Quaternion(a.x * wa + b.x * wb, a.y * wa + b.y * wb, a.z * wa + b.z * wb, a.w * wa + b.w * wb);
    }

    /// <summary>Turns from toward to by at most maxDegrees.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f) return to;
        // With 40 degrees to go and maxDegrees 10, t is 0.25.
        return Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>The rotation that turns direction from onto direction to.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var f = from.Normalized; var t = to.Normalized;
        float d = Vector3.Dot(f, t);
        if (d > 0.999999f) return identity;
        // Opposite directions have a cross product near zero and so no axis to offer; a
        // perpendicular one is picked instead, from right, or from up when f lies along right.
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.right, f);
            if (axis.SqrMagnitude < 1e-6f) axis = Vector3.Cross(Vector3.up, f);
            return AngleAxis(180f, axis);
        }
        var c = Vector3.Cross(f, t);
        // c has the sine of the angle as its length and 1 + d is 1 plus its cosine; normalising
        // turns these into the sine and cosine of half the angle. For 90 degrees both are 1 and
        // become 0.707.
        return new Quaternion(c.x, c.y, c.z, 1f + d).Normalized;
    }

    /// <summary>The rotation whose forward is forward and whose up is as close to upwards as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
    {
        var f = forward.Normalized;
        if (f.SqrMagnitude == 0f) return identity;
        var r = Vector3.Cross(upwards, f);
        if (r.SqrMagnitude < 1e-10f)
        {
            // forward parallel to up: any right will do; turn from the plain forward.
            return FromToRotation(Vector3.forward, f);
        }
        r = r.Normalized;
        // Recomputed from f and r, since upwards need not be at right angles to forward.
        var u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.up);

    /// <summary>Rotation from the columns of an orthonormal basis (right, up, forward).</summary>
    static Quaternion FromBasis(Vector3 r, Vector3 u, Vector3 f)
    {
        float m00 = r.x, m01 = u.x, m02 = f.x;
        float m10 = r.y, m11 = u.y, m12 = f.y;
        float m20 = r.z, m21 = u.z, m22 = f.z;
        // For a rotation the trace equals 4 * w * w - 1. Each branch takes the root for a
        // component well away from 0, with s four times that component, and divides by s to get
        // the rest. A half turn about y has trace -1 and m11 = 1, so s = 4 and y = 1.
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return q.Normalized;
    }

    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
        a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    /// <summary>Rotates a vector.</summary>
    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        // Expanded form of q * v * Inverse(q) for unit q. For 90 degrees about y and v = (0, 0,
        // 1), t is about (1.41, 0, 0), and the sum (0, 0, 1) + (1, 0, 0) + (0, 0, -1) gives (1, 0,
        // 0).
        var u = new Vector3(q.x, q.y, q.z);
        var t = 2f * Vector3.Cross(u, v);
        return v + q.w * t + Vector3.Cross(u, t);
    }

    /// <summary>Same rotation within a small tolerance (q and -q are the same rotation).</summary>
    public static bool operator ==(Quaternion a, Quaternion b) => Dot(a, b) > 0.999999f || Dot(a, b) < -0.999999f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    /// <summary>
    /// Exact per component, to agree with GetHashCode, and so stricter than ==, under which q and
    /// -q match.
    /// </summary>
    public bool Equals(Quaternion o) => x.Equals(o.x) && y.Equals(o.y) && z.Equals(o.z) && w.Equals(o.w);
    public override bool Equals(object? obj) => obj is Quaternion o && Equals(o);
    public override int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override string ToString() => FormattableString.Invariant($"({x:F4}, {y:F4}, {z:F4}, {w:F4})");
}
