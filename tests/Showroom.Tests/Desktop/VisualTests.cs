/*
 * Renders small 3D scenes through DesktopHost.RunFrames and compares single pixels with colours
 * worked out by hand. BoxScene supplies the shared camera and unlit box, and its optional callback
 * lets a test add more objects. Each test calls NeedDisplay first, then draws, then samples the
 * screenshot with AssertNear. The sampled points are picked so that just one surface, or one known
 * blend, covers them.
 */
using Showroom.Desktop;
using Showroom.Platform;
using Showroom.Tests.Support;
using Xunit;

namespace Showroom.Tests.Desktop;

/// <summary>Draws scenes in the real window (under Xvfb when there is no screen) and checks pixels; skipped when no display can be had.</summary>
[Visual]
public class VisualTests
{
    static readonly Color Box = new(0.9f, 0.2f, 0.1f, 1f);
    static readonly Color Background = new(0.1f, 0.3f, 0.6f, 1f);

    /// <summary>
    /// The skip is thrown from here through the calling test, so a test must call this before it
    /// draws.
    /// </summary>
    static void NeedDisplay()
    {
        Skip.IfNot(HeadlessDisplay.Ensure(out var reason), reason);
    }

    /// <summary>
    /// Returns a factory for RunFrames and creates nothing until that is invoked. The engine
    /// argument is ignored, which is why a test may call the factory with null. The callback runs
    /// while the scene's build scope is still open, like the rest of the setup.
    /// </summary>
    static Func<Engine, Scene> BoxScene(Color box, Color background, Action<Scene> more = null) => _ =>
    {
        var scene = new Scene("Visual");
        using (scene.Build())
        {
            var cam = new SceneObject("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            cam.ClearFlags = CameraClearFlags.SolidColor;
            cam.BackgroundColor = background;
            var o = Primitives.Create(PrimitiveType.Box, "Box", box);
            // The unlit shader shows the material colour unchanged, so the pixel can be compared
            // without any light in the scene.
            o.GetComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Color"), "Box") { Color = box };
            o.Transform.Position = new Vector3(0, 0, 4);
            more?.Invoke(scene);
        }
        return scene;
    };

    /// <summary>
    /// Each colour channel may differ by less than 0.03, which absorbs rounding to 8 bits. Alpha is
    /// not compared.
    /// </summary>
    static void AssertNear(Color expected, Color actual)
    {
        Assert.True(MathF.Abs(expected.r - actual.r) < 0.03f && MathF.Abs(expected.g - actual.g) < 0.03f && MathF.Abs(expected.b - actual.b) < 0.03f,
            $"expected {expected}, got {actual}");
    }

    [SkippableFact]
    public void The_box_in_front_of_the_camera_fills_the_centre_and_the_background_the_corners()
    {
        NeedDisplay();
        // The random part keeps simultaneous runs from writing the same file.
        var png = Path.Combine(Path.GetTempPath(), "showroom-visual-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var shot = DesktopHost.RunFrames(BoxScene(Box, Background), frames: 3, width: 360, height: 640, pngPath: png);
            Assert.NotNull(shot);
            Assert.Equal(360, shot.Width);
            Assert.Equal(640, shot.Height);
            AssertNear(Box, shot.GetPixel(180, 320));
            AssertNear(Background, shot.GetPixel(2, 2));
            AssertNear(Background, shot.GetPixel(357, 637));
            Assert.True(new FileInfo(png).Length > 100);
            // These are the first four bytes of the PNG signature, so the file is known to be a
            // PNG and not only non-empty.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(png).Take(4).ToArray());
        }
        finally { File.Delete(png); }
    }

    [SkippableFact]
    public void The_window_serves_several_runs_and_draws_where_the_camera_maths_says()
    {
        NeedDisplay();
        // a second, differently sized run in the same window; a small box off to the right
        Vector3 screenPoint = default;
        // Assigned inside the factory, so it is set only once RunFrames has called it.
        Camera camera = null;
        var shot = DesktopHost.RunFrames(_ =>
        {
            var scene = BoxScene(Color.black, Color.white)(null);
            camera = scene.Find("Cam").GetComponent<Camera>();
            var box = scene.Find("Box");
            box.Transform.Position = new Vector3(1.2f, 0.6f, 6f);
            box.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
            return scene;
        }, frames: 2, width: 400, height: 300);
        Assert.NotNull(shot);
        Assert.Equal(400, shot.Width);
        // The box is 0.3 deep and centred at z = 6, so its front face lies at 6 - 0.15 = 5.85.
        // Projecting that face's centre gives a pixel well inside the box.
        screenPoint = camera.WorldToScreenPoint(new Vector3(1.2f, 0.6f, 5.85f));
        AssertNear(Color.black, shot.GetPixel((int)screenPoint.x, (int)screenPoint.y));
        // The window's centre must be white, which shows that the box really moved away from the
        // middle.
        AssertNear(Color.white, shot.GetPixel(200, 150));
    }

    [SkippableFact]
    public void A_transparent_material_blends_with_what_is_behind_it()
    {
        NeedDisplay();
        var shot = DesktopHost.RunFrames(BoxScene(Color.white, Color.black, scene =>
        {
            // a light straight along the view saturates the lit glass, so its colour is the material's
            new SceneObject("Sun").AddComponent<Light>().Intensity = 1f;
            var glass = Primitives.Create(PrimitiveType.Plane, "Glass");
            // At z = 2 the plane stands between the camera and the box at z = 4, so both the box
            // and the bare background are seen through it.
            glass.Transform.Position = new Vector3(0, 0, 2);
            glass.Transform.Rotation = Quaternion.Euler(-90, 0, 0);   // face the camera
            var m = new Material(Shader.Find("Transparent"), "Glass") { Color = new Color(1, 0, 0, 0.5f) };
            // These factors give source * 0.5 + destination * 0.5. Over white that is (1, 0.5,
            // 0.5), over black (0.5, 0, 0).
            m.SetInt("_SrcBlend", (int)BlendFactor.SrcAlpha);
            m.SetInt("_DstBlend", (int)BlendFactor.OneMinusSrcAlpha);
            m.SetInt("_ZWrite", 0);
            glass.GetComponent<MeshRenderer>().SharedMaterial = m;
        }), frames: 2, width: 200, height: 200);
        Assert.NotNull(shot);
        AssertNear(new Color(1f, 0.5f, 0.5f), shot.GetPixel(100, 100));   // half red over white
        AssertNear(new Color(0.5f, 0f, 0f), shot.GetPixel(5, 5));         // half red over black
    }
}
