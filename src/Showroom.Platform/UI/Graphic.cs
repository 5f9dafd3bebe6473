namespace Showroom.Platform;

/// <summary>
/// Base of everything a canvas draws: a colour (with alpha) and whether it is a touch target.
/// A touch target that lies on top takes the touch, so a full-screen image blocks what is under it.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    public Color Color { get; set; } = Color.white;

    /// <summary>Whether pointer input hits this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour with every canvas group's alpha applied; what the drawer uses.</summary>
    public Color DrawColor
    {
        get { var c = Color; c.a *= CanvasGroup.EffectiveAlpha(Transform); return c; }
    }

    /// <summary>Whether a screen point hits this graphic (rectangle and enclosing masks).</summary>
    public virtual bool HitTest(Vector2 screenPoint)
    {
        var rt = RectTransform;
        if (rt == null || !rt.ContainsScreenPoint(screenPoint)) return false;
        return RectMask.PointVisible(Transform, screenPoint);
    }
}

/// <summary>Something with a preferred size that layout groups and size fitters ask for.</summary>
public interface ILayoutElement
{
    float PreferredWidth { get; }
    float PreferredHeight { get; }
}

/// <summary>Overrides the sizes a layout group uses for its object, or leaves the object out of the layout.</summary>
public sealed class LayoutElement : UIBehaviour
{
    /// <summary>Negative means "not set".</summary>
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    public float MinWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public bool IgnoreLayout { get; set; }
}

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

/// <summary>A coloured outline drawn around its object's image or text.</summary>
public sealed class Outline : UIBehaviour
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);
}
