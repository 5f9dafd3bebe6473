// Desktop host entry point: starts the built-in local server when the settings point at this
// machine, opens the window and runs the app's frame loop until the window closes or the app quits.
using System.Runtime.InteropServices;
using Raylib_cs;
using Showroom.Platform;

namespace Showroom.Desktop;

public static class Program
{
    /// <summary>Builds the scene the app starts with.</summary>
    public static Func<Engine, Scene> MainScene { get; set; } = Showroom.Scenes.MainScene.Build;

    // Set by the app's quit request and by the terminate and interrupt signals (on another thread).
    static volatile bool _quit;

    /// <summary>The argument that turns the developer tools on (F12 then shows their overlay).</summary>
    public const string DeveloperArgument = "--developer";

    /// <summary>The scene the app starts with: the main scene, with the developer overlay for a developer start.</summary>
    public static Func<Engine, Scene> SceneFor(bool developer) => developer
        ? engine =>
        {
            var scene = MainScene(engine);
            Showroom.Scenes.DebugContent.Build(scene);
            return scene;
        }
    : MainScene;

    public static int Main(string[] args)
    {
        bool developer = args.Contains(DeveloperArgument, StringComparer.Ordinal);
        Log.EchoToConsole = true;
        string dataRoot;
        try { dataRoot = AppServices.DataRoot; }
        catch (IOException e)
        {
            Console.Error.WriteLine("Showroom cannot start: " + e.Message);
            return 1;
        }
        // One instance per data folder: a second would overwrite the first one's saved settings.
        using var folderLock = DataFolderLock.TryAcquire(dataRoot, out string? taken);
        if (folderLock == null)
        {
            Log.Error(taken ?? "the data folder is in use");
            Console.Error.WriteLine(taken);
            return 2;
        }
        var server = LocalServerStarter.StartFromPackagedSettings();
        try
        {
            if (!DesktopHost.OpenWindow())
            {
                Console.Error.WriteLine("Showroom could not open a window (is a display available?)");
                return 1;
            }
            Raylib.SetTargetFPS(60);
            _quit = false;
            AppServices.QuitHandler = () => _quit = true;
            // A terminate or interrupt signal ends the frame loop, so the window and the server close in order.
            using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; _quit = true; });
            using var onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; _quit = true; });
            try
            {
                using var host = new DesktopHost(SceneFor(developer));
                if (developer) host.EnableDeveloperTools();
                while (!_quit && !Raylib.WindowShouldClose()) host.Frame();
            }
            finally
            {
                AppServices.QuitHandler = null;
                Raylib.CloseWindow();
            }
            return 0;
        }
        finally
        {
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}
