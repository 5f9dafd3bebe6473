using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>Turns its object about the vertical so that it faces the camera horizontally.</summary>
public class ScreenPointMarker : Behaviour
{
    public Transform target;
    public Showroom.Platform.Camera cam;

    protected override void Update()
    {
        if (cam == null) return;
        var d = cam.Transform.Position - Transform.Position;
        var flat = new Vector3(d.x, 0f, d.z);
        if (flat.SqrMagnitude > 0f) Transform.Rotation = Quaternion.LookRotation(flat.Normalized, Vector3.up);
    }
}
