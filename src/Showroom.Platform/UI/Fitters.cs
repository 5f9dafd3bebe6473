namespace Showroom.Platform;

/// <summary>How a content-size fitter sizes one axis.</summary>
public enum FitMode { Unconstrained, PreferredSize }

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
        if (VerticalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, Preferred(rt, true));
    }

    static float Preferred(RectTransform rt, bool vertical)
    {
        var group = rt.SceneObject.GetComponent<LayoutGroup>();
        if (group != null && group.Enabled) return vertical ? group.PreferredHeight : group.PreferredWidth;
        float best = 0f;
        foreach (var e in rt.SceneObject.GetComponents<ILayoutElement>())
            if (e is not LayoutGroup) best = MathF.Max(best, vertical ? e.PreferredHeight : e.PreferredWidth);
        return best;
    }
}

/// <summary>How an aspect-ratio fitter keeps its rectangle's width : height.</summary>
public enum AspectMode { None, WidthControlsHeight, HeightControlsWidth, FitInParent, EnvelopeParent }

/// <summary>Keeps its rectangle at a width-to-height ratio, from one side or fitted in or around the parent.</summary>
public sealed class AspectRatioFitter : UIBehaviour
{
    public AspectMode AspectMode { get; set; }
    float _ratio = 1f;
    public float AspectRatio { get => _ratio; set => _ratio = value > 0.001f ? value : 0.001f; }

    protected override void OnEnable() { base.OnEnable(); Fit(); }

    public void Fit()
    {
        if (RectTransform is not RectTransform rt) return;
        var size = rt.Size;
        switch (AspectMode)
        {
            case AspectMode.WidthControlsHeight:
                rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, size.x / _ratio); break;
            case AspectMode.HeightControlsWidth:
                rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, size.y * _ratio); break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                if (rt.Parent is not RectTransform parent) return;
                var ps = parent.Size;
                float w = ps.x, h = ps.x / _ratio;
                bool tooTall = h > ps.y;
                if (AspectMode == AspectMode.FitInParent ? tooTall : !tooTall) { h = ps.y; w = ps.y * _ratio; }
                var mid = new Vector2(0.5f, 0.5f);
                rt.Set(mid, mid, rt.Pivot, Vector2.zero, new Vector2(w, h));
                break;
        }
    }
}

/// <summary>The immediate layout pass over a UI subtree.</summary>
public static class LayoutRebuilder
{
    /// <summary>
    /// Lays a subtree out now, top down: each rectangle is brought in line with its anchors, then its
    /// own fitters size it, then its layout group places its children, then the children follow.
    /// </summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        if (root == null) return;
        root.SyncChain();
        Rebuild(root);
    }

    static void Rebuild(RectTransform rt)
    {
        var o = rt.SceneObject;
        if (!o.ActiveSelf) return;
        rt.SyncChain();
        foreach (var c in o.GetComponents<UIBehaviour>())
        {
            if (!c.Enabled) continue;
            if (c is ContentSizeFitter f) f.Fit();
            else if (c is AspectRatioFitter a) a.Fit();
        }
        var group = o.GetComponent<LayoutGroup>();
        if (group != null && group.Enabled) group.LayOut();
        foreach (var child in rt)
            if (child is RectTransform crt) Rebuild(crt);
    }
}
