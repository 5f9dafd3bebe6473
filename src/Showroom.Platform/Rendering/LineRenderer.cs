/*
 * Keeps a line's points in a private array and turns them into world space on demand:
 * WorldPositions converts the points, and Bounds is built from its result. Nothing is cached, so
 * both follow the object as it moves, and each read allocates a new array.
 */
namespace Showroom.Platform;

/// <summary>A polyline through its points, in world space or in its object's space, with a width and colour that run from start to end.</summary>
public sealed class LineRenderer : Renderer
{
    Vector3[] _positions = new Vector3[2];

    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.white;
    public Color EndColor { get; set; } = Color.white;

    public int PositionCount
    {
        get => _positions.Length;
        // Keeps the points that still fit and fills new slots with zero vectors; a negative count
        // empties the line.
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 p)
    {
        if (index < 0 || index >= _positions.Length) throw new ArgumentOutOfRangeException(nameof(index), $"the line has {_positions.Length} points");
        _positions[index] = p;
    }

    public Vector3 GetPosition(int index) => _positions[index];

    /// <summary>
    /// Stores a copy, so later edits to the caller's array don't move the line.
    /// </summary>
    public void SetPositions(Vector3[] points) => _positions = points == null ? Array.Empty<Vector3>() : (Vector3[])points.Clone();

    /// <summary>The points in world space.</summary>
    public Vector3[] WorldPositions()
    {
        var r = new Vector3[_positions.Length];
        for (int i = 0; i < r.Length; i++) r[i] = UseWorldSpace ? _positions[i] : Transform.TransformPoint(_positions[i]);
        return r;
    }

    public override Bounds Bounds
    {
        get
        {
            var pts = WorldPositions();
            if (pts.Length == 0) return new Bounds(Transform.Position, Vector3.zero);
            // Starts from the first point, because a default box would also take in the world
            // origin.
            var b = new Bounds(pts[0], Vector3.zero);
            foreach (var p in pts) b.Encapsulate(p);
            return b;
        }
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        // Gives the clone its own array; with a shared one, SetPosition on either line would move
        // both.
        _positions = (Vector3[])_positions.Clone();
    }
}
