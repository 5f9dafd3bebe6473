using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>Whether a renderer on this object is currently seen by a camera.</summary>
public class CheckVisible : Behaviour, IVisibilityListener
{
    public bool _isVisible;

    public bool IsVisible
    {
        get => _isVisible;
        set => _isVisible = value;
    }

    public void OnVisibilityChanged(Renderer renderer, bool visible) => _isVisible = visible;
}
