/*
 * Compares the engine's cost per frame with that of plain Raylib calls. Run lays out one array of
 * positions and gives it to both sides: BuildScene turns it into scene objects for the desktop
 * host, and BareLoop turns it into matrices. They run one after the other in the same window,
 * engine first. Each side has 30 untimed frames and ends its timed loop with Finish.
 */
using System.Diagnostics;
using Raylib_cs;
using Showroom.Desktop;
using Showroom.Platform;
using Camera = Showroom.Platform.Camera;
using Color = Showroom.Platform.Color;
using Material = Showroom.Platform.Material;
using N = System.Numerics;
using Shader = Showroom.Platform.Shader;

namespace Showroom.Bench;

/// <summary>
/// Draws 2,000 boxes for 600 frames through the engine and the desktop renderer, then the same boxes
/// with a bare Raylib loop (one uploaded cube, DrawMesh per box), with no frame cap, and prints both means.
/// </summary>
public static class DrawBench
{
    public static int Run(int boxes = 2000, int frames = 600, int width = 720, int height = 1280)
    {
        Log.EchoToConsole = false;
        if (!HeadlessDisplay.Ensure(out var reason)) { Console.Error.WriteLine("draw: no display: " + reason); return 1; }
        if (!DesktopHost.OpenWindow(width, height, resizable: false)) { Console.Error.WriteLine("draw: no window"); return 1; }
        // Lifts the frame cap for the engine loop and for BareLoop, which relies on this setting.
        Raylib.SetTargetFPS(0);

        var positions = new Vector3[boxes];
        var rng = new Random(7);
        // Fills layers of 20 columns by 10 rows, two units apart and centred on the view axis,
        // with the first layer at z = 20. Box 437 is column 17, row 1, layer 2, so it stands at
        // (15, -7, 24). The default 2,000 boxes make ten layers, the last at z = 38.
        for (int i = 0; i < boxes; i++) positions[i] = new Vector3(i % 20 * 2f - 19f, i / 20 % 10 * 2f - 9f, 20f + i / 200 * 2f);

        double engineMs;
        // The block disposes the host before BareLoop starts, so the engine's scene is gone when
        // the plain loop is timed.
        using (var host = new DesktopHost(_ => BuildScene(positions), new ManualClock()))
        {
            for (int i = 0; i < 30; i++) host.Frame(1f / 60f);
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) host.Frame(1f / 60f);
            // Must come before the elapsed time is read; otherwise draw calls still queued on the
            // GPU would be missing from the mean.
            Finish();
            engineMs = watch.Elapsed.TotalMilliseconds / frames;
        }

        double bareMs = BareLoop(positions, frames, width, height);
        Console.WriteLine($"draw: {boxes} boxes, {frames} frames, {width}x{height}");
        Console.WriteLine($"draw: engine + renderer mean {engineMs:F3} ms per frame");
        Console.WriteLine($"draw: bare Raylib loop mean {bareMs:F3} ms per frame");
        Console.WriteLine($"draw: ratio {engineMs / bareMs:F2}");
        return 0;
    }

    /// <summary>
    /// Creates a black-background camera and one object per position. The objects are made inside
    /// the scope of scene.Build(), which is what puts them in this scene.
    /// </summary>
    static Scene BuildScene(Vector3[] positions)
    {
        var scene = new Scene("Draw bench");
        using (scene.Build())
        {
            var cam = new SceneObject("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            cam.ClearFlags = CameraClearFlags.SolidColor;
            cam.BackgroundColor = Color.black;
            // One mesh and one material serve the whole set, matching the single cube and material
            // of BareLoop. A material per box would compare different work.
            var mesh = MeshBuilder.Box();
            var material = new Material(Shader.Standard, "Box") { Color = new Color(0.9f, 0.5f, 0.2f) };
            for (int i = 0; i < positions.Length; i++)
            {
                var o = new SceneObject("box" + i);
                o.AddComponent<MeshFilter>().Mesh = mesh;
                o.AddComponent<MeshRenderer>().SharedMaterial = material;
                o.Transform.Position = positions[i];
            }
        }
        return scene;
    }

    /// <summary>
    /// Needs the window to be open already. The matrices are computed before the clock starts, so
    /// only the draw calls and the buffer swap are timed.
    /// </summary>
    static double BareLoop(Vector3[] positions, int frames, int width, int height)
    {
        var cube = Raylib.GenMeshCube(1, 1, 1);
        Raylib_cs.Material material = Raylib.LoadMaterialDefault();
        // The engine's box colour in bytes: 0.9, 0.5 and 0.2 times 255 round to 230, 128 and 51.
        unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(230, 128, 51, 255); }
        var camera = new Camera3D(N.Vector3.Zero, new N.Vector3(0, 0, -1), N.Vector3.UnitY, 60f, CameraProjection.Perspective);
        // This camera looks along -z while the scene's boxes lie along +z, so z is negated: (15,
        // -7, 24) becomes (15, -7, -24). System.Numerics keeps the translation in the last row and
        // Raylib expects it in the last column, hence the transpose.
        var transforms = positions.Select(p => N.Matrix4x4.Transpose(N.Matrix4x4.CreateTranslation(p.x, p.y, -p.z))).ToArray();
        void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.BeginMode3D(camera);
            foreach (var m in transforms) Raylib.DrawMesh(cube, material, m);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        for (int i = 0; i < 30; i++) Frame();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame();
        Finish();
        double ms = watch.Elapsed.TotalMilliseconds / frames;
        Raylib.UnloadMesh(cube);
        return ms;
    }

    /// <summary>Waits for the GPU to finish the queued frames so the clock sees all the work.</summary>
    static void Finish()
    {
        // Reading the screen back needs finished pixels, and that forces the wait. The image is
        // unmanaged memory, so it has to be unloaded by hand.
        var img = Raylib.LoadImageFromScreen();
        Raylib.UnloadImage(img);
    }
}
