using System.Collections;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// The orientation service: looks at the screen every 0.1 s of scaled time and, when its
/// orientation changed, raises <see cref="onScreenOrientationChange"/> with the new value and lays
/// every canvas out at once, so the layouts the listeners switch show in the same frame.
/// The window's shape stands for the device: portrait when it is taller than wide.
/// </summary>
public class ScreenOrientationChange : Behaviour
{
    /// <summary>The listeners; panels add their handler when enabled and remove it when disabled.</summary>
    public static Action<ScreenOrientation> onScreenOrientationChange;

    /// <summary>The service; the last one created wins.</summary>
    public static ScreenOrientationChange instance;

    const float PollSeconds = 0.1f;

    ScreenOrientation _currentOrientation = ScreenOrientation.Unknown;

    /// <summary>The orientation the service last saw or forced; Unknown (0) before it starts or when there is none.</summary>
    public static ScreenOrientation CurrentOrientation => instance != null ? instance._currentOrientation : ScreenOrientation.Unknown;

    /// <summary>Portrait and portrait upside down.</summary>
    public static bool IsPortrait(ScreenOrientation o) => o == ScreenOrientation.Portrait || o == ScreenOrientation.PortraitUpsideDown;

    /// <summary>Landscape left and landscape right.</summary>
    public static bool IsLandscape(ScreenOrientation o) => o == ScreenOrientation.LandscapeLeft || o == ScreenOrientation.LandscapeRight;

    /// <summary>The orientation the screen reports now.</summary>
    public static ScreenOrientation PresentOrientation => AppServices.Orientation;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        _currentOrientation = PresentOrientation;
        StartTask(IEScreenOrientationChange());
    }

    /// <summary>Tells the listeners "landscape" without turning the screen.</summary>
    public void ToLandscape() => Force(ScreenOrientation.LandscapeLeft);

    /// <summary>Tells the listeners "portrait" without turning the screen.</summary>
    public void ToPortrait() => Force(ScreenOrientation.Portrait);

    void Force(ScreenOrientation orientation)
    {
        _currentOrientation = orientation;
        onScreenOrientationChange?.Invoke(orientation);
        Canvas.ForceUpdateCanvases();
    }

    /// <summary>The polling task: its first look runs at once, then one every 0.1 s.</summary>
    public IEnumerator IEScreenOrientationChange()
    {
        while (true)
        {
            if (_currentOrientation != PresentOrientation)
            {
                _currentOrientation = PresentOrientation;
                onScreenOrientationChange?.Invoke(_currentOrientation);
                Canvas.ForceUpdateCanvases();
            }
            yield return new WaitSeconds(PollSeconds);
        }
    }

    /// <summary>Forgets the service and its listeners (tests only).</summary>
    internal static void ResetForTests()
    {
        instance = null;
        onScreenOrientationChange = null;
    }
}
