namespace Showroom.Platform;

/// <summary>Directions a swipe can be given in; the diagonals and groups combine the four.</summary>
[Flags]
public enum SwipeDirection
{
    None = 0, Left = 1, Right = 2, Up = 4, Down = 8,
    UpLeft = Up | Left, DownLeft = Down | Left, UpRight = Up | Right, DownRight = Down | Right,
    Horizontal = Left | Right, Vertical = Up | Down, All = Horizontal | Vertical,
}
