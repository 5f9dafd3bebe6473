using Raylib_cs;
using Showroom.Platform;

namespace Showroom.Desktop;

/// <summary>Reads the window's mouse and keyboard each frame and hands them to an <see cref="InputMapper"/> for the engine's input state.</summary>
public sealed class RaylibInput
{
    static readonly (KeyboardKey raylib, KeyCode ours)[] Keys = BuildKeys();

    readonly InputMapper _mapper = new();
    readonly RawDeviceFrame _raw = new();
    readonly InputState _state;

    public RaylibInput(InputState state) { _state = state ?? throw new ArgumentNullException(nameof(state)); }

    /// <summary>
    /// When set, it is handed each frame's device state after the window was read and may change it
    /// before it is mapped: scripted runs play mouse moves and clicks this way.
    /// </summary>
    public Action<RawDeviceFrame>? Playback { get; set; }

    /// <summary>Call once per frame before the engine steps.</summary>
    public void Poll()
    {
        var r = _raw;
        var m = Raylib.GetMousePosition();
        r.MouseX = m.X; r.MouseY = m.Y;
        r.Left = Raylib.IsMouseButtonDown(MouseButton.Left);
        r.Right = Raylib.IsMouseButtonDown(MouseButton.Right);
        r.Middle = Raylib.IsMouseButtonDown(MouseButton.Middle);
        // Only the vertical component: a sideways trackpad scroll does not zoom.
        r.Wheel = Raylib.GetMouseWheelMoveV().Y;
        r.Ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        r.ScreenHeight = Raylib.GetScreenHeight();
        r.Time = Raylib.GetTime();
        r.KeysHeld.Clear(); r.KeysPressed.Clear(); r.Chars.Clear();
        foreach (var (rk, k) in Keys)
        {
            if (Raylib.IsKeyDown(rk)) r.KeysHeld.Add(k);
            if (Raylib.IsKeyPressedRepeat(rk)) r.KeysPressed.Add(k);
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) r.Chars.Add(c);
        Playback?.Invoke(r);
        _mapper.Map(r, _state.Feed);
    }

    /// <summary>Our key for a Raylib key, or None.</summary>
    public static KeyCode Map(KeyboardKey key)
    {
        foreach (var (rk, k) in Keys) if (rk == key) return k;
        return KeyCode.None;
    }

    static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.KpEnter, KeyCode.Return), (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Delete, KeyCode.Delete), (KeyboardKey.Insert, KeyCode.Insert), (KeyboardKey.Home, KeyCode.Home),
            (KeyboardKey.End, KeyCode.End), (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
        };
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return list.ToArray();
    }
}
