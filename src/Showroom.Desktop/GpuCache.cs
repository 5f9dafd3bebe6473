/*
 * Keeps one GPU copy per mesh or texture object and hands it out by value through the TryGet
 * methods, which upload, refresh or reuse it as needed. BeginFrame advances the frame counter that
 * both lookups stamp on their entries, and its periodic sweep unloads copies whose stamp is too
 * old. The cache owns the GPU handles, so a caller should ask again each frame and not keep or
 * unload one. Uploads and unloads are GL calls, so they need the window's context, Dispose
 * included.
 */
using Raylib_cs;
using PMesh = Showroom.Platform.Mesh;
using PTexture = Showroom.Platform.Texture;

namespace Showroom.Desktop;

/// <summary>
/// GPU copies of our meshes and textures, uploaded on first use and again when their Version
/// changes; copies not drawn for a while are released.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    const int ForgetAfterFrames = 600;

    sealed class Entry<T> { public T? Gpu; public int Version; public long LastUsed; }

    /// <summary>
    /// Keys compare by reference, so two meshes with equal content get separate copies; an entry
    /// also keeps its key object alive until it is removed.
    /// </summary>
    readonly Dictionary<PMesh, Entry<Mesh>> _meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<PTexture, Entry<Texture2D>> _textures = new(ReferenceEqualityComparer.Instance);
    long _frame;

    public int MeshCount => _meshes.Count;

    public void BeginFrame()
    {
        // The sweep runs on multiples of 120 only: a copy last used in frame 1 survives frame 600
        // (age 599) and goes in frame 720 (age 719).
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var kv in _meshes.Where(kv => _frame - kv.Value.LastUsed > ForgetAfterFrames).ToList())
        { Raylib.UnloadMesh(kv.Value.Gpu); _meshes.Remove(kv.Key); }
        foreach (var kv in _textures.Where(kv => _frame - kv.Value.LastUsed > ForgetAfterFrames).ToList())
        { Raylib.UnloadTexture(kv.Value.Gpu); _textures.Remove(kv.Key); }
    }

    public bool TryGetMesh(PMesh? mesh, out Mesh gpu)
    {
        gpu = default;
        // An empty mesh returns before its stamp is renewed, so a copy from when it had triangles
        // ages out.
        if (mesh == null || mesh.VertexCount == 0 || mesh.TriangleCount == 0) return false;
        if (_meshes.TryGetValue(mesh, out var e))
        {
            if (e.Version != mesh.Version) { Raylib.UnloadMesh(e.Gpu); e.Gpu = Upload(mesh); e.Version = mesh.Version; }
        }
        else _meshes[mesh] = e = new Entry<Mesh> { Gpu = Upload(mesh), Version = mesh.Version };
        e.LastUsed = _frame;
        gpu = e.Gpu;
        return true;
    }

    public bool TryGetTexture(PTexture? texture, out Texture2D gpu)
    {
        gpu = default;
        if (texture == null || texture.IsDestroyed) return false;
        if (_textures.TryGetValue(texture, out var e))
        {
            if (e.Version != texture.Version)
            {
                // Same-size pixels are written into the existing texture, which keeps its id; a
                // new size needs a new texture.
                if (e.Gpu.Width == texture.Width && e.Gpu.Height == texture.Height)
                    fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(e.Gpu, p);
                else { Raylib.UnloadTexture(e.Gpu); e.Gpu = Upload(texture); }
                e.Version = texture.Version;
            }
        }
        else _textures[texture] = e = new Entry<Texture2D> { Gpu = Upload(texture), Version = texture.Version };
        e.LastUsed = _frame;
        gpu = e.Gpu;
        return gpu.Id != 0;
    }

    static Texture2D Upload(PTexture t)
    {
        fixed (byte* p = t.Pixels)
        {
            // The image only borrows the pinned pixels, so it must not be passed to UnloadImage,
            // which would free managed memory.
            var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    /// <summary>Mirrors z and reverses the winding (see <see cref="RaylibSpace"/>); large meshes go up unindexed, as indices are 16-bit.</summary>
    static Mesh Upload(PMesh m)
    {
        var verts = m.Vertices; var norms = m.Normals; var uvs = m.UV; var tris = m.Triangles;
        // With at most 65535 vertices the highest index is 65534, which fits a ushort.
        bool indexed = verts.Length <= ushort.MaxValue;
        int count = indexed ? verts.Length : tris.Length;
        var gpu = new Mesh(count, tris.Length / 3);
        gpu.AllocVertices(); gpu.AllocNormals(); gpu.AllocTexCoords();
        if (indexed) gpu.AllocIndices();
        var v = gpu.VerticesAs<float>(); var n = gpu.NormalsAs<float>(); var uv = gpu.TexCoordsAs<float>();
        for (int k = 0; k < count; k++)
        {
            // Unindexed corners are read in the order 0, 2, 1: k = 4 gives 4 - 1 + 2 = 5, and k =
            // 5 gives 5 - 2 + 1 = 4. This matches the swap in the index loop below.
            int i = indexed ? k : tris[k - k % 3 + (k % 3 == 0 ? 0 : 3 - k % 3)];
            var p = verts[i];
            v[k * 3] = p.x; v[k * 3 + 1] = p.y; v[k * 3 + 2] = -p.z;
            var nn = i < norms.Length ? norms[i] : Showroom.Platform.Vector3.up;
            n[k * 3] = nn.x; n[k * 3 + 1] = nn.y; n[k * 3 + 2] = -nn.z;
            var t = i < uvs.Length ? uvs[i] : Showroom.Platform.Vector2.zero;
            uv[k * 2] = t.x; uv[k * 2 + 1] = 1f - t.y;
        }
        if (indexed)
        {
            var idx = gpu.IndicesAs<ushort>();
            for (int t = 0; t < tris.Length; t += 3)
            {
                idx[t] = (ushort)tris[t]; idx[t + 1] = (ushort)tris[t + 2]; idx[t + 2] = (ushort)tris[t + 1];
            }
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values) Raylib.UnloadMesh(e.Gpu);
        foreach (var e in _textures.Values) Raylib.UnloadTexture(e.Gpu);
        _meshes.Clear(); _textures.Clear();
    }
}
