using System.Collections;
using Showroom.Platform;
using Showroom.Site;

namespace Showroom.Interior;

/// <summary>
/// Switches the apartment camera on and off. Switching it off also starts the fade back to the
/// site: the main building shows again, the camera rig glides home and the mask fades out.
/// </summary>
public class AptMode : Behaviour
{
    public Showroom.Platform.Camera Cam;
    public CanvasGroup Mask;
    public float fadeSpeed = 0.8f;
    public folowforTarget folower;
    public SceneObject FaderCam;

    TaskHandle _fade;

    /// <summary>Whether the apartment camera is on.</summary>
    public bool IsAptMode => Cam != null && Cam.SceneObject.ActiveSelf;

    public virtual void SetActiveAptMode(bool active)
    {
        if (Cam != null) Cam.SceneObject.SetActive(active);
        if (!active) UnFadeStart();
    }

    /// <summary>Starts the fade back to the site view.</summary>
    public void UnFadeStart()
    {
        if (_fade != null) StopTask(_fade);
        _fade = StartTask(UnFade());
    }

    public void FadeStart() { }

    IEnumerator UnFade()
    {
        var map = MapManager.instance;
        if (map != null && map.MainBuildings.Length > 0 && map.MainBuildings[0] != null) map.MainBuildings[0].SetActive(true);
        if (folower != null) folower.translate = false;
        if (FaderCam != null) FaderCam.SetActive(true);
        while (Mask != null && Mask.Alpha > 0f)
        {
            Mask.Alpha -= Time.DeltaTime / (fadeSpeed + 0.2f);
            yield return null;
        }
        if (FaderCam != null) FaderCam.SetActive(false);
        _fade = null;
    }
}
