namespace Showroom.Platform;

/// <summary>One finger on the screen in this frame. Positions are in pixels from the bottom-left corner.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 deltaPosition;
    public TouchPhase phase;
    /// <summary>1 for a single tap, 2 for a double tap, ...</summary>
    public int tapCount;
}
