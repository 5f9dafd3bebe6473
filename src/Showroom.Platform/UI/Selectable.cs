namespace Showroom.Platform;

/// <summary>Base of the controls the user works: an interactable flag that canvas groups above can also switch off.</summary>
public abstract class Selectable : UIBehaviour
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the control (the button's image); optional.</summary>
    public Graphic TargetGraphic { get; set; }

    /// <summary>Interactable here and in every canvas group above, and active.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.EffectiveInteractable(Transform);
}

/// <summary>A push button: a press and release over it (without dragging away into a scroll) raises <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e) => Press();

    /// <summary>Clicks the button from code (nothing while it is not interactable).</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}

/// <summary>An on/off switch; in a <see cref="ToggleGroup"/> at most one is on. Every change of <see cref="IsOn"/> raises <see cref="OnValueChanged"/>, also from code.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    ToggleGroup _group;

    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The check mark: enabled exactly while the toggle is on.</summary>
    public Graphic Graphic { get; set; }

    public ToggleGroup Group
    {
        get => _group;
        set { _group?.Unregister(this); _group = value; _group?.Register(this); if (_isOn) _group?.NotifyToggleOn(this); }
    }

    public bool IsOn { get => _isOn; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && _group != null && !_group.AllowSwitchOff && _group.IsOnlyOn(this) && notify) return;
        _isOn = value;
        if (Graphic != null) Graphic.Enabled = value;
        if (value) _group?.NotifyToggleOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    public void OnPointerClick(PointerEventData e) { if (IsInteractable()) IsOn = !IsOn; }
}

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : UIBehaviour
{
    readonly List<Toggle> _toggles = new();
    public bool AllowSwitchOff { get; set; }

    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(Toggle t) => _toggles.Remove(t);
    internal bool IsOnlyOn(Toggle t) => _toggles.All(x => x == t || !x.IsOn);

    public void NotifyToggleOn(Toggle on)
    {
        foreach (var t in _toggles.ToArray()) if (t != on && t.IsOn) t.IsOn = false;
    }

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn);
    public bool AnyTogglesOn() => _toggles.Any(t => t.IsOn);

    public void SetAllTogglesOff()
    {
        bool keep = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var t in _toggles.ToArray()) t.IsOn = false;
        AllowSwitchOff = keep;
    }
}
