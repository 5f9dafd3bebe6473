using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>A tab of the landscape card: its text colour and underline show whether it is selected.</summary>
public class TabButton : Behaviour
{
    public TextGraphic _tabText;
    public Image _tabUnderLine;
    public Color _defaultTabTextColor = new Color(0.45f, 0.45f, 0.48f, 1f);
    public Color _selectedTabTextColor = Color.black;

    public void HilightButton()
    {
        if (_tabText != null) _tabText.Color = _selectedTabTextColor;
        if (_tabUnderLine != null) _tabUnderLine.SceneObject.SetActive(true);
    }

    public void DefaultButton()
    {
        if (_tabText != null) _tabText.Color = _defaultTabTextColor;
        if (_tabUnderLine != null) _tabUnderLine.SceneObject.SetActive(false);
    }
}
