/*
 * Measures children for a LayoutGroup that controls their sizes; a nested group measures its own
 * controlled children through the same calls, so one query can descend the subtree.
 */
namespace Showroom.Platform;

/// <summary>Preferred sizes of UI objects for the layout: a layout element's override, else the components' own, else the current size.</summary>
public static class LayoutUtility
{
    public static float GetPreferredWidth(RectTransform rt) => Get(rt, false);
    public static float GetPreferredHeight(RectTransform rt) => Get(rt, true);

    static float Get(RectTransform rt, bool vertical)
    {
        var o = rt.SceneObject;
        var le = o.GetComponent<LayoutElement>();
        if (le != null && le.Enabled)
        {
            float v = vertical ? le.PreferredHeight : le.PreferredWidth;
            // Zero counts as an override; a negative value falls through, separately for each
            // axis.
            if (v >= 0f) return v;
        }
        var group = o.GetComponent<LayoutGroup>();
        if (group != null && group.Enabled) return vertical ? group.PreferredHeight : group.PreferredWidth;
        // Stays -1 until an enabled component answers, so a lone RawImage without a texture gives
        // 0, not the current size.
        float best = -1f;
        foreach (var e in o.GetComponents<ILayoutElement>())
        {
            if (e is Behaviour b && !b.Enabled) continue;
            best = MathF.Max(best, vertical ? e.PreferredHeight : e.PreferredWidth);
        }
        return best >= 0f ? best : (vertical ? rt.Size.y : rt.Size.x);
    }
}
