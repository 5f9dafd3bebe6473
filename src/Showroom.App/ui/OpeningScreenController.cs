using System.Collections;
using Showroom.Core;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// The intro screen: a short video with one player laid out for portrait and one for landscape,
/// which keeps playing at the same point when the screen turns. Its end, a tap while it plays or
/// the continue button fades the intro out and hands over to the screen controller. Showing it
/// switches to the building overview at once, so the site is ready behind the video.
/// </summary>
public class OpeningScreenController : Behaviour
{
    /// <summary>A fade step waits this divided by 255 (real seconds).</summary>
    public float fadeTimeSec = 3f;

    /// <summary>Interactable only after the fade-in.</summary>
    public Button continueButton;

    /// <summary>A background behind the video, shown when created and hidden when the intro is left.</summary>
    public SceneObject ScreenSequenceBG;

    /// <summary>The two video screens, each carrying a video player.</summary>
    public SceneObject ScreenVideoPortrait, ScreenVideoLandscape;

    public CanvasGroup cg;
    public VideoPlayer playerPortrait, playerLandscape;
    public VideoPlayer currentPlayer;
    public bool isInited;
    public double currentTime;
    public bool IsInitialization;

    bool _leaving;

    protected override void Awake()
    {
        // The desktop window turns freely already; there is no rotation lock to lift.
        cg = GetComponent<CanvasGroup>();
        if (continueButton != null) continueButton.Interactable = false;
        if (ScreenSequenceBG != null) ScreenSequenceBG.SetActive(true);
        playerPortrait = ScreenVideoPortrait != null ? ScreenVideoPortrait.GetComponent<VideoPlayer>() : null;
        playerLandscape = ScreenVideoLandscape != null ? ScreenVideoLandscape.GetComponent<VideoPlayer>() : null;
        IsInitialization = true;
        currentPlayer = playerPortrait;
        SetVideoOrientation(ScreenOrientationChange.PresentOrientation);
    }

    protected override void OnEnable()
    {
        ScreenOrientationChange.onScreenOrientationChange += SetVideoOrientation;
        if (IsInitialization) SetVideoOrientation(ScreenOrientationChange.PresentOrientation);
    }

    protected override void OnDisable() => ScreenOrientationChange.onScreenOrientationChange -= SetVideoOrientation;

    protected override void Update()
    {
        if (currentPlayer == null) return;
        currentTime = currentPlayer.Time;
        if (Input.GetMouseButtonDown(0) && currentPlayer.SceneObject.ActiveInHierarchy && currentPlayer.IsPlaying)
        {
            currentPlayer.Stop();
            onContinueBtn_Clicked();
        }
    }

    /// <summary>Shows and plays the intro and switches to the building overview.</summary>
    public void ShowOpeningScreen()
    {
        SceneObject.SetActive(true);
        if (currentPlayer == null)
        {
            Log.Error("intro: no video player for the present orientation");
        }
        else
        {
            var screen = currentPlayer == playerPortrait ? ScreenVideoPortrait : ScreenVideoLandscape;
            if (screen != null) screen.SetActive(true);
            currentPlayer.Play();
            currentPlayer.LoopPointReached += OnVideoEnd;
        }
        isInited = true;
        StartTask(FadeIn());
        VexaContext.changeMode(VIEW_MODE.BuildingOverview);
    }

    /// <summary>Leaves the intro: the background goes and the screen fades out. A second call while leaving does nothing.</summary>
    public void onContinueBtn_Clicked()
    {
        if (_leaving) return;
        _leaving = true;
        if (ScreenSequenceBG != null) ScreenSequenceBG.SetActive(false);
        StartTask(FadeOut());
    }

    /// <summary>The end of the clip: stop the player that reached it and leave the intro.</summary>
    void OnVideoEnd(VideoPlayer source)
    {
        source.Stop();
        onContinueBtn_Clicked();
    }

    /// <summary>Shows the video screen of the orientation and, once the intro plays, moves the playback over.</summary>
    public void SetVideoOrientation(ScreenOrientation orientation)
    {
        var oldPlayer = currentPlayer;
        switch ((int)orientation)
        {
            case 1:
            case 2:
                currentPlayer = playerPortrait;
                if (ScreenVideoPortrait != null) ScreenVideoPortrait.SetActive(true);
                if (ScreenVideoLandscape != null) ScreenVideoLandscape.SetActive(false);
                break;
            case 3:
            case 4:
                currentPlayer = playerLandscape;
                if (ScreenVideoPortrait != null) ScreenVideoPortrait.SetActive(false);
                if (ScreenVideoLandscape != null) ScreenVideoLandscape.SetActive(true);
                break;
            default:
                return;
        }
        if (currentPlayer == oldPlayer || !isInited) return;
        if (oldPlayer != null) oldPlayer.LoopPointReached -= OnVideoEnd;
        if (currentPlayer == null) { Log.Error("intro: no video player for the new orientation"); return; }
        Log.InfoFormat("intro turned: new player {0:0.###} s on '{1}', old player {2:0.###} s on '{3}'",
            currentPlayer.Time, currentPlayer.Name, oldPlayer?.Time ?? 0, oldPlayer?.Name ?? "");
        currentPlayer.Time = currentTime;
        currentPlayer.Play();
        oldPlayer?.Stop();
        currentPlayer.LoopPointReached += OnVideoEnd;
    }

    public IEnumerator FadeIn()
    {
        float alpha = 0f;
        do
        {
            if (cg != null) cg.Alpha = alpha;
            yield return new WaitRealSeconds(fadeTimeSec / 255f);
            alpha += 0.03f;
        } while (alpha < 1f);
        if (continueButton != null) continueButton.Interactable = true;
    }

    public IEnumerator FadeOut()
    {
        float alpha = 1f;
        do
        {
            if (cg != null) cg.Alpha = alpha;
            yield return new WaitRealSeconds(fadeTimeSec / 255f);
            alpha -= 0.03f;
        } while (alpha > 0f);
        if (UIManagerMobile.Instance != null) UIManagerMobile.Instance.onClickedfingerButton();
        else Log.Error("intro: no screen controller to hand over to");
        if (ScreenVideoPortrait != null) SceneObject.Destroy(ScreenVideoPortrait);
        if (ScreenVideoLandscape != null) SceneObject.Destroy(ScreenVideoLandscape);
    }
}
