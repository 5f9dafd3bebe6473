/*
 * Answers per-frame gesture questions by two routes. Press, move and release are read straight
 * from the current touch list, while zoom, rotation, pan and swipe come from recognizers that work
 * only between Enable and Disable. The dispatcher component creates one instance, switches it with
 * its own enabling and polls it in its update. A swipe arrives as a callback, so it is held in a
 * flag until polled.
 */
using Showroom.Platform;

namespace Showroom.Site;

/// <summary>
/// The gesture source of the site: answers the dispatcher's questions from this frame's touches and
/// owns the pinch, rotation, pan and swipe recognizers.
/// </summary>
public class TouchInputDispatcher : IInputDispatcherImpl, IInputDispatcher
{
    public readonly RotationRecognizer _rotateGesture = new();
    /// <summary>
    /// With one touch enough to pan, a single-finger drag can report both panning and moving in the
    /// same frame.
    /// </summary>
    public readonly PanRecognizer _panGesture = new() { MinimumDistanceCm = 0.5f, MinimumTouches = 1 };
    public readonly PinchRecognizer _zoomGesture = new();
    public readonly SwipeRecognizer _swipeGester = new() { MinimumDistanceCm = 0.5f, MaximumDistanceCm = 30f };

    /// <summary>Set when the swipe recognizer fires, cleared by <see cref="IsSwiping"/>.</summary>
    public bool swiped;

    public TouchInputDispatcher()
    {
        _swipeGester.Recognized += _ => swiped = true;
    }

    public void Enable()
    {
        Input.AddRecognizer(_zoomGesture);
        Input.AddRecognizer(_rotateGesture);
        Input.AddRecognizer(_panGesture);
        Input.AddRecognizer(_swipeGester);
    }

    public void Disable()
    {
        Input.RemoveRecognizer(_zoomGesture);
        Input.RemoveRecognizer(_rotateGesture);
        Input.RemoveRecognizer(_panGesture);
        Input.RemoveRecognizer(_swipeGester);
    }

    /// <summary>
    /// Succeeds only for exactly one touch, so with two fingers down press, move and release are
    /// all false.
    /// </summary>
    static bool Single(out Touch touch)
    {
        if (Input.TouchCount == 1)
        {
            touch = Input.GetTouch(0);
            return true;
        }
        touch = default;
        return false;
    }

    public bool IsButtonPress() => Single(out var t) && t.phase == TouchPhase.Began;

    /// <summary>
    /// Ignores the phase, so a lone touch still counts as down on the frame it ends.
    /// </summary>
    public bool IsButtonDown() => Input.TouchCount == 1;

    public bool IsButtonRelease() => Single(out var t) && t.phase is TouchPhase.Ended or TouchPhase.Canceled;

    public bool IsZooming() => _zoomGesture.IsActive;

    public bool IsMoving() => Single(out var t) && t.phase == TouchPhase.Moved;

    public bool IsRotating() => _rotateGesture.IsActive;

    public bool IsPanning() => _panGesture.IsActive;

    /// <summary>
    /// Reading consumes the flag, so a second caller in the same frame gets false.
    /// </summary>
    public bool IsSwiping()
    {
        bool was = swiped;
        swiped = false;
        return was;
    }

    public bool IsPositionOverSceneObject()
    {
        var events = EventSystem.Current;
        // The count is checked first because the line below needs a touch at index 0.
        if (Input.TouchCount == 0 || events == null) return false;
        return events.IsPointerOverUI(Input.GetTouch(0).fingerId);
    }

    public Vector2 GetPosition() => Input.TouchCount > 0 ? Input.GetTouch(0).position : Vector2.zero;

    public Vector2 GetPositionDelta() => new(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"));

    /// <summary>Spreading the fingers gives a negative delta.</summary>
    public float GetZoomDelta() => -_zoomGesture.DeltaScale;

    /// <summary>Degrees the line between the two touches turned this frame.</summary>
    public float GetRotationDelta() => _rotateGesture.DeltaRotation;

    public Vector2 GetPanDelta() => _panGesture.DeltaTranslation;

    public Vector2 GetSwipeStartPoint() => _swipeGester.StartPoint;

    public SwipeDirection GetSwipeDirection() => _swipeGester.CompletedDirection;
}
