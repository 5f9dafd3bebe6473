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
