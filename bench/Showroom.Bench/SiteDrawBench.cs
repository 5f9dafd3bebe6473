using System.Diagnostics;
using Raylib_cs;
using Showroom.Core;
using Showroom.Desktop;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Site;
using N = System.Numerics;

namespace Showroom.Bench;

/// <summary>
/// The site in a portrait window (720x1280, lit, multisampled where offered): the engine with its
/// renderer against a bare Raylib-cs loop that draws the same uploaded meshes with the same lighting
/// shader, colours and transforms, one DrawMesh each, under the same camera and sky, with no frame
/// cap. Cases: the packaged overview; every building's detailed model shown (as building navigation
/// shows one), and the overview held still with the street name rows and the traffic in view; the detailed models with ten times the apartments a floor; the whole app with its
/// server at the overview (where the engine also draws the screen canvas).
/// </summary>
public static class SiteDrawBench
{
    public static int Run(int frames = 300, int width = 720, int height = 1280)
    {
        Log.EchoToConsole = false;
        if (!HeadlessDisplay.Ensure(out var reason)) { Console.Error.WriteLine("site: no display: " + reason); return 1; }
        if (!DesktopHost.OpenWindow(width, height, resizable: false)) { Console.Error.WriteLine("site: no window"); return 1; }
        Raylib.SetTargetFPS(0);
        ContentFiles.Root ??= AppContext.BaseDirectory;
        Console.WriteLine($"site: {DesktopHost.GlRenderer}; {DesktopHost.Samples} samples; {width}x{height}; {frames} frames a case");

        var packaged = MainScene.LoadSite();
        if (packaged == null) { Console.Error.WriteLine("site: the packaged site document cannot be read"); return 1; }
        Case("overview", e => MainScene.BuildSite(e, packaged), null, frames);
        // the overview pose held still: the street name rows, the street name, the cars and the aircraft in view
        Case("overview held, street rows and traffic", e => HeldStill(MainScene.BuildSite(e, packaged)), null, frames);
        Case("detailed models", e => MainScene.BuildSite(e, MainScene.LoadSite()), ShowDetailed, frames);
        Case("detailed, 10x apartments", e => MainScene.BuildSite(e, TenTimes(MainScene.LoadSite())), ShowDetailed, frames);
        // the whole app with its server, at the overview: the engine also draws the screen canvas over the site
        using (new AppRun())
            Case("app at the overview, with its UI", MainScene.Build, host => AppRun.StepUntil(d => host.Frame(d), AppRun.OnOverview), frames);
        return 0;
    }

    /// <summary>The site with the camera left at its overview pose: no camera controller is installed.</summary>
    static Scene HeldStill(Scene scene)
    {
        var facade = scene.Find("Main Camera")?.GetComponent<Showroom.Site.Camera.MouseCameraController>();
        if (facade != null) Component.Destroy(facade);
        new SceneObject("Input", scene).AddComponent<InputDispatcher>();
        return scene;
    }

    static void ShowDetailed(DesktopHost host)
    {
        foreach (var b in MapManager.instance.buildings.buildings) b.setHighPoly();
    }

    const int Block = 10;

    static void Case(string name, Func<Engine, Scene> scene, Action<DesktopHost> prepare, int frames)
    {
        var engineBlocks = new List<double>();
        var bareBlocks = new List<double>();
        int meshes, drawn, calls;
        long allocated, allocated3D;
        using (var host = new DesktopHost(scene, new ManualClock()))
        {
            prepare?.Invoke(host);
            for (int i = 0; i < 30; i++) host.Frame(1f / 60f);
            drawn = host.Renderer.LastDrawCount;
            calls = host.Renderer.LastDrawCalls;
            // what one draw of the renderer allocates once warm, with the UI overlays and without them
            allocated = AllocatedByDraw(host);
            var overlays = host.Overlays.ToArray();
            host.Overlays.Clear();
            allocated3D = AllocatedByDraw(host);
            host.Overlays.AddRange(overlays);
            using var bare = new BareSite(host.Engine);
            meshes = bare.Count;
            for (int i = 0; i < 30; i++) bare.Frame();

            // blocks of frames in turn, so both see the same load on a shared machine; medians of the blocks
            var watch = new Stopwatch();
            for (int done = 0; done < frames; done += Block)
            {
                GlNative.Finish();
                watch.Restart();
                for (int i = 0; i < Block; i++) host.Frame(1f / 60f);
                GlNative.Finish();
                engineBlocks.Add(watch.Elapsed.TotalMilliseconds / Block);
                watch.Restart();
                for (int i = 0; i < Block; i++) bare.Frame();
                GlNative.Finish();
                bareBlocks.Add(watch.Elapsed.TotalMilliseconds / Block);
            }
        }
        MapManager.instance = null;
        double engineMs = Median(engineBlocks), bareMs = Median(bareBlocks);
        Console.WriteLine($"site: {name}: {meshes} meshes, engine draws {drawn} after culling in {calls} calls, allocating {allocated3D} bytes a frame ({allocated} with the UI overlays); engine {engineMs:F2} ms, bare {bareMs:F2} ms a frame (medians); ratio {engineMs / bareMs:F2}");
    }

    static long AllocatedByDraw(DesktopHost host)
    {
        Raylib.BeginDrawing();
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Renderer.Draw();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Raylib.EndDrawing();
        return bytes;
    }

    static double Median(List<double> xs)
    {
        xs.Sort();
        return xs.Count == 0 ? 0 : xs.Count % 2 == 1 ? xs[xs.Count / 2] : (xs[xs.Count / 2 - 1] + xs[xs.Count / 2]) / 2;
    }

    /// <summary>The same site with every floor holding ten times its apartments.</summary>
    static SiteDocument TenTimes(SiteDocument site)
    {
        foreach (var b in site.buildings)
            foreach (var f in b.floors)
            {
                var more = new List<AptEntity>();
                foreach (var a in f.apartments)
                    for (int k = 0; k < 10; k++)
                        more.Add(new AptEntity { propNum = a.propNum + (k == 0 ? "" : "x" + k), floorNum = a.floorNum, engineId = k == 0 ? a.engineId : "" });
                f.apartments = more;
            }
        return site;
    }

    /// <summary>The bare loop: what the engine's renderer would draw, taken once, drawn with nothing in between.</summary>
    sealed unsafe class BareSite : IDisposable
    {
        readonly GpuCache _gpu = new();
        readonly LitShader _lit = new();
        readonly List<(Raylib_cs.Mesh mesh, Raylib_cs.Color colour, N.Matrix4x4 transform)> _items = new();
        readonly Raylib_cs.Material _material;
        readonly N.Matrix4x4 _view, _projection;
        readonly Raylib_cs.Color _top, _bottom;
        readonly IReadOnlyList<Light> _lights;

        public int Count => _items.Count;

        public BareSite(Engine engine)
        {
            var world = RenderWorld.For(engine);
            var cam = Platform.Camera.Main;
            _view = RaylibSpace.View(cam.WorldToCameraMatrix);
            _projection = RaylibSpace.Projection(cam.ProjectionMatrix);
            _lights = world.Lights;
            var sky = RenderSettings.Skybox;
            _top = RaylibSpace.Color(sky?.GetColor("_TopColor") ?? Platform.Color.black);
            _bottom = RaylibSpace.Color(sky?.GetColor("_BottomColor") ?? Platform.Color.black);
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _lit.Shader;
            foreach (var r in world.Renderers)
            {
                if (r is not MeshRenderer mr || !cam.SeesLayer(r.SceneObject.Layer) || mr.SharedMaterial == null) continue;
                if (!_gpu.TryGetMesh(mr.Mesh, out var mesh)) continue;
                _items.Add((mesh, RaylibSpace.Color(mr.SharedMaterial.Color), RaylibSpace.Transform(r.Transform.LocalToWorldMatrix)));
            }
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(_bottom);
            Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _top, _bottom);
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
            Rlgl.SetMatrixProjection(_projection);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.SetMatrixModelView(_view);
            Rlgl.EnableDepthTest();
            _lit.SetLights(_lights, RenderSettings.AmbientLight);
            _lit.SetUnlit(false);
            foreach (var (mesh, colour, transform) in _items)
            {
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
                Raylib.DrawMesh(mesh, _material, transform);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            _gpu.Dispose();
            _lit.Dispose();
        }
    }
}
