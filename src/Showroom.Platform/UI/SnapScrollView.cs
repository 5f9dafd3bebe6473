namespace Showroom.Platform;

/// <summary>
/// A scroll view whose panels (children of its content, one per item) come to rest centred in the
/// viewport, one at a time. Panels are added from a template at an index and removed by index; the
/// view lays them out along its axis (<see cref="ScrollRect.Vertical"/> for a column, else a row) with
/// <see cref="Spacing"/> between them. After a drag, or on <see cref="GoToPanel"/>, it eases onto a panel
/// over <see cref="SnapDuration"/> seconds of real time and then raises <see cref="OnPanelSettled"/>;
/// <see cref="CurrentPanel"/> is the panel it rests on (or is nearest to while moving).
/// </summary>
public sealed class SnapScrollView : ScrollRect
{
    readonly List<SceneObject> _panels = new();
    int? _snapTarget;
    float _snapFrom, _snapElapsed;
    bool _wasDragging;

    public float Spacing { get; set; }
    public float SnapDuration { get; set; } = 0.25f;
    /// <summary>Below this speed (canvas units per second) a released list stops coasting and snaps.</summary>
    public float SnapSpeed { get; set; } = 200f;

    public UIEvent OnPanelSettled { get; } = new();

    public SnapScrollView() { Horizontal = false; MovementType = ScrollMovement.Unrestricted; }

    public int PanelCount => _panels.Count;
    public IReadOnlyList<SceneObject> Panels => _panels;
    public SceneObject? GetPanel(int index) => index >= 0 && index < _panels.Count ? _panels[index] : null;
    public bool IsSnapping => _snapTarget != null;

    float PanelExtent
    {
        get
        {
            var first = _panels.Count > 0 ? _panels[0].Transform as RectTransform : null;
            if (first == null) return 0f;
            return Vertical ? first.Size.y : first.Size.x;
        }
    }

    float Step => PanelExtent + Spacing;

    /// <summary>How far the list has moved from panel 0, in canvas units along its axis.</summary>
    float Scroll
    {
        get => Content == null ? 0f : (Vertical ? Content.AnchoredPosition.y : -Content.AnchoredPosition.x);
        set
        {
            if (Content == null) return;
            var p = Content.AnchoredPosition;
            Content.AnchoredPosition = Vertical ? new Vector2(p.x, value) : new Vector2(-value, p.y);
            Report();
        }
    }

    public int CurrentPanel
    {
        get
        {
            if (_panels.Count == 0) return -1;
            float step = Step;
            int i = step <= 0f ? 0 : (int)MathF.Round(Scroll / step);
            return Math.Clamp(i, 0, _panels.Count - 1);
        }
    }

    /// <summary>Adds a copy of the template as the panel at index (clamped to the ends); returns it.</summary>
    public SceneObject? AddPanel(SceneObject template, int index)
    {
        if (template == null || Content == null) { Log.Error("snap scroll view: a panel needs a template and a content rectangle"); return null; }
        var panel = SceneObject.Instantiate(template, Content, false);
        panel.SetActive(true);
        index = Math.Clamp(index, 0, _panels.Count);
        _panels.Insert(index, panel);
        LayOutPanels();
        return panel;
    }

    /// <summary>Removes and destroys the panel at index; out-of-range indices are ignored.</summary>
    public void RemovePanel(int index)
    {
        if (index < 0 || index >= _panels.Count) return;
        var p = _panels[index];
        _panels.RemoveAt(index);
        p.Transform.SetParent(null, false);
        SceneObject.Destroy(p);
        LayOutPanels();
    }

    /// <summary>Places the panels and sizes the content so that each panel can sit in the middle of the viewport.</summary>
    public void LayOutPanels()
    {
        if (Content == null) return;
        var view = Viewport.Size;
        float extent = PanelExtent, step = Step;
        float viewExtent = Vertical ? view.y : view.x;
        float pad = (viewExtent - extent) / 2f;
        float length = 2 * pad + _panels.Count * extent + Math.Max(0, _panels.Count - 1) * Spacing;
        var keep = Scroll;
        if (Vertical) Content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1f), new Vector2(0, keep), new Vector2(0, length));
        else Content.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0f, 0.5f), new Vector2(-keep, 0), new Vector2(length, 0));
        for (int i = 0; i < _panels.Count; i++)
        {
            var rt = _panels[i].Transform as RectTransform;
            if (rt == null) continue;
            var s = rt.Size;
            if (Vertical)
                rt.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0, -(pad + i * step + extent / 2f)), s);
            else
                rt.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(pad + i * step + extent / 2f, 0), s);
        }
    }

    /// <summary>Eases onto a panel; <see cref="OnPanelSettled"/> follows on arrival.</summary>
    public void GoToPanel(int index)
    {
        if (_panels.Count == 0) return;
        _snapTarget = Math.Clamp(index, 0, _panels.Count - 1);
        _snapFrom = Scroll;
        _snapElapsed = 0f;
        StopMovement();
    }

    /// <summary>Puts a panel in the middle at once, with no notice.</summary>
    public void JumpToPanel(int index)
    {
        if (_panels.Count == 0) return;
        _snapTarget = null;
        StopMovement();
        Scroll = Math.Clamp(index, 0, _panels.Count - 1) * Step;
    }

    public override void OnBeginDrag(PointerEventData e) { _snapTarget = null; base.OnBeginDrag(e); }

    protected override void AfterScroll()
    {
        if (IsDragging) { _wasDragging = true; return; }
        if (_wasDragging && _snapTarget == null && (!Inertia || Velocity.Magnitude < SnapSpeed))
        {
            _wasDragging = false;
            GoToPanel(CurrentPanel);
        }
        if (_snapTarget is not int target) return;
        _snapElapsed += Time.UnscaledDeltaTime;
        float to = target * Step;
        float t = SnapDuration <= 0f ? 1f : Mathf.Clamp01(_snapElapsed / SnapDuration);
        Scroll = Mathf.Lerp(_snapFrom, to, Easing.Evaluate(EaseType.OutCubic, t));
        if (t >= 1f)
        {
            Scroll = to;
            _snapTarget = null;
            OnPanelSettled.Invoke();
        }
    }
}
