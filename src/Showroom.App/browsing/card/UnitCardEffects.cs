/*
 * Animates the opening of the big card with two tasks that FlipOpenBIgCard starts side by side:
 * one turns the card, the other waits for the turn and then slides the start button in.
 */
using System.Collections;
using Showroom.Platform;

namespace Showroom.Browsing.Card;

/// <summary>
/// The earlier big card's flip-open effect: the card turns from its flipped to its open rotation in
/// 0.5 s, and its start button slides in over 0.3 s after a 0.5 s wait.
/// </summary>
public class UnitCardEffects : Behaviour
{
    public RectTransform StartButtonRect;
    public RectTransform StartBttonStartPosRect;
    public RectTransform StartBttonInPosRect;
    public RectTransform BigCardOpenPos;
    public RectTransform FlipedCardrect;

    public readonly float timeOfTravel = 5f;
    public readonly float timeOfTravelForCardFlipOpen = 0.5f;
    public readonly float timeOfTravelEnterButton = 0.3f;

    public void FlipOpenBIgCard()
    {
        // Ends a run still in progress, so that two flips or slides do not write the same rotation
        // or position.
        StopAllTasks();
        if (StartButtonRect != null && StartBttonStartPosRect != null) StartButtonRect.AnchoredPosition = StartBttonStartPosRect.AnchoredPosition;
        // The button is already back at its start by now, even when an inactive card ends the call
        // here.
        if (!SceneObject.ActiveInHierarchy) return;
        StartTask(Flip());
        StartTask(SlideButtonIn());
    }

    IEnumerator Flip()
    {
        if (FlipedCardrect == null || BigCardOpenPos == null) yield break;
        float t = 0f;
        // The fraction is 0.5 at 0.25 s and reaches 1 at 0.5 s, but the loop keeps assigning the
        // rotation until 5 s have passed, overriding other changes to it meanwhile.
        while (t <= timeOfTravel)
        {
            t += Time.DeltaTime;
            Transform.Rotation = Quaternion.Lerp(FlipedCardrect.Rotation, BigCardOpenPos.Rotation, t / timeOfTravelForCardFlipOpen);
            yield return null;
        }
    }

    IEnumerator SlideButtonIn()
    {
        yield return new WaitSeconds(timeOfTravelForCardFlipOpen);
        if (StartButtonRect == null || StartBttonStartPosRect == null || StartBttonInPosRect == null) yield break;
        float t = 0f;
        // Time is added after the test, so the last step has a fraction past 1 and the button does
        // not stop short.
        while (t <= timeOfTravelEnterButton)
        {
            t += Time.DeltaTime;
            StartButtonRect.AnchoredPosition = Vector2.Lerp(StartBttonStartPosRect.AnchoredPosition, StartBttonInPosRect.AnchoredPosition, t / timeOfTravelEnterButton);
            yield return null;
        }
    }
}
