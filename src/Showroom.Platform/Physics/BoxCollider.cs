namespace Showroom.Platform;

/// <summary>
/// A box in its object's space (centre and size, turned and scaled with the object). Until centre or
/// size is set it takes the bounds of the mesh on its object (a unit box when there is none).
/// Ray casts test the turned box exactly; <see cref="Bounds"/> and trigger overlaps use the
/// axis-aligned box around it.
/// </summary>
public sealed class BoxCollider : Collider
{
    Vector3 _center, _size = Vector3.one;
    bool _sized;

    public Vector3 Center { get { EnsureSized(); return _center; } set { EnsureSized(); _center = value; } }
    public Vector3 Size { get { EnsureSized(); return _size; } set { EnsureSized(); _size = value; } }

    protected override void Awake() => EnsureSized();

    void EnsureSized()
    {
        if (_sized || SceneObject == null) return;
        _sized = true;
        var mesh = GetComponent<MeshFilter>()?.Mesh;
        if (mesh != null) { _center = mesh.Bounds.center; _size = mesh.Bounds.size; }
    }

    public override Bounds Bounds => Renderer.WorldBounds(Transform, new Bounds(Center, Size));

    public override bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var toLocal = Transform.WorldToLocalMatrix;
        var localOrigin = toLocal.MultiplyPoint3x4(ray.origin);
        var localDir = toLocal.MultiplyVector(ray.direction);
        if (localDir.SqrMagnitude < 1e-20f) return false;
        var box = new Bounds(Center, Size);
        if (box.Contains(localOrigin)) return false;
        if (!box.IntersectRay(new Ray(localOrigin, localDir), out float localT)) return false;
        // localDir was normalised by the ray; convert the local distance back to world units
        var localPoint = localOrigin + localDir.Normalized * localT;
        var worldPoint = Transform.TransformPoint(localPoint);
        float distance = Vector3.Distance(ray.origin, worldPoint);
        if (distance > maxDistance) return false;
        hit = new RaycastHit(this, worldPoint, Transform.TransformDirection(FaceNormal(box, localPoint)).Normalized, distance);
        return true;
    }

    static Vector3 FaceNormal(Bounds box, Vector3 p)
    {
        var d = p - box.center; var e = box.extents;
        float bx = MathF.Abs(MathF.Abs(d.x) - e.x), by = MathF.Abs(MathF.Abs(d.y) - e.y), bz = MathF.Abs(MathF.Abs(d.z) - e.z);
        if (bx <= by && bx <= bz) return new Vector3(MathF.Sign(d.x), 0, 0);
        if (by <= bz) return new Vector3(0, MathF.Sign(d.y), 0);
        return new Vector3(0, 0, MathF.Sign(d.z));
    }
}
