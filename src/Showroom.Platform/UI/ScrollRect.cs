namespace Showroom.Platform;

/// <summary>
/// A scroll view: a <see cref="Content"/> rectangle moved inside a <see cref="Viewport"/> (its own
/// rectangle when unset) by dragging and by the mouse wheel, on the axes allowed. With
/// <see cref="Inertia"/> the content keeps moving after a drag at <see cref="Velocity"/>, slowing by
/// <see cref="DecelerationRate"/> per second. Normalised positions run 0..1: horizontal 0 shows the
/// content's left edge, vertical 1 shows its top. <see cref="OnValueChanged"/> is raised with the
/// normalised position whenever the content moves, by the user or by code.
/// </summary>
public class ScrollRect : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content { get; set; }
    RectTransform? _viewport;
    /// <summary>The visible area; the scroll view's own rectangle unless set (a UI component always sits on one).</summary>
    public RectTransform Viewport { get => _viewport ?? RectTransform!; set => _viewport = value; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Clamped;
    public bool Inertia { get; set; } = true;
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units per notch of the mouse wheel: about three lines of text.</summary>
    public float ScrollSensitivity { get; set; } = 60f;
    public Vector2 Velocity { get; set; }
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging { get; private set; }
    Vector2 _dragStartPointer, _dragStartContent, _prevContent;
    Vector2? _reported;

    /// <summary>Content and viewport rectangles in the viewport's local space.</summary>
    protected (Rect content, Rect view) Bounds()
    {
        var vp = Viewport;
        var view = vp.Rect;
        if (Content == null) return (view, view);
        var c = Content.WorldCorners;
        var a = vp.InverseTransformPoint(c[0]); var b = vp.InverseTransformPoint(c[2]);
        return (Rect.MinMaxRect(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y)), view);
    }

    /// <summary>Moves the content by a distance given in the viewport's space.</summary>
    protected void MoveContent(Vector2 viewDelta)
    {
        if (Content == null || viewDelta.SqrMagnitude == 0f) return;
        _reported ??= Content.AnchoredPosition;
        var world = Viewport.TransformVector(viewDelta);
        Vector2 local = Content.Parent != null ? Content.Parent.InverseTransformVector(world) : (Vector2)world;
        Content.AnchoredPosition += local;
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(0, value.x); SetNormalized(1, value.y); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    float GetNormalized(int axis)
    {
        var (c, v) = Bounds();
        float hidden = axis == 0 ? c.width - v.width : c.height - v.height;
        float off = axis == 0 ? v.xMin - c.xMin : v.yMin - c.yMin;
        if (hidden <= 1e-4f) return off > 1e-4f ? 1f : 0f;
        return off / hidden;
    }

    void SetNormalized(int axis, float value)
    {
        var (c, v) = Bounds();
        float hidden = axis == 0 ? c.width - v.width : c.height - v.height;
        float target = (axis == 0 ? v.xMin : v.yMin) - value * MathF.Max(0f, hidden);
        float now = axis == 0 ? c.xMin : c.yMin;
        MoveContent(axis == 0 ? new Vector2(target - now, 0) : new Vector2(0, target - now));
        Report();
    }

    /// <summary>How far the content must move to be back inside the viewport (zero when unrestricted).</summary>
    protected Vector2 ClampOffset(Vector2 extraMove)
    {
        if (MovementType == ScrollMovement.Unrestricted) return Vector2.zero;
        var (c, v) = Bounds();
        c.x += extraMove.x; c.y += extraMove.y;
        float dx = 0f, dy = 0f;
        if (c.width <= v.width) dx = v.xMin - c.xMin;
        else if (c.xMin > v.xMin) dx = v.xMin - c.xMin;
        else if (c.xMax < v.xMax) dx = v.xMax - c.xMax;
        if (c.height <= v.height) dy = v.yMax - c.yMax;
        else if (c.yMax < v.yMax) dy = v.yMax - c.yMax;
        else if (c.yMin > v.yMin) dy = v.yMin - c.yMin;
        return new Vector2(dx, dy);
    }

    Vector2 Allow(Vector2 d) => new(Horizontal ? d.x : 0f, Vertical ? d.y : 0f);

    public void StopMovement() => Velocity = Vector2.zero;

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (Content == null) return;
        IsDragging = true;
        Velocity = Vector2.zero;
        _dragStartPointer = Viewport.ScreenToLocal(e.PressPosition);
        _dragStartContent = Content.AnchoredPosition;
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!IsDragging || Content == null) return;
        var now = Viewport.ScreenToLocal(e.Position);
        var want = _dragStartContent + Allow(now - _dragStartPointer);
        var current = Content.AnchoredPosition;
        MoveContent(want - current);
        MoveContent(Allow(ClampOffset(Vector2.zero)));
        Report();
    }

    public virtual void OnEndDrag(PointerEventData e) { IsDragging = false; }

    public virtual void OnScroll(PointerEventData e)
    {
        if (Content == null) return;
        var d = Vertical ? new Vector2(0, -e.ScrollDelta * ScrollSensitivity) : new Vector2(e.ScrollDelta * ScrollSensitivity, 0);
        MoveContent(Allow(d));
        MoveContent(Allow(ClampOffset(Vector2.zero)));
        Report();
    }

    protected override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Time.UnscaledDeltaTime;
        var pos = Content.AnchoredPosition;
        if (IsDragging)
        {
            if (dt > 0f && Inertia) Velocity = Vector2.Lerp(Velocity, (pos - _prevContent) / dt, dt * 10f);
        }
        else if (Inertia && Velocity.SqrMagnitude > 0f && dt > 0f)
        {
            var v = Velocity * MathF.Pow(DecelerationRate, dt);
            if (v.Magnitude < 1f) v = Vector2.zero;
            Velocity = Allow(v);
            MoveContent(Velocity * dt);
            var back = Allow(ClampOffset(Vector2.zero));
            if (back.x != 0f) Velocity = new Vector2(0f, Velocity.y);
            if (back.y != 0f) Velocity = new Vector2(Velocity.x, 0f);
            MoveContent(back);
        }
        else if (!Inertia) Velocity = Vector2.zero;
        _prevContent = Content.AnchoredPosition;
        Report();
        AfterScroll();
    }

    /// <summary>Runs after each frame's movement (snapping and recycling views use it).</summary>
    protected virtual void AfterScroll() { }

    /// <summary>Raises the value-changed event when the content stands elsewhere than last reported.</summary>
    protected void Report()
    {
        if (Content == null) return;
        var p = Content.AnchoredPosition;
        if (_reported is Vector2 r && (r - p).SqrMagnitude < 1e-8f) return;
        bool first = _reported == null;
        _reported = p;
        if (!first) OnValueChanged.Invoke(NormalizedPosition);
    }
}
