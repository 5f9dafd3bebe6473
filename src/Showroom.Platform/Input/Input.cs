/*
 * Forwards static reads to one shared InputState, which Attach replaces and hooks to the engine's
 * input stage. Raw input written to that state's Feed shows up here once Latch has run.
 */
namespace Showroom.Platform;

/// <summary>The running input state, for behaviours. The engine's owner installs one per engine.</summary>
public static class Input
{
    static InputState _current = new();

    /// <summary>
    /// Setting null installs a fresh state, so the forwarding members never meet a null.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static InputState Current { get => _current; set => _current = value ?? new InputState(); }

    public static Vector2 MousePosition => _current.MousePosition;
    public static bool GetMouseButton(int b) => _current.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => _current.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => _current.GetMouseButtonUp(b);
    public static bool GetKey(KeyCode k) => _current.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => _current.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => _current.GetKeyUp(k);
    public static float GetAxis(string name) => _current.GetAxis(name);
    public static string InputString => _current.InputString;
    public static int TouchCount => _current.TouchCount;
    /// <summary>
    /// Throws when i is outside 0 to TouchCount - 1, whereas the mouse button queries return false
    /// for a bad index.
    /// </summary>
    public static Touch GetTouch(int i) => _current.GetTouch(i);
    public static Touch[] Touches => _current.Touches;
    /// <summary>
    /// Registration lives in the current state, so it is not carried over when Attach or Current
    /// replaces that state.
    /// </summary>
    public static void AddRecognizer(GestureRecognizer r) => _current.AddRecognizer(r);
    public static void RemoveRecognizer(GestureRecognizer r) => _current.RemoveRecognizer(r);

    /// <summary>Installs a fresh input state on an engine: it is latched at the start of each frame.</summary>
    public static InputState Attach(Engine engine)
    {
        var state = new InputState();
        _current = state;
        engine.AddStageHandler(EngineStage.Input, StageOrder.InputLatch, state.Latch);
        return state;
    }
}
