namespace Showroom.Platform;

/// <summary>
/// Developer markers: lines, wire spheres and wire cubes drawn by components that implement
/// <see cref="IMarkerDrawer"/>, in <see cref="Color"/> and through <see cref="Matrix"/>. While
/// <see cref="Enabled"/> the engine runs the marker pass each frame and keeps the frame's lines in
/// <see cref="Lines"/> (world space), which the host draws over the 3D view.
/// </summary>
public static class Gizmos
{
    const int CircleSegments = 24;

    public static Color Color { get; set; } = Color.white;
    public static Matrix4x4 Matrix { get; set; } = Matrix4x4.identity;

    /// <summary>The object picked for its selection-only markers, or none.</summary>
    public static SceneObject? Selected { get; set; }

    /// <summary>Whether the marker pass runs (the developer overlay shows).</summary>
    public static bool Enabled { get; set; }

    static readonly List<MarkerLine> _lines = new();

    /// <summary>The lines recorded by the last marker pass.</summary>
    public static IReadOnlyList<MarkerLine> Lines => _lines;

    public static void DrawLine(Vector3 from, Vector3 to) =>
        _lines.Add(new MarkerLine(Matrix.MultiplyPoint3x4(from), Matrix.MultiplyPoint3x4(to), Color));

    /// <summary>Three circles of the radius about the centre, one in each axis plane.</summary>
    public static void DrawWireSphere(Vector3 center, float radius)
    {
        for (int plane = 0; plane < 3; plane++)
        {
            Vector3 last = default;
            for (int i = 0; i <= CircleSegments; i++)
            {
                float a = 2f * MathF.PI * i / CircleSegments, c = MathF.Cos(a) * radius, s = MathF.Sin(a) * radius;
                var p = center + plane switch { 0 => new Vector3(c, s, 0), 1 => new Vector3(c, 0, s), _ => new Vector3(0, c, s) };
                if (i > 0) DrawLine(last, p);
                last = p;
            }
        }
    }

    /// <summary>The twelve edges of a box of the size about the centre.</summary>
    public static void DrawWireCube(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 P(int x, int y, int z) => center + new Vector3(x * h.x, y * h.y, z * h.z);
        foreach (var (a, b) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
        {
            DrawLine(P(-1, a, b), P(1, a, b));
            DrawLine(P(a, -1, b), P(a, 1, b));
            DrawLine(P(a, b, -1), P(a, b, 1));
        }
    }

    /// <summary>Runs the marker pass over the engine's scenes: every active drawer draws, each with white and no matrix to start.</summary>
    internal static void Run(Engine engine)
    {
        _lines.Clear();
        if (!Enabled) return;
        foreach (var scene in engine.Scenes.ToArray())
            foreach (var drawer in scene.FindObjectsOfType<IMarkerDrawer>())
            {
                if (drawer is Behaviour b && !b.IsActiveAndEnabled) continue;
                Color = Color.white;
                Matrix = Matrix4x4.identity;
                try { drawer.OnDrawGizmos(); }
                catch (Exception e) { Log.Exception(e); }
            }
        Color = Color.white;
        Matrix = Matrix4x4.identity;
    }

    internal static void ResetForTests()
    {
        Enabled = false;
        Selected = null;
        _lines.Clear();
        Color = Color.white;
        Matrix = Matrix4x4.identity;
    }
}
