using Showroom.Platform;
using N = System.Numerics;

namespace Showroom.Desktop;

/// <summary>
/// Opaque draws of one camera grouped by mesh, material and queue, so that a shape repeated with one
/// material (apartment volumes, trees, city blocks) goes to the GPU in one instanced draw. Groups and
/// their transform buffers are kept between frames, so collecting allocates nothing once warm.
/// </summary>
internal sealed class MeshBatches
{
    /// <summary>The transforms (in Raylib's space) of one mesh with one material this pass.</summary>
    public sealed class Batch
    {
        public Mesh Mesh = null!;
        public Material Material = null!;
        public N.Matrix4x4[] Transforms = new N.Matrix4x4[4];
        public int Count;
        public bool Drawn;
        internal long Pass;
    }

    const int MaxKept = 8192;
    readonly Dictionary<(Mesh, Material, int), Batch> _batches = new();
    long _pass;

    /// <summary>Starts collecting for one camera: every group is empty again.</summary>
    public void Begin()
    {
        _pass++;
        if (_batches.Count > MaxKept) _batches.Clear();   // groups of meshes long gone
    }

    public Batch Add(Mesh mesh, Material material, int queue, in N.Matrix4x4 transform)
    {
        var key = (mesh, material, queue);
        if (!_batches.TryGetValue(key, out var b)) _batches[key] = b = new Batch { Mesh = mesh, Material = material };
        if (b.Pass != _pass) { b.Pass = _pass; b.Count = 0; b.Drawn = false; }
        if (b.Count == b.Transforms.Length) Array.Resize(ref b.Transforms, b.Count * 2);
        b.Transforms[b.Count++] = transform;
        return b;
    }

    public void Clear() => _batches.Clear();
}
