using System.Collections;
using Showroom.Platform;
using Showroom.UI;

namespace Showroom.Browsing.Filter;

/// <summary>
/// One copy of the search bar, sliding between its closed and open markers: a slide starts from
/// where the bar is and interpolates toward the marker by elapsed time ÷ travel time each frame, so
/// it moves fast first and lands on the marker. The state is the target's from the slide's start.
/// </summary>
public class SearchBarTransform : Behaviour
{
    public enum BarState { Close = 0, Open = 1 }

    public BarState currentBarState = BarState.Close;
    /// <summary>The bar's rectangle, the one that moves.</summary>
    public RectTransform BarRectFrame;
    /// <summary>Its anchored position marks the open place.</summary>
    public RectTransform BarFullOpenTrandform;
    /// <summary>Its anchored position marks the closed place.</summary>
    public RectTransform BarFullCloseTrandform;

    TaskHandle _slide;

    public BarState CurrentBarState { get => currentBarState; set => currentBarState = value; }

    protected override void OnDisable()
    {
        _slide = null;
        currentBarState = BarState.Close;
    }

    /// <summary>Closed, at once.</summary>
    public virtual void SetUpSearchBarStart()
    {
        StopSlide();
        currentBarState = BarState.Close;
        if (BarRectFrame != null && BarFullCloseTrandform != null) BarRectFrame.AnchoredPosition = BarFullCloseTrandform.AnchoredPosition;
    }

    public virtual void StartBarOpen(float timeOfTravel) => Slide(BarFullOpenTrandform, BarState.Open, timeOfTravel);

    public virtual void StartBarClose(float timeOfTravel) => Slide(BarFullCloseTrandform, BarState.Close, timeOfTravel);

    /// <summary>Open at once.</summary>
    public void BarShow() => StartBarOpen(0f);

    /// <summary>Closed at once, then the hub hides the canvas of its current bar.</summary>
    public void BarHide()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        Slide(BarFullCloseTrandform, BarState.Close, 0f);
        var hub = CanvasManagerMobile.instance;
        if (hub != null) hub.ShowHideSearchBar(false);
    }

    void Slide(RectTransform target, BarState state, float timeOfTravel)
    {
        if (!SceneObject.ActiveInHierarchy || !Enabled) return;
        StopSlide();
        _slide = StartTask(SlideTo(target, state, timeOfTravel));
    }

    void StopSlide()
    {
        if (_slide != null) StopTask(_slide);
        _slide = null;
    }

    IEnumerator SlideTo(RectTransform target, BarState state, float timeOfTravel)
    {
        currentBarState = state;
        if (timeOfTravel <= 0f)
        {
            if (BarRectFrame != null && target != null) BarRectFrame.AnchoredPosition = target.AnchoredPosition;
            yield return null;
            _slide = null;
            yield break;
        }
        float elapsed = 0f;
        while (elapsed <= timeOfTravel)
        {
            elapsed += Time.DeltaTime;
            float t = Mathf.Clamp01(elapsed / timeOfTravel);
            if (BarRectFrame != null && target != null)
                BarRectFrame.AnchoredPosition = Vector2.Lerp(BarRectFrame.AnchoredPosition, target.AnchoredPosition, t);
            yield return null;
        }
        _slide = null;
    }
}
