using Showroom.Platform;

namespace Showroom.Tools;

/// <summary>A developer marker shown only while its object is the selected one: a wire sphere at its position.</summary>
public class CustomGizmoSelected : Behaviour, IMarkerDrawer
{
    public Color _color = Color.white;
    public float _gismoSkale = 1f;

    public void OnDrawGizmos()
    {
        if (Gizmos.Selected != SceneObject) return;
        Gizmos.Color = _color;
        Gizmos.DrawWireSphere(Transform.Position, _gismoSkale);
    }
}
