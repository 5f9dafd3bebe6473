using System.Collections;
using System.Globalization;
using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Interior;

/// <summary>
/// The overlay over an interior model's download: a picture, the progress in percent and a close
/// button that cancels the load. It fades in while shown and blocks taps; hidden it lets them pass.
/// </summary>
public class LoadingAptScreen : Behaviour
{
    public SceneObject loadingImage;
    public float timeHide = 0.3f;
    public float timeShow = 0.3f;
    public CanvasGroup group;
    public SceneObject closeButton;
    public Text Loader;

    TaskHandle _show, _hide;

    public void ShowAptLoadScreen(bool isScene)
    {
        if (loadingImage != null) loadingImage.SetActive(true);
        if (_show != null) StopTask(_show);
        _show = StartTask(ShowTask());
        if (closeButton != null) closeButton.SetActive(true);
    }

    /// <summary>The progress as a whole percentage (a half goes to the even neighbour): 0.456 shows "46%".</summary>
    public void SetLoadProgress(float percent)
    {
        float scaled = percent * 100f;
        if (Loader != null) Loader.Text = MathF.Round(scaled, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) + "%";
    }

    public void Hide()
    {
        if (_hide != null) StopTask(_hide);
        _hide = StartTask(HideTask());
    }

    public void FastHide()
    {
        if (_show != null) StopTask(_show);
        if (_hide != null) StopTask(_hide);
        _show = _hide = null;
        if (group == null) return;
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
    }

    /// <summary>The close button: the load stops, the model and bundles go, and the overlay disappears at once.</summary>
    public void StopLoadAndHide()
    {
        var loader = WorldGlobals.instance != null ? WorldGlobals.instance.assetBundleLoader : null;
        if (loader != null) loader.StopLoad();
        FastHide();
    }

    /// <summary>Whether the overlay covers the screen (taps blocked).</summary>
    public bool IsShown => group != null && group.BlocksRaycasts && group.Alpha > 0f;

    IEnumerator ShowTask()
    {
        SetLoadProgress(0f);
        if (group == null) yield break;
        group.BlocksRaycasts = true;
        group.Interactable = true;
        while (group.Alpha < 0.95f)
        {
            group.Alpha += Time.DeltaTime / (timeShow + 0.02f);
            yield return null;
        }
        _show = null;
    }

    IEnumerator HideTask()
    {
        while (group != null && group.Alpha > 0f)
        {
            group.Alpha -= Time.DeltaTime / timeHide;
            SetLoadProgress(1f - group.Alpha);
            yield return null;
        }
        if (group != null)
        {
            group.BlocksRaycasts = false;
            group.Interactable = false;
        }
        if (loadingImage != null) loadingImage.SetActive(false);
        if (closeButton != null) closeButton.SetActive(false);
        _hide = null;
    }
}
