// Desktop host entry point: opens the window and runs the app's frame loop.
using Raylib_cs;
using Showroom.Platform;

namespace Showroom.Desktop;

public static class Program
{
    /// <summary>Builds the scene the app starts with.</summary>
    public static Func<Engine, Scene> MainScene { get; set; } = Showroom.Content.MainScene.Build;

    public static int Main(string[] args)
    {
        Log.EchoToConsole = true;
        if (!DesktopHost.OpenWindow())
        {
            Console.Error.WriteLine("Showroom could not open a window (is a display available?)");
            return 1;
        }
        Raylib.SetTargetFPS(60);
        var font = HostFonts.LoadWorldFont();
        // Quitting from the app ends the frame loop after the current frame and closes the window.
        bool quitRequested = false;
        AppServices.QuitHandler = () => quitRequested = true;
        try
        {
            using var host = new DesktopHost(MainScene);
            host.Renderer.Font = font;
            while (!quitRequested && !Raylib.WindowShouldClose()) host.Frame();
        }
        finally
        {
            AppServices.QuitHandler = null;
            if (font.HasValue) Raylib.UnloadFont(font.Value);
            Raylib.CloseWindow();
        }
        return 0;
    }
}
