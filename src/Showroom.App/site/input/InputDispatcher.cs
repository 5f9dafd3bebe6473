using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Site;

/// <summary>
/// Turns the touches of each frame into the site's gesture events (zoom, move, pan, rotate, tap,
/// double tap, swipe). Touches that belong to the UI are dropped, including a touch that went down
/// on a button until it is lifted; deltas are scaled by <see cref="touchSense"/>. The tap router on
/// the site camera hears every tap and swipe.
/// </summary>
public class InputDispatcher : Behaviour, IInputDispatcher
{
    /// <summary>Factors on the gesture deltas and the tap limits.</summary>
    [Serializable]
    public class InputSensitivity
    {
        public float moveSensitivity = 1f;
        public float zoomSensitivity = 1f;
        public float rotationSensitivty = 1f;
        public float panSensitivty = 0.1f;
        /// <summary>Longest press that is a tap, seconds.</summary>
        public float tapThreshold = 0.25f;
        /// <summary>Longest time from the previous tap to a double tap, seconds.</summary>
        public float doubleTapThreshold = 0.3f;
        /// <summary>Largest move between press and release of a tap, pixels.</summary>
        public float tapMaximumOffset = 0.1f;
    }

    public delegate void ZoomEvent(float delta);
    public delegate void MoveEvent(Vector3 delta);
    public delegate void TapEvent();
    public delegate void DoubleTapEvent();
    public delegate void PanEvent(Vector2 delta);
    public delegate void RotateEvent(float delta);
    public delegate void SwipeEvent(Vector2 startPoint, SwipeDirection direction);

    /// <summary>When set, touches over the UI are not filtered out.</summary>
    public bool catchUIEvent;

    /// <summary>Kept for the mouse; nothing reads it.</summary>
    public InputSensitivity mouseSense = new()
    {
        moveSensitivity = 1f,
        zoomSensitivity = 1f,
        rotationSensitivty = 1f,
        panSensitivty = 0.06f,
        tapThreshold = 0.25f,
        doubleTapThreshold = 0.25f,
        tapMaximumOffset = 0.1f,
    };

    /// <summary>The record in use.</summary>
    public InputSensitivity touchSense = new()
    {
        moveSensitivity = 0.12f,
        zoomSensitivity = 1f,
        rotationSensitivty = 1f,
        panSensitivty = 0.2f,
        tapThreshold = 0.25f,
        doubleTapThreshold = 0.3f,
        tapMaximumOffset = 20f,
    };

    public event ZoomEvent OnZoom;
    public event MoveEvent OnMove;
    public event TapEvent OnTap;
    public event DoubleTapEvent OnDoubleTap;
    public event PanEvent OnPan;
    public event RotateEvent OnRotate;
    public event SwipeEvent onSwipe;

    IInputDispatcherImpl _impl;
    float _downDate;
    float _tapDate;
    Vector2 _downPhasePosition;
    bool _isTap, _isDoubleTap;
    bool _downOverUI;
    bool _cancelInputProcess;

    public InputSensitivity sensitvity => touchSense;

    /// <summary>Drops every listener of <see cref="OnZoom"/>.</summary>
    public void ClearZoomListeners() => OnZoom = null;

    IInputDispatcher Source => (IInputDispatcher)_impl;

    /// <summary>This frame produced a tap.</summary>
    public bool GetTap() => _isTap;

    /// <summary>This frame produced a double tap.</summary>
    public bool GetDoubleTap() => _isDoubleTap;

    /// <summary>This frame's input was dropped (it belonged to the UI).</summary>
    public bool IsInputCancelled => _cancelInputProcess;

    bool _routerJoined;

    protected override void Awake()
    {
        _impl = new TouchInputDispatcher();
        JoinRouter();
    }

    // The router is looked for again at start, in case the shared scene state woke after this component.
    protected override void Start()
    {
        if (!_routerJoined && !JoinRouter()) Log.Warning("no tap router on the site camera: taps reach nothing");
    }

    bool JoinRouter()
    {
        var world = WorldGlobals.instance;
        var clicks = world != null && world._camera != null ? world._camera.GetComponent<ClicksManager>() : null;
        if (clicks == null) return false;
        OnTap += clicks.onTap;
        onSwipe += clicks.onSwipe;
        _routerJoined = true;
        return true;
    }

    protected override void OnEnable()
    {
        _downOverUI = false;
        _impl?.Enable();
    }

    protected override void OnDisable() => _impl?.Disable();

    protected override void Update()
    {
        _cancelInputProcess = false;
        _isTap = false;
        _isDoubleTap = false;
        if (_impl == null) return;
        var source = Source;

        if (!catchUIEvent && source.IsButtonDown() && source.IsPositionOverSceneObject())
        {
            if (source.IsButtonPress()) _downOverUI = true;
            _cancelInputProcess = true;
            return;
        }

        if (_downOverUI)
        {
            if (source.IsButtonRelease())
            {
                _downOverUI = false;
            }
            else
            {
                // Fingers lifted together end the blocked touch too, so the next tap counts.
                if (NoTouchDown()) _downOverUI = false;
                _cancelInputProcess = true;
                return;
            }
        }

        var world = WorldGlobals.instance;
        if (world != null && world.disableInput) return;
        Process(source);
    }

    static bool NoTouchDown()
    {
        foreach (var t in Input.Touches)
            if (t.phase is not (TouchPhase.Ended or TouchPhase.Canceled)) return false;
        return true;
    }

    void Process(IInputDispatcher source)
    {
        var sense = touchSense;
        if (source.IsZooming())
        {
            float delta = source.GetZoomDelta();
            if (!source.IsPositionOverSceneObject()) OnZoom?.Invoke(delta * sense.zoomSensitivity);
        }
        if (source.IsRotating()) OnRotate?.Invoke(source.GetRotationDelta() * sense.rotationSensitivty);
        if (source.IsPanning()) OnPan?.Invoke(source.GetPanDelta() * sense.panSensitivty);

        float now = Time.ScaledTime;
        if (source.IsButtonPress())
        {
            _downDate = now;
            _downPhasePosition = source.GetPosition();
        }
        if (source.IsButtonDown() && source.IsMoving())
        {
            var d = source.GetPositionDelta();
            OnMove?.Invoke(new Vector3(d.x * sense.moveSensitivity, d.y * sense.moveSensitivity, 0f));
        }
        if (source.IsButtonRelease()) TapTest(source, sense, now);

        if (source.IsSwiping()) onSwipe?.Invoke(source.GetSwipeStartPoint(), source.GetSwipeDirection());
    }

    void TapTest(IInputDispatcher source, InputSensitivity sense, float now)
    {
        if (!(now < _downDate + sense.tapThreshold)) return;
        if (!(Vector2.Distance(_downPhasePosition, source.GetPosition()) < sense.tapMaximumOffset)) return;
        _isTap = true;
        OnTap?.Invoke();
        if (now < _tapDate + sense.doubleTapThreshold)
        {
            _isDoubleTap = true;
            OnDoubleTap?.Invoke();
        }
        _tapDate = now;
    }

    // ---- the source's answers, forwarded ----

    public bool IsButtonPress() => _impl != null && Source.IsButtonPress();
    public bool IsButtonDown() => _impl != null && Source.IsButtonDown();
    public bool IsButtonRelease() => _impl != null && Source.IsButtonRelease();
    public bool IsZooming() => _impl != null && Source.IsZooming();
    public bool IsMoving() => _impl != null && Source.IsMoving();
    public bool IsRotating() => _impl != null && Source.IsRotating();
    public bool IsPanning() => _impl != null && Source.IsPanning();
    public bool IsSwiping() => _impl != null && Source.IsSwiping();
    public bool IsPositionOverSceneObject() => _impl != null && Source.IsPositionOverSceneObject();
    public Vector2 GetPosition() => _impl != null ? Source.GetPosition() : Vector2.zero;
    public Vector2 GetPositionDelta() => _impl != null ? Source.GetPositionDelta() : Vector2.zero;
    public float GetZoomDelta() => _impl != null ? Source.GetZoomDelta() : 0f;
    public float GetRotationDelta() => _impl != null ? Source.GetRotationDelta() : 0f;
    public Vector2 GetPanDelta() => _impl != null ? Source.GetPanDelta() : Vector2.zero;
    public Vector2 GetSwipeStartPoint() => _impl != null ? Source.GetSwipeStartPoint() : Vector2.zero;
    public SwipeDirection GetSwipeDirection() => _impl != null ? Source.GetSwipeDirection() : SwipeDirection.None;
}
