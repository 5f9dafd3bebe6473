/*
 * Maps pointer positions and assigned numbers to one bounded value and mirrors it in the anchors
 * of the fill and handle. Each change ends in Set, which clamps, stores, redraws and then
 * notifies; pointer handlers reach it through NormalizedValue. Only Set redraws, so assign
 * Direction, FillRect and HandleRect before the value.
 */
namespace Showroom.Platform;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers when asked), set by
/// pressing or dragging along its rectangle. Every change of the value raises <see cref="OnValueChanged"/>,
/// also a change made by code; <see cref="SetValueWithoutNotify"/> does not. The fill and handle
/// rectangles (optional) follow the value.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler, IBeginDragHandler
{
    float _min, _max = 1f, _value;
    bool _whole;

    public UIEvent<float> OnValueChanged { get; } = new();
    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>
    /// Each limit re-clamps the value at once against the other limit as it stands. From 0..1 at
    /// 0.5, MinValue = 10 gives 1, then MaxValue = 20 gives 10, with a notice each time.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool WholeNumbers { get => _whole; set { _whole = value; Set(_value, true); } }

    public float Value { get => _value; set => Set(value, true); }

    public float NormalizedValue
    {
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => Value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    float Clamp(float v)
    {
        // Ordering the limits lets a minimum above the maximum still clamp. Rounding sends halves
        // to the even number: 2.5 becomes 2.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Mathf.Clamp(v, lo, hi);
        return _whole ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        float nv = Clamp(v);
        bool changed = nv != _value;
        _value = nv;
        // Redraws even when the value is unchanged, since a new limit moves its fraction: 5 of
        // 0..10 is 0.5, of 0..20 it is 0.25.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(nv);
    }

    void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        if (FillRect != null)
        {
            var min = Vector2.zero; var max = Vector2.one;
            // The fill grows from the starting edge: at 0.25 it spans 0..0.25, or 0.75..1 when
            // reversed.
            if (axis == 0) { if (reverse) min.x = 1 - t; else max.x = t; }
            else { if (reverse) min.y = 1 - t; else max.y = t; }
            FillRect.AnchorMin = min; FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            float p = reverse ? 1 - t : t;
            var a = axis == 0 ? new Vector2(p, HandleRect.AnchorMin.y) : new Vector2(HandleRect.AnchorMin.x, p);
            var b = axis == 0 ? new Vector2(p, HandleRect.AnchorMax.y) : new Vector2(HandleRect.AnchorMax.x, p);
            HandleRect.AnchorMin = a; HandleRect.AnchorMax = b;
        }
    }

    /// <summary>The value that a screen point along the slider's rectangle stands for.</summary>
    void SetFromPointer(Vector2 screen)
    {
        if (!IsInteractable()) return;
        // Anchors are fractions of the parent, so measuring in the fill's parent puts the fill's
        // edge under the pointer.
        var area = (FillRect?.Parent as RectTransform) ?? RectTransform!;
        var local = area.ScreenToLocal(screen);
        var r = area.Rect;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        // Local coordinates start at the pivot, hence the subtraction: x 50 in a rectangle from
        // -100, 200 wide, gives 0.75, or 0.25 once reversed below.
        float t = horizontal ? (r.width <= 0 ? 0 : (local.x - r.x) / r.width) : (r.height <= 0 ? 0 : (local.y - r.y) / r.height);
        t = Mathf.Clamp01(t);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1 - t;
        NormalizedValue = t;
    }

    public void OnPointerDown(PointerEventData e) => SetFromPointer(e.Position);
    public void OnBeginDrag(PointerEventData e) => SetFromPointer(e.Position);
    public void OnDrag(PointerEventData e) => SetFromPointer(e.Position);
}
