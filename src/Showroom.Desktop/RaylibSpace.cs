using Showroom.Platform;
using N = System.Numerics;

namespace Showroom.Desktop;

/// <summary>
/// The one place where our space meets Raylib's. Ours is left-handed (x right, y up, +z forward);
/// Raylib's is right-handed with the camera looking down -z. The mapping is the mirror S = diag(1, 1, -1):
/// a point (x, y, z) becomes (x, y, -z); a transform M becomes S·M·S; a view matrix V becomes S·V·S
/// and a projection P becomes P·S, so every point lands in the same clip-space spot as in our own
/// camera maths (and the same pixel). Mirroring flips the winding of triangles, so meshes are uploaded
/// with their index order reversed. Matrices go to Raylib as System.Numerics values whose MRC field
/// holds row R, column C of the column-vector matrix (Raylib's own layout).
/// Screen: ours counts pixels from the bottom-left, Raylib's from the top-left: y' = height - y.
/// </summary>
public static class RaylibSpace
{
    public static N.Vector3 Point(Vector3 p) => new(p.x, p.y, -p.z);
    public static N.Vector3 Direction(Vector3 d) => new(d.x, d.y, -d.z);

    /// <summary>An object-to-world transform: S·M·S.</summary>
    public static N.Matrix4x4 Transform(Matrix4x4 m) => Numerics(Mirror(m));

    /// <summary>A world-to-camera matrix: S·V·S.</summary>
    public static N.Matrix4x4 View(Matrix4x4 v) => Numerics(Mirror(v));

    /// <summary>A projection: P·S (the third column negated).</summary>
    public static N.Matrix4x4 Projection(Matrix4x4 p)
    {
        p.m02 = -p.m02; p.m12 = -p.m12; p.m22 = -p.m22; p.m32 = -p.m32;
        return Numerics(p);
    }

    /// <summary>Screen y from our bottom-up pixels to Raylib's top-down ones (and back: the same formula).</summary>
    public static float FlipY(float y, int screenHeight) => screenHeight - y;

    public static Raylib_cs.Color Color(Showroom.Platform.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    static Matrix4x4 Mirror(Matrix4x4 m)
    {
        // S·M·S negates the entries with exactly one index equal to 2 (row 2 or column 2, not both)
        m.m02 = -m.m02; m.m12 = -m.m12; m.m32 = -m.m32;
        m.m20 = -m.m20; m.m21 = -m.m21; m.m23 = -m.m23;
        return m;
    }

    static N.Matrix4x4 Numerics(Matrix4x4 m) => new(
        m.m00, m.m01, m.m02, m.m03,
        m.m10, m.m11, m.m12, m.m13,
        m.m20, m.m21, m.m22, m.m23,
        m.m30, m.m31, m.m32, m.m33);
}
