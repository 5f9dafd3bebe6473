using System.Collections;
using Showroom.Platform;

namespace Showroom.UI;

/// <summary>
/// The earlier slide-in panel: the same motion as <see cref="LerpRectInOut"/>, in 2 s and
/// without an open flag. It starts on its closed marker.
/// </summary>
public class SideBar : Behaviour
{
    public const float TravelTime = 2f;

    public RectTransform SideBarRectFrame;
    public RectTransform BarOpenTrandform;
    public RectTransform BarClosedTrandform;

    protected override void Start() => SideBarRectFrame.AnchoredPosition = BarClosedTrandform.AnchoredPosition;

    public void StartBarLerpOpen()
    {
        StopAllTasks();
        StartTask(LerpRectFrame(0f, 0f, BarOpenTrandform, TravelTime));
    }

    public void StartBarLerpClose()
    {
        StopAllTasks();
        StartTask(LerpRectFrame(0f, 0f, BarClosedTrandform, TravelTime));
    }

    /// <summary>The slide task; callers pass 0, 0, the marker and the travel time.</summary>
    public IEnumerator LerpRectFrame(float currentTime, float normalizedValue, RectTransform to, float timeOfTravel)
    {
        while (currentTime <= timeOfTravel)
        {
            currentTime += Time.DeltaTime;
            normalizedValue = timeOfTravel > 0f ? Mathf.Min(1f, currentTime / timeOfTravel) : 1f;
            SideBarRectFrame.AnchoredPosition = Vector2.Lerp(SideBarRectFrame.AnchoredPosition, to.AnchoredPosition, normalizedValue);
            yield return null;
        }
    }
}
