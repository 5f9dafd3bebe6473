/*
 * Assembles the opening screen under a given root and returns its controller, leaving the screen
 * and both video objects inactive. Build makes the widgets first and then hands them to the
 * controller. Each video object plays a clip from IntroClip, whose callback turns a frame number
 * into a time from 0 to 1 and lets DrawFrame compute the pixels from that time, the frame size and
 * the Towers table.
 */
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Scenes;

/// <summary>
/// The intro screen: a background, a video screen for portrait and one for landscape (each a raw
/// image showing its own player's texture) and the continue button. The clip is generated: a few
/// seconds of a sky that brightens while the towers of the site rise.
/// </summary>
public static class IntroContent
{
    public const float ClipSeconds = 3f;
    public const float ClipFrameRate = 24f;

    public static OpeningScreenController Build(Transform root)
    {
        var screen = UIFactory.Create("OpeningScreen", root);
        screen.Stretch();
        var cg = screen.SceneObject.AddComponent<CanvasGroup>();
        cg.Alpha = 0f;

        var background = Ui.Panel(screen, "ScreenSequenceBG", MainCanvas.Brand);

        // Clips are drawn small and scaled up in the same proportions: 180 x 320 becomes 900 x
        // 1600, exactly five times as large.
        var portrait = VideoScreen(screen, "ScreenVideoPortrait", IntroClip("intro portrait", 180, 320), new Vector2(0.5f, 0.55f), new Vector2(900, 1600));
        var landscape = VideoScreen(screen, "ScreenVideoLandscape", IntroClip("intro landscape", 320, 180), new Vector2(0.5f, 0.55f), new Vector2(1500, 844));

        var next = Ui.Button(screen, "ContinueButton", "המשך / Continue", Color.white, MainCanvas.Brand, rightToLeft: true);
        next.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(460, 130));

        // The controller's creation step reads the fields set here, so it is added last.
        screen.SceneObject.SetActive(false);
        var intro = screen.SceneObject.AddComponent<OpeningScreenController>();
        // The fields are filled after the component is added, which relies on the object being
        // inactive by then; otherwise the creation step would find them unset.
        intro.cg = cg;
        intro.continueButton = next;
        intro.ScreenSequenceBG = background.SceneObject;
        intro.ScreenVideoPortrait = portrait;
        intro.ScreenVideoLandscape = landscape;
        next.OnClick.AddListener(intro.onContinueBtn_Clicked);
        return intro;
    }

    static SceneObject VideoScreen(Transform screen, string name, VideoClip clip, Vector2 anchor, Vector2 size)
    {
        var rt = UIFactory.Create(name, screen);
        rt.Place(anchor, anchor, new Vector2(0.5f, 0.5f), Vector2.zero, size);
        var player = rt.SceneObject.AddComponent<VideoPlayer>();
        player.Clip = clip;
        // The player and the raw image share this one texture, so replacing it on one side only
        // would break the picture.
        player.TargetTexture = new Texture(clip.Width, clip.Height, null, clip.Name);
        rt.SceneObject.AddComponent<RawImage>().Texture = player.TargetTexture;
        rt.SceneObject.SetActive(false);
        return rt.SceneObject;
    }

    /// <summary>The generated clip of one layout.</summary>
    public static VideoClip IntroClip(string name, int width, int height)
    {
        int frames = (int)MathF.Round(ClipSeconds * ClipFrameRate);
        return VideoClip.Generated(name, width, height, ClipSeconds, ClipFrameRate, (frame, rgba) =>
        {
            // With 72 frames, frame 0 gives 0 and frame 71 gives 1. A one-frame clip shows the
            // finished picture and avoids a division by zero.
            float t = frames <= 1 ? 1f : frame / (float)(frames - 1);
            DrawFrame(t, width, height, rgba);
        });
    }

    static readonly (float x, float w, float h)[] Towers =
    {
        (0.12f, 0.16f, 0.35f), (0.36f, 0.14f, 0.55f), (0.58f, 0.18f, 0.75f), (0.82f, 0.12f, 0.45f),
    };

    static void DrawFrame(float t, int width, int height, byte[] rgba)
    {
        for (int y = 0; y < height; y++)
        {
            float v = y / (float)Math.Max(1, height - 1);   // 0 at the top
            float r = Mathf.Lerp(0.20f, 0.55f + 0.35f * t, v), g = Mathf.Lerp(0.25f, 0.60f + 0.25f * t, v), b = Mathf.Lerp(0.45f, 0.85f, v);
            for (int x = 0; x < width; x++)
            {
                float u = x / (float)Math.Max(1, width - 1);
                float pr = r, pg = g, pb = b;
                foreach (var (tx, tw, th) in Towers)
                {
                    // The factor 1.4 completes the towers at t of about 0.71, and the clamp holds
                    // them there. At t = 0.5 the 0.75 tower stands at 0.525 of the frame height.
                    float risen = th * Mathf.Clamp01(t * 1.4f);
                    if (u >= tx - tw / 2 && u <= tx + tw / 2 && 1f - v <= risen)
                    {
                        // Integer division groups pixels into cells 4 wide and 5 high; every third
                        // cell is lit, shifting diagonally from row to row.
                        bool window = (x / 4 + y / 5) % 3 == 0;
                        pr = window ? 0.98f : 0.93f; pg = window ? 0.86f : 0.91f; pb = window ? 0.55f : 0.88f;
                    }
                }
                int i = (y * width + x) * 4;
                rgba[i] = (byte)(pr * 255); rgba[i + 1] = (byte)(pg * 255); rgba[i + 2] = (byte)(pb * 255); rgba[i + 3] = 255;
            }
        }
    }
}
