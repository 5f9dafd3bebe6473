using System.Collections;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// Keeps the portrait group of objects active in portrait and the landscape group in landscape.
/// When enabled it also switches the layout groups of both first objects off for 0.2 s, so they lay
/// their children out anew for the sizes of the layout now shown.
/// </summary>
public class OrientationSubscriberGO : Behaviour
{
    public List<SceneObject> PortraitObj = new List<SceneObject>();
    public List<SceneObject> LandscapeObj = new List<SceneObject>();

    const float BlinkSeconds = 0.2f;

    protected override void OnEnable()
    {
        ScreenOrientationChange.onScreenOrientationChange += OrientationChange;
        OrientationChange(ScreenOrientationChange.CurrentOrientation);
        StartTask(LayoutBlink());
    }

    protected override void OnDisable() => ScreenOrientationChange.onScreenOrientationChange -= OrientationChange;

    public void OrientationChange(ScreenOrientation orientation)
    {
        bool portrait = ScreenOrientationChange.IsPortrait(orientation);
        if (!portrait && !ScreenOrientationChange.IsLandscape(orientation)) return;
        foreach (var o in PortraitObj) o.SetActive(portrait);
        foreach (var o in LandscapeObj) o.SetActive(!portrait);
    }

    IEnumerator LayoutBlink()
    {
        var portraitGroup = FirstLayoutGroup(PortraitObj);
        var landscapeGroup = FirstLayoutGroup(LandscapeObj);
        if (portraitGroup != null) portraitGroup.Enabled = false;
        if (landscapeGroup != null) landscapeGroup.Enabled = false;
        yield return new WaitSeconds(BlinkSeconds);
        if (portraitGroup != null) portraitGroup.Enabled = true;
        if (landscapeGroup != null) landscapeGroup.Enabled = true;
    }

    static LayoutGroup FirstLayoutGroup(List<SceneObject> objects)
        => objects != null && objects.Count > 0 && objects[0] != null ? objects[0].GetComponent<LayoutGroup>() : null;
}
