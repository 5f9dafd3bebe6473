using Showroom.Platform;

namespace Showroom.Desktop;

/// <summary>
/// One draw of a frame: a renderer with one of its materials (or a graphic of a world-space canvas), its
/// queue, its squared distance from the camera and its place in scene order; an opaque mesh also names
/// the group it is drawn with. Ordered by queue, then far to near, then scene order, so a
/// sort of the list is stable.
/// </summary>
internal readonly record struct DrawEntry(Renderer? R, Material? M, int Queue, float Dist, int Order, MeshBatches.Batch? Batch = null, Graphic? G = null)
{
    public static readonly Comparison<DrawEntry> Compare = static (a, b) =>
        a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue)
        : a.Dist != b.Dist ? b.Dist.CompareTo(a.Dist)
        : a.Order.CompareTo(b.Order);
}
