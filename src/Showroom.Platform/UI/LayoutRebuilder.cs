namespace Showroom.Platform;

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
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UIBehaviour c || c.IsDestroyed || !c.Enabled) continue;
            if (c is ContentSizeFitter f) f.Fit();
            else if (c is AspectRatioFitter a) a.Fit();
        }
        var group = o.GetComponent<LayoutGroup>();
        if (group != null && group.Enabled) group.LayOut();
        foreach (var child in rt)
            if (child is RectTransform crt) Rebuild(crt);
    }
}
