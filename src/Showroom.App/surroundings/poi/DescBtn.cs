using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>The two icons of a card toggle: expand and collapse, one shown at a time.</summary>
public class DescBtn : Behaviour
{
    public SceneObject _expandButton;
    public SceneObject _colapsButton;

    public void SwitchToColapse()
    {
        if (_expandButton != null) _expandButton.SetActive(false);
        if (_colapsButton != null) _colapsButton.SetActive(true);
    }

    public void SwitchToExpand()
    {
        if (_expandButton != null) _expandButton.SetActive(true);
        if (_colapsButton != null) _colapsButton.SetActive(false);
    }
}
