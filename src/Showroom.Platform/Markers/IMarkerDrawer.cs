namespace Showroom.Platform;

/// <summary>A component that draws developer markers (<see cref="Gizmos"/>) in the marker pass.</summary>
public interface IMarkerDrawer
{
    void OnDrawGizmos();
}
