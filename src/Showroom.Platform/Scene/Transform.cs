/*
 * Holds the tree of transforms and works out world poses from local ones on demand. Setting a
 * world position or rotation converts it to a local value through the parent, and local setters
 * bump Version and mark this transform and its descendants dirty. A later world read pulls fresh
 * values down the parent chain through UpdateWorld and caches them. SetParent moves the links on
 * both sides of the tree, keeps the scene's root list in step and can restore the world pose
 * afterwards.
 */
using System.Collections;

namespace Showroom.Platform;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, its ordered children and
/// the conversions between local and world space. Every object has exactly one.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.identity;
    Vector3 _localScale = Vector3.one;
    internal Transform? _parent;
    /// <summary>
    /// List order is sibling order. An entry here must match that child's _parent, so change the
    /// two together.
    /// </summary>
    internal List<Transform> _children = new();

    // World values are worked out on first read and kept until this transform or an ancestor
    // changes. A clean transform always has clean ancestors, so marking stops at the first
    // descendant that is already dirty.
    bool _worldDirty = true, _inverseDirty = true;
    /// <summary>
    /// Valid only while _worldDirty is false; _worldToLocal also needs _inverseDirty to be false.
    /// </summary>
    Matrix4x4 _localToWorld, _worldToLocal;
    Quaternion _rotation;
    Vector3 _lossyScale;

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Changed(); } }
    /// <summary>
    /// Normalizing keeps repeated products, as in Rotate, from drifting away from unit length.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = value.Normalized; Changed(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Changed(); } }

    /// <summary>Raised after this transform's local values change (not its parents').</summary>
    internal int Version { get; private set; }
    /// <summary>
    /// Version rises even when the value set is equal or the transform is already dirty.
    /// Descendants are marked dirty but keep their own Version, so it does not reveal a moved
    /// ancestor.
    /// </summary>
    void Changed() { Version++; MarkWorldDirty(); }

    internal void MarkWorldDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        _inverseDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkWorldDirty();
    }

    /// <summary>
    /// Leaves _inverseDirty set, so the matrix inversion is put off until WorldToLocalMatrix is
    /// read.
    /// </summary>
    void UpdateWorld()
    {
        var local = Matrix4x4.TRS(_localPosition, _localRotation, _localScale);
        if (_parent == null)
        {
            _localToWorld = local;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            var p = _parent;
            // Recurses up to the nearest clean ancestor or the root, which keeps the rule that a
            // clean transform has clean ancestors.
            if (p._worldDirty) p.UpdateWorld();
            _localToWorld = p._localToWorld * local;
            _rotation = (p._rotation * _localRotation).Normalized;
            // Scales multiply axis by axis: a parent at (2,1,1) and a local (3,1,1) give (6,1,1).
            _lossyScale = Vector3.Scale(p._lossyScale, _localScale);
        }
        _worldDirty = false;
    }

    public Transform? Parent { get => _parent; set => SetParent(value, true); }
    public Transform Root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty) UpdateWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            if (_worldDirty) UpdateWorld();
            // The world matrix has to be refreshed first, since the inverse is taken from it.
            if (_inverseDirty) { _worldToLocal = _localToWorld.inverse; _inverseDirty = false; }
            return _worldToLocal;
        }
    }

    public Vector3 Position
    {
        get
        {
            // A root's local and world positions are the same, so no matrix is needed. Below a
            // parent, the position is the matrix's translation column.
            if (_parent == null) return _localPosition;
            if (_worldDirty) UpdateWorld();
            return new Vector3(_localToWorld.m03, _localToWorld.m13, _localToWorld.m23);
        }
        set => LocalPosition = _parent == null ? value : _parent.WorldToLocalMatrix.MultiplyPoint3x4(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (_parent == null) return _localRotation;
            if (_worldDirty) UpdateWorld();
            return _rotation;
        }
        // Cancels the parent's rotation on the left, so that parent rotation times the stored
        // local rotation gives the value asked for.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring any skew that rotated non-uniform parents cause.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (_parent == null) return _localScale;
            if (_worldDirty) UpdateWorld();
            return _lossyScale;
        }
    }

    public Vector3 EulerAngles { get => Rotation.eulerAngles; set => Rotation = Quaternion.Euler(value); }
    public Vector3 LocalEulerAngles { get => _localRotation.eulerAngles; set => LocalRotation = Quaternion.Euler(value); }

    public Vector3 Forward { get => Rotation * Vector3.forward; set => Rotation = Quaternion.LookRotation(value); }
    public Vector3 Right => Rotation * Vector3.right;
    public Vector3 Up => Rotation * Vector3.up;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }

    /// <summary>
    /// Points take position, rotation and scale, directions rotation alone, vectors rotation and
    /// scale. For an unrotated root at (10,0,0) with scale 2, (1,0,0) becomes (12,0,0) as a point,
    /// (1,0,0) as a direction and (2,0,0) as a vector.
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) => LocalToWorldMatrix.MultiplyPoint3x4(p);
    public Vector3 InverseTransformPoint(Vector3 p) => WorldToLocalMatrix.MultiplyPoint3x4(p);
    public Vector3 TransformDirection(Vector3 d) => Rotation * d;
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(Rotation) * d;
    public Vector3 TransformVector(Vector3 v) => LocalToWorldMatrix.MultiplyVector(v);
    public Vector3 InverseTransformVector(Vector3 v) => WorldToLocalMatrix.MultiplyVector(v);

    /// <summary>
    /// In Self space the movement is rotated but not scaled, so a length of 2 moves 2 world units
    /// whatever the object's scale.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
        => Position += relativeTo == Space.World ? translation : TransformDirection(translation);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self) => Rotate(Quaternion.Euler(eulers), relativeTo);
    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);
    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self) => Rotate(Quaternion.AngleAxis(angle, axis), relativeTo);

    void Rotate(Quaternion q, Space relativeTo)
    {
        // Multiplying on the right turns about the object's own axes, on the left about the
        // world's.
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Turns this transform about an axis through a world point, moving and rotating it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quaternion.AngleAxis(angle, axis);
        // Rotates the offset from the point: about the origin, (1,0,0) turned 180 degrees around
        // the up axis lands at (-1,0,0).
        Position = point + q * (Position - point);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation is left
        // alone.
        if (dir.SqrMagnitude > 1e-12f) Rotation = Quaternion.LookRotation(dir, worldUp);
    }
    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.up);
    public void LookAt(Transform target) => LookAt(target.Position, Vector3.up);

    /// <summary>Moves this transform under a new parent (null for a root), keeping its world pose by default.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Walks up from the new parent before anything is changed, so a refused move leaves the
        // tree intact. Passing this transform itself is refused too.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
        var owner = SceneObject;
        bool wasActive = owner.ActiveInHierarchy;
        // World values and the active state must be read before relinking, because both can depend
        // on the old parent.
        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;
        if (_parent != null) _parent._children.Remove(this); else owner.Scene?.RemoveRoot(owner);
        _parent = parent;
        // Cached world values came from the old parent; the setters below read through the new
        // one.
        MarkWorldDirty();
        if (parent != null)
        {
            parent._children.Add(this);
            // The object follows its new parent into that parent's scene; when it becomes a root
            // it stays in its own.
            if (parent.SceneObject.Scene != owner.Scene) owner.MoveToScene(parent.SceneObject.Scene);
        }
        else owner.Scene?.AddRoot(owner);
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent == null ? Vector3.one : parent.LossyScale;
            LocalScale = new Vector3(Div(scale.x, ps.x), Div(scale.y, ps.y), Div(scale.z, ps.z));
        }
        // Counts the move in Version even when the local values were kept.
        Changed();
        owner.OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>
    /// A parent scale near zero cannot be divided out, so the world value is used as it is: 6 under
    /// 2 gives 3, 6 under 0 gives 6.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex()
    {
        if (_parent != null) return _parent._children.IndexOf(this);
        // A root without a scene reports 0.
        return SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { SceneObject.Scene?.SetRootIndex(SceneObject, index); return; }
        var list = _parent._children;
        list.Remove(this);
        // The index is clamped after the removal: with three siblings, int.MaxValue becomes 2, the
        // last place, and negatives become 0.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a path of names separated by "/"; null when absent.</summary>
    public Transform? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var t = this;
        foreach (var part in name.Split('/'))
        {
            Transform? next = null;
            // The first child with the name wins and there is no backtracking: if two children are
            // "Arm" and only the second has "Hand", "Arm/Hand" gives null.
            foreach (var c in t._children) if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform parent)
    {
        // Starts at this transform, so it counts as a child of itself; deeper ancestors match as
        // well.
        for (var t = this; t != null; t = t._parent) if (t == parent) return true;
        return false;
    }

    public void DetachChildren()
    {
        // Iterates over a copy because SetParent removes each child from _children.
        foreach (var c in _children.ToArray()) c.SetParent(null, true);
    }

    /// <summary>Enumerates the direct children in order (by index, so a change to the list while enumerating does not throw).</summary>
    public ChildEnumerator GetEnumerator() => new(_children);

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The children of a transform one by one, without an allocation.</summary>
    public struct ChildEnumerator : IEnumerator<Transform>
    {
        readonly List<Transform> _list;
        int _index;

        internal ChildEnumerator(List<Transform> list) { _list = list; _index = -1; }

        public Transform Current => _list[_index];
        object IEnumerator.Current => Current;
        /// <summary>
        /// Reads the live count each step. Removing the current child shifts the next into its
        /// place, so it is passed over: taking A out of A, B, C while on A leads to C.
        /// </summary>
        public bool MoveNext() => ++_index < _list.Count;
        public void Reset() => _index = -1;
        public void Dispose() { }
    }

    /// <summary>A copy with the same local pose and settings but no parent, children or owner.</summary>
    internal Transform CloneDetached()
    {
        var t = (Transform)MemberwiseClone();
        // The memberwise copy shares the source's list, so without a new one the clone's changes
        // would alter the source's children.
        t._children = new List<Transform>();
        t._parent = null;
        t._owner = null!;
        t.IsDestroyed = false;
        // The copied world values include the source's parent, which the clone does not have.
        t._worldDirty = true;
        t._inverseDirty = true;
        return t;
    }
}
