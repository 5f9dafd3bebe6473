namespace Showroom.Platform;

/// <summary>Shortcuts for building UI trees in code: canvases and objects with a rectangle under a parent.</summary>
public static class UIFactory
{
    /// <summary>A root object with a rectangle and a canvas.</summary>
    public static Canvas CreateCanvas(string name, Scene? scene = null, Vector2? referenceResolution = null, float matchWidthOrHeight = 0f, int sortingOrder = 0)
    {
        var o = new SceneObject(name, new RectTransform(), scene);
        var c = o.AddComponent<Canvas>();
        if (referenceResolution is Vector2 r) c.ReferenceResolution = r;
        c.MatchWidthOrHeight = matchWidthOrHeight;
        c.SortingOrder = sortingOrder;
        c.UpdateCanvas();
        return c;
    }

    /// <summary>An object with a rectangle under a parent (in the parent's scene).</summary>
    public static RectTransform Create(string name, Transform parent)
    {
        var scene = parent?.SceneObject.Scene;
        var rt = new RectTransform();
        var o = new SceneObject(name, rt, scene);
        if (parent != null) rt.SetParent(parent, false);
        return rt;
    }

    /// <summary>An object with a rectangle and one component.</summary>
    public static T Create<T>(string name, Transform parent) where T : Component, new()
        => Create(name, parent).SceneObject.AddComponent<T>();

    /// <summary>Places a rectangle: anchors, pivot, anchored position and size delta.</summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        rt.Set(anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta);
        return rt;
    }
}
