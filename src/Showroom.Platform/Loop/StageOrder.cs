namespace Showroom.Platform;

/// <summary>
/// Where each platform system runs inside its engine stage. Handlers of one stage run by this
/// value, lowest first; handlers with the same value run in the order they were added. The order
/// therefore does not depend on which system happened to touch the engine first.
/// </summary>
public static class StageOrder
{
    /// <summary>Input stage: the input state latches this frame's input.</summary>
    public const int InputLatch = 0;

    /// <summary>Physics stage: bodies move, then triggers report.</summary>
    public const int Physics = 0;

    /// <summary>Physics stage: screen rectangles of canvas trigger areas report their overlaps, after the bodies.</summary>
    public const int ScreenRects = 10;

    /// <summary>Frame stage: tweens advance.</summary>
    public const int Tweens = 0;

    /// <summary>Render stage: renderers learn whether a camera sees them, before anything draws.</summary>
    public const int Visibility = 100;

    /// <summary>Handlers added with the plain event syntax.</summary>
    public const int Default = 500;

    /// <summary>Render stage: the developer marker pass records its lines, just before the host draws.</summary>
    public const int Markers = 900;

    /// <summary>Render stage: the host draws the frame, after every other render-stage handler.</summary>
    public const int Draw = 1000;
}
