namespace Showroom.Platform;

/// <summary>Clips drawing and touches of everything below it to its rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : UIBehaviour
{
    /// <summary>True when no enabled mask above t hides the point.</summary>
    public static bool PointVisible(Transform t, Vector2 screenPoint)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            var m = p.SceneObject.GetComponent<RectMask>();
            if (m != null && m.Enabled && p is RectTransform rt && !rt.ContainsScreenPoint(screenPoint)) return false;
        }
        return true;
    }

    /// <summary>The screen rectangle that the masks above t leave visible, or null when none clips.</summary>
    public static Rect? ClipRect(Transform t)
    {
        Rect? clip = null;
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            var m = p.SceneObject.GetComponent<RectMask>();
            if (m == null || !m.Enabled || p is not RectTransform rt) continue;
            var r = rt.ScreenRect;
            clip = clip is Rect c ? Rect.MinMaxRect(MathF.Max(c.xMin, r.xMin), MathF.Max(c.yMin, r.yMin), MathF.Min(c.xMax, r.xMax), MathF.Min(c.yMax, r.yMax)) : r;
        }
        return clip;
    }
}
