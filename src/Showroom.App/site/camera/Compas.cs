using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>A compass widget: turns its arrow about z by the yaw of a target plus an offset.</summary>
public class Compas : Behaviour
{
    public Transform target;
    public float offset = 207f;
    public SceneObject Arrow;

    protected override void Update()
    {
        if (target == null || Arrow == null) return;
        Arrow.Transform.LocalRotation = Quaternion.Euler(0, 0, target.Rotation.eulerAngles.y + offset);
    }
}
