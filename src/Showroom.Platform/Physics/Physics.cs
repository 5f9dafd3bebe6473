namespace Showroom.Platform;

/// <summary>
/// Ray casts against the colliders of the running engine. The default mask leaves out layer 2
/// ("Ignore Raycast"); triggers are hit unless <see cref="QueriesHitTriggers"/> is false.
/// </summary>
public static class Physics
{
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The nearest hit along the ray within maxDistance on the masked layers.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask)
    {
        var world = PhysicsWorld.Current;
        hit = default;
        if (world == null) return false;
        return world.RaycastNearest(ray, maxDistance, layerMask, QueriesHitTriggers, out hit);
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask)
        => Raycast(ray, out _, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask)
        => Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>Every hit along the ray within maxDistance on the masked layers, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask)
        => PhysicsWorld.Current?.RaycastAll(ray, maxDistance, layerMask, QueriesHitTriggers).ToArray() ?? Array.Empty<RaycastHit>();

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask)
        => RaycastAll(new Ray(origin, direction), maxDistance, layerMask);

    /// <summary>Every hit as <see cref="RaycastAll(Ray, float, int)"/>, into a list the caller keeps (cleared first); for rays cast every frame.</summary>
    public static void RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask)
    {
        if (results == null) throw new ArgumentNullException(nameof(results));
        var world = PhysicsWorld.Current;
        if (world == null) { results.Clear(); return; }
        world.RaycastAll(ray, maxDistance, layerMask, QueriesHitTriggers, results);
    }
}
