using Showroom.Platform;

namespace Showroom.Site;

/// <summary>
/// An aircraft that crosses its flight area again and again: it flies straight ahead, and each time
/// it leaves the area it is placed anew at a random point of the area, heading for its centre.
/// </summary>
public class AirplanManager : Behaviour, ITriggerListener
{
    /// <summary>The collider whose world bounds are the flight area.</summary>
    public Collider boundsCollider;

    public float speed;

    Rigidbody _body;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        if (_body != null) _body.Velocity = Transform.Forward * speed;
    }

    public void OnTriggerExit(Collider other)
    {
        // Only leaving the flight area counts; passing through another trigger (the camera's) does not.
        if (boundsCollider != null && other == boundsCollider) spawn();
    }

    /// <summary>Places the aircraft at a random point of the flight area, heading for its centre.</summary>
    public void spawn()
    {
        if (boundsCollider == null) return;
        var b = boundsCollider.Bounds;
        float r = b.extents.x;
        float p = RandomRange.Range(0f, MathF.PI);
        float q = RandomRange.Range(-MathF.PI / 2f, MathF.PI / 2f);
        float x = r * MathF.Cos(p), z = r * MathF.Sin(q);
        if (x == 0f) x = r * 0.5f;
        if (z == 0f) z = r * 0.5f;
        Transform.Position = b.center + new Vector3(x, 0f, z);
        Transform.LookAt(b.center);
        if (_body != null) _body.Velocity = Transform.Forward * speed;
    }
}
