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
        var hits = world.RaycastAll(ray, maxDistance, layerMask, QueriesHitTriggers);
        if (hits.Count == 0) return false;
        hit = hits[0];
        return true;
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
}
