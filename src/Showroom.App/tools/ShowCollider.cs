using Showroom.Platform;

namespace Showroom.Tools;

/// <summary>A developer marker drawn in the first marker pass after it starts: its box collider's volume, in yellow.</summary>
public class ShowCollider : Behaviour, IMarkerDrawer
{
    bool _started, _drawn;

    protected override void Start() => _started = true;

    public void OnDrawGizmos()
    {
        if (!_started || _drawn) return;
        _drawn = true;
        var box = GetComponent<BoxCollider>();
        if (box == null) return;
        Gizmos.Color = Color.yellow;
        Gizmos.Matrix = Transform.LocalToWorldMatrix;
        Gizmos.DrawWireCube(box.Center, box.Size);
    }
}
