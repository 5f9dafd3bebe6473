namespace Showroom.Platform;

/// <summary>
/// A trigger area on a canvas: the screen rectangle of its object's rectangle (or of
/// <see cref="Area"/>), tested against the other areas every physics step. It takes part while its
/// component is on, its root canvas is on screen and no canvas between it and the root is switched
/// off. Switching off a plain object above it does not take it out, so whatever an overlap hid by
/// deactivating its object is still tested and comes back when the overlap ends.
/// </summary>
public sealed class ScreenRectTrigger : Behaviour
{
    /// <summary>The rectangle tested; the object's own when left unset.</summary>
    public RectTransform? Area;

    internal bool _registered;

    /// <summary>The rectangle in screen pixels.</summary>
    public Rect ScreenRect => (Area ?? Transform as RectTransform)?.ScreenRect ?? default;

    /// <summary>Whether the area takes part in the pass now.</summary>
    public bool TakesPart
    {
        get
        {
            if (IsDestroyed || !Enabled || SceneObject == null || SceneObject.IsDestroyed) return false;
            var area = Area ?? Transform as RectTransform;
            if (area == null) return false;
            for (var t = (Transform)area; t != null; t = t.Parent!)
            {
                var o = t.SceneObject;
                if (t.Parent == null)
                {
                    var root = o.GetComponent<Canvas>();
                    return root != null && root.IsActiveAndEnabled;
                }
                if (CanvasWalker.IsSwitchedOffCanvas(o)) return false;
            }
            return false;
        }
    }

    protected override void Awake() => ScreenRectOverlaps.Of(this)?.Add(this);

    protected override void OnEnable() => ScreenRectOverlaps.Of(this)?.Add(this);

    protected override void OnDestroy() => ScreenRectOverlaps.Of(this)?.Remove(this);
}
