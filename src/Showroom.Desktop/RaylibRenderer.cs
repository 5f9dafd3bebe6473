using System.Runtime.InteropServices;
using Raylib_cs;
using Showroom.Platform;
using N = System.Numerics;
using PCamera = Showroom.Platform.Camera;
using PColor = Showroom.Platform.Color;
using PMaterial = Showroom.Platform.Material;
using PMesh = Showroom.Platform.Mesh;

namespace Showroom.Desktop;

/// <summary>
/// Draws an engine's render world in the open Raylib window, in the engine's render stage: every
/// enabled camera in depth order, each clearing as it asks and showing the layers of its culling
/// mask: opaque renderers by render queue, then transparent ones (queue above 2500) back to front,
/// each with the blend factors and depth write of its material, 3D texts among them as textured quads
/// in their own plane (see <see cref="WorldTextCache"/>), and the rectangles, images and texts of
/// world-space canvases as blended, depth-tested quads in the canvas's plane, each canvas's graphics in
/// its tree's order (see <see cref="WorldCanvasTextCache"/>); then the overlay drawers. What lies outside a
/// camera's view is left out. Meshes are lit by the scene's directional lights and ambient colour (see
/// <see cref="LitShader"/>); sprites, texts, lines and unlit materials draw colour times texture.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    readonly GpuCache _gpu = new();
    // Made when the renderer starts, before anything is drawn.
    LitShader _lit = null!, _litInstanced = null!;
    PanoramaShader _panorama = null!;
    Raylib_cs.Material _instancedMaterial;
    readonly MeshBatches _batches = new();
    readonly WorldTextCache _textCache = new();
    readonly WorldCanvasTextCache _canvasTextCache = new();
    readonly List<Graphic> _canvasGraphics = new();
    IReadOnlyList<Canvas> _worldCanvases = Array.Empty<Canvas>();
    readonly List<DrawEntry> _opaque = new(), _transparent = new();
    readonly List<PCamera> _cameras = new();
    readonly List<IOverlayDrawer> _overlays = new();
    static readonly PMesh TextQuad = MeshBuilder.Quad(1f, 1f);
    Raylib_cs.Material _material;
    Raylib_cs.Mesh _quad;
    bool _ready;
    Engine? _engine;
    (BlendFactor, BlendFactor)? _blend;
    bool _depthWrite = true;

    /// <summary>2D drawers run after the cameras, in list order.</summary>
    public List<IOverlayDrawer> Overlays { get; } = new();

    /// <summary>The font of 3D texts; Raylib's own when unset.</summary>
    public Font? Font { get; set; }

    /// <summary>The fonts of world-space canvas texts, by face; <see cref="Font"/> when unset.</summary>
    public CanvasFont? CanvasFont { get; set; }

    /// <summary>Draws made for the cameras in the last frame, after culling (for diagnostics).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Mesh draw calls sent to the GPU in the last frame, an instanced group counting once (for diagnostics).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>How many times a 3D text has been drawn into its texture (for diagnostics).</summary>
    internal int TextRenders => _textCache.RenderCount;

    /// <summary>How many times a world-space canvas text has been drawn into its texture (for diagnostics).</summary>
    internal int CanvasTextRenders => _canvasTextCache.RenderCount;

    /// <summary>Meshes on the GPU (for diagnostics).</summary>
    public int UploadedMeshes => _gpu.MeshCount;

    /// <summary>Draws this engine's world in its render stage from now on.</summary>
    public void Attach(Engine engine)
    {
        Detach();
        _engine = engine;
        engine.AddStageHandler(EngineStage.Render, StageOrder.Draw, Draw);
    }

    public void Detach()
    {
        _engine?.RemoveStageHandler(EngineStage.Render, Draw);
        _engine = null;
    }

    void EnsureReady()
    {
        if (_ready) return;
        _material = Raylib.LoadMaterialDefault();
        _lit = new LitShader();
        if (_lit.IsValid) _material.Shader = _lit.Shader;
        _litInstanced = new LitShader(instanced: true);
        _instancedMaterial = Raylib.LoadMaterialDefault();
        if (_litInstanced.IsValid) _instancedMaterial.Shader = _litInstanced.Shader;
        _panorama = new PanoramaShader();
        _quad = Raylib.GenMeshPlane(1, 1, 1, 1);
        _ready = true;
    }

    /// <summary>Draws one frame of the attached engine (call between BeginDrawing and EndDrawing).</summary>
    public void Draw()
    {
        if (_engine == null || !Raylib.IsWindowReady()) return;
        EnsureReady();
        _gpu.BeginFrame();
        _textCache.BeginFrame();
        _canvasTextCache.BeginFrame();
        _worldCanvases = Canvas.WorldCanvases;
        for (int i = 0; i < _worldCanvases.Count; i++) _worldCanvases[i].UpdateCanvas();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var world = RenderWorld.For(_engine)!;
        SortCameras(world.Cameras);
        if (_cameras.Count == 0) Raylib.ClearBackground(Raylib_cs.Color.Black);
        LastDrawCount = 0;
        LastDrawCalls = 0;
        foreach (var cam in _cameras) DrawCamera(world, cam, w, h);
        _overlays.Clear();
        _overlays.AddRange(Overlays);   // a drawer may add or remove drawers
        foreach (var o in _overlays)
        {
            try { o.Draw(w, h); }
            catch (Exception e) { Log.Error($"overlay {o.GetType().Name} failed: {e}"); }
        }
    }

    /// <summary>The enabled cameras by depth, then in the order they were enabled.</summary>
    void SortCameras(IReadOnlyList<PCamera> cameras)
    {
        _cameras.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int at = _cameras.Count;
            while (at > 0 && _cameras[at - 1].Depth > c.Depth) at--;
            _cameras.Insert(at, c);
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
        _litInstanced.SetLights(world.Lights, RenderSettings.AmbientLight);

        foreach (var e in _opaque)
        {
            if (e.Batch == null) DrawItem(e.R!, e.M);
            else if (!e.Batch.Drawn) DrawBatch(e.Batch);
        }
        foreach (var e in _transparent)
        {
            if (e.G != null) DrawGraphic(e.G);
            else DrawItem(e.R!, e.M);
        }
        SetState(BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, true);
        Raylib.EndBlendMode();
        _blend = null;
        Raylib.EndMode3D();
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
                GlNative.ClearDepth();
                break;
        }
    }

    /// <summary>
    /// What this camera draws: renderers on its layers whose bounds reach into its view, opaque ones by
    /// queue, transparent ones (and texts) by queue and then far to near, each in scene order on a tie.
    /// </summary>
    void Collect(RenderWorld world, PCamera cam)
    {
        _opaque.Clear(); _transparent.Clear();
        _batches.Begin();
        var eye = cam.Transform.Position;
        var vp = cam.ViewProjectionMatrix;
        int order = 0;
        var renderers = world.Renderers;
        for (int k = 0; k < renderers.Count; k++)
        {
            var r = renderers[k];
            var o = r.SceneObject;
            if (o == null || !cam.SeesLayer(o.Layer)) continue;
            if (r is TextMesh or WorldRichText)
            {
                WorldTextLook.Of(r, out var look);
                if (string.IsNullOrEmpty(look.Text) || look.Color.a <= 0f) continue;
                var tb = r.Bounds;
                // headless bounds guess the width; a real font may run a little wider
                tb.size += new Vector3(tb.size.x * 0.5f, tb.size.y * 0.5f, tb.size.x * 0.5f);
                if (!PCamera.CanSee(tb, vp)) continue;
                _transparent.Add(new DrawEntry(r, null, Showroom.Platform.Shader.TransparentQueue, (tb.center - eye).SqrMagnitude, order++));
                continue;
            }
            var mats = r.DrawMaterials;
            if (r is LineRenderer || r is SpriteRenderer)
            {
                var m0 = mats.Length > 0 ? mats[0] : null;
                var lb = r.Bounds;
                if (r is SpriteRenderer && !PCamera.CanSee(lb, vp)) continue;
                if (m0 == null || m0.IsTransparent || r is SpriteRenderer)
                    _transparent.Add(new DrawEntry(r, m0, m0?.RenderQueue ?? Showroom.Platform.Shader.TransparentQueue, (lb.center - eye).SqrMagnitude, order++));
                else _opaque.Add(new DrawEntry(r, m0, m0.RenderQueue, 0f, order++));
                continue;
            }
            if (mats.Length == 0) continue;
            var box = r.Bounds;
            if (!PCamera.CanSee(box, vp)) continue;
            float dist = -1f;
            var mesh = (r as MeshRenderer)?.Mesh;
            bool transformed = false;
            N.Matrix4x4 transform = default;
            foreach (var m in mats)
            {
                if (m == null) continue;
                if (m.IsTransparent)
                {
                    if (dist < 0f) dist = (box.center - eye).SqrMagnitude;
                    _transparent.Add(new DrawEntry(r, m, m.RenderQueue, dist, order++));
                }
                else if (mesh != null && !IsPanorama(m))
                {
                    if (!transformed) { transform = RaylibSpace.Transform(r.Transform.LocalToWorldMatrix); transformed = true; }
                    _opaque.Add(new DrawEntry(r, m, m.RenderQueue, 0f, order++, _batches.Add(mesh, m, m.RenderQueue, transform)));
                }
                else _opaque.Add(new DrawEntry(r, m, m.RenderQueue, 0f, order++));
            }
        }
        CollectCanvases(cam, eye, vp, ref order);
        _opaque.Sort(DrawEntry.Compare);
        _transparent.Sort(DrawEntry.Compare);
        LastDrawCount += _opaque.Count + _transparent.Count;
    }

    /// <summary>
    /// The graphics of the world-space canvases on this camera's layers whose rectangles reach into its
    /// view; a canvas's graphics share its distance, so they keep their tree's order among themselves.
    /// </summary>
    void CollectCanvases(PCamera cam, Vector3 eye, Matrix4x4 vp, ref int order)
    {
        for (int c = 0; c < _worldCanvases.Count; c++)
        {
            var canvas = _worldCanvases[c];
            if (!cam.SeesLayer(canvas.SceneObject.Layer)) continue;
            float dist = (canvas.Transform.Position - eye).SqrMagnitude;
            CanvasWalker.Collect(canvas, _canvasGraphics);
            for (int i = 0; i < _canvasGraphics.Count; i++)
            {
                var g = _canvasGraphics[i];
                if (g.RectTransform is not RectTransform rt || g.DrawColor.a <= 0.001f) continue;
                if (g is TextGraphic t && string.IsNullOrEmpty(t.Text)) continue;
                if (!PCamera.CanSee(CanvasBounds(rt, g is TextGraphic), vp)) continue;
                _transparent.Add(new DrawEntry(null, null, Showroom.Platform.Shader.TransparentQueue, dist, order++, G: g));
            }
        }
        _canvasGraphics.Clear();
    }

    /// <summary>World bounds of a rectangle; a text's is grown, as its lines may run past the rectangle.</summary>
    static Bounds CanvasBounds(RectTransform rt, bool text)
    {
        rt.SyncChain();
        var r = rt.Rect;
        var m = rt.LocalToWorldMatrix;
        var b = new Bounds(m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMin, 0)), Vector3.zero);
        b.Encapsulate(m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMax, 0)));
        b.Encapsulate(m.MultiplyPoint3x4(new Vector3(r.xMax, r.yMax, 0)));
        b.Encapsulate(m.MultiplyPoint3x4(new Vector3(r.xMax, r.yMin, 0)));
        if (text) b.size += new Vector3(b.size.x, b.size.y, b.size.z) + Vector3.one * (b.size.Magnitude * 0.5f);
        return b;
    }

    /// <summary>A world-space canvas graphic on a quad in its rectangle's plane: a rectangle or image in its colour, a text through its cached texture.</summary>
    void DrawGraphic(Graphic g)
    {
        if (g.RectTransform is not RectTransform rt || !_gpu.TryGetMesh(TextQuad, out var quad)) return;
        var r = rt.Rect;
        var color = g.DrawColor;
        Vector3 centre, size;
        if (g is TextGraphic text)
        {
            var font = CanvasFont?.FontOf(text.Font) ?? Font ?? Raylib.GetFontDefault();
            float spacing = CanvasFont != null ? CanvasFont.Spacing(1f) : Font == null ? 0.1f : 0f;
            var e = _canvasTextCache.Get(text, font, spacing);
            if (e == null) return;
            SetState(BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, false);
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = e.Texture;
            // the layout's lines run from the box's top-left corner downward
            centre = new Vector3(r.xMin + e.Left + e.Width * 0.5f, r.yMax - e.Top - e.Height * 0.5f, 0f);
            size = new Vector3(e.Width, e.Height, 1f);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Color(color);
        }
        else
        {
            var texture = g is Showroom.Platform.Image img ? img.Sprite?.Texture : (g as RawImage)?.Texture;
            Apply(null, color, texture);
            SetState(BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, false);
            centre = new Vector3(r.center.x, r.center.y, 0f);
            size = new Vector3(r.width, r.height, 1f);
        }
        if (size.x <= 0f || size.y <= 0f) return;
        _lit.SetUnlit(true);
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(quad, _material, RaylibSpace.Transform(rt.LocalToWorldMatrix * Matrix4x4.TRS(centre, Quaternion.identity, size)));
        Rlgl.EnableBackfaceCulling();
        LastDrawCalls++;
    }

    void DrawItem(Renderer r, PMaterial? m)
    {
        switch (r)
        {
            case MeshRenderer mr:
                if (!_gpu.TryGetMesh(mr.Mesh, out var mesh)) return;
                if (m != null && IsPanorama(m))
                {
                    Apply(m, PColor.white, m.GetTexture("_RoomTexture"));
                    if (_panorama.Draw(mesh, m, RaylibSpace.Transform(r.Transform.LocalToWorldMatrix), _gpu)) { LastDrawCalls++; break; }
                }
                Apply(m, m?.Color ?? PColor.white, m?.MainTexture);
                _lit.SetUnlit(IsUnlit(m));
                bool overlay = m?.Shader?.Name == "Unlit/Overlay";
                if (overlay) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableDepthTest(); }
                Raylib.DrawMesh(mesh, _material, RaylibSpace.Transform(r.Transform.LocalToWorldMatrix));
                if (overlay) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableDepthTest(); }
                LastDrawCalls++;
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
            case TextMesh or WorldRichText:
                DrawText(r);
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

    /// <summary>
    /// Every opaque draw of one mesh with one material, where the first of them stands in the order:
    /// one instanced draw for several, a plain one for a single mesh or when instancing is not available.
    /// </summary>
    void DrawBatch(MeshBatches.Batch b)
    {
        b.Drawn = true;
        if (!_gpu.TryGetMesh(b.Mesh, out var mesh)) return;
        var m = b.Material;
        Apply(m, m.Color, m.MainTexture);
        bool unlit = IsUnlit(m);
        if (b.Count > 1 && _litInstanced.IsValid)
        {
            _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo] = _material.Maps[(int)MaterialMapIndex.Albedo];
            _litInstanced.SetUnlit(unlit);
            Raylib.DrawMeshInstanced(mesh, _instancedMaterial, b.Transforms, b.Count);
            LastDrawCalls++;
            return;
        }
        _lit.SetUnlit(unlit);
        for (int i = 0; i < b.Count; i++) Raylib.DrawMesh(mesh, _material, b.Transforms[i]);
        LastDrawCalls += b.Count;
    }

    /// <summary>A 3D text: its cached texture on a quad in the text's plane, tinted with its colour, depth-tested.</summary>
    void DrawText(Renderer r)
    {
        if (!WorldTextLook.Of(r, out var t) || !_gpu.TryGetMesh(TextQuad, out var quad)) return;
        var font = Font ?? Raylib.GetFontDefault();
        var e = _textCache.Get(r, t, font);
        if (e.Texture.Id == 0) return;
        SetState(BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, false);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Color(t.Color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = e.Texture;
        _lit.SetUnlit(true);
        // the block (without the texture's margin) sits on the anchor as the text lays itself out
        float line = t.LineHeight;
        float bw = e.BlockInLines.X * line, bh = e.BlockInLines.Y * line;
        int col = t.Column, row = t.Row;
        var centre = new Vector3(-bw * col * 0.5f + bw * 0.5f, -bh + bh * row * 0.5f + bh * 0.5f, 0f);
        var local = Matrix4x4.TRS(centre, Quaternion.identity, new Vector3(e.SizeInLines.X * line, e.SizeInLines.Y * line, 1f));
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(quad, _material, RaylibSpace.Transform(r.Transform.LocalToWorldMatrix * local));
        Rlgl.EnableBackfaceCulling();
        LastDrawCalls++;
    }

    void Apply(PMaterial? m, PColor color, Showroom.Platform.Texture? texture)
    {
        SetState(m?.SrcBlend ?? BlendFactor.SrcAlpha, m?.DstBlend ?? BlendFactor.OneMinusSrcAlpha, m?.ZWrite ?? true);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Color(color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture =
            _gpu.TryGetTexture(texture, out var tex) ? tex : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    static bool IsPanorama(PMaterial m) => m.Shader?.Name == "Panorama/Blend";

    /// <summary>Unlit and skybox shaders opt out of lighting.</summary>
    static bool IsUnlit(PMaterial? m)
    {
        var name = m?.Shader?.Name;
        return name != null && (name.StartsWith("Unlit/", StringComparison.Ordinal) || name.StartsWith("Skybox/", StringComparison.Ordinal) || name.StartsWith("Panorama/", StringComparison.Ordinal));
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

    public void Dispose()
    {
        Detach();
        if (_ready && Raylib.IsWindowReady())
        {
            _gpu.Dispose();
            Raylib.UnloadMesh(_quad);
            _lit.Dispose();
            _litInstanced.Dispose();
            _panorama.Dispose();
            _batches.Clear();
            _textCache.Dispose();
            _canvasTextCache.Dispose();
        }
        _ready = false;
    }
}
