using System.Runtime.InteropServices;
using Raylib_cs;
using Showroom.Platform;
using N = System.Numerics;
using PCamera = Showroom.Platform.Camera;
using PColor = Showroom.Platform.Color;
using PMaterial = Showroom.Platform.Material;

namespace Showroom.Desktop;

/// <summary>
/// Draws an engine's render world in the open Raylib window, in the engine's render stage: every
/// enabled camera in depth order, each clearing as it asks and showing the layers of its culling
/// mask: opaque renderers by render queue, then transparent ones (queue above 2500) back to front,
/// each with the blend factors and depth write of its material; lines; 3D texts as upright labels at
/// their projected position; then the overlay drawers. Meshes are lit by the scene's directional lights and ambient colour (see <see cref="LitShader"/>); sprites, lines and unlit materials draw colour times texture.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    readonly GpuCache _gpu = new();
    LitShader _lit;
    readonly List<(Renderer r, PMaterial m, float key)> _opaque = new(), _transparent = new();
    readonly List<TextMesh> _texts = new();
    Raylib_cs.Material _material;
    Raylib_cs.Mesh _quad;
    bool _ready;
    Engine _engine;
    (BlendFactor, BlendFactor)? _blend;
    bool _depthWrite = true;

    /// <summary>2D drawers run after the cameras, in list order.</summary>
    public List<IOverlayDrawer> Overlays { get; } = new();

    /// <summary>The font of 3D texts; Raylib's own when unset.</summary>
    public Font? Font { get; set; }

    /// <summary>Meshes on the GPU (for diagnostics).</summary>
    public int UploadedMeshes => _gpu.MeshCount;

    /// <summary>Draws this engine's world in its render stage from now on.</summary>
    public void Attach(Engine engine)
    {
        Detach();
        _engine = engine;
        engine.RenderStage += Draw;
    }

    public void Detach()
    {
        if (_engine != null) _engine.RenderStage -= Draw;
        _engine = null;
    }

    void EnsureReady()
    {
        if (_ready) return;
        _material = Raylib.LoadMaterialDefault();
        _lit = new LitShader();
        if (_lit.IsValid) _material.Shader = _lit.Shader;
        _quad = Raylib.GenMeshPlane(1, 1, 1, 1);
        _ready = true;
    }

    /// <summary>Draws one frame of the attached engine (call between BeginDrawing and EndDrawing).</summary>
    public void Draw()
    {
        if (_engine == null || !Raylib.IsWindowReady()) return;
        EnsureReady();
        _gpu.BeginFrame();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var world = RenderWorld.For(_engine);
        var cameras = world.CamerasByDepth();
        if (cameras.Count == 0) Raylib.ClearBackground(Raylib_cs.Color.Black);
        foreach (var cam in cameras) DrawCamera(world, cam, w, h);
        foreach (var o in Overlays.ToArray())
        {
            try { o.Draw(w, h); }
            catch (Exception e) { Log.Error($"overlay {o.GetType().Name} failed: {e}"); }
        }
    }

    void DrawCamera(RenderWorld world, PCamera cam, int w, int h)
    {
        Clear(cam, w, h);
        Collect(world, cam);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(RaylibSpace.Projection(cam.ProjectionMatrix));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RaylibSpace.View(cam.WorldToCameraMatrix));
        Rlgl.EnableDepthTest();
        _lit.SetLights(world.Lights, RenderSettings.AmbientLight);

        foreach (var (r, m, _) in _opaque) DrawItem(r, m);
        foreach (var (r, m, _) in _transparent) DrawItem(r, m);
        SetState(BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, true);
        Raylib.EndBlendMode();
        _blend = null;
        Raylib.EndMode3D();

        foreach (var t in _texts) DrawText(cam, t, w, h);
    }

    void Clear(PCamera cam, int w, int h)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                Raylib.ClearBackground(RaylibSpace.Color(cam.BackgroundColor));
                var sky = RenderSettings.Skybox;
                if (sky == null) break;
                if (sky.Shader?.Name == "Skybox/Texture" && _gpu.TryGetTexture(sky.MainTexture, out var tex))
                    Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(0, 0, w, h), N.Vector2.Zero, 0, Raylib_cs.Color.White);
                else
                    Raylib.DrawRectangleGradientV(0, 0, w, h, RaylibSpace.Color(sky.GetColor("_TopColor")), RaylibSpace.Color(sky.GetColor("_BottomColor")));
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(RaylibSpace.Color(cam.BackgroundColor));
                break;
            case CameraClearFlags.Depth:
                Rlgl.DrawRenderBatchActive();
                GlClear.Depth();
                break;
        }
    }

    void Collect(RenderWorld world, PCamera cam)
    {
        _opaque.Clear(); _transparent.Clear(); _texts.Clear();
        var eye = cam.Transform.Position;
        foreach (var r in world.Renderers)
        {
            var o = r.SceneObject;
            if (o == null || !cam.SeesLayer(o.Layer)) continue;
            if (r is TextMesh tm) { if (!string.IsNullOrEmpty(tm.Text)) _texts.Add(tm); continue; }
            var mats = r.DrawMaterials;
            if (r is LineRenderer || r is SpriteRenderer)
            {
                var m0 = mats.Length > 0 ? mats[0] : null;
                float d = (r.Bounds.center - eye).SqrMagnitude;
                if (m0 == null || m0.IsTransparent || r is SpriteRenderer) _transparent.Add((r, m0, -d));
                else _opaque.Add((r, m0, m0.RenderQueue));
                continue;
            }
            if (mats.Length == 0) continue;
            float dist = -1f;
            foreach (var m in mats)
            {
                if (m == null) continue;
                if (m.IsTransparent)
                {
                    if (dist < 0f) dist = (r.Bounds.center - eye).SqrMagnitude;
                    _transparent.Add((r, m, m.RenderQueue * 1e9f - dist));
                }
                else _opaque.Add((r, m, m.RenderQueue));
            }
        }
        // stable sorts: the queue first; transparent ones far to near within a queue
        Sort(_opaque);
        Sort(_transparent);
    }

    readonly List<(Renderer r, PMaterial m, float key, int order)> _sortBuffer = new();

    void Sort(List<(Renderer r, PMaterial m, float key)> list)
    {
        _sortBuffer.Clear();
        for (int i = 0; i < list.Count; i++) _sortBuffer.Add((list[i].r, list[i].m, list[i].key, i));
        _sortBuffer.Sort(static (a, b) => a.key != b.key ? a.key.CompareTo(b.key) : a.order.CompareTo(b.order));
        list.Clear();
        foreach (var x in _sortBuffer) list.Add((x.r, x.m, x.key));
    }

    void DrawItem(Renderer r, PMaterial m)
    {
        switch (r)
        {
            case MeshRenderer mr:
                if (!_gpu.TryGetMesh(mr.Mesh, out var mesh)) return;
                Apply(m, m?.Color ?? PColor.white, m?.MainTexture);
                _lit.SetUnlit(IsUnlit(m));
                Raylib.DrawMesh(mesh, _material, RaylibSpace.Transform(r.Transform.LocalToWorldMatrix));
                break;
            case SpriteRenderer sr:
                Apply(m, sr.Color * (m?.Color ?? PColor.white), sr.Texture ?? m?.MainTexture);
                _lit.SetUnlit(true);
                // Raylib's plane lies in x-z facing +y: turn it into our x-y plane facing -z, then size it
                var local = Matrix4x4.TRS(Vector3.zero, Quaternion.Euler(-90, 0, 0), new Vector3(sr.Size.x, 1, sr.Size.y));
                Rlgl.DisableBackfaceCulling();
                Raylib.DrawMesh(_quad, _material, RaylibSpace.Transform(r.Transform.LocalToWorldMatrix * local));
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
                break;
            case LineRenderer lr:
                Apply(m, PColor.white, null);
                var pts = lr.WorldPositions();
                for (int i = 0; i + 1 < pts.Length; i++)
                {
                    float t0 = (float)i / Math.Max(1, pts.Length - 1), t1 = (float)(i + 1) / Math.Max(1, pts.Length - 1);
                    float width = Mathf.Lerp(lr.StartWidth, lr.EndWidth, (t0 + t1) * 0.5f);
                    var c = PColor.Lerp(lr.StartColor, lr.EndColor, (t0 + t1) * 0.5f) * (m?.Color ?? PColor.white);
                    Raylib.DrawCylinderEx(RaylibSpace.Point(pts[i]), RaylibSpace.Point(pts[i + 1]), width * 0.5f, width * 0.5f, 6, RaylibSpace.Color(c));
                }
                Rlgl.DrawRenderBatchActive();
                break;
        }
    }

    void Apply(PMaterial m, PColor color, Showroom.Platform.Texture texture)
    {
        SetState(m?.SrcBlend ?? BlendFactor.SrcAlpha, m?.DstBlend ?? BlendFactor.OneMinusSrcAlpha, m?.ZWrite ?? true);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Color(color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture =
            _gpu.TryGetTexture(texture, out var tex) ? tex : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Unlit and skybox shaders opt out of lighting.</summary>
    static bool IsUnlit(PMaterial m)
    {
        var name = m?.Shader?.Name;
        return name != null && (name.StartsWith("Unlit/", StringComparison.Ordinal) || name.StartsWith("Skybox/", StringComparison.Ordinal));
    }

    void SetState(BlendFactor src, BlendFactor dst, bool depthWrite)
    {
        if (_blend != (src, dst))
        {
            Rlgl.SetBlendFactors(GlFactor(src), GlFactor(dst), 0x8006); // GL_FUNC_ADD
            Raylib.BeginBlendMode(BlendMode.Custom);
            _blend = (src, dst);
        }
        if (_depthWrite != depthWrite)
        {
            Rlgl.DrawRenderBatchActive();
            if (depthWrite) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
            _depthWrite = depthWrite;
        }
    }

    static int GlFactor(BlendFactor f) => f switch
    {
        BlendFactor.Zero => 0,
        BlendFactor.One => 1,
        BlendFactor.SrcColor => 0x0300,
        BlendFactor.OneMinusSrcColor => 0x0301,
        BlendFactor.SrcAlpha => 0x0302,
        BlendFactor.OneMinusSrcAlpha => 0x0303,
        BlendFactor.DstAlpha => 0x0304,
        BlendFactor.OneMinusDstAlpha => 0x0305,
        BlendFactor.DstColor => 0x0306,
        BlendFactor.OneMinusDstColor => 0x0307,
        BlendFactor.SrcAlphaSaturate => 0x0308,
        _ => 1,
    };

    void DrawText(PCamera cam, TextMesh t, int w, int h)
    {
        var anchor = t.Transform.Position;
        var sp = cam.WorldToScreenPoint(anchor);
        if (sp.z <= cam.NearClipPlane || sp.z > cam.FarClipPlane) return;
        float unitsPerPixel = cam.Orthographic
            ? 2f * cam.OrthographicSize / h
            : 2f * sp.z * MathF.Tan(cam.FieldOfView * Mathf.Deg2Rad * 0.5f) / h;
        float scale = MathF.Abs(t.Transform.LossyScale.y);
        float linePx = t.LineHeight * scale / unitsPerPixel;
        if (linePx < 2f) return;
        var font = Font ?? Raylib.GetFontDefault();
        var lines = t.Lines;
        var sizes = lines.Select(l => Raylib.MeasureTextEx(font, l, linePx, 1f)).ToArray();
        float blockW = sizes.Length == 0 ? 0 : sizes.Max(s => s.X), blockH = linePx * lines.Length;
        int col = (int)t.Anchor % 3, row = (int)t.Anchor / 3;
        float left = sp.x - blockW * col * 0.5f;
        float top = RaylibSpace.FlipY(sp.y, h) - blockH * row * 0.5f;
        var color = RaylibSpace.Color(t.Color);
        for (int i = 0; i < lines.Length; i++)
        {
            float x = t.Alignment switch
            {
                TextAlignment.Center => left + (blockW - sizes[i].X) * 0.5f,
                TextAlignment.Right => left + blockW - sizes[i].X,
                _ => left,
            };
            Raylib.DrawTextEx(font, lines[i], new N.Vector2(x, top + i * linePx), linePx, 1f, color);
        }
    }

    public void Dispose()
    {
        Detach();
        if (_ready && Raylib.IsWindowReady())
        {
            _gpu.Dispose();
            Raylib.UnloadMesh(_quad);
            _lit.Dispose();
        }
        _ready = false;
    }

    /// <summary>A depth-only clear, which Raylib does not offer, straight from the GL library.</summary>
    static class GlClear
    {
        delegate void ClearFn(uint mask);
        static ClearFn _clear;
        static bool _tried;

        public static void Depth()
        {
            if (!_tried)
            {
                _tried = true;
                foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
                    if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var fn))
                    { _clear = Marshal.GetDelegateForFunctionPointer<ClearFn>(fn); break; }
                if (_clear == null) Log.Warning("depth-only clear is not available; the camera draws over the depth of the one before");
            }
            _clear?.Invoke(0x00000100); // GL_DEPTH_BUFFER_BIT
        }
    }
}
