namespace Showroom.Platform;

/// <summary>
/// Places the active child rectangles of its object in a row or a column: padding inside the edges,
/// <see cref="Spacing"/> between children and the block aligned by <see cref="ChildAlignment"/>.
/// Children keep their own sizes unless the group controls them (then each takes its preferred size)
/// or force-expands them (then they share the free room, and fill the cross axis).
/// Lays out when enabled, when a child UI component is enabled or disabled, and in every layout pass.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement
{
    public RectOffset Padding { get; set; }
    public float Spacing { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }
    /// <summary>Places children from last to first.</summary>
    public bool ReverseArrangement { get; set; }

    protected abstract bool Vertical { get; }

    protected override void OnEnable()
    {
        base.OnEnable();
        LayOut();
    }

    /// <summary>The children that take part: active, with a rectangle, not marked to be ignored.</summary>
    public List<RectTransform> LayoutChildren() => FillLayoutChildren(new List<RectTransform>());

    // LayOut and the preferred sizes run every frame; they fill one list and one size buffer of their own.
    readonly List<RectTransform> _kids = new();
    float[] _mains = Array.Empty<float>();

    List<RectTransform> FillLayoutChildren(List<RectTransform> list)
    {
        list.Clear();
        foreach (var c in Transform)
        {
            if (c is not RectTransform rt || !c.SceneObject.ActiveSelf) continue;
            var le = c.SceneObject.GetComponent<LayoutElement>();
            if (le != null && le.Enabled && le.IgnoreLayout) continue;
            list.Add(rt);
        }
        if (ReverseArrangement) list.Reverse();
        return list;
    }

    float ChildSize(RectTransform c, bool vertical, bool control)
        => control ? (vertical ? LayoutUtility.GetPreferredHeight(c) : LayoutUtility.GetPreferredWidth(c)) : (vertical ? c.Size.y : c.Size.x);

    public float PreferredWidth => Preferred(false);
    public float PreferredHeight => Preferred(true);

    float Preferred(bool axisVertical)
    {
        var kids = FillLayoutChildren(_kids);
        bool control = axisVertical ? ChildControlHeight : ChildControlWidth;
        float pad = axisVertical ? Padding.vertical : Padding.horizontal;
        if (axisVertical == Vertical)
        {
            float sum = 0f;
            foreach (var k in kids) sum += ChildSize(k, axisVertical, control);
            return pad + sum + Spacing * Math.Max(0, kids.Count - 1);
        }
        float max = 0f;
        foreach (var k in kids) max = MathF.Max(max, ChildSize(k, axisVertical, control));
        return pad + max;
    }

    /// <summary>Places the children now.</summary>
    public void LayOut()
    {
        if (RectTransform is not RectTransform rt) return;
        var kids = FillLayoutChildren(_kids);
        var size = rt.Size;
        float innerW = size.x - Padding.horizontal, innerH = size.y - Padding.vertical;
        float hx = TextAnchors.Horizontal(ChildAlignment), vy = TextAnchors.FromTop(ChildAlignment);

        bool mainControl = Vertical ? ChildControlHeight : ChildControlWidth;
        bool crossControl = Vertical ? ChildControlWidth : ChildControlHeight;
        bool mainExpand = Vertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        bool crossExpand = Vertical ? ChildForceExpandWidth : ChildForceExpandHeight;
        float mainAvail = Vertical ? innerH : innerW, crossAvail = Vertical ? innerW : innerH;

        if (_mains.Length < kids.Count) _mains = new float[kids.Count];
        var mains = _mains;
        float total = Spacing * Math.Max(0, kids.Count - 1);
        for (int i = 0; i < kids.Count; i++) { mains[i] = ChildSize(kids[i], Vertical, mainControl); total += mains[i]; }
        if (mainExpand && kids.Count > 0 && total < mainAvail)
        {
            float extra = (mainAvail - total) / kids.Count;
            for (int i = 0; i < kids.Count; i++) mains[i] += extra;
            total = mainAvail;
        }

        // Where the block starts along the main axis, by the alignment.
        float mainFrac = Vertical ? vy : hx;
        float cursor = (Vertical ? Padding.top : Padding.left) + (mainAvail - total) * mainFrac;
        float crossFrac = Vertical ? hx : vy;

        for (int i = 0; i < kids.Count; i++)
        {
            var c = kids[i];
            float cross = crossExpand ? crossAvail : ChildSize(c, !Vertical, crossControl);
            float crossPos = (Vertical ? Padding.left : Padding.top) + (crossAvail - cross) * crossFrac;
            float w = Vertical ? cross : mains[i], h = Vertical ? mains[i] : cross;
            float left = Vertical ? crossPos : cursor, top = Vertical ? cursor : crossPos;
            Place(c, left, top, w, h);
            cursor += mains[i] + Spacing;
        }
    }

    /// <summary>Puts a child at a distance from this rectangle's top-left corner with a size.</summary>
    static void Place(RectTransform c, float left, float top, float w, float h)
    {
        var pivot = c.Pivot;
        var anchor = new Vector2(0f, 1f);
        c.Set(anchor, anchor, pivot, new Vector2(left + w * pivot.x, -top - h * (1f - pivot.y)), new Vector2(w, h));
    }
}
