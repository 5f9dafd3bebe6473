namespace Showroom.Platform;

/// <summary>
/// Base of the UI components. When one becomes enabled or disabled it asks the layout group of its
/// parent (if any) to lay its children out again, so a child shown or hidden moves its siblings at once.
/// </summary>
public abstract class UIBehaviour : Behaviour
{
    public RectTransform RectTransform => Transform as RectTransform;

    protected override void OnEnable() => NotifyParentLayout();
    protected override void OnDisable() => NotifyParentLayout();

    protected void NotifyParentLayout()
    {
        var parent = Transform?.Parent;
        var group = parent?.SceneObject.GetComponent<LayoutGroup>();
        if (group != null && group.IsActiveAndEnabled) group.LayOut();
    }
}

/// <summary>Space kept inside a rectangle by a layout group.</summary>
public struct RectOffset
{
    public int left, right, top, bottom;
    public RectOffset(int left, int right, int top, int bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }
    public int horizontal => left + right;
    public int vertical => top + bottom;
}

/// <summary>Nine positions in a box: used for text alignment and for a layout group's child alignment.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Fractions of a box for the nine positions (x from left, y from the top).</summary>
public static class TextAnchors
{
    public static float Horizontal(TextAnchor a) => ((int)a % 3) * 0.5f;
    public static float FromTop(TextAnchor a) => ((int)a / 3) * 0.5f;
}
