/*
 * Runs two console benchmarks, each of which also times a plain baseline so that it can end with a
 * ratio. Codec starts the local server, fetches one panorama and times picture work on those
 * bytes, stopping the server in its finally block. Blend drives the tour through the desktop host,
 * keeps one room picture after the host is disposed, and then draws that picture in a bare loop in
 * the same window. GPU timings in both call WindowScreenBench.Finish before the clock is read,
 * because draw calls only queue work.
 */
using System.Diagnostics;
using Raylib_cs;
using Showroom.Desktop;
using Showroom.Interior.Tours;
using Showroom.LocalServer.Hosting;
using Showroom.Platform;
using Showroom.Scenes;
using PTexture = Showroom.Platform.Texture;

namespace Showroom.Bench;

/// <summary>
/// The tour's picture work and its blend. "tour-codec": decoding a 2048 x 1024 panorama served by
/// the local server, encoding it as JPEG at quality 100 and its first upload to the GPU, each the
/// median of several runs, against a plain copy of its pixels. "tour-blend": the mean frame of the
/// desktop host at 720 x 1280 while the tour blends between rooms, against a bare Raylib loop
/// drawing one textured sphere from inside.
/// </summary>
public static class TourBench
{
    public static int Codec(int runs = 15)
    {
        Log.EchoToConsole = false;
        var server = LocalServerHost.StartAsync(LocalServerOptions.ForTests()).GetAwaiter().GetResult();
        try
        {
            using var http = new HttpClient();
            // Fetched once before any timing, so the download is in none of the figures and every
            // decode run gets the same bytes.
            var jpeg = http.GetByteArrayAsync(server.BaseUrl + "/panoramas/living.jpg").GetAwaiter().GetResult();
            var picture = PictureFiles.Decode(jpeg);
            // The copy is the yardstick for the ratios below: a 2048 x 1024 picture at 4 bytes a
            // pixel is 8 MiB.
            double copy = GalleryBench.Median(runs, () => _ = (byte[])picture.Pixels.Clone());
            double decode = GalleryBench.Median(runs, () => PictureFiles.Decode(jpeg));
            double encode = GalleryBench.Median(runs, () => ImageCodec.EncodeJpeg(picture, 100));
            // Encodes once more outside the timed runs, only to learn the size; the KiB figures
            // are whole-number divisions and so round down.
            Console.WriteLine($"tour-codec: {picture.Width}x{picture.Height}, served JPEG {jpeg.Length / 1024} KiB, at 100 {ImageCodec.EncodeJpeg(picture, 100).Length / 1024} KiB");
            Console.WriteLine($"tour-codec: decode {decode:F1} ms, encode at 100 {encode:F1} ms, pixel copy {copy:F2} ms (median of {runs})");
            // The window is tried only when a display exists. Without either, the upload is
            // skipped, but the ratios are still printed and the result is still 0.
            if (HeadlessDisplay.Ensure(out var reason) && DesktopHost.OpenWindow(320, 240, resizable: false))
            {
                // Each run makes a new texture, so none reuses earlier storage; the time also
                // includes the wait in Finish and the unload.
                double upload = GalleryBench.Median(runs, () =>
                {
                    var image = new Raylib_cs.Image { Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    Texture2D tex;
                    unsafe
                    {
                        // The pixels are a managed array and must stay pinned while native code
                        // reads them; the pointer is good only inside this block.
                        fixed (byte* p = picture.Pixels) { image.Data = p; tex = Raylib.LoadTextureFromImage(image); }
                    }
                    WindowScreenBench.Finish();
                    Raylib.UnloadTexture(tex);
                });
                Console.WriteLine($"tour-codec: first upload {upload:F1} ms (GL renderer: {GlInfo.Renderer()})");
            }
            else Console.WriteLine($"tour-codec: no window for the upload: {reason}");
            Console.WriteLine($"tour-codec: ratio decode/copy {decode / copy:F0}, encode/copy {encode / copy:F0}");
            return 0;
        }
        finally { server.DisposeAsync().AsTask().GetAwaiter().GetResult(); }
    }

    /// <summary>
    /// Returns 1 when there is no display or window, otherwise 0. The default 600 frames at 60 a
    /// room make ten room changes.
    /// </summary>
    public static unsafe int Blend(int frames = 600, int width = 720, int height = 1280)
    {
        Log.EchoToConsole = false;
        if (!HeadlessDisplay.Ensure(out var reason)) { Console.Error.WriteLine($"tour-blend: no display: {reason}"); return 1; }
        if (!DesktopHost.OpenWindow(width, height, resizable: false)) { Console.Error.WriteLine("tour-blend: no window"); return 1; }
        // Zero lifts the frame cap; with a cap, the means would measure waiting instead of
        // drawing.
        Raylib.SetTargetFPS(0);
        double hostMs;
        // Declared outside the using block because the bare loop reads its pixels after the host
        // is gone.
        PTexture room;
        using (var host = new DesktopHost(engine =>
        {
            var scene = new Scene("Main");
            using (scene.Build())
            {
                new SceneObject("Main Camera") { Tag = Showroom.Platform.Camera.MainCameraTag }.AddComponent<Showroom.Platform.Camera>().CullingMask = 0;
                new SceneObject("EventSystem").AddComponent<EventSystem>();
            }
            TourContent.Register();
            // Additive loading keeps the Main scene with its camera and EventSystem; the load is
            // asynchronous, so the tour is looked up only after some frames have run.
            SceneManager.LoadSceneAsync(TourLauncher.SceneName, LoadSceneMode.Additive);
            return scene;
        }, new ManualClock()))
        {
            // These frames let the scene load finish; the lookup below needs the tour manager to
            // exist. They also stay out of the measured time.
            for (int i = 0; i < 10; i++) host.Frame(1f / 60f);
            var manager = SceneObject.FindObjectOfType<TempTourManager>();
            manager.useLocal = true;
            room = manager.LocalTextures[0];
            var buttons = manager.uiController.MapPanel;
            // Drains what the warm-up frames queued, so that it is not charged to the measured
            // ones.
            WindowScreenBench.Finish();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                // a new room every second, so the frames are blending most of the time
                if (i % 60 == 0)
                {
                    // Cycles through four buttons: frame 0 gives Cam1, frame 60 Cam2, frame 180
                    // Cam4 and frame 240 Cam1 again.
                    var next = buttons.Find("Cam" + (1 + (i / 60) % 4)).GetComponent<Button>();
                    manager.SetupShader();
                    manager.LocChangeBtn_Clicked(next);
                }
                // The step is fixed, so 60 frames are one second of tour time however quickly they
                // are drawn.
                host.Frame(1f / 60f);
            }
            WindowScreenBench.Finish();
            hostMs = watch.Elapsed.TotalMilliseconds / frames;
        }
        var mesh = Raylib.GenMeshSphere(50f, 32, 64);
        var material = Raylib.LoadMaterialDefault();
        var image = new Raylib_cs.Image { Width = room.Width, Height = room.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Texture2D tex;
        unsafe
        {
            fixed (byte* p = room.Pixels) { image.Data = p; tex = Raylib.LoadTextureFromImage(image); }
        }
        // DrawMesh takes its texture from the material's albedo map.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        // The camera sits at the origin, the centre of the sphere of radius 50, so the picture
        // surrounds it.
        var camera = new Camera3D(System.Numerics.Vector3.Zero, new System.Numerics.Vector3(0, 0, 1), System.Numerics.Vector3.UnitY, 90f, CameraProjection.Perspective);
        var bare = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.BeginMode3D(camera);
            // From inside, the sphere's triangles face away and would be culled. DrawMesh draws at
            // once, so culling can be turned back on right after it.
            Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(mesh, material, System.Numerics.Matrix4x4.Identity);
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        // Waits for the queued frames before the clock is read, as in the host's measurement, so
        // the two means compare alike.
        WindowScreenBench.Finish();
        double bareMs = bare.Elapsed.TotalMilliseconds / frames;
        Raylib.UnloadTexture(tex);
        Console.WriteLine($"tour-blend: {width}x{height}, {frames} frames, GL renderer: {GlInfo.Renderer()}");
        Console.WriteLine($"tour-blend: desktop host mean {hostMs:F3} ms per frame while blending (tour scene with its canvas)");
        Console.WriteLine($"tour-blend: bare Raylib loop mean {bareMs:F3} ms per frame (one textured sphere)");
        Console.WriteLine($"tour-blend: ratio {hostMs / bareMs:F2}");
        return 0;
    }
}
