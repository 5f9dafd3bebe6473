using System.Collections;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// Slides a panel between an open and a closed marker: each frame the panel moves from where it
/// stands toward the target by elapsed time / travel time, so it slows toward the end and lands on
/// the target; the open flag takes its new value one frame after landing. A travel time of 0 snaps.
/// Every open, close and snap stops the running slide first. An optional touch blocker is shown
/// while the panel is open or opening.
/// </summary>
public class LerpRectInOut : Behaviour
{
    public const float TravelTime = 1f;

    /// <summary>The panel that moves (only its anchored position).</summary>
    public RectTransform BarRectFrame;

    /// <summary>Marker whose anchored position is the open position.</summary>
    public RectTransform BarOpenTrandform;

    /// <summary>Marker whose anchored position is the closed position.</summary>
    public RectTransform BarClosedTrandform;

    /// <summary>Touch blocker shown while open or opening; may be left unset.</summary>
    public SceneObject SideRaycastBlockerImage;

    /// <summary>Whether the last completed slide ended open.</summary>
    public bool isOpen;

    bool _headingOpen, _moved;

    public bool IsOpen
    {
        get => isOpen;
        set => isOpen = value;
    }

    /// <summary>Where the last open, close or snap started here is heading: true for open.</summary>
    public bool IsHeadingOpen => _headingOpen;

    /// <summary>Starts closed, unless a slide or snap was asked for before the panel started.</summary>
    protected override void Start()
    {
        if (_moved) return;
        BarRectFrame.AnchoredPosition = BarClosedTrandform.AnchoredPosition;
        SetBlocker(false);
    }

    public void StartBarLerpOpen() => Slide(BarOpenTrandform, TravelTime, true);

    public void StartBarLerpClose() => Slide(BarClosedTrandform, TravelTime, false);

    /// <summary>Snaps open: the panel lands at once, the flag follows on the next frame.</summary>
    public void SetOpenPositionBar() => Slide(BarOpenTrandform, 0f, true);

    /// <summary>Snaps closed: the panel lands at once, the flag follows on the next frame.</summary>
    public void SetClosePositionBar() => Slide(BarClosedTrandform, 0f, false);

    /// <summary>Puts the panel on the closed position at once; a running slide goes on from there.</summary>
    public void Close() => BarRectFrame.AnchoredPosition = BarClosedTrandform.AnchoredPosition;

    /// <summary>Closes when open, opens when not, and flips the flag at once.</summary>
    public void OpenClose()
    {
        if (isOpen)
        {
            StartBarLerpClose();
            isOpen = false;
        }
        else
        {
            StartBarLerpOpen();
            isOpen = true;
        }
    }

    /// <summary>Stops the running slide where the panel stands.</summary>
    public void StopLerp() => StopAllTasks();

    void Slide(RectTransform to, float time, bool opened)
    {
        StopAllTasks();
        SetBlocker(opened);
        _headingOpen = opened;
        _moved = true;
        StartTask(LerpRectFrame(0f, 0f, to, time, opened));
    }

    /// <summary>The slide task; callers pass 0 for the elapsed time and the fraction.</summary>
    public IEnumerator LerpRectFrame(float currentTime, float normalizedValue, RectTransform to, float timeOfTravel, bool isOpened)
    {
        while (true)
        {
            if (currentTime > timeOfTravel)
            {
                isOpen = isOpened;
                yield break;
            }
            currentTime += Time.DeltaTime;
            normalizedValue = timeOfTravel > 0f ? Mathf.Min(1f, currentTime / timeOfTravel) : 1f;
            BarRectFrame.AnchoredPosition = Vector2.Lerp(BarRectFrame.AnchoredPosition, to.AnchoredPosition, normalizedValue);
            yield return null;
        }
    }

    void SetBlocker(bool shown)
    {
        if (SideRaycastBlockerImage != null) SideRaycastBlockerImage.SetActive(shown);
    }
}
