using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>
/// Builds the list of camera view points when it starts: the children of <see cref="Positions"/>
/// paired by index with the children of <see cref="LookAt"/>, each position turned to its point.
/// The list and the current view point are class-wide, with queries to step through them.
/// </summary>
public class CameraTrackController : Behaviour
{
    public Transform Positions;
    public Transform LookAt;
    public float Radius = 0.5f;

    public static List<ViewPairEntity> ViewPoints = new();
    public static int currentPair;
    public static bool isClosestSeted;

    protected override void Start()
    {
        ViewPoints = new List<ViewPairEntity>();
        int n = Positions != null && LookAt != null ? Math.Min(Positions.ChildCount, LookAt.ChildCount) : 0;
        for (int i = 0; i < n; i++)
        {
            var position = Positions.GetChild(i);
            var lookAt = LookAt.GetChild(i);
            position.LookAt(lookAt.Position);
            ViewPoints.Add(new ViewPairEntity { ID = i, Position = position, LookAtTarget = lookAt });
        }
    }

    /// <summary>Makes the pair standing at this transform current and returns its id; -1 (current unchanged) when none does.</summary>
    public static int SetCurrentPoint(Transform Point)
    {
        foreach (var pair in ViewPoints)
        {
            if (pair.Position != Point) continue;
            currentPair = pair.ID;
            return pair.ID;
        }
        return -1;
    }

    /// <summary>Makes the index current and returns the pair with that id, or null.</summary>
    public static ViewPairEntity GetViewPairByIndex(int Index)
    {
        currentPair = Index;
        return ViewPoints.Find(p => p.ID == Index);
    }

    public static int GetViewPointsLength() => ViewPoints.Count;

    /// <summary>Makes the pair nearest to the target current (the next <see cref="GetNext"/> returns it) and returns its index.</summary>
    public static int SetClosest(Transform target)
    {
        isClosestSeted = true;
        float best = float.PositiveInfinity;
        for (int i = 0; i < ViewPoints.Count; i++)
        {
            float d = Vector3.Distance(target.Position, ViewPoints[i].Position.Position);
            if (d < best)
            {
                best = d;
                currentPair = i;
                Log.Info(FormattableString.Invariant($">>>Closest = {d}"));
            }
            Log.Info(FormattableString.Invariant($"CHOSEN ID = {currentPair} DISTANCE = {best}"));
        }
        return currentPair;
    }

    /// <summary>The pair after the current one (the first after the last); right after <see cref="SetClosest"/>, the nearest one.</summary>
    public static ViewPairEntity GetNext()
    {
        if (isClosestSeted) isClosestSeted = false;
        else
        {
            currentPair++;
            if (currentPair >= ViewPoints.Count) currentPair = 0;
        }
        return currentPair >= 0 && currentPair < ViewPoints.Count ? ViewPoints[currentPair] : null;
    }

    internal static void ResetForTests()
    {
        ViewPoints = new List<ViewPairEntity>();
        currentPair = 0;
        isClosestSeted = false;
    }
}
