/*
 * Measures one screen of the app twice in the same window, first through the desktop host and then
 * through a bare loop. Run steps the host until the wanted screen shows, times it, and builds a
 * BareFrame from the live engine. The BareFrame constructor sorts what is visible into lists of
 * meshes, rectangles, images and texts, which Frame replays and MeanMs times. The snapshot must be
 * taken while the host is alive. Finish brackets both timings and also serves the tour benchmark.
 */
using System.Diagnostics;
using Raylib_cs;
using Showroom.Desktop;
using Showroom.Platform;
using Showroom.Scenes;
using N = System.Numerics;
using PCamera = Showroom.Platform.Camera;
using PColor = Showroom.Platform.Color;
using PRect = Showroom.Platform.Rect;

namespace Showroom.Bench;

/// <summary>
/// The app in the window with its built-in server on one screen (the building overview, or the
/// terms of use of a first run): the mean frame of the desktop host, then a bare Raylib-cs loop
/// drawing what that frame drew (the meshes the camera sees with their colours through the host's
/// lit shader and lights, the 3D texts at their screen points, the canvas rectangles, images and
/// text runs) from a snapshot, with no frame cap, and prints both means.
/// </summary>
public static class WindowScreenBench
{
    /// <summary>
    /// Only the value "terms" selects the terms screen; any other value measures the overview and
    /// is merely used as the label of the printed lines.
    /// </summary>
    public static int Run(string screen, int frames = 600, int width = 720, int height = 1280)
    {
        Log.EchoToConsole = false;
        if (!HeadlessDisplay.Ensure(out var reason)) { Console.Error.WriteLine($"{screen}: no display: {reason}"); return 1; }
        if (!DesktopHost.OpenWindow(width, height, resizable: false)) { Console.Error.WriteLine($"{screen}: no window"); return 1; }
        Raylib.SetTargetFPS(0);
        bool terms = screen == "terms";
        using var app = new AppRun(termsAccepted: !terms);
        double engineMs, bareMs;
        using (var host = new DesktopHost(MainScene.Build, new ManualClock()))
        {
            AppRun.StepUntil(d => host.Frame(d), terms ? AppRun.OnTerms : AppRun.OnOverview);
            // Two seconds of app time at 1/60 s a step let the screen settle before timing starts.
            for (int i = 0; i < 120; i++) host.Frame(1f / 60f);
            Finish();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) host.Frame(1f / 60f);
            Finish();
            engineMs = watch.Elapsed.TotalMilliseconds / frames;
            // Declared inside the host's block, so it is disposed before the host whose engine it
            // reads.
            using var bare = new BareFrame(host.Engine, width, height);
            bareMs = bare.MeanMs(frames);
            Console.WriteLine($"{screen}: {bare.Describe()}");
        }
        Console.WriteLine($"{screen}: {width}x{height}, {frames} frames, GL renderer: {GlInfo.Renderer()}");
        Console.WriteLine($"{screen}: desktop host mean {engineMs:F3} ms per frame");
        Console.WriteLine($"{screen}: bare Raylib loop mean {bareMs:F3} ms per frame");
        Console.WriteLine($"{screen}: ratio {engineMs / bareMs:F2}");
        return 0;
    }

    /// <summary>Waits for the GPU to finish the queued frames so the clock sees all the work.</summary>
    internal static void Finish()
    {
        // Reading the screen back cannot complete until the drawing before it has. The image
        // itself is not used, but it is native memory and must be unloaded. The cost falls once in
        // each measured series, not in each frame.
        var img = Raylib.LoadImageFromScreen();
        Raylib.UnloadImage(img);
    }

    /// <summary>What one frame of the host drew, taken once and drawn with plain Raylib calls.</summary>
    sealed class BareFrame : IDisposable
    {
        /// <summary>
        /// Owns the GPU meshes and textures that the lists below refer to, so it must live as long
        /// as frames are drawn.
        /// </summary>
        readonly GpuCache _gpu = new();
        readonly CanvasFont _font = new();
        readonly List<(Raylib_cs.Mesh mesh, N.Matrix4x4 at, Raylib_cs.Color color, bool unlit)> _meshes = new();
        readonly LitShader _lit = new();
        readonly RenderWorld _world;
        /// <summary>
        /// Holds 3D texts and canvas text runs alike, already in window pixels with y running down
        /// from the top.
        /// </summary>
        readonly List<(string text, N.Vector2 at, float size, Raylib_cs.Color color)> _texts = new();
        readonly List<(Rectangle rect, Raylib_cs.Color color)> _rects = new();
        readonly List<(Texture2D tex, Rectangle src, Rectangle dst, Raylib_cs.Color tint)> _images = new();
        /// <summary>
        /// One material serves all meshes; Frame changes its colour before each draw.
        /// </summary>
        readonly Raylib_cs.Material _material = Raylib.LoadMaterialDefault();
        readonly N.Matrix4x4 _projection, _view;
        readonly Raylib_cs.Color _background;
        readonly int _h;

        public BareFrame(Engine engine, int w, int h)
        {
            _h = h;
            var world = _world = RenderWorld.For(engine);
            // If the lit shader is not valid, the default material's own shader stays in use, and
            // Frame skips the light and unlit settings.
            if (_lit.IsValid) _material.Shader = _lit.Shader;
            var cam = PCamera.Main ?? world.CamerasByDepth().Last();
            _projection = RaylibSpace.Projection(cam.ProjectionMatrix);
            _view = RaylibSpace.View(cam.WorldToCameraMatrix);
            _background = RaylibSpace.Color(cam.BackgroundColor);
            foreach (var r in world.Renderers)
            {
                // Leaves out renderers without an object, on layers the camera does not see, or
                // with bounds outside its view.
                if (r.SceneObject == null || !cam.SeesLayer(r.SceneObject.Layer) || !cam.CanSee(r.Bounds)) continue;
                if (r is TextMesh tm) { AddWorldText(cam, tm, h); continue; }
                if (r is not MeshRenderer mr || !_gpu.TryGetMesh(mr.Mesh, out var mesh)) continue;
                // Adds one entry per non-null material, so a mesh with two materials is drawn
                // whole twice. A missing shader or shader name counts as lit.
                foreach (var m in r.SharedMaterials)
                    if (m != null) _meshes.Add((mesh, RaylibSpace.Transform(r.Transform.LocalToWorldMatrix), RaylibSpace.Color(m.Color), m.Shader?.Name?.StartsWith("Unlit/", StringComparison.Ordinal) == true));
            }
            // Brings the canvases up to date before their rectangles and text layouts are read.
            Canvas.ForceUpdateCanvases();
            foreach (var canvas in Canvas.AllCanvases)
                foreach (var g in CanvasWalker.Graphics(canvas))
                    AddGraphic(g);
        }

        void AddWorldText(PCamera cam, TextMesh t, int h)
        {
            var sp = cam.WorldToScreenPoint(t.Transform.Position);
            if (sp.z <= cam.NearClipPlane) return;
            float unitsPerPixel = 2f * sp.z * MathF.Tan(cam.FieldOfView * Mathf.Deg2Rad * 0.5f) / h;
            float px = t.LineHeight * MathF.Abs(t.Transform.LossyScale.y) / unitsPerPixel;
            // Text under two pixels high is dropped.
            if (px < 2f) return;
            var lines = t.Text.Split('\n');
            for (int i = 0; i < lines.Length; i++)
                _texts.Add((lines[i], new N.Vector2(sp.x, h - sp.y + i * px), px, RaylibSpace.Color(t.Color)));
        }

        /// <summary>
        /// Flips from y up to y down: with a window height of 1280, a rectangle from y = 100 to
        /// yMax = 150 gets its top edge at 1130.
        /// </summary>
        Rectangle ToRl(PRect r) => new(r.x, _h - r.yMax, r.width, r.height);

        void AddGraphic(Graphic g)
        {
            var rt = g.RectTransform;
            if (rt == null) return;
            var color = g.DrawColor;
            // Graphics that are practically transparent are left out and so cost the bare loop
            // nothing.
            if (color.a <= 0.001f) return;
            var rect = rt.ScreenRect;
            var rl = RaylibSpace.Color(color);
            switch (g)
            {
                // The guards matter: an image without a sprite or GPU texture fails this case and
                // ends up in the default one as a plain rectangle. Only the sprite's part of the
                // texture is drawn.
                case Showroom.Platform.Image img when img.Sprite != null && _gpu.TryGetTexture(img.Sprite.Texture, out var tex):
                    var s = img.Sprite.TextureRect;
                    _images.Add((tex, new Rectangle(s.x, s.y, s.width, s.height), ToRl(rect), rl));
                    break;
                case RawImage raw when raw.Texture != null && _gpu.TryGetTexture(raw.Texture, out var rtex):
                    _images.Add((rtex, new Rectangle(0, 0, rtex.Width, rtex.Height), ToRl(rect), rl));
                    break;
                case TextGraphic text:
                    // A scale near zero is replaced by 1, since the layout size is divided by it.
                    float scale = MathF.Abs(text.Transform.LossyScale.x) < 1e-6f ? 1f : MathF.Abs(text.Transform.LossyScale.x);
                    // Layout works in unscaled units: a rectangle 300 pixels wide at scale 2 is
                    // laid out 150 wide, and the run positions are multiplied back below.
                    var layout = text.GetLayout(new Vector2(rect.width / scale, rect.height / scale));
                    float size = text.FontSize * scale;
                    foreach (var line in layout.Lines)
                        foreach (var run in line.Runs)
                            _texts.Add((run.Text, new N.Vector2(rect.x + run.X * scale, _h - rect.yMax + line.Top * scale + (line.Height * scale - size) / 2f), size, rl));
                    break;
                default:
                    _rects.Add((ToRl(rect), rl));
                    break;
            }
        }

        public string Describe() => $"bare loop draws {_meshes.Count} meshes, {_rects.Count} rectangles, {_images.Count} images, {_texts.Count} text runs";

        unsafe void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(_background);
            // Flushes the batch before the matrices change, because queued vertices are drawn with
            // the matrices in force at the flush.
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            // EndMode3D pops this matrix, which brings back the 2D projection. BeginMode3D is not
            // called because the projection and view come ready-made from the engine's camera.
            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
            Rlgl.SetMatrixProjection(_projection);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.SetMatrixModelView(_view);
            // EndMode3D turns the depth test off again, so the 2D drawing after it simply paints
            // in call order.
            Rlgl.EnableDepthTest();
            if (_lit.IsValid) _lit.SetLights(_world.Lights, RenderSettings.AmbientLight);
            foreach (var (mesh, at, color, unlit) in _meshes)
            {
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                // Must be set before each DrawMesh, which draws at once with the shader's current
                // values.
                if (_lit.IsValid) _lit.SetUnlit(unlit);
                Raylib.DrawMesh(mesh, _material, at);
            }
            Raylib.EndMode3D();
            // The 2D lists are drawn by kind, so images cover rectangles and text lies on top of
            // both.
            foreach (var (rect, color) in _rects) Raylib.DrawRectangleRec(rect, color);
            foreach (var (tex, src, dst, tint) in _images) Raylib.DrawTexturePro(tex, src, dst, N.Vector2.Zero, 0f, tint);
            foreach (var (text, at, size, color) in _texts) Raylib.DrawTextEx(_font.Font, text, at, size, _font.Spacing(size), color);
            Raylib.EndDrawing();
        }

        public double MeanMs(int frames)
        {
            // Sixty untimed frames take the first-use costs, and Finish then empties the queue
            // before the clock starts.
            for (int i = 0; i < 60; i++) Frame();
            Finish();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) Frame();
            Finish();
            return watch.Elapsed.TotalMilliseconds / frames;
        }

        /// <summary>
        /// Releases GPU resources, so the window must still be open when this runs.
        /// </summary>
        public void Dispose()
        {
            _gpu.Dispose();
            _font.Dispose();
            _lit.Dispose();
        }
    }
}
