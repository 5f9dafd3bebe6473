using Showroom.Platform;

namespace Showroom.Desktop;

/// <summary>What the mouse and keyboard are doing in one frame, as the window reports it (y counts from the top).</summary>
public sealed class RawDeviceFrame
{
    public float MouseX, MouseY;
    public bool Left, Right, Middle;
    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float Wheel;
    public bool Ctrl;
    public readonly List<KeyCode> KeysHeld = new();
    /// <summary>Key presses this frame, repeats of held keys included.</summary>
    public readonly List<KeyCode> KeysPressed = new();
    /// <summary>Characters typed this frame, as Unicode code points.</summary>
    public readonly List<int> Chars = new();
    public int ScreenHeight = 1;
    /// <summary>Seconds on a steady clock.</summary>
    public double Time;
}
