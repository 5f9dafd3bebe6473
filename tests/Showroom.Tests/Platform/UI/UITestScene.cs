using Showroom.Platform;
using Showroom.Tests.Support;

namespace Showroom.Tests.Platform.UI;

/// <summary>A loaded scene with an input state, an event system and one canvas, plus pointer helpers.</summary>
public sealed class UITestScene : IDisposable
{
    public readonly SceneHarness H = new();
    public readonly InputState Input;
    public readonly Canvas Canvas;
    public readonly EventSystem Events;

    public UITestScene(float screenW = 1080, float screenH = 1920)
    {
        Canvas.ScreenSize = new Vector2(screenW, screenH);
        Input = Showroom.Platform.Input.Attach(H.Engine);
        using (H.Scene.Build())
        {
            Canvas = UIFactory.CreateCanvas("Canvas", H.Scene, new Vector2(1080, 1920));
            Events = new SceneObject("EventSystem", H.Scene).AddComponent<EventSystem>();
        }
        H.Load();
        H.Step();
    }

    public RectTransform Root => Canvas.RectTransform;

    /// <summary>Presses and releases the mouse at a screen point over two frames.</summary>
    public void Tap(Vector2 at)
    {
        Input.Feed.MousePosition = at;
        Input.Feed.MouseButtons[0] = true;
        H.Step();
        Input.Feed.MouseButtons[0] = false;
        H.Step();
    }

    public void Dispose()
    {
        H.Dispose();
        Canvas.ScreenSize = new Vector2(1280, 720);
    }
}
