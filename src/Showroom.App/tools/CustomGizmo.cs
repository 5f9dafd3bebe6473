using Showroom.Platform;

namespace Showroom.Tools;

/// <summary>A developer marker: a wire sphere at the object's position.</summary>
public class CustomGizmo : Behaviour, IMarkerDrawer
{
    public Color _color = Color.white;
    public float _gismoSkale = 1f;
    public bool drawOnSelect;

    public void OnDrawGizmos()
    {
        Gizmos.Color = _color;
        Gizmos.DrawWireSphere(Transform.Position, _gismoSkale);
    }
}
