using Showroom.Platform;

namespace Showroom.Site;

/// <summary>Records the world centre of its object's box collider once, when it starts.</summary>
public class CenterCounter : Behaviour
{
    public Vector3 Center;

    protected override void Start()
    {
        var box = GetComponent<BoxCollider>();
        if (box == null)
        {
            Log.Warning("CenterCounter on " + Name + " has no box collider");
            return;
        }
        Center = box.Transform.TransformPoint(box.Center);
    }

    public Vector3 GetCenter() => Center;
}
