/*
 * Holds the registered toggles and, when one turns on, switches the others off through IsOn, so
 * their listeners are told.
 */
namespace Showroom.Platform;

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
        // Loops over a copy because listeners run meanwhile and may register or unregister
        // toggles.
        foreach (var t in _toggles.ToArray()) if (t != on && t.IsOn) t.IsOn = false;
    }

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn);
    public bool AnyTogglesOn() => _toggles.Any(t => t.IsOn);

    public void SetAllTogglesOff()
    {
        bool keep = AllowSwitchOff;
        // Toggle refuses to switch off the last one on while this is false.
        AllowSwitchOff = true;
        foreach (var t in _toggles.ToArray()) t.IsOn = false;
        AllowSwitchOff = keep;
    }
}
