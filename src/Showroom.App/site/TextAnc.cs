using Showroom.Platform;

namespace Showroom.Site;

/// <summary>
/// A 3D street text held between two anchors: it mirrors itself when seen from behind (its y
/// rotation strictly between <see cref="minDegree"/> and <see cref="maxDegree"/>) and slides toward
/// the middle of the free stretch between the nearest obstacles to its left and right, probed from
/// <see cref="LeftPos"/> and <see cref="RightPos"/> no farther than its anchors. Its local height stays within ±20.
/// </summary>
public class TextAnc : Behaviour
{
    public const float HeightLimit = 20f;

    public Transform AnchorLeft, AnchorRight;
    public Transform LeftPos, RightPos;
    public float minDegree = 90f;
    public float maxDegree = 270f;
    public float scaleMultipl = 5f;
    public Vector3 normalScele = Vector3.one;
    public Vector3 invertedScele = new(-1f, -1f, 1f);
    public Vector3 Rotation;
    public float moveSpeed = 1f;
    public Vector3 posLeft, posRight;
    public float disLeft, disRight;
    public bool lockMove;

    protected override void Update()
    {
        Rotation = Transform.EulerAngles;
        bool behind = Rotation.y > minDegree && Rotation.y < maxDegree;
        Transform.LocalScale = (behind ? invertedScele : normalScele) * scaleMultipl;

        if (AnchorLeft == null || AnchorRight == null || LeftPos == null || RightPos == null) return;
        disLeft = Vector3.Distance(AnchorLeft.Position, LeftPos.Position);
        disRight = Vector3.Distance(AnchorRight.Position, RightPos.Position);
        posLeft = Probe(LeftPos.Position, -Transform.Right, disLeft, AnchorLeft.Position, posLeft);
        posRight = Probe(RightPos.Position, Transform.Right, disRight, AnchorRight.Position, posRight);

        if (lockMove) return;
        var p = Transform.Position;
        var goal = new Vector3((posLeft.x + posRight.x) / 2f, (posLeft.y + posRight.y) / 2f, p.z);
        Transform.Position = Vector3.Lerp(p, goal, Time.DeltaTime * moveSpeed);
        var local = Transform.LocalPosition;
        local.y = Mathf.Clamp(local.y, -HeightLimit, HeightLimit);
        Transform.LocalPosition = local;
    }

    /// <summary>The hit point of a probe, or the anchor's x and y (keeping the earlier z) when nothing is in the way.</summary>
    static Vector3 Probe(Vector3 from, Vector3 direction, float length, Vector3 anchor, Vector3 earlier)
    {
        if (length > 0f && Physics.Raycast(from, direction, out var hit, length)) return hit.Point;
        return new Vector3(anchor.x, anchor.y, earlier.z);
    }
}
