namespace Showroom.Platform;

/// <summary>Walks a canvas's tree in draw order: parents before children, earlier siblings first.</summary>
public static class CanvasWalker
{
    /// <summary>The enabled graphics of the active objects under a canvas, bottom first.</summary>
    public static List<Graphic> Graphics(Canvas canvas)
    {
        var list = new List<Graphic>();
        Walk(canvas.Transform, list);
        return list;
    }

    static void Walk(Transform t, List<Graphic> list)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf) return;
        foreach (var g in o.GetComponents<Graphic>()) if (g.Enabled) list.Add(g);
        foreach (var c in t) Walk(c, list);
    }
}
