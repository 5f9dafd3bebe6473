namespace Showroom.Platform;

/// <summary>
/// Triangle geometry in an object's local space: positions, normals, texture coordinates and an
/// index list. Front faces wind clockwise seen from outside (the left-handed convention): for a
/// triangle (a, b, c), Cross(b - a, c - a) points out of the surface. <see cref="Version"/> goes up
/// on every change so the host knows when to upload it again.
/// </summary>
public sealed class Mesh
{
    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Vector2[] _uv = Array.Empty<Vector2>();
    int[] _triangles = Array.Empty<int>();

    public string Name { get; set; } = "";
    public int Version { get; private set; }

    /// <summary>Local box around the vertices.</summary>
    public Bounds Bounds { get; set; }

    public Mesh(string name = "") { Name = name ?? ""; }

    public Vector3[] Vertices { get => _vertices; set { _vertices = value ?? Array.Empty<Vector3>(); RecalculateBounds(); Version++; } }
    public Vector3[] Normals { get => _normals; set { _normals = value ?? Array.Empty<Vector3>(); Version++; } }
    public Vector2[] UV { get => _uv; set { _uv = value ?? Array.Empty<Vector2>(); Version++; } }

    /// <summary>Vertex indices, three a triangle; each must name an existing vertex.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            value ??= Array.Empty<int>();
            if (value.Length % 3 != 0) throw new ArgumentException("the index count is not a multiple of three");
            foreach (int i in value)
                if (i < 0 || i >= _vertices.Length) throw new ArgumentException($"index {i} names no vertex (the mesh has {_vertices.Length})");
            _triangles = value;
            Version++;
        }
    }

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _triangles.Length / 3;

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { Bounds = new Bounds(Vector3.zero, Vector3.zero); return; }
        var min = _vertices[0]; var max = _vertices[0];
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        var b = new Bounds();
        b.SetMinMax(min, max);
        Bounds = b;
    }

    /// <summary>Flat normals from the triangles: each vertex gets the mean of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int t = 0; t < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var f = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].Normalized;
        Normals = n;
    }
}
