using Showroom.Core;
using Showroom.Platform;
using Showroom.UI;
using PCamera = Showroom.Platform.Camera;

namespace Showroom.Interior.Tours;

/// <summary>
/// Opens the 360-degree tour over the site and closes it again: loads the "Tour" scene on top
/// (once), and while it is open keeps the site's taps off, hides the main canvas and lets the main
/// camera draw nothing; closing unloads the scene and gives all three back as they were.
/// </summary>
public static class TourLauncher
{
    public const string SceneName = "Tour";

    static bool _opening;
    static bool _open;
    static int _savedMask = -1;
    static bool _savedCanvas = true;

    public static bool IsOpen => _opening || _open;

    public static void Open()
    {
        if (IsOpen) return;
        _opening = true;
        SceneManager.LoadSceneAsync(SceneName, LoadSceneMode.Additive).OnCompleted(op =>
        {
            _opening = false;
            if (op.Scene == null) return;
            _open = true;
            Hide();
        });
    }

    public static void Close()
    {
        if (!_open) return;
        _open = false;
        SceneManager.UnloadSceneAsync(SceneName);
        Restore();
    }

    static void Hide()
    {
        var world = WorldGlobals.instance;
        if (world != null) world.disableInput = true;
        var canvas = MainCanvasOf();
        if (canvas != null) { _savedCanvas = canvas.Enabled; canvas.Enabled = false; }
        var camera = MainCamera();
        if (camera != null) { _savedMask = camera.CullingMask; camera.CullingMask = 0; }
    }

    static void Restore()
    {
        var world = WorldGlobals.instance;
        // the site was idle when its marker was tapped, so its input comes back on
        if (world != null) world.disableInput = false;
        var canvas = MainCanvasOf();
        if (canvas != null) canvas.Enabled = _savedCanvas;
        var camera = MainCamera();
        if (camera != null && _savedMask != -1) camera.CullingMask = _savedMask;
        _savedMask = -1;
    }

    static Canvas MainCanvasOf() => CanvasManagerMobile.instance != null ? CanvasManagerMobile.instance.GetComponent<Canvas>() : null;

    static PCamera MainCamera()
    {
        var o = SceneObject.Find("Main Camera");
        return o != null ? o.GetComponent<PCamera>() : PCamera.Main;
    }

    internal static void ResetForTests()
    {
        _opening = _open = false;
        _savedMask = -1;
        _savedCanvas = true;
    }
}
