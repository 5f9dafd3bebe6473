/*
 * Resizes a rectangle along each axis set to PreferredSize, on enabling and whenever
 * LayoutRebuilder calls Fit, before the layout group places children.
 */
namespace Showroom.Platform;

/// <summary>Sizes its own rectangle to the preferred size of its content (a layout group or a text).</summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    protected override void OnEnable() { base.OnEnable(); Fit(); }

    public void Fit()
    {
        if (RectTransform is not RectTransform rt) return;
        if (HorizontalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, Preferred(rt, false));
        // Runs after the width is set, so a preferred height that depends on width sees the new
        // one.
        if (VerticalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, Preferred(rt, true));
    }

    static float Preferred(RectTransform rt, bool vertical)
    {
        // An enabled layout group decides alone; otherwise the largest preferred size wins, so 40
        // and 60 give 60, and none gives 0.
        var group = rt.SceneObject.GetComponent<LayoutGroup>();
        if (group != null && group.Enabled) return vertical ? group.PreferredHeight : group.PreferredWidth;
        float best = 0f;
        foreach (var e in rt.SceneObject.GetComponents<ILayoutElement>())
            if (e is not LayoutGroup) best = MathF.Max(best, vertical ? e.PreferredHeight : e.PreferredWidth);
        return best;
    }
}
