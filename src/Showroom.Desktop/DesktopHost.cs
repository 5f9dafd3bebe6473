using Raylib_cs;
using Showroom.Platform;

namespace Showroom.Desktop;

/// <summary>
/// Runs the app in the Raylib window: one engine with a scene from a factory, its input fed from the
/// mouse and keyboard, the render world drawn in the render stage, screen size and density taken
/// from the window every frame. Raylib has one window a process: <see cref="OpenWindow"/> opens it
/// the first time and only resizes it later, so several hosts (one after another) can use it.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 720, DefaultHeight = 1280;
    public const string Title = "Showroom";

    readonly RaylibInput _input;

    /// <summary>The window's mouse and keyboard reader.</summary>
    public RaylibInput Devices => _input;
    bool _disposed;

    public Engine Engine { get; }
    public Scene Scene { get; }
    public InputState Input { get; }
    public RaylibRenderer Renderer { get; } = new();
    public List<IOverlayDrawer> Overlays => Renderer.Overlays;

    /// <summary>Draws the UI canvases over the 3D view.</summary>
    public CanvasDrawer Canvas { get; }

    static CanvasFont? _canvasFont;

    /// <summary>Builds the engine and its scene; the window must be open.</summary>
    public DesktopHost(Func<Engine, Scene> sceneFactory, Clock? clock = null)
    {
        if (sceneFactory == null) throw new ArgumentNullException(nameof(sceneFactory));
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("open the window first");
        MainThread.Clear();   // hand-overs meant for an earlier engine do not belong to this one
        Engine = new Engine(clock ?? new SystemClock());
        Input = Platform.Input.Attach(Engine);
        _input = new RaylibInput(Input);
        Renderer.Attach(Engine);
        _canvasFont ??= new CanvasFont();
        Canvas = new CanvasDrawer(_canvasFont);
        // world texts share the canvas font, so Hebrew draws in 3D labels too
        if (!_canvasFont.IsFallback) Renderer.Font = _canvasFont.Font;
        Renderer.CanvasFont = _canvasFont;
        Overlays.Add(Canvas);
        _lastX = int.MinValue;   // a new host asks for the monitor again
        UpdateScreen();
        Scene = sceneFactory(Engine) ?? throw new InvalidOperationException("the scene factory gave no scene");
        Engine.LoadScene(Scene);
    }

    /// <summary>Draws the developer markers over the 3D view, under the canvases (a developer start).</summary>
    public void EnableDeveloperTools()
    {
        if (!Overlays.OfType<MarkerDrawer>().Any()) Overlays.Insert(0, new MarkerDrawer());
    }

    /// <summary>Opens the window (or resizes the open one); false when no window could be made.</summary>
    public static bool OpenWindow(int width = DefaultWidth, int height = DefaultHeight, bool resizable = true)
    {
        if (Raylib.IsWindowReady())
        {
            if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height)
            {
                Raylib.SetWindowSize(width, height);
                for (int i = 0; i < 60 && (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height); i++)
                {
                    Raylib.BeginDrawing(); Raylib.EndDrawing();
                }
            }
            return true;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // 4x multisampling where the context offers it; the window opens without it otherwise
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | (resizable ? ConfigFlags.ResizableWindow : 0));
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) return false;
        ReportContext();
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    /// <summary>The GL renderer of the window ("llvmpipe ..." on a machine without a GPU) and its samples per pixel.</summary>
    public static string GlRenderer { get; private set; } = "";
    public static int Samples { get; private set; }

    static void ReportContext()
    {
        GlRenderer = GlNative.RendererString();
        Samples = GlNative.SampleCount();
        if (Samples >= 4) Log.Info($"window: {GlRenderer}, {Samples}x multisampling");
        else Log.Info($"window: {GlRenderer}; multisampling is not offered ({Samples} samples), edges are drawn without it");
    }

    /// <summary>Runs one frame: input, screen size, the engine step (which draws) and the buffer swap.</summary>
    public void Frame(float? frameDelta = null) => Frame(frameDelta, null);

    /// <summary>Runs one frame and calls beforeSwap once it is drawn, while its image can still be read.</summary>
    public void Frame(float? frameDelta, Action? beforeSwap)
    {
        _input.Poll();
        UpdateScreen();
        Raylib.BeginDrawing();
        if (frameDelta.HasValue) Engine.Step(frameDelta.Value); else Engine.Step();
        beforeSwap?.Invoke();
        Raylib.EndDrawing();
    }

    /// <summary>Runs frames until the window is closed.</summary>
    public void Run()
    {
        while (!Raylib.WindowShouldClose()) Frame();
    }

    // The monitor (and so the density) is asked for only when the window has moved or changed size.
    static int _lastX = int.MinValue, _lastY, _lastW, _lastH;

    static void UpdateScreen()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Screen.Width = w;
        Screen.Height = h;
        var at = Raylib.GetWindowPosition();
        int x = (int)at.X, y = (int)at.Y;
        if (x == _lastX && y == _lastY && w == _lastW && h == _lastH) return;
        _lastX = x; _lastY = y; _lastW = w; _lastH = h;
        int monitor = Raylib.GetCurrentMonitor();
        int mm = Raylib.GetMonitorPhysicalWidth(monitor), px = Raylib.GetMonitorWidth(monitor);
        Screen.Dpi = mm > 0 && px > 0 ? px / (mm / 25.4f) : Platform.Screen.DefaultDpi;
    }

    /// <summary>
    /// Opens the window at a size, runs a scene for some frames of 1/60 s on a manual clock and
    /// returns the last frame's image, also written to pngPath when given. Null when no window can be had.
    /// It runs on the <see cref="WindowThread"/>, so calls from any thread share one window.
    /// </summary>
    public static Screenshot? RunFrames(Func<Engine, Scene> sceneFactory, int frames, int width, int height, string? pngPath = null)
        => WindowThread.Invoke(() =>
        {
            if (!OpenWindow(width, height, resizable: false)) return null;
            using var host = new DesktopHost(sceneFactory, new ManualClock());
            Screenshot? shot = null;
            for (int i = 0; i < Math.Max(1, frames); i++)
            {
                bool last = i == Math.Max(1, frames) - 1;
                host.Frame(1f / 60f, last ? () => shot = Screenshot.Take() : null);
            }
            if (shot != null && !string.IsNullOrEmpty(pngPath)) shot.SavePng(pngPath);
            return shot;
        });

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Unloading disables every camera and canvas of the scene, so a later host in this process starts clean.
        foreach (var scene in Engine.Scenes.ToArray()) Engine.UnloadScene(scene);
        Canvas.Dispose();
        Renderer.Dispose();
        Engine.RemoveStageHandler(EngineStage.Input, Input.Latch);
    }
}
