using Showroom.Platform;

namespace Showroom.Site;

/// <summary>
/// A vehicle that drives round a closed path of nodes (every transform below <see cref="path"/>),
/// one physics step at a time: it heads for the current node, turns toward it on the ground plane
/// and moves on to the next node, wrapping round, once it is within <see cref="distance"/> of it.
/// It starts at the nearest node closer than 100 units. Its lights are held at zero every 0.5 s.
/// </summary>
public class AIObject : Behaviour
{
    public const float StartNodeRange = 100f;

    public Rigidbody body;
    public float maxSpeed = 80f;
    public float speedRotate = 20f;
    public float distance = 12f;
    public Light[] CarLights = Array.Empty<Light>();
    public Transform path;
    public List<Transform> nodes = new();
    public int currectNode;

    /// <summary>While set the vehicle stays where it is.</summary>
    public bool isStarted;

    Transform Body => body != null ? body.Transform : Transform;

    protected override void Start()
    {
        SetPath();
        InvokeRepeating(nameof(LightUpdater), 0f, 0.5f);
    }

    /// <summary>Takes the path's nodes and the start node.</summary>
    public void SetPath()
    {
        if (path == null)
        {
            Log.Warning("Path is null");
            return;
        }
        nodes = path.GetComponentsInChildren<Transform>(false).Where(t => t != path).ToList();
        float best = StartNodeRange;
        for (int i = 0; i < nodes.Count; i++)
        {
            float d = Vector3.Distance(Body.Position, nodes[i].Position);
            if (d < best) { best = d; currectNode = i; }
        }
    }

    public void LightUpdater()
    {
        if (CarLights == null) return;
        foreach (var light in CarLights)
            if (light != null) light.Intensity = 0f;
    }

    protected override void FixedUpdate()
    {
        if (isStarted || nodes == null || nodes.Count == 0) return;
        CheckWaypointDistance();
        Move();
        Rotate();
    }

    void CheckWaypointDistance()
    {
        if (Vector3.Distance(Body.Position, nodes[currectNode].Position) < distance)
            currectNode = (currectNode + 1) % nodes.Count;
    }

    void Move()
        => Body.Position = Vector3.MoveTowards(Body.Position, nodes[currectNode].Position, maxSpeed * Time.FixedDeltaTime);

    void Rotate()
    {
        var d = (nodes[currectNode].Position - Body.Position).Normalized;
        d.y = 0;
        if (d.SqrMagnitude < 1e-10f) return;
        Body.Rotation = Quaternion.Lerp(Body.Rotation, Quaternion.LookRotation(d), speedRotate * Time.FixedDeltaTime);
    }
}
