namespace Showroom.Platform;

/// <summary>
/// A view of the scene from its object: perspective (vertical field of view) or orthographic
/// (half-height), near and far planes, a depth that orders cameras (lower draws first), a culling
/// mask of layers and how it clears the screen. Screen points are pixels from the bottom-left
/// corner of <see cref="Screen"/>; their z is the distance in front of the camera along its forward
/// axis (negative behind it). Viewport points run from (0, 0) to (1, 1).
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    internal bool _registered;

    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;
    public float Depth { get; set; }
    public int CullingMask { get; set; } = -1;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);

    public int PixelWidth => Screen.Width;
    public int PixelHeight => Screen.Height;
    public float Aspect => (float)Screen.Width / Screen.Height;

    /// <summary>The first enabled camera tagged "MainCamera" of the running engine, or null.</summary>
    public static Camera? Main
    {
        get
        {
            var world = RenderWorld.Current;
            if (world == null) return null;
            var cameras = world.Cameras;
            for (int i = 0; i < cameras.Count; i++) if (cameras[i].CompareTag(MainCameraTag)) return cameras[i];
            return null;
        }
    }

    /// <summary>The enabled cameras of the running engine, in the order they were enabled.</summary>
    public static Camera[] AllCameras => RenderWorld.Current?.Cameras.ToArray() ?? Array.Empty<Camera>();

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>World to camera space (the camera's position and rotation undone; scale ignored).</summary>
    public Matrix4x4 WorldToCameraMatrix => CameraToWorldMatrix.inverse;
    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.TRS(Transform.Position, Transform.Rotation, Vector3.one);

    /// <summary>Camera space to clip space, depth in [-1, 1].</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            if (!Orthographic) return Matrix4x4.Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);
            float h = OrthographicSize, w = h * Aspect, n = NearClipPlane, f = FarClipPlane;
            return new Matrix4x4
            {
                m00 = 1f / w,
                m11 = 1f / h,
                m22 = 2f / (f - n),
                m23 = -(f + n) / (f - n),
                m33 = 1f,
            };
        }
    }

    /// <summary>Half the view's width and height at one unit in front of the camera (perspective) or in units (orthographic).</summary>
    Vector2 HalfExtent()
    {
        if (Orthographic) return new Vector2(OrthographicSize * Aspect, OrthographicSize);
        float t = MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
        return new Vector2(t * Aspect, t);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = WorldToCameraMatrix.MultiplyPoint3x4(world);
        var h = HalfExtent();
        float x, y;
        if (Orthographic) { x = v.x / h.x; y = v.y / h.y; }
        else
        {
            float z = MathF.Abs(v.z) < 1e-7f ? 1e-7f : v.z;
            x = v.x / (z * h.x); y = v.y / (z * h.y);
        }
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, v.z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = WorldToViewportPoint(world);
        return new Vector3(p.x * PixelWidth, p.y * PixelHeight, p.z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var h = HalfExtent();
        float nx = viewport.x * 2f - 1f, ny = viewport.y * 2f - 1f, z = viewport.z;
        var local = Orthographic ? new Vector3(nx * h.x, ny * h.y, z) : new Vector3(nx * h.x * z, ny * h.y * z, z);
        return CameraToWorldMatrix.MultiplyPoint3x4(local);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
        => ViewportToWorldPoint(new Vector3(screen.x / PixelWidth, screen.y / PixelHeight, screen.z));

    /// <summary>A ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport.x, viewport.y, NearClipPlane));
        var dir = Orthographic ? Transform.Forward : origin - Transform.Position;
        return new Ray(origin, dir);
    }

    /// <summary>A ray from the near plane through a screen point (its z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
        => ViewportPointToRay(new Vector3(screen.x / PixelWidth, screen.y / PixelHeight, 0f));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen.x, screen.y, 0f));

    /// <summary>Whether a world box lies at least partly inside the view (tests its corners against the six clip planes).</summary>
    public bool CanSee(Bounds box) => CanSee(box, ViewProjectionMatrix);

    /// <summary>Projection times world-to-camera: world space straight to clip space.</summary>
    public Matrix4x4 ViewProjectionMatrix => ProjectionMatrix * WorldToCameraMatrix;

    /// <summary>The same test with the view-projection matrix worked out once by the caller.</summary>
    public static bool CanSee(Bounds box, Matrix4x4 vp)
    {
        int outside = 0x3F;
        var c = box.center; var e = box.extents;
        for (int i = 0; i < 8 && outside != 0; i++)
        {
            var p = new Vector3(c.x + ((i & 1) == 0 ? -e.x : e.x), c.y + ((i & 2) == 0 ? -e.y : e.y), c.z + ((i & 4) == 0 ? -e.z : e.z));
            var q = vp * new Vector4(p.x, p.y, p.z, 1f);
            int flags = 0;
            if (q.x < -q.w) flags |= 1;
            if (q.x > q.w) flags |= 2;
            if (q.y < -q.w) flags |= 4;
            if (q.y > q.w) flags |= 8;
            if (q.z < -q.w) flags |= 16;
            if (q.z > q.w) flags |= 32;
            outside &= flags;
        }
        return outside == 0;
    }

    protected override void OnEnable() => RenderWorld.Of(this)?.Add(this);
    protected override void OnDisable() => RenderWorld.Of(this)?.Remove(this);

    internal override void ResetAfterClone() { base.ResetAfterClone(); _registered = false; }
}
