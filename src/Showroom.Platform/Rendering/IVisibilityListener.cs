namespace Showroom.Platform;

/// <summary>Told when a renderer on the same object starts or stops being seen by any camera.</summary>
public interface IVisibilityListener
{
    void OnVisibilityChanged(Renderer renderer, bool visible);
}
