namespace Showroom.Platform;

/// <summary>
/// Turns pointer and keyboard input into UI events, once a frame in its Update. Each touch (the mouse
/// is touch 0 unless the input gives touches itself) is hit-tested against the canvases, top-most
/// first: higher canvas sort order first, then later siblings before earlier ones (they draw on top).
/// The first touch-target graphic hit takes the touch (so a full-screen image blocks what lies below),
/// unless a canvas group above it does not block touches. A press goes to the nearest object at or
/// above the hit that handles presses; moving more than <see cref="DragThreshold"/> pixels starts a
/// drag for the nearest drag handler (a scroll view, a slider) and cancels the click; a release over
/// the pressed object clicks it. A press also moves the keyboard focus (an input field). One per app.
/// </summary>
public sealed class EventSystem : Behaviour
{
    sealed class PointerState
    {
        public PointerEventData Data = new();
        public SceneObject? Down, Click, Drag;
        public bool Dragging, EligibleForClick;
    }

    readonly Dictionary<int, PointerState> _pointers = new();
    readonly HashSet<int> _seen = new();

    public static EventSystem? Current { get; private set; }

    /// <summary>Pixels a touch must move before it drags.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The object holding the keyboard focus.</summary>
    public SceneObject? Selected { get; private set; }

    protected override void OnEnable() => Current = this;
    protected override void OnDisable() { if (Current == this) Current = null; }

    /// <summary>Every touch-target graphic under a screen point, top-most first.</summary>
    public static List<Graphic> RaycastAll(Vector2 screenPoint)
    {
        var hits = new List<Graphic>();
        var canvases = Canvas.AllCanvases;
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var list = CanvasWalker.Graphics(canvases[ci]);
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var g = list[i];
                if (!g.RaycastTarget || !CanvasGroup.EffectiveBlocksRaycasts(g.Transform)) continue;
                if (g.HitTest(screenPoint)) hits.Add(g);
            }
        }
        return hits;
    }

    /// <summary>The top-most touch target under a screen point, or null.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        // asked every frame (is the pointer over the UI?), so it walks into a kept list and stops at the first hit
        var list = _raycastBuffer ?? new List<Graphic>();
        _raycastBuffer = null;
        try
        {
            var canvases = Canvas.AllCanvases;
            for (int ci = canvases.Count - 1; ci >= 0; ci--)
            {
                CanvasWalker.Collect(canvases[ci], list);
                for (int i = list.Count - 1; i >= 0; i--)
                {
                    var g = list[i];
                    if (!g.RaycastTarget || !CanvasGroup.EffectiveBlocksRaycasts(g.Transform)) continue;
                    if (g.HitTest(screenPoint)) return g;
                }
            }
            return null;
        }
        finally
        {
            list.Clear();
            _raycastBuffer = list;
        }
    }

    static List<Graphic>? _raycastBuffer = new();

    /// <summary>True when the mouse pointer is over a UI touch target.</summary>
    public bool IsPointerOverUI() => Raycast(Input.Current.MousePosition) != null;

    /// <summary>True when the touch with this finger id (this frame) is over a UI touch target; -1 asks for the mouse.</summary>
    public bool IsPointerOverUI(int pointerId)
    {
        if (pointerId < 0) return IsPointerOverUI();
        foreach (var t in Input.Current.Touches)
            if (t.fingerId == pointerId) return Raycast(t.position) != null;
        return false;
    }

    /// <summary>Moves the keyboard focus (null clears it), with deselect and select notices.</summary>
    public void SetSelected(SceneObject? obj)
    {
        if (Selected == obj) return;
        var old = Selected;
        Selected = obj;
        if (old != null && !old.IsDestroyed) foreach (var h in old.GetComponents<IDeselectHandler>()) h.OnDeselect();
        if (obj != null) foreach (var h in obj.GetComponents<ISelectHandler>()) h.OnSelect();
    }

    protected override void Update()
    {
        Canvas.ForceUpdateCanvases();
        var input = Input.Current;
        var seen = _seen;
        seen.Clear();
        foreach (var t in input.Touches)
        {
            seen.Add(t.fingerId);
            Process(t);
        }
        if (_pointers.Count > seen.Count) ForgetLiftedPointers();

        float wheel = input.GetAxis("Mouse ScrollWheel");
        if (wheel != 0f)
        {
            var hit = Raycast(input.MousePosition);
            var target = hit == null ? null : Find<IScrollHandler>(hit.SceneObject);
            if (target != null)
                foreach (var h in target.GetComponents<IScrollHandler>())
                    h.OnScroll(new PointerEventData { PointerId = -1, Position = input.MousePosition, ScrollDelta = wheel / InputState.WheelAxisPerNotch });
        }
        if (Selected != null && (Selected.IsDestroyed || !Selected.ActiveInHierarchy)) SetSelected(null);
    }

    /// <summary>Drops the state of fingers no longer down (kept apart from the frame's path: its query allocates).</summary>
    void ForgetLiftedPointers()
    {
        foreach (var id in _pointers.Keys.Where(k => !_seen.Contains(k)).ToList()) _pointers.Remove(id);
    }

    void Process(Touch t)
    {
        if (!_pointers.TryGetValue(t.fingerId, out var p)) _pointers[t.fingerId] = p = new PointerState();
        var d = p.Data;
        d.PointerId = t.fingerId;
        d.Delta = t.deltaPosition;
        d.Position = t.position;

        if (t.phase == TouchPhase.Began)
        {
            d.PressPosition = t.position;
            d.Dragging = false;
            var hit = Raycast(t.position);
            var start = hit?.SceneObject;
            p.Down = Find<IPointerDownHandler>(start);
            p.Click = Find<IPointerClickHandler>(start);
            p.Drag = Find<IDragHandler>(start);
            p.Dragging = false;
            p.EligibleForClick = true;
            d.PointerPress = p.Click ?? p.Down ?? start;
            var focus = start == null ? null : Find<ISelectHandler>(start);
            SetSelected(focus);
            if (p.Down != null) foreach (var h in p.Down.GetComponents<IPointerDownHandler>()) h.OnPointerDown(d);
            return;
        }

        if (t.phase is TouchPhase.Moved or TouchPhase.Stationary)
        {
            if (!p.Dragging && p.Drag != null && (t.position - d.PressPosition).Magnitude >= DragThreshold)
            {
                p.Dragging = true;
                d.Dragging = true;
                p.EligibleForClick = false;
                foreach (var h in p.Drag.GetComponents<IBeginDragHandler>()) h.OnBeginDrag(d);
            }
            if (p.Dragging && t.phase == TouchPhase.Moved) foreach (var h in p.Drag!.GetComponents<IDragHandler>()) h.OnDrag(d);
            return;
        }

        // Ended or cancelled.
        if (p.Down != null) foreach (var h in p.Down.GetComponents<IPointerUpHandler>()) h.OnPointerUp(d);
        if (p.Dragging && p.Drag != null)
        {
            foreach (var h in p.Drag!.GetComponents<IDragHandler>()) h.OnDrag(d);
            foreach (var h in p.Drag.GetComponents<IEndDragHandler>()) h.OnEndDrag(d);
        }
        else if (t.phase == TouchPhase.Ended && p.EligibleForClick && p.Click != null)
        {
            var hit = Raycast(t.position);
            if (Find<IPointerClickHandler>(hit?.SceneObject) == p.Click)
                foreach (var h in p.Click.GetComponents<IPointerClickHandler>()) h.OnPointerClick(d);
        }
        _pointers.Remove(t.fingerId);
    }

    /// <summary>The nearest object at or above start with an enabled component of kind T.</summary>
    static SceneObject? Find<T>(SceneObject? start) where T : class
    {
        for (var tr = start?.Transform; tr != null; tr = tr.Parent)
            foreach (var h in tr.SceneObject.GetComponents<T>())
                if (h is not Behaviour b || b.IsActiveAndEnabled) return tr.SceneObject;
        return null;
    }
}
