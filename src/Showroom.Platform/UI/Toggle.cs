namespace Showroom.Platform;

/// <summary>An on/off switch; in a <see cref="ToggleGroup"/> at most one is on. Every change of <see cref="IsOn"/> raises <see cref="OnValueChanged"/>, also from code.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    ToggleGroup? _group;

    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Raised after a pointer click switched the toggle (never by a change from code), with the new state.</summary>
    public UIEvent<bool> OnTap { get; } = new();

    /// <summary>The check mark: enabled exactly while the toggle is on.</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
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

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        bool before = _isOn;
        IsOn = !IsOn;
        if (_isOn != before) OnTap.Invoke(_isOn);
    }
}
