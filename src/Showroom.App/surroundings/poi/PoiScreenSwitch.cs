using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>
/// Shows the points-of-interest screen while the view mode is POI, with its title in the current
/// language; its back button tells the screen's listeners and returns to the mode it came from.
/// Sits on an object that stays active; the screen is its own child object.
/// </summary>
public class PoiScreenSwitch : Behaviour
{
    public const string TitleKey = "points of interest";

    public InterestPointsManager screen;
    public TextGraphic title;

    protected override void OnEnable()
    {
        VexaContext.onViewModeChanged += OnModeChanged;
        LanguageManager.OnLanguageChanged += OnLanguageChanged;
        Apply(VexaContext.getCurrentMode());
    }

    protected override void OnDisable()
    {
        VexaContext.onViewModeChanged -= OnModeChanged;
        LanguageManager.OnLanguageChanged -= OnLanguageChanged;
    }

    /// <summary>The back button: the screen's listeners first, then the previous mode.</summary>
    public void Back()
    {
        if (!VexaContext.isCurrentMode(VIEW_MODE.POI)) return;
        if (screen != null) screen.clickedBackButton();
        VexaContext.changeToPreviewsMode();
    }

    void OnModeChanged(VIEW_MODE newViewMode, VIEW_MODE previewsMode) => Apply(newViewMode);

    void OnLanguageChanged(Languages language, LanguageDirections direction) => UpdateTitle();

    void Apply(VIEW_MODE mode)
    {
        bool shown = mode == VIEW_MODE.POI;
        if (screen != null && screen.SceneObject.ActiveSelf != shown) screen.SceneObject.SetActive(shown);
        if (shown) UpdateTitle();
    }

    void UpdateTitle()
    {
        if (title == null) return;
        title.Text = LanguageManager.fields.TryGetValue(TitleKey, out var text) && !string.IsNullOrEmpty(text) ? text : "Points of interest";
        title.Direction = TextDirection.Auto;
    }
}
