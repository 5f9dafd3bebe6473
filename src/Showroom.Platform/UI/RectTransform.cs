namespace Showroom.Platform;

/// <summary>
/// The transform of a UI object: a rectangle placed inside its parent's rectangle by a minimum and a
/// maximum anchor (fractions of the parent), a pivot (fraction of its own size), an anchored position
/// (pivot from the anchor reference point) and a size delta (size beyond the anchors' span).
/// Units are canvas units, y up. The transform's local position follows these values; a local or
/// world position set through the base transform is taken back into the anchored position.
/// </summary>
public class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition, _sizeDelta = new(100f, 100f);
    int _syncVersion = -1;
    Vector2 _syncLocal;

    public enum Axis { Horizontal = 0, Vertical = 1 }

    public Vector2 AnchorMin { get { Reconcile(); return _anchorMin; } set { Reconcile(); _anchorMin = value; Apply(); } }
    public Vector2 AnchorMax { get { Reconcile(); return _anchorMax; } set { Reconcile(); _anchorMax = value; Apply(); } }
    public Vector2 Pivot { get { Reconcile(); return _pivot; } set { Reconcile(); _pivot = value; Apply(); } }
    public Vector2 AnchoredPosition { get { Reconcile(); return _anchoredPosition; } set { Reconcile(); _anchoredPosition = value; Apply(); } }
    public Vector2 SizeDelta { get { Reconcile(); return _sizeDelta; } set { Reconcile(); _sizeDelta = value; Apply(); } }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Reconcile(); return _anchoredPosition - Vector2.Scale(_sizeDelta, _pivot); }
        set
        {
            Reconcile();
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += Vector2.Scale(offset, Vector2.one - _pivot);
            Apply();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Reconcile(); return _anchoredPosition + Vector2.Scale(_sizeDelta, Vector2.one - _pivot); }
        set
        {
            Reconcile();
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += Vector2.Scale(offset, _pivot);
            Apply();
        }
    }

    /// <summary>The rectangle in local space: its corner relative to the pivot, and its size.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.x * size.x, -_pivot.y * size.y, size.x, size.y);
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            Reconcile();
            var parent = Parent as RectTransform;
            if (parent == null) return _sizeDelta;
            var ps = parent.Size;
            return new Vector2(ps.x * (_anchorMax.x - _anchorMin.x) + _sizeDelta.x, ps.y * (_anchorMax.y - _anchorMin.y) + _sizeDelta.y);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Reconcile();
        var parent = Parent as RectTransform;
        var ps = parent?.Size ?? Vector2.zero;
        int i = (int)axis;
        var d = _sizeDelta;
        if (i == 0) d.x = size - ps.x * (_anchorMax.x - _anchorMin.x);
        else d.y = size - ps.y * (_anchorMax.y - _anchorMin.y);
        _sizeDelta = d;
        Apply();
    }

    /// <summary>Fills the four world corners (lower-left, upper-left, upper-right, lower-right).</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var w = WorldCorners;
        for (int i = 0; i < 4; i++) corners[i] = w[i];
    }

    /// <summary>Lower-left, upper-left, upper-right and lower-right corners in world (screen) space.</summary>
    public Vector3[] WorldCorners
    {
        get
        {
            SyncChain();
            var r = Rect;
            var m = LocalToWorldMatrix;
            return new[]
            {
                m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMin, 0)), m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMax, 0)),
                m.MultiplyPoint3x4(new Vector3(r.xMax, r.yMax, 0)), m.MultiplyPoint3x4(new Vector3(r.xMax, r.yMin, 0)),
            };
        }
    }

    /// <summary>The axis-aligned screen rectangle that holds the world corners (pixels from the bottom-left).</summary>
    public Rect ScreenRect
    {
        get
        {
            SyncChain();
            var r = Rect;
            var m = LocalToWorldMatrix;
            var a = m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMin, 0));
            float x0 = a.x, x1 = a.x, y0 = a.y, y1 = a.y;
            for (int i = 1; i < 4; i++)
            {
                var c = m.MultiplyPoint3x4(new Vector3(i >= 2 ? r.xMax : r.xMin, i == 1 || i == 2 ? r.yMax : r.yMin, 0));
                x0 = MathF.Min(x0, c.x); x1 = MathF.Max(x1, c.x);
                y0 = MathF.Min(y0, c.y); y1 = MathF.Max(y1, c.y);
            }
            return Rect.MinMaxRect(x0, y0, x1, y1);
        }
    }

    /// <summary>True when a screen point lies inside the rectangle (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        SyncChain();
        var local = InverseTransformPoint(new Vector3(screenPoint.x, screenPoint.y, 0));
        var r = Rect;
        return local.x >= r.xMin && local.x <= r.xMax && local.y >= r.yMin && local.y <= r.yMax;
    }

    /// <summary>A screen point in this rectangle's local space (relative to the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        SyncChain();
        return InverseTransformPoint(new Vector3(screenPoint.x, screenPoint.y, 0));
    }

    /// <summary>Where the anchors put the pivot in the parent's local space, before the anchored position.</summary>
    Vector2 AnchorReference()
    {
        var parent = Parent as RectTransform;
        if (parent == null) return Vector2.zero;
        var pr = parent.Rect;
        float ax = _anchorMin.x + (_anchorMax.x - _anchorMin.x) * _pivot.x;
        float ay = _anchorMin.y + (_anchorMax.y - _anchorMin.y) * _pivot.y;
        return new Vector2(pr.x + pr.width * ax, pr.y + pr.height * ay);
    }

    /// <summary>Takes a local position set from outside (a tween, SetParent keeping the world pose) into the anchored position.</summary>
    void Reconcile()
    {
        if (SceneObject == null || Version == _syncVersion) return;
        var lp = (Vector2)LocalPosition;
        if (_syncVersion >= 0 && (lp - _syncLocal).SqrMagnitude > 1e-10f) _anchoredPosition = lp - AnchorReference();
        Place();
    }

    /// <summary>Puts the local position where the rectangle's values say, here and for every child rectangle.</summary>
    void Apply()
    {
        if (SceneObject == null) return;
        Place();
        foreach (var child in this)
            if (child is RectTransform rt) { rt.Reconcile(); rt.Apply(); }
    }

    void Place()
    {
        var target = AnchorReference() + _anchoredPosition;
        var lp = LocalPosition;
        if (MathF.Abs(lp.x - target.x) > 1e-6f || MathF.Abs(lp.y - target.y) > 1e-6f) LocalPosition = new Vector3(target.x, target.y, lp.z);
        _syncVersion = Version;
        _syncLocal = target;
    }

    /// <summary>Brings this rectangle and its parents up to date, root first.</summary>
    internal void SyncChain()
    {
        if (Parent is RectTransform p) p.SyncChain();
        Reconcile();
        Place();
    }

    /// <summary>Brings a whole subtree up to date (the layout pass runs it).</summary>
    internal void SyncTree()
    {
        Reconcile();
        Place();
        foreach (var child in this) if (child is RectTransform rt) rt.SyncTree();
    }

    /// <summary>Sets anchors, pivot, anchored position and size delta at once.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Reconcile();
        _anchorMin = anchorMin; _anchorMax = anchorMax; _pivot = pivot; _anchoredPosition = anchoredPosition; _sizeDelta = sizeDelta;
        Apply();
    }

    /// <summary>Stretches over the whole parent with no margins.</summary>
    public void Stretch() => Set(Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
}
