namespace Showroom.Platform;

/// <summary>
/// Walks a canvas's tree in draw order: parents before children, earlier siblings first. A canvas
/// below the root that is switched off hides its subtree, from drawing and from touches alike.
/// </summary>
public static class CanvasWalker
{
    /// <summary>The enabled graphics of the active objects under a canvas, bottom first.</summary>
    public static List<Graphic> Graphics(Canvas canvas)
    {
        var list = new List<Graphic>();
        Walk(canvas.Transform, list);
        return list;
    }

    /// <summary>The same into a list the caller keeps (cleared first), allocating nothing.</summary>
    internal static void Collect(Canvas canvas, List<Graphic> list)
    {
        list.Clear();
        Gather(canvas.Transform, list);
    }

    static void Gather(Transform t, List<Graphic> list)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf) return;
        var components = o.ComponentList;
        if (t.Parent != null && IsSwitchedOffCanvas(o)) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && !g.IsDestroyed && g.Enabled) list.Add(g);
        foreach (var c in t) Gather(c, list);
    }

    static void Walk(Transform t, List<Graphic> list)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf) return;
        if (t.Parent != null && IsSwitchedOffCanvas(o)) return;
        foreach (var g in o.GetComponents<Graphic>()) if (g.Enabled) list.Add(g);
        foreach (var c in t) Walk(c, list);
    }

    /// <summary>True when the object carries a canvas whose component is switched off.</summary>
    internal static bool IsSwitchedOffCanvas(SceneObject o)
    {
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Canvas c && !c.IsDestroyed && !c.Enabled) return true;
        return false;
    }
}
