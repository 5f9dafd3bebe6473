/*
 * Holds two separate benchmarks. Codec takes medians of picture operations on one generated image
 * and needs a window only for the upload. Scroll stores generated pictures where the gallery keeps
 * its downloads, lets the desktop host load and scroll the real gallery scene, and records the
 * pictures' screen rectangles. It then draws those rectangles with plain Raylib calls in the same
 * window. Picture makes the test images for both, Median does the timing for Codec, and Upload
 * makes the textures for the plain loop.
 */
using System.Diagnostics;
using Raylib_cs;
using Showroom.Core;
using Showroom.Desktop;
using Showroom.Platform;
using Showroom.Scenes;
using Showroom.Surroundings;
using PColor = Showroom.Platform.Color;
using PTexture = Showroom.Platform.Texture;

namespace Showroom.Bench;

/// <summary>
/// The gallery's picture work and its strip. "gallery-codec": decoding, encoding as JPEG at
/// quality 100 and uploading to the GPU one 1200 x 800 picture, each the median of many runs,
/// against a plain copy of its pixels. "gallery-scroll": the mean frame of the desktop host while
/// the loaded portrait strip scrolls, against a bare Raylib loop drawing the same pictures at the
/// same places.
/// </summary>
public static class GalleryBench
{
    /// <summary>
    /// A missing display or window only replaces the upload figure with a message; the other
    /// figures are printed and the result is still 0.
    /// </summary>
    public static int Codec(int runs = 40)
    {
        Log.EchoToConsole = false;
        var picture = Picture(1200, 800);
        // Encoded once outside the timing, as the input of the decode runs and for the printed
        // size.
        var jpeg = ImageCodec.EncodeJpeg(picture, 100);
        // The baseline of both ratios: cloning 1200 x 800 pixels of four bytes, 3,840,000 bytes.
        double copy = Median(runs, () => _ = (byte[])picture.Pixels.Clone());
        double decode = Median(runs, () => PictureFiles.Decode(jpeg));
        double encode = Median(runs, () => ImageCodec.EncodeJpeg(picture, 100));
        Console.WriteLine($"gallery-codec: 1200x800, JPEG at 100 is {jpeg.Length / 1024} KiB");
        Console.WriteLine($"gallery-codec: decode {decode:F2} ms, encode at 100 {encode:F2} ms, pixel copy {copy:F3} ms (median of {runs})");
        if (HeadlessDisplay.Ensure(out var reason) && DesktopHost.OpenWindow(320, 240, resizable: false))
        {
            double upload = Median(runs, () =>
            {
                var image = new Raylib_cs.Image { Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Texture2D tex;
                unsafe
                {
                    // The image struct only borrows the pixel array. Pinning keeps the garbage
                    // collector from moving it while Raylib reads through the pointer.
                    fixed (byte* p = picture.Pixels) { image.Data = p; tex = Raylib.LoadTextureFromImage(image); }
                }
                // Waits inside the timed work, so the transfer itself is measured and not just the
                // call that queues it. Unloading the texture is timed too, and keeps the runs from
                // piling up GPU memory.
                WindowScreenBench.Finish();
                Raylib.UnloadTexture(tex);
            });
            Console.WriteLine($"gallery-codec: upload {upload:F2} ms (GL renderer: {GlInfo.Renderer()})");
        }
        else Console.WriteLine($"gallery-codec: no window for the upload: {reason}");
        Console.WriteLine($"gallery-codec: ratio decode/copy {decode / copy:F1}, encode/copy {encode / copy:F1}");
        return 0;
    }

    /// <summary>
    /// Returns 1 without a display or window. The host and the plain loop both run uncapped for the
    /// same number of frames.
    /// </summary>
    public static int Scroll(int frames = 600, int width = 540, int height = 960)
    {
        Log.EchoToConsole = false;
        if (!HeadlessDisplay.Ensure(out var reason)) { Console.Error.WriteLine($"gallery-scroll: no display: {reason}"); return 1; }
        if (!DesktopHost.OpenWindow(width, height, resizable: false)) { Console.Error.WriteLine("gallery-scroll: no window"); return 1; }
        Raylib.SetTargetFPS(0);
        var data = Path.Combine(Path.GetTempPath(), "showroom-gallery-bench-" + Guid.NewGuid().ToString("N"));
        AppServices.DataRoot = data;
        try
        {
            var doc = GalleryDocument.Load();
            Directory.CreateDirectory(AppServices.PersistentDataPath);
            // The pictures are kept already, so the strip fills without a server.
            foreach (var p in doc.pictures)
                PictureFiles.SaveJpeg(p.name.ToLowerInvariant() + ".jpg", Picture(p.width, p.height, GalleryDocument.ParseColor(p.color)), 90);
            double hostMs;
            // Filled while the host is alive and used after it is gone: the textures are separate
            // uploads, listed in gpu so they can be released at the end.
            List<(Texture2D tex, Rectangle dst)> drawn;
            var gpu = new List<Texture2D>();
            using (var host = new DesktopHost(engine =>
            {
                var scene = new Scene("Main");
                using (scene.Build())
                {
                    new SceneObject("Main Camera") { Tag = Showroom.Platform.Camera.MainCameraTag }.AddComponent<Showroom.Platform.Camera>();
                    new SceneObject("EventSystem").AddComponent<EventSystem>();
                }
                // The gallery scene is loaded by name, so it is registered first. Additive loading
                // keeps the scene with the camera and the event system beside it.
                GalleryContent.Register();
                SceneManager.LoadSceneAsync(GalleryContent.SceneName, LoadSceneMode.Additive);
                return scene;
            }, new ManualClock()))
            {
                // Until the manager exists the expression is null, and null != true keeps the loop
                // going. It stops when the portrait strip has its images or after 2,000 frames.
                for (int i = 0; i < 2000 && GalleryDownloadManager.Instance?.galleryWrap.galleryControllerPortrait.isImagesLoaded != true; i++) host.Frame(1f / 60f);
                var view = GalleryDownloadManager.Instance.galleryWrap.galleryControllerPortrait;
                for (int i = 0; i < 60; i++) host.Frame(1f / 60f);
                // The position of the last picture marks the far end of the strip. The sign is
                // turned here and turned back where the content is placed.
                float end = -view.pansPos[^1].y;
                WindowScreenBench.Finish();
                var watch = Stopwatch.StartNew();
                for (int i = 0; i < frames; i++)
                {
                    // Down the strip and back, as a steady drag would move it.
                    float t = (float)i / frames, k = t < 0.5f ? t * 2f : 2f - t * 2f;
                    // k rises from 0 to 1 and falls back: of 600 frames, number 150 gives 0.5,
                    // number 300 gives 1 and number 450 gives 0.5 again. At k = 1 the content's y
                    // equals that of the last picture's position.
                    view.contentRect.AnchoredPosition = new Vector2(0, -end * k);
                    host.Frame(1f / 60f);
                }
                WindowScreenBench.Finish();
                hostMs = watch.Elapsed.TotalMilliseconds / frames;
                // Brings the layout up to date with the last scroll position before the screen
                // rectangles are read.
                Canvas.ForceUpdateCanvases();
                // Screen rectangles count y from the bottom and Raylib from the top, so the top
                // edge is height minus yMax: with a height of 960 and a yMax of 900 it is 60. This
                // has to happen inside the host's block, while its objects exist.
                drawn = view.instPans.Select(p => (p.GetComponent<RawImage>().Texture, p.GetComponent<RectTransform>().ScreenRect))
                    .Select(x => (Upload(x.Texture, gpu), new Rectangle(x.ScreenRect.x, height - x.ScreenRect.yMax, x.ScreenRect.width, x.ScreenRect.height))).ToList();
            }
            var bare = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                // Moves the recorded rectangles up by as much as one window height and back. At
                // frame 150 of 600 and a height of 960 the shift is 480 pixels.
                float t = (float)i / frames, shift = (t < 0.5f ? t * 2f : 2f - t * 2f) * height;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                foreach (var (tex, dst) in drawn)
                    Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(dst.X, dst.Y - shift, dst.Width, dst.Height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
                Raylib.EndDrawing();
            }
            WindowScreenBench.Finish();
            double bareMs = bare.Elapsed.TotalMilliseconds / frames;
            // Released only after the last timed frame, because the plain loop draws from these
            // textures.
            foreach (var t in gpu) Raylib.UnloadTexture(t);
            Console.WriteLine($"gallery-scroll: {width}x{height}, {doc.pictures.Count} pictures, {frames} frames, GL renderer: {GlInfo.Renderer()}");
            Console.WriteLine($"gallery-scroll: desktop host mean {hostMs:F3} ms per frame while the strip scrolls");
            Console.WriteLine($"gallery-scroll: bare Raylib loop mean {bareMs:F3} ms per frame");
            Console.WriteLine($"gallery-scroll: ratio {hostMs / bareMs:F2}");
            return 0;
        }
        finally
        {
            AppServices.DataRoot = null;
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Copies a picture into a texture of its own and adds it to keep; the caller must unload what
    /// is in that list. Needs an open window, since the texture lives in its graphics context.
    /// </summary>
    static unsafe Texture2D Upload(PTexture t, List<Texture2D> keep)
    {
        var image = new Raylib_cs.Image { Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Texture2D tex;
        fixed (byte* p = t.Pixels) { image.Data = p; tex = Raylib.LoadTextureFromImage(image); }
        keep.Add(tex);
        return tex;
    }

    /// <summary>
    /// Makes a plain picture, brown unless a colour is given, with a white line on every 40th row.
    /// At a height of 800 that is 20 lines, from row 0 to row 760.
    /// </summary>
    static PTexture Picture(int w, int h, PColor? colour = null)
    {
        var t = PTexture.Solid(w, h, colour ?? new PColor(0.54f, 0.44f, 0.36f, 1f));
        // Some detail, so the encoder has edges to work on.
        for (int y = 0; y < h; y += 40)
            for (int x = 0; x < w; x++) t.SetPixel(x, y, PColor.white);
        return t;
    }

    /// <summary>The median time of a piece of work in milliseconds, after three warm-up runs.</summary>
    internal static double Median(int runs, Action work)
    {
        for (int i = 0; i < 3; i++) work();
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            var w = Stopwatch.StartNew();
            work();
            times[i] = w.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        // For an even count this is the upper of the two middle values: 40 runs give times[20]. At
        // least one run is needed, as an empty array has no such entry.
        return times[runs / 2];
    }
}
