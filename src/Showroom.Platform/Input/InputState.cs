namespace Showroom.Platform;

/// <summary>
/// The input of one frame: touches, mouse buttons and position, the axes "Mouse X", "Mouse Y" and
/// "Mouse ScrollWheel", keys and typed text. Hosts and tests write raw state into <see cref="Feed"/>;
/// <see cref="Latch"/> (run by the engine's input stage) turns it into this frame's state with
/// down and up edges. Positions are pixels from the bottom-left corner of the screen.
/// </summary>
public sealed class InputState
{
    /// <summary>What the host or a test says the devices are doing now.</summary>
    public sealed class RawFeed
    {
        public Vector2 MousePosition;
        public readonly bool[] MouseButtons = new bool[3];
        public float Scroll;
        public readonly HashSet<KeyCode> KeysHeld = new();
        public readonly List<KeyCode> KeysPressed = new();
        public string Typed = "";
        public readonly List<Touch> Touches = new();
        /// <summary>When true the touches list is used as given; otherwise the left mouse button makes one touch.</summary>
        public bool ExplicitTouches;
    }

    public readonly RawFeed Feed = new();

    readonly bool[] _held = new bool[3], _down = new bool[3], _up = new bool[3];
    readonly HashSet<KeyCode> _keysHeld = new(), _keysDown = new(), _keysUp = new();
    Touch[] _touches = Array.Empty<Touch>();
    Vector2 _mouse, _mouseDelta;
    float _scroll;
    string _typed = "";
    bool _hadMouse;
    readonly List<GestureRecognizer> _recognizers = new();

    /// <summary>Registers a gesture recognizer: it is fed the touches of every latched frame.</summary>
    public void AddRecognizer(GestureRecognizer recognizer)
    {
        if (recognizer != null && !_recognizers.Contains(recognizer)) _recognizers.Add(recognizer);
    }

    /// <summary>Stops feeding a recognizer and sets it back to possible.</summary>
    public void RemoveRecognizer(GestureRecognizer recognizer)
    {
        if (recognizer != null && _recognizers.Remove(recognizer)) recognizer.Reset();
    }

    public IReadOnlyList<GestureRecognizer> Recognizers => _recognizers;

    public Vector2 MousePosition => _mouse;
    public Vector2 MouseDelta => _mouseDelta;
    public bool GetMouseButton(int b) => b is >= 0 and < 3 && _held[b];
    public bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && _down[b];
    public bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && _up[b];
    public bool GetKey(KeyCode k) => _keysHeld.Contains(k);
    public bool GetKeyDown(KeyCode k) => _keysDown.Contains(k);
    public bool GetKeyUp(KeyCode k) => _keysUp.Contains(k);
    public bool AnyKeyDown => _keysDown.Count > 0 || _down[0] || _down[1] || _down[2];
    public string InputString => _typed;
    public int TouchCount => _touches.Length;
    public Touch GetTouch(int i) => _touches[i];
    public Touch[] Touches => _touches;

    /// <summary>
    /// The fingers' spread in the previous frame divided by their spread now (the mean distance of
    /// the touches from their centre), 1 when either frame had fewer than two touches or no spread.
    /// Spreading the fingers gives less than 1.
    /// </summary>
    public float PinchRatio => _pinchRatio;
    float _pinchRatio = 1f, _lastSpread;

    /// <summary>"Mouse X" and "Mouse Y" (movement this frame, scaled down like a game axis), "Mouse ScrollWheel"; 0 for other names.</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => _mouseDelta.x * AxisScale,
        "Mouse Y" => _mouseDelta.y * AxisScale,
        "Mouse ScrollWheel" => _scroll,
        _ => 0f,
    };

    /// <summary>Pixels of mouse movement per unit of the mouse axes.</summary>
    public const float AxisScale = 0.1f;

    /// <summary>What one notch of the mouse wheel adds to "Mouse ScrollWheel".</summary>
    public const float WheelAxisPerNotch = 0.1f;

    /// <summary>Takes the fed state as this frame's state.</summary>
    public void Latch()
    {
        var f = Feed;
        for (int i = 0; i < 3; i++)
        {
            bool now = f.MouseButtons[i];
            _down[i] = now && !_held[i];
            _up[i] = !now && _held[i];
            _held[i] = now;
        }
        _mouseDelta = _hadMouse ? f.MousePosition - _mouse : Vector2.zero;
        _mouse = f.MousePosition;
        _hadMouse = true;
        _scroll = f.Scroll;
        f.Scroll = 0f;

        _keysDown.Clear(); _keysUp.Clear();
        foreach (var k in f.KeysHeld) if (!_keysHeld.Contains(k)) _keysDown.Add(k);
        foreach (var k in f.KeysPressed) _keysDown.Add(k);
        foreach (var k in _keysHeld) if (!f.KeysHeld.Contains(k)) _keysUp.Add(k);
        _keysHeld.Clear();
        foreach (var k in f.KeysHeld) _keysHeld.Add(k);
        f.KeysPressed.Clear();
        _typed = f.Typed ?? "";
        f.Typed = "";

        if (f.ExplicitTouches) _touches = f.Touches.ToArray();
        else _touches = MouseTouch();
        float spread = Spread(_touches);
        _pinchRatio = spread > 0f && _lastSpread > 0f ? _lastSpread / spread : 1f;
        _lastSpread = spread;

        if (_recognizers.Count > 0)
        {
            float now = Time.RealTimeSinceStartup;
            foreach (var r in _recognizers.ToArray()) r.Update(_touches, now);
        }
    }

    static float Spread(Touch[] touches)
    {
        if (touches.Length < 2) return 0f;
        var centre = Vector2.zero;
        foreach (var t in touches) centre += t.position;
        centre /= touches.Length;
        float sum = 0f;
        foreach (var t in touches) sum += Vector2.Distance(t.position, centre);
        return sum / touches.Length;
    }

    Touch[] MouseTouch()
    {
        if (!_held[0] && !_up[0]) return Array.Empty<Touch>();
        var phase = _down[0] ? TouchPhase.Began : _up[0] ? TouchPhase.Ended : _mouseDelta.SqrMagnitude > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
        return new[] { new Touch { fingerId = 0, position = _mouse, deltaPosition = _down[0] ? Vector2.zero : _mouseDelta, phase = phase, tapCount = 1 } };
    }
}
