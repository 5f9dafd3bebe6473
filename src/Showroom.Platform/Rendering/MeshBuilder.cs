/*
 * Builds each shape by collecting vertices and triangles in a Builder, then handing them to a new
 * Mesh. Shape methods may list corners in either order, because Builder.Tri compares each
 * triangle's face direction with a wanted direction and turns it if needed. Cylinder and Cone
 * share Round, while the two spheres lay out a grid of rings and join neighbouring rows. Vertices
 * are repeated wherever a normal or texture coordinate must differ at the same position.
 */
namespace Showroom.Platform;

/// <summary>
/// Procedural meshes: box, plane, cylinder, cone and sphere, centred on the origin with y up.
/// Triangles wind so that their faces point outward (see <see cref="Mesh"/>).
/// </summary>
public static class MeshBuilder
{
    /// <summary>
    /// Gathers one mesh. V, N and UV run in parallel, so the index Add returns names the same
    /// vertex in all three; T holds those indices, three a triangle.
    /// </summary>
    sealed class Builder
    {
        public readonly List<Vector3> V = new();
        public readonly List<Vector3> N = new();
        public readonly List<Vector2> UV = new();
        public readonly List<int> T = new();

        public int Add(Vector3 p, Vector3 n, Vector2 uv) { V.Add(p); N.Add(n); UV.Add(uv); return V.Count - 1; }

        /// <summary>Adds a triangle turned so that it faces along outward.</summary>
        public void Tri(int a, int b, int c, Vector3 outward)
        {
            // The cross product is the face direction under the mesh's winding rule; when it
            // points against outward, swapping b and c reverses it. A triangle with no area gives
            // zero and keeps its order.
            var f = Vector3.Cross(V[b] - V[a], V[c] - V[a]);
            if (Vector3.Dot(f, outward) >= 0f) { T.Add(a); T.Add(b); T.Add(c); }
            else { T.Add(a); T.Add(c); T.Add(b); }
        }

        /// <summary>
        /// Takes the corners in order around the edge, splitting them along p0 to p2. Its four
        /// vertices are its own, so adjoining faces keep separate normals and a sharp edge.
        /// </summary>
        public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 n)
        {
            int a = Add(p0, n, new Vector2(0, 0)), b = Add(p1, n, new Vector2(1, 0));
            int c = Add(p2, n, new Vector2(1, 1)), d = Add(p3, n, new Vector2(0, 1));
            Tri(a, b, c, n);
            Tri(a, c, d, n);
        }

        public Mesh Build(string name)
        {
            // Vertices must be set before Triangles, whose setter checks each index against them
            // and throws if one is missing.
            var m = new Mesh(name) { Vertices = V.ToArray() };
            m.Normals = N.ToArray();
            m.UV = UV.ToArray();
            m.Triangles = T.ToArray();
            return m;
        }
    }

    /// <summary>A box of the given size (a unit cube by default).</summary>
    public static Mesh Box(Vector3? size = null)
    {
        var s = (size ?? Vector3.one) * 0.5f;
        var b = new Builder();
        var axes = new[] { Vector3.right, Vector3.up, Vector3.forward };
        for (int i = 0; i < 3; i++)
        {
            var n = axes[i]; var u = axes[(i + 1) % 3]; var v = axes[(i + 2) % 3];
            for (int sign = -1; sign <= 1; sign += 2)
            {
                // For size (2, 4, 6), s is (1, 2, 3), so the +x face is centred on (1, 0, 0) with
                // corners at (1, ±2, ±3). The corner order suits the positive side; on the
                // negative side Tri turns both triangles.
                var normal = n * sign;
                var c = Scale(normal, s);
                var du = Scale(u, s); var dv = Scale(v, s);
                b.Quad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, normal);
            }
        }
        return b.Build("Box");
    }

    /// <summary>A flat rectangle in the x-z plane facing up.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f)
    {
        var b = new Builder();
        float w = width * 0.5f, d = depth * 0.5f;
        // In this corner order the cross product points down, so Tri swaps both triangles to face
        // up.
        b.Quad(new Vector3(-w, 0, -d), new Vector3(w, 0, -d), new Vector3(w, 0, d), new Vector3(-w, 0, d), Vector3.up);
        return b.Build("Plane");
    }

    /// <summary>A rectangle in the x-y plane facing -z (towards a camera looking along +z), for sprites.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new Builder();
        float w = width * 0.5f, h = height * 0.5f;
        b.Quad(new Vector3(-w, -h, 0), new Vector3(w, -h, 0), new Vector3(w, h, 0), new Vector3(-w, h, 0), Vector3.back);
        return b.Build("Quad");
    }

    /// <summary>An upright cylinder with caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
        => Round("Cylinder", radius, radius, height, segments);

    /// <summary>An upright cone: the base at the bottom, the apex at the top.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
        => Round("Cone", radius, 0f, height, segments);

    static Mesh Round(string name, float bottomRadius, float topRadius, float height, int segments)
    {
        // Two segments would put d0 and d1 opposite each other, leaving no direction for mid.
        segments = Math.Max(3, segments);
        var b = new Builder();
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * 2f * MathF.PI / segments, a1 = (i + 1) * 2f * MathF.PI / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var mid = (d0 + d1).Normalized;
            // Tilts the side normals by the change in radius over the height: 0 for a cylinder,
            // 0.5 for the default cone (0.5 / 1). The floor on height avoids dividing by zero.
            float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
            var n0 = (d0 + Vector3.up * slope).Normalized; var n1 = (d1 + Vector3.up * slope).Normalized;
            int p0 = b.Add(d0 * bottomRadius + Vector3.up * y0, n0, new Vector2((float)i / segments, 0));
            int p1 = b.Add(d1 * bottomRadius + Vector3.up * y0, n1, new Vector2((float)(i + 1) / segments, 0));
            int p2 = b.Add(d1 * topRadius + Vector3.up * y1, n1, new Vector2((float)(i + 1) / segments, 1));
            int p3 = b.Add(d0 * topRadius + Vector3.up * y1, n0, new Vector2((float)i / segments, 1));
            b.Tri(p0, p1, p2, mid);
            // With a top radius of zero, p2 and p3 coincide at the apex, so the second triangle
            // would have no area.
            if (topRadius > 0f) b.Tri(p0, p2, p3, mid);
            // caps
            int cb = b.Add(Vector3.up * y0, Vector3.down, new Vector2(0.5f, 0.5f));
            // The cap repeats the rim positions with a straight down normal, so the side's shading
            // doesn't bleed around the edge.
            int b0 = b.Add(d0 * bottomRadius + Vector3.up * y0, Vector3.down, Vector2.zero);
            int b1 = b.Add(d1 * bottomRadius + Vector3.up * y0, Vector3.down, Vector2.zero);
            b.Tri(cb, b0, b1, Vector3.down);
            if (topRadius > 0f)
            {
                int ct = b.Add(Vector3.up * y1, Vector3.up, new Vector2(0.5f, 0.5f));
                int t0 = b.Add(d0 * topRadius + Vector3.up * y1, Vector3.up, Vector2.zero);
                int t1 = b.Add(d1 * topRadius + Vector3.up * y1, Vector3.up, Vector2.zero);
                b.Tri(ct, t0, t1, Vector3.up);
            }
        }
        return b.Build(name);
    }

    /// <summary>A sphere of latitude and longitude bands.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        // Fewer than two rings would leave only the poles, with no band between them to carry the
        // surface.
        segments = Math.Max(3, segments); rings = Math.Max(2, rings);
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            // Runs from the top pole (0) to the bottom pole (pi). The inner loop includes s =
            // segments, repeating the first column's position with u = 1 so the texture doesn't
            // run backwards across the seam.
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * radius, n, new Vector2((float)s / segments, 1f - (float)r / rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // The grid is stored row by row: with 24 segments a row holds 25 vertices, so r =
                // 1, s = 0 gives a = 25 and c = 50, directly below it.
                int a = r * row + s, c = a + row;
                // The middle of the cell's diagonal, seen from the centre at the origin, points
                // out of the surface.
                var outward = (b.V[a] + b.V[c + 1]).Normalized;
                // In the first band a and a + 1 both sit on the top pole, and in the last c and c
                // + 1 meet at the bottom one; the two conditions leave out those empty triangles.
                if (r > 0) b.Tri(a, a + 1, c + 1, outward);
                if (r < rings - 1) b.Tri(a, c + 1, c, outward);
            }
        return b.Build("Sphere");
    }

    /// <summary>
    /// A sphere seen from inside, for panoramas: faces and normals turn inward, and a 2:1 picture
    /// reads left to right as the view turns right, its middle (u = 0.5) straight ahead along +z
    /// and u = 0.75 to the right along +x; v = 1 at the top.
    /// </summary>
    public static Mesh InsideSphere(float radius = 0.5f, int segments = 48, int rings = 24)
    {
        segments = Math.Max(3, segments); rings = Math.Max(2, rings);
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                // Shifts u so that 0.5 gives heading 0 (+z) and 0.75 gives pi / 2 (+x); the seam,
                // at u = 0 and 1, falls behind at -z.
                float heading = 2f * MathF.PI * (u - 0.5f);
                var d = new Vector3(MathF.Sin(phi) * MathF.Sin(heading), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(heading));
                b.Add(d * radius, -d, new Vector2(u, 1f - (float)r / rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                // Negated so that Tri winds the faces towards the centre, matching the -d normals.
                var inward = -(b.V[a] + b.V[c + 1]).Normalized;
                if (r > 0) b.Tri(a, a + 1, c + 1, inward);
                if (r < rings - 1) b.Tri(a, c + 1, c, inward);
            }
        return b.Build("InsideSphere");
    }

    /// <summary>
    /// Multiplies component by component, which keeps only the half size along the axis a points
    /// to.
    /// </summary>
    static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
}
