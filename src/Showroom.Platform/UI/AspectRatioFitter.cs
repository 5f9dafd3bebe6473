/*
 * Sizes a rectangle by its ratio on enabling and whenever Fit is called; setting the mode or ratio
 * does not refit by itself.
 */
namespace Showroom.Platform;

/// <summary>Keeps its rectangle at a width-to-height ratio, from one side or fitted in or around the parent.</summary>
public sealed class AspectRatioFitter : UIBehaviour
{
    public AspectMode AspectMode { get; set; }
    float _ratio = 1f;
    /// <summary>
    /// The floor of 0.001 keeps the divisions in Fit away from zero and negative ratios.
    /// </summary>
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
                // Tries the full parent width first, then switches to full height if that
                // overflows (fit) or does not (envelope). Ratio 2 in a 100 x 100 parent gives 100
                // x 50 fitted and 200 x 100 enveloping.
                float w = ps.x, h = ps.x / _ratio;
                bool tooTall = h > ps.y;
                if (AspectMode == AspectMode.FitInParent ? tooTall : !tooTall) { h = ps.y; w = ps.y * _ratio; }
                var mid = new Vector2(0.5f, 0.5f);
                rt.Set(mid, mid, rt.Pivot, Vector2.zero, new Vector2(w, h));
                break;
        }
    }
}
