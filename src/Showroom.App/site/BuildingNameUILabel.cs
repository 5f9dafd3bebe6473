using Showroom.Core;
using Showroom.Localisation;
using Showroom.Platform;

namespace Showroom.Site;

/// <summary>
/// The screen label with the current building's name in the current language. The names are held
/// in reading order; the label's right-to-left flag follows the language direction.
/// </summary>
public class BuildingNameUILabel : Behaviour
{
    /// <summary>One building's names, by language.</summary>
    [Serializable]
    public struct BuildingLabel
    {
        /// <summary>The building id, the same text as the building model's and the records' id.</summary>
        public string buildingEngineID;
        public List<BuildingNameField> Types;
    }

    /// <summary>A building's name in one language, in reading order.</summary>
    [Serializable]
    public struct BuildingNameField
    {
        public string Field;
        public Languages Lang;
    }

    public RichText _label;

    /// <summary>The modes in which the label is shown.</summary>
    public List<VIEW_MODE> _showModes = new();

    /// <summary>One entry per building, in the order of the site's buildings.</summary>
    public List<BuildingLabel> _buildingLabels = new();

    /// <summary>The index of the building whose name is shown.</summary>
    public int currentIndex;

    protected override void OnEnable()
    {
        MapManager.OnBuildingEnterIndex += EnterBuilding;
        LanguageManager.OnLanguageChanged += LanguageChange;
        VexaContext.onViewModeChanged += ViewModeChanged;
    }

    protected override void OnDisable()
    {
        MapManager.OnBuildingEnterIndex -= EnterBuilding;
        LanguageManager.OnLanguageChanged -= LanguageChange;
        VexaContext.onViewModeChanged -= ViewModeChanged;
    }

    public void ViewModeChanged(VIEW_MODE newViewMode, VIEW_MODE previewsMode)
    {
        if (_label != null) _label.Enabled = _showModes.Contains(newViewMode);
    }

    /// <summary>Shows the name of the building at this index; an index outside the list changes nothing.</summary>
    public void EnterBuilding(int index)
    {
        if (index < 0 || index >= _buildingLabels.Count) return;
        if (_label != null) _label.Text = NameIn(_buildingLabels[index], LanguageManager.CurrentLanguage);
        currentIndex = index;
    }

    public void LanguageChange(Languages language, LanguageDirections direction)
    {
        if (_label == null || currentIndex < 0 || currentIndex >= _buildingLabels.Count) return;
        _label.Text = NameIn(_buildingLabels[currentIndex], language);
        _label.Direction = direction == LanguageDirections.RTL ? TextDirection.RightToLeft : TextDirection.LeftToRight;
    }

    /// <summary>The first entry with this id, or an empty record (no id, no names).</summary>
    public BuildingLabel GetBuildLblbByBuildingEngineID(string buildingEngineId)
    {
        foreach (var entry in _buildingLabels)
            if (string.Equals(entry.buildingEngineID, buildingEngineId, StringComparison.Ordinal)) return entry;
        return new BuildingLabel();
    }

    static string NameIn(BuildingLabel label, Languages language)
    {
        if (label.Types == null) return "";
        foreach (var field in label.Types)
            if (field.Lang == language) return field.Field ?? "";
        return "";
    }
}
