using Showroom.Platform;
using Showroom.Surroundings;

namespace Showroom.Scenes;

/// <summary>The canvas hub's album-picture loader: an idle object the hub switches on at its start; nothing hands it albums.</summary>
public static class GalleryLouderContent
{
    public static SceneObject Build(Transform root)
    {
        var o = new SceneObject("GalleryLouder");
        o.Transform.SetParent(root, false);
        o.AddComponent<GalleryLouder>();
        o.SetActive(false);
        return o;
    }
}
