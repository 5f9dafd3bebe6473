using System.Collections;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Interior.Tours;

/// <summary>
/// The tour's small interface: the map panel opened and closed with its shade, the information text
/// sliding in and out, buy now (the contact panel) and the project gallery.
/// </summary>
public class UIController : Behaviour
{
    public const string MapPanelOpen = "MapPanelOpen", MapPanelClose = "MapPanelClose";

    public float UISpeed = 10f;
    public RectTransform MapPanel;
    public StatePlayer MapPanelAnimator;
    public RectTransform TextPanel;
    public RichText InfoText;
    public bool isTextInfoShowing;
    public static Button _showMapBtn;
    public static bool isMapShowing;
    public SceneObject LoadScreen;
    public SceneObject hidepanel;
    public Behaviour _lerpRect;

    TaskHandle _slide;

    protected override void Start() => isMapShowing = false;

    public void OnShowMapBtn_Clicked()
    {
        if (isMapShowing)
        {
            MapPanelAnimator?.Play(MapPanelClose);
            isMapShowing = false;
        }
        else
        {
            MapPanelAnimator?.Play(MapPanelOpen);
            isMapShowing = true;
        }
        // The shade follows the map: up while it is open, gone once it closes.
        if (hidepanel != null) hidepanel.SetActive(isMapShowing);
    }

    public void OnHideMapBtn_Clicked()
    {
        if (isMapShowing)
        {
            MapPanelAnimator?.Play(MapPanelClose);
            isMapShowing = false;
        }
        if (hidepanel != null) hidepanel.SetActive(false);
    }

    public void ShowHideTextInfo(string Info, bool Show)
    {
        if (InfoText != null) InfoText.Text = Info;
        isTextInfoShowing = Show;
        if (TextPanel == null) return;
        // One slide at a time: a new one takes over from one still moving.
        if (_slide != null) StopTask(_slide);
        _slide = StartTask(Show ? SlideDown() : SlideUp());
    }

    IEnumerator SlideDown()
    {
        while (TextPanel.LocalPosition.y > 240f)
        {
            TextPanel.LocalPosition -= new Vector3(0, 10f, 0);
            yield return null;
        }
        _slide = null;
    }

    IEnumerator SlideUp()
    {
        while (TextPanel.LocalPosition.y < 1050f)
        {
            TextPanel.LocalPosition += new Vector3(0, 10f, 0);
            yield return null;
        }
        _slide = null;
    }

    public void HideLoad() { }

    public void BuyNowClick()
    {
        if (UIManagerMobile.Instance != null) UIManagerMobile.Instance.onClickedCallUs();
        else Log.Warning("no screen controller for buy now");
    }

    public void ProjectGaleryClick()
    {
        if (CanvasManagerMobile.instance != null) CanvasManagerMobile.instance.ShowProjectGallery();
        else Log.Warning("no canvas hub for the project gallery");
    }

    internal static void ResetForTests()
    {
        _showMapBtn = null;
        isMapShowing = false;
    }
}
