namespace Showroom.Platform;

/// <summary>
/// Every piece of class-wide state the platform keeps, put back as a fresh process has it: the
/// current engine, the screen, the render settings, the log's receiver, the main-thread queue, the
/// input state, the app services' hooks and the default stores. Tests call it through their one
/// reset before and after each test.
/// </summary>
internal static class PlatformState
{
    internal static void ResetForTests()
    {
        Engine.ResetForTests();
        Gizmos.ResetForTests();
        Screen.Width = 720;
        Screen.Height = 1280;
        Screen.Dpi = Screen.DefaultDpi;
        RenderSettings.Skybox = null;
        RenderSettings.AmbientLight = RenderSettings.DefaultAmbientLight;
        Log.Receiver = null;
        Log.TraceReceiver = null;
        MainThread.Clear();
        Input.Current = null;
        AppServices.QuitHandler = null;
        AppServices.UrlOpener = new SystemUrlOpener();
        AppServices.DataRoot = null;
        HttpEndpointMap.Clear();
        ContentBundle.ResetForTests();
        BundleCache.ResetForTests();
        BundleComponentTypes.ResetForTests();
    }
}
