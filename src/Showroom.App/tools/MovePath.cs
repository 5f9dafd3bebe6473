using Showroom.Platform;

namespace Showroom.Tools;

/// <summary>
/// A developer marker for a path: its active descendants in order, joined by lines into a closed
/// loop (one node is joined to the world origin), with a wire sphere at every node.
/// </summary>
public class MovePath : Behaviour, IMarkerDrawer
{
    public Color _color;
    public float gismoSkale = 1f;
    public List<Transform> nodes = new List<Transform>();

    public void OnDrawGizmos()
    {
        nodes.Clear();
        Collect(Transform);
        Gizmos.Color = _color;
        for (int i = 0; i < nodes.Count; i++)
        {
            var previous = i > 0 ? nodes[i - 1].Position : nodes.Count >= 2 ? nodes[^1].Position : Vector3.zero;
            Gizmos.DrawLine(previous, nodes[i].Position);
            Gizmos.DrawWireSphere(nodes[i].Position, gismoSkale);
        }
    }

    void Collect(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.SceneObject.ActiveInHierarchy) continue;
            nodes.Add(child);
            Collect(child);
        }
    }
}
