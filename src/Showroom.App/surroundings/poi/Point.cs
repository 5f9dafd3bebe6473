using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>A point that follows a mouse drag on its collider, at depth 0 from the main camera, keeping its own z.</summary>
public class Point : Behaviour, IColliderDragHandler
{
    public void OnColliderDragged()
    {
        var camera = Showroom.Platform.Camera.Main;
        if (camera == null) return;
        var mouse = Input.Current.MousePosition;
        var w = camera.ScreenToWorldPoint(new Vector3(mouse.x, mouse.y, 0f));
        Transform.Position = new Vector3(w.x, w.y, Transform.Position.z);
    }
}
