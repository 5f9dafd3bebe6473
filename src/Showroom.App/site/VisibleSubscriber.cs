using Showroom.Platform;

namespace Showroom.Site;

/// <summary>Switches a group of renderers on and off with the visibility of its own renderer (tree trunks follow their crowns).</summary>
public class VisibleSubscriber : Behaviour, IVisibilityListener
{
    public List<MeshRenderer> renders = new();

    public void OnVisibilityChanged(Renderer renderer, bool visible)
    {
        if (renderer == null || renderer.SceneObject != SceneObject) return;
        foreach (var r in renders)
            if (r != null && !r.IsDestroyed) r.Enabled = visible;
    }
}
