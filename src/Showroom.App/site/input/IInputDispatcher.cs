using Showroom.Platform;

namespace Showroom.Site;

/// <summary>The per-frame questions the gesture dispatcher asks about the touches on the screen.</summary>
public interface IInputDispatcher
{
    /// <summary>A single touch began this frame.</summary>
    bool IsButtonPress();

    /// <summary>Exactly one touch is on the screen.</summary>
    bool IsButtonDown();

    /// <summary>A single touch ended or was cancelled this frame.</summary>
    bool IsButtonRelease();

    bool IsZooming();

    /// <summary>A single touch moved this frame.</summary>
    bool IsMoving();

    bool IsRotating();

    bool IsPanning();

    /// <summary>A swipe was recognised since the last call; reading clears it.</summary>
    bool IsSwiping();

    /// <summary>The first touch lies over a UI element.</summary>
    bool IsPositionOverSceneObject();

    /// <summary>Screen position of the first touch, in pixels.</summary>
    Vector2 GetPosition();

    /// <summary>This frame's pointer movement.</summary>
    Vector2 GetPositionDelta();

    float GetZoomDelta();

    float GetRotationDelta();

    Vector2 GetPanDelta();

    /// <summary>Where the last swipe began.</summary>
    Vector2 GetSwipeStartPoint();

    /// <summary>The direction of the last completed swipe.</summary>
    SwipeDirection GetSwipeDirection();
}
