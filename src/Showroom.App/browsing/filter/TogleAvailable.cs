using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Browsing.Filter;

/// <summary>
/// The available-only toggle of the search bar. A tap switches the model's availability (which
/// widens or restores the budget and runs the filter), covers or uncovers the budget slider and
/// saves the model; a reload only sets the toggle.
/// </summary>
public class TogleAvailable : Behaviour
{
    public Toggle _availableMark;
    public SliderBudgetMobile _sliderBudget;

    protected override void Awake() => SearchBarEntity.OnSearchBarEntityUpdated += OnModelUpdated;

    protected override void OnDestroy() => SearchBarEntity.OnSearchBarEntityUpdated -= OnModelUpdated;

    protected override void Start()
    {
        var model = WorldGlobals.instance != null ? WorldGlobals.instance.SearchBarEntity : null;
        if (model != null) SetToggleState(model.AvailableOnly);
    }

    void OnModelUpdated(SearchBarEntity entity)
    {
        if (entity != null) SetToggleState(entity.AvailableOnly);
    }

    public void SetToggleState(bool state)
    {
        if (_availableMark != null) _availableMark.IsOn = state;
    }

    /// <summary>The user's tap on the toggle.</summary>
    public void OnTogleClick()
    {
        if (_availableMark == null) return;
        bool state = _availableMark.IsOn;
        var model = WorldGlobals.instance != null ? WorldGlobals.instance.SearchBarEntity : null;
        if (model != null) model.AvailabilityChangede(state);
        if (_sliderBudget != null) _sliderBudget.SetAvailabilytyState(state);
        if (model != null) model.SaveSearchBarEntity();
    }
}
