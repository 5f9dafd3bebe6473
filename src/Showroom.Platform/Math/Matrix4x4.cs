/*
 * Builds, combines, inverts and applies 4x4 transforms. TRS makes placement matrices and
 * Perspective makes projections; the product operator chains them, the right-hand factor acting
 * first. Points then go through MultiplyPoint, which divides by w and suits projections, or
 * MultiplyPoint3x4, which ignores the bottom row and suits TRS matrices, while MultiplyVector also
 * drops the translation. A default value is all zeros, not identity, and inverse returns that zero
 * matrix when it cannot invert.
 */
namespace Showroom.Platform;

/// <summary>
/// A 4x4 matrix acting on column vectors (point' = M * point), mNM being row N, column M.
/// </summary>
public struct Matrix4x4
{
    public float m00, m01, m02, m03;
    public float m10, m11, m12, m13;
    public float m20, m21, m22, m23;
    public float m30, m31, m32, m33;

    public static Matrix4x4 identity => new() { m00 = 1, m11 = 1, m22 = 1, m33 = 1 };

    public float this[int row, int col]
    {
        get => row switch
        {
            0 => col switch { 0 => m00, 1 => m01, 2 => m02, _ => m03 },
            1 => col switch { 0 => m10, 1 => m11, 2 => m12, _ => m13 },
            2 => col switch { 0 => m20, 1 => m21, 2 => m22, _ => m23 },
            _ => col switch { 0 => m30, 1 => m31, 2 => m32, _ => m33 },
        };
        set
        {
            // Flattens row by row: row 1, column 2 gives 6, which is m12.
            switch (row * 4 + col)
            {
                case 0: m00 = value; break;
                case 1: m01 = value; break;
                case 2: m02 = value; break;
                case 3: m03 = value; break;
                case 4: m10 = value; break;
                case 5: m11 = value; break;
                case 6: m12 = value; break;
                case 7: m13 = value; break;
                case 8: m20 = value; break;
                case 9: m21 = value; break;
                case 10: m22 = value; break;
                case 11: m23 = value; break;
                case 12: m30 = value; break;
                case 13: m31 = value; break;
                case 14: m32 = value; break;
                default: m33 = value; break;
            }
        }
    }

    /// <summary>Translation, then rotation, then scale applied to a point: T * R * S.</summary>
    public static Matrix4x4 TRS(Vector3 t, Quaternion q, Vector3 s)
    {
        // The formulas below give a pure rotation only for a unit quaternion; another length would
        // distort the result.
        q = q.Normalized;
        float xx = q.x * q.x, yy = q.y * q.y, zz = q.z * q.z;
        float xy = q.x * q.y, xz = q.x * q.z, yz = q.y * q.z;
        float wx = q.w * q.x, wy = q.w * q.y, wz = q.w * q.z;
        // Each column is a rotated axis times that axis's scale, so the scale acts first, and t
        // fills the last column. With no rotation, s of (2, 3, 4) puts 2, 3 and 4 on the diagonal.
        // The unset m30, m31 and m32 stay 0, which keeps w at 1 for points.
        return new Matrix4x4
        {
            m00 = (1 - 2 * (yy + zz)) * s.x,
            m01 = 2 * (xy - wz) * s.y,
            m02 = 2 * (xz + wy) * s.z,
            m03 = t.x,
            m10 = 2 * (xy + wz) * s.x,
            m11 = (1 - 2 * (xx + zz)) * s.y,
            m12 = 2 * (yz - wx) * s.z,
            m13 = t.y,
            m20 = 2 * (xz - wy) * s.x,
            m21 = 2 * (yz + wx) * s.y,
            m22 = (1 - 2 * (xx + yy)) * s.z,
            m23 = t.z,
            m33 = 1,
        };
    }

    /// <summary>A perspective projection for a left-handed view space looking along +z, to clip space with depth in [-1, 1].</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        // Cotangent of half the vertical angle: 90 degrees gives about 1, so a point with y = z
        // lands on the top edge, at y / w = 1.
        float f = 1f / MathF.Tan(fovDegrees * Mathf.Deg2Rad * 0.5f);
        // m32 copies view z into w, so the later divide shrinks distant things. m22 and m23 map
        // near to -1 and far to 1: near 1 and far 3 give 2 and -3, so z = 1 yields (2 - 3) / 1 =
        // -1 and z = 3 yields (6 - 3) / 3 = 1. near and far must differ, and aspect must not be 0.
        return new Matrix4x4
        {
            m00 = f / aspect,
            m11 = f,
            m22 = (far + near) / (far - near),
            m23 = -2f * far * near / (far - near),
            m32 = 1f,
        };
    }

    /// <summary>
    /// Each element is a row of a times a column of b. Order matters: (a * b) * v equals a * (b *
    /// v), so a parent's matrix goes to the left of its child's.
    /// </summary>
    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b) => new()
    {
        m00 = a.m00 * b.m00 + a.m01 * b.m10 + a.m02 * b.m20 + a.m03 * b.m30,
        m01 = a.m00 * b.m01 + a.m01 * b.m11 + a.m02 * b.m21 + a.m03 * b.m31,
        m02 = a.m00 * b.m02 + a.m01 * b.m12 + a.m02 * b.m22 + a.m03 * b.m32,
        m03 = a.m00 * b.m03 + a.m01 * b.m13 + a.m02 * b.m23 + a.m03 * b.m33,
        m10 = a.m10 * b.m00 + a.m11 * b.m10 + a.m12 * b.m20 + a.m13 * b.m30,
        m11 = a.m10 * b.m01 + a.m11 * b.m11 + a.m12 * b.m21 + a.m13 * b.m31,
        m12 = a.m10 * b.m02 + a.m11 * b.m12 + a.m12 * b.m22 + a.m13 * b.m32,
        m13 = a.m10 * b.m03 + a.m11 * b.m13 + a.m12 * b.m23 + a.m13 * b.m33,
        m20 = a.m20 * b.m00 + a.m21 * b.m10 + a.m22 * b.m20 + a.m23 * b.m30,
        m21 = a.m20 * b.m01 + a.m21 * b.m11 + a.m22 * b.m21 + a.m23 * b.m31,
        m22 = a.m20 * b.m02 + a.m21 * b.m12 + a.m22 * b.m22 + a.m23 * b.m32,
        m23 = a.m20 * b.m03 + a.m21 * b.m13 + a.m22 * b.m23 + a.m23 * b.m33,
        m30 = a.m30 * b.m00 + a.m31 * b.m10 + a.m32 * b.m20 + a.m33 * b.m30,
        m31 = a.m30 * b.m01 + a.m31 * b.m11 + a.m32 * b.m21 + a.m33 * b.m31,
        m32 = a.m30 * b.m02 + a.m31 * b.m12 + a.m32 * b.m22 + a.m33 * b.m32,
        m33 = a.m30 * b.m03 + a.m31 * b.m13 + a.m32 * b.m23 + a.m33 * b.m33,
    };

    /// <summary>
    /// With v.w at 1 the last column is added as a translation; with 0 it drops out.
    /// </summary>
    public static Vector4 operator *(Matrix4x4 m, Vector4 v) => new(
        m.m00 * v.x + m.m01 * v.y + m.m02 * v.z + m.m03 * v.w,
        m.m10 * v.x + m.m11 * v.y + m.m12 * v.z + m.m13 * v.w,
        m.m20 * v.x + m.m21 * v.y + m.m22 * v.z + m.m23 * v.w,
        m.m30 * v.x + m.m31 * v.y + m.m32 * v.z + m.m33 * v.w);

    /// <summary>Transforms a point with the perspective divide.</summary>
    public Vector3 MultiplyPoint(Vector3 p)
    {
        var v = this * new Vector4(p.x, p.y, p.z, 1f);
        // A point with w = 0 has no finite image; dividing by 1 instead avoids a division by zero.
        float w = v.w == 0f ? 1f : v.w;
        return new Vector3(v.x / w, v.y / w, v.z / w);
    }

    /// <summary>Transforms a point by the affine part only.</summary>
    public Vector3 MultiplyPoint3x4(Vector3 p) => new(
        m00 * p.x + m01 * p.y + m02 * p.z + m03,
        m10 * p.x + m11 * p.y + m12 * p.z + m13,
        m20 * p.x + m21 * p.y + m22 * p.z + m23);

    /// <summary>Transforms a direction (no translation).</summary>
    public Vector3 MultiplyVector(Vector3 v) => new(
        m00 * v.x + m01 * v.y + m02 * v.z,
        m10 * v.x + m11 * v.y + m12 * v.z,
        m20 * v.x + m21 * v.y + m22 * v.z);

    /// <summary>
    /// Inverts by cofactors: the transposed cofactor matrix divided by the determinant, which holds
    /// for projections as well as TRS matrices.
    /// </summary>
    public readonly Matrix4x4 inverse
    {
        get
        {
            // Numbered row by row, so a6 is m12.
            float a0 = m00, a1 = m01, a2 = m02, a3 = m03, a4 = m10, a5 = m11, a6 = m12, a7 = m13;
            float a8 = m20, a9 = m21, a10 = m22, a11 = m23, a12 = m30, a13 = m31, a14 = m32, a15 = m33;
            // Each i value is a signed 3x3 determinant already at its transposed place, so i0 to
            // i15 are the result, row by row, before division. i4, for example, is the cofactor of
            // a1 but goes to m10.
            float i0 = a5 * a10 * a15 - a5 * a11 * a14 - a9 * a6 * a15 + a9 * a7 * a14 + a13 * a6 * a11 - a13 * a7 * a10;
            float i4 = -a4 * a10 * a15 + a4 * a11 * a14 + a8 * a6 * a15 - a8 * a7 * a14 - a12 * a6 * a11 + a12 * a7 * a10;
            float i8 = a4 * a9 * a15 - a4 * a11 * a13 - a8 * a5 * a15 + a8 * a7 * a13 + a12 * a5 * a11 - a12 * a7 * a9;
            float i12 = -a4 * a9 * a14 + a4 * a10 * a13 + a8 * a5 * a14 - a8 * a6 * a13 - a12 * a5 * a10 + a12 * a6 * a9;
            float i1 = -a1 * a10 * a15 + a1 * a11 * a14 + a9 * a2 * a15 - a9 * a3 * a14 - a13 * a2 * a11 + a13 * a3 * a10;
            float i5 = a0 * a10 * a15 - a0 * a11 * a14 - a8 * a2 * a15 + a8 * a3 * a14 + a12 * a2 * a11 - a12 * a3 * a10;
            float i9 = -a0 * a9 * a15 + a0 * a11 * a13 + a8 * a1 * a15 - a8 * a3 * a13 - a12 * a1 * a11 + a12 * a3 * a9;
            float i13 = a0 * a9 * a14 - a0 * a10 * a13 - a8 * a1 * a14 + a8 * a2 * a13 + a12 * a1 * a10 - a12 * a2 * a9;
            float i2 = a1 * a6 * a15 - a1 * a7 * a14 - a5 * a2 * a15 + a5 * a3 * a14 + a13 * a2 * a7 - a13 * a3 * a6;
            float i6 = -a0 * a6 * a15 + a0 * a7 * a14 + a4 * a2 * a15 - a4 * a3 * a14 - a12 * a2 * a7 + a12 * a3 * a6;
            float i10 = a0 * a5 * a15 - a0 * a7 * a13 - a4 * a1 * a15 + a4 * a3 * a13 + a12 * a1 * a7 - a12 * a3 * a5;
            float i14 = -a0 * a5 * a14 + a0 * a6 * a13 + a4 * a1 * a14 - a4 * a2 * a13 - a12 * a1 * a6 + a12 * a2 * a5;
            float i3 = -a1 * a6 * a11 + a1 * a7 * a10 + a5 * a2 * a11 - a5 * a3 * a10 - a9 * a2 * a7 + a9 * a3 * a6;
            float i7 = a0 * a6 * a11 - a0 * a7 * a10 - a4 * a2 * a11 + a4 * a3 * a10 + a8 * a2 * a7 - a8 * a3 * a6;
            float i11 = -a0 * a5 * a11 + a0 * a7 * a9 + a4 * a1 * a11 - a4 * a3 * a9 - a8 * a1 * a7 + a8 * a3 * a5;
            float i15 = a0 * a5 * a10 - a0 * a6 * a9 - a4 * a1 * a10 + a4 * a2 * a9 + a8 * a1 * a6 - a8 * a2 * a5;
            // Expands along the first row, pairing a0 to a3 with their cofactors i0, i4, i8 and
            // i12.
            float det = a0 * i0 + a1 * i4 + a2 * i8 + a3 * i12;
            // Too close to singular to divide by, so the caller gets all zeros. Very small scales
            // count too: 1e-7 on each axis gives a determinant near 1e-21 and ends here.
            if (MathF.Abs(det) < 1e-20f) return new Matrix4x4();
            // From here det holds the reciprocal. A uniform scale of 2 has determinant 8 and i0 =
            // 4, so m00 becomes 4 / 8 = 0.5.
            det = 1f / det;
            return new Matrix4x4
            {
                m00 = i0 * det,
                m01 = i1 * det,
                m02 = i2 * det,
                m03 = i3 * det,
                m10 = i4 * det,
                m11 = i5 * det,
                m12 = i6 * det,
                m13 = i7 * det,
                m20 = i8 * det,
                m21 = i9 * det,
                m22 = i10 * det,
                m23 = i11 * det,
                m30 = i12 * det,
                m31 = i13 * det,
                m32 = i14 * det,
                m33 = i15 * det,
            };
        }
    }
}
